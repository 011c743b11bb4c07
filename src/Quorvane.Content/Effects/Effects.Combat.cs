/*
 * Builds the particle nodes for blades meeting, death, growth, shrinking and heavy landings, and
 * holds the Flash and Ring recipes that the celebration effects use too. No system here loops, and
 * nearly all emit one burst at time 0; only the rising motes of GrowthFlash flow, about 40 × 0.6 =
 * 24 of them. Particles can outlive the Duration of their system: the cubes of DeathBurst last up
 * to 1.5 s against a Duration of 1, so a node removed after its Duration would cut them off.
 * ShrinkPuff gets its inward motion from negative start speeds on a shell of radius 1.8.
 */
using Quorvane.Content.Meshes;
using Quorvane.Engine.Particles;

namespace Quorvane.Content.Effects;

public static partial class Effects
{
    /// <summary>
    /// The deeper end of the range from which ClashSparks colours its sparks; HotWhite is the other
    /// end. Red is 1 in both, so sparks differ only in green, 0.86 to 0.97, and in blue, 0.5 to
    /// 0.9, and stay warm. They are drawn with the Glow material, which adds to what is behind, so
    /// a dense burst looks brighter than this value.
    /// </summary>
    private static readonly Color Spark = new(1, 0.86f, 0.5f);
    /// <summary>
    /// Shared by the clash, death and growth effects, as a flash colour, as one of the cube colours
    /// and as the pale end of two ranges, so a change shows in all three. Flash scales its one
    /// particle from half size to full size while it fades: the clash flash of size 2.2 grows from
    /// 1.1 to 2.2 within 0.15 s, the death flash of 3.5 from 1.75 to 3.5 within 0.2 s.
    /// </summary>
    private static readonly Color HotWhite = new(1, 0.97f, 0.9f);
    /// <summary>
    /// The single colour of the six coins in DeathBurst. The coins use the lit Solid material, so
    /// their shade follows the light of the scene, unlike the cubes beside them, which are unlit.
    /// They keep full size for 0.8 of their life and then shrink to nothing, so a coin that lives
    /// 1.4 s starts to shrink at 1.12 s and does not vanish at full size.
    /// </summary>
    private static readonly Color Gold = new(1, 0.78f, 0.22f);
    /// <summary>
    /// The colour of the ring of dust in LandingBlast. It starts at an alpha of 0.6 because 30
    /// large motes overlap and the Glow material adds them up; a higher alpha makes the ring glare.
    /// The motes swell from 0.6 to 1.6 times their start size as they fade: one of 0.5 grows from
    /// 0.3 to 0.8, one of 0.9 from 0.54 to 1.44.
    /// </summary>
    private static readonly Color Dust = new(0.55f, 0.6f, 0.7f, 0.6f);

    /// <summary>Sparks thrown along +Z from two blades meeting, with a white flash at the point of contact.</summary>
    private static Node ClashSparks() => Effect(
        "game_fx_knife",
        ("sparks", new ParticleSystem
        {
            Duration = 0.5f,
            Loop = false,
            RateOverTime = 0,
            Bursts = [new(0, 36)],
            StartLifetime = new(0.2f, 0.5f),
            StartSpeed = new(6, 13),
            StartSize = new(0.11f, 0.24f),
            StartColor = ColorChoice.Between(Spark, HotWhite),
            GravityModifier = 1.2f,
            Drag = 2.5f,
            Shape = new ParticleShape { Kind = ShapeKind.Cone, Angle = 40, Radius = 0.05f },
            SizeOverLifetime = Curve.Linear(1, 0.2f),
            ColorOverLifetime = Gradient.Fade(),
            SharedMaterial = EffectLooks.Current.Glow,
        }, Forward),
        ("flash", Flash(HotWhite, size: 2.2f, life: 0.15f), Upright));

    /// <summary>A character bursts into cubes of light and a few coins.</summary>
    private static Node DeathBurst() => Effect(
        "game_fx_player_dead",
        ("cubes", new ParticleSystem
        {
            Duration = 1,
            Loop = false,
            RateOverTime = 0,
            Bursts = [new(0, 22)],
            StartLifetime = new(0.9f, 1.5f),
            StartSpeed = new(4, 9),
            StartSize = new(0.14f, 0.3f),
            StartColor = ColorChoice.OneOf(HotWhite, new Color(0.7f, 0.9f, 1), new Color(1, 0.6f, 0.5f)),
            Spin = new(-400, 400),
            GravityModifier = 1.6f,
            Drag = 0.8f,
            Shape = new ParticleShape { Kind = ShapeKind.Hemisphere, Radius = 0.5f },
            SizeOverLifetime = new Curve((0, 1), (0.75f, 1), (1, 0)),
            ParticleMesh = Meshes.Meshes.Cube(),
            SharedMaterial = EffectLooks.Current.Bright,
        }, Upright),
        ("coins", new ParticleSystem
        {
            Duration = 1,
            Loop = false,
            RateOverTime = 0,
            Bursts = [new(0, 6)],
            StartLifetime = new(1, 1.4f),
            StartSpeed = new(5, 8),
            StartSize = new(0.8f, 1),
            StartColor = Gold,
            Spin = new(-600, 600),
            GravityModifier = 1.8f,
            Shape = new ParticleShape { Kind = ShapeKind.Cone, Angle = 35, Radius = 0.3f },
            SizeOverLifetime = new Curve((0, 1), (0.8f, 1), (1, 0)),
            ParticleMesh = Meshes.Meshes.Coin(),
            SharedMaterial = EffectLooks.Current.Solid,
        }, Upright),
        ("flash", Flash(HotWhite, size: 3.5f, life: 0.2f), Upright),
        ("ring", Ring(new Color(0.7f, 0.9f, 1), count: 28, speed: 7), Upright));

