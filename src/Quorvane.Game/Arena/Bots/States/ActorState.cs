namespace Quorvane.Game.Arena.Bots;

/// <summary>The bot states, one shared instance of each. Nothing enters them: the behaviour trees decide.</summary>
public static class ActorState
{
    private static readonly IdleState _idle = new();
    private static readonly PatrolState _attack = new();
    private static readonly DefendState _defend = new();
    private static readonly ChaseState _chase = new();
    private static readonly EatState _eat = new();
    private static readonly FightState _fight = new();
    private static readonly RunawayState _runaway = new();

    public static IdleState idle => _idle;

    public static PatrolState patrol => _attack;

    /// <summary>The defence state.</summary>
    public static DefendState stay => _defend;

    public static ChaseState chase => _chase;

    public static EatState eat => _eat;

    public static FightState fight => _fight;

    public static RunawayState runaway => _runaway;
}
