namespace Vexil.Fsm;

/// <summary>The kinds of <see cref="Transition"/>.</summary>
public enum TransitionType
{
    /// <summary>The default, and the kind of every transition read from XML.</summary>
    Internal = 0,

    /// <summary>Marked as external by the code that built it.</summary>
    External = 1,
}
