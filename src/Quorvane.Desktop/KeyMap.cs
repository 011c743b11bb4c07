/*
 * Turns SDL key codes into the engine's keys with one switch that holds no state; the main and
 * keypad Enter both become Key.Enter, while the two minus keys stay apart.
 */
using SDL;

namespace Quorvane.Desktop;

/// <summary>The keys that the game knows, by the window system's key codes.</summary>
internal static class KeyMap
{
    /// <summary>
    /// A code outside the table gives Key.None, for which InputTranslator posts no key-down and
    /// holds nothing.
    /// </summary>
    public static Key From(SDL_Keycode code) => code switch
    {
        SDL_Keycode.SDLK_BACKSPACE => Key.Backspace,
        SDL_Keycode.SDLK_DELETE => Key.Delete,
        SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER => Key.Enter,
        SDL_Keycode.SDLK_ESCAPE => Key.Escape,
        SDL_Keycode.SDLK_LEFT => Key.Left,
        SDL_Keycode.SDLK_RIGHT => Key.Right,
        SDL_Keycode.SDLK_HOME => Key.Home,
        SDL_Keycode.SDLK_END => Key.End,
        SDL_Keycode.SDLK_SPACE => Key.Space,
        SDL_Keycode.SDLK_MINUS => Key.Minus,
        SDL_Keycode.SDLK_LSHIFT => Key.LeftShift,
        SDL_Keycode.SDLK_KP_PLUS => Key.KeypadPlus,
        SDL_Keycode.SDLK_KP_MINUS => Key.KeypadMinus,
        _ => Key.None,
    };
}
