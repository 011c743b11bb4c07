using Quorvane.Engine.Particles;

namespace Quorvane.Content.Effects;

/// <summary>The few materials that every effect shares, so that their particles draw in few batches.</summary>
internal sealed class EffectLooks
{
    public static EffectLooks Current => Runtime.Current.Shared<EffectLooks>();

    /// <summary>Soft round glow, added to what is behind; each particle brings its own colour.</summary>
    public Material Glow { get; } = ParticleLook.SoftGlow(Color.White);

    /// <summary>Lit solid pieces: cubes, coins, confetti.</summary>
    public Material Solid { get; } = ParticleLook.Solid(Color.White);

    /// <summary>Solid pieces that shine at their own colour.</summary>
    public Material Bright { get; } = ParticleLook.Solid(Color.White, unlit: true);
}
