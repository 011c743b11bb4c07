namespace Quorvane.Engine.Animation;

/// <summary>
/// The states, parameters and transitions that animators share. The first state added is where an animator starts.
/// Build it whole, then hand it to animators; it does not change while they use it.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = [];
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorTransition> _transitions = [];
    private readonly List<(AnimationTarget Target, AnimatedProperty Property)> _channels = [];
    private readonly Dictionary<AnimationTrack, int> _trackChannels = [];

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>Every node property that some state's clip moves, each once.</summary>
    internal IReadOnlyList<(AnimationTarget Target, AnimatedProperty Property)> Channels => _channels;

    public AnimatorController AddFloat(string name, float value = 0) => AddParameter(name, ParameterKind.Float, value);

    public AnimatorController AddInt(string name, int value = 0) => AddParameter(name, ParameterKind.Int, value);

    public AnimatorController AddBool(string name, bool value = false) => AddParameter(name, ParameterKind.Bool, value ? 1 : 0);

    public AnimatorController AddTrigger(string name) => AddParameter(name, ParameterKind.Trigger, 0);

    public AnimatorController AddState(string name, AnimationClip clip, float speed = 1, string? speedParameter = null)
    {
        if (StateIndex(name) >= 0)
        {
            throw new InvalidOperationException($"The controller already has a state '{name}'.");
        }

        if (speedParameter != null)
        {
            RequireParameter(speedParameter);
        }

        _states.Add(new AnimatorState(name, clip, speed, speedParameter));
        foreach (var track in clip.Tracks)
        {
            var channel = _channels.IndexOf((track.Target, track.Property));
            if (channel < 0)
            {
                channel = _channels.Count;
                _channels.Add((track.Target, track.Property));
            }

            _trackChannels[track] = channel;
        }

        return this;
    }

    /// <summary>Adds a way from <paramref name="from"/> (null: any state but the target) to <paramref name="to"/>.</summary>
    public AnimatorController AddTransition(string? from, string to, float blendTime, params AnimatorCondition[] conditions) =>
        AddTransition(new AnimatorTransition(from, to, blendTime, AtEnd: false, conditions));

    /// <summary>Adds a way that is taken once the clip of <paramref name="from"/> has played through.</summary>
    public AnimatorController AddTransitionAtEnd(string from, string to, float blendTime, params AnimatorCondition[] conditions) =>
        AddTransition(new AnimatorTransition(from, to, blendTime, AtEnd: true, conditions));

    internal int ChannelOf(AnimationTrack track) => _trackChannels[track];

    // Plain loops: animators look names up every frame, and a lambda that captures the name would allocate each time.
    public int StateIndex(string name)
    {
        for (var i = 0; i < _states.Count; i++)
        {
            if (_states[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    public int ParameterIndex(string name)
    {
        for (var i = 0; i < _parameters.Count; i++)
        {
            if (_parameters[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    private AnimatorController AddTransition(AnimatorTransition transition)
    {
        foreach (var state in (ReadOnlySpan<string?>)[transition.From, transition.To])
        {
            if (state != null && StateIndex(state) < 0)
            {
                throw new InvalidOperationException($"The controller has no state '{state}'.");
            }
        }

        foreach (var condition in transition.Conditions)
        {
            RequireParameter(condition.Parameter);
        }

        _transitions.Add(transition);
        return this;
    }

    private AnimatorController AddParameter(string name, ParameterKind kind, float value)
    {
        if (ParameterIndex(name) >= 0)
        {
            throw new InvalidOperationException($"The controller already has a parameter '{name}'.");
        }

        _parameters.Add(new AnimatorParameter(name, kind, value));
        return this;
    }

    private void RequireParameter(string name)
    {
        if (ParameterIndex(name) < 0)
        {
            throw new InvalidOperationException($"The controller has no parameter '{name}'.");
        }
    }
}
