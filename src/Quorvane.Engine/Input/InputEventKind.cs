namespace Quorvane.Engine.Input;

public enum InputEventKind
{
    PointerDown,
    PointerMove,
    PointerUp,

    /// <summary>The pointer was taken away (focus was lost): it lets go without clicking.</summary>
    PointerCancel,
    Wheel,
    KeyDown,
    KeyUp,
    Text,
}
