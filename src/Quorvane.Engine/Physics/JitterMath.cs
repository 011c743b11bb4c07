using Jitter2.LinearMath;

namespace Quorvane.Engine.Physics;

/// <summary>Moves vectors and rotations between the engine's types and the physics package's, which hold the same numbers.</summary>
internal static class JitterMath
{
    public static JVector ToJitter(this Vector3 value) => new(value.X, value.Y, value.Z);

    public static Vector3 ToEngine(this JVector value) => new(value.X, value.Y, value.Z);

    public static JQuaternion ToJitter(this Quaternion value) => new(value.X, value.Y, value.Z, value.W);

    public static Quaternion ToEngine(this JQuaternion value) => new(value.X, value.Y, value.Z, value.W);

    public static Bounds ToEngine(this JBoundingBox box) => new(box.Min.ToEngine(), box.Max.ToEngine());
}
