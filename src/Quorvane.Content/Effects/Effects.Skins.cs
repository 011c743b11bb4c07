using Quorvane.Engine.Particles;

namespace Quorvane.Content.Effects;

public static partial class Effects
{
    /// <summary>Small stars that wink on the blade's surface; the game points the shape at the sword's renderer.</summary>
    private static Node Glint() => Effect(
        "SwordGlint",
        ("glint", new ParticleSystem
        {
            Duration = 1,
            RateOverTime = 4,
            StartLifetime = new(0.35f, 0.5f),
            StartSpeed = 0,
            StartSize = new(0.25f, 0.4f),
            StartColor = Color.White,
            Space = SimulationSpace.Local,
            Shape = new ParticleShape { Kind = ShapeKind.Mesh },
            SizeOverLifetime = new Curve((0, 0), (0.4f, 1), (1, 0)),
            SharedMaterial = EffectLooks.Current.Glow,
        }, Quaternion.Identity));

    /// <summary>Embers that drift up off the blade and trail behind it.</summary>
    private static Node Embers() => Effect(
        "SwordEmbers",
        ("embers", new ParticleSystem
        {
            Duration = 1,
            RateOverTime = 14,
            StartLifetime = new(0.4f, 0.7f),
            StartSpeed = new(0.2f, 0.6f),
            StartSize = new(0.1f, 0.2f),
            StartColor = ColorChoice.Between(new Color(1, 0.45f, 0.15f), new Color(1, 0.85f, 0.35f)),
            GravityModifier = -0.1f,
            Shape = new ParticleShape { Kind = ShapeKind.Mesh },
            SizeOverLifetime = Curve.Linear(1, 0),
            SharedMaterial = EffectLooks.Current.Glow,
        }, Quaternion.Identity));
}
