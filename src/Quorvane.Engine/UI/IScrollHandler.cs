namespace Quorvane.Engine.UI;

/// <summary>A component that hears of it when the wheel turned over it.</summary>
public interface IScrollHandler
{
    void OnScroll(UIPointerEvent pointer);
}
