namespace Quorvane.Engine.Animation;

/// <summary>One state of a controller: a clip played at a speed.</summary>
/// <param name="SpeedParameter">When set, the float parameter whose value multiplies <paramref name="Speed"/>.</param>
public sealed record AnimatorState(string Name, AnimationClip Clip, float Speed = 1, string? SpeedParameter = null);
