namespace Quorvane.Game.Combat;

/// <summary>Helpers for vectors on the X-Z floor.</summary>
public static class FloorVectors
{
    /// <summary>The floor components moved into X and Y, for the plane matrix.</summary>
    public static Vector3 XZ0(this Vector3 vector) => new(vector.X, vector.Z, 0);

    /// <summary>The vector with its height set to 0.</summary>
    public static Vector3 Flat(this Vector3 vector) => vector with { Y = 0 };
}
