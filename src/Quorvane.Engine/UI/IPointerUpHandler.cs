namespace Quorvane.Engine.UI;

/// <summary>A component that hears of it when the pointer that went down on it was let go, wherever it is now.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(UIPointerEvent pointer);
}
