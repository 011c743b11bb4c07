using System.Runtime.InteropServices;

namespace Quorvane.Engine.Graphics;

/// <summary>Everything a frame shows, ready for the host to draw: the cameras' passes in order, then the overlay.</summary>
public sealed class DrawList
{
    private readonly List<CameraPass> _passes = [];
    private readonly List<DebugLine> _debugLines = [];
    private int _passCount;

    /// <summary>From the lowest camera order to the highest, each drawn over the last.</summary>
    public ReadOnlySpan<CameraPass> Passes => CollectionsMarshal.AsSpan(_passes)[.._passCount];

    /// <summary>The UI, drawn over every pass.</summary>
    public Overlay Overlay { get; } = new();

    /// <summary>Lines for developers, drawn over the main camera's pass.</summary>
    public ReadOnlySpan<DebugLine> DebugLines => CollectionsMarshal.AsSpan(_debugLines);

    public SceneLighting Lighting { get; internal set; }

    /// <summary>The drawing surface in pixels that the passes were made for.</summary>
    public Vector2 ScreenSize { get; internal set; }

    internal void Clear()
    {
        _passCount = 0;
        _debugLines.Clear();
        Overlay.Clear();
    }

    internal void AddDebugLines(ReadOnlySpan<DebugLine> lines) => _debugLines.AddRange(lines);

    /// <summary>A pass for the next camera, reusing one from an earlier frame where it can.</summary>
    internal CameraPass NextPass()
    {
        if (_passCount == _passes.Count)
        {
            _passes.Add(new CameraPass());
        }

        return _passes[_passCount++];
    }
}
