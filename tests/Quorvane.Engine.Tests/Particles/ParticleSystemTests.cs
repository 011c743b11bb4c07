/*
 * Checks how many particles a system emits, how they move and look, and when the system stops,
 * mostly by counting live particles after a stretch of time. Spawn puts a configured system on a
 * live node; the tests then advance the whole engine with Step and RunFor, or one system alone
 * with Simulate. Where the exact particles matter, PlayOnEnable is off and Emit makes them by
 * hand. Two tests also measure allocation, one after a warm-up and one from the first frame.
 */
using Quorvane.Engine.Particles;
using Tests.Shared;

namespace Quorvane.Engine.Tests.Particles;

public sealed class ParticleSystemTests : EngineTest
{
    [Fact]
    public void BurstsFireOnceACycleAndALoopFiresThemAgain()
    {
        // A lifetime of 10 outlasts the test, so the count is the sum of the bursts fired: 5 at
        // once, 5 + 3 = 8 at half a second, and 8 + 5 = 13 when the second cycle begins.
        var system = Spawn(new ParticleSystem { Duration = 1, Loop = true, RateOverTime = 0, StartLifetime = 10, Bursts = [new(0, 5), new(0.5f, 3)] });

        Step();
        Assert.Equal(5, system.ParticleCount);
        RunFor(0.5f);
        Assert.Equal(8, system.ParticleCount);
        RunFor(0.5f);
        Assert.Equal(13, system.ParticleCount);
    }

