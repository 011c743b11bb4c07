/*
 * Builds animator controllers from clips keyed by hand in code, for a character, a chest and an
 * item that pops up. Character gathers the private clip methods into named states and then wires
 * the transitions between them, while Chest and Pop key their clips inline and only change scale.
 * Callers drive a controller through the public strings, which name either a parameter or a state.
 * Looping clips end on the values they start with, so they wrap without a jolt. The bone is
 * written HumanBone.Chest because the method Chest hides the statically imported name.
 */
using Quorvane.Engine.Animation;
using static Quorvane.Engine.Animation.HumanBone;

namespace Quorvane.Content.Meshes;

/// <summary>
/// The animator controllers of the game's moving things. A character stands in its guard ("idle"), runs ("run") while
/// its float "speed" is above zero, at a pace that follows it, and jumps while its bool "Jump2" holds; "attack",
/// "defend", "hit" and "death" are there to be played by name.
/// </summary>
public static class Motions
{
    public const string Speed = "speed";
    /// <summary>
    /// A bool parameter, not a state: the state it leads to is JumpState, so the two strings are
    /// not interchangeable.
    /// </summary>
    public const string Jump = "Jump2";
    /// <summary>
    /// State names double as clip names. Idle is also the resting state of the chest and pop
    /// controllers, and Hit is shared with the chest.
    /// </summary>
    public const string Idle = "idle";
    public const string Run = "run";
    public const string JumpState = "jump";
    public const string Attack = "attack";
    public const string Defend = "defend";
    public const string Hit = "hit";
    public const string Death = "death";
    public const string PopItem = "PopItem";

    /// <summary>
    /// One threshold serves both directions between idle and run, so a speed that is only nearly
    /// zero counts as standing.
    /// </summary>
    private const float Moving = 0.01f;
    /// <summary>
    /// Cross-fade in seconds; stopping a run takes twice as long, 0.24.
    /// </summary>
    private const float Blend = 0.12f;

    public static AnimatorController Character()
    {
        var controller = new AnimatorController()
            .AddFloat(Speed)
            .AddBool(Jump)
            .AddState(Idle, IdleClip())
            .AddState(Run, RunClip(), speedParameter: Speed)
            .AddState(JumpState, JumpClip())
            .AddState(Attack, AttackClip())
            .AddState(Defend, DefendClip())
            .AddState(Hit, HitClip())
            .AddState(Death, DeathClip());
        // Death is left out so that a jump flag still set cannot lift a dead character; no
        // transition leaves that state. Attack and Defend loop and have only this way out, so
        // otherwise they last until another state is played.
        foreach (var state in (ReadOnlySpan<string>)[Idle, Run, Attack, Defend, Hit])
        {
            controller.AddTransition(state, JumpState, 0.08f, AnimatorCondition.If(Jump));
        }

        // On landing with speed 2, both transitions out of the jump have their conditions met, so
        // the stricter one to Run is added before the one to Idle. At speed 0 only the Idle one
        // fits. Hit goes back to Idle even when moving, and Idle then leads on to Run.
        return controller
            .AddTransition(Idle, Run, Blend, AnimatorCondition.Greater(Speed, Moving))
            .AddTransition(Run, Idle, Blend * 2, AnimatorCondition.Less(Speed, Moving))
            .AddTransition(JumpState, Run, Blend, AnimatorCondition.IfNot(Jump), AnimatorCondition.Greater(Speed, Moving))
            .AddTransition(JumpState, Idle, Blend, AnimatorCondition.IfNot(Jump))
            .AddTransitionAtEnd(Hit, Idle, Blend);
    }

    /// <summary>A chest that sits still ("idle") and squashes and springs back when "hit" is played.</summary>
    public static AnimatorController Chest() => new AnimatorController()
        .AddState(Idle, new AnimationClip(Idle, 1, loop: true).Scale("", new Keyframe(0, Vector3.One)))
        .AddState(Hit, new AnimationClip(Hit, 0.3f, loop: false).Scale(
            "",
            new Keyframe(0, Vector3.One),
            new Keyframe(0.07f, new Vector3(1.18f, 0.8f, 1.18f)),
            new Keyframe(0.18f, new Vector3(0.94f, 1.1f, 0.94f)),
            new Keyframe(0.3f, Vector3.One)))
        .AddTransitionAtEnd(Hit, Idle, 0);

