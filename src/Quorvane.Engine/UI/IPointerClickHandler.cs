namespace Quorvane.Engine.UI;

/// <summary>A component that hears of it when the pointer went down and up on it without a drag.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(UIPointerEvent pointer);
}
