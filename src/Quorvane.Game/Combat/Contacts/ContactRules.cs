using static Quorvane.Game.App.GameDef;

namespace Quorvane.Game.Combat;

/// <summary>Which colliders of the round may touch at all, and how tags are read off the nodes that touch.</summary>
public static class ContactRules
{
    /// <summary>Keeps a ring's swords from touching one another, their own leader and the floor, which would make them blink.</summary>
    public static void Install(PhysicsWorld physics)
    {
        physics.PairFilter = MayTouch;
        physics.SetLayersCollide(Layers.Debris, Layers.Sword, false);
        physics.SetLayersCollide(Layers.Debris, Layers.Character, false);
        physics.SetLayersCollide(Layers.Debris, Layers.Prop, false);
        physics.SetLayersCollide(Layers.Debris, Layers.Debris, false);
        physics.SetLayersCollide(Layers.Trap, Layers.Sword, false);
        physics.SetLayersCollide(Layers.Character, Layers.Character, false);
        physics.SetLayersCollide(Layers.Character, Layers.Ground, false);
    }

    public static bool MayTouch(Collider a, Collider b)
    {
        var swordA = a.Node.GetInParents<Follower>();
        var swordB = b.Node.GetInParents<Follower>();
        if (swordA is { leader: null } && swordB is { leader: null } && (IsFalling(swordA) || IsFalling(swordB)))
        {
            return false;
        }

        if (swordA?.leader is { } leaderA)
        {
            return MayTouchLed(leaderA, b, swordB);
        }

        return swordB?.leader is not { } leaderB || MayTouchLed(leaderB, a, swordA);
    }

    /// <summary>
    /// A loose sword on its way down passes through the other loose ones: swords dropped together from a pile start
    /// inside one another, and pushed apart in the air they would be thrown up at the camera. On the floor a sword is
    /// thin, so one that lands on another is lifted by little more than its own thickness.
    /// </summary>
    private static bool IsFalling(Follower sword) => sword.isStatus(EntityStatus.Fly);

    /// <summary>The node that carries the tag of what a collider belongs to: its own, or its body's.</summary>
    public static Node TaggedNode(Collider collider) =>
        collider.Node.Tag.Length == 0 && collider.AttachedBody?.Node is { } body ? body : collider.Node;

    public static string TagOf(Collider collider) => TaggedNode(collider).Tag;

    private static bool MayTouchLed(Player leader, Collider other, Follower? otherSword)
    {
        if (otherSword != null)
        {
            return otherSword.leader != leader;
        }

        var tag = TagOf(other);
        return tag != CollisionType.Map && TaggedNode(other).GetInParents<Player>() != leader;
    }
}
