using Quorvane.Game.Arena;
using Quorvane.Game.Round;
using static Quorvane.Playtest.Bench;

namespace Quorvane.Playtest;

/// <summary>
/// Every frame of a stretch of ordinary rounds, starts and first events included, and the frames that a player meets
/// once: the first launch's loading screen and menu, the tap on PLAY and the first second of the first round, the stretch's first kill and coin burst, and the
/// break of every chest of its first round, the floor's own and those brought to the player (see <see cref="Brought"/>). Each is held against the steady median of rounds played after it. A stretch
/// in which no one is killed leaves its first kill and coin burst to the rounds after it, still the first in the process.
/// </summary>
public sealed class RoundWatch
{
    /// <summary>The most that the first second's mean may take against the steady median.</summary>
    public const double FirstSecondAim = 1.25;

    /// <summary>The most that any frame may take against the steady median.</summary>
    public const double FrameAim = 2.5;

    /// <summary>The most that a first kill, a chest's break or a first coin burst may take against the steady median.</summary>
    public const double EventAim = 1.5;

    private readonly List<double> _all = [];
    private readonly List<double> _firstSecond = [];
    private readonly List<(double Milliseconds, bool Brought)> _chests = [];
    private readonly List<ChestControl> _onArena = [];
    private readonly HashSet<ChestControl> _brought = [];
    private double? _tap;
    private double? _loadingWorst;
    private double? _menuFirst;
    private double? _menuWorst;
    private double? _kill;
    private double? _coins;
    private double? _sound;
    private PlaytestDriver? _driver;
    private int _characters;
    private int _bursts;
    private int _voices;
    private bool _primed;

    /// <summary>Marks a chest as brought to the player by the measure, not dropped by the floor, until it breaks.</summary>
    public void Brought(ChestControl chest) => _brought.Add(chest);

    /// <summary>
    /// Takes in one frame that <paramref name="rounds"/> played; past the stretch watched (<paramref name="inStretch"/>
    /// false) only a first kill or coin burst that the stretch did not see.
    /// </summary>
    public void Look(OrdinaryRounds rounds, RoundFrame played, bool inStretch = true)
    {
        if (inStretch)
        {
            _all.Add(played.Milliseconds);
        }

        if (inStretch && rounds.InFirstRound && played.Events.HasFlag(FrameEvents.Starting))
        {
            _tap ??= LookAtLaunch(rounds.LaunchFrames);
            _tap = Math.Max(_tap.Value, played.Milliseconds);
        }

        if (inStretch && rounds.InFirstRound && played.Events.HasFlag(FrameEvents.FirstSecond))
        {
            _firstSecond.Add(played.Milliseconds);
        }

        var driver = rounds.Driver;
        if (_driver != driver)
        {
            Reset(driver);
        }

        if (PlayController.instance is not { } controller || !driver.IsPlaying)
        {
            return;
        }

        if (!_primed)
        {
            (_characters, _bursts, _voices) = (controller.players.Count, controller.allCoinGroup.Count, driver.Runtime.Audio.VoiceCount);
            _onArena.Clear();
            _onArena.AddRange(controller.itemManager.chests);
            _primed = true;
            return;
        }

        // A killed bot leaves the round's list at once; the player's own death ends the round instead.
        _kill ??= Changed(controller.players.Count, ref _characters, fell: true) ? played.Milliseconds : null;
        LookAtChests(controller.itemManager.chests, played.Milliseconds, inStretch && rounds.InFirstRound);

        _coins ??= Changed(controller.allCoinGroup.Count, ref _bursts, fell: false) ? played.Milliseconds : null;
        _sound ??= Changed(driver.Runtime.Audio.VoiceCount, ref _voices, fell: false) ? played.Milliseconds : null;
    }

    /// <summary>Takes in the frames of the first launch before its tap; answers 0, the tap's time so far.</summary>
    private double LookAtLaunch(List<LaunchFrame> frames)
    {
        foreach (var frame in frames)
        {
            if (frame.Menu)
            {
                _menuFirst ??= frame.Milliseconds;
                _menuWorst = Math.Max(_menuWorst ?? 0, frame.Milliseconds);
            }
            else
            {
                _loadingWorst = Math.Max(_loadingWorst ?? 0, frame.Milliseconds);
            }
        }

        return 0;
    }

