using Quorvane.Game.Combat;

namespace Quorvane.Playtest;

/// <summary>
/// Plays a round the way a fair player would, by the pointer alone: runs for the nearest loose sword, goes after a rival
/// with fewer swords, stands to defend when a stronger one comes close, and once the arena has shrunk goes for the
/// nearest rival whatever it holds.
/// </summary>
public sealed class Autopilot(PlaytestDriver driver)
{
    /// <summary>How far from the screen's centre the pointer is held, in pixels: far enough to read as a drag.</summary>
    private const float DragReach = 90;

    /// <summary>Frames between two decisions, as a person's reaction time.</summary>
    private const int DecisionFrames = 12;

    /// <summary>A stronger rival nearer than this, in world units, is a danger to run from.</summary>
    private const float DangerDistance = 7;

    /// <summary>A rival counts as weaker when the player holds at least this many more swords.</summary>
    private const int WeakerMargin = 1;

    /// <summary>Seconds into a round after which the arena is small and any rival is worth a run.</summary>
    private const float EndgameSeconds = 100;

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
        if (Goal(me) is not { } goal)
        {
            driver.Release();
            return;
        }

        var camera = driver.Runtime.Rendering.MainCamera;
        if (camera == null)
        {
            return;
        }

        var onScreen = camera.ToScreen(goal) - camera.ToScreen(me.Node.Position);
        var direction = new Vector2(onScreen.X, onScreen.Y);
        if (direction.LengthSquared() < 1e-4f)
        {
            driver.Release();
            return;
        }

        driver.HoldToward(Vector2.Normalize(direction) * DragReach);
    }

    /// <summary>Where to run now, or null to stand and defend.</summary>
    private Vector3? Goal(Player me)
    {
        var position = me.Node.Position;
        var rivals = driver.Controller.players.Where(player => player != me && !player.playerModel.isDead).ToList();
        var nearest = rivals.OrderBy(rival => Vector3.Distance(rival.Node.Position, position)).ToList();
        if (driver.RoundSeconds > EndgameSeconds && nearest.Count > 0)
        {
            return nearest[0].Node.Position;
        }

        // Standing still defends at three times the strength, so a stronger rival close by is met, not fled.
        if (nearest.Any(rival => rival.followerCount() > me.followerCount() && Vector3.Distance(rival.Node.Position, position) < DangerDistance))
        {
            return null;
        }

        if (nearest.FirstOrDefault(rival => rival.followerCount() + WeakerMargin <= me.followerCount()) is { } prey)
        {
            return prey.Node.Position;
        }

        var sword = driver.Controller.followingSystem.followers
            .Where(loose => loose.leader == null && loose.Node.Active && loose.isOnMap())
            .OrderBy(loose => Vector3.Distance(loose.Node.Position, position))
            .FirstOrDefault();
        return sword?.Node.Position;
    }
}
