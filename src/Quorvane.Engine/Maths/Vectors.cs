namespace Quorvane.Engine.Maths;

public static class Vectors
{
    private const float Tiny = 1e-5f;

    /// <summary>The unit vector of the same direction; a vector too short to have one gives zero.</summary>
    public static Vector3 Normalized(this Vector3 vector)
    {
        var length = vector.Length();
        return length > Tiny ? vector / length : Vector3.Zero;
    }

    /// <inheritdoc cref="Normalized(Vector3)"/>
    public static Vector2 Normalized(this Vector2 vector)
    {
        var length = vector.Length();
        return length > Tiny ? vector / length : Vector2.Zero;
    }

    public static Vector2 XY(this Vector3 vector) => new(vector.X, vector.Y);

    /// <summary>The point on the floor plane.</summary>
    public static Vector2 XZ(this Vector3 vector) => new(vector.X, vector.Z);

    /// <summary>Interpolates, holding <paramref name="t"/> within 0 and 1.</summary>
    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => Vector3.Lerp(from, to, Scalar.Clamp01(t));

    /// <summary>
    /// One step of a critically damped spring that reaches <paramref name="target"/> in about
    /// <paramref name="smoothTime"/> seconds. It is solved exactly, so it is stable at any frame time.
    /// </summary>
    public static Vector3 Damp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float seconds)
    {
        var stiffness = 2 / MathF.Max(smoothTime, Tiny);
        var decay = MathF.Exp(-stiffness * seconds);
        var gap = current - target;
        var drift = (velocity + stiffness * gap) * seconds;
        velocity = (velocity - stiffness * drift) * decay;
        return target + (gap + drift) * decay;
    }
}
