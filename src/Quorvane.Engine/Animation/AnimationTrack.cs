namespace Quorvane.Engine.Animation;

/// <summary>How one property of one node moves through a clip. Keys ease in and out of each other.</summary>
public sealed class AnimationTrack
{
    private readonly Keyframe[] _keys;

    internal AnimationTrack(AnimationTarget target, AnimatedProperty property, Keyframe[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException($"The {property} track of {target} has no keys.", nameof(keys));
        }

        Target = target;
        Property = property;
        _keys = [.. keys.OrderBy(key => key.Time)];
    }

    public AnimationTarget Target { get; }

    public AnimatedProperty Property { get; }

    public ReadOnlySpan<Keyframe> Keys => _keys;

    /// <summary>The value at <paramref name="time"/>; before the first key the first value, after the last the last.</summary>
    public Vector3 Sample(float time)
    {
        var (from, to, share) = KeySearch.Around(_keys, static key => key.Time, time);
        return Vector3.Lerp(_keys[from].Value, _keys[to].Value, Scalar.SmoothStep(share));
    }
}
