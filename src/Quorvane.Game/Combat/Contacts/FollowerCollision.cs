/*
 * Turns a sword's contacts into game events and then switches its collider off for a moment, so
 * that one touch does not fire again at once. OnContactBegin resolves the touched node, lets Apply
 * choose the rules by the sword's status bits, and then calls Rest; OnFrame counts the rest down
 * and turns the collider back on. Trigger contacts go through Apply too, but carry no contact
 * points and start no rest. The static clash rules take the led sword first, and CollisionControl
 * shares the Owners check.
 */
using static Quorvane.Game.App.GameDef;

namespace Quorvane.Game.Combat;

/// <summary>
/// The contact rules of a sword: pick-up, clash, hits on characters, obstacles, chests and the black hole, and the
/// landing of a falling sword. After a contact other than the floor its collider rests for <see cref="interval"/>.
/// </summary>
public sealed class FollowerCollision : Component
{
    // A loose sword that has all but stopped goes to sleep soon, so a floor strewn with swords costs the physics little.
    private const float SwordSleepThreshold = 0.1f;

    private PlayController? _controller;
    private Follower? _follower;
    private Collider? _collider;

    /// <summary>Seconds the collider stays off after a contact.</summary>
    public float interval { get; set; } = 0.1f;

    /// <summary>
    /// Seconds of rest left; it counts down only while bCollision is set.
    /// </summary>
    public float fTimer { get; private set; }

    /// <summary>
    /// True while the collider is switched off after a contact.
    /// </summary>
    public bool bCollision { get; private set; }

    protected override void OnCreated()
    {
        _follower = Node.GetInParents<Follower>();
        _collider = Node.GetInChildren<BoxCollider>(includeInactive: true);
        if ((_follower?.Node ?? Node).GetInChildren<Rigidbody>(includeInactive: true) is { } body)
        {
            body.SleepThreshold = SwordSleepThreshold;
        }
    }

    protected override void OnContactBegin(Contact contact)
    {
        _collider ??= Node.GetInChildren<BoxCollider>(includeInactive: true);
        // OnCreated does not look the controller up, so it is fetched at the first contact that
        // finds one and then kept.
        _controller ??= _follower?.controller;
        if (_controller == null || _follower == null)
        {
            return;
        }

        var other = ContactRules.TaggedNode(contact.Other);
        Apply(other, contact);
        // Rest follows Apply, so the rules still see the collider switched on. A floor contact
        // leaves it on, because without it the floor could not hold the sword up.
        if (other.Tag == CollisionType.Map)
        {
            Rest(false);
        }
        else
        {
            Rest(true);
        }
    }

    protected override void OnTriggerBegin(Collider other)
    {
        _controller ??= _follower?.controller;
        if (_controller != null && _follower != null)
        {
            Apply(ContactRules.TaggedNode(other), null);
        }
    }

    protected override void OnContactEnd(Contact contact)
    {
        // Undoes the trigger flag that HitChest puts on the sword's box.
        if (ContactRules.TagOf(contact.Other) == CollisionType.Chest && _follower?.boxCollider is { } box)
        {
            box.IsTrigger = false;
        }
    }

    protected override void OnFrame()
    {
        if (!bCollision)
        {
            return;
        }

        // One physics step is taken off per frame, so the rest is counted in frames: an interval
        // of 0.1 with a step of 0.02 would last about five.
        fTimer -= FrameClock.PhysicsStep;
        if (fTimer <= 0 && _collider != null)
        {
            bCollision = false;
            _collider.Enabled = true;
        }
    }

    /// <summary>The clash of led sword <paramref name="a"/> with <paramref name="b"/>.</summary>
    public static void _followerCollision(Follower a, Follower b)
    {
        if (!Owners(a, b, out var pa, out var pb))
        {
            return;
        }

        // Swords of one ring do not hurt each other.
        if (pa == pb)
        {
            return;
        }

        var sound = !(pa.playerModel.isBot && pb.playerModel.isBot);
        // At least one side must attack, and both swords are then put to the test. When one side
        // defends, its sword is tested before the attacker's, so the second test runs after the
        // first sword may already have dropped.
        if (pb.isAttack() && (pa.isAttack() || pa.isDefend()))
        {
            TestDrop(a, pa, pb, sound);
            TestDrop(b, pb, pa, sound);
        }
        else if (pb.isDefend() && pa.isAttack())
        {
            TestDrop(b, pb, pa, sound);
            TestDrop(a, pa, pb, sound);
        }
    }

    /// <summary>
    /// The owners of two touching swords, led sword <paramref name="a"/> first; false when there is no clash: a loose
    /// <paramref name="b"/> has joined <paramref name="a"/>'s owner instead.
    /// </summary>
    internal static bool Owners(Follower a, Follower b, out Player pa, out Player pb)
    {
        (pa, pb) = (a.leader!, b.leader!);
        // Both out values are filled in before these checks and may be null when the result is
        // false, so callers must stop on false.
        if (a.leader == null)
        {
            return false;
        }

        if (b.leader == null)
        {
            // A loose sword can be picked up only with the Collider bit set; without it, it stays
            // loose.
            if (b.isStatus(EntityStatus.Collider))
            {
                b.setFollowing(pa);
            }

            return false;
        }

        return true;
    }

