namespace Quorvane.Game.App;

public abstract partial class BaseController
{
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<AudioClip, string> PlayLines = [];

    public const string MusicObjectName = "__Music";
    public const string AudioObjectName = "__Audio";

    /// <summary>Whether the sound effects this controller plays reach the player; a controller playing ahead out of sight plays none.</summary>
    protected virtual bool IsHeard => true;

    /// <summary>Plays music from a resource path, while music is on.</summary>
    public void PlayMusic(string file, bool loop)
    {
        if (PlayInfo.Instance.isMusic())
        {
            PlayMusic(ResourceManager.Instance.LoadAsset<AudioClip>(file), loop);
        }
    }

    public void PlayMusic(AudioClip? clip, bool loop)
    {
        if (clip == null)
        {
            return;
        }

        var source = MusicSource();
        source.Clip = clip;
        source.Loop = loop;
        source.Play();
        Log.Info("******** PlayMusic " + clip.Name);
    }

    public void StopMusic() => ExistingSource(MusicObjectName)?.Stop();

    public void PauseMusic() => ExistingSource(MusicObjectName)?.Pause();

    public void ResumeMusic() => ExistingSource(MusicObjectName)?.UnPause();

    public void SetMusicVolume(float volume) => MusicSource().Volume = volume;

    /// <summary>Plays a sound effect from a resource path once, while sound is on.</summary>
    public void PlayAudio(string file)
    {
        if (PlayInfo.Instance.isAudio())
        {
            PlayAudio(ResourceManager.Instance.LoadAsset<AudioClip>(file), false);
        }
    }

    /// <summary>
    /// Plays a sound effect on a source of its own, which goes back to the effects' pool once the clip has played, so
    /// that the next effect plays on it instead of on a new one.
    /// </summary>
    public void PlayAudio(AudioClip? clip, bool loop)
    {
        if (clip == null || !IsHeard)
        {
            return;
        }

        var holder = SoundObject(AudioObjectName, withSource: false);
        var sources = holder.Get<SoundSources>() ?? holder.Add(new SoundSources());
        sources.Play(clip, loop);
        Log.Info(PlayLine(clip));
    }

    /// <summary>The log's line for an effect, written once for each clip: a sound played every few frames makes no garbage.</summary>
    private static string PlayLine(AudioClip clip)
    {
        if (!PlayLines.TryGetValue(clip, out var line))
        {
            line = "******** PlayAudio " + clip.Name;
            PlayLines.Add(clip, line);
        }

        return line;
    }

    public void StopAudio() => ExistingSource(AudioObjectName)?.Stop();

    /// <summary>Sets the volume of the first effect source; sources that later effects add keep the default.</summary>
    public void SetAudioVolume(float volume) => SoundObject(AudioObjectName, withSource: true).Get<AudioSource>()!.Volume = volume;

    private AudioSource MusicSource() => SoundObject(MusicObjectName, withSource: true).Get<AudioSource>()!;

    private static AudioSource? ExistingSource(string name) => Runtime.Current.Scene.Find(name)?.Get<AudioSource>();

    /// <summary>The named sound object of the scene, made under the controller's parent when there is none.</summary>
    private Node SoundObject(string name, bool withSource)
    {
        var holder = Runtime.Current.Scene.Find(name);
        if (holder == null)
        {
            holder = new Node(name);
            holder.Spawn(Node.Parent);
        }

        if (withSource && holder.Get<AudioSource>() == null)
        {
            holder.Add(new AudioSource());
        }

        return holder;
    }
}
