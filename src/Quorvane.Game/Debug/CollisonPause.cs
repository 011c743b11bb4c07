namespace Quorvane.Game.Debug;

/// <summary>
/// Traces its body's direction of travel with a white ray that lasts ten seconds, and freezes the game clock when a
/// collision begins, so that the moment can be looked at.
/// </summary>
public sealed class CollisonPause : Component
{
    private const float RaySeconds = 10;

    protected override void OnFrame()
    {
        if (Node.Get<Rigidbody>() is { } body)
        {
            Runtime.Rendering.DebugLines.Ray(Node.Position, body.Velocity.Normalized(), Color.White, RaySeconds);
        }
    }

    protected override void OnContactBegin(Contact contact)
    {
        Runtime.Time.Scale = 0;
        Log.Warning($"Paused: {Node.Name} began touching {contact.Other.Node.Name}.");
    }
}
