/*
 * Tests how a bot decides: the choice of a value from a pool, timed skills, the reaction to swords
 * and single behaviour-tree tasks. The constructor starts a round, halts the bots and moves all
 * but the first away, so that Bot acts only on what a test sets up. Task tests build a small
 * disabled tree with TreeOn and drive it by hand, through Tick or TickFor. Tree and test share the
 * target and the radius through the variables closedPlayer and detectionRadius.
 */
using Quorvane.Engine.BehaviourTrees;
using Quorvane.Game.App;
using Quorvane.Game.Arena.Bots;
using Quorvane.Game.Combat;
using Quorvane.Game.Tests.Round;

namespace Quorvane.Game.Tests.Bots;

/// <summary>The brain's pools, skills and sword reactions, and the tasks ticked on a real bot.</summary>
public sealed class BotBrainTests : RoundTest
{
    public BotBrainTests()
    {
        StartRound();
        foreach (var bot in Bots)
        {
            // Both the bot's own brain and the movement already begun are stopped, or the bot
            // would drift from where a test places it.
            bot.npc!.onStop();
            bot.stopMove(true);
        }

        // The bots under test stand where each test sets them; the rest wait far off, out of every reach.
        for (var i = 1; i < Bots.Count; i++)
        {
            Place(Bots[i], new Vector3(-30 + 12 * i, 0, 30));
        }
    }

    private Player Bot => Bots[0];

    /// <summary>
    /// Pairs are read from left to right and the threshold is inclusive: with 50|5,80|3,8, 50 gives
    /// 5, 51 gives 3, and 80.5 falls through to the bare 8. Order beats closeness, so 80|3,50|5
    /// gives 3 for 40. With no bare value at the end, 90 gives 0.
    /// </summary>
    [Theory]
    [InlineData("50|5,80|3,8", 45, 5)]
    [InlineData("50|5,80|3,8", 50, 5)]
    [InlineData("50|5,80|3,8", 51, 3)]
    [InlineData("50|5,80|3,8", 80, 3)]
    [InlineData("50|5,80|3,8", 80.5f, 8)]
    [InlineData("80|3,50|5", 40, 3)]
    [InlineData("80|3,50|5", 90, 0)]
    [InlineData("8", 0, 8)]
    [InlineData("8", 100, 8)]
    public void APoolGivesTheFirstPairWhoseThresholdReachesThePercent(string pool, float percent, float expected) =>
        Assert.Equal(expected, NPCModel.DynamicControlParam(pool, percent));

    [Fact]
    public void ASkillListArmsItsSkillsFromNowAndAnEmptyOneKeepsThem()
    {
        var npc = Bot.npc!;
        // The second field is the delay in seconds, counted from the moment of parsing. The
        // others, the leading 1 included, stay in order as the parameter list.
        npc.ParseSkillData("1:10:4:1.5:0:2");
        var skill = Assert.Single(npc.SkillEvents);
        Assert.Equal(Runtime.Time.Now + 10, skill.triggerTime, 0.001f);
        Assert.Equal(["1", "4", "1.5", "0", "2"], skill.parameterList);
        npc.ParseSkillData("");
        Assert.Same(skill, Assert.Single(npc.SkillEvents));
    }

    [Fact]
    public void ATimedObstacleSkillPlacesItsBlockOnceItsTimeHasCome()
    {
        var npc = Bot.npc!;
        var blocks = Controller.obstacleManager.blocks.Count;
        // The first skill is due after 1 s and places its block at the position in its last three
        // fields, (12, 0, -12). The second is due after 30 s, so it stays pending throughout the
        // test.
        npc.ParseSkillData("1:1:1:12:0:-12,2:30:1:0:0:0");
        // No time has passed yet, so this call must place nothing.
        npc.TriggerEvents();
        Step();
        Assert.Equal(blocks, Controller.obstacleManager.blocks.Count);

        RunFor(1.1f);
        npc.TriggerEvents();
        Step();
        var block = Assert.Single(Controller.obstacleManager.blocks.Skip(blocks));
        Assert.True((block.Node.Position - new Vector3(12, 0, -12)).Length() < 0.5f, $"the block stands at {block.Node.Position}");
        // The skill that fired has left the list, and only the one due at 30 s remains.
        Assert.Single(npc.SkillEvents);

        // A second call at the same time shows that a skill fires once, not on each call after its
        // time.
        npc.TriggerEvents();
        Step();
        Assert.Equal(blocks + 1, Controller.obstacleManager.blocks.Count);
    }

