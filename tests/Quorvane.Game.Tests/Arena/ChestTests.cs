/*
 * Follows chests from their drop to their break and on to what the break leaves: an item for the
 * character, the chest back in `chestPool`, and its pieces on the arena until they are parked in
 * `piecePool` for the next break. `ChestAt` sets a chest out, and `Break` breaks one in a fixed
 * pose and describes its pieces as text, so that two breaks can be compared. The other tests give
 * a character an item directly with `loadItem` and let game time run past its duration. Swords,
 * chests, pieces and item effects are all reused, so many checks ask whether something is the very
 * same object as before.
 */
using Quorvane.Engine.Shatter;
using Quorvane.Game.App;
using Quorvane.Game.Arena;
using Quorvane.Game.Combat;

namespace Quorvane.Game.Tests.Arena;

/// <summary>Chests struck by real rings, the pool that keeps them, and the three items they hold.</summary>
public sealed class ChestTests : ArenaTest
{
    private const int FullRing = 40;

    [Fact]
    public void AChestBrokenByAFullRingGivesOneItem()
    {
        var chest = ChestAt(GameDef.ItemType.SpeedUp, new Vector3(0, 0, 0));
        // Tops the ring up to the full number, counting the swords the character already has.
        Local.AddSwords(FullRing - Local.followerCount());
        Local.onAttack();
        // The limit is 2400 frames, but the loop ends as soon as the chest has no hit points left.
        for (var i = 0; i < 40 * 60 && chest.hp > 0; i++)
        {
            // The ring sweeps back and forth over the chest, however far the blows push it.
            var sweep = MathF.Sin(i * 0.05f) * Local.playerModel.attackRadius * 1.5f;
            Place(Local, chest.Node.Position with { Y = 0 } + new Vector3(sweep, 0, 0));
            Step();
        }

        Assert.True(chest.hp <= 0, $"the chest still has {chest.hp} hit points");
        RunFor(0.5f);
        // Many swords may strike around the moment of the break, yet the item is counted once and
        // the chest goes into the pool once.
        Assert.Equal(1, Controller.itemIdDic[GameDef.ItemType.SpeedUp]);
        Assert.Equal(1, Items.chestPool.Size());
        Assert.Empty(Items.chests);
        Assert.True(Local.playerModel.items.ContainsKey(GameDef.ItemType.SpeedUp));
    }

    [Fact]
    public void AFloorsChestWavesDropTheirChestsOnTimeEachWithOneDrawnItem()
    {
        var row = Config.FloorRow(Controller.currentFloor);
        // Two chests fall at second 10 and one at second 30; the second string lists the item
        // types to draw from. The runs below stop at 9.5, 10.5 and 30.5 seconds, just before and
        // after those times.
        row["daoju_generate"] = "10:2,30:1";
        row["random_daoju"] = "1,3";
        Items.gameOver();
        Items.reset();
        Items.load();

        RunFor(9.5f);
        Assert.Empty(Items.chests);
        RunFor(1);
        Assert.Equal(2, Items.chests.Count);
        // The item is drawn once for the wave, so its two chests hold the same type.
        Assert.Equal(Items.chests[0].itemModel.type, Items.chests[1].itemModel.type);
        Assert.Contains(Items.chests[0].itemModel.type, new[] { GameDef.ItemType.SpeedUp, GameDef.ItemType.RotateUp });
        RunFor(20);
        Assert.Equal(3, Items.chests.Count);
    }

    [Fact]
    public void AChestBreaksOnItsLastHitPointAndNeverAgain()
    {
        var chest = ChestAt(GameDef.ItemType.Magnet, new Vector3(8, 0, 8));
        // Three hits more than the chest can take. `onBreak` returns true only for the hit that
        // uses up the last point: with 10 points that would be index 9, and the later hits return
        // false.
        var broke = Enumerable.Range(0, ChestControl.FullHp + 3).Select(_ => chest.onBreak(false, chest.Node.Position, Vector3.Zero)).ToList();
        Assert.Equal(ChestControl.FullHp - 1, broke.IndexOf(true));
        Assert.Single(broke, hit => hit);
        // The hits after the break must not put the chest into the pool again, or it could be
        // handed out twice at once.
        Assert.Equal(1, Items.chestPool.Size());
        Assert.False(chest.Node.Active);
    }

