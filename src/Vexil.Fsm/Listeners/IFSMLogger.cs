namespace Vexil.Fsm;

/// <summary>Receives a machine's state entries, its errors and the lines of its log actions.</summary>
public interface IFSMLogger
{
    /// <summary>Logs one line.</summary>
    /// <param name="type"><see cref="FSMachine.InfoLogType"/>, <see cref="FSMachine.ErrorLogType"/> or an action's own.</param>
    /// <param name="messageFormat">A composite format.</param>
    /// <param name="args">Its arguments.</param>
    void Log(string type, string messageFormat, params object?[] args);
}
