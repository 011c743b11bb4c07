using Quorvane.Engine.UI;

namespace Quorvane.Engine.Graphics;

/// <summary>The live renderers and cameras, and the settings they are drawn with.</summary>
public sealed class RenderWorld
{
    private readonly List<Renderer> _renderers = [];
    private readonly List<Camera> _cameras = [];
    private readonly DrawList _frame = new();
    private Camera? _mainCamera;

    /// <summary>Whether things fade into the distance.</summary>
    public bool Fog { get; set; }

    public Color FogColor { get; set; } = Color.Hex(0x0B0F1A);

    /// <summary>Distances from the eye at which the fog starts and at which it hides everything.</summary>
    public float FogStart { get; set; } = 40;

    public float FogEnd { get; set; } = 160;

    /// <summary>The way the sunlight travels.</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(0.35f, -1, 0.55f));

    public Color SunColor { get; set; } = new(1, 0.96f, 0.9f);

    /// <summary>The light that reaches every surface from all around.</summary>
    public Color AmbientColor { get; set; } = new(0.32f, 0.35f, 0.45f);

    /// <summary>The host's means of drawing off screen; null where nothing draws, as in a headless launch.</summary>
    public IFrameCapture? CaptureDevice { get; set; }

    /// <summary>Guides and rays drawn over the main camera's picture, in a debug build only.</summary>
    public DebugLines DebugLines { get; } = new();

    /// <summary>The scene's camera that is marked as the main one.</summary>
    public Camera? MainCamera => _mainCamera is { IsAlive: true } ? _mainCamera : _mainCamera = FindMainCamera();

    /// <summary>
    /// Turns the scene into this frame's draw list, for a screen of <paramref name="screenSize"/> pixels. The list is
    /// reused: it holds until the next call.
    /// </summary>
    public DrawList BuildDrawList(Vector2 screenSize, UISystem? ui)
    {
        Fill(_frame, screenSize, only: null);
        DebugLines.CollectFor(Runtime.Current.Time);
        if (Runtime.Current.Options.IsDebugBuild)
        {
            _frame.AddDebugLines(DebugLines.Visible);
        }

        ui?.Draw(_frame.Overlay);
        return _frame;
    }

    /// <summary>
    /// Draws the scene now, off screen, and returns the pixels of <paramref name="area"/> (pixels from the bottom left):
    /// what <paramref name="camera"/> alone sees, or with null the whole screen with its UI.
    /// </summary>
    public Texture Capture(Camera? camera, Rect area)
    {
        var device = CaptureDevice
            ?? throw new InvalidOperationException("Nothing draws in this launch, so there is no picture to capture.");
        var list = new DrawList();
        var screenSize = Runtime.Current.ScreenSize;
        Fill(list, screenSize, camera);
        if (camera == null)
        {
            Runtime.Current.UI.Draw(list.Overlay);
        }

        return device.Capture(list, area);
    }

    internal void Add(Renderer renderer)
    {
        renderer.ListIndex = _renderers.Count;
        _renderers.Add(renderer);
    }

    internal void Remove(Renderer renderer)
    {
        var last = _renderers[^1];
        last.ListIndex = renderer.ListIndex;
        _renderers[last.ListIndex] = last;
        _renderers.RemoveAt(_renderers.Count - 1);
    }

    internal void Add(Camera camera) => _cameras.Add(camera);

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    private static Camera? FindMainCamera() =>
        Runtime.Current.Scene.AllNodes().Select(node => node.Get<Camera>()).FirstOrDefault(camera => camera is { IsMain: true });

    private void Fill(DrawList list, Vector2 screenSize, Camera? only)
    {
        list.Clear();
        list.ScreenSize = screenSize;
        list.Lighting = new SceneLighting(SunDirection, SunColor, AmbientColor, Fog, FogColor, FogStart, FogEnd);
        SortCamerasByOrder();
        var aspect = screenSize.Y > 0 ? screenSize.X / screenSize.Y : 1;
        foreach (var camera in _cameras)
        {
            if (only == null || camera == only)
            {
                FillPass(list.NextPass(), camera, aspect);
            }
        }
    }

    private void FillPass(CameraPass pass, Camera camera, float aspect)
    {
        pass.Begin(camera, aspect);
        foreach (var renderer in _renderers)
        {
            if ((camera.LayerMask & (1 << renderer.Node.Layer)) != 0)
            {
                renderer.Draw(pass);
            }
        }

        pass.Finish();
    }

    /// <summary>An insertion sort: stable, allocation-free, and all but free on a list that is already in order.</summary>
    private void SortCamerasByOrder()
    {
        for (var i = 1; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            var j = i - 1;
            for (; j >= 0 && _cameras[j].Order > camera.Order; j--)
            {
                _cameras[j + 1] = _cameras[j];
            }

            _cameras[j + 1] = camera;
        }
    }
}
