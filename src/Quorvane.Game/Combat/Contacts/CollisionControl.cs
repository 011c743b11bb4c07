/*
 * Sorts physics contacts by the component's type and applies the matching rules to whoever owns
 * it. The owner comes either from the node's parents in OnCreated or from an init overload, and
 * OnContactBegin does nothing until Controller finds a round controller through it. The touched
 * node is then resolved by ContactRules.TaggedNode, and SwordRules, CharacterRules or MagnetRule
 * decides by its tag and by status bits. The other types have no contact rule. Trigger contacts
 * take a separate path, which concerns only characters and chests.
 */
using static Quorvane.Game.App.GameDef;

namespace Quorvane.Game.Combat;

/// <summary>
/// The older, general contact component. Its <see cref="type"/> picks a rule set: a sword's, in which any led sword
/// kills any character and the attacking side's sword always drops; a character's; or a magnet's.
/// </summary>
public sealed class CollisionControl : Component
{
    private PlayController? _controller;
    private Follower? _follower;
    private Player? _player;

    public enum CollisionType
    {
        Unknown = -1,
        Follower = 0,
        Player = 1,
        Obstacle = 2,
        BlackHole = 3,
        Magnet = 4,
        Bullet = 5,
    }

    public CollisionType type { get; set; } = CollisionType.Unknown;

    public Player? player => _player;

    public void init(PlayController controller) => _controller = controller;

    /// <summary>
    /// A magnet gets its character only here, since OnCreated looks up owners for swords and
    /// characters alone.
    /// </summary>
    public void init(PlayController controller, Player boundPlayer)
    {
        _controller = controller;
        _player = boundPlayer;
    }

    public void init(PlayController controller, Follower follower)
    {
        _controller = controller;
        _follower = follower;
    }

    /// <summary>
    /// The type must be set before this runs, or no owner is looked up and it has to come from
    /// init.
    /// </summary>
    protected override void OnCreated()
    {
        if (type == CollisionType.Player)
        {
            _player = Node.GetInParents<Player>();
            _controller = _player?.controller;
        }
        else if (type == CollisionType.Follower)
        {
            _follower = Node.GetInParents<Follower>();
            _controller = _follower?.controller;
        }
    }

    protected override void OnContactBegin(Contact contact)
    {
        var other = ContactRules.TaggedNode(contact.Other);
        Log.Info($"{nameof(CollisionControl)},{Node.Name},{other.Name}");
        if (Controller() == null)
        {
            return;
        }

        // Only the first point is used. It is null when the contact reports none, so the rules
        // that take it must cope without it.
        ContactPoint? hit = contact.Points is [var first, ..] ? first : null;
        switch (type)
        {
            case CollisionType.Follower when _follower != null:
                SwordRules(_follower, other, hit);
                break;
            case CollisionType.Player when _player != null:
                CharacterRules(_player, other);
                break;
            case CollisionType.Magnet when _player != null:
                MagnetRule(_player, other);
                break;
        }
    }

    protected override void OnTriggerBegin(Collider other) => TriggerLog(other, "_playerTriggerEnter");

    protected override void OnTriggerEnd(Collider other) => TriggerLog(other, "_playerTriggerExit");

    /// <summary>The older clash: the attacking side's sword always drops.</summary>
    public static void OlderClash(Follower a, Follower b)
    {
        // Owners also handles pick-up: a loose second sword may join the first one's leader there,
        // and no clash follows.
        if (!FollowerCollision.Owners(a, b, out var pa, out var pb))
        {
            return;
        }

        // Silent only when both owners are bots.
        var sound = !(pa.playerModel.isBot && pb.playerModel.isBot);
        // Two attackers both lose their swords; an attacker against a defender loses its own while
        // the defender keeps his. Any other pairing, such as two defenders, changes nothing.
        if (pa.isAttack() && pb.isAttack())
        {
            a.removeFollowing(Vector3.Zero, sound, null, false);
            b.removeFollowing(Vector3.Zero, sound, null, false);
        }
        else if (pa.isDefend() && pb.isAttack())
        {
            b.removeFollowing(Vector3.Zero, sound, null, false);
        }
        else if (pb.isDefend() && pa.isAttack())
        {
            a.removeFollowing(Vector3.Zero, sound, null, false);
        }
    }

    /// <summary>
    /// A sword's controller is looked up once and kept, while a character's or magnet's is read
    /// through the player each time. A black hole has only what init gave it, and the remaining
    /// types get null, which makes OnContactBegin ignore the contact.
    /// </summary>
    private PlayController? Controller() => type switch
    {
        CollisionType.Follower => _controller ??= _follower?.controller,
        CollisionType.BlackHole => _controller,
        CollisionType.Magnet => _player?.controller,
        CollisionType.Player => _player?.controller,
        _ => null,
    };

