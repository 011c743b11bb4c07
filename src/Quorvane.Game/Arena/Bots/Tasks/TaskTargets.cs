using Quorvane.Engine.BehaviourTrees;

namespace Quorvane.Game.Arena.Bots;

/// <summary>What the bot tasks read of their object and of the shared target.</summary>
internal static class TaskTargets
{
    /// <summary>The character of the task's own object; a tree on anything else is a wiring fault.</summary>
    public static Player OwnPlayer(this BehaviourTask task) => task.Node.Require<Player>();

    /// <summary>Whether the character is a bot; the actions leave the human alone.</summary>
    public static bool IsBot(this Player player) => player.HasModel && player.playerModel.isBot;

    /// <summary>The character of the object that the shared target holds, if it holds a live one.</summary>
    public static Player? TargetPlayer(this SharedNode target) => target.HasValue ? target.Value!.Get<Player>() : null;

    /// <summary>
    /// The strength tests' shared step: takes the shared target as <paramref name="remembered"/> (an earlier one stays
    /// while it is empty) and draws the clash test of <paramref name="bot"/> against it. When the bot's sword would fall,
    /// both the remembered and the shared target are let go and the answer is true.
    /// </summary>
    public static bool LetsGoOfStronger(this Player? bot, SharedNode target, ref Player? remembered)
    {
        remembered = target.TargetPlayer() ?? remembered;
        if (bot == null || remembered == null || !bot.isDropPlusFollower(remembered))
        {
            return false;
        }

        remembered = null;
        target.Value = null;
        return true;
    }

    public static bool IsDead(this Player player) => !player.HasModel || player.playerModel.isDead;
}
