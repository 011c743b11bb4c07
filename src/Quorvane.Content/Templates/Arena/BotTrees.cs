using Quorvane.Engine.BehaviourTrees;
using Quorvane.Game.Arena.Bots;

namespace Quorvane.Content.Templates.Arena;

/// <summary>
/// The bots' behaviour trees, one for each kind of bot, all carried by the character template and switched off; the
/// bot brain switches on the one that suits its bot once the round plays. Every tree roams and gathers swords when it
/// has nobody to deal with, chases a rival it can beat, and lets a rival go once it is out of sight. A bot with a ring
/// too thin to come through a clash keeps clear of every rival it sees and gathers until its ring is fuller; no kind
/// starts with more, so every bot opens a round that way. Against what it cannot beat a fuller brawler stands in
/// defence once it is hit and the skittish bot runs; the hunter looks further and takes on anyone it sees.
/// </summary>
public static class BotTrees
{
    private const float BrawlerSight = 9;
    private const float SkittishSight = 8;
    private const float HunterSight = 12;

    /// <summary>
    /// The most swords of a ring too thin to come through a clash: two such bots that meet head on lose one of them
    /// within a second, and which one is near chance.
    /// </summary>
    private const int FewSwords = 5;

    /// <summary>Puts every kind's tree on <paramref name="character"/>, switched off.</summary>
    public static void AddTo(Node character)
    {
        Add(character, BrawlerSight, Brawler);
        Add(character, SkittishSight, Skittish);
        Add(character, HunterSight, Hunter);
    }

    private static void Add(Node character, float sight, Func<BehaviourTask> build) =>
        character.Add(new BehaviourTree
        {
            Build = build,
            Defaults = new Dictionary<string, object?> { ["detectionRadius"] = sight },
        }).Enabled = false;

    private static BehaviourTask Brawler() => new Selector(
        KeepClearWhenFew(), HoldWhenHit(), GatherWhenFew(), ChaseTheBeatable(), ForgetTheOutOfSight(), Roam())
    {
        Name = NPC.TreeNames[0],
    };

    private static BehaviourTask Skittish() => new Selector(
        KeepClearWhenFew(), RunWhenHit(), GatherWhenFew(), ChaseTheBeatable(), ForgetTheOutOfSight(), Roam())
    {
        Name = NPC.TreeNames[1],
    };

    private static BehaviourTask Hunter() => new Selector(
        KeepClearWhenFew(), GatherWhenFew(), ChaseAnyone(), ForgetTheOutOfSight(), Roam())
    {
        Name = NPC.TreeNames[2],
    };

    // The strength test lets a rival it cannot beat go at once, so the chase takes only rivals it can beat.
    private static Sequence ChaseTheBeatable() =>
        new(new CanSeeEnemy(), new CanBattleStrength(), new ChaseBehav(), new FightBehav())
        {
            Name = "chase the beatable",
            AbortType = AbortType.LowerPriority,
        };

    // Takes on anyone it sees: it trusts its ring to win.
    private static Sequence ChaseAnyone() =>
        new(new CanSeeEnemy(), new ChaseBehav(), new FightBehav())
        {
            Name = "chase anyone",
            AbortType = AbortType.LowerPriority,
        };

    // Stands in defence, three times as strong, for as long as a rival is near after a sword was taken. It comes after
    // keeping clear: the run that keeps a thin ring clear marks the bot as hit, and a hold put first would stop it there.
    private static Sequence HoldWhenHit() =>
        new(new CanBeAttacked(), new CanSeeEnemy(), new DefendBehav())
        {
            Name = "hold when hit",
            AbortType = AbortType.Both,
        };

    private static Sequence RunWhenHit() =>
        new(new CanBeAttacked(), new CanSeeEnemy(), new RunAwayBehav())
        {
            Name = "run when hit",
            AbortType = AbortType.LowerPriority,
        };

    // Runs from any rival in sight while its ring is thin.
    private static Sequence KeepClearWhenFew() =>
        new(new CanBeDanger { MinFollowerCount = FewSwords }, new CanSeeEnemy(), new RunAwayBehav())
        {
            Name = "keep clear when few",
            AbortType = AbortType.LowerPriority,
        };

    // A rival out of sight stays the target until a strength test lets it go; this one does within a few ticks.
    private static Sequence ForgetTheOutOfSight() =>
        new(new BattleStrengthv2(), new IfPatrol(), new PatrolBehav()) { Name = "forget the out of sight" };

    // With no rival in sight, a thin ring roams and gathers rather than seek a fight, and it leaves a chase for that.
    private static Sequence GatherWhenFew() =>
        new(new CanBeDanger { MinFollowerCount = FewSwords }, new PatrolBehav())
        {
            Name = "gather when few",
            AbortType = AbortType.Both,
        };

    private static Sequence Roam() => new(new IfPatrol(), new PatrolBehav()) { Name = "roam" };
}
