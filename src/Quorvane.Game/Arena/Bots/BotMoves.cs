namespace Quorvane.Game.Arena.Bots;

/// <summary>The steering set-ups that the bot tasks and the bot states share.</summary>
public static class BotMoves
{
    private const int HeadingRange = 10;

    /// <summary>
    /// Wander round the arena and steer clear of obstacles. Wandering steers relative to the bot's heading, so a bot
    /// that stands without one is first given a random one, or it would never set off.
    /// </summary>
    public static void Wander(Player bot)
    {
        bot.steering.behaviorOff();
        bot.steering.wanderOn();
        bot.startMove(bot.vVelocity.LengthSquared() > 0 ? Vector3.Zero : RandomHeading());
        bot.steering.obstacleAvoidanceOn();
    }

    /// <summary>Pursue <paramref name="rival"/> round the obstacles.</summary>
    public static void Pursue(Player bot, Player rival)
    {
        bot.steering.behaviorOff();
        bot.steering.pursuitOn(rival);
        bot.steering.obstacleAvoidanceOn();
        bot.startMove((bot.vPos - rival.vPos).Normalized());
    }

    /// <summary>Stop and switch to defence.</summary>
    public static void StandInDefence(Player bot)
    {
        bot.steering.behaviorOff();
        bot.stopMove(true);
    }

    /// <summary>A random direction on the floor, never zero.</summary>
    public static Vector3 RandomHeading()
    {
        var angle = Utils.GetRandom(0, 360) * MathF.PI / 180;
        return new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
    }

    /// <summary>Evade <paramref name="rival"/>; the other behaviours stay as they are.</summary>
    public static void Evade(Player bot, Player rival)
    {
        bot.steering.evadeOn(rival);
        bot.startMove((rival.vPos - bot.vPos).Normalized());
    }
}
