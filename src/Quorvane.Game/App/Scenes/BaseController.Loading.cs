using System.Collections;

namespace Quorvane.Game.App;

public abstract partial class BaseController
{
    public const string LoadingScreen = "UI_Loading";
    public const string OverlayCanvasName = "UI2DRoot";

    /// <summary>How far a background load gets before it waits to be let in.</summary>
    private const float LoadedProgress = 0.9f;

    /// <summary>Shows the loading overlay on top of everything.</summary>
    public void ShowLoading()
    {
        var shared = Shared;
        if (shared.panelLoading is not { IsAlive: true })
        {
            shared.panelLoading = Runtime.Current.Resources.Require<Template>(ScreenFolder + LoadingScreen).Instantiate(OverlayCanvas());
        }

        shared.panelLoading.Active = true;
        shared.panelLoading.MoveToLastSibling();
    }

    public void HideLoading()
    {
        if (Shared.panelLoading is { IsAlive: true } panel)
        {
            panel.Active = false;
        }
    }

    public void LoadSceneByName(string sceneName) => StartRoutine(LoadAsyncScene(sceneName));

    /// <summary>Loads a scene behind the loading overlay, showing the progress a tenth per frame, and lets it in at the end.</summary>
    public IEnumerator LoadAsyncScene(string loadSceneName)
    {
        ShowLoading();
        AsynScene = Runtime.Current.Scenes.LoadInBackground(loadSceneName);
        AsynScene.AllowActivation = false;
        while (AsynScene.Progress < LoadedProgress)
        {
            targetProgress = AsynScene.Progress;
            while (currentProgress < targetProgress)
            {
                currentProgress += ProgressStep;
                yield return Wait.EndOfFrame;
            }

            yield return Wait.EndOfFrame;
        }

        targetProgress = 1;
        while (currentProgress < targetProgress)
        {
            currentProgress += ProgressStep;
            yield return Wait.EndOfFrame;
        }

        AsynScene.AllowActivation = true;
    }

    /// <summary>Waits, then loads the scene registered after the active one.</summary>
    public IEnumerator LoadNextSceneAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        var scenes = Runtime.Current.Scenes;
        var names = scenes.Names.ToList();
        var next = names.IndexOf(scenes.ActiveName ?? "") + 1;
        if (next > 0 && next < names.Count)
        {
            scenes.Load(names[next]);
        }
    }

    /// <summary>The overlay canvas over every scene's own, made on first need.</summary>
    private static Node OverlayCanvas()
    {
        var shared = Shared;
        if (shared.canvas2d is not { IsAlive: true })
        {
            shared.canvas2d = new Node(OverlayCanvasName) { Layer = Layers.UI };
            shared.canvas2d.Add(new Canvas { SortOrder = 1 });
            shared.canvas2d.Spawn();
        }

        return shared.canvas2d;
    }
}
