namespace Quorvane.Game.Arena.Bots;

/// <summary>A bot skill waiting for its time: the skill type and its parameters, without the time.</summary>
public sealed class TimerData
{
    /// <summary>Seconds of the scaled clock at which it fires.</summary>
    public float triggerTime { get; set; }

    public List<string> parameterList { get; } = [];
}
