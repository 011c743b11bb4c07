using System.Collections;

namespace Quorvane.Game.Combat;

/// <summary>
/// Scales time locally along a branch. The engine's scale enters once for every level of the chain, so a scale of a
/// under a parent of scale b gives (engine scale)² × a × b.
/// </summary>
public sealed class TimeScale : Component
{
    private const float NearZero = 1e-6f;

    /// <summary>The nearest <see cref="TimeScale"/> above this node.</summary>
    public TimeScale? parent { get; private set; }

    public float scale { get; set; } = 1;

    public float GetTimeScale() => Time.Scale * scale * (parent?.GetTimeScale() ?? 1);

    /// <summary>The scale that holds for <paramref name="node"/>: its nearest <see cref="TimeScale"/>'s, else the engine's.</summary>
    public static float GetTimeScale(Node node) => node.GetInParents<TimeScale>()?.GetTimeScale() ?? Runtime.Current.Time.Scale;

    /// <summary>Gives the node its own scale, adding the component when it has none.</summary>
    public static TimeScale SetTimeScale(Node node, float value)
    {
        var own = node.Get<TimeScale>() ?? node.Add<TimeScale>();
        own.scale = value;
        return own;
    }

    /// <summary>Waits that many seconds of the node's local time, one frame at a time.</summary>
    public static IEnumerator WaitForSeconds(Node node, float seconds)
    {
        var local = node.GetInParents<TimeScale>();
        var remaining = seconds;
        while (remaining > 0)
        {
            var clock = Runtime.Current.Time;
            remaining -= local == null ? clock.Delta : clock.UnscaledDelta * local.GetTimeScale();
            yield return null;
        }
    }

    public static float UnscaledToScaledTime(float t, float s) => MathF.Abs(s) < NearZero ? 0 : t / s;

    public static float ScaledToUnscaledTime(float t, float s) => t * s;

    protected override void OnCreated() => FindParent();

    protected override void OnParentChanged() => FindParent();

    private void FindParent() => parent = Node.Parent?.GetInParents<TimeScale>();
}
