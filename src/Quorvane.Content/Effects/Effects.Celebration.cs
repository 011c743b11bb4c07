/*
 * Builds the particle nodes for a won floor, an arriving character and a change of floors. Each
 * method hands Effect a name and a set of labelled particle systems with their rotations, and
 * takes single flashes and rings from Flash and Ring. Confetti and the birth column emit once,
 * while the floor streaks loop and go on until something ends them. The particle caps leave room:
 * confetti emits about 50 + 60 × 0.6 = 86 pieces against 200, and the streaks keep at most about
 * 90 × 1.4 = 126 alive against 300.
 */
using Quorvane.Engine.Particles;

namespace Quorvane.Content.Effects;

public static partial class Effects
{
    /// <summary>
    /// The choices for a piece of paper in WinConfetti. Every call passes this same array to
    /// ColorChoice.OneOf, so its entries must not be changed at run time. The pieces use the shared
    /// Bright material, which is white and unlit, so the colours listed here are what shows,
    /// whatever the light in the arena.
    /// </summary>
    private static readonly Color[] ConfettiColors =
    [
        Color.Hex(0xFF4F6D), Color.Hex(0xFFC93C), Color.Hex(0x3CE0A0), Color.Hex(0x3CB4FF), Color.Hex(0xB07CFF), Color.White,
    ];

    /// <summary>A fountain of paper confetti for a won floor.</summary>
    private static Node WinConfetti() => Effect(
        "game_fx_Rainbow",
        ("confetti", new ParticleSystem
        {
            Duration = 0.6f,
            Loop = false,
            RateOverTime = 60,
            Bursts = [new(0, 50)],
            StartLifetime = new(1.8f, 2.5f),
            StartSpeed = new(8, 14),
            StartSize = new(0.25f, 0.4f),
            StartColor = ColorChoice.OneOf(ConfettiColors),
            Spin = new(-720, 720),
            GravityModifier = 0.5f,
            Drag = 1.4f,
            MaxParticles = 200,
            Shape = new ParticleShape { Kind = ShapeKind.Cone, Angle = 25, Radius = 0.5f },
            SizeOverLifetime = new Curve((0, 1), (0.85f, 1), (1, 0)),
            ParticleMesh = EffectMeshes.Card,
            SharedMaterial = EffectLooks.Current.Bright,
        }, Quaternion.Identity),
        ("sparkle", Flash(Color.White, size: 3, life: 0.25f), Quaternion.Identity));

    /// <summary>A column of light where a character appears.</summary>
    private static Node BirthColumn() => Effect(
        "PlayerBirth",
        ("column", new ParticleSystem
        {
            Duration = 0.8f,
            Loop = false,
            RateOverTime = 70,
            StartLifetime = new(0.5f, 0.9f),
            StartSpeed = new(4, 7),
            StartSize = new(0.15f, 0.3f),
            StartColor = ColorChoice.Between(new Color(0.5f, 0.9f, 1), Color.White),
            Shape = new ParticleShape { Kind = ShapeKind.Cone, Angle = 2, Radius = 0.8f, FromShell = true },
            SizeOverLifetime = Curve.Linear(1, 0),
            SharedMaterial = EffectLooks.Current.Glow,
        }, Quaternion.Identity),
        ("flash", Flash(new Color(0.6f, 0.9f, 1), size: 3, life: 0.3f), Quaternion.Identity),
        ("ring", Ring(new Color(0.6f, 0.9f, 1), count: 24, speed: 5), Quaternion.Identity));

    /// <summary>Streaks that rise across a wide area while the arena changes floors.</summary>
    private static Node FloorChangeStreaks() => Effect(
        "StartSystem",
        ("streaks", new ParticleSystem
        {
            Duration = 2,
            Loop = true,
            RateOverTime = 90,
            StartLifetime = new(0.8f, 1.4f),
            StartSpeed = new(10, 18),
            StartSize = new(0.2f, 0.45f),
            StartColor = ColorChoice.Between(new Color(0.5f, 0.8f, 1), new Color(0.9f, 0.7f, 1)),
            MaxParticles = 300,
            Shape = new ParticleShape { Kind = ShapeKind.Box, BoxSize = new Vector3(40, 2, 40) },
            SizeOverLifetime = Curve.Linear(1, 0.3f),
            ColorOverLifetime = Gradient.Fade(),
            SharedMaterial = EffectLooks.Current.Glow,
        }, Quaternion.Identity));
}
