/*
 * Tests for the animator on a figure with one arm. The constructor builds the same small
 * controller for each test and gives the arm a rest pose that is not zero, so a clip that
 * overwrote the rest pose instead of adding to it would be caught. Tests then change parameters or
 * call Play and CrossFade, let time pass, and read the state name or the arm's local pose. Step
 * and RunFor drive the animator through the engine's frames, while Advance moves it by an exact
 * time where the expected pose depends on it.
 */
using Quorvane.Engine.Animation;
using Tests.Shared;

namespace Quorvane.Engine.Tests.Animation;

public sealed class AnimatorTests : EngineTest
{
    private readonly Node _root;
    private readonly Node _arm;
    private readonly Animator _animator;

    public AnimatorTests()
    {
        _root = new Node("figure");
        _arm = _root.AddChild("arm");
        // The rest offset and the 30 degree turn are set before the animator is added and spawned,
        // because expected poses are these values with the clip's values on top.
        _arm.LocalPosition = new Vector3(1, 0, 0);
        _arm.LocalRotation = Rotations.Euler(0, 30, 0);
        _animator = _root.Add(new Animator { Controller = Controller() });
        _root.Spawn();
    }

    [Fact]
    public void ParametersDriveTheTransitionsAndATriggerIsSpentByTheOneThatTakesIt()
    {
        Step();
        Assert.Equal("idle", _animator.CurrentState);

        // 1 is above the 0.01 threshold of the idle to run transition, which has no duration, so
        // one step is enough.
        _animator.SetFloat("speed", 1);
        Step();
        Assert.Equal("run", _animator.CurrentState);

        _animator.SetTrigger("hit");
        Step();
        Assert.Equal("hit", _animator.CurrentState);
        Step();
        Assert.Equal("hit", _animator.CurrentState);

        // The hit clip is 0.25 s long; it then goes back to idle by itself, and idle leads on to run.
        RunFor(0.3f);
        // Speed is still 1, so idle passes straight on to run. A trigger still set would instead
        // send the figure back to hit, since that transition starts from any state.
        Assert.Equal("run", _animator.CurrentState);
        _animator.SetFloat("speed", 0);
        Step();
        Assert.Equal("idle", _animator.CurrentState);
    }

    [Fact]
    public void AClipTurnsAndMovesItsNodeFromRestAndPlayRestartsIt()
    {
        var rest = _arm.LocalRotation;
        _animator.Play("wave");
        _animator.Advance(0.5f);

        // Half-way through a 0..90 key pair that eases in and out lies at 45 degrees.
        Assert.True(Quaternion.Dot(rest * Rotations.Euler(45, 0, 0), _arm.LocalRotation) > 0.9999f);
        // The move keys run from 0 to 1 along Y, so half-way adds 0.5 to the rest position (1, 0,
        // 0).
        Assert.Equal(new Vector3(1, 0.5f, 0), _arm.LocalPosition);

        _animator.Play("wave");
        // Advancing by zero applies the pose without moving time on, so the arm shows the first
        // keys. Had Play not restarted the clip, it would still be at 0.5 s.
        _animator.Advance(0);
        Assert.True(Quaternion.Dot(rest, _arm.LocalRotation) > 0.9999f);
        Assert.Equal(new Vector3(1, 0, 0), _arm.LocalPosition);
    }

    [Fact]
    public void ACrossFadeBlendsFromTheOldPoseAndADisabledAnimatorHoldsItsPose()
    {
        _animator.Play("wave");
        _animator.Advance(1);
        _animator.CrossFade("idle", 0.2f);
        _animator.Advance(0.1f);

        Assert.True(_animator.IsBlending);
        // The fade is half done, between Y = 1 at the end of wave and Y = 0 in idle. The wide
        // range accepts any blend curve that is neither at its start nor at its end.
        Assert.InRange(_arm.LocalPosition.Y, 0.2f, 0.8f);

        _animator.Enabled = false;
        var held = _arm.LocalPosition;
        Step(10);
        Assert.Equal(held, _arm.LocalPosition);
    }

