namespace Quorvane.Engine.Physics;

/// <summary>The axis of its node along which a capsule stands.</summary>
public enum CapsuleDirection
{
    X,
    Y,
    Z,
}
