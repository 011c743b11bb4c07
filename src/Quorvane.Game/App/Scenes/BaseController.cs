using Quorvane.Game.App.Services;

namespace Quorvane.Game.App;

/// <summary>
/// The base of the scene controllers: music and sound effects, screens under the scene's canvas, the loading overlay,
/// scene loading with a progress value, and the application's background and quit notices.
/// </summary>
public abstract partial class BaseController : Component
{
    public const string CanvasName = "Canvas";
    public const string ScreenFolder = "prefab/ui/";

    /// <summary>How far the displayed progress moves in one frame.</summary>
    private const float ProgressStep = 0.1f;

    public SceneLoad? AsynScene;
    public float currentProgress;
    public float targetProgress;
    public LoadSceneDelegate? onLoadStartCallback;
    public LoadSceneDelegate? onLoadingCallback;

    private Node? _canvas;

    /// <summary>The scene's object named "Canvas", found on first need.</summary>
    public Node? Canvas => _canvas is { IsAlive: true } ? _canvas : _canvas = Runtime.Current.Scene.Find(CanvasName);

    /// <summary>Opens a screen under the canvas: the one already there, or a new one from its template.</summary>
    public void showSubview(string name, bool showLoading, Action<Node>? callback)
    {
        var canvas = Canvas ?? throw new InvalidOperationException($"The scene has no '{CanvasName}' for the screen '{name}'.");
        if (OpenScreen(canvas, Utils.FindNode(canvas, name), name, show: true) is { } screen)
        {
            callback?.Invoke(screen);
        }
    }

    /// <summary>
    /// Shows <paramref name="existing"/>, or makes the screen <paramref name="name"/> from its template under the canvas,
    /// hidden when <paramref name="show"/> is false; a new screen that hid itself as it was made stays hidden. Null,
    /// logged, when there is no such template.
    /// </summary>
    internal static Node? OpenScreen(Node canvas, Node? existing, string name, bool show)
    {
        if (existing != null)
        {
            existing.Active = true;
            return existing;
        }

        var screen = MonoUtils.Instantiate(ScreenFolder + name, null);
        if (screen == null)
        {
            Log.Error($"There is no screen template '{ScreenFolder + name}'.");
            return null;
        }

        screen.SetParent(canvas, keepWorldPose: false);
        screen.Name = name;
        if (!show)
        {
            screen.Active = false;
        }

        return screen;
    }

    public void showMessage(string text, Color color)
    {
    }

    /// <summary>The application went to the background or came back: the archive is saved, or reloaded.</summary>
    protected override void OnBackground(bool isInBackground)
    {
        var app = AppUser.Instance;
        if (isInBackground)
        {
            app.OnPause();
        }
        else if (app.appStatus == AppUser.AppStatus.Pause)
        {
            app.OnResume();
        }
    }

    protected override void OnQuit() => AppUser.Instance.OnPause();

    /// <summary>A message panel that every controller would share; no screen of the game shows one.</summary>
    public static Node? panelMsg
    {
        get => Shared.panelMsg;
        set => Shared.panelMsg = value;
    }

    private static ControllerShared Shared => Runtime.Current.Shared<ControllerShared>();

    /// <summary>What every controller of the launch shares: the overlay canvas and its loading panel.</summary>
    private sealed class ControllerShared
    {
        public Node? canvas2d;
        public Node? panelMsg;
        public Node? panelLoading;
    }
}