    [Fact]
    public void ADetectionStepThatFindsALooseSwordEndsInsteadOfGoingRoundForEver()
    {
        var sword = Controller.followingSystem.followers.First(candidate => candidate.leader == null && candidate.isOnMap());
        // One unit away puts the loose sword well within the bot's notice.
        Place(Bot, sword.Node.Position + new Vector3(1, 0, 0));
        Step();
        Bot.npc!.StartRoutine(Bot.npc._detectionStep(0));
        // A routine that kept looping without a yield would never let this call return. The null
        // below shows that a sword without a leader does not give the bot a player to go for.
        Step(2);
        Assert.Null(Bot.npc.closestPlayer);
    }

    [Fact]
    public void ABotThatLosesASwordToAnAttackerMarksItUntilItNextSetsOff()
    {
        var npc = Bot.npc!;
        // The second argument is the character that took the sword. It becomes the closest player
        // and the bot counts as attacked, until startMove clears the flag.
        npc.onFollowerChanged(Bot.followers.First()!, Local);
        Assert.Same(Local, npc.closestPlayer);
        Assert.True(Bot.BeAttacked);
        Bot.startMove(Vector3.UnitX);
        Assert.False(Bot.BeAttacked);
    }

    [Fact]
    public void SeeingAnEnemyTakesTheNearestInReachAndLetsADeadOneGo()
    {
        var (tree, see) = TreeOn(Bot, new CanSeeEnemy(), radius: 5);
        // The variable is fetched once and read again after later ticks, so it shows what the task
        // has written in the meantime.
        var target = tree.GetVariable<SharedNode>("closedPlayer");
        for (var i = 1; i < Bots.Count; i++)
        {
            Place(Bots[i], new Vector3(-30 + 8 * i, 0, 30));
        }

        Place(Bot, new Vector3(10, 0, 10));
        Place(Local, new Vector3(-10, 0, -10));
        Step();
        // The two stand about 28 apart, far beyond the radius of 5, so no target may be set.
        Assert.Equal(TaskResult.Failure, TickFor(tree, see, 0.1f));
        Assert.False(target.HasValue);

        Place(Local, Bot.vPos + new Vector3(3, 0, 0));
        Step();
        Assert.Equal(TaskResult.Success, TickFor(tree, see, 0.1f));
        Assert.Same(Local.Node, target.Value);

        // At 8 the enemy is out of reach and the task fails, yet the target is kept. Only its
        // death, below, clears it.
        Place(Local, Bot.vPos + new Vector3(8, 0, 0));
        Assert.Equal(TaskResult.Failure, TickFor(tree, see, 0.05f));
        Assert.Same(Local.Node, target.Value);

        Local.playerModel.isDead = true;
        tree.Tick();
        Assert.Equal(TaskResult.Failure, see.Status);
        Assert.False(target.HasValue);
    }

    [Fact]
    public void ATargetThatAnotherTaskSetIsTakenAsSeen()
    {
        var (tree, see) = TreeOn(Bot, new CanSeeEnemy(), radius: 5);
        Place(Local, Bot.vPos + new Vector3(2, 0, 0));
        // The target is written before the first tick, as another task in the same tree would do.
        tree.SetVariable("closedPlayer", Local.Node);
        tree.Tick();
        Assert.Equal(TaskResult.Success, see.Status);
    }

    [Theory]
    [InlineData(3, TaskResult.Success)]
    [InlineData(4, TaskResult.Failure)]
    public void DangerMeansThreeSwordsOrFewer(int swords, TaskResult expected)
    {
        var (tree, danger) = TreeOn(Bot, new CanBeDanger(), radius: 5);
        SetSwords(Bot, swords);
        tree.Tick();
        Assert.Equal(expected, danger.Status);
    }

