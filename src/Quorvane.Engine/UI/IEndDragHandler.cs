namespace Quorvane.Engine.UI;

/// <summary>A component that hears of it when a drag that began on it ended: the pointer was let go or taken away.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(UIPointerEvent pointer);
}
