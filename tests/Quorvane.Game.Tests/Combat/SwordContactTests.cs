/*
 * Plays out contacts between swords, rings and bodies in a running round and checks who gains a
 * sword, who loses one and who dies. The constructor starts the round and parks the bots, so a
 * test only has to place characters with Place and advance time with Step or RunFor before reading
 * leaders, counts and death flags. Some tests leave the contact to physics, while others call
 * FollowerCollision directly, which needs no positions or timing. Swords are listed before a
 * contact wherever their fate matters, because a lost sword leaves its owner's collections.
 */
using Quorvane.Engine.BehaviourTrees;
using Quorvane.Game.App;
using Quorvane.Game.Combat;
using Quorvane.Game.Tests.Round;

namespace Quorvane.Game.Tests.Combat;

public sealed class SwordContactTests : RoundTest
{
    /// <summary>
    /// The count that tests top a character up to by adding the difference: one holding 5 gets 7
    /// more. It is not the ring's limit, which the seventy-five sword test finds at 60.
    /// </summary>
    private const int FullRing = 12;

    /// <summary>
    /// Bots take these by index modulo three, so a fourth bot would share the first one's corner.
    /// </summary>
    private static readonly Vector3[] Corners = [new(-14, 0, 14), new(14, 0, 14), new(14, 0, -14)];

    public SwordContactTests()
    {
        StartRound();

        // The bots stand still in the map's far corners, so that only the contacts a test arranges happen. They stand on
        // the map: one placed beyond its edge is brought back to the edge, next to any other placed there.
        for (var i = 0; i < Bots.Count; i++)
        {
            Bots[i].npc!.onStop();
            // Inactive children are searched too, so that a tree on a node switched on later does
            // not start steering the bot.
            foreach (var tree in Bots[i].Node.GetAllInChildren<BehaviourTree>(includeInactive: true))
            {
                tree.Enabled = false;
            }

            Bots[i].stopMove(true);
            Place(Bots[i], Corners[i % Corners.Length]);
        }
    }

    [Fact]
    public void ALooseSwordJoinsTheCharacterThatRunsIntoItAndPhysicsLetsGoOfItWhileItIsInTheRing()
    {
        var sword = LooseSwordAt(new Vector3(8, 0, 0));
        var body = sword.Node.GetInChildren<Rigidbody>(includeInactive: true)!;
        // A loose sword is moved by physics; once led, the game places it, and dropping it must
        // hand it back.
        Assert.False(body.IsPlacedByGame);
        var before = Local.followerCount();
        Place(Local, new Vector3(8, 0, 0));
        Step(3);
        Assert.Same(Local, sword.leader);
        Assert.Equal(before + 1, Local.followerCount());
        Assert.True(body.IsPlacedByGame);

        sword.removeFollowing(Vector3.Zero, false, null, true);
        Assert.False(body.IsPlacedByGame);
    }

    [Fact]
    public void TheRingOfAnAttackingCharacterCutsDownAnUnarmedBotThatItSweepsOver()
    {
        var bot = Bots[0];
        // The loop runs over a copy, because removeFollowing takes the sword out of followers.
        foreach (var sword in bot.followers.Values.ToList())
        {
            sword.removeFollowing(Vector3.Zero, false, null, true);
        }

        Local.onAttack();
        RunFor(1);
        // At exactly the attack radius the bot's body lies on the circle that the swords travel,
        // so the turning ring runs through it.
        Place(bot, Local.vPos + new Vector3(Local.playerModel.attackRadius, 0, 0));
        RunFor(3);
        Assert.True(bot.playerModel.isDead);
        Assert.False(Local.playerModel.isDead);
    }

    [Fact]
    public void TwoDefendingRingsPassThroughEachOther()
    {
        var bot = Bots[0];
        RunFor(1.5f);

        // The rings overlap, and neither reaches the other's body. The bot steps in from its own side, so that its swords
        // follow it from beyond rather than cross the player's body on their way.
        var ring = Local.followers.First()!.dBoundingRadius;
        // The centres stand two radii less 0.4 apart, so the rings overlap by 0.4. With a radius
        // of 3 that is 5.6, which leaves each body 2.6 outside the other's ring.
        Place(bot, Local.vPos + Vector3.Normalize(bot.vPos - Local.vPos) * (2 * ring - 0.4f));
        var mine = Local.followerCount();
        var theirs = bot.followerCount();
        RunFor(1.5f);
        Assert.Equal((mine, theirs), (Local.followerCount(), bot.followerCount()));
    }