    [Fact]
    public void ASystemThatDoesNotLoopStopsEmittingAndStopsPlayingWhenItsLastParticleDies()
    {
        var system = Spawn(new ParticleSystem { Duration = 0.5f, Loop = false, RateOverTime = 20, StartLifetime = 0.3f });

        RunFor(0.5f);
        // Particles born in the last 0.3 s are still alive, which is 20 * 0.3 = 6, with one either
        // way for the frame at which births and deaths fall.
        Assert.InRange(system.ParticleCount, 5, 7);
        Assert.False(system.IsEmitting);
        Assert.True(system.IsPlaying);

        // A particle born at the very end of emission, at 0.5 s, dies by 0.8 s; this runs to 0.85
        // s.
        RunFor(0.35f);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void EmissionOverTimeCountsWholeParticlesAndKeepsWithinTheCap()
    {
        var steady = Spawn(new ParticleSystem { RateOverTime = 10, StartLifetime = 100 });
        // Uncapped, this rate would give 1000 particles in the second that follows.
        var capped = Spawn(new ParticleSystem { RateOverTime = 1000, StartLifetime = 100, MaxParticles = 40 });
        RunFor(1);

        Assert.Equal(10, steady.ParticleCount);
        Assert.Equal(40, capped.ParticleCount);
    }

    [Fact]
    public void AStartDelayHoldsBackTheFirstBurst()
    {
        var system = Spawn(new ParticleSystem { StartDelay = 0.5f, RateOverTime = 0, Bursts = [new(0, 4)], StartLifetime = 10 });
        // The burst's time of 0 counts from the end of the delay: nothing at 0.45 s, all four by
        // 0.55 s.
        RunFor(0.45f);
        Assert.Equal(0, system.ParticleCount);
        RunFor(0.1f);
        Assert.Equal(4, system.ParticleCount);
    }

    [Fact]
    public void EmitWorksWhileStoppedAndDeactivatingClearsEverything()
    {
        var system = Spawn(new ParticleSystem { PlayOnEnable = false, StartLifetime = 10 });
        Step();
        Assert.False(system.IsPlaying);

        system.Emit(7);
        Assert.Equal(7, system.ParticleCount);

        system.Node.Active = false;
        // No frame runs in between, so the particles must go at the moment the node is switched
        // off.
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void ParticlesFallUnderGravityAndDragSlowsThem()
    {
        var falling = Spawn(new ParticleSystem { PlayOnEnable = false, StartSpeed = 0, StartLifetime = 10, GravityModifier = 1, Shape = new() { Kind = ShapeKind.Point } });
        var slowed = Spawn(new ParticleSystem { PlayOnEnable = false, StartSpeed = 10, StartLifetime = 10, Drag = 2, Shape = new() { Kind = ShapeKind.Point } });
        falling.Emit(1);
        slowed.Emit(1);

        RunFor(1);

        var bounds = falling.WorldBounds;
        // A fall from rest for one second covers about 9.81 / 2 = 4.9 units; the range leaves room
        // for the error of stepping.
        Assert.InRange(bounds.Center.Y, -5.2f, -4.6f);
        // With drag 2, a start speed of 10 carries a particle at most 10 / 2 = 5 units. One unit
        // of margin, doubled for both sides and widened by 5 per cent, gives a limit of 12.6.
        Assert.InRange(slowed.WorldBounds.Size.Length(), 0, 2 * (10 / 2f + 1) * 1.05f);
    }

    [Fact]
    public void EachParticleIsDrawnWithItsColourFadingOverItsLife()
    {
        var camera = new Node("camera") { LocalPosition = new Vector3(0, 0, -10) };
        camera.Add(new Camera { IsMain = true });
        camera.Spawn();
        var system = Spawn(new ParticleSystem
        {
            PlayOnEnable = false,
            StartSpeed = 0,
            StartLifetime = 1,
            StartColor = new Color(1, 0.5f, 0),
            ColorOverLifetime = Gradient.Fade(),
            Shape = new() { Kind = ShapeKind.Point },
            SharedMaterial = ParticleLook.SoftGlow(Color.White),
        });
        system.Emit(3);
        // Half of the one-second life, so the fade should have brought the alpha to about 0.5
        // while the green of the start colour stays at 0.5.
        RunFor(0.5f);

        var pass = Runtime.Rendering.BuildDrawList(new Vector2(100, 100), null).Passes[0];
        Assert.Equal(3, pass.Instances.Length);
        Assert.All(pass.Instances.ToArray(), instance => Assert.InRange(instance.Tint.A, 0.4f, 0.6f));
        Assert.All(pass.Instances.ToArray(), instance => Assert.Equal(0.5f, instance.Tint.G, 0.001f));
    }

    [Fact]
    public void SimulatingAndDrawingAllocateNothingOnceWarm()
    {
        var camera = new Node("camera") { LocalPosition = new Vector3(0, 0, -10) };
        camera.Add(new Camera { IsMain = true });
        camera.Spawn();
        var system = Spawn(new ParticleSystem { RateOverTime = 200, StartLifetime = 0.5f, Bursts = [new(0.2f, 30)], SizeOverLifetime = Curve.Linear(1, 0), ColorOverLifetime = Gradient.Fade() });
        // The warm-up lets buffers grow to the size that this rate, lifetime and burst need, so
        // that the measured frames below show only the steady cost.
        for (var i = 0; i < 120; i++)
        {
            system.Simulate(FrameTime);
            Runtime.Rendering.BuildDrawList(new Vector2(100, 100), null);
        }

        Allocation.AssertNone(() =>
        {
            for (var i = 0; i < 60; i++)
            {
                system.Simulate(FrameTime);
                Runtime.Rendering.BuildDrawList(new Vector2(100, 100), null);
            }
        });
    }

    /// <summary>
    /// Its room is sized from the settings it was made with: asked for more later, it still shows every particle, the
    /// four of its first burst that live on included.
    /// </summary>
    [Theory]
    [InlineData("bursts set after it was made", 304)]
    [InlineData("a burst past its most", 500)]
    [InlineData("emitted by hand past its bursts", 254)]
    [InlineData("a long life given to its rate", 204)]
    public void A_system_asked_for_more_than_its_settings_promised_when_made_shows_every_particle(string kind, int expected)
    {
        var system = Spawn(new ParticleSystem { RateOverTime = 0, StartLifetime = 10, Bursts = [new(0, 4)] });
        // The first burst of 4 fires here, before the settings change. Its particles live for 10
        // s, so they still count at the end.
        system.Simulate(FrameTime);
        switch (kind)
        {
            case "bursts set after it was made":
                system.Bursts = [new(0, 100), new(0.1f, 200)];
                break;
            case "a burst past its most":
                system.Bursts = [new(0, 2000)];
                break;
            case "emitted by hand past its bursts":
                system.Emit(246);
                break;
            case "a long life given to its rate":
                (system.RateOverTime, system.Bursts) = (100, []);
                break;
        }

        // Playing again starts the cycle over, so a burst at time 0 fires once more, even where
        // the bursts were left alone.
        system.Play();
        for (var i = 0; i < 120; i++)
        {
            system.Simulate(FrameTime);
        }

        // The sums are 4 + 100 + 200 = 304; 4 + 246 + 4 = 254, with the first burst fired again;
        // and 4 + 100 * 2 s = 204. The burst of 2000 is cut off when the total, survivors
        // included, reaches 500.
        Assert.Equal(expected, system.ParticleCount);
    }

    [Fact]
    public void ASystemGetsTheRoomItsSettingsNeedWhenItIsMadeAndItsFirstBurstsAllocateNothing()
    {
        var system = Spawn(new ParticleSystem { RateOverTime = 40, StartLifetime = 0.5f, Bursts = [new(0, 30), new(0.1f, 20)] });
        var peak = 0;
        // There is no warm-up here: the first frame and both bursts are inside the measured
        // stretch, so room that grew on demand would fail the test.
        Allocation.AssertNone(() =>
        {
            for (var i = 0; i < 60; i++)
            {
                system.Simulate(FrameTime);
                peak = Math.Max(peak, system.ParticleCount);
            }
        });
        // The bursts alone give 30 + 20 = 50 at once. The rate can add at most 40 * 0.5 = 20
        // living particles, hence 70.
        Assert.InRange(peak, 50, 70);
    }

    [Theory]
    [InlineData(ShapeKind.Sphere)]
    [InlineData(ShapeKind.Hemisphere)]
    [InlineData(ShapeKind.Cone)]
    [InlineData(ShapeKind.Circle)]
    [InlineData(ShapeKind.Box)]
    public void ShapesGiveBirthWithinTheirReach(ShapeKind kind)
    {
        var system = Spawn(new ParticleSystem
        {
            PlayOnEnable = false,
            StartSpeed = 0,
            StartLifetime = 10,
            StartSize = 0.1f,
            Shape = new() { Kind = kind, Radius = 2, BoxSize = new Vector3(2) },
        });
        // The node is moved before Emit, so the births must be centred on x = 10 and not on the
        // origin.
        system.Node.LocalPosition = new Vector3(10, 0, 0);
        system.Emit(200);
        Step();

        var bounds = system.WorldBounds;
        // The reach is the radius of 2 plus 0.1 for the particle's size. The inner limit of 9
        // makes sure that 200 births really spread out by at least one unit, which is half the
        // box's edge.
        Assert.InRange(bounds.Min.X, 10 - 2.1f, 9);
        Assert.InRange(bounds.Max.X, 11, 10 + 2.1f);
        if (kind is ShapeKind.Hemisphere or ShapeKind.Cone or ShapeKind.Circle)
        {
            // These shapes have their base in the node's own plane, so the lowest particle may lie
            // below it by no more than its size.
            Assert.InRange(bounds.Min.Y, -0.11f, 0.11f);
        }
    }

    private static ParticleSystem Spawn(ParticleSystem system)
    {
        // The node is live before the system is added, so a system with PlayOnEnable starts
        // without a further call.
        new Node("effect").Spawn().Add(system);
        return system;
    }
}
