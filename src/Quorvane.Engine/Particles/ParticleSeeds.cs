namespace Quorvane.Engine.Particles;

/// <summary>Hands each particle system of a launch its own seed, so effects do not draw from the game's random stream.</summary>
internal sealed class ParticleSeeds
{
    private const int Spread = 7919;

    private int _next;

    public int Next() => ++_next * Spread;
}
