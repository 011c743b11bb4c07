namespace Quorvane.Engine.Particles;

/// <summary>So many particles at once, <paramref name="Time"/> seconds into each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);
