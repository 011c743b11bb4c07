namespace Quorvane.Engine.Physics;

/// <summary>Where two colliders touch. <see cref="Normal"/> points from the other collider towards the receiver's.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal);
