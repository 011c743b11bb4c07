namespace Quorvane.Engine.UI;

/// <summary>A component that hears of it when the pointer left it and its children.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(UIPointerEvent pointer);
}
