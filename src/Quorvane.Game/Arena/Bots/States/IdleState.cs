namespace Quorvane.Game.Arena.Bots;

/// <summary>Doing nothing in particular.</summary>
public sealed class IdleState : IState<NPC>;