    /// <summary>Takes in the chests that left the arena since the last look, broken, when <paramref name="counted"/>.</summary>
    private void LookAtChests(IReadOnlyList<ChestControl> chests, double milliseconds, bool counted)
    {
        foreach (var chest in _onArena)
        {
            if (!chests.Contains(chest))
            {
                var brought = _brought.Remove(chest);
                if (counted)
                {
                    _chests.Add((milliseconds, brought));
                }
            }
        }

        _onArena.Clear();
        _onArena.AddRange(chests);
    }

    /// <summary>The figures as one line of names and values, and as a table with their aims, against <paramref name="median"/>.</summary>
    public IEnumerable<string> Describe(double median)
    {
        double? firstSecond = _firstSecond.Count > 0 ? _firstSecond.Average() : null;
        double? worst = _all.Count > 0 ? _all.Max() : null;
        var p99 = FrameStats.Percentile(_all, 0.99);
        double? chest = _chests.Count > 0 ? _chests[0].Milliseconds : null;
        double? worstChest = _chests.Count > 0 ? _chests.Max(each => each.Milliseconds) : null;
        yield return Invariant(
            $"first kill_ms={Shown(_kill)} chest_ms={Shown(chest)} coins_ms={Shown(_coins)} sound_ms={Shown(_sound)} median_ms={median:0.00} kill_over_median={FrameStats.Ratio(_kill, median)} chest_over_median={FrameStats.Ratio(chest, median)} coins_over_median={FrameStats.Ratio(_coins, median)}");
        yield return Invariant(
            $"every loading_worst_ms={Shown(_loadingWorst)} menu_first_ms={Shown(_menuFirst)} menu_worst_ms={Shown(_menuWorst)} tap_ms={Shown(_tap)} first_second_ms={Shown(firstSecond)} worst_ms={Shown(worst)} p99_ms={p99:0.00} frames={_all.Count} chests_ms=[{string.Join(' ', _chests.Select(each => Shown(each.Milliseconds)))}] chests_brought={_chests.Count(each => each.Brought)} chests_of_the_floor={_chests.Count(each => !each.Brought)}");
        yield return "| frame | ms | × steady median | aim |";
        yield return "|---|---|---|---|";
        yield return Row("steady median of rounds", median, median, null);
        yield return Row("loading screen, worst frame (behind the bar)", _loadingWorst, median, null);
        yield return Row("menu, first frame", _menuFirst, median, FrameAim);
        yield return Row("menu, worst frame", _menuWorst, median, FrameAim);
        yield return Row("tap on PLAY", _tap, median, FrameAim);
        yield return Row("first second of play, mean", firstSecond, median, FirstSecondAim);
        yield return Row("worst frame of the minute", worst, median, FrameAim);
        yield return Row("99th percentile of the minute", p99, median, FrameAim);
        yield return Row("first kill", _kill, median, EventAim);
        yield return Row("first coin burst", _coins, median, EventAim);
        for (var i = 0; i < _chests.Count; i++)
        {
            var (milliseconds, brought) = _chests[i];
            yield return Row(Invariant($"chest {i + 1}'s break ({(brought ? "brought to the player" : "the floor's own")})"), milliseconds, median, EventAim);
        }

        yield return Row("worst chest's break", worstChest, median, EventAim);
    }

    private static string Row(string name, double? milliseconds, double median, double? aim)
    {
        var ratio = FrameStats.Ratio(milliseconds, median);
        var held = aim is { } most
            ? Invariant($"≤ {most:0.00} {(milliseconds is { } value && median > 0 && value / median <= most ? "met" : "missed")}")
            : "";
        return Invariant($"| {name} | {Shown(milliseconds)} | {ratio} | {held} |");
    }

    private void Reset(PlaytestDriver driver)
    {
        _driver = driver;
        _primed = false;
    }

    /// <summary>Whether the count fell (or rose) since the last look.</summary>
    private static bool Changed(int count, ref int last, bool fell)
    {
        var changed = fell ? count < last : count > last;
        last = count;
        return changed;
    }
}
