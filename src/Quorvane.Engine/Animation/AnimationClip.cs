namespace Quorvane.Engine.Animation;

/// <summary>A motion of a figure or an object, made of tracks. A looping clip should end as it begins.</summary>
public sealed class AnimationClip(string name, float length, bool loop)
{
    private readonly List<AnimationTrack> _tracks = [];

    public string Name { get; } = name;

    /// <summary>In seconds.</summary>
    public float Length { get; } = length > 0 ? length : throw new ArgumentOutOfRangeException(nameof(length), length, $"The clip '{name}' needs a length.");

    public bool Loop { get; } = loop;

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>Turns a node by Euler degrees over its rest rotation.</summary>
    public AnimationClip Rotate(AnimationTarget target, params Keyframe[] keys) => Add(target, AnimatedProperty.Rotation, keys);

    /// <summary>Moves a node away from its rest position.</summary>
    public AnimationClip Move(AnimationTarget target, params Keyframe[] keys) => Add(target, AnimatedProperty.Position, keys);

    /// <summary>Scales a node by a factor on its rest scale.</summary>
    public AnimationClip Scale(AnimationTarget target, params Keyframe[] keys) => Add(target, AnimatedProperty.Scale, keys);

    private AnimationClip Add(AnimationTarget target, AnimatedProperty property, Keyframe[] keys)
    {
        if (_tracks.Any(track => track.Target == target && track.Property == property))
        {
            throw new InvalidOperationException($"The clip '{Name}' already has a {property} track for {target}.");
        }

        _tracks.Add(new AnimationTrack(target, property, keys));
        return this;
    }
}
