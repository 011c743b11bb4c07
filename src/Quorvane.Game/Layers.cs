namespace Quorvane.Game;

/// <summary>The node layers that cameras and the contact matrix go by.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int UI = 5;
    public const int Ground = 6;
    public const int Character = 7;
    public const int Sword = 8;

    /// <summary>Blocks, chests, drifting items and the black hole: what both swords and characters run into.</summary>
    public const int Prop = 9;

    /// <summary>Trap volumes, which only characters meet.</summary>
    public const int Trap = 10;

    /// <summary>What the sword level-up screen's camera shows.</summary>
    public const int Showcase = 11;

    /// <summary>Shards, cubes and falling bodies, which touch only the ground.</summary>
    public const int Debris = 12;

    /// <summary>Where the shop's pictures are taken, out of every other camera's sight.</summary>
    public const int Portrait = 13;
}
