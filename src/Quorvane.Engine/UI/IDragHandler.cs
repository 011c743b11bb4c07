namespace Quorvane.Engine.UI;

/// <summary>A component that hears of it when the pointer of a drag that began on it moved.</summary>
public interface IDragHandler
{
    void OnDrag(UIPointerEvent pointer);
}
