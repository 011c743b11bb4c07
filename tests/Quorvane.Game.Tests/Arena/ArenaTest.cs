using Quorvane.Game.App;
using Quorvane.Game.Arena;
using Quorvane.Game.Combat;
using Quorvane.Game.Tests.Round;

namespace Quorvane.Game.Tests.Arena;

/// <summary>A playing round whose bots stand still far away, with helpers that place the floor's real arena things.</summary>
public abstract class ArenaTest : RoundTest
{
    /// <summary>A place on the map away from the bots and from where tests put arena things.</summary>
    protected static readonly Vector3 FarAway = new(0, 0, 17);

    // On the map: a character placed beyond its edge is brought back to the edge, next to any other placed there.
    private static readonly Vector3[] BotSpots = [new(-17, 0, 17), new(17, 0, 17), new(-17, 0, -17)];

    protected ArenaTest()
    {
        StartRound();
        for (var i = 0; i < Bots.Count; i++)
        {
            Bots[i].npc!.onStop();
            Bots[i].stopMove(true);
            Place(Bots[i], BotSpots[i % BotSpots.Length]);
        }
    }

    protected ObstacleManager Obstacles => Controller.obstacleManager;

    protected ItemManager Items => Controller.itemManager;

    protected static GameConfig Config => DataManager.Instance.gameConfig;

    /// <summary>Places a block of the table's row <paramref name="blockId"/> as a wave does, and waits for its first frame.</summary>
    protected ObstacleGroup PlaceBlock(int blockId, Vector3 at)
    {
        var before = Obstacles.blocks.Count;
        Obstacles.StartRoutine(Obstacles.generateBlock(0, 1, blockId, true, at));
        Step(2);
        Assert.Equal(before + 1, Obstacles.blocks.Count);
        return Obstacles.blocks[^1];
    }

    /// <summary>The character's ring and reserve are emptied, the swords taken off the arena.</summary>
    protected void StripSwords(Player character)
    {
        foreach (var sword in character.followers.Values.Concat(character.otherFollowers.Values).ToList())
        {
            sword.removeFollowing(Vector3.Zero, false, null, true);
            Controller.followingSystem.deleteFollower(sword, true);
        }

        Assert.Equal(0, character.followerCount());
    }

    protected static T Part<T>(ObstacleGroup block)
        where T : Component => block.Node.GetInChildren<T>(includeInactive: true) ?? throw new InvalidOperationException($"{block.Node.Name} has no {typeof(T).Name}.");
}
