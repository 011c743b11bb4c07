namespace Quorvane.Engine.UI;

/// <summary>A component that hears of it when the pointer came over it or over one of its children.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(UIPointerEvent pointer);
}
