namespace Quorvane.Engine.Audio;

/// <summary>
/// Plays clips through the runtime's mixer: one main clip at a time (<see cref="Play"/>), and any number of
/// one-shots over it. Everything it plays stops when it is disabled or destroyed.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<OneShot> _oneShots = [];
    private int _voice;
    private float _volume = 1;
    private float _pitch = 1;
    private bool _loop;
    private bool _mute;

    public AudioClip? Clip { get; set; }

    /// <summary>From 0 to 1; it applies to what is playing now too.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Scalar.Clamp01(value);
            ApplyVolume();
        }
    }

    /// <summary>Speed factor: 2 plays an octave higher and twice as fast. Not below 0.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = MathF.Max(0, value);
            Mixer.SetPitch(_voice, _pitch);
            foreach (var shot in _oneShots)
            {
                Mixer.SetPitch(shot.Voice, _pitch);
            }
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            Mixer.SetLoop(_voice, value);
        }
    }

    /// <summary>Silences it without stopping it.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    /// <summary>Whether the main clip sounds (not paused and not yet over).</summary>
    public bool IsPlaying => Mixer.IsPlaying(_voice);

    /// <summary>Seconds into the main clip.</summary>
    public float PlaybackTime => Mixer.Position(_voice);

    private AudioMixer Mixer => Runtime.Audio;

    private float Level => _mute ? 0 : _volume;

    /// <summary>Starts <see cref="Clip"/> from its beginning, in place of whatever main clip was playing.</summary>
    public void Play()
    {
        StopMain();
        if (Clip != null && IsLive)
        {
            _voice = Mixer.Start(Clip, Level, _pitch, _loop);
        }
    }

    /// <summary>Plays a clip once over whatever else plays, at <paramref name="volumeScale"/> of the source's volume.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (IsLive)
        {
            _oneShots.RemoveAll(shot => !Mixer.IsPlaying(shot.Voice));
            var scale = Scalar.Clamp01(volumeScale);
            _oneShots.Add(new OneShot(Mixer.Start(clip, Level * scale, _pitch, loop: false), scale));
        }
    }

    /// <summary>Stops the main clip and the one-shots.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var shot in _oneShots)
        {
            Mixer.Stop(shot.Voice);
        }

        _oneShots.Clear();
    }

    public void Pause() => SetPaused(true);

    public void UnPause() => SetPaused(false);

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnCopied()
    {
        _voice = 0;
        _oneShots.Clear();
    }

    private void StopMain()
    {
        Mixer.Stop(_voice);
        _voice = 0;
    }

    private void SetPaused(bool paused) => Mixer.SetPaused(_voice, paused);

    private void ApplyVolume()
    {
        Mixer.SetVolume(_voice, Level);
        foreach (var shot in _oneShots)
        {
            Mixer.SetVolume(shot.Voice, Level * shot.Scale);
        }
    }

    private readonly record struct OneShot(int Voice, float Scale);
}
