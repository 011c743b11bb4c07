/*
 * Numbers the states, modes, scenes and kinds of item, skill and resource that a round deals with.
 * None is -1 in each set, so it is not what an unset field holds: that is 0, which means Menu in
 * PlayStatus but no member at all in SceneType. The sets are numbered independently, and a number
 * has meaning only within its own.
 */
namespace Quorvane.Game.App;

public static partial class GameDef
{
    public enum PlayStatus
    {
        None = -1,
        Menu = 0,
        Matching = 1,
        PlayReady = 2,
        Playing = 3,
        Pause = 4,
        Gameover = 5,
    }

    public enum PlayMode
    {
        None = -1,
        kSingle = 0,
        kSkinTry = 1,
        kSkinTryEx = 2,
        kShareChoose = 3,
        kSharePK = 4,
    }

    /// <summary>Jobs of the loading overlay.</summary>
    public enum UILoadType
    {
        None = -1,
        StageScene = 0,
        PlayScene = 1,
        StageData = 2,
        LoadPlay = 3,
    }

    /// <summary>
    /// Not interchangeable with UILoadType, although both name scenes: 1 is Menu here and PlayScene
    /// there.
    /// </summary>
    public enum SceneType
    {
        None = -1,
        Menu = 1,
        Stage = 2,
        Play = 3,
    }

    /// <summary>
    /// The number rises as the game gets easier, so a greater value means less difficulty, and an
    /// unset field reads as Hard.
    /// </summary>
    public enum Difficulty
    {
        None = -1,
        Hard = 0,
        Normal = 1,
        Easy = 2,
    }

    /// <summary>
    /// Plain int constants, so they compare with an item row's "type" without a cast; getNPCItems
    /// keeps only types 1 and 7 this way.
    /// </summary>
    public static class ItemType
    {
        public const int None = -1;
        public const int SpeedUp = 1;
        public const int BlackHole = 2;
        public const int RotateUp = 3;
        public const int Magnet = 4;
        public const int Bloom = 5;
        public const int AddExp = 6;
        public const int AddKnife = 7;
        public const int Avatar = 8;
        public const int TryKnife = 9;
        public const int TryKnifeEx = 10;
    }

    public static class SkillType
    {
        public const int None = -1;
        public const int Gem = 1;
        public const int Speed = 2;
        public const int Break = 3;
        public const int Defend = 4;
        public const int Revive = 5;
        public const int God = 6;
        public const int DropKnife = 7;
    }

    /// <summary>
    /// Separate from SkillType even where names agree: DropKnife is 10 here and 7 there.
    /// </summary>
    public enum WeaponSkillType
    {
        None = -1,
        Shoot = 1,
        ShootEx = 2,
        ShootWeapon = 3,
        CatchWeapon = 4,
        KingKong = 5,
        Gold = 6,
        DropKnife = 10,
    }

    /// <summary>
    /// Gold is 1 here but 6 in WeaponSkillType, and Gem is 2 here but 1 in SkillType.
    /// </summary>
    public enum ResType
    {
        None = -1,
        Gold = 1,
        Gem = 2,
        Hero = 3,
        Weapon = 4,
        Item = 5,
        Chest = 9,
    }
}