    [Fact]
    public void ABrokenChestLeavesItsPiecesOnTheArenaThoughItIsHidden()
    {
        var chest = ChestAt(GameDef.ItemType.SpeedUp, new Vector3(8, 0, 8));
        for (var hit = 0; hit < ChestControl.FullHp; hit++)
        {
            chest.onBreak(true, chest.Node.Position, new Vector3(0, 2, -4));
        }

        Step();
        Assert.False(chest.Node.Active);
        // A node under the hidden chest would not be active in the scene, so the pieces found here
        // must hang elsewhere.
        Assert.Contains(Runtime.Scene.AllNodes(), node => node.Layer == Layers.Debris && node.IsActiveInScene && node.Get<MeshRenderer>() != null);
    }

    [Fact]
    public void AChestThatBreaksLaterTakesUpTheParkedPiecesOfTheOneBeforeAndBreaksAlike()
    {
        var at = new Vector3(8, 0, 8);
        var (first, firstPoses) = Break(ChestAt(GameDef.ItemType.SpeedUp, at), at);
        RunFor(0.5f);
        Assert.All(first, piece => Assert.True(piece.IsActiveInScene, $"{piece.Name} went before its time"));
        // The longest life a piece can draw. With the half second already run, every piece is past
        // its time.
        RunFor(Quorvane.Game.App.Config.Instance.splitDestroyTime + Quorvane.Game.App.Config.Instance.splitDestroyRandomTime);
        var parked = Controller.Node.Find(ItemManager.ParkedPiecesName)!.Children.ToHashSet();
        // The holder's children and the pool must agree: a piece in only one of them would be lost
        // or lent while still out.
        Assert.Equal(parked.Count, Items.piecePool.Count);
        Assert.Subset(parked, first.ToHashSet());
        Assert.All(parked, piece => Assert.False(piece.IsActiveInScene, $"{piece.Name} is still out"));

        var (second, secondPoses) = Break(Items.newChest(Model(GameDef.ItemType.RotateUp))!, at);

        Assert.Subset(parked, second.ToHashSet());
        // Sorted before comparing, because pieces may leave the pool in a different order than
        // they were first made. The tint is part of the text, so both chests must also be coloured
        // alike.
        Assert.Equal(firstPoses.Order(), secondPoses.Order());
        Step();
        // A parked piece has used up its time. It must start with a new one, or it would be gone
        // again right after the break.
        Assert.All(second, piece => Assert.True(piece.IsActiveInScene && piece.Get<DelayDestroy>() is { time: > 0 }));
    }

    [Fact]
    public void TheFirstChestOfARoundBreaksIntoPiecesMadeAsTheFloorLoadedWhichFlyOffAsMadeOnesWould()
    {
        var parked = Controller.Node.Find(ItemManager.ParkedPiecesName)!;
        var made = parked.Children.ToHashSet();
        // The floor parks as many pieces as one break can need, so the first chest does not have
        // to make any.
        Assert.Equal(CubeShatter.MaxPieces, made.Count);
        // Pieces made ahead must stay inactive and asleep until a break takes them.
        Assert.All(made, piece => Assert.True(!piece.IsActiveInScene && piece.Require<Rigidbody>().IsSleeping, $"{piece.Name} is out"));

        var at = new Vector3(8, 0, 8);
        var (taken, takenPoses) = Break(ChestAt(GameDef.ItemType.SpeedUp, at), at);
        Assert.Subset(made, taken.ToHashSet());

        // With nothing left parked, the next chest makes its pieces in its frame: they are cut and sent off alike.
        foreach (var piece in parked.Children.ToList())
        {
            // The loop runs over a copy of the list, as destroying a piece can change the children
            // it came from.
            piece.Destroy();
        }

        var (fresh, freshPoses) = Break(Items.newChest(Model(GameDef.ItemType.RotateUp))!, at);
        // None of these pieces existed before, so equal poses mean that made and parked pieces fly
        // off the same way.
        Assert.Empty(fresh.Intersect(made));
        Assert.Equal(takenPoses.Order(), freshPoses.Order());
    }

