using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Quorvane.Desktop;

/// <summary>
/// Plays the engine's mix on the default sound device. Without a device the game goes on silently.
/// The mixer is called on the device's own thread.
/// </summary>
internal sealed unsafe class AudioOutput : IDisposable
{
    private const int SampleRate = 48000;
    private const int Channels = 2;

    private readonly SDL_AudioStream* _stream;
    private readonly GCHandle _self;
    private readonly AudioMixer _mixer;
    private float[] _buffer = new float[4096];
    private volatile Exception? _failure;
    private bool _failureReported;

    private AudioOutput(AudioMixer mixer, SDL_AudioStream* stream, GCHandle self)
    {
        _mixer = mixer;
        _stream = stream;
        _self = self;
    }

    /// <summary>Opens the default device, or returns null (and says why in the log) when there is none.</summary>
    public static AudioOutput? Open(AudioMixer mixer)
    {
        AlsaMessages.Silence();
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            Log.Warning($"No sound: the audio system did not start ({SDL_GetError()}).");
            return null;
        }

        var format = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = Channels, freq = SampleRate };
        var output = new AudioOutput(mixer, null, default);
        var self = GCHandle.Alloc(output);
        var stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Fill, GCHandle.ToIntPtr(self));
        if (stream == null)
        {
            Log.Warning($"No sound: no audio device could be opened ({SDL_GetError()}).");
            self.Free();
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            return null;
        }

        var opened = new AudioOutput(mixer, stream, self);
        self.Target = opened;
        SDL_ResumeAudioStreamDevice(stream);
        return opened;
    }

    /// <summary>Stops the sound while the game is in the background, and starts it again when it comes back.</summary>
    public void SetPaused(bool paused) => _ = paused ? SDL_PauseAudioStreamDevice(_stream) : SDL_ResumeAudioStreamDevice(_stream);

    /// <summary>Logs, on the game's thread, the first exception that the mixer threw on the audio thread.</summary>
    public void ReportFailure()
    {
        if (_failure is { } error && !_failureReported)
        {
            _failureReported = true;
            Log.Exception(error);
        }
    }

    public void Dispose()
    {
        SDL_DestroyAudioStream(_stream);
        _self.Free();
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(IntPtr userData, SDL_AudioStream* stream, int wantedBytes, int totalBytes)
    {
        if (GCHandle.FromIntPtr(userData).Target is AudioOutput output && wantedBytes > 0)
        {
            output.Mix(stream, wantedBytes);
        }
    }

    private void Mix(SDL_AudioStream* stream, int wantedBytes)
    {
        var samples = wantedBytes / sizeof(float);
        if (_buffer.Length < samples)
        {
            _buffer = new float[samples];
        }

        var span = _buffer.AsSpan(0, samples - samples % Channels);
        try
        {
            _mixer.Mix(span, SampleRate);
        }
        catch (Exception error)
        {
            // An exception must not cross into the audio thread's native caller; a broken mix plays as silence.
            _failure ??= error;
            span.Clear();
        }

        fixed (float* data = span)
        {
            SDL_PutAudioStreamData(stream, (IntPtr)data, span.Length * sizeof(float));
        }
    }
}
