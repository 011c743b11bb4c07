using Quorvane.Game.App;
using Quorvane.Game.Round;

namespace Quorvane.Game.Tests.Round;

public sealed class ControllerSoundTests : RoundTest
{
    private const string Click = "audio/button";
    private const string Win = "audio/win";

    [Fact]
    public void Each_effect_plays_on_a_source_of_its_own_that_goes_once_its_clip_has_played()
    {
        Controller.PlayAudio(Click);
        Controller.PlayAudio(Click);
        var effects = Runtime.Scene.Find(BaseController.AudioObjectName)!;
        var first = Sources(effects).ToList();
        Assert.Equal(2, first.Count(source => source.IsPlaying));

        var clip = Runtime.Resources.Require<AudioClip>(Click);
        RunFor(clip.Length + 0.1f);
        Assert.Empty(Sources(effects));

        // The effects that follow play on the sources the first ones gave back, not on new ones.
        var made = effects.Components.Count;
        Controller.PlayAudio(Click);
        Controller.PlayAudio(Click);
        var again = Sources(effects).ToList();
        Assert.Equal(2, again.Count(source => source.IsPlaying));
        Assert.All(again, source => Assert.Contains(source, first));
        Assert.Equal(made, effects.Components.Count);
    }

    [Fact]
    public void An_effect_whose_clip_has_played_goes_back_while_a_longer_one_plays_on()
    {
        var clips = new[] { Click, Win }.Select(Runtime.Resources.Require<AudioClip>).OrderBy(clip => clip.Length).ToList();
        var (shorter, longer) = (clips[0], clips[1]);
        Assert.True(longer.Length > shorter.Length + 0.5f, "the two effects' clips are too close in length to tell apart");
        Controller.PlayAudio(shorter, loop: false);
        Controller.PlayAudio(longer, loop: false);
        var effects = Runtime.Scene.Find(BaseController.AudioObjectName)!;

        // The first effect ends first and goes; the one after it keeps its own end.
        RunFor(shorter.Length + 0.1f);
        Assert.Same(longer, Assert.Single(Sources(effects)).Clip);

        RunFor(longer.Length - shorter.Length);
        Assert.Empty(Sources(effects));
    }

    [Fact]
    public void A_music_volume_set_before_any_music_holds_for_the_music_that_plays_later()
    {
        Controller.StopMusic();
        Controller.SetMusicVolume(0.25f);
        var music = Runtime.Scene.Find(BaseController.MusicObjectName)!.Get<AudioSource>()!;
        Controller.PlayMusic(Click, loop: true);
        Assert.Equal(0.25f, music.Volume);
        Assert.True(music.IsPlaying);
        Assert.Same(Runtime.Resources.Require<AudioClip>(Click), music.Clip);
    }

    /// <summary>
    /// A round controller that plays a round's start ahead, out of the player's sight, plays its effects to no one: the
    /// same calls that sound the launch's controller leave every source of the scene silent.
    /// </summary>
    [Fact]
    public void A_rehearsing_controllers_effects_are_not_heard()
    {
        var rehearsal = RoundRehearsal.RehearsingController(new Node("rehearsalStage").Spawn());
        Controller.StopMusic();

        rehearsal.PlayAudio(Click);
        rehearsal.PlayAudio(Runtime.Resources.Require<AudioClip>(Win), loop: false);
        Assert.DoesNotContain(Runtime.Scene.AllNodes().SelectMany(Sources), source => source.IsPlaying);

        Controller.PlayAudio(Click);
        Assert.Contains(Runtime.Scene.AllNodes().SelectMany(Sources), source => source.IsPlaying);
    }

    /// <summary>The effect sources in use; the first source, which only carries the effects' volume, and those given back have no clip.</summary>
    private static IEnumerable<AudioSource> Sources(Node node) =>
        node.Components.OfType<AudioSource>().Where(source => source.IsAlive && source.Enabled && source.Clip != null);
}
