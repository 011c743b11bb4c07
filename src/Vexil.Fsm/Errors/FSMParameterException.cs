namespace Vexil.Fsm;

/// <summary>An error that concerns one parameter.</summary>
/// <param name="message">What went wrong; "Parameter Exception" when null.</param>
/// <param name="parameterName">The parameter's name.</param>
/// <param name="innerException">The cause, if any.</param>
public class FSMParameterException(string? message = null, string? parameterName = null, Exception? innerException = null)
    : FSMException(message ?? FSMMessages.FSM_ParameterException, innerException)
{
    /// <summary>The name of the parameter, when known.</summary>
    public string? ParameterName { get; } = parameterName;

    /// <inheritdoc/>
    public override string Message => base.Message.WithDetail(FSMMessages.FSM_ParamName, ParameterName);
}