    /// <summary>Something that pops into view, overshooting a little, when "PopItem" is played; it rests at full size.</summary>
    public static AnimatorController Pop() => new AnimatorController()
        .AddState(Idle, new AnimationClip(Idle, 1, loop: true).Scale("", new Keyframe(0, Vector3.One)))
        .AddState(PopItem, new AnimationClip(PopItem, 0.35f, loop: false).Scale(
            "",
            new Keyframe(0, Vector3.Zero),
            new Keyframe(0.2f, new Vector3(1.25f)),
            new Keyframe(0.35f, Vector3.One)))
        .AddTransitionAtEnd(PopItem, Idle, 0);

    /// <summary>
    /// For Rotate the values are degrees about each axis. Positive X tips the upright spine forward
    /// but swings a hanging arm or leg back; negative X does the reverse.
    /// </summary>
    private static Keyframe Key(float time, float x, float y = 0, float z = 0) => new(time, new Vector3(x, y, z));

    /// <summary>Guard up, breathing.</summary>
    private static AnimationClip IdleClip() => new AnimationClip(Idle, 2, loop: true)
        .Move(Hips, Key(0, 0), Key(1, 0, -0.02f), Key(2, 0))
        .Rotate(HumanBone.Chest, Key(0, 2), Key(1, 5), Key(2, 2))
        .Rotate(Head, Key(0, -2), Key(1, -4), Key(2, -2))
        .Rotate(LeftUpperArm, Key(0, -20, 0, -10), Key(1, -24, 0, -13), Key(2, -20, 0, -10))
        .Rotate(RightUpperArm, Key(0, -20, 0, 10), Key(1, -24, 0, 13), Key(2, -20, 0, 10))
        .Rotate(LeftLowerArm, Key(0, -35))
        .Rotate(RightLowerArm, Key(0, -35));

    /// <summary>A run cycle: legs and arms swing opposite, the body leans in and bobs twice a stride.</summary>
    private static AnimationClip RunClip()
    {
        // Seconds for a full cycle of both legs at normal pace, with keys on its quarters: 0,
        // 0.15, 0.3, 0.45 and 0.6.
        const float Stride = 0.6f;
        const float Swing = 42;
        // The right leg repeats the left half a stride later: the left knee reaches 60 at 0.15 and
        // the right at 0.45. The hips are lowest when the thighs are furthest apart, at 0, 0.3 and
        // 0.6, and highest as they pass. A change to one side needs the same change, shifted, on
        // the other.
        return new AnimationClip(Run, Stride, loop: true)
            .Move(Hips, Key(0, 0, -0.02f), Key(Stride / 4, 0, 0.05f), Key(Stride / 2, 0, -0.02f), Key(Stride * 3 / 4, 0, 0.05f), Key(Stride, 0, -0.02f))
            .Rotate(Spine, Key(0, 12))
            .Rotate(HumanBone.Chest, Key(0, 4, -6), Key(Stride / 2, 4, 6), Key(Stride, 4, -6))
            .Rotate(LeftUpperLeg, Key(0, -Swing), Key(Stride / 2, Swing), Key(Stride, -Swing))
            .Rotate(RightUpperLeg, Key(0, Swing), Key(Stride / 2, -Swing), Key(Stride, Swing))
            .Rotate(LeftLowerLeg, Key(0, 10), Key(Stride / 4, 60), Key(Stride / 2, 30), Key(Stride * 3 / 4, 10), Key(Stride, 10))
            .Rotate(RightLowerLeg, Key(0, 30), Key(Stride / 4, 10), Key(Stride / 2, 10), Key(Stride * 3 / 4, 60), Key(Stride, 30))
            .Rotate(LeftUpperArm, Key(0, Swing, 0, -8), Key(Stride / 2, -Swing, 0, -8), Key(Stride, Swing, 0, -8))
            .Rotate(RightUpperArm, Key(0, -Swing, 0, 8), Key(Stride / 2, Swing, 0, 8), Key(Stride, -Swing, 0, 8))
            .Rotate(LeftLowerArm, Key(0, -50))
            .Rotate(RightLowerArm, Key(0, -50));
    }

    /// <summary>
    /// Reaches its tucked pose in 0.25 seconds and has no transition at its end, since the time in
    /// the air is set by the Jump2 flag and not by the clip.
    /// </summary>
    private static AnimationClip JumpClip() => new AnimationClip(JumpState, 0.25f, loop: false)
        .Rotate(LeftUpperLeg, Key(0, 0), Key(0.25f, -60))
        .Rotate(RightUpperLeg, Key(0, 0), Key(0.25f, -35))
        .Rotate(LeftLowerLeg, Key(0, 0), Key(0.25f, 80))
        .Rotate(RightLowerLeg, Key(0, 0), Key(0.25f, 50))
        .Rotate(LeftUpperArm, Key(0, 0), Key(0.25f, -150, 0, -15))
        .Rotate(RightUpperArm, Key(0, 0), Key(0.25f, -150, 0, 15));

