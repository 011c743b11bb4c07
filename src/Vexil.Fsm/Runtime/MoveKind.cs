namespace Vexil.Fsm;

/// <summary>What a move on the agenda does to its state.</summary>
internal enum MoveKind : byte
{
    /// <summary>Enter the state.</summary>
    Enter,

    /// <summary>Process the current event in the state.</summary>
    Event,

    /// <summary>Pass the current event on to the state's active children.</summary>
    PassOn,

    /// <summary>After the entry and its event: enter the children (or start the parent over).</summary>
    Settle,

    /// <summary>What <see cref="Settle"/> does, for a state that a failure left without it.</summary>
    Complete,

    /// <summary>Enter the regions of a parallel state that are not active yet.</summary>
    Regions,

    /// <summary>The entry has ended, children and all.</summary>
    Done,
}
