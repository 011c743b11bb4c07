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

    // Not of the original table: a ring of transitions without events, which would otherwise end in a stack overflow.
    public const string FSM_TransitionRing = "Transitions Without Events Go Round <{0}>";

    // Not of the original table: handlers that keep asking for changes that undo each other.
    public const string FSM_ChangeRing = "State Changes Asked For By Handlers Go Round <{0}>";

    // Not of the original table: ChangeState with the name of a pseudo-state.
    public const string FSM_PseudoStateByName = "Pseudo-State <{0}> Is Entered Only By A Transition, Not By Name";

    /// <summary>How much of a value a message quotes: a definition may hold texts of any length.</summary>
    public const int QuotedLength = 100;

    /// <summary>Formats a message; a text argument is quoted by its first <see cref="QuotedLength"/> characters at most.</summary>
    public static string Format(string format, params object?[] args) =>
        string.Format(CultureInfo.InvariantCulture, format, [.. args.Select(arg => arg is string text ? Quote(text) : arg)]);

    /// <summary>The message with a detail on a line of its own, or unchanged when there is no detail.</summary>
    public static string WithDetail(this string message, string format, string? detail) =>
        string.IsNullOrEmpty(detail) ? message : message + Environment.NewLine + Format(format, detail);

    /// <summary>A text as a message shows it: whole when short, else its start and how long it is.</summary>
    public static string Quote(string text) =>
        text.Length <= QuotedLength ? text : Format("{0}... ({1:N0} characters)", text[..QuotedLength], text.Length);

    /// <summary>
    /// A conversion's error whose message quotes a long text whole, remade with the text quoted as <see cref="Quote"/>
    /// does; any other error as it stands.
    /// </summary>
    public static Exception QuotingShortly(Exception error, string text)
    {
        if (text.Length <= QuotedLength || !error.Message.Contains(text, StringComparison.Ordinal))
        {
            return error;
        }

        var message = error.Message.Replace(text, Quote(text), StringComparison.Ordinal);
        return error switch
        {
            OverflowException => new OverflowException(message),
            FormatException => new FormatException(message),
            InvalidCastException => new InvalidCastException(message),
            TypeLoadException => new TypeLoadException(message),
            ArgumentException => new ArgumentException(message),
            _ => new SystemException(message),
        };
    }
}