    /// <summary>Charging: leaning hard into the run with the arms swept back.</summary>
    private static AnimationClip AttackClip() => ChargeClip(Attack);

    /// <summary>Standing low behind crossed arms.</summary>
    private static AnimationClip DefendClip() => new AnimationClip(Defend, 1.2f, loop: true)
        .Move(Hips, Key(0, 0, -0.1f), Key(0.6f, 0, -0.12f), Key(1.2f, 0, -0.1f))
        .Rotate(LeftUpperLeg, Key(0, -28, 0, -6))
        .Rotate(RightUpperLeg, Key(0, -28, 0, 6))
        .Rotate(LeftLowerLeg, Key(0, 50))
        .Rotate(RightLowerLeg, Key(0, 50))
        .Rotate(Spine, Key(0, 10))
        .Rotate(LeftUpperArm, Key(0, -75, 0, 30))
        .Rotate(RightUpperArm, Key(0, -75, 0, -30))
        .Rotate(LeftLowerArm, Key(0, -30, 0, 40))
        .Rotate(RightLowerArm, Key(0, -30, 0, -40));

    /// <summary>
    /// Snaps back within about 0.1 seconds and recovers over the rest. Each track ends at zero, so
    /// the blend to Idle starts from a neutral pose.
    /// </summary>
    private static AnimationClip HitClip() => new AnimationClip(Hit, 0.35f, loop: false)
        .Rotate(Spine, Key(0, 0), Key(0.08f, -22), Key(0.35f, 0))
        .Rotate(Head, Key(0, 0), Key(0.1f, -18, 10), Key(0.35f, 0))
        .Rotate(LeftUpperArm, Key(0, 0), Key(0.08f, -40, 0, -40), Key(0.35f, 0))
        .Rotate(RightUpperArm, Key(0, 0), Key(0.08f, -40, 0, 40), Key(0.35f, 0));

    /// <summary>Falling flat on the back; it stays down.</summary>
    private static AnimationClip DeathClip() => new AnimationClip(Death, 0.7f, loop: false)
        .Move(Hips, Key(0, 0), Key(0.5f, 0, -0.55f, -0.5f), Key(0.7f, 0, -0.62f, -0.55f))
        .Rotate(Hips, Key(0, 0), Key(0.5f, -80), Key(0.7f, -88))
        .Rotate(LeftUpperArm, Key(0, 0), Key(0.4f, -90, 0, -60))
        .Rotate(RightUpperArm, Key(0, 0), Key(0.4f, -90, 0, 60))
        .Rotate(LeftUpperLeg, Key(0, 0), Key(0.5f, -20))
        .Rotate(RightUpperLeg, Key(0, 0), Key(0.5f, 10))
        .Rotate(Head, Key(0, 0), Key(0.6f, -20));

    /// <summary>
    /// A faster, deeper run with the spine at 24 degrees instead of 12 and the arms held still. Its
    /// state has no speed parameter, so the legs keep this cadence whatever the character's speed.
    /// </summary>
    private static AnimationClip ChargeClip(string name)
    {
        const float Stride = 0.5f;
        const float Swing = 48;
        return new AnimationClip(name, Stride, loop: true)
            .Move(Hips, Key(0, 0, -0.04f), Key(Stride / 4, 0, 0.04f), Key(Stride / 2, 0, -0.04f), Key(Stride * 3 / 4, 0, 0.04f), Key(Stride, 0, -0.04f))
            .Rotate(Spine, Key(0, 24))
            .Rotate(LeftUpperLeg, Key(0, -Swing), Key(Stride / 2, Swing), Key(Stride, -Swing))
            .Rotate(RightUpperLeg, Key(0, Swing), Key(Stride / 2, -Swing), Key(Stride, Swing))
            .Rotate(LeftLowerLeg, Key(0, 10), Key(Stride / 4, 70), Key(Stride / 2, 30), Key(Stride, 10))
            .Rotate(RightLowerLeg, Key(0, 30), Key(Stride / 2, 10), Key(Stride * 3 / 4, 70), Key(Stride, 30))
            .Rotate(LeftUpperArm, Key(0, 60, 0, -25))
            .Rotate(RightUpperArm, Key(0, 60, 0, 25));
    }
}
