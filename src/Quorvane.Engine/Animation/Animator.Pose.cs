/*
 * Turns the current state, and the one being blended out, into transforms on the nodes. Advance
 * calls Bind, which records each channel's node and rest pose, and later ApplyPose, which samples
 * the clips into the scratch arrays and writes rest combined with offset. The arrays run parallel
 * to the controller's Channels, so an index means the same channel in each. Setting Controller
 * calls RestoreRest, after which the next Advance binds anew.
 */
namespace Quorvane.Engine.Animation;

public sealed partial class Animator
{
    // One entry for each channel of the controller: the node it moves, its pose at rest and two scratch poses.
    private Node?[]? _nodes;
    private Vector3[] _restPositions = [];
    private Quaternion[] _restRotations = [];
    private Vector3[] _restScales = [];
    private Vector3[] _pose = [];
    private Vector3[] _blendPose = [];

    /// <summary>Puts the moved nodes back at rest and forgets them, so that another controller finds them as they were.</summary>
    private void RestoreRest()
    {
        for (var i = 0; _nodes != null && i < _nodes.Length; i++)
        {
            if (_nodes[i] is { } node)
            {
                (node.LocalPosition, node.LocalRotation, node.LocalScale) = (_restPositions[i], _restRotations[i], _restScales[i]);
            }
        }

        _nodes = null;
    }

    private void Bind()
    {
        if (_nodes != null)
        {
            return;
        }

        var channels = _controller!.Channels;
        _nodes = new Node?[channels.Count];
        (_restPositions, _restRotations, _restScales) = (new Vector3[channels.Count], new Quaternion[channels.Count], new Vector3[channels.Count]);
        (_pose, _blendPose) = (new Vector3[channels.Count], new Vector3[channels.Count]);
        for (var i = 0; i < channels.Count; i++)
        {
            // A target that resolves to no node leaves a null entry, which posing and restoring
            // skip; it is not looked up again until the controller is set.
            if (channels[i].Target.Resolve(Node) is { } node)
            {
                _nodes[i] = node;
                (_restPositions[i], _restRotations[i], _restScales[i]) = (node.LocalPosition, node.LocalRotation, node.LocalScale);
            }
        }
    }

    private void ApplyPose()
    {
        Sample(_state, _stateTime, _pose);
        var weight = 1f;
        if (_previous >= 0)
        {
            Sample(_previous, _previousTime, _blendPose);
            // Enter sets _previous only with a blend time above zero, so the division is defined.
            // At 0.1 s of a 0.4 s blend the share is 0.25 before easing.
            weight = Scalar.SmoothStep(_blendElapsed / _blendTime);
        }

        var channels = _controller!.Channels;
        for (var i = 0; i < channels.Count; i++)
        {
            if (_nodes![i] is not { } node)
            {
                continue;
            }

            var (from, to) = (_previous >= 0 ? _blendPose[i] : _pose[i], _pose[i]);
            switch (channels[i].Property)
            {
                case AnimatedProperty.Rotation:
                    // The rest rotation stands on the left, so the blended offset turns the node
                    // about its own axes at rest.
                    node.LocalRotation = _restRotations[i] * Quaternion.Slerp(Rotations.Euler(from), Rotations.Euler(to), weight);
                    break;
                case AnimatedProperty.Position:
                    node.LocalPosition = _restPositions[i] + Vector3.Lerp(from, to, weight);
                    break;
                default:
                    node.LocalScale = _restScales[i] * Vector3.Lerp(from, to, weight);
                    break;
            }
        }
    }

    /// <summary>Writes a state's pose into <paramref name="pose"/>; channels that its clip leaves alone rest.</summary>
    private void Sample(int stateIndex, float time, Vector3[] pose)
    {
        var channels = _controller!.Channels;
        for (var i = 0; i < channels.Count; i++)
        {
            // Scale is a factor, so its neutral value is one; zero would collapse the node.
            pose[i] = channels[i].Property == AnimatedProperty.Scale ? Vector3.One : Vector3.Zero;
        }

        var clip = _controller.States[stateIndex].Clip;
        var clipTime = clip.Loop ? PositiveRemainder(time, clip.Length) : Math.Clamp(time, 0, clip.Length);
        for (var i = 0; i < clip.Tracks.Count; i++)
        {
            var track = clip.Tracks[i];
            pose[_controller.ChannelOf(track)] = track.Sample(clipTime);
        }
    }

    /// <summary>
    /// The % operator keeps the sign of the dividend, and time can run below zero at a negative
    /// speed: -0.3 in a 1 s clip becomes 0.7.
    /// </summary>
    private static float PositiveRemainder(float value, float divisor)
    {
        var remainder = value % divisor;
        return remainder < 0 ? remainder + divisor : remainder;
    }
}