    [Fact]
    public void TwoAttackingRingsOfEqualStrengthKnockSwordsOutOfEachOther()
    {
        var bot = Bots[0];
        SetStrength(Local, 1);
        SetStrength(bot, 1);

        // Full rings, so that their swords surely cross where the rings overlap, whatever phase each ring turns in.
        Local.AddSwords(FullRing - Local.followerCount());
        bot.AddSwords(FullRing - bot.followerCount());
        Local.onAttack();
        bot.onAttack();
        // The radius is read only after this wait, so that the gap is measured from the rings as
        // they stand once the attack is under way.
        RunFor(1.5f);
        // In from the bot's own side, as in the defending case, so that only the rings meet.
        var ring = Local.followers.First()!.dBoundingRadius;
        Place(bot, Local.vPos + Vector3.Normalize(bot.vPos - Local.vPos) * (2 * ring - 0.4f));
        // Both lists are taken before the swords meet. A sword counts as lost when its leader is
        // no longer its first owner, whether it lies loose or has changed sides.
        var (mine, theirs) = (Local.followers.Values.ToList(), bot.followers.Values.ToList());
        RunFor(1.5f);
        Assert.False(bot.playerModel.isDead);
        Assert.True(mine.Any(sword => sword.leader != Local), "the player kept every sword");
        Assert.True(theirs.Any(sword => sword.leader != bot), "the bot kept every sword");
    }

    [Fact]
    public void ALedSwordKillsABotThatItReachesAndTheBotsSwordsFallLoose()
    {
        var bot = Bots[0];
        var swords = bot.followers.Values.ToList();
        Assert.NotEmpty(swords);
        var killer = Local.followers.First()!;
        // Applying the collision by hand stands for one touch of the body. The bot dies from it
        // although it still holds swords, whereas an armed player only loses one.
        collision(killer).Apply(bot.Node, null);

        Assert.True(bot.playerModel.isDead);
        Assert.Equal(1, Local.playerModel.killNum);
        Assert.All(swords, sword => Assert.Null(sword.leader));
        Assert.DoesNotContain(bot, Controller.players);
    }

