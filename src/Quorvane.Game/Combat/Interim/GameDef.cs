/*
 * Holds the shared vocabulary of a round: its play states, the combinable status bits of an entity
 * and the names of collision groups.
 */
namespace Quorvane.Game;

// Interim: the shared definitions land with the application; this file goes when they do.
public static class GameDef
{
    public enum PlayStatus
    {
        /// <summary>
        /// Lies below 0, so an unset PlayStatus reads as Menu and None must be assigned.
        /// </summary>
        None = -1,
        Menu = 0,
        Matching = 1,
        PlayReady = 2,
        Playing = 3,
        Pause = 4,
        Gameover = 5,
    }

    [Flags]
    public enum EntityStatus
    {
        /// <summary>
        /// Has no bit of its own: test for it with equality, since HasFlag(Init) is true for any
        /// status. Free with Attack is 10.
        /// </summary>
        Init = 0,
        Free = 2,
        Collider = 4,
        Attack = 8,
        Defend = 16,
        Checking = 32,
        Following = 1024,
        Fly = 2048,
        TakeAway = 4096,
    }

    public static class CollisionType
    {
        /// <summary>
        /// Constants, so they can serve as case labels.
        /// </summary>
        public const string Player = "Player";
        public const string Follower = "Follower";
        public const string NPC = "NPC";
        public const string Wall = "Wall";
        public const string Magnet = "Magnet";
        public const string Obstacle = "Obstacle";
        public const string ItemSpeedup = "ItemSpeedup";
        public const string BlackHole = "BlackHole";
        public const string ItemRotateUp = "ItemRotateUp";
        public const string ItemMagnet = "ItemMagnet";
        public const string ItemBloom = "ItemBloom";
        public const string Map = "Map";
        public const string Chest = "Chest";
    }
}
