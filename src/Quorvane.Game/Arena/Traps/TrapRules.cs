namespace Quorvane.Game.Arena;

/// <summary>What every trap shares: it kills only the human's character, with no attacker and no contact point.</summary>
internal static class TrapRules
{
    /// <summary>The human's character, when <paramref name="other"/> belongs to it.</summary>
    public static Player? LocalPlayerOf(Collider other)
    {
        var node = ContactRules.TaggedNode(other);
        return node.Tag == GameDef.CollisionType.Player && node.Get<Player>() is { } player && player == Player.LocalPlayer
            ? player
            : null;
    }

    /// <summary>Whether its ring is empty; the reserve behind the ring does not protect it.</summary>
    public static bool HoldsNoSword(Player player) => player.followers.Count == 0;

    public static void Kill(Player player) => player.onDead(null, null);

    /// <summary>
    /// One step of a part that slides on the floor between two end points: true when it stayed this frame to turn round.
    /// The height stays.
    /// </summary>
    public static bool Slide(Node part, Vector3 min, Vector3 max, ref bool positive, float speed, float dt)
    {
        var target = positive ? max : min;
        var position = part.Position;
        var toTarget = new Vector3(target.X - position.X, 0, target.Z - position.Z);
        var distance = toTarget.Length();
        var step = speed * dt;
        if (distance == 0 || step / distance >= 1)
        {
            positive = !positive;
            return true;
        }

        part.Position = position + toTarget / distance * step;
        return false;
    }
}
