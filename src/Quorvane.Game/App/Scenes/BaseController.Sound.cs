namespace Quorvane.Game.App;

public abstract partial class BaseController
{
    public const string MusicObjectName = "__Music";
    public const string AudioObjectName = "__Audio";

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

    /// <summary>Plays a sound effect on a source of its own, removed once the clip has played.</summary>
    public void PlayAudio(AudioClip? clip, bool loop)
    {
        if (clip == null)
        {
            return;
        }

        var holder = SoundObject(AudioObjectName, withSource: false);
        var source = holder.Add(new AudioSource());
        source.Clip = clip;
        source.Loop = loop;
        source.Play();
        StartRoutine(RemoveAfterPlaying(source, clip.Length));
        Log.Info("******** PlayAudio " + clip.Name);
    }

    public void StopAudio() => ExistingSource(AudioObjectName)?.Stop();

    /// <summary>Sets the volume of the first effect source; sources that later effects add keep the default.</summary>
    public void SetAudioVolume(float volume) => SoundObject(AudioObjectName, withSource: true).Get<AudioSource>()!.Volume = volume;

    private static System.Collections.IEnumerator RemoveAfterPlaying(AudioSource source, float seconds)
    {
        yield return Wait.Seconds(seconds);
        if (source.IsAlive)
        {
            source.Remove();
        }
    }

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