    [Fact]
    public void ABotsSwordTakesOneSwordFromThePlayerAndKillsThePlayerWhoHasNone()
    {
        var attacker = Bots[0].followers.First()!;
        var held = Local.followers.Count;
        collision(attacker).Apply(Local.Node, null);
        Assert.False(Local.playerModel.isDead);
        Assert.Equal(held - 1, Local.followers.Count);

        foreach (var sword in Local.followers.Values.ToList())
        {
            sword.removeFollowing(Vector3.Zero, false, null, true);
        }

        collision(attacker).Apply(Local.Node, null);
        // The player's death is read a step after the fatal touch, and the game-over status two
        // steps later still.
        Step();
        Assert.True(Local.playerModel.isDead);
        Assert.False(Controller.bWinFlag);
        Step(2);
        Assert.Equal(GameDef.PlayStatus.Gameover, Controller.playStatus);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void AnAttackingRingThatMeetsADefendingOneLosesSwordsAndNobodyDies(bool localAttacks, bool botAttacks)
    {
        var bot = Bots[0];
        SetStrength(Local, 1);
        SetStrength(bot, 1);
        Local.AddSwords(FullRing - Local.followerCount());
        bot.AddSwords(FullRing - bot.followerCount());
        SetStance(Local, localAttacks);
        SetStance(bot, botAttacks);
        RunFor(1.5f);

        // The defender counts three times its strength, so the attacker's swords that touch the defender's all drop. The
        // rings only overlap: the attacking ring stays clear of the defender's body.
        var attacker = localAttacks ? Local : bot;
        // The stances differ, so each ring's own radius is used: radii of 4 and 3 put the centres
        // 6.6 apart, again an overlap of 0.4.
        var gap = Local.followers.First()!.dBoundingRadius + bot.followers.First()!.dBoundingRadius - 0.4f;
        Place(bot, Local.vPos + Vector3.Normalize(bot.vPos - Local.vPos) * gap);
        var swords = attacker.followers.Values.ToList();
        RunFor(1.5f);
        Assert.True(swords.Any(sword => sword.leader != attacker), "the attacker kept every sword");
        Assert.False(Local.playerModel.isDead || bot.playerModel.isDead);
    }

    [Fact]
    public void ABotsRingSweepingOverThePlayerTakesSwordsAndKillsThePlayerOnceItHasNone()
    {
        var bot = Bots[0];
        bot.AddSwords(FullRing - bot.followerCount());
        bot.onAttack();
        RunFor(1.5f);

        // The player stands on the bot's ring, so that its swords run through the player's body every turn.
        Place(bot, Local.vPos + new Vector3(bot.playerModel.attackRadius, 0, 0));
        // At most 180 steps are allowed. If the swords are not gone by then, the loop ends and the
        // count check after it fails.
        for (var i = 0; i < 3 * 60 && Local.followers.Count > 0; i++)
        {
            Assert.False(Local.playerModel.isDead, "the player died holding swords");
            // The bot is put back each step, so that neither movement nor a push can carry its
            // ring off the player.
            Place(bot, Local.vPos + new Vector3(bot.playerModel.attackRadius, 0, 0));
            Step();
        }

        Assert.Equal(0, Local.followers.Count);
        for (var i = 0; i < 3 * 60 && !Local.playerModel.isDead; i++)
        {
            Place(bot, Local.vPos + new Vector3(bot.playerModel.attackRadius, 0, 0));
            Step();
        }

        Assert.True(Local.playerModel.isDead, "a bot's sword ran through the unarmed player and spared it");
        Assert.Same(bot.playerModel, Local.playerModel.killer);
    }

    /// <summary>
    /// A side surely drops when its strength is no more than the other's; a stronger side drops
    /// only by chance, so a false flag leaves its result open. With the player attacking at 1 and
    /// the bot defending at 0.25, the bot's sword is tested at 0.75 against 1 and surely falls,
    /// while the player's is tested at 1 against 0.25 and may stay.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1, 1, false, false)]
    [InlineData(true, true, 1, 1, true, true)]
    [InlineData(true, false, 1, 1, true, false)]
    [InlineData(false, true, 1, 1, false, true)]
    [InlineData(true, false, 1, 0.25, false, true)]
    [InlineData(true, false, 0.5, 1, true, false)]
    // A defender triples its own strength only when its own sword is tested: the attacker weighs the plain strength.
    public void AClashDropsTheSwordsThatTheStrengthRuleGivesUp(
        bool localAttacks, bool botAttacks, float localStrength, float botStrength, bool localSurelyDrops, bool botSurelyDrops)
    {
        var bot = Bots[0];
        SetStrength(Local, localStrength);
        SetStrength(bot, botStrength);
        SetStance(Local, localAttacks);
        SetStance(bot, botAttacks);
        var mine = Local.followers.First()!;
        var theirs = bot.followers.First()!;
        // Only when neither side attacks is the outcome free of chance for both, so only then must
        // both swords keep their leaders.
        var dropsChecked = localAttacks || botAttacks;

        FollowerCollision._followerCollision(mine, theirs);

        if (!dropsChecked)
        {
            Assert.Same(Local, mine.leader);
            Assert.Same(bot, theirs.leader);
        }

        if (localSurelyDrops)
        {
            Assert.Null(mine.leader);
        }

        if (botSurelyDrops)
        {
            Assert.Null(theirs.leader);
        }
    }

    /// <summary>
    /// The chance is in percent and levels off well above zero, so even a huge lead does not make a
    /// sword secure. Equal strengths belong to the sure drops of the clash test, and these rows
    /// begin just above a gap of zero.
    /// </summary>
    [Theory]
    [InlineData(0.001f, 58.8f)]
    [InlineData(5, 50.3f)]
    [InlineData(38, 26.0f)]
    [InlineData(100000, 16.7f)]
    public void TheStrongerSideDropsLessOftenTheWiderTheGap(float gap, float percent) =>
        Assert.Equal(percent, Player.DropChance(gap, Controller.followingSystem), 0.1f);

    [Fact]
    public void AStandingCharacterMarksItsLastSwordAndDropsItEveryFiveSeconds()
    {
        var held = Local.followerCount();
        Assert.True(Local.isDefend());
        // The mark must be set by 2.6 seconds and the drop done by 5.1, the sum of both waits,
        // just past the five-second mark.
        RunFor(2.6f);
        var marked = Local.DropKnife;
        Assert.Same(Local.followers.Last(), marked);
        RunFor(2.5f);
        Assert.Equal(held - 1, Local.followerCount());
        Assert.Null(marked!.leader);
    }

    [Fact]
    public void TheDropDebuffLetsAMarkedSwordThatHasLeftAlone()
    {
        var bot = Bots[0];
        RunFor(2.6f);
        var marked = Local.DropKnife!;
        // The sword changes leader between the mark and the drop, so the drop falling due must not
        // pull it from the bot.
        marked.switchFollowing(bot);
        RunFor(2.5f);
        Assert.Same(bot, marked.leader);
    }

    [Fact]
    public void ADeathWithSeventyFiveSwordsLeavesSeventyFiveLooseOnes()
    {
        var bot = Bots[0];
        Place(bot, Vector3.Zero);
        // The player waits about 22 units from the bot, since a loose sword that it ran into would
        // gain a leader and spoil the final count.
        Place(Local, new Vector3(-16, 0, -16));
        bot.AddSwords(75 - bot.followerCount());
        RunFor(1);
        // The ring takes 60 swords and the other 15 sit in otherFollowers; followerCount adds
        // both, so a list of all the swords needs both collections.
        Assert.Equal(60, bot.followers.Count);
        Assert.Equal(75, bot.followerCount());
        var swords = bot.followers.Values.Concat(bot.otherFollowers.Values).ToList();

        bot.onDead(Local, null);
        Assert.Equal(0, bot.followerCount());
        Assert.All(swords, sword => Assert.Null(sword.leader));
        RunFor(3);
        Assert.Equal(75, swords.Count(sword => sword.Node.Active && sword.isStatus(GameDef.EntityStatus.Collider) && sword.leader == null && sword.isOnMap()));
    }

    [Fact]
    public void APooledSwordWithoutItsGemStillShowsAsASword()
    {
        var sword = Local.followers.First()!;
        Assert.Null(sword.Node.Find(Follower.DiamondChild));
        sword.removeFollowing(Vector3.Zero, false, null, true);
        // The sword goes back to the pool and must be the very one handed out next, or the check
        // of its visible child would say nothing about reuse.
        Controller.followingSystem.deleteFollower(sword, true);

        var reused = Controller.followingSystem.newFollower(bChange: true);
        Assert.Same(sword, reused);
        Assert.True(reused.Node.Child(Follower.SwordChild).Active);
    }

    private static FollowerCollision collision(Follower sword) => sword.Node.Require<FollowerCollision>();

    private static void SetStrength(Player character, float strength)
    {
        // Whatever BattleStrength holds beyond bp stays as it is, and bp makes up the difference,
        // even below zero. With a total of 5 and a bp of 2, asking for 1 gives 1 - 3 = -2.
        character.playerModel.weaponModel.bp = strength - (character.BattleStrength() - character.playerModel.weaponModel.bp);
    }

    private static void SetStance(Player character, bool attack)
    {
        if (attack)
        {
            character.onAttack();
        }
        else
        {
            character.onDefend();
        }
    }

    private Follower LooseSwordAt(Vector3 position)
    {
        var sword = Controller.followingSystem.newFollower(false);
        sword.onReady(position);
        // A new sword can be met only once it reaches the Collider status, so this steps until
        // then, giving up after 600 steps.
        for (var i = 0; i < 600 && !sword.isStatus(GameDef.EntityStatus.Collider); i++)
        {
            Step();
        }

        Assert.True(sword.isStatus(GameDef.EntityStatus.Collider), "the sword never landed");
        return sword;
    }
}
