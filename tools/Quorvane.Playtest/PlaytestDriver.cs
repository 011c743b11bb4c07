using System.Globalization;
using Quorvane.Content;
using Quorvane.Content.Scenes;
using Quorvane.Game.App;
using Quorvane.Game.Combat;
using Quorvane.Game.Round;

namespace Quorvane.Playtest;

/// <summary>
/// The real game on a headless runtime with a manual clock: a seed, a floor, pointer events in, frames stepped. The
/// playtest's commands and the game's tests drive the game through it. Every resource the game asks for and does not
/// find is kept in <see cref="MissingResources"/>; an exception in a hook or routine is kept in <see cref="Errors"/>.
/// </summary>
public sealed class PlaytestDriver : IDisposable
{
    /// <summary>The frame time of the desktop's steady pace.</summary>
    public const float FrameTime = 1f / 60;

    private readonly string _dataFolder;
    private bool _pressed;
    private Vector2 _pointer;

    public PlaytestDriver(int seed, int floor = 1)
    {
        _dataFolder = Directory.CreateTempSubdirectory("quorvane-playtest-").FullName;
        Runtime = new Runtime(new RuntimeOptions { DataFolder = _dataFolder, Seed = seed });
        Runtime.Log.Written += entry =>
        {
            if (entry.Exception != null)
            {
                Errors.Add(entry.Message);
            }
        };
        Runtime.Resources.Missed += path => MissingResources.Add(path);
        Runtime.Provide(QuietSettings);
        GameContent.Install(Runtime);
        DataUtility.InitializeIndexer(typeof(DataManager).Assembly, name => AppUser.LoadAssetText("Data2/" + name.Replace("DATA_", "", StringComparison.Ordinal)));
        Runtime.Scenes.Load(PlayScene.Name);
        Step();

        // A first launch makes a new archive, which clears the preferences, so the floor is set after the scene wakes.
        Controller.currentFloor = Math.Max(1, floor);
        Runtime.Preferences.SetInt(PlayController.SavedFloorKey, Controller.currentFloor);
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

    public Runtime Runtime { get; }

    public List<string> Errors { get; } = [];

    public HashSet<string> MissingResources { get; } = new(StringComparer.OrdinalIgnoreCase);

    public PlayController Controller => PlayController.instance ?? throw new InvalidOperationException("The play scene has no round controller.");

    public Player Local => Controller.player;

    public Vector2 ScreenCenter => Runtime.ScreenSize / 2;

    /// <summary>Seconds of game time stepped since the round started.</summary>
    public float RoundSeconds { get; private set; }

    public bool IsPlaying => Controller.isPlaying();

    public bool IsOver => Controller.playStatus == GameDef.PlayStatus.Gameover;

    public bool Won => IsOver && Controller.bWinFlag;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(FrameTime);
            if (IsPlaying)
            {
                RoundSeconds += FrameTime;
            }
        }
    }

    /// <summary>Sets the floor's match up, readies and starts it as the menu's play button does, and steps until it plays.</summary>
    public void StartRound()
    {
        var roster = PlayModule.Instance.OnPlayLoad(Controller.currentFloor);
        Controller.onMatch2(roster);
        Controller.onReady();
        Step();
        Controller.onStart();
        Step(2);
        RoundSeconds = 0;
    }

    /// <summary>Equips the weapon skin of <paramref name="skinId"/> on the player's character.</summary>
    public void Equip(int skinId) => Controller.ChangeWeaponInfo(skinId.ToString(CultureInfo.InvariantCulture));

    /// <summary>Holds the pointer down <paramref name="offset"/> pixels from the screen's centre, pressing first if needed.</summary>
    public void HoldToward(Vector2 offset)
    {
        if (!_pressed)
        {
            _pointer = ScreenCenter;
            Runtime.Input.Post(InputEvent.Pointer(InputEventKind.PointerDown, _pointer));
            _pressed = true;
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

    public void Dispose()
    {
        Runtime.Dispose();
        Directory.Delete(_dataFolder, recursive: true);
    }
}