    /// <summary>The character grows: a bright flash, a ring that spreads on the ground and sparkles that rise.</summary>
    private static Node GrowthFlash() => Effect(
        "Fx_getsword",
        ("flash", Flash(new Color(0.6f, 1, 0.95f), size: 4, life: 0.3f), Upright),
        ("ring", Ring(new Color(0.5f, 1, 0.9f), count: 36, speed: 6), Upright),
        ("rise", new ParticleSystem
        {
            Duration = 0.6f,
            Loop = false,
            RateOverTime = 40,
            StartLifetime = new(0.6f, 1),
            StartSpeed = new(2, 4),
            StartSize = new(0.12f, 0.25f),
            StartColor = ColorChoice.Between(new Color(0.5f, 1, 0.9f), HotWhite),
            Shape = new ParticleShape { Kind = ShapeKind.Cone, Angle = 8, Radius = 0.9f },
            SizeOverLifetime = Curve.Linear(1, 0),
            SharedMaterial = EffectLooks.Current.Glow,
        }, Upright));

    /// <summary>The character shrinks: red motes fall in on it and fade.</summary>
    private static Node ShrinkPuff() => Effect(
        "Fx_cutsword",
        ("inward", new ParticleSystem
        {
            Duration = 0.3f,
            Loop = false,
            RateOverTime = 0,
            Bursts = [new(0, 30)],
            StartLifetime = new(0.35f, 0.5f),
            StartSpeed = new(-5, -3),
            StartSize = new(0.15f, 0.3f),
            StartColor = ColorChoice.Between(new Color(1, 0.3f, 0.25f), new Color(1, 0.6f, 0.3f)),
            Shape = new ParticleShape { Kind = ShapeKind.Hemisphere, Radius = 1.8f, FromShell = true },
            SizeOverLifetime = Curve.Linear(1, 0.3f),
            ColorOverLifetime = Gradient.Fade(),
            SharedMaterial = EffectLooks.Current.Glow,
        }, Upright),
        ("flash", Flash(new Color(1, 0.35f, 0.3f), size: 2.5f, life: 0.2f), Upright));

    /// <summary>A heavy landing: a ring of dust along the ground and a few chips of floor.</summary>
    private static Node LandingBlast() => Effect(
        "explosion",
        ("dust", new ParticleSystem
        {
            Duration = 0.3f,
            Loop = false,
            RateOverTime = 0,
            Bursts = [new(0, 30)],
            StartLifetime = new(0.5f, 0.8f),
            StartSpeed = new(5, 8),
            StartSize = new(0.5f, 0.9f),
            StartColor = Dust,
            Drag = 3,
            Shape = new ParticleShape { Kind = ShapeKind.Circle, Radius = 0.6f, FromShell = true },
            SizeOverLifetime = Curve.Linear(0.6f, 1.6f),
            ColorOverLifetime = Gradient.Fade(),
            SharedMaterial = EffectLooks.Current.Glow,
        }, Upright),
        ("chips", new ParticleSystem
        {
            Duration = 0.3f,
            Loop = false,
            RateOverTime = 0,
            Bursts = [new(0, 8)],
            StartLifetime = new(0.5f, 0.8f),
            StartSpeed = new(3, 6),
            StartSize = new(0.08f, 0.16f),
            StartColor = new Color(0.35f, 0.4f, 0.5f),
            Spin = new(-500, 500),
            GravityModifier = 2,
            Shape = new ParticleShape { Kind = ShapeKind.Cone, Angle = 50, Radius = 0.5f },
            ParticleMesh = Meshes.Meshes.Cube(),
            SharedMaterial = EffectLooks.Current.Solid,
        }, Upright));

    /// <summary>One soft flash that swells and fades at once.</summary>
    private static ParticleSystem Flash(Color color, float size, float life) => new()
    {
        Duration = life,
        Loop = false,
        RateOverTime = 0,
        Bursts = [new(0, 1)],
        StartLifetime = life,
        StartSpeed = 0,
        StartSize = size,
        StartColor = color,
        Shape = new ParticleShape { Kind = ShapeKind.Point },
        SizeOverLifetime = Curve.Linear(0.5f, 1),
        ColorOverLifetime = Gradient.Fade(),
        SharedMaterial = EffectLooks.Current.Glow,
    };

    /// <summary>Motes that spread in a ring along the ground.</summary>
    private static ParticleSystem Ring(Color color, int count, float speed) => new()
    {
        Duration = 0.4f,
        Loop = false,
        RateOverTime = 0,
        Bursts = [new(0, count)],
        StartLifetime = new(0.35f, 0.5f),
        StartSpeed = speed,
        StartSize = new(0.25f, 0.4f),
        StartColor = color,
        Drag = 2,
        Shape = new ParticleShape { Kind = ShapeKind.Circle, Radius = 0.4f, FromShell = true },
        ColorOverLifetime = Gradient.Fade(),
        SharedMaterial = EffectLooks.Current.Glow,
    };
}
