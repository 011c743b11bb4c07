/*
 * Keys an InputEvent can carry; None, the zero value, is its default.
 */
namespace Quorvane.Engine.Input;

public enum Key
{
    None,
    Backspace,
    Delete,
    Enter,
    Escape,
    Left,
    Right,
    Home,
    End,
    Space,
    Minus,
    LeftShift,
    KeypadPlus,
    KeypadMinus,
}
