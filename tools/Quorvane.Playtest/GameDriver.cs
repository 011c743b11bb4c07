using Quorvane.Content;
using Quorvane.Game.App;
using Quorvane.Game.Combat;
using Quorvane.Game.Round;

namespace Quorvane.Playtest;

/// <summary>
/// The real game on a headless runtime: real content, a seed, a clock that moves only when a frame is stepped, and
/// pointer events posted as the desktop would post them. Every command plays through one of these.
/// </summary>
public sealed class GameDriver : IDisposable
{
    public const float FrameTime = 1f / 60;

    /// <summary>How many frames the launch may take to reach the menu.</summary>
    private const int LaunchFrameLimit = 600;

    private readonly bool _ownsFolder;

    public GameDriver(int seed, string? dataFolder = null, Vector2? screenSize = null)
    {
        Seed = seed;
        _ownsFolder = dataFolder == null;
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("quorvane-playtest-").FullName;
        Runtime = Launch(screenSize ?? new Vector2(540, 960));
    }

    public int Seed { get; }

    public string DataFolder { get; }

    public Runtime Runtime { get; private set; }

    /// <summary>Frames stepped since this driver started, across restarts.</summary>
    public long Frame { get; private set; }

    /// <summary>Exceptions that a hook or routine logged; the game went on after each.</summary>
    public List<LogEntry> Failures { get; } = [];

    public PlayController? Controller => PlayController.instance;

    public Player? Local => Controller?.player;

    /// <summary>An installation that sends nothing anywhere.</summary>
    public static AppSettings OfflineSettings { get; } = new()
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

    public void Step(int frames = 1, float seconds = FrameTime)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(seconds);
            Frame++;
        }
    }

    public void RunFor(float seconds) => Step((int)MathF.Round(seconds / FrameTime));

    /// <summary>Steps until the play scene's controller stands in the menu; false when it never did.</summary>
    public bool ReachMenu()
    {
        for (var i = 0; i < LaunchFrameLimit; i++)
        {
            if (Controller is { } controller && controller.fsm != null && controller.playStatus == GameDef.PlayStatus.Menu)
            {
                return true;
            }

            Step();
        }

        return false;
    }

    /// <summary>
    /// Sets the current floor's match up, readies and starts it as the menu's play button does. A floor with fewer
    /// characters than <paramref name="minimumCharacters"/> gets more of its own bots.
    /// </summary>
    public void StartRound(int minimumCharacters = 0)
    {
        var controller = Controller ?? throw new InvalidOperationException("The play scene has no controller.");
        var roster = new List<PlayerModel>(PlayModule.Instance.OnPlayLoad(controller.currentFloor));
        while (roster.Count < minimumCharacters)
        {
            var more = PlayModule.Instance.OnPlayLoad(controller.currentFloor).Skip(1).Take(minimumCharacters - roster.Count).ToList();
            if (more.Count == 0)
            {
                throw new InvalidOperationException($"Floor {controller.currentFloor} has no bots to fill a round of {minimumCharacters}.");
            }

            roster.AddRange(more);
        }

        var extended = roster.Count > PlayModule.Instance.playerList.Count;
        if (extended)
        {
            // The campaign's set-up places every model it is given.
            controller.onMatch(roster);
        }
        else
        {
            controller.onMatch2(roster);
        }

        controller.onReady();
        Step();
        controller.onStart();
        Step(2);
    }

    public void Press(Vector2 at, int pointer = 0) => Runtime.Input.Post(InputEvent.Pointer(InputEventKind.PointerDown, at, pointer));

    public void MoveTo(Vector2 at, int pointer = 0) => Runtime.Input.Post(InputEvent.Pointer(InputEventKind.PointerMove, at, pointer));

    public void Lift(Vector2 at, int pointer = 0) => Runtime.Input.Post(InputEvent.Pointer(InputEventKind.PointerUp, at, pointer));

    public void Post(InputEvent inputEvent) => Runtime.Input.Post(inputEvent);

    /// <summary>Ends this launch, politely or as if killed, and starts another on the same data folder.</summary>
    public void Restart(bool quitFirst)
    {
        if (quitFirst)
        {
            Runtime.Quit();
        }

        var size = Runtime.ScreenSize;
        Runtime.Dispose();
        Runtime = Launch(size);
    }

    public void Dispose()
    {
        Runtime.Dispose();
        if (_ownsFolder)
        {
            Directory.Delete(DataFolder, recursive: true);
        }
    }

    private Runtime Launch(Vector2 screenSize)
    {
        var runtime = new Runtime(new RuntimeOptions { DataFolder = DataFolder, Seed = Seed, ScreenSize = screenSize });
        runtime.Log.Written += entry =>
        {
            if (entry.Exception != null)
            {
                Failures.Add(entry);
            }
        };
        runtime.Provide(OfflineSettings);
        GameContent.Install(runtime);
        runtime.Start(GameContent.FirstScene);
        if (runtime.FatalError is { } reason)
        {
            throw new InvalidOperationException(reason);
        }

        return runtime;
    }
}
