namespace Quorvane.Game.UI;

/// <summary>
/// The drag area under the sword carousel: it turns pointer drags into a share of the screen width, measured from where
/// the finger went down. A move too short for the toolkit to call it a drag still ends as one when the finger lifts, so
/// that a drag by any amount turns the carousel.
/// </summary>
public sealed class UISlideSwords : SceneSingleton<UISlideSwords>, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerDownHandler, IPointerUpHandler
{
    public float progress;
    public float originPosX;
    public float deltaPosX;
    public Action? onBeginDragAction;
    public Action<float>? onDragAction;
    public Action<float>? onEndDragAction;
    public bool lockLeft;
    public bool lockRight;

    private bool _dragging;

    public void OnPointerDown(UIPointerEvent eventData) => _dragging = false;

    public void OnBeginDrag(UIPointerEvent eventData)
    {
        _dragging = true;
        onBeginDragAction?.Invoke();
        originPosX = eventData.PressPosition.X;
    }

    public void OnDrag(UIPointerEvent eventData)
    {
        Measure(eventData);
        if (!Locked)
        {
            onDragAction?.Invoke(progress);
        }
    }

    public void OnEndDrag(UIPointerEvent eventData)
    {
        Measure(eventData);
        if (!Locked)
        {
            onEndDragAction?.Invoke(progress);
        }

        progress = 0;
        _dragging = false;
    }

    public void OnPointerUp(UIPointerEvent eventData)
    {
        if (_dragging || eventData.Position.X == eventData.PressPosition.X)
        {
            return;
        }

        OnBeginDrag(eventData);
        OnEndDrag(eventData);
    }

    private bool Locked => (lockLeft && progress > 0) || (lockRight && progress < 0);

    private void Measure(UIPointerEvent eventData)
    {
        deltaPosX = eventData.Position.X - originPosX;
        var width = Runtime.ScreenSize.X;
        progress = width > 0 ? deltaPosX / width : 0;
    }
}
