using System.Globalization;
using Quorvane.Content;
using Quorvane.Content.Scenes;
using Quorvane.Engine.Graphics.Text;
using Quorvane.Game.App;
using Quorvane.Game.Combat;
using Quorvane.Game.Round;
using Quorvane.Game.UI;

namespace Quorvane.Playtest;

/// <summary>
/// The real game on a headless runtime with a manual clock: a seed, a floor, pointer events in, frames stepped. The
/// playtest's commands and the content test drive the game through it, and the game's tests start theirs with its
/// settings. Every resource the game asks for and does not find is kept in <see cref="MissingResources"/>; an
/// exception in a hook or routine is kept in <see cref="Errors"/>.
/// </summary>
public sealed class PlaytestDriver : IDisposable
{
    /// <summary>The frame time of the desktop's steady pace.</summary>
    public const float FrameTime = 1f / 60;

    /// <summary>The pixels between two moves of a pointer sliding out from a press.</summary>
    private const float SlideStep = 3;

    /// <summary>How many frames the play scene may take to reach its menu.</summary>
    internal const int MenuFrameLimit = 600;

    /// <summary>How many frames a round may take from the tap on PLAY to its start.</summary>
    internal const int StartFrameLimit = 60;

    /// <summary>The menu's button that starts a round.</summary>
    public const string PlayButtonName = "Button_Play";

    private readonly string _dataFolder;
    private readonly int _floor;
    private readonly TimeProvider _wallClock;
    private readonly bool _throughLoadingScreen;
    private readonly bool _warmsUp;
    private bool _pressed;
    private Vector2 _pointer;

    /// <param name="seed">The seed of every launch of this driver.</param>
    /// <param name="floor">The floor that the first round plays.</param>
    /// <param name="throughLoadingScreen">
    /// Starts as the desktop does, in the loading scene, which hands over to the play scene a few frames later on its
    /// own; the floor is then the saved one, the first.
    /// </param>
    /// <param name="wallClock">The clock of the days and hours the game reads; the machine's when none is given.</param>
    /// <param name="warmsUp">
    /// Through the loading screen, whether it plays a round's first times ahead, as every launch does; without, the
    /// launch is as one that never did.
    /// </param>
    public PlaytestDriver(int seed, int floor = 1, bool throughLoadingScreen = false, TimeProvider? wallClock = null, bool warmsUp = true)
    {
        Seed = seed;
        _wallClock = wallClock ?? TimeProvider.System;
        _floor = Math.Max(1, floor);
        _dataFolder = Directory.CreateTempSubdirectory("quorvane-playtest-").FullName;
        (_throughLoadingScreen, _warmsUp) = (throughLoadingScreen, warmsUp);
        Runtime = Launch();
        if (throughLoadingScreen)
        {
            StartInLoadingScene();
            return;
        }

        LoadPlayScene();

        // A first launch makes a new archive, which clears the preferences, so the floor is set after the scene wakes.
        PlayFloor(_floor);
    }

    /// <summary>Makes <paramref name="floor"/> the saved one and lays its map, as the menu's play button lays the saved floor's.</summary>
    public void PlayFloor(int floor)
    {
        PlayerPreferences.SavedFloor = floor;
        Controller.fromRecordStart();
    }

    /// <summary>The most letters the menu's name field takes.</summary>
    public const int NameLength = 16;

    /// <summary>The hardest name to fit: as long as the name field allows, all of the letter that the labels draw widest.</summary>
    public static string WidestName(Runtime runtime)
    {
        var font = runtime.Shared<FontLibrary>()[FontWeight.ExtraBold];
        var letters = Enumerable.Range('A', 26).Concat(Enumerable.Range('a', 26));
        return new string((char)letters.MaxBy(font.Advance), NameLength);
    }

    /// <summary>Names the player as the menu's field does, and keeps the name for later launches of the archive.</summary>
    public void NamePlayer(string name)
    {
        PlayModule.Instance.playerModel.playerName = name;
        AppUser.Instance.UserName = name;
        AppUser.Instance.OnSaveArchive();
    }

    /// <summary>An installation that sends nothing anywhere.</summary>
    public static AppSettings QuietSettings { get; } = new()
    {
        ArchiveKey = "playtest",
        WebServiceHost = "",
        WebServiceAddress = "",
        GameServerAddress = "",
        AddressEchoAddress = "",
        LaunchReportAddress = "",
        AttributionDeveloperKey = "",
        AttributionPublicKey = "",
        AttributionTrackingAddress = "",
        FacebookAppId = "",
    };

    public int Seed { get; }

    public Runtime Runtime { get; private set; }

