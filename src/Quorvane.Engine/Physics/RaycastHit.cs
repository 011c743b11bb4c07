namespace Quorvane.Engine.Physics;

/// <summary>The nearest collider that a ray met, where and at what distance along it.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);
