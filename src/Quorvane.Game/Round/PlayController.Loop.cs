using static Quorvane.Game.App.GameDef;

namespace Quorvane.Game.Round;

public sealed partial class PlayController
{
    private float _slow_down_timer;

    // Set once the window's first frame has slowed the clock: only the frames after it run at the slow scale.
    private bool _slowedDown;

    /// <summary>Slow motion after a kill made under the speed item.</summary>
    public bool slow_down { get; set; }

    /// <summary>Seconds of game time left in the slow motion.</summary>
    public float slow_down_timer { get; set; } = 0.1f;

    public float slow_down_scale { get; set; } = 0.2f;

    /// <summary>How far the camera zooms in each frame of the slow motion.</summary>
    public float slow_down_zoom_ratio { get; set; } = 0.02f;

    protected override void OnFrame()
    {
        var dt = Time.Delta;
        _myPlayer.onUpdate(dt);
        var info = PlayInfo.Instance;
        if (info.isPlaying)
        {
            _followingSystem.onUpdate(dt);
            _mapManager.onUpdate(dt);
            _itemManager.onUpdate(dt);
            _obstacleManager.onUpdate(dt);
            CountPlayTime(info, dt);
        }

        if (_myPlayer.HasModel)
        {
            maxFollowerCount = Math.Max(maxFollowerCount, _myPlayer.followerCount());
        }

        UpdateSlowMotion(dt);
    }

    /// <summary>Whole seconds of play, at most one a frame and only while playing.</summary>
    private void CountPlayTime(PlayInfo info, float dt)
    {
        info.playTimestamp += dt;
        if (info.playTimestamp >= 1 && _playStatus == PlayStatus.Playing)
        {
            info.playTimestamp -= 1;
            info.playTime++;
        }
    }

    private void UpdateSlowMotion(float dt)
    {
        if (!slow_down)
        {
            return;
        }

        // The frame of the kill ran at full speed and its time is no part of the window, which counts only time
        // that passed at the slow scale; so the window lasts as long at any frame rate.
        var model = _myPlayer.playerModel;
        if (_slowedDown)
        {
            slow_down_timer -= dt;
        }

        _slowedDown = true;
        Time.Scale = slow_down_scale;
        model.zoomRatio -= slow_down_zoom_ratio;
        if (slow_down_timer <= 0)
        {
            Time.Scale = 1;
            model.zoomRatio += slow_down_zoom_ratio;
            slow_down = false;
            _slowedDown = false;
            slow_down_timer = _slow_down_timer;
        }
    }
}
