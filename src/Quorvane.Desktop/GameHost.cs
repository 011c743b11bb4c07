using System.Runtime.InteropServices;
using Quorvane.Content;
using Quorvane.Desktop.Rendering;
using SDL;
using static SDL.SDL3;

namespace Quorvane.Desktop;

/// <summary>
/// Runs the game in a desktop window: window events in, a frame stepped, the draw list drawn, at a steady pace.
/// Minimising sends the game to the background, restoring brings it back, and closing the window or a termination
/// signal quits it.
/// </summary>
internal sealed unsafe class GameHost : IDisposable
{
    /// <summary>How long to sleep between looks at the event queue while minimised.</summary>
    private const int BackgroundWaitMilliseconds = 100;

    private readonly GameWindow _window;
    private readonly GlRenderer _renderer;
    private readonly Runtime _runtime;
    private readonly AudioOutput? _audio;
    private readonly InputTranslator _input;
    private readonly FramePacer _pacer = new();
    private readonly List<PosixSignalRegistration> _signals = [];
    private volatile bool _quitRequested;
    private bool _screenKeptAwake;
    private Action<Overlay, Vector2>? _debugOverlay;

    public GameHost()
    {
        // The data folder is held before a window opens, so a launch that is refused shows nothing and touches nothing.
        _runtime = TakeDataFolder();
        try
        {
            (_window, _renderer) = OpenWindow();
        }
        catch
        {
            _runtime.Dispose();
            throw;
        }

        _runtime.ScreenSize = _window.PixelSize;
        _runtime.Rendering.CaptureDevice = _renderer;
        _audio = AudioOutput.Open(_runtime.Audio);
        _input = new InputTranslator(_runtime.Input);
        ListenForTermination();
    }

    /// <summary>Plays until the player closes the window; returns the process's exit code.</summary>
    /// <param name="install">What makes the game; the real game's content when null.</param>
    /// <param name="debugOverlay">Something drawn over the UI every frame, for checking the renderer by eye.</param>
    public int Run(Action<Runtime>? install = null, Action<Overlay, Vector2>? debugOverlay = null)
    {
        _debugOverlay = debugOverlay;
        (install ?? GameContent.Install)(_runtime);
        _runtime.Start(GameContent.FirstScene);
        if (_runtime.FatalError is { } reason)
        {
            Console.Error.WriteLine(reason);
            return 1;
        }

        _window.Show();
        _pacer.TakeFrameTime();
        while (!_quitRequested)
        {
            PumpEvents();
            if (_quitRequested)
            {
                break;
            }

            if (_runtime.IsInBackground)
            {
                continue;
            }

            if (!StepAndDraw())
            {
                return 1;
            }
        }

        _runtime.Quit();
        return 0;
    }

    public void Dispose()
    {
        foreach (var signal in _signals)
        {
            signal.Dispose();
        }

        _audio?.Dispose();
        _runtime.Dispose();
        _renderer.Dispose();
        _window.Dispose();
        SDL_Quit();
    }

    /// <summary>The game's window, still hidden, with the renderer that draws in it.</summary>
    internal static (GameWindow Window, GlRenderer Renderer) OpenWindow(Vector2? size = null)
    {
        SetHints();
        var window = new GameWindow(size);
        try
        {
            return (window, new GlRenderer(window.GetProcAddress, window.IsSoftwareRenderer ? 0 : GlRenderer.SmoothingSamples));
        }
        catch (InvalidOperationException error)
        {
            window.Dispose();
            throw new StartupException($"Quorvane needs OpenGL 3.3, which this display does not offer ({error.Message}).");
        }
    }

    /// <summary>How SDL is to behave for this game; set before the window is made.</summary>
    internal static void SetHints()
    {
        // A touch is a touch and the mouse is the mouse: neither is copied into the other.
        SDL_SetHint(SDL_HINT_TOUCH_MOUSE_EVENTS, "0");
        SDL_SetHint(SDL_HINT_MOUSE_TOUCH_EVENTS, "0");

        // The click that focuses the window counts as a click.
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        SDL_SetHint(SDL_HINT_VIDEO_MINIMIZE_ON_FOCUS_LOSS, "0");
        SDL_SetHint(SDL_HINT_APP_NAME, GameWindow.Title);

        // Without a Wayland session, asking for one only prints complaints before X11 is tried.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11");
        }

        // The process answers termination signals itself, so that they quit the game like closing the window.
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
    }

    private static Runtime TakeDataFolder()
    {
        try
        {
            return new Runtime(DesktopOptions.Create());
        }
        catch (DataFolderInUseException error)
        {
            throw new StartupException(error.Message);
        }
    }

    private void ListenForTermination()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            _signals.Add(PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                _quitRequested = true;
            }));
        }
    }

    /// <summary>Runs one frame and shows it; false when the game stopped for good.</summary>
    private bool StepAndDraw()
    {
        var size = _window.PixelSize;
        _runtime.ScreenSize = size;
        _input.PixelSize = size;
        _input.PixelDensity = _window.PixelDensity;
        _runtime.Step(_pacer.TakeFrameTime());
        if (_runtime.FatalError is { } reason)
        {
            Console.Error.WriteLine(reason);
            return false;
        }

        ApplyScreenSaver();
        var list = _runtime.Rendering.BuildDrawList(size, _runtime.UI);
        _debugOverlay?.Invoke(list.Overlay, size);
        _renderer.Draw(list);
        _window.Present();
        _audio?.ReportFailure();
        _pacer.WaitForNextFrame(_runtime.TargetFrameRate);
        return true;
    }

    private void PumpEvents()
    {
        SDL_Event e;
        if (_runtime.IsInBackground && SDL_WaitEventTimeout(&e, BackgroundWaitMilliseconds))
        {
            Handle(e);
        }

        while (SDL_PollEvent(&e))
        {
            Handle(e);
        }
    }

    private void Handle(in SDL_Event e)
    {
        switch ((SDL_EventType)e.type)
        {
            case SDL_EventType.SDL_EVENT_QUIT or SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                _quitRequested = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
                _input.LetGoOfEverything();
                _runtime.SetBackground(true);
                _audio?.SetPaused(true);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED:
                _runtime.SetBackground(false);
                _audio?.SetPaused(false);
                _pacer.TakeFrameTime();
                break;
            default:
                _input.Handle(e);
                break;
        }
    }

    private void ApplyScreenSaver()
    {
        if (_screenKeptAwake != _runtime.KeepScreenAwake)
        {
            _screenKeptAwake = _runtime.KeepScreenAwake;
            _ = _screenKeptAwake ? SDL_DisableScreenSaver() : SDL_EnableScreenSaver();
        }
    }
}
