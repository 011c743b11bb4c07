namespace Vexil.Fsm;

/// <summary>One move of a step: a kind, its state, the route being entered along and where on it, the next region.</summary>
internal readonly record struct Move(MoveKind Kind, FSMState State, FSMState[]? Route = null, int Step = 0, int Next = 0);
