/*
 * Gives the values that describe things in the arena: status bits, object tags, drawing orders,
 * and the directions and neighbour patterns. The status values are powers of two and may be
 * combined, while a value from the other sets stands alone.
 */
namespace Quorvane.Game.App;

public static partial class GameDef
{
    /// <summary>Status bits of an entity; several may be set at once.</summary>
    public static class EntityStatus
    {
        /// <summary>
        /// Zero is the absence of every bit, so it must be tested by equality; masking with it
        /// always gives 0.
        /// </summary>
        public const int Init = 0;
        /// <summary>
        /// Each status has one bit of its own, so a sum can be taken apart again: Attack with
        /// Following is 8 + 1024 = 1032. A new status needs a power of two not yet used here, such
        /// as 64.
        /// </summary>
        public const int Free = 2;
        public const int Collider = 4;
        public const int Attack = 8;
        public const int Defend = 16;
        public const int Checking = 32;
        public const int Following = 1024;
        public const int Fly = 2048;
        public const int TakeAway = 4096;
    }

    /// <summary>Object tags, compared as text.</summary>
    public static class CollisionType
    {
        /// <summary>
        /// As tags are compared as text, a value must match the object's tag letter for letter,
        /// case included.
        /// </summary>
        public const string None = "None";
        public const string Player = "Player";
        public const string Follower = "Follower";
        public const string NPC = "NPC";
        public const string Wall = "Wall";
        public const string Magnet = "Magnet";
        public const string Obstacle = "Obstacle";
        public const string ItemSpeedup = "ItemSpeedup";

        /// <summary>The black hole's tag is "BlackHole", without the "Item" of its neighbours.</summary>
        public const string ItemBlackHole = "BlackHole";

        public const string ItemRotateUp = "ItemRotateUp";
        public const string ItemMagnet = "ItemMagnet";
        public const string ItemBloom = "ItemBloom";
        public const string Bullet = "Bullet";
        public const string Map = "Map";
        public const string Chest = "Chest";
        public const string MapBox = "MapBox";
        public const string TileStab = "TileStab";
        public const string TileSink = "TileSink";
    }

    /// <summary>Drawing orders of things on the arena floor.</summary>
    public static class PlayIndexZ
    {
        /// <summary>
        /// The gaps leave room for new layers: 80 would fall between Follower and Player without
        /// renumbering.
        /// </summary>
        public const int None = -100;
        public const int Background = -10;
        public const int PlayerCircle = 10;
        public const int Obstacle = 50;
        public const int BlackHole = 60;
        public const int Follower = 70;
        public const int Player = 100;
        public const int PlayerEffect = 1000;
    }

    /// <summary>
    /// Runs clockwise from the left in steps of 45 degrees, with odd numbers for the diagonals. The
    /// opposite direction is (d + 4) % 8: RightDown, 5, gives 1, LeftUp. Check for DirectionType_No
    /// before such sums.
    /// </summary>
    public enum DirectionType
    {
        DirectionType_No = -1,
        DirectionType_Left = 0,
        DirectionType_LeftUp = 1,
        DirectionType_Up = 2,
        DirectionType_RightUp = 3,
        DirectionType_Right = 4,
        DirectionType_RightDown = 5,
        DirectionType_Down = 6,
        DirectionType_LeftDown = 7,
    }

    /// <summary>
    /// Numbered in steps of two, so 1, 3, 5 and 7 match no member, and a cast from such a number
    /// still succeeds.
    /// </summary>
    public enum NeighborType
    {
        NeighborType_No = -1,
        NeighborType_Row = 0,
        NeighborType_Col = 2,
        NeighborType_Cross = 4,
        NeighborType_OffsetR = 6,
        NeighborType_Square = 8,
    }
}
