namespace Vexil.Fsm;

/// <summary>An error in building or running a machine.</summary>
/// <param name="message">What went wrong; "FSM Exception" when null.</param>
/// <param name="innerException">The cause, if any.</param>
public class FSMException(string? message = null, Exception? innerException = null)
    : Exception(message ?? FSMMessages.FSM_Exception, innerException);
