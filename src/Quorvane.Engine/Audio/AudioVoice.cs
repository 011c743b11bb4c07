namespace Quorvane.Engine.Audio;

/// <summary>One clip that the mixer is playing. Only the mixer reads and writes it, under its lock.</summary>
internal struct AudioVoice
{
    public int Id;
    public AudioClip? Clip;

    /// <summary>In frames of the clip, with a fraction: the pitch makes it move by other steps than one.</summary>
    public double Position;

    public float Volume;
    public float Pitch;
    public bool Loop;
    public bool Paused;

    public readonly bool IsFree => Clip == null;
}
