namespace Quorvane.Engine.Animation;

/// <summary>
/// A way from one state (or from any, when <paramref name="From"/> is null) to another, taken when all its conditions hold
/// and, with <paramref name="AtEnd"/>, once the clip of the state it leaves has played through.
/// </summary>
/// <param name="BlendTime">Seconds over which the new state's pose replaces the old.</param>
public sealed record AnimatorTransition(string? From, string To, float BlendTime, bool AtEnd, IReadOnlyList<AnimatorCondition> Conditions);
