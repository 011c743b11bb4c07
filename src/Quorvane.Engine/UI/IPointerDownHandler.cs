namespace Quorvane.Engine.UI;

/// <summary>A component that hears of it when a finger or button went down on it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(UIPointerEvent pointer);
}
