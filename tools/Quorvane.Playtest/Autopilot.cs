using Quorvane.Game.Arena;
using Quorvane.Game.Combat;

namespace Quorvane.Playtest;

/// <summary>
/// Plays a round the way a fair player would, by the pointer alone: runs for the nearest loose sword, goes after a rival
/// with fewer swords, stands to defend when a slightly stronger one comes close and runs from a much stronger one,
/// keeps clear of traps, and once the arena has shrunk goes for the nearest rival whatever it holds.
/// </summary>
public sealed class Autopilot(PlaytestDriver driver)
{
    /// <summary>How far from the screen's centre the pointer is held, in pixels: far enough to read as a drag.</summary>
    private const float DragReach = 90;

    /// <summary>Frames between two decisions, as a person's reaction time.</summary>
    private const int DecisionFrames = 12;

    /// <summary>A stronger rival nearer than this, in world units, is a danger to meet or run from.</summary>
    private const float DangerDistance = 7;

    /// <summary>A rival counts as weaker when the player holds at least this many more swords.</summary>
    private const int WeakerMargin = 1;

    /// <summary>A rival holding more than this many times the player's swords, plus <see cref="OutnumberMargin"/>, is fled.</summary>
    private const float OutnumberFactor = 1.5f;

    private const int OutnumberMargin = 2;

    /// <summary>Seconds into a round after which the arena is small and any rival is worth a run.</summary>
    private const float EndgameSeconds = 100;

    /// <summary>How far past a trap's edge the character keeps, in world units: its own radius and a step to spare.</summary>
    private const float TrapMargin = 1.75f;

    /// <summary>How far ahead a heading is checked for traps, in world units.</summary>
    private const float LookAhead = 3;

    /// <summary>How far a run away from a danger aims, in world units.</summary>
    private const float RunDistance = 6;

    /// <summary>How many points along <see cref="LookAhead"/> are checked.</summary>
    private const int LookSteps = 4;

    /// <summary>Degrees between the headings tried when the straight one leads into a trap.</summary>
    private const float DetourStep = 30;

    /// <summary>How far from a solid block's edge the character keeps, in world units.</summary>
    private const float WallMargin = 1.25f;

    /// <summary>A held drag that moved the character less than this in a decision, in world units, is stuck.</summary>
    private const float StuckStep = 0.2f;

    /// <summary>Decisions spent going round whatever held the character up.</summary>
    private const int DetourDecisions = 5;

    private List<Bounds> _walls = [];
    private Vector3? _heldFrom;
    private int _detour;
    private float _detourSign = 1;

    /// <summary>Plays until the round ends or <paramref name="limitSeconds"/> of game time pass.</summary>
    public void PlayRound(float limitSeconds)
    {
        while (driver.IsPlaying && driver.RoundSeconds < limitSeconds)
        {
            Decide();
            driver.Step(DecisionFrames);
        }

        driver.Release();
    }

    /// <summary>Points the pointer at where to go now, or lets go to defend.</summary>
    public void Decide()
    {
        var me = driver.Local;
        var hazards = Hazards(me);
        _walls = Walls();
        var goal = Goal(me);
        if (goal == null && InHazard(hazards, me.Node.Position))
        {
            // Standing in a trap's way is no defence: step out first.
            goal = me.Node.Position + Flat(me.Node.Position - Nearest(hazards, me.Node.Position).Center) * RunDistance;
        }

        if (goal is not { } target)
        {
            Let();
            return;
        }

        var camera = driver.Runtime.Rendering.MainCamera;
        if (camera == null)
        {
            return;
        }

        var wanted = Flat(target - me.Node.Position);
        if (_heldFrom is { } from && Vector3.Distance(from, me.Node.Position) < StuckStep && _detour == 0)
        {
            // Held up by something the boxes miss: go round it for a moment, the other way each time.
            (_detour, _detourSign) = (DetourDecisions, -_detourSign);
        }

        if (_detour > 0)
        {
            _detour--;
            wanted = Vector3.Transform(wanted, Quaternion.CreateFromAxisAngle(Vector3.UnitY, _detourSign * MathF.PI / 2));
        }

        var heading = SafeHeading(hazards, me.Node.Position, wanted);
        if (heading == Vector3.Zero)
        {
            Let();
            return;
        }

        var onScreen = camera.ToScreen(me.Node.Position + heading * LookAhead) - camera.ToScreen(me.Node.Position);
        var direction = new Vector2(onScreen.X, onScreen.Y);
        if (direction.LengthSquared() < 1e-4f)
        {
            Let();
            return;
        }

        driver.HoldToward(Vector2.Normalize(direction) * DragReach);
        _heldFrom = me.Node.Position;
    }

