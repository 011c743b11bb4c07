using System.Diagnostics;
using Quorvane.Desktop.Rendering;
using SDL;
using static SDL.SDL3;

namespace Quorvane.Desktop;

/// <summary>
/// The game's window and renderer at a fixed size, showing frames of a runtime that someone else steps, as fast as
/// they come: for measuring what drawing costs. Window events are discarded.
/// </summary>
public sealed class MeasuredWindow : IDisposable
{
    private readonly GameWindow _window;
    private readonly GlRenderer _renderer;

    /// <param name="size">The window's size in window units.</param>
    public MeasuredWindow(Vector2 size)
    {
        GameHost.SetHints();
        _window = new GameWindow(size);
        try
        {
            _renderer = new GlRenderer(_window.GetProcAddress, _window.IsMultisampled);
        }
        catch
        {
            _window.Dispose();
            throw;
        }

        _window.Show();
    }

    /// <summary>The drawing surface in pixels.</summary>
    public Vector2 PixelSize => _window.PixelSize;

    /// <summary>How many draw calls the last frame shown took.</summary>
    public int DrawCalls => _renderer.DrawCalls;

    /// <summary>Lets <paramref name="runtime"/> capture through this window's renderer, as the desktop's own launch does.</summary>
    public void Attach(Runtime runtime) => runtime.Rendering.CaptureDevice = _renderer;

    /// <summary>Milliseconds the last frame shown took to build its draw list, to hand it to OpenGL, and to be finished and swapped.</summary>
    public (double List, double Draw, double Swap) LastTimes { get; private set; }

    /// <summary>Draws what <paramref name="runtime"/> shows now, with its UI, and puts it on the screen.</summary>
    public void Show(Runtime runtime)
    {
        SDL_PumpEvents();
        SDL_FlushEvents(SDL_EventType.SDL_EVENT_FIRST, SDL_EventType.SDL_EVENT_LAST);
        var start = Stopwatch.GetTimestamp();
        var list = runtime.Rendering.BuildDrawList(_window.PixelSize, runtime.UI);
        var built = Stopwatch.GetTimestamp();
        _renderer.Draw(list);
        var drawn = Stopwatch.GetTimestamp();
        _window.Present();
        LastTimes = (
            Stopwatch.GetElapsedTime(start, built).TotalMilliseconds,
            Stopwatch.GetElapsedTime(built, drawn).TotalMilliseconds,
            Stopwatch.GetElapsedTime(drawn).TotalMilliseconds);
    }

    public void Dispose()
    {
        _renderer.Dispose();
        _window.Dispose();
        SDL_Quit();
    }
}
