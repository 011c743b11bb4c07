namespace Quorvane.Engine.Animation;

/// <summary>
/// Plays a controller's states on its node and the nodes below it, after the frame's game code has set the parameters
/// (in the late hooks). While it is disabled the pose stays as it was.
/// </summary>
public sealed partial class Animator : Component
{
    private AnimatorController? _controller;
    private int _state = -1;
    private float _stateTime;
    private int _previous = -1;
    private float _previousTime;
    private float _blendElapsed;
    private float _blendTime;

    /// <summary>Setting it starts the controller's first state with its parameters at their defaults.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            ResetParameters();
            RestoreRest();
            _state = value is { States.Count: > 0 } ? 0 : -1;
            (_stateTime, _previous) = (0, -1);
        }
    }

    /// <summary>Factor on the pace of every state.</summary>
    public float Speed { get; set; } = 1;

    /// <summary>Whether the node carries a humanoid skeleton that clips can address by bone.</summary>
    public bool IsHuman => Node.Get<Humanoid>() != null;

    /// <summary>The name of the state it is in, or "" without a controller.</summary>
    public string CurrentState => _state >= 0 ? _controller!.States[_state].Name : "";

    /// <summary>How far through its clip the current state is: 1 is once through, 2 twice.</summary>
    public float NormalizedTime => _state >= 0 ? _stateTime / _controller!.States[_state].Clip.Length : 0;

    /// <summary>Whether a blend from one state into another is under way.</summary>
    public bool IsBlending => _previous >= 0;

    public bool IsInState(string name) => CurrentState == name;

    /// <summary>Goes to a state at once, from its start, even when already in it.</summary>
    public void Play(string stateName) => CrossFade(stateName, 0);

    /// <summary>Goes to a state from its start, blending out of the current pose over <paramref name="blendTime"/> seconds.</summary>
    public void CrossFade(string stateName, float blendTime)
    {
        var state = RequireController().StateIndex(stateName);
        if (state < 0)
        {
            throw new ArgumentException($"The animator of '{Node.Name}' has no state '{stateName}'.", nameof(stateName));
        }

        Enter(state, blendTime);
    }

    /// <summary>Moves time on by <paramref name="seconds"/>, follows any transition that is due and poses the nodes.</summary>
    public void Advance(float seconds)
    {
        if (_state < 0)
        {
            return;
        }

        Bind();
        var step = seconds * Speed;
        _stateTime += step * StateSpeed(_state);
        if (_previous >= 0)
        {
            _previousTime += step * StateSpeed(_previous);
            _blendElapsed += step;
            if (_blendElapsed >= _blendTime)
            {
                _previous = -1;
            }
        }

        FollowTransition();
        ApplyPose();
    }

    protected internal override void OnLateFrame() => Advance(Time.Delta);

    private AnimatorController RequireController() =>
        _controller ?? throw new InvalidOperationException($"The animator of '{Node.Name}' has no controller.");

    private float StateSpeed(int state)
    {
        var (speed, parameter) = (_controller!.States[state].Speed, _controller.States[state].SpeedParameter);
        return parameter == null ? speed : speed * _values[_controller.ParameterIndex(parameter)];
    }

    private void Enter(int state, float blendTime)
    {
        if (blendTime > 0 && _state >= 0)
        {
            (_previous, _previousTime, _blendElapsed, _blendTime) = (_state, _stateTime, 0, blendTime);
        }
        else
        {
            _previous = -1;
        }

        (_state, _stateTime) = (state, 0);
    }

    private void FollowTransition()
    {
        var current = _controller!.States[_state];
        var transitions = _controller.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var transition = transitions[i];
            var leavesHere = transition.From == null ? transition.To != current.Name : transition.From == current.Name;
            if (leavesHere && (!transition.AtEnd || NormalizedTime >= 1) && ConditionsHold(transition))
            {
                ConsumeTriggers(transition);
                Enter(_controller.StateIndex(transition.To), transition.BlendTime);
                return;
            }
        }
    }
}