    /// <summary>The launch's log file.</summary>
    public string LogPath => Path.Combine(_dataFolder, LogBook.FileName);

    /// <summary>Frames stepped since this driver started, across restarts.</summary>
    public long Frame { get; private set; }

    /// <summary>Exceptions that a hook or routine logged, with their stacks; the game went on after each.</summary>
    public List<string> Errors { get; } = [];

    public HashSet<string> MissingResources { get; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Raised after every frame that <see cref="Step"/> runs, so that a window can show it.</summary>
    public event Action? Stepped;

    public PlayController Controller => PlayController.instance ?? throw new InvalidOperationException("The play scene has no round controller.");

    public Player Local => Controller.player;

    public Vector2 ScreenCenter => Runtime.ScreenSize / 2;

    /// <summary>Seconds of game time stepped since the round started.</summary>
    public float RoundSeconds { get; private set; }

    public bool IsPlaying => PlayController.instance?.isPlaying() == true;

    public bool IsOver => Controller.playStatus == GameDef.PlayStatus.Gameover;

    public bool Won => IsOver && Controller.bWinFlag;

    public void Step(int frames = 1, float seconds = FrameTime)
    {
        for (var i = 0; i < frames; i++)
        {
            (_wallClock as SteppedClock)?.Advance(seconds);
            Runtime.Step(seconds);
            Frame++;
            Stepped?.Invoke();
            if (IsPlaying)
            {
                RoundSeconds += seconds;
            }
        }
    }

    /// <summary>Steps until the round controller stands in its menu; false when it never did.</summary>
    public bool ReachMenu()
    {
        for (var i = 0; i < MenuFrameLimit; i++)
        {
            if (PlayController.instance is { fsm: not null, playStatus: GameDef.PlayStatus.Menu })
            {
                return true;
            }

            Step();
        }

        return false;
    }

    /// <summary>
    /// Starts a round as the player does, by a tap on the menu's PLAY button, and steps until it plays: the round starts
    /// once. A floor with fewer characters than <paramref name="minimumCharacters"/> gets more of its own bots; the
    /// button cannot field those, so the match is set up with them and readied as the button readies it.
    /// </summary>
    public void StartRound(int minimumCharacters = 0)
    {
        if (!ReachMenu())
        {
            throw new InvalidOperationException("The game never reached its menu.");
        }

        if (minimumCharacters > CharactersOf(Controller.currentFloor))
        {
            Controller.onMatch(FilledRoster(minimumCharacters));
            Controller.onReady();
        }
        else
        {
            PressPlay(Runtime, () => Step());
        }

        for (var i = 0; i < StartFrameLimit && !IsPlaying; i++)
        {
            Step();
        }

        if (!IsPlaying)
        {
            throw new InvalidOperationException($"The round of floor {Controller.currentFloor} never started.");
        }

        RoundSeconds = 0;
    }

    /// <summary>
    /// Steps a frame, so that the menu is laid out for the window as it is now, then presses and lifts the pointer on
    /// the middle of the menu's PLAY button where it is drawn, in one frame, so that a menu still sliding in cannot carry
    /// the button from under the finger; steps that frame.
    /// </summary>
    public static void PressPlay(Runtime runtime, Action step)
    {
        step();
        PostTapOnPlay(runtime);
        step();
    }

    /// <summary>Posts a press and a lift on the middle of the menu's PLAY button where it is drawn, for the next frame.</summary>
    public static void PostTapOnPlay(Runtime runtime)
    {
        var button = runtime.Scene.Find(BaseController.CanvasName)?.Find(UIPlay.MenuScreen)?.Part(PlayButtonName)
            ?? throw new InvalidOperationException("The menu has no PLAY button.");
        if (!button.IsActiveInScene)
        {
            throw new InvalidOperationException("The menu's PLAY button is not shown.");
        }

        var at = button.Require<UIRect>().ScreenBounds.Center;
        runtime.Input.Post(InputEvent.Pointer(InputEventKind.PointerDown, at));
        runtime.Input.Post(InputEvent.Pointer(InputEventKind.PointerUp, at));
    }

    private static int CharactersOf(int floor) => DataManager.Instance.gameConfig.getNPCNum(floor) + 1;

    private List<PlayerModel> FilledRoster(int characters)
    {
        var module = PlayModule.Instance;
        var roster = new List<PlayerModel>(module.OnPlayLoad(Controller.currentFloor));
        while (roster.Count < characters)
        {
            // The module hands its bot models out again by position; without new ones, two characters would share one
            // model, and the death of either would count as the death of both.
            module.playerPool.Clear();
            var more = module.OnPlayLoad(Controller.currentFloor).Skip(1).Take(characters - roster.Count).ToList();
            if (more.Count == 0)
            {
                throw new InvalidOperationException($"Floor {Controller.currentFloor} has no bots to fill a round of {characters}.");
            }

            roster.AddRange(more);
        }

        return roster;
    }

    /// <summary>
    /// Equips the weapon skin of <paramref name="skinId"/> on the player's character as the menu does before a round:
    /// its look and strength, and the starting swords it gives.
    /// </summary>
    public void Equip(int skinId)
    {
        var id = skinId.ToString(CultureInfo.InvariantCulture);
        Controller.ChangeWeaponInfo(id);
        Controller.loadWeapon(id, false);
    }

    /// <summary>
    /// Holds the pointer down <paramref name="offset"/> pixels from the screen's centre. A new press slides out from the
    /// centre in small steps, as a finger does, so that the drag begins next to the press and not at the far end.
    /// </summary>
    public void HoldToward(Vector2 offset)
    {
        if (!_pressed)
        {
            _pointer = ScreenCenter;
            Runtime.Input.Post(InputEvent.Pointer(InputEventKind.PointerDown, _pointer));
            _pressed = true;
            var length = offset.Length();
            for (var step = SlideStep; step < length; step += SlideStep)
            {
                Runtime.Input.Post(InputEvent.Pointer(InputEventKind.PointerMove, ScreenCenter + offset * (step / length)));
            }
        }

        _pointer = ScreenCenter + offset;
        Runtime.Input.Post(InputEvent.Pointer(InputEventKind.PointerMove, _pointer));
    }

    /// <summary>Lifts the pointer where it is, if it is down.</summary>
    public void Release()
    {
        if (_pressed)
        {
            Runtime.Input.Post(InputEvent.Pointer(InputEventKind.PointerUp, _pointer));
            _pressed = false;
        }
    }

    public void Press(Vector2 at, int pointer = 0) => Runtime.Input.Post(InputEvent.Pointer(InputEventKind.PointerDown, at, pointer));

    public void MoveTo(Vector2 at, int pointer = 0) => Runtime.Input.Post(InputEvent.Pointer(InputEventKind.PointerMove, at, pointer));

    public void Lift(Vector2 at, int pointer = 0) => Runtime.Input.Post(InputEvent.Pointer(InputEventKind.PointerUp, at, pointer));

    public void Post(InputEvent inputEvent) => Runtime.Input.Post(inputEvent);

    /// <summary>
    /// Ends this launch, politely or as if killed, and starts another on the same saves, back in the play scene, or in
    /// the loading scene when this driver's launches start there.
    /// </summary>
    public void Restart(bool quitFirst)
    {
        if (quitFirst)
        {
            Runtime.Quit();
        }

        var size = Runtime.ScreenSize;
        Runtime.Dispose();
        Runtime = Launch();
        Runtime.ScreenSize = size;
        _pressed = false;
        if (_throughLoadingScreen)
        {
            StartInLoadingScene();
            return;
        }

        LoadPlayScene();
    }

    public void Dispose()
    {
        Runtime.Dispose();
        Directory.Delete(_dataFolder, recursive: true);
    }

    /// <summary>
    /// A machine clock that moves only as the driver steps frames, from a fixed moment: what the game logs and stamps
    /// is then the same in every run of a seed.
    /// </summary>
    public sealed class SteppedClock : TimeProvider
    {
        private DateTimeOffset _now = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);

        public override DateTimeOffset GetUtcNow() => _now;

        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

        internal void Advance(float seconds) => _now = _now.AddSeconds(seconds);
    }

    private Runtime Launch()
    {
        var runtime = new Runtime(new RuntimeOptions { DataFolder = _dataFolder, Seed = Seed, WallClock = _wallClock });
        runtime.Log.Written += entry =>
        {
            if (entry.Exception != null)
            {
                Errors.Add(entry.Message + Environment.NewLine + entry.Exception);
            }
        };
        runtime.Resources.Missed += path => MissingResources.Add(path);
        runtime.Provide(QuietSettings);
        GameContent.Install(runtime);
        return runtime;
    }

    private void StartInLoadingScene()
    {
        Runtime.Start(GameContent.FirstScene);
        foreach (var loading in Runtime.Scene.AllNodes().Select(node => node.Get<LoadingController>()).OfType<LoadingController>())
        {
            loading.WarmsUp = _warmsUp;
        }

        Step();
    }

    private void LoadPlayScene()
    {
        DataUtility.InitializeIndexer(typeof(DataManager).Assembly, name => AppUser.LoadAssetText("Data2/" + name.Replace("DATA_", "", StringComparison.Ordinal)));
        Runtime.Scenes.Load(PlayScene.Name);
        Step();
    }
}
