namespace Coroutines;

/// <summary>A member that works only inside a routine's step was used outside one.</summary>
public class CoroutineContextRequireException : CoroutineException
{
    /// <summary>Names the member, with the standard message.</summary>
    public CoroutineContextRequireException(string memberName)
        : this(memberName, Resource1.Coro_RequireContext)
    {
    }

    /// <summary>Names the member, with a message of its own.</summary>
    public CoroutineContextRequireException(string memberName, string? message)
        : base(message ?? string.Empty) => MemberName = memberName;

    /// <summary>The member that needed a current scheduler.</summary>
    public string MemberName { get; set; }

    /// <summary>The message and, unless that is empty, a line that names the member.</summary>
    public override string Message => base.Message.Length == 0
        ? base.Message
        : base.Message + Environment.NewLine + Resource1.Coro_RequireContext_MemberName.FormatArgs(MemberName);
}
