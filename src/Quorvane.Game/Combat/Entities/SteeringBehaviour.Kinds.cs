/*
 * Names the bits that On, Off and isBehaviorOn apply to the behaviour flags, and the choices for
 * summing and slowing down. Each nonzero bit is its own power of two, so behaviours combine
 * without disturbing one another: arrive and wander together are 24.
 */
namespace Quorvane.Game.Combat;

public sealed partial class SteeringBehaviour
{
    /// <summary>One bit for each behaviour.</summary>
    public static class BehaviorType
    {
        public const int none = 0;
        public const int seek = 2;
        public const int flee = 4;
        public const int arrive = 8;
        public const int wander = 16;
        public const int cohesion = 32;
        public const int separation = 64;
        public const int allignment = 128;
        public const int obstacle_avoidance = 256;
        public const int wall_avoidance = 512;
        public const int follow_path = 1024;
        public const int pursuit = 2048;
        public const int evade = 4096;
        public const int interpose = 8192;
        public const int hide = 16384;
        public const int flock = 32768;
        public const int offset_pursuit = 65536;
    }

    public enum SummingMethod
    {
        /// <summary>
        /// Being 0, this is the value a summing field holds until init sets it.
        /// </summary>
        weighted_average = 0,
        prioritized = 1,
        dithered = 2,
    }

    public enum Deceleration
    {
        fast = 1,
        normal = 2,
        slow = 3,
    }
}
