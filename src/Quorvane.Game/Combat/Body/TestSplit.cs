using Quorvane.Engine.Shatter;

namespace Quorvane.Game.Combat;

/// <summary>A bench aid: pressing space shatters its own object and blasts the pieces from a point.</summary>
public sealed class TestSplit : Component
{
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
        if (shatterTool == null || !Runtime.Input.WasPressed(Key.Space))
        {
            return;
        }

        var pieces = shatterTool.Split(splitSize);
        Log.Info($"{Node.Get<Rigidbody>()?.Velocity}, {Time.FrameCount}");
        var point = Node.ToWorldPoint(explosionPoint);
        foreach (var piece in pieces)
        {
            piece.Get<Rigidbody>()?.AddExplosionForce(explosionForce, point, explosionRadius, 0, mode);
        }

        Remove();
    }
}