    [Fact]
    public void AChestBrokenMidSquashBreaksAsOneAtRest()
    {
        var at = new Vector3(8, 0, 8);
        var (_, atRest) = Break(ChestAt(GameDef.ItemType.SpeedUp, at), at);
        var squashed = ChestAt(GameDef.ItemType.RotateUp, at + new Vector3(0, 0, -16));
        // Turned as `Break` turns its chest, so that the squash is the only difference between the
        // two.
        squashed.Node.Rotation = Quaternion.Identity;
        // Stops one hit short, which leaves the chest whole with a single point; the first blow in
        // `Break` then finishes it.
        for (var hit = 1; hit < ChestControl.FullHp; hit++)
        {
            squashed.onBreak(isHit: true, squashed.Node.Position, new Vector3(0, 2, -4));
        }

        // Into the hit's squash, wide and low.
        RunFor(0.07f);
        var model = squashed.Node.GetInChildren<MeshRenderer>()!.Node;
        // Makes sure the squash is really under way. Otherwise two chests at rest would be
        // compared and the test would show nothing.
        Assert.NotEqual(Vector3.One, model.LocalScale);
        var (_, midSquash) = Break(squashed, at);
        Assert.Equal(atRest.Order(), midSquash.Order());
    }

    [Fact]
    public void AChestsParkedPiecesLentToAKilledBodyComeBackBeforeItsHolderGoesAndBreakTheNextChestAlike()
    {
        var at = new Vector3(8, 0, 8);
        var config = Quorvane.Game.App.Config.Instance;
        // The longest life a piece can have, plus half a second to spare.
        var parkSeconds = config.splitDestroyTime + config.splitDestroyRandomTime + 0.5f;
        var (first, firstPoses) = Break(ChestAt(GameDef.ItemType.SpeedUp, at), at);
        RunFor(parkSeconds);
        var parked = Items.piecePool.Count;
        Assert.True(parked >= first.Count, $"{parked} parked of the chest's {first.Count}");

        // A rival is cut down: its body falls, then breaks into cubes that the chest's pieces stand in for.
        var bot = Bots[0];
        // Well away from where the chest broke.
        Place(bot, new Vector3(-8, 0, -8));
        Step();
        bot.onDead(Local, null);
        Node? holder = null;
        // The body takes a while to fall before it breaks. The holder counts only once it has
        // pieces under it, and the search gives up after 600 frames.
        for (var frame = 0; frame < 10 * 60 && holder == null; frame++)
        {
            Step();
            holder = Controller.nodeRecycle.Children.FirstOrDefault(child => child.Name == "deathPieces" && child.Children.Count > 0);
        }

        Assert.NotNull(holder);
        // A copy of the list, since the pieces leave the holder when they are parked and must
        // still be checked then.
        var lent = holder.Children.ToList();
        Assert.NotEmpty(lent.Intersect(first));
        // A lent piece must be fully switched on again and still know the chests' pool, as that is
        // where it returns when its time is up.
        Assert.All(lent, piece =>
        {
            Assert.True(piece.IsActiveInScene, $"{piece.Name} was lent switched off");
            Assert.Equal(Layers.Debris, piece.Layer);
            Assert.True(piece.Require<BoxCollider>().Enabled && piece.Require<MeshRenderer>().Enabled);
            Assert.Same(Items.piecePool, piece.Require<DelayDestroy>().pool);
        });
        Step();
        Assert.All(lent, piece => Assert.True(piece.Require<DelayDestroy>().time > 0, $"{piece.Name} kept the last use's time"));

        // Their time is up before the holder's: none of them is lost with it, the pool has them all again.
        RunFor(parkSeconds);
        Assert.All(lent, piece => Assert.True(piece.IsAlive && !piece.IsActiveInScene, $"{piece.Name} was not parked"));
        Assert.True(Items.piecePool.Count >= lent.Count, $"{Items.piecePool.Count} parked of the {lent.Count} lent");

        var (second, secondPoses) = Break(Items.newChest(Model(GameDef.ItemType.RotateUp))!, at);
        Assert.Equal(firstPoses.Order(), secondPoses.Order());
        // A piece still under the body's holder would vanish together with it.
        Assert.All(second, piece => Assert.NotSame(holder, piece.Parent));
    }

