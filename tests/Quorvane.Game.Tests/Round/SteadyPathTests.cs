using Quorvane.Engine.Animation;
using Quorvane.Game.Combat;
using Tests.Shared;

namespace Quorvane.Game.Tests.Round;

/// <summary>
/// The work that a round does in the frames between its events, on the real content with a seed and a manual clock,
/// weighed by what it allocates on the game's thread: none of it may make garbage, or every minute of play ends in a
/// collection.
/// </summary>
public sealed class SteadyPathTests : RoundTest
{
    private const int CrowdedFloor = 8;

    [Fact]
    public void EveryBotsSteeringAllocatesNothingThroughSecondsOfARound()
    {
        StartRound(CrowdedFloor);
        long bytes = 0;
        var wandering = 0;
        var avoiding = 0;
        for (var frame = 0; frame < 300; frame++)
        {
            Step();
            foreach (var bot in Bots.Where(bot => !bot.playerModel.isDead))
            {
                // A bot's work matrix gets its cells the first time it converts a point, once for the bot's life.
                var steering = bot.steering;
                steering.calculate(FrameClock.PhysicsStep);
                wandering += steering.isWanderOn() ? 1 : 0;
                avoiding += steering.isObstacleAvoidanceOn() && steering.Obstacles.Count > 0 ? 1 : 0;
                bytes += Allocation.Of(() => steering.calculate(FrameClock.PhysicsStep));
            }
        }

        Assert.True(wandering > 0 && avoiding > 0, $"the bots wandered in {wandering} steps and avoided obstacles in {avoiding}");
        Assert.Equal(0, bytes);
    }

    /// <summary>A death's body breaks some seconds after the kill, in a frame of play like any other.</summary>
    [Fact]
    public void TheSecondBodyOfAFormToDieBakesIntoTheFirstOnesMesh()
    {
        StartRound(CrowdedFloor);
        var bodies = Bots
            .Select(bot => bot.Node.GetInChildren<SkinnedMeshRenderer>(includeInactive: true)!)
            .GroupBy(body => body.SharedMesh)
            .First(form => form.Count() >= 2)
            .ToList();
        var bakes = Runtime.Shared<DeathBakes>();
        var first = bakes.Bake(bodies[0]);
        Step();

        // Drawn in every frame of the round, a body has worked out its pose long before it dies.
        _ = bodies[1].WorldBounds;

        Mesh? second = null;
        Assert.Equal(0, Allocation.Of(() => second = bakes.Bake(bodies[1])));
        Assert.Same(first, second);
        Assert.Equal(bodies[1].BakeMesh().Positions, second!.Positions);
    }
}
