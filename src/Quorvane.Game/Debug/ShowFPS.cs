using System.Globalization;

namespace Quorvane.Game.Debug;

/// <summary>Shows the frame rate in a text, worked out at most twice a second in real time and written every frame.</summary>
public sealed class ShowFPS : Component
{
    private double lastInterval;
    private int frames;
    private float fps;

    /// <summary>Seconds over which frames are counted.</summary>
    public float updateInterval { get; set; } = 0.5f;

    /// <summary>Where the rate is shown; set by the scene.</summary>
    public UIText? text { get; set; }

    public float Fps => fps;

    protected override void OnFirstFrame()
    {
        lastInterval = Runtime.Time.UnscaledNow;
        frames = 0;
    }

    protected override void OnFrame()
    {
        frames++;
        double now = Runtime.Time.UnscaledNow;
        if (now > lastInterval + updateInterval)
        {
            fps = (float)(frames / (now - lastInterval));
            frames = 0;
            lastInterval = now;
        }

        if (text != null)
        {
            text.Text = fps.ToString("f2", CultureInfo.InvariantCulture);
        }
    }
}
