/*
 * Holds the animator's live parameter values as floats, in the order of the controller's parameter
 * list, so one index addresses both. Game code reads and writes them through typed accessors,
 * which let Parameter check the name and kind. FollowTransition tests them with ConditionsHold
 * and, for the transition it takes, clears the triggers with ConsumeTriggers. Setting Controller
 * rebuilds the array from the defaults, so values set earlier are lost.
 */
namespace Quorvane.Engine.Animation;

public sealed partial class Animator
{
    private float[] _values = [];

    public float GetFloat(string name) => _values[Parameter(name, ParameterKind.Float)];

    public int GetInteger(string name) => (int)_values[Parameter(name, ParameterKind.Int)];

    public bool GetBool(string name) => _values[Parameter(name, ParameterKind.Bool)] != 0;

    public void SetFloat(string name, float value) => _values[Parameter(name, ParameterKind.Float)] = value;

    public void SetInteger(string name, int value) => _values[Parameter(name, ParameterKind.Int)] = value;

    public void SetBool(string name, bool value) => _values[Parameter(name, ParameterKind.Bool)] = value ? 1 : 0;

    /// <summary>Stays set until a transition that tests it is taken.</summary>
    public void SetTrigger(string name) => _values[Parameter(name, ParameterKind.Trigger)] = 1;

    public void ResetTrigger(string name) => _values[Parameter(name, ParameterKind.Trigger)] = 0;

    /// <summary>Whether the controller has a parameter of that name, of any kind.</summary>
    public bool HasParameter(string name) => _controller?.ParameterIndex(name) >= 0;

    private void ResetParameters() => _values = _controller == null ? [] : [.. _controller.Parameters.Select(parameter => parameter.DefaultValue)];

    /// <summary>
    /// The kind must match as well as the name: GetFloat on an int parameter throws, as does a call
    /// without a controller.
    /// </summary>
    private int Parameter(string name, ParameterKind kind)
    {
        var index = RequireController().ParameterIndex(name);
        if (index < 0 || _controller!.Parameters[index].Kind != kind)
        {
            throw new ArgumentException($"The animator of '{Node.Name}' has no {kind.ToString().ToLowerInvariant()} parameter '{name}'.", nameof(name));
        }

        return index;
    }

    /// <summary>
    /// All conditions must hold; an empty list passes at once.
    /// </summary>
    private bool ConditionsHold(AnimatorTransition transition)
    {
        for (var i = 0; i < transition.Conditions.Count; i++)
        {
            var condition = transition.Conditions[i];
            if (!condition.Holds(_values[_controller!.ParameterIndex(condition.Parameter)]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Clears only the triggers that the taken transition names, so others stay set for a later
    /// one.
    /// </summary>
    private void ConsumeTriggers(AnimatorTransition transition)
    {
        for (var i = 0; i < transition.Conditions.Count; i++)
        {
            var index = _controller!.ParameterIndex(transition.Conditions[i].Parameter);
            if (_controller.Parameters[index].Kind == ParameterKind.Trigger)
            {
                _values[index] = 0;
            }
        }
    }
}
