/*
 * Plays the registered particle effects and checks their timing, direction and place of emission.
 * The constructor registers the templates with the runtime's resources, so each test can
 * instantiate one by path, let time run and read its particle systems. The Looping set decides
 * which of two endings the timing test expects.
 */
using Quorvane.Content.Effects;
using Quorvane.Engine.Particles;
using Quorvane.Engine.Tests;

namespace Quorvane.Game.Tests.Art;

public sealed class EffectTests : EngineTest
{
    /// <summary>
    /// A looping effect added to Effects.All must be listed here too, or the timing test will
    /// expect it to stop.
    /// </summary>
    private static readonly HashSet<string> Looping = [Effects.Move, Effects.SpeedUp, Effects.RotateUp, Effects.Magnet, Effects.FloorChange, Effects.SwordGlint, Effects.SwordEmbers];

    public EffectTests() => Effects.Register(Runtime.Resources);

    public static TheoryData<string> Paths => [.. Effects.All.Select(effect => effect.Path)];

    [Theory]
    [MemberData(nameof(Paths))]
    public void EveryEffectShowsAtOnceAndAOneOffIsOverWithinThreeSeconds(string path)
    {
        // The upper-cased path makes the test depend on a lookup that ignores case; Looping is
        // still asked with the path as registered.
        var effect = Runtime.Resources.Require<Template>(path.ToUpperInvariant()).Instantiate();
        var systems = effect.GetAllInChildren<ParticleSystem>();
        Assert.NotEmpty(systems);

        RunFor(0.25f);
        Assert.Contains(systems, system => system.ParticleCount > 0);

        RunFor(3);
        if (Looping.Contains(path))
        {
            // By now 3.25 seconds have run. One system with particles is enough for a looping
            // effect, while a one-off needs all its systems stopped.
            Assert.Contains(systems, system => system.ParticleCount > 0);
        }
        else
        {
            Assert.All(systems, system => Assert.False(system.IsPlaying, $"{path}/{system.Node.Name} still plays."));
        }
    }

    [Fact]
    public void ClashSparksFlyAlongTheEffectsForwardAxis()
    {
        var effect = Runtime.Resources.Require<Template>(Effects.Clash).Instantiate();
        // Turns the forward axis towards negative X, so sparks flying forward must have their
        // centre below zero on X.
        effect.LookAt(new Vector3(-10, 0, 0));
        RunFor(0.1f);

        var sparks = effect.Child("sparks").Require<ParticleSystem>();
        Assert.True(sparks.WorldBounds.Center.X < -0.3f, $"The sparks are centred at {sparks.WorldBounds.Center}.");
    }

    [Fact]
    public void ASkinEffectComesOffTheSwordItIsGiven()
    {
        // Twenty units out, so that embers coming from the world's origin would miss the expected
        // 19 to 21.
        var sword = new Node("sword") { LocalPosition = new Vector3(20, 0, 0) };
        var renderer = sword.Add(new MeshRenderer { Mesh = Content.Meshes.Meshes.Sword(Content.Meshes.SwordShape.Classic) });
        sword.Spawn();
        var effect = Runtime.Resources.Require<Template>(Effects.SwordEmbers).Instantiate(sword);
        foreach (var system in effect.GetAllInChildren<ParticleSystem>())
        {
            // Set before any time runs, so the first embers already come from the sword's mesh.
            system.Shape.MeshRenderer = renderer;
        }

        RunFor(1);
        var embers = effect.GetInChildren<ParticleSystem>()!;
        Assert.InRange(embers.WorldBounds.Center.X, 19, 21);
        Assert.True(embers.WorldBounds.Size.Z > 0.3f, "The embers do not spread along the blade.");
    }
}