    private static void TestDrop(Follower sword, Player owner, Player enemy, bool sound)
    {
        // The owner decides against this enemy whether the sword falls, so an attacker may keep
        // it, unlike in OlderClash.
        if (owner.isDropPlusFollower(enemy))
        {
            sword.removeFollowing(Vector3.Zero, sound, enemy, false);
        }
    }

    /// <summary>
    /// Switching off starts a full interval, even if one was already running; switching on also
    /// clears the timer and the flag, so OnFrame has nothing left to do.
    /// </summary>
    private void Rest(bool off)
    {
        bCollision = off;
        fTimer = off ? interval : 0;
        if (_collider != null)
        {
            _collider.Enabled = !off;
        }
    }

    /// <summary>The rules for this sword touching <paramref name="other"/>.</summary>
    internal void Apply(Node other, Contact? hit)
    {
        // Both contact callbacks check that the sword exists before they call this.
        var sword = _follower!;
        // This bit outranks the others: a sword that has it reacts to nothing.
        if (sword.isStatus(EntityStatus.TakeAway))
        {
            return;
        }

        if (sword.isStatus(EntityStatus.Collider))
        {
            ApplyHeld(sword, other, hit);
        }
        else if (sword.isStatus(EntityStatus.Fly))
        {
            if (other.Tag == CollisionType.Map)
            {
                // Ends any rest first, so the collider is on when the sword lands, even if the
                // floor was reported through a trigger.
                Rest(false);
                sword.onLand();
            }
            else if (other.Tag == CollisionType.ItemBlackHole)
            {
                other.GetInParents<BlackHoleControl>()?.takeAway(sword);
            }
        }
    }

    private void ApplyHeld(Follower sword, Node other, Contact? hit)
    {
        switch (other.Tag)
        {
            case CollisionType.Follower when other.GetInParents<Follower>() is { } t:
                // The led sword is passed first, as Owners requires; two loose swords are left
                // alone.
                if (sword.leader != null)
                {
                    _followerCollision(sword, t);
                }
                else if (t.leader != null)
                {
                    _followerCollision(t, sword);
                }

                break;
            case CollisionType.Player when other.GetInParents<Player>() is { } p:
                HitCharacter(sword, p, hit);
                break;
            case CollisionType.Obstacle:
                HitObstacle(sword, other);
                break;
            case CollisionType.Chest when other.GetInParents<ChestControl>() is { } chest:
                HitChest(sword, chest, hit);
                break;
            // A held sword is taken only if its leader's drop test agrees, whereas a falling one
            // is taken in Apply without a test.
            case CollisionType.ItemBlackHole when sword.leader is { } owner && owner.isDropFollower():
                other.GetInParents<BlackHoleControl>()?.takeAway(sword);
                break;
        }
    }

    private static void HitCharacter(Follower sword, Player p, Contact? hit)
    {
        if (sword.leader is not { } attacker)
        {
            sword.setFollowing(p);
            return;
        }

        if (attacker == p)
        {
            return;
        }

        // The local player's swords act as a shield: a hit costs one of them, picked at random,
        // and kills only when none is left. Every other character dies at the first hit.
        if (p == Player.LocalPlayer && p.followers.Count > 0)
        {
            var taken = p.followers.ElementAt(Runtime.Current.Random.Range(0, p.followers.Count));
            taken.removeFollowing(Vector3.Zero, true, attacker, false);
        }
        else
        {
            p.onDead(attacker, FirstPoint(hit));
        }
    }

    private static void HitObstacle(Follower sword, Node other)
    {
        var obstacle = other.GetInParents<ObstacleControl>();
        // Only an attacking leader can lose the sword here, but the obstacle is told of the hit
        // below whoever holds the sword, even if nobody does.
        if (sword.leader is { } owner && owner.isAttack() && owner.isDropObstacleFollower(obstacle))
        {
            owner.LoseToObstacle(sword, owner == Player.LocalPlayer);
        }

        obstacle?.onBreak();
    }

    private void HitChest(Follower sword, ChestControl chest, Contact? hit)
    {
        // As a trigger the sword passes through the chest instead of pushing against it. This
        // comes before the leader test, so it holds for loose swords too, and OnContactEnd turns
        // it back.
        if (sword.boxCollider is { } box)
        {
            box.IsTrigger = true;
        }

        if (sword.leader is not { } owner || !owner.isAttack())
        {
            return;
        }

        var isHit = false;
        if (owner == Player.LocalPlayer && _controller?.controlUI?.showEffectKnife(sword) == true)
        {
            owner.setRotateCD(0);
            isHit = true;
        }

        // A trigger touch has no points, so the direction then runs from the chest to the sword at
        // length 1: a sword at (3, 0, 4) and a chest at the origin give (0.6, 0, 0.8).
        var direction = FirstPoint(hit) is { } point ? -point.Normal : (sword.Node.Position - chest.Node.Position).Normalized();
        if (chest.onBreak(isHit, chest.Node.Position, direction * owner.GetFollowerForce()))
        {
            owner.loadItem(chest.itemModel, null);
            // Any leader gets the chest's item, but the controller hears only of chests broken by
            // the local player.
            if (owner == Player.LocalPlayer)
            {
                _controller?.breakChest(chest.itemModel.type);
            }
        }
    }

    /// <summary>Where the touch is, asked only by the rules that use it: working it out is the dear part of a contact.</summary>
    private static ContactPoint? FirstPoint(Contact? contact) => contact is { Points: [var first, ..] } ? first : null;
}