    [Fact]
    public void APooledChestComesBackWhereItWasParkedWithFullHitPoints()
    {
        var chest = ChestAt(GameDef.ItemType.SpeedUp, new Vector3(-8, 0, 8));
        // Gives the chest time to come to rest, so the place noted is where it really stands when
        // it breaks.
        RunFor(0.5f);
        var parked = chest.Node.Position;
        for (var hit = 0; hit < ChestControl.FullHp; hit++)
        {
            chest.onBreak(false, parked, Vector3.Zero);
        }

        // Asked for with another item type, to show that the pool hands back the same chest
        // whatever it held before. Its hit points and the number on its label must both start
        // again.
        var again = Items.newChest(Model(GameDef.ItemType.RotateUp))!;
        Assert.Same(chest, again);
        Assert.Equal(parked, again.Node.Position);
        Assert.Equal(ChestControl.FullHp, again.hp);
        Assert.Equal(ChestControl.FullHp.ToString(System.Globalization.CultureInfo.InvariantCulture), again.label!.shownText);
    }

    [Fact]
    public void TheSpeedItemSpeedsUpItsCharacterUntilItRunsOut()
    {
        var model = Model(GameDef.ItemType.SpeedUp);
        Local.loadItem(model, null);
        Assert.Equal(model.value_0, Local.playerModel.speedItem);
        // The top speed is the character's own speed plus the item's value: 5 with an item of 2
        // would give 7. When the item runs out, the sum falls back to the character's own speed.
        Assert.Equal(Local.playerModel.speed + model.value_0, Local.dMaxSpeed, 0.001f);
        // The extra second and a half makes sure the item's end has been handled before it is
        // checked.
        RunFor(model.duration + 1.5f);
        Assert.Equal(0, Local.playerModel.speedItem);
        Assert.Equal(Local.playerModel.speed, Local.dMaxSpeed, 0.001f);
        Assert.False(Local.playerModel.items.ContainsKey(GameDef.ItemType.SpeedUp));
    }

    [Fact]
    public void TheRotateItemSpinsTheRingFasterUntilItRunsOut()
    {
        var model = Model(GameDef.ItemType.RotateUp);
        Local.loadItem(model, null);
        Assert.NotNull(Local.Node.Find(Player.RotateEffectName));
        RunFor(model.duration + 1.5f);
        Assert.Null(Local.Node.Find(Player.RotateEffectName));
        Assert.False(Local.playerModel.items.ContainsKey(GameDef.ItemType.RotateUp));
    }

    [Fact]
    public void TheMagnetPullsLooseSwordsAfterItsFirstSecondUntilItRunsOut()
    {
        var model = Model(GameDef.ItemType.Magnet);
        var sword = LooseSwordAt(new Vector3(9, 0, -9));
        Assert.True(sword.isStatus(GameDef.EntityStatus.Collider), "the sword never landed");
        Local.loadItem(model, null);
        var magnet = Local.Node.GetInChildren<MagnetControl>();
        Assert.NotNull(magnet);
        // Half a unit inside the magnet's reach, so only the waiting time can keep the sword where
        // it is.
        sword.SetPosition(Local.vPos + new Vector3(magnet.radius - 0.5f, 0, 0));
        RunFor(0.5f);
        // Half a second in, the magnet must not have taken the sword yet; the loop below then
        // gives it up to 120 frames more.
        Assert.Null(sword.leader);
        for (var i = 0; i < 120 && sword.leader == null; i++)
        {
            Step();
        }

        Assert.Same(Local, sword.leader);
        RunFor(model.duration + 1.5f);
        Assert.False(Local.playerModel.items.ContainsKey(GameDef.ItemType.Magnet));
        Assert.Null(Local.Node.GetInChildren<MagnetControl>());
    }

