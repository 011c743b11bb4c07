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

    public DrivenWindow()
    {
        (_window, _renderer) = GameHost.OpenWindow();
        _window.Show();
    }

    /// <summary>The drawing surface in pixels.</summary>
    public Vector2 PixelSize => _window.PixelSize;

    /// <summary>Whether the window was asked to close since it opened.</summary>
    public bool CloseRequested { get; private set; }

    /// <summary>Lets <paramref name="runtime"/> draw through this window's renderer at this window's size.</summary>
    public void Attach(Runtime runtime)
    {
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

        _renderer.Draw(runtime.Rendering.BuildDrawList(runtime.ScreenSize, runtime.UI));
        _window.Present();
    }

    /// <summary>Draws the runtime's current frame, with its screens, off screen and writes it to <paramref name="path"/>.</summary>
    public void SavePicture(Runtime runtime, string path)
    {
        var picture = runtime.Rendering.Capture(null, new Rect(Vector2.Zero, runtime.ScreenSize));
        PngFile.Write(picture, path);
    }

    public void Dispose()
    {
        _renderer.Dispose();
        _window.Dispose();
        SDL_Quit();
    }
}
