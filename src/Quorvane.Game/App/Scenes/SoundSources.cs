namespace Quorvane.Game.App;

/// <summary>
/// The sources that the sound effects play on, each playing one clip at a time: a source whose clip has played goes
/// back to the pool, switched off and without a clip, and the next effect takes it, so that a sound makes no garbage.
/// </summary>
public sealed class SoundSources : Component
{
    private readonly List<AudioSource> _idle = [];

    // The sources playing and when each is done, side by side: lists of these two kinds run precompiled code, where a
    // list of pairs of them would be compiled at run time in the frame of a launch's first sound, the tap on PLAY.
    private readonly List<AudioSource> _playing = [];
    private readonly List<float> _until = [];

    /// <summary>The sources playing a clip now, one for each effect.</summary>
    public int PlayingCount => _playing.Count;

    /// <summary>
    /// Plays <paramref name="clip"/> on a source of its own at <paramref name="volume"/>, given back once its length has
    /// passed in the game's time.
    /// </summary>
    public AudioSource Play(AudioClip clip, bool loop, float volume = 1)
    {
        var source = Take();
        source.Volume = volume;
        source.Clip = clip;
        source.Loop = loop;
        source.Play();
        _playing.Add(source);
        _until.Add(Runtime.Time.Now + clip.Length);
        return source;
    }

    protected override void OnFrame()
    {
        var now = Runtime.Time.Now;
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            var source = _playing[i];
            if (!source.IsAlive)
            {
                StopCounting(i);
            }
            else if (now >= _until[i])
            {
                StopCounting(i);
                GiveBack(source);
            }
        }
    }

    private AudioSource Take()
    {
        while (_idle.Count > 0)
        {
            var source = _idle[^1];
            _idle.RemoveAt(_idle.Count - 1);
            if (source.IsAlive)
            {
                // As a new source: the volume and pitch that an effect before it was given do not carry over.
                source.Enabled = true;
                source.Volume = 1;
                source.Pitch = 1;
                source.Mute = false;
                return source;
            }
        }

        return Node.Add(new AudioSource());
    }

    private void StopCounting(int playing)
    {
        _playing.RemoveAt(playing);
        _until.RemoveAt(playing);
    }

    private void GiveBack(AudioSource source)
    {
        source.Stop();
        source.Clip = null;
        source.Enabled = false;
        _idle.Add(source);
    }
}
