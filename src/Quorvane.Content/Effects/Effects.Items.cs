using Quorvane.Engine.Particles;

namespace Quorvane.Content.Effects;

public static partial class Effects
{
    private static readonly Color SpeedColor = new(1, 0.8f, 0.3f);
    private static readonly Color RotateColor = new(0.45f, 1, 0.6f);
    private static readonly Color MagnetColor = new(0.55f, 0.6f, 1);

    /// <summary>Puffs of dust kicked up at the feet while running.</summary>
    private static Node MoveDust() => Effect(
        "game_fx_move",
        ("dust", Trail(Dust, rate: 10, size: new(0.3f, 0.5f), life: new(0.4f, 0.6f), speed: new(0.3f, 0.8f)), Quaternion.Identity));

    /// <summary>A bright trail of streaks at the feet while the speed item lasts.</summary>
    private static Node SpeedTrail() => Effect(
        "game_fx_speedup",
        ("streaks", Trail(SpeedColor, rate: 40, size: new(0.2f, 0.35f), life: new(0.3f, 0.5f), speed: new(0.5f, 1.5f)), Quaternion.Identity),
        ("dust", Trail(Dust, rate: 12, size: new(0.3f, 0.5f), life: new(0.4f, 0.6f), speed: new(0.3f, 0.8f)), Quaternion.Identity));

    /// <summary>Two comets that circle the character fast while the rotate item lasts, leaving a ring of light.</summary>
    private static Node RotateSwirl()
    {
        var root = new Node("game_fx_rotateup");
        var arm = root.AddChild("arm");
        arm.LocalPosition = new Vector3(0, 0.6f, 0);
        arm.Add(new Spinner { DegreesPerSecond = 540 });
        foreach (var side in (ReadOnlySpan<float>)[-1, 1])
        {
            var comet = arm.AddChild("comet");
            comet.LocalPosition = new Vector3(side * 1.8f, 0, 0);
            comet.Add(new ParticleSystem
            {
                Duration = 1,
                RateOverTime = 60,
                StartLifetime = new(0.3f, 0.45f),
                StartSpeed = 0,
                StartSize = new(0.25f, 0.4f),
                StartColor = ColorChoice.Between(RotateColor, Color.White),
                Shape = new ParticleShape { Kind = ShapeKind.Point },
                SizeOverLifetime = Curve.Linear(1, 0),
                SharedMaterial = EffectLooks.Current.Glow,
            });
        }

        return root;
    }

    /// <summary>Motes drawn in from a wide circle, showing the magnet's reach. The node <c>field</c> carries the systems.</summary>
    public static Node MagnetField() => Effect(
        "game_fx_magnet",
        ("field", new ParticleSystem
        {
            Duration = 1,
            RateOverTime = 45,
            StartLifetime = new(0.7f, 0.9f),
            StartSpeed = new(-5.5f, -4.5f),
            StartSize = new(0.2f, 0.35f),
            StartColor = ColorChoice.Between(MagnetColor, Color.White),
            Space = SimulationSpace.Local,
            Shape = new ParticleShape { Kind = ShapeKind.Circle, Radius = 4, FromShell = true },
            SizeOverLifetime = new Curve((0, 0), (0.2f, 1), (1, 0.4f)),
            SharedMaterial = EffectLooks.Current.Glow,
        }, Quaternion.Identity));

    /// <summary>Particles left behind in the world as the node moves on.</summary>
    private static ParticleSystem Trail(Color color, float rate, FloatRange size, FloatRange life, FloatRange speed) => new()
    {
        Duration = 1,
        RateOverTime = rate,
        StartLifetime = life,
        StartSpeed = speed,
        StartSize = size,
        StartColor = color,
        Shape = new ParticleShape { Kind = ShapeKind.Cone, Angle = 30, Radius = 0.35f },
        SizeOverLifetime = Curve.Linear(0.6f, 1.3f),
        ColorOverLifetime = Gradient.Fade(),
        SharedMaterial = EffectLooks.Current.Glow,
    };
}
