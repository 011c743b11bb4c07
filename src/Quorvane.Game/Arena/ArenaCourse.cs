namespace Quorvane.Game.Arena;

/// <summary>The course that drifting arena things draw: a direction on the floor from two whole numbers in [-10, 10).</summary>
public static class ArenaCourse
{
    private const int Range = 10;

    /// <summary>A unit direction on the floor, or zero when both draws are 0.</summary>
    public static Vector3 RandomDirection() =>
        new Vector3(Utils.GetRandom(-Range, Range), 0, Utils.GetRandom(-Range, Range)).Normalized();
}
