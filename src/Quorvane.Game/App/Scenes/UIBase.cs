namespace Quorvane.Game.App;

/// <summary>The base of every screen: it opens child screens, hides or destroys itself, and clicks.</summary>
public abstract class UIBase : Component
{
    public const string ClickSound = "audio/button";

    /// <summary>The round controller that the screen belongs to; the screens set it.</summary>
    public BaseController? _controller;

    private Node? _canvas;
    private Node? _givenCanvas;

    /// <summary>
    /// The canvas the screen opens its screens under: the scene's own, found by its name, unless one was given
    /// (<see cref="WorkUnder"/>); a given canvas that has gone leaves none, never the scene's.
    /// </summary>
    public Node? Canvas => _givenCanvas != null
        ? _givenCanvas.IsAlive ? _givenCanvas : null
        : _canvas is { IsAlive: true } ? _canvas : _canvas = Runtime.Current.Scene.Find(BaseController.CanvasName);

    /// <summary>
    /// Makes the screen, and every screen it opens from then on, work under <paramref name="canvas"/> in place of the
    /// scene's canvas: for screens played out of the player's sight, under a canvas that is not shown.
    /// </summary>
    public void WorkUnder(Node canvas) => _givenCanvas = canvas;

    public virtual void onDidShow()
    {
    }

    public virtual void onDidHide()
    {
    }

    public void onMenuClick() => _controller?.PlayAudio(ClickSound);

    public void onCloseClick(bool clean)
    {
        onMenuClick();
        onHide(clean, null);
    }

    /// <summary>Hides the screen, destroying it when <paramref name="clean"/>, then calls <paramref name="callback"/>.</summary>
    public void onHide(bool clean, Action? callback)
    {
        Node.Active = false;
        if (clean)
        {
            Node.Destroy();
        }

        callback?.Invoke();
    }

    public Node? getSubview(string name) => Canvas is { } canvas ? Utils.FindNode(canvas, name) : null;

    /// <summary>Opens a direct child screen of the canvas, made from its template when missing; hidden when not <paramref name="show"/>.</summary>
    public void showSubview(string name, bool showLoading, Action<Node>? callback, bool show = true)
    {
        var canvas = Canvas ?? throw new InvalidOperationException($"The scene has no '{BaseController.CanvasName}' for the screen '{name}'.");
        if (BaseController.OpenScreen(canvas, canvas.Find(name), name, show) is { } screen)
        {
            if (_givenCanvas != null)
            {
                screen.Get<UIBase>()?.WorkUnder(_givenCanvas);
            }

            callback?.Invoke(screen);
        }
    }
}
