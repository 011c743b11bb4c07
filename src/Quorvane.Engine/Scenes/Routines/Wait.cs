namespace Quorvane.Engine.Scenes;

/// <summary>What a routine yields to pause for something other than one frame.</summary>
public sealed class Wait
{
    private Wait(float seconds) => Duration = seconds;

    /// <summary>Until the late hooks have run: this frame's, or the next one's when they already have.</summary>
    public static Wait EndOfFrame { get; } = new(0);

    internal float Duration { get; }

    /// <summary>That much scaled time, and in any case until a later frame.</summary>
    public static Wait Seconds(float seconds) => new(seconds);
}
