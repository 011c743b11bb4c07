namespace Quorvane.Game.UI;

/// <summary>The drag area under the sword carousel: it turns pointer drags into a share of the screen width.</summary>
public sealed class UISlideSwords : SceneSingleton<UISlideSwords>, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public float progress;
    public float originPosX;
    public float deltaPosX;
    public Action? onBeginDragAction;
    public Action<float>? onDragAction;
    public Action<float>? onEndDragAction;
    public bool lockLeft;
    public bool lockRight;

    public void OnBeginDrag(UIPointerEvent eventData)
    {
        onBeginDragAction?.Invoke();
        originPosX = eventData.Position.X;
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
    }

    private bool Locked => (lockLeft && progress > 0) || (lockRight && progress < 0);

    private void Measure(UIPointerEvent eventData)
    {
        deltaPosX = eventData.Position.X - originPosX;
        var width = Runtime.ScreenSize.X;
        progress = width > 0 ? deltaPosX / width : 0;
    }
}