    /// <summary>Lifts the pointer to stand and defend.</summary>
    private void Let()
    {
        driver.Release();
        _heldFrom = null;
    }

    /// <summary>Where to run now, or null to stand and defend.</summary>
    private Vector3? Goal(Player me)
    {
        var position = me.Node.Position;
        var mine = me.followerCount();
        var rivals = driver.Controller.players.Where(player => player != me && !player.playerModel.isDead).ToList();
        var nearest = rivals.OrderBy(rival => Vector3.Distance(rival.Node.Position, position)).ToList();
        if (driver.RoundSeconds > EndgameSeconds && nearest.Count > 0)
        {
            return nearest[0].Node.Position;
        }

        var close = nearest.Where(rival => Vector3.Distance(rival.Node.Position, position) < DangerDistance).ToList();
        var threats = close.Where(rival => rival.followerCount() > mine * OutnumberFactor + OutnumberMargin).ToList();
        if (threats.Count > 0)
        {
            // Away from every threat, the nearer ones weighing more, and a little toward the middle so as not to be pinned.
            var away = threats.Aggregate(Vector3.Zero, (sum, rival) => sum + Flat(position - rival.Node.Position) / MathF.Max(1, Vector3.Distance(rival.Node.Position, position)));
            var inward = Flat(-position) / RunDistance;
            return position + Flat(away + inward) * RunDistance;
        }

        // Standing still defends at three times the strength, so a slightly stronger rival close by is met, not fled.
        if (close.Any(rival => rival.followerCount() > mine))
        {
            return null;
        }

        if (nearest.FirstOrDefault(rival => rival.followerCount() + WeakerMargin <= mine) is { } prey)
        {
            return prey.Node.Position;
        }

        var sword = driver.Controller.followingSystem.followers
            .Where(loose => loose.leader == null && loose.Node.Active && loose.isOnMap())
            .OrderBy(loose => Vector3.Distance(loose.Node.Position, position))
            .FirstOrDefault();
        return sword?.Node.Position;
    }

    /// <summary>
    /// The floor boxes, widened by <see cref="TrapMargin"/>, of every trap part that can kill the character as it is:
    /// spike fields, sweeps and sticks always, hammers and ground spikes once its ring is empty or nearly so.
    /// </summary>
    private List<Bounds> Hazards(Player me)
    {
        var boxes = new List<Bounds>();
        var bare = me.followers.Count <= 1;
        foreach (var block in driver.Controller.obstacleManager.blocks.Where(block => block.Node.IsActiveInScene))
        {
            foreach (var field in block.Node.GetAllInChildren<DiciBehavior>())
            {
                boxes.AddRange(Boxes(field.Node, spinning: field.RotateUnit != null, field.minRangeTran, field.maxRangeTran));
            }

            foreach (var stick in block.Node.GetAllInChildren<MoveStickBehav>().Where(stick => stick.IsHurt))
            {
                boxes.AddRange(Boxes(stick.Node, spinning: false, stick.minRangeTran, stick.maxRangeTran));
            }

            if (bare)
            {
                foreach (var hammer in block.Node.GetAllInChildren<HammerBehav>())
                {
                    boxes.AddRange(Boxes(hammer.Node, spinning: false));
                }

                foreach (var spikes in block.Node.GetAllInChildren<dimaoBehav>())
                {
                    boxes.AddRange(Boxes(spikes.Node, spinning: false));
                }
            }
        }

        return boxes;
    }

    /// <summary>The floor boxes, widened by <see cref="WallMargin"/>, of the solid pieces of every block that holds no trap.</summary>
    private List<Bounds> Walls() =>
        [.. driver.Controller.obstacleManager.blocks
            .Where(block => block.Node.IsActiveInScene && !IsTrap(block.Node))
            .SelectMany(block => block.Node.GetAllInChildren<Collider>().Where(collider => !collider.IsTrigger))
            .Select(collider => Widened(collider.Bounds, WallMargin))];

    private static bool IsTrap(Node block) =>
        block.GetInChildren<DiciBehavior>(includeInactive: true) != null || block.GetInChildren<MoveStickBehav>(includeInactive: true) != null
        || block.GetInChildren<HammerBehav>(includeInactive: true) != null || block.GetInChildren<dimaoBehav>(includeInactive: true) != null;

