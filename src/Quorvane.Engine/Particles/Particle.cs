namespace Quorvane.Engine.Particles;

/// <summary>One live particle, in the space that its system simulates in.</summary>
internal struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;

    /// <summary>Degrees about <see cref="Axis"/>; a camera-facing quad turns about the view direction instead.</summary>
    public float Angle;
    public float Spin;
    public Vector3 Axis;

    public readonly float LifeFraction => Age / Lifetime;
}