    [Fact]
    public void RunningAwayLastsTwoSecondsOfScaledTimeThenSucceedsOnce()
    {
        var (tree, run) = TreeOn(Bot, new RunAwayBehav(), radius: 5);
        tree.SetVariable("closedPlayer", Local.Node);
        // At half speed, two scaled seconds take four of the seconds that TickFor counts. After
        // 3.5 only 1.75 have passed and the run goes on; 0.6 more brings it to 2.05.
        Runtime.Time.Scale = 0.5f;
        Assert.Equal(TaskResult.Running, TickFor(tree, run, 3.5f));
        Assert.True(Bot.BeAttacked);
        // Ticking stops at the first finished result, because a further tick could start the run
        // afresh and hide the success.
        Assert.Equal(TaskResult.Success, TickFor(tree, run, 0.6f, untilDone: true));
        Assert.False(Bot.BeAttacked);
    }

    [Theory]
    [InlineData(typeof(PatrolBehav))]
    [InlineData(typeof(ChaseBehav))]
    [InlineData(typeof(DefendBehav))]
    [InlineData(typeof(RunAwayBehav))]
    public void AnActionOnTheHumanLeavesItAlone(Type action)
    {
        // Attributes accept types but not instances, so the task is created here and needs a
        // constructor without parameters.
        var (tree, _) = TreeOn(Local, (BehaviourTask)Activator.CreateInstance(action)!, radius: 5);
        tree.SetVariable("closedPlayer", Bot.Node);
        var (moving, attacking, beattacked) = (Local.isMoving, Local.isAttack(), Local.BeAttacked);
        tree.Tick();
        Assert.Equal((moving, attacking, beattacked), (Local.isMoving, Local.isAttack(), Local.BeAttacked));
    }

    private static (BehaviourTree Tree, BehaviourTask Task) TreeOn(Player character, BehaviourTask task, float radius)
    {
        // The task under test comes first in the sequence. The second one always succeeds, so it
        // cannot turn a success into a failure.
        var tree = character.Node.Add(new BehaviourTree { Build = () => new Sequence(task, new SharesTargetAndRadius()) });
        // The tree is disabled so that it advances by the tests' own Tick calls and not by the
        // frames they step through.
        tree.Enabled = false;
        tree.SetVariable("detectionRadius", radius);
        return (tree, task);
    }

    private TaskResult TickFor(BehaviourTree tree, BehaviourTask task, float seconds, bool untilDone = false)
    {
        // The world moves a frame before each tick, so the task sees positions and time that are
        // up to date. At least one tick happens for any positive duration.
        for (var t = 0f; t < seconds; t += FrameTime)
        {
            Step();
            tree.Tick();
            if (untilDone && !task.IsRunning)
            {
                break;
            }
        }

        return task.Status;
    }

    private void SetSwords(Player character, int count)
    {
        // Max keeps the number to add from going negative when the character already has more than
        // enough.
        character.AddSwords(Math.Max(0, count - character.followerCount()));
        // Ring and reserve are taken as one sequence, ring first, so the surplus comes off the
        // reserve before the ring. The list is a copy, since removing a sword changes the
        // collections being read.
        foreach (var sword in character.followers.Values.Concat(character.otherFollowers.Values).Skip(count).ToList())
        {
            sword.removeFollowing(Vector3.Zero, false, null, true);
            Controller.followingSystem.deleteFollower(sword, true);
        }

        Assert.Equal(count, character.followerCount());
    }

    /// <summary>Declares the target and radius in every tree here, whichever task is under test.</summary>
    private sealed class SharesTargetAndRadius : ConditionTask
    {
        /// <summary>
        /// The field names match the keys that the tests pass to SetVariable and GetVariable, so
        /// rename them together.
        /// </summary>
        private SharedFloat detectionRadius = new(2);
        private SharedNode closedPlayer = new();

        public float Radius => detectionRadius.Value;

        public Node? Target => closedPlayer.Value;

        protected override TaskResult OnUpdate() => TaskResult.Success;
    }
}