    /// <summary>
    /// The black hole is not counted here; CharacterRules treats it as an obstacle.
    /// </summary>
    private static bool IsItem(string tag) =>
        tag is GameDef.CollisionType.ItemSpeedup or GameDef.CollisionType.ItemRotateUp or GameDef.CollisionType.ItemBloom
            or GameDef.CollisionType.ItemMagnet;

    private void SwordRules(Follower sword, Node other, ContactPoint? hit)
    {
        // Landing comes before the Collider test below, so a falling sword can land without having
        // that bit.
        if (sword.isStatus(EntityStatus.Fly) && other.Tag == GameDef.CollisionType.Map)
        {
            sword.onLand();
            return;
        }

        if (!sword.isStatus(EntityStatus.Collider))
        {
            return;
        }

        // The led sword goes first because Owners gives up when its first sword has no leader. Two
        // loose swords do nothing to each other.
        if (other.Tag == GameDef.CollisionType.Follower && other.GetInParents<Follower>() is { } t)
        {
            if (sword.leader != null)
            {
                OlderClash(sword, t);
            }
            else if (t.leader != null)
            {
                OlderClash(t, sword);
            }
        }
        else if (other.Tag == GameDef.CollisionType.Player && other.GetInParents<Player>() is { } p)
        {
            // A loose sword joins whoever touches it, and a led one ignores its own leader. Any
            // other character dies at once, however many swords it holds, unlike in
            // FollowerCollision.HitCharacter.
            if (sword.leader == null)
            {
                sword.setFollowing(p);
            }
            else if (sword.leader != p)
            {
                p.onDead(sword.leader, hit);
            }
        }
        else if (IsItem(other.Tag) && sword.leader is { } owner && other.GetInParents<ItemControl>() is { } item)
        {
            // The item goes to the sword's leader, so a character also collects with its ring.
            owner.loadItem(item.config, item);
        }
        else if (other.Tag == GameDef.CollisionType.Chest && sword.leader is { } striker && striker.isAttack()
            && other.GetInParents<ChestControl>() is { } chest)
        {
            StrikeChest(sword, striker, chest, hit);
        }
    }

    private void StrikeChest(Follower sword, Player striker, ChestControl chest, ContactPoint? hit)
    {
        var isHit = false;
        // The knife effect is asked for only when the local player strikes; a missing controller
        // or UI counts as no hit.
        if (striker == Player.LocalPlayer && _controller?.controlUI?.showEffectKnife(sword) == true)
        {
            striker.setRotateCD(0);
            isHit = true;
        }

        // The push runs against the contact normal: a normal of (0, 0, 1) and a force of 3 give
        // (0, 0, -3). Without a point the push is zero and the chest's own position stands in for
        // the place.
        var direction = hit is { } point ? -point.Normal : Vector3.Zero;
        if (chest.onBreak(isHit, hit?.Point ?? chest.Node.Position, direction * striker.GetFollowerForce()))
        {
            striker.loadItem(chest.itemModel, null);
        }
    }

    private static void CharacterRules(Player character, Node other)
    {
        if (!character.isStatus(EntityStatus.Collider) || other.Tag == character.Node.Tag)
        {
            return;
        }

        // A black hole is handed on just like an obstacle.
        if (other.Tag is GameDef.CollisionType.Obstacle or GameDef.CollisionType.ItemBlackHole)
        {
            character.colliderObstacle(other);
        }
        else if (IsItem(other.Tag) && other.GetInParents<ItemControl>() is { } item)
        {
            character.loadItem(item.config, item);
        }
        else if (other.Tag == GameDef.CollisionType.Chest && other.GetInParents<Rigidbody>() is { } body)
        {
            // Once no longer kinematic, the chest's body can be pushed by the physics.
            body.IsKinematic = false;
        }
    }

    private static void MagnetRule(Player character, Node other)
    {
        if (other.Tag != GameDef.CollisionType.Follower || other.GetInParents<Follower>() is not { } sword)
        {
            return;
        }

        // Only loose swords are drawn in; one that has a leader is merely logged.
        if (sword.leader == null)
        {
            sword.setFollowing(character);
        }
        else
        {
            Debuger.Log("_magnetCollisionEnter");
        }
    }

    /// <summary>
    /// More than a log: when a character enters or leaves a chest's trigger, the chest's body is
    /// also made free to move.
    /// </summary>
    private void TriggerLog(Collider other, string text)
    {
        var node = ContactRules.TaggedNode(other);
        if (type == CollisionType.Player && node.Tag == GameDef.CollisionType.Chest && node.Tag != Node.Tag)
        {
            Debuger.Log(text);
            if (node.GetInParents<Rigidbody>() is { } body)
            {
                body.IsKinematic = false;
            }
        }
    }
}
