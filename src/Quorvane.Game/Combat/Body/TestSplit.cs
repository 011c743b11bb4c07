/*
 * Readies a CubeShatter on the first frame, then draws the blast's reach every frame until space
 * is pressed. That press splits the object, pushes the pieces away from the guide's centre and
 * removes this component, so it works once.
 */
using Quorvane.Engine.Shatter;

namespace Quorvane.Game.Combat;

/// <summary>A bench aid: pressing space shatters its own object and blasts the pieces from a point.</summary>
public sealed class TestSplit : Component
{
    private const int GuideSegments = 24;

    private static readonly Color GuideColor = new(1, 0.6f, 0.2f);

    private CubeShatter? shatterTool;

    public Vector3 force { get; set; } = new(0, 0, 1);

    public float explosionForce { get; set; } = 1;

    /// <summary>In the object's own space.</summary>
    public Vector3 explosionPoint { get; set; }

    public float explosionRadius { get; set; } = 1;

    public ForceMode mode { get; set; } = ForceMode.VelocityChange;

    public float delay { get; set; } = 0.1f;

    public float splitSize { get; set; } = 0.2f;

    protected override void OnFirstFrame()
    {
        shatterTool = Node.Get<CubeShatter>() ?? Node.Add<CubeShatter>();
        // From generation 2 on the component removes itself, so such an object does not answer to
        // space.
        if (shatterTool.Generation < 2)
        {
            shatterTool.GenerationLimit = 1;
        }
        else
        {
            Remove();
        }
    }

    protected override void OnFrame()
    {
        // Worked out anew each frame, so the guide follows the object and the blast starts where
        // the guide was last drawn.
        var point = Node.ToWorldPoint(explosionPoint);
        DrawGuide(point);
        if (shatterTool == null || !Runtime.Input.WasPressed(Key.Space))
        {
            return;
        }

        var pieces = shatterTool.Split(splitSize);
        Log.Info($"{Node.Get<Rigidbody>()?.Velocity}, {Time.FrameCount}");
        foreach (var piece in pieces)
        {
            // A piece without a rigid body is passed over.
            piece.Get<Rigidbody>()?.AddExplosionForce(explosionForce, point, explosionRadius, 0, mode);
        }

        Remove();
    }

    /// <summary>A wire sphere of the blast's reach: a circle about each axis.</summary>
    private void DrawGuide(Vector3 center)
    {
        var lines = Runtime.Rendering.DebugLines;
        for (var i = 0; i < GuideSegments; i++)
        {
            // With 24 segments each spans 15 degrees: i = 0 runs from 0 to 15, and i = 23 ends at
            // 360, which closes the circle.
            var (a, b) = (MathF.Tau * i / GuideSegments, MathF.Tau * (i + 1) / GuideSegments);
            var (sa, ca, sb, cb) = (MathF.Sin(a), MathF.Cos(a), MathF.Sin(b), MathF.Cos(b));
            var r = explosionRadius;
            // The three lines lie in the XY, XZ and YZ planes, in that order.
            lines.Line(center + new Vector3(ca, sa, 0) * r, center + new Vector3(cb, sb, 0) * r, GuideColor);
            lines.Line(center + new Vector3(ca, 0, sa) * r, center + new Vector3(cb, 0, sb) * r, GuideColor);
            lines.Line(center + new Vector3(0, ca, sa) * r, center + new Vector3(0, cb, sb) * r, GuideColor);
        }
    }
}