    private static Bounds Widened(Bounds bounds, float margin)
    {
        var widen = new Vector3(margin, 0, margin);
        return new Bounds(bounds.Min - widen, bounds.Max + widen);
    }

    /// <summary>
    /// The widened boxes of the colliders under <paramref name="part"/>: a spinning part covers the square its length
    /// sweeps, and a sliding one the whole way between its end points.
    /// </summary>
    private static IEnumerable<Bounds> Boxes(Node part, bool spinning, Node? start = null, Node? end = null)
    {
        foreach (var collider in part.GetAllInChildren<Collider>(includeInactive: true))
        {
            var bounds = collider.Bounds;
            var half = (bounds.Max - bounds.Min) / 2;
            if (spinning)
            {
                // Seen at an angle, the box of a turning blade is at least seven tenths of its length on one side.
                var reach = MathF.Max(half.X, half.Z) / 0.7f;
                half = new Vector3(reach, half.Y, reach);
            }

            var widen = new Vector3(half.X + TrapMargin, 0, half.Z + TrapMargin);
            var (low, high) = (bounds.Center - widen, bounds.Center + widen);
            foreach (var stop in new[] { start, end }.OfType<Node>())
            {
                var shift = stop.Position - part.Position;
                (low, high) = (Vector3.Min(low, low + shift), Vector3.Max(high, high + shift));
            }

            yield return new Bounds(low, high);
        }
    }

    private static bool InHazard(List<Bounds> hazards, Vector3 point) =>
        hazards.Any(box => point.X >= box.Min.X && point.X <= box.Max.X && point.Z >= box.Min.Z && point.Z <= box.Max.Z);

    private static Bounds Nearest(List<Bounds> hazards, Vector3 point) =>
        hazards.OrderBy(box => Vector3.DistanceSquared(Flat(box.Center - point), Vector3.Zero)).First();

    /// <summary>
    /// The heading nearest <paramref name="wanted"/> whose next few steps stay out of every trap and off the arena's
    /// rim; when every heading meets one, the one that meets the fewest. Zero when there is no wish to move.
    /// </summary>
    private Vector3 SafeHeading(List<Bounds> hazards, Vector3 from, Vector3 wanted)
    {
        if (wanted == Vector3.Zero)
        {
            return wanted;
        }

        var arena = driver.Controller.mapManager.getMapRect();
        var (best, fewest) = (wanted, int.MaxValue);
        for (var turn = 0f; turn <= 180; turn += DetourStep)
        {
            foreach (var sign in turn is 0 or 180 ? [1f] : new[] { 1f, -1f })
            {
                var heading = Vector3.Transform(wanted, Quaternion.CreateFromAxisAngle(Vector3.UnitY, sign * turn * MathF.PI / 180));
                var blocked = Enumerable.Range(1, LookSteps).Count(step => Blocked(hazards, _walls, arena, from, from + heading * (LookAhead * step / LookSteps)));
                if (blocked == 0)
                {
                    return heading;
                }

                if (blocked < fewest)
                {
                    (best, fewest) = (heading, blocked);
                }
            }
        }

        return best;
    }

    /// <summary>Whether <paramref name="point"/> lies in a trap, by a solid block, or nearer the rim than the margin and further out than <paramref name="from"/>.</summary>
    private static bool Blocked(List<Bounds> hazards, List<Bounds> walls, Rect arena, Vector3 from, Vector3 point) =>
        InHazard(hazards, point) || (!InHazard(walls, from) && InHazard(walls, point)) || (RimDepth(arena, point) > 0 && RimDepth(arena, point) >= RimDepth(arena, from));

    /// <summary>How far inside the rim's margin <paramref name="point"/> lies; zero or less when clear of it.</summary>
    private static float RimDepth(Rect arena, Vector3 point)
    {
        var (min, max) = (arena.Min, arena.Max);
        var clear = MathF.Min(MathF.Min(point.X - min.X, max.X - point.X), MathF.Min(point.Z - min.Y, max.Y - point.Z));
        return TrapMargin - clear;
    }

    /// <summary>The unit direction of <paramref name="v"/> on the floor, or zero.</summary>
    private static Vector3 Flat(Vector3 v)
    {
        var flat = v with { Y = 0 };
        return flat.LengthSquared() < 1e-6f ? Vector3.Zero : Vector3.Normalize(flat);
    }
}
