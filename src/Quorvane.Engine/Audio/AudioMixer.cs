namespace Quorvane.Engine.Audio;

/// <summary>
/// Mixes the clips that sources play into the output. The game thread starts and changes voices; the host's audio
/// thread calls <see cref="Mix"/>. Both sides take one short lock, and mixing allocates nothing.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>Voices that sound at once; a new one beyond them takes the place of the one that is furthest through.</summary>
    public const int MaxVoices = 64;

    /// <summary>The level that the limiter holds the output under.</summary>
    public const float Ceiling = 0.9f;

    // About 0.4 s at 48 kHz to recover: slow enough that the gain does not wobble with the waveform.
    private const float ReleasePerSample = 0.99995f;

    private readonly Lock _lock = new();
    private readonly AudioVoice[] _voices = new AudioVoice[MaxVoices];
    private int _lastId;
    private float _envelope;

    /// <summary>Factor on every voice.</summary>
    public float MasterVolume { get; set; } = 1;

    /// <summary>Voices that are playing or paused.</summary>
    public int VoiceCount
    {
        get
        {
            lock (_lock)
            {
                return _voices.Count(voice => !voice.IsFree);
            }
        }
    }

    /// <summary>
    /// Fills <paramref name="interleavedStereo"/> (left, right, left, ...) with the next stretch of sound at
    /// <paramref name="sampleRate"/> frames a second. Every value stays within <see cref="Ceiling"/>, however many voices sound.
    /// </summary>
    public void Mix(Span<float> interleavedStereo, int sampleRate)
    {
        interleavedStereo.Clear();
        if (sampleRate <= 0)
        {
            return;
        }

        lock (_lock)
        {
            var master = MasterVolume;
            for (var i = 0; i < _voices.Length; i++)
            {
                if (!_voices[i].IsFree && !_voices[i].Paused)
                {
                    MixVoice(ref _voices[i], interleavedStereo, sampleRate, master);
                }
            }
        }

        Limit(interleavedStereo);
    }

    internal int Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        lock (_lock)
        {
            var slot = FreeSlot();
            var id = _lastId = _lastId == int.MaxValue ? 1 : _lastId + 1;
            _voices[slot] = new AudioVoice { Id = id, Clip = clip, Volume = volume, Pitch = pitch, Loop = loop };
            return id;
        }
    }

    internal void Stop(int id) => Change(id, static (ref voice, _) => voice = default, 0);

    internal void SetVolume(int id, float volume) => Change(id, static (ref voice, value) => voice.Volume = value, volume);

    internal void SetPitch(int id, float pitch) => Change(id, static (ref voice, value) => voice.Pitch = value, pitch);

    internal void SetLoop(int id, bool loop) => Change(id, static (ref voice, value) => voice.Loop = value > 0, loop ? 1 : 0);

    internal void SetPaused(int id, bool paused) => Change(id, static (ref voice, value) => voice.Paused = value > 0, paused ? 1 : 0);

    internal bool IsPlaying(int id)
    {
        lock (_lock)
        {
            return Find(id) is var slot && slot >= 0 && !_voices[slot].Paused;
        }
    }

    /// <summary>Seconds into the clip, or 0 when the voice is over.</summary>
    internal float Position(int id)
    {
        lock (_lock)
        {
            var slot = Find(id);
            return slot < 0 ? 0 : (float)(_voices[slot].Position / _voices[slot].Clip!.SampleRate);
        }
    }

    private static void MixVoice(ref AudioVoice voice, Span<float> output, int sampleRate, float master)
    {
        var clip = voice.Clip!;
        var frames = clip.FrameCount;
        var step = (double)clip.SampleRate / sampleRate * Math.Max(voice.Pitch, 0);
        var gain = voice.Volume * master;
        var position = voice.Position;
        for (var i = 0; i + 1 < output.Length; i += 2)
        {
            if (position >= frames)
            {
                if (!voice.Loop || frames == 0)
                {
                    voice = default;
                    return;
                }

                position %= frames;
            }

            var index = (int)position;
            var fraction = (float)(position - index);

            // A looping clip leans on its own start past its end, which is what lets it join without a click.
            var next = index + 1 < frames ? index + 1 : voice.Loop ? 0 : index;
            var (left, right) = clip.Frame(index);
            var (nextLeft, nextRight) = clip.Frame(next);
            output[i] += (left + (nextLeft - left) * fraction) * gain;
            output[i + 1] += (right + (nextRight - right) * fraction) * gain;
            position += step;
        }

        voice.Position = position;
    }

    /// <summary>Turns the gain down at once when a peak would pass the ceiling and lets it back up slowly.</summary>
    private void Limit(Span<float> output)
    {
        var envelope = _envelope;
        for (var i = 0; i < output.Length; i++)
        {
            var level = MathF.Abs(output[i]);
            envelope = MathF.Max(level, envelope * ReleasePerSample);
            if (envelope > Ceiling)
            {
                output[i] *= Ceiling / envelope;
            }
        }

        _envelope = envelope;
    }

    private delegate void VoiceChange(ref AudioVoice voice, float value);

    private void Change(int id, VoiceChange change, float value)
    {
        lock (_lock)
        {
            var slot = Find(id);
            if (slot >= 0)
            {
                change(ref _voices[slot], value);
            }
        }
    }

    private int Find(int id)
    {
        if (id == 0)
        {
            return -1;
        }

        for (var i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].Id == id && !_voices[i].IsFree)
            {
                return i;
            }
        }

        return -1;
    }

    private int FreeSlot()
    {
        var furthest = 0;
        var furthestShare = -1.0;
        for (var i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].IsFree)
            {
                return i;
            }

            var share = _voices[i].Loop ? -0.5 : _voices[i].Position / Math.Max(1, _voices[i].Clip!.FrameCount);
            if (share > furthestShare)
            {
                (furthest, furthestShare) = (i, share);
            }
        }

        return furthest;
    }
}
