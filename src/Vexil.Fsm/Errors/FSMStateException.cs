namespace Vexil.Fsm;

/// <summary>An error that concerns one state.</summary>
/// <param name="message">What went wrong; "State Exception" when null.</param>
/// <param name="stateName">The state's name.</param>
/// <param name="innerException">The cause, if any.</param>
public class FSMStateException(string? message = null, string? stateName = null, Exception? innerException = null)
    : FSMException(message ?? FSMMessages.FSM_StateException, innerException)
{
    /// <summary>The name of the state, when known.</summary>
    public string? StateName { get; } = stateName;

    /// <inheritdoc/>
    public override string Message => base.Message.WithDetail(FSMMessages.FSM_StateName, StateName);
}