    /// <summary>
    /// The effect an item shows on its character was made with the floor, where nobody plays, not in the frame of the
    /// break that gives it: it stands under the character, named as its own, while the item lasts, and the next
    /// character to get one takes it again once it has run out.
    /// </summary>
    [Theory]
    [InlineData(GameDef.ItemType.SpeedUp, Player.SpeedUpEffectName)]
    [InlineData(GameDef.ItemType.RotateUp, Player.RotateEffectName)]
    [InlineData(GameDef.ItemType.Magnet, Player.MagnetEffectName)]
    public void AnItemsEffectIsMadeWithTheFloorAndTakenAgainOnceItHasRunOut(int type, string effect)
    {
        // A snapshot of every node before the item is given. An effect found in it was not created
        // by `loadItem`.
        var madeBefore = Runtime.Scene.AllNodes().ToHashSet();
        var model = Model(type);

        Local.loadItem(model, null);
        var shown = Assert.Single(Shown(Local, effect));
        Assert.Contains(shown, madeBefore);
        RunFor(model.duration + 1.5f);
        Assert.Empty(Shown(Local, effect));
        if (type != GameDef.ItemType.SpeedUp)
        {
            // The speed trail stays under the character switched off; the others leave it.
            Assert.Null(Local.Node.Find(effect));
        }

        var rival = Bots[0];
        // The rival comes first so that it gets the effect just given back, and the human then
        // needs another. The speed trail never left the human, so for that item the human is the
        // one to show the same node again.
        rival.loadItem(Model(type), null);
        Local.loadItem(Model(type), null);
        var again = type == GameDef.ItemType.SpeedUp ? Local : rival;
        Assert.Same(shown, Assert.Single(Shown(again, effect)));
        // Nobody may show the same effect twice, which could happen if a reused one were added to
        // one still there.
        Assert.All(Bots.Prepend(Local), character => Assert.True(Shown(character, effect).Count() <= 1));
    }

    [Fact]
    public void AMagnetGotAgainWaitsItsFirstSecondAgain()
    {
        var first = Model(GameDef.ItemType.Magnet);
        Local.loadItem(first, null);
        // The first magnet runs out completely, its waiting time long past. The second must count
        // from zero, or it would pull the sword at once.
        RunFor(first.duration + 1.5f);
        var sword = LooseSwordAt(new Vector3(9, 0, -9));
        Assert.True(sword.isStatus(GameDef.EntityStatus.Collider), "the sword never landed");

        Local.loadItem(Model(GameDef.ItemType.Magnet), null);
        var magnet = Local.Node.GetInChildren<MagnetControl>()!;
        sword.SetPosition(Local.vPos + new Vector3(magnet.radius - 0.5f, 0, 0));
        RunFor(0.5f);

        Assert.Null(sword.leader);
    }

    /// <summary>The effects of that name shown under the character, each counted once where its template's root bears its name too.</summary>
    private static IEnumerable<Node> Shown(Player character, string effect) =>
        character.Node.SelfAndDescendants().Where(node => node.Name == effect && node.IsActiveInScene && node.Parent?.Name != effect);

