namespace Vexil.Fsm;

/// <summary>The kind of model behind a live state.</summary>
public enum FSMStateType
{
    /// <summary>An entry or exit pseudo-state.</summary>
    TransitionalTarget = 1,

    /// <summary>A state without children or transitions of its own, such as a <see cref="FinalState"/>.</summary>
    EnterableState = 2,

    /// <summary>A state of which one child at a time is active.</summary>
    TransitionalState = 4,

    /// <summary>A state whose children are all active together.</summary>
    ParallelState = 130,
}
