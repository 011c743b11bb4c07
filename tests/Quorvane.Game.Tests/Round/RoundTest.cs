using Quorvane.Content.Scenes;
using Quorvane.Game.App;
using Quorvane.Game.Combat;
using Quorvane.Game.Round;
using Quorvane.Game.Tests.App;
using Quorvane.Playtest;

namespace Quorvane.Game.Tests.Round;

/// <summary>The real play scene on a headless runtime, with a round that a test starts as the menu's play button does.</summary>
public abstract class RoundTest : AppTest
{
    protected RoundTest()
    {
        Runtime.Provide(TestSettings);
        DataUtility.InitializeIndexer(typeof(DataManager).Assembly, name => AppUser.LoadAssetText("Data2/" + name.Replace("DATA_", "")));
        Runtime.Scenes.Load(PlayScene.Name);
        Step();
    }

    /// <summary>An installation that sends nothing anywhere, the playtest's own.</summary>
    protected static AppSettings TestSettings => PlaytestDriver.QuietSettings;

    protected PlayController Controller => PlayController.instance ?? throw new InvalidOperationException("The play scene has no controller.");

    protected Player Local => Controller.player;

    protected List<Player> Bots => Controller.npcs;

    /// <summary>
    /// Starts a round as the player does, by a tap on the menu's PLAY button, on the saved <paramref name="floor"/>
    /// when one is given, and steps until the round plays.
    /// </summary>
    protected void StartRound(int? floor = null)
    {
        if (floor is { } saved)
        {
            PlayerPreferences.SavedFloor = saved;
        }

        PlaytestDriver.PressPlay(Runtime, () => Step());
        Step();
        Assert.True(Controller.isPlaying());
    }

    /// <summary>Presses at a screen point, drags by <paramref name="offset"/> pixels over a few frames, and holds.</summary>
    protected void Drag(Vector2 from, Vector2 offset, int frames = 6)
    {
        Runtime.Input.Post(InputEvent.Pointer(InputEventKind.PointerDown, from));
        Step();
        for (var i = 1; i <= frames; i++)
        {
            Runtime.Input.Post(InputEvent.Pointer(InputEventKind.PointerMove, from + offset * i / frames));
            Step();
        }
    }

    protected void Release(Vector2 at)
    {
        Runtime.Input.Post(InputEvent.Pointer(InputEventKind.PointerUp, at));
        Step();
    }

    protected Vector2 ScreenCenter => Runtime.ScreenSize / 2;

    /// <summary>Seconds that the reload overlay after a round's end takes to bring the next round's menu.</summary>
    protected const float ReloadSeconds = 6;

    protected static void Place(Player character, Vector3 position) => character.SetPosition(position);

    /// <summary>The player strikes every bot still standing, which wins the round.</summary>
    protected void WinRound()
    {
        foreach (var bot in Bots.Where(bot => !bot.playerModel.isDead).ToList())
        {
            bot.onDead(Local, null);
        }

        Assert.True(Controller.bWinFlag);
    }
}
