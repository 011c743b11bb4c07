using System.Diagnostics;
using Quorvane.Content;
using Quorvane.Desktop.Rendering;
using SDL;
using static SDL.SDL3;

namespace Quorvane.Desktop;

/// <summary>
/// The game's window and renderer for a runtime that someone else steps, such as the playtest tool: it shows a frame
/// when asked and saves what the renderer draws as a PNG. It reads no input and plays no sound, so the only input the
/// runtime gets is what its driver posts.
/// </summary>
public sealed unsafe class DrivenWindow : IDisposable
{
    private readonly GameWindow _window;
    private readonly GlRenderer _renderer;
    private Runtime? _attached;

    /// <param name="size">The window's size in window units; fitted to the monitor when null.</param>
    public DrivenWindow(Vector2? size = null)
    {
        // As the desktop's own launch does, so that what a first kill costs here is what a player meets.
        CodeWarmUp.Begin(typeof(GameContent));
        (_window, _renderer) = GameHost.OpenWindow(size);
        _window.Show();
    }

    /// <summary>The drawing surface in pixels.</summary>
    public Vector2 PixelSize => _window.PixelSize;

    /// <summary>How many draw calls the last frame shown took.</summary>
    public int DrawCalls => _renderer.DrawCalls;

    /// <summary>Milliseconds the last frame shown took to build its draw list, to make its draw calls, and to be finished and swapped.</summary>
    public (double List, double Draw, double Swap) LastTimes { get; private set; }

    /// <summary>Whether the window was asked to close since it opened.</summary>
    public bool CloseRequested { get; private set; }

    /// <summary>
    /// Lets <paramref name="runtime"/> draw through this window's renderer at this window's size. The copies that the
    /// renderer made for the runtime before it go: a driver attaches each new launch, and the launch before has ended.
    /// </summary>
    public void Attach(Runtime runtime)
    {
        if (_attached != null && _attached != runtime)
        {
            _renderer.ForgetCopies();
        }

        _attached = runtime;
        runtime.ScreenSize = PixelSize;
        runtime.Rendering.CaptureDevice = _renderer;
    }

    /// <summary>Draws the runtime's current frame to the window and answers the window system's events.</summary>
    public void Show(Runtime runtime)
    {
        SDL_Event e;
        while (SDL_PollEvent(&e))
        {
            if ((SDL_EventType)e.type is SDL_EventType.SDL_EVENT_QUIT or SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED)
            {
                CloseRequested = true;
            }
        }

        var start = Stopwatch.GetTimestamp();
        var list = runtime.Rendering.BuildDrawList(runtime.ScreenSize, runtime.UI);
        var built = Stopwatch.GetTimestamp();
        _renderer.Draw(list);
        var drawn = Stopwatch.GetTimestamp();
        _window.Present();
        LastTimes = (
            Stopwatch.GetElapsedTime(start, built).TotalMilliseconds,
            Stopwatch.GetElapsedTime(built, drawn).TotalMilliseconds,
            Stopwatch.GetElapsedTime(drawn).TotalMilliseconds);
    }

    /// <summary>Draws the runtime's current frame, with its screens, off screen, writes it to <paramref name="path"/> and answers it.</summary>
    public Texture SavePicture(Runtime runtime, string path)
    {
        var picture = Picture(runtime);
        if (!PngFile.Write(picture, runtime.Storage.File(path)))
        {
            throw new IOException($"The picture {path} could not be written; the log says why.");
        }

        return picture;
    }

    /// <summary>
    /// Draws the runtime's current frame, with its screens, off screen: as it is shown, or with <paramref name="merged"/>
    /// false with every mesh drawn by the graphics card alone, none placed and merged on the processor.
    /// </summary>
    public Texture Picture(Runtime runtime, bool merged = true)
    {
        _renderer.Merges = merged;
        try
        {
            return runtime.Rendering.Capture(null, new Rect(Vector2.Zero, runtime.ScreenSize));
        }
        finally
        {
            _renderer.Merges = true;
        }
    }

    /// <summary>
    /// One line for each texture that the graphics card holds otherwise than its pixels, though it took their current
    /// version: a glyph or icon whose rows were not all sent.
    /// </summary>
    public IEnumerable<string> TexturesUnlikeTheirCopies() => _renderer.TexturesUnlikeTheirCopies().Select(unlike =>
        FormattableString.Invariant(
            $"the card's copy of a {unlike.Texture.Width} x {unlike.Texture.Height} texture at version {unlike.Texture.Version} differs from its pixels in {unlike.Rows} rows"));

    public void Dispose()
    {
        _renderer.Dispose();
        _window.Dispose();
        SDL_Quit();
    }
}
