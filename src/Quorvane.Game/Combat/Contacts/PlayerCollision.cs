/*
 * Passes the touched obstacle to the player's colliderObstacle when a contact begins and while it
 * lasts, and passes null when it ends. Until the player property is set, contacts have no effect.
 */
namespace Quorvane.Game.Combat;

/// <summary>A character's contacts with obstacles, which run it backwards while they last.</summary>
public sealed class PlayerCollision : Component
{
    public Player? player { get; set; }

    protected override void OnContactBegin(Contact contact)
    {
        if (player?.controller == null || !player.isStatus(GameDef.EntityStatus.Collider))
        {
            return;
        }

        var other = ContactRules.TaggedNode(contact.Other);
        if (other.Tag == GameDef.CollisionType.Obstacle && other.Tag != player.Node.Tag)
        {
            player.colliderObstacle(other);
        }
    }

    /// <summary>
    /// Repeats the obstacle for as long as the touch lasts. When a character touches two obstacles
    /// and leaves one, Leave passes null, and the next call here sets the other again.
    /// </summary>
    protected override void OnContactStay(Contact contact)
    {
        var other = ContactRules.TaggedNode(contact.Other);
        if (other.Tag == GameDef.CollisionType.Obstacle)
        {
            player?.colliderObstacle(other);
        }
    }

    protected override void OnContactEnd(Contact contact) => Leave(contact.Other);

    protected override void OnTriggerEnd(Collider other) => Leave(other);

    private void Leave(Collider other)
    {
        if (ContactRules.TagOf(other) == GameDef.CollisionType.Obstacle)
        {
            player?.colliderObstacle(null);
        }
    }
}
