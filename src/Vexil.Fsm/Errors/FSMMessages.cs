using System.Globalization;

namespace Vexil.Fsm;

/// <summary>The fixed texts of the runtime's errors.</summary>
internal static class FSMMessages
{
    public const string FSM_ChildrenDuplicateNames = "Children Duplicate State Names";
    public const string FSM_Exception = "FSM Exception";
    public const string FSM_NotFoundChildState = "Not Found Child State <{0}>";
    public const string FSM_NotFoundParameter = "Not Found Parameter";
    public const string FSM_NotSetRootState = "Not Set Root State";
    public const string FSM_NotStarted = "Not Started";
    public const string FSM_ParameterException = "Parameter Exception";
    public const string FSM_ParamName = "Parameter Name: {0}";
    public const string FSM_RootAlreadyExists = "Root Already Exists";
    public const string FSM_StateException = "State Exception";
    public const string FSM_StateName = "State Name: {0}";
    public const string FSM_StateNameNull = "State Name Is Null";
    public const string FSM_UninitializedChildState = "Uninitialized Child State";

    public static string Format(string format, params object?[] args) =>
        string.Format(CultureInfo.InvariantCulture, format, args);

    /// <summary>The message with a detail on a line of its own, or unchanged when there is no detail.</summary>
    public static string WithDetail(this string message, string format, string? detail) =>
        string.IsNullOrEmpty(detail) ? message : message + Environment.NewLine + Format(format, detail);
}
