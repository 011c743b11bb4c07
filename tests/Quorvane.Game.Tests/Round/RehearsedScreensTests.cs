using System.Globalization;
using System.Text;
using Quorvane.Engine.UI;
using Quorvane.Game.App;
using Quorvane.Game.Combat;
using Quorvane.Game.Round;
using Quorvane.Game.UI;
using Quorvane.Playtest;

namespace Quorvane.Game.Tests.Round;

/// <summary>
/// The round that the loading screen plays ahead runs the round's screens too, under a canvas of its own that is never
/// shown: the tap on PLAY shows the player the same screens with it as without it, and nothing of the screens played
/// ahead is left in the launch.
/// </summary>
public sealed class RehearsedScreensTests
{
    /// <summary>A floor with the tutorial overlay, one past it, and a crowded one whose rank list copies its row template.</summary>
    public static TheoryData<int> Floors => new() { 1, 3, 12 };

    [Theory]
    [MemberData(nameof(Floors))]
    public void The_tap_on_PLAY_shows_the_same_screens_with_the_screens_played_ahead_or_without(int floor)
    {
        var prepared = Tapped(floor, warmsUp: true);
        var plain = Tapped(floor, warmsUp: false);

        Assert.True(prepared.Rehearsed, "the loading screen never played its round ahead");
        Assert.False(plain.Rehearsed);
        Assert.Equal(plain.Menu, prepared.Menu);
        Assert.Equal(plain.Tap, prepared.Tap);
        Assert.Equal(plain.After, prepared.After);
        Assert.Equal(plain.Kept, prepared.Kept);
    }

    /// <summary>What one launch of these saves shows while it loads (checked), in the menu, in the tap's frame and in the frame after, and what it keeps.</summary>
    private static Seen Tapped(int floor, bool warmsUp)
    {
        using var driver = new PlaytestDriver(seed: 5, throughLoadingScreen: true, wallClock: new PlaytestDriver.SteppedClock(), warmsUp: warmsUp);
        Assert.True(driver.ReachMenu());
        driver.PlayFloor(floor);
        driver.Restart(quitFirst: true);
        var rehearsed = false;
        for (var frame = 0; frame < 600 && PlayController.instance is not { fsm: not null, playStatus: GameDef.PlayStatus.Menu }; frame++)
        {
            rehearsed |= driver.Runtime.Scene.AllNodes().Any(node => node.Get<RoundRehearsal>() is { PlayedRound: true });
            driver.Step();
            if (PlayController.instance == null)
            {
                // The loading screen shows its own parts only.
                var loading = Shown(driver.Runtime);
                Assert.DoesNotContain("/UI_", loading, StringComparison.Ordinal);
                Assert.DoesNotContain(RoundRehearsal.HolderName, loading, StringComparison.Ordinal);
            }
        }

        Assert.True(driver.ReachMenu());
        driver.Step(OrdinaryRounds.MenuFrames);
        var menu = Shown(driver.Runtime);
        PlaytestDriver.PostTapOnPlay(driver.Runtime);
        driver.Step();
        Assert.True(driver.IsPlaying);
        var tap = Shown(driver.Runtime);
        driver.Step();
        var after = Shown(driver.Runtime);
        Assert.Empty(driver.Errors);
        return new Seen(rehearsed, menu, tap, after, Kept(driver));
    }

    /// <summary>
    /// Every part of every canvas the interface lays out, in the order it is drawn: its path, where it lands on the
    /// screen, its colour, and the text it shows.
    /// </summary>
    private static string Shown(Runtime runtime)
    {
        var shown = new StringBuilder();
        foreach (var canvas in runtime.UI.Canvases)
        {
            if (canvas.IsLive)
            {
                Parts(canvas.Node, canvas.Node.Name, shown);
            }
        }

        return shown.ToString();
    }

    private static void Parts(Node parent, string path, StringBuilder shown)
    {
        foreach (var child in parent.Children)
        {
            if (!child.Active || child.Get<Canvas>() != null || child.Get<UIRect>() is not { IsLive: true } rect)
            {
                continue;
            }

            var where = path + "/" + child.Name;
            var graphic = child.Get<UIGraphic>();
            shown.Append(CultureInfo.InvariantCulture, $"{where} {rect.ScreenBounds} {graphic?.Color} {(graphic as UIText)?.Text}\n");
            Parts(child, where, shown);
        }
    }

    /// <summary>
    /// What the launch keeps of its screens once the round plays: the layers the debug settings switch, every one of
    /// whose nodes is alive and in the scene; the listeners of the rank list's events; the sound's and the music's
    /// volumes; the screens on the scene's canvas.
    /// </summary>
    private static string Kept(PlaytestDriver driver)
    {
        var kept = new StringBuilder();
        foreach (var layer in PlayController.uiLayerDisables)
        {
            Assert.All(layer, node => Assert.True(node.IsAlive && node.IsInScene, $"the layer holds {node.Name}, which has gone"));
            kept.Append(string.Join(",", layer.Select(node => node.Name))).Append('\n');
        }

        foreach (var eventId in new[] { UIPlay.FollowerAddedEvent, UIPlay.FollowerRemovedEvent })
        {
            var listeners = EventDispatcher<Player, Follower>.GetDelegate(eventId)?.GetInvocationList() ?? [];
            Assert.All(listeners, listener => Assert.True(listener.Target is not Component { IsAlive: false }, $"a gone screen listens to {eventId}"));
            kept.Append(CultureInfo.InvariantCulture, $"{eventId} {listeners.Length}\n");
        }

        foreach (var sound in new[] { BaseController.AudioObjectName, BaseController.MusicObjectName })
        {
            kept.Append(CultureInfo.InvariantCulture, $"{sound} {driver.Runtime.Scene.Find(sound)?.Get<AudioSource>()?.Volume}\n");
        }

        var canvas = driver.Runtime.Scene.Find(BaseController.CanvasName)!;
        kept.Append(string.Join(",", canvas.Children.Select(screen => screen.Name)));
        return kept.ToString();
    }

    private sealed record Seen(bool Rehearsed, string Menu, string Tap, string After, string Kept);
}
