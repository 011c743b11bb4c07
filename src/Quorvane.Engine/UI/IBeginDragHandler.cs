namespace Quorvane.Engine.UI;

/// <summary>A component that hears of it when the pointer that went down on it has moved far enough to be a drag.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(UIPointerEvent pointer);
}