    [Fact]
    public void ASwordThatHitAChestStillLandsOnTheFloorWhenDroppedLater()
    {
        var chest = ChestAt(GameDef.ItemType.SpeedUp, Vector3.Zero);
        Local.onAttack();
        // Stands at the ring's own radius from the chest, so that the circling swords pass through
        // it.
        Place(Local, chest.Node.Position + new Vector3(Local.playerModel.attackRadius, 0, 0));
        for (var i = 0; i < 5 * 60 && chest.hp == ChestControl.FullHp; i++)
        {
            Step();
        }

        Assert.True(chest.hp < ChestControl.FullHp, "no sword hit the chest");
        // The points left are taken by hand, so the chest is gone before any sword is dropped.
        for (var hit = chest.hp; hit > 0; hit--)
        {
            chest.onBreak(false, chest.Node.Position, Vector3.Zero);
        }

        // Clear of the chest, and far enough from the edge that no dropped sword flies off the map and out of play.
        Place(Local, new Vector3(8, 0, -8));
        RunFor(0.5f);
        // Copied first, as dropping swords takes them out of the ring while the loop is running.
        var swords = Local.followers.Values.ToList();
        foreach (var sword in swords)
        {
            sword.removeFollowing(Vector3.Zero, false, null, false);
        }

        RunFor(3);
        Assert.All(swords, sword =>
        {
            Assert.True(sword.isStatus(GameDef.EntityStatus.Collider), $"{sword.Node.Name} never landed");
            // Landed swords must lie near floor height; one that fell through or hung in the air
            // would be outside this range.
            Assert.InRange(sword.Node.Position.Y, -0.5f, 1.5f);
        });
    }

    /// <summary>
    /// Takes a chest from the manager, moves it from where it was dropped to the given place and
    /// lets one frame pass there.
    /// </summary>
    private ChestControl ChestAt(int itemType, Vector3 at)
    {
        var chest = Items.newChest(Model(itemType))!;
        chest.Node.Position = at;
        Step();
        return chest;
    }

    /// <summary>
    /// The chest broken where it stands by one blow, with its pieces and, as text, where each was cut and how the blow
    /// sent it off: away from the chest's middle, where the blast is, each piece whether it was made or parked.
    /// </summary>
    private (List<Node> Pieces, List<string> Poses) Break(ChestControl chest, Vector3 at)
    {
        // The same place and turn for every chest, so that differences in the poses can only come
        // from the break itself.
        chest.Node.Position = at;
        chest.Node.Rotation = Quaternion.Identity;
        Step();
        // Pieces already out are left aside. Parked ones are inactive and so are not in this set,
        // which lets them count as new when the break takes them.
        var before = Pieces().ToHashSet();
        var middle = chest.Node.GetInChildren<MeshRenderer>()!.WorldBounds.Center;
        // Enough blows for a chest with all its points. One that was weakened before breaks
        // sooner, and the blows left over do nothing.
        for (var hit = 0; hit < ChestControl.FullHp; hit++)
        {
            chest.onBreak(false, at, new Vector3(0, 2, -4));
        }

        var pieces = Pieces().Where(node => !before.Contains(node)).ToList();
        Assert.NotEmpty(pieces);
        // A positive dot product means the piece moves away from the middle of the chest, judged
        // from where the piece itself is.
        Assert.All(pieces, piece => Assert.True(
            Vector3.Dot(piece.Require<Rigidbody>().Velocity, piece.Position - middle) > 0,
            $"{piece.Name} at {piece.Position} flies off at {piece.Require<Rigidbody>().Velocity}, not away from {middle}"));
        // Three decimals hide tiny rounding differences between two breaks, and the invariant
        // format keeps the text the same under any system language.
        return (pieces, pieces.Select(piece => FormattableString.Invariant(
            $"{piece.Position:F3} {piece.WorldScale:F3} {piece.Require<MeshRenderer>().Tint} {piece.Require<Rigidbody>().Velocity:F3}")).ToList());
    }

    private IEnumerable<Node> Pieces() => Runtime.Scene.AllNodes().Where(node => node.IsActiveInScene && node.Layer == Layers.Debris);

    private static ItemModel Model(int itemType) => new(Config.getItemById(itemType));

    /// <summary>
    /// Drops a sword that belongs to nobody and waits up to 600 frames for it to land. It is
    /// returned even if it never does, so callers check its status themselves.
    /// </summary>
    private Follower LooseSwordAt(Vector3 position)
    {
        var sword = Controller.followingSystem.newFollower(false);
        sword.onReady(position);
        for (var i = 0; i < 600 && !sword.isStatus(GameDef.EntityStatus.Collider); i++)
        {
            Step();
        }

        return sword;
    }
}
