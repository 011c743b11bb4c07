using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Quorvane.Desktop;

/// <summary>The game's one window with its OpenGL 3.3 context: portrait, resizable, fitted to the monitor, high-DPI aware.</summary>
internal sealed unsafe class GameWindow : IDisposable
{
    public const string Title = "Quorvane";

    private const float ShareOfScreen = 0.9f;
    private static readonly Vector2 BaseSize = new(540, 960);
    private static readonly Vector2 MinimumSize = new(270, 480);
    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast", "SwiftShader", "Software"];

    private readonly SDL_Window* _window;
    private readonly SDL_GLContextState* _context;

    /// <param name="size">The window's size in window units; fitted to the monitor when null.</param>
    public GameWindow(Vector2? size = null)
    {
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO))
        {
            throw new StartupException($"Quorvane needs a display, and none could be opened ({SDL_GetError()}).");
        }

        // One window for the whole launch: smoothing is the renderer's, on a target of its own, so the window never has
        // to be made again once the kind of renderer is known.
        if (!TryCreate(size ?? FitToScreen(), out _window, out _context))
        {
            var reason = SDL_GetError();
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
            throw new StartupException($"Quorvane needs OpenGL 3.3, which this display does not offer ({reason}).");
        }

        IsSoftwareRenderer = DrawsOnProcessor();
        SDL_SetWindowMinimumSize(_window, (int)MinimumSize.X, (int)MinimumSize.Y);

        // Frames are paced by the host at its own rate, whatever the monitor refreshes at.
        SDL_GL_SetSwapInterval(0);
        SetIcon();
        SDL_StartTextInput(_window);
    }

    public SDL_WindowID Id => SDL_GetWindowID(_window);

    /// <summary>Whether the context draws on the processor, as Mesa's llvmpipe and softpipe do.</summary>
    public bool IsSoftwareRenderer { get; }

    /// <summary>The drawing surface in pixels.</summary>
    public Vector2 PixelSize
    {
        get
        {
            int width, height;
            SDL_GetWindowSizeInPixels(_window, &width, &height);
            return new Vector2(width, height);
        }
    }

    /// <summary>Pixels to one window unit, the unit of mouse positions.</summary>
    public float PixelDensity => SDL_GetWindowPixelDensity(_window) is > 0 and var density ? density : 1;

    public void Show() => SDL_ShowWindow(_window);

    public void Present() => SDL_GL_SwapWindow(_window);

    public IntPtr GetProcAddress(string name) => SDL_GL_GetProcAddress(name);

    public void Dispose()
    {
        SDL_StopTextInput(_window);
        SDL_GL_DestroyContext(_context);
        SDL_DestroyWindow(_window);
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
    }

    /// <summary>A 9:16 size in window units: the base size scaled for the display, shrunk to fit its usable area.</summary>
    private static Vector2 FitToScreen()
    {
        var display = SDL_GetPrimaryDisplay();
        SDL_Rect usable;
        var area = SDL_GetDisplayUsableBounds(display, &usable) ? new Vector2(usable.w, usable.h) : Vector2.Zero;
        return PortraitSize(area, SDL_GetDisplayContentScale(display));
    }

    /// <summary>
    /// The base size times the display's content scale, made smaller where needed to fill at most nine tenths of
    /// <paramref name="usableArea"/>, and never below the smallest size. An unknown area or scale is left out.
    /// </summary>
    internal static Vector2 PortraitSize(Vector2 usableArea, float contentScale)
    {
        var wanted = BaseSize * (contentScale > 0 ? contentScale : 1);
        if (usableArea.X > 0 && usableArea.Y > 0)
        {
            var fit = MathF.Min(usableArea.X * ShareOfScreen / wanted.X, usableArea.Y * ShareOfScreen / wanted.Y);
            wanted *= MathF.Min(fit, 1);
        }

        return Vector2.Max(Vector2.Round(wanted), MinimumSize);
    }

    private static bool DrawsOnProcessor()
    {
        const uint RendererName = 0x1F01;
        var getString = (delegate* unmanaged<uint, byte*>)SDL_GL_GetProcAddress("glGetString");
        var name = getString == null ? null : Marshal.PtrToStringUTF8((IntPtr)getString(RendererName));
        return name != null && SoftwareRenderers.Any(software => name.Contains(software, StringComparison.OrdinalIgnoreCase));
    }

    private static bool TryCreate(Vector2 size, out SDL_Window* window, out SDL_GLContextState* context)
    {
        SDL_GL_ResetAttributes();
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DOUBLEBUFFER, 1);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 24);
        var flags = SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_RESIZABLE
            | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY | SDL_WindowFlags.SDL_WINDOW_HIDDEN;
        context = null;
        window = SDL_CreateWindow(Title, (int)size.X, (int)size.Y, flags);
        if (window == null)
        {
            return false;
        }

        context = SDL_GL_CreateContext(window);
        if (context == null)
        {
            SDL_DestroyWindow(window);
            window = null;
            return false;
        }

        return true;
    }

    private void SetIcon()
    {
        var pixels = WindowIcon.Pixels();
        fixed (byte* data = pixels)
        {
            var surface = SDL_CreateSurfaceFrom(
                WindowIcon.Size, WindowIcon.Size, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, (IntPtr)data, WindowIcon.Size * 4);
            if (surface != null)
            {
                SDL_SetWindowIcon(_window, surface);
                SDL_DestroySurface(surface);
            }
        }
    }
}