    [Fact]
    public void AdvancingAllocatesNothingOnceBound()
    {
        _animator.SetFloat("speed", 1);
        // The first advance does the one-time binding outside the measured block.
        _animator.Advance(0.1f);
        Allocation.AssertNone(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                // Speed alternates between 0 and 1, so the loop also covers the transitions
                // between idle and run, not just steady playback.
                _animator.SetFloat("speed", i % 2);
                _animator.Advance(FrameTime);
            }
        });
    }

    [Fact]
    public void TheRunStateKeepsPaceWithItsSpeedParameter()
    {
        _animator.SetFloat("speed", 2);
        // Takes the transition to run without using up time, so the next advance counts wholly in
        // run: 0.25 s at speed 2 on a 1 s clip gives 0.5.
        _animator.Advance(0);
        _animator.Advance(0.25f);
        Assert.Equal("run", _animator.CurrentState);
        Assert.Equal(0.5f, _animator.NormalizedTime, 0.001f);
    }

    /// <summary>
    /// "nothing" is not declared at all; "hit" is declared, but as a trigger and not a float.
    /// </summary>
    [Theory]
    [InlineData("nothing")]
    [InlineData("hit")]
    public void AParameterThatIsMissingOrOfAnotherKindIsNamedInTheError(string name)
    {
        var error = Assert.Throws<ArgumentException>(() => _animator.SetFloat(name, 1));
        Assert.Contains($"'{name}'", error.Message);
        Assert.Contains("figure", error.Message);
        Assert.Throws<ArgumentException>(() => _animator.Play("flying"));
    }

    [Fact]
    public void AControllerRefusesTransitionsToStatesAndParametersItDoesNotHave()
    {
        var clip = new AnimationClip("still", 1, loop: true);
        var controller = new AnimatorController().AddState("idle", clip);
        Assert.Throws<InvalidOperationException>(() => controller.AddTransition("idle", "run", 0));
        // Here the state run is added first, so the parameter "go" is the only thing missing.
        Assert.Throws<InvalidOperationException>(() => controller.AddState("run", clip).AddTransition("idle", "run", 0, AnimatorCondition.If("go")));
    }

    [Fact]
    public void ACopiedFigureIsAnimatedOnItsOwnNodes()
    {
        // The original is advanced before it is copied, so the copy comes from an animator already
        // in use and must still find its own arm.
        _animator.Advance(0);
        var copy = _root.Copy().Spawn();
        var copied = copy.Require<Animator>();
        copied.Play("wave");
        copied.Advance(1);

        Assert.Equal(new Vector3(1, 1, 0), copy.Child("arm").LocalPosition);
        Assert.Equal(new Vector3(1, 0, 0), _arm.LocalPosition);
    }

    /// <summary>
    /// Key values are offsets from the rest pose, and node names are relative to the animator's
    /// node. Parameters and states must be added before the transitions that name them, as
    /// AddTransition refuses unknown names. A null source state means any state.
    /// </summary>
    private static AnimatorController Controller()
    {
        var wave = new AnimationClip("wave", 1, loop: false)
            .Rotate("arm", new Keyframe(0, Vector3.Zero), new Keyframe(1, new Vector3(90, 0, 0)))
            .Move("arm", new Keyframe(0, Vector3.Zero), new Keyframe(1, Vector3.UnitY));
        var still = new AnimationClip("still", 1, loop: true).Move("arm", new Keyframe(0, Vector3.Zero));
        var run = new AnimationClip("run", 1, loop: true).Rotate("arm", new Keyframe(0, Vector3.Zero), new Keyframe(1, Vector3.Zero));
        var hit = new AnimationClip("hit", 0.25f, loop: false).Move("arm", new Keyframe(0, Vector3.UnitX));
        return new AnimatorController()
            .AddFloat("speed")
            .AddTrigger("hit")
            .AddState("idle", still)
            .AddState("run", run, speedParameter: "speed")
            .AddState("hit", hit)
            .AddState("wave", wave)
            .AddTransition("idle", "run", 0, AnimatorCondition.Greater("speed", 0.01f))
            .AddTransition("run", "idle", 0, AnimatorCondition.Less("speed", 0.01f))
            .AddTransition(null, "hit", 0, AnimatorCondition.If("hit"))
            .AddTransitionAtEnd("hit", "idle", 0);
    }
}
