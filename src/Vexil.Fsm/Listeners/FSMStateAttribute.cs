namespace Vexil.Fsm;

/// <summary>
/// Binds an <see cref="IFSMStateListener"/> class to every machine of a name. Each machine creates one instance of its
/// own, with the parameterless constructor.
/// </summary>
/// <param name="fsmName">The machine's name.</param>
/// <param name="state">The state's name; null or empty for every state.</param>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class FSMStateAttribute(string fsmName, string? state = null) : Attribute
{
    /// <summary>The machine's name.</summary>
    public string FSMName { get; } = fsmName;

    /// <summary>The state's name; null or empty for every state, the root and the pseudo-states included.</summary>
    public string? State { get; set; } = state;
}
