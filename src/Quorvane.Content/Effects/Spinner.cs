namespace Quorvane.Content.Effects;

/// <summary>Turns its node steadily about one of its own axes, on scaled time.</summary>
public sealed class Spinner : Component
{
    public Vector3 Axis { get; set; } = Vector3.UnitY;

    public float DegreesPerSecond { get; set; } = 360;

    protected override void OnFrame() => Node.Rotate(Axis, DegreesPerSecond * Time.Delta);
}
