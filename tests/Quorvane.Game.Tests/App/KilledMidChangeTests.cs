using System.Collections.Concurrent;
using System.Text;
using Xunit.Abstractions;

namespace Quorvane.Game.Tests.App;

/// <summary>
/// Every change of the progress that spans writes, made by the real game in a process of its own as a player makes it,
/// from a data folder with real progress, and stopped at each of its writes: killed on entering it, or the write
/// failing once, or every write failing from there on as on a full disk. The next launch must find the change not
/// made, or made whole, or at worst the item owned and not paid for: never paid and not owned, never equipped and not
/// owned. A purchase is then made again, as the player would, and in the end is owned and worn and paid once at most.
/// A won floor's rewards are all there or none.
/// </summary>
public sealed class KilledMidChangeTests(ITestOutputHelper output)
{
    /// <summary>Real progress: gold 1234, floor 3, cups 7, the speed skill raised to 3, skin 2 bought and worn, 120 gems.</summary>
    private const string Progress = "gems=120 gold=1234 floor=3 cups=7 skill2=3 skins=1,2 avatars=1 skin=2 avatar=1";

    private static readonly Change[] Changes =
    [
        Change.Purchase("skin 3 bought with gems", Progress, ["skin", "3"], Purse.Gems, state => state.OwnsSkin("3"), state => state.Skin == "3"),
        Change.Purchase("avatar 2 bought with gems", Progress, ["avatar", "2"], Purse.Gems, state => state.OwnsAvatar("2"), state => state.Avatar == "2"),
        Change.Purchase("the power skill raised with gems", Progress, ["skill", "3", "2"], Purse.Gems, state => state.Skill(3) == 2, null),
        Change.Purchase("a sword level-up with gold", Progress, ["sword", "3"], Purse.Gold, state => state.OwnsSkin("3"), state => state.Skin == "3"),
        Change.Purchase("a level-up to the next sword with gold", Progress + " skins=1,2,3,4,5 skin=5", ["sword", "6"], Purse.Gold,
            state => state.OwnsSkin("6"), state => state.Skin == "6"),
        Change.Whole("the shop's first opening grants the worn avatar and skin", Progress + " skins= avatars=", ["shop"]),
        Change.Whole("a won floor pays its gold with the floor", Progress, ["floor"]),
        Change.Whole("a won floor beats the cup record", Progress + " cups=0", ["floor"]),
        Change.Whole("a won floor pays its gold after the prize wheel", Progress + " floor=5", ["floor"]),
        Change.Whole("a won floor claimed three times by video", Progress, ["triple"], alsoAllowed: ["floor"]),
    ];

    [StraceFact]
    public void A_change_stopped_at_any_write_is_never_paid_without_being_owned_and_never_paid_twice()
    {
        var root = Directory.CreateTempSubdirectory("quorvane-changes-").FullName;
        var faults = new ConcurrentBag<string>();
        var orders = new ConcurrentDictionary<string, string>();
        try
        {
            Parallel.ForEach(Changes, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 2) }, change =>
            {
                var checker = new Checker(change, Path.Combine(root, Guid.NewGuid().ToString("N")));
                orders[change.Name] = checker.Order;
                foreach (var fault in checker.Faults)
                {
                    if (checker.Check(fault) is { } failure)
                    {
                        faults.Add($"{change.Name}, {fault}: {failure}");
                    }
                }
            });
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }

        foreach (var change in Changes)
        {
            output.WriteLine($"{change.Name}: {orders.GetValueOrDefault(change.Name)}");
        }

        Assert.True(faults.IsEmpty, string.Join("\n", faults.Order(StringComparer.Ordinal)));
    }

    /// <summary>Each change's clean run, and every fault at each of its writes, each on a copy of the change's progress.</summary>
    private sealed class Checker
    {
        private readonly Change _change;
        private readonly string _folder;
        private readonly string _progress;
        private readonly Outcome _clean;
        private readonly ProgressState[] _allowed;
        private int _runs;

        public Checker(Change change, string folder)
        {
            _change = change;
            _folder = folder;
            _progress = Path.Combine(folder, "progress");
            WatchedChange.Seed(_progress, change.Progress);
            _clean = WatchedChange.Run(Copy(), change.Arguments);
            Assert.True(_clean.Held != null && _clean.Held != _clean.Found, $"{change.Name} changed nothing: {_clean.Found}");
            Assert.NotEmpty(_clean.Written);
            _allowed = [_clean.Found, _clean.Held!, .. change.AlsoAllowed.Select(other => WatchedChange.Run(Copy(), other).Held!)];
        }

        /// <summary>The files the change writes, in order, and what it does.</summary>
        public string Order => $"{string.Join(", then ", _clean.Written)} ({_clean.Found} -> {_clean.Held})";

        public IEnumerable<Fault> Faults => Enumerable.Range(1, _clean.Written.Length)
            .SelectMany(write => new[] { new Fault(FaultKind.Kill, write), new Fault(FaultKind.FailOnce, write), new Fault(FaultKind.FailFrom, write) });

        /// <summary>What is wrong with the change under <paramref name="fault"/>, or null when nothing is.</summary>
        public string? Check(Fault fault)
        {
            var folder = Copy();
            var stopped = WatchedChange.Run(folder, _change.Arguments, fault);
            if (stopped.Held is { } held && Wrong(held) is { } inPlay)
            {
                return $"in play, {inPlay}";
            }

            if (_change.Purse == null)
            {
                var found = WatchedChange.Found(folder);
                return Wrong(found) is { } relaunched ? $"after a relaunch, {relaunched}" : null;
            }

            // The player launches again and, seeing what the shop or the screen offers, makes the change once more.
            var again = WatchedChange.Run(folder, _change.Arguments);
            if (Wrong(again.Found) is { } afterRelaunch)
            {
                return $"after a relaunch, {afterRelaunch}";
            }

            var end = WatchedChange.Found(folder);
            var paid = Paid(end);
            return !_change.Owned!(end) ? $"after buying again, not owned: {end}"
                : _change.Equipped is { } equipped && !equipped(end) ? $"after buying again, not worn: {end}"
                : paid > Price ? $"after buying again, paid {paid} for a price of {Price}: {end}"
                : null;
        }

        private int Price => Paid(_clean.Held!);

        private int Paid(ProgressState state) => _change.Purse == Purse.Gems ? _clean.Found.Gems - state.Gems : _clean.Found.Gold - state.Gold;

        /// <summary>Why <paramref name="state"/> is no state that the change may leave, or null.</summary>
        private string? Wrong(ProgressState state)
        {
            if (_change.Purse == null)
            {
                return _allowed.Contains(state) ? null : $"half made: {state}, where {string.Join(" or ", _allowed.Select(allowed => $"({allowed})"))} may be";
            }

            var found = _clean.Found;
            var untouched = _change.Purse == Purse.Gems ? state with { Gems = found.Gems } : state with { Gold = found.Gold };
            untouched = untouched with { Skills = found.Skills, Skins = found.Skins, Skin = found.Skin, Avatars = found.Avatars, Avatar = found.Avatar };
            var paid = Paid(state);
            var owned = _change.Owned!(state);
            return untouched != found ? $"more changed than the purchase: {state}"
                : paid != 0 && paid != Price ? $"paid {paid} for a price of {Price}: {state}"
                : paid == Price && !owned ? $"paid and not owned: {state}"
                : _change.Equipped?.Invoke(state) == true && !owned ? $"worn and not owned: {state}"
                : ChangedBesides(state);
        }

        /// <summary>A purchase changes its own item alone: the lists and the worn ones of the other kind stay.</summary>
        private string? ChangedBesides(ProgressState state)
        {
            var found = _clean.Found;
            var end = _clean.Held!;
            var others = new StringBuilder();
            foreach (var (name, before, after, now) in new[]
            {
                ("skills", found.Skills, end.Skills, state.Skills), ("skins", found.Skins, end.Skins, state.Skins),
                ("skin", found.Skin, end.Skin, state.Skin), ("avatars", found.Avatars, end.Avatars, state.Avatars),
                ("avatar", found.Avatar, end.Avatar, state.Avatar),
            })
            {
                if (now != before && now != after)
                {
                    others.Append($"{name} became {now}; ");
                }
            }

            return others.Length == 0 ? null : $"{others}{state}";
        }

        private string Copy()
        {
            var copy = Path.Combine(_folder, $"run-{Interlocked.Increment(ref _runs)}");
            Directory.CreateDirectory(copy);
            foreach (var file in Directory.GetFiles(_progress))
            {
                File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
            }

            return copy;
        }
    }

    private enum Purse
    {
        Gems,
        Gold,
    }

    /// <summary>A change: its progress, the saving game's words for it, and what it buys, or that it must be whole.</summary>
    private sealed record Change(string Name, string Progress, string[] Arguments, Purse? Purse, Func<ProgressState, bool>? Owned, Func<ProgressState, bool>? Equipped, string[][] AlsoAllowed)
    {
        public static Change Purchase(string name, string progress, string[] arguments, Purse purse, Func<ProgressState, bool> owned, Func<ProgressState, bool>? equipped) =>
            new(name, progress, arguments, purse, owned, equipped, []);

        /// <summary>A change that must be all made or not at all; <paramref name="alsoAllowed"/> names changes whose end it may stop at.</summary>
        public static Change Whole(string name, string progress, string[] arguments, string[]? alsoAllowed = null) =>
            new(name, progress, arguments, null, null, null, alsoAllowed == null ? [] : [alsoAllowed]);
    }
}

/// <summary>A test that watches the game's writes with strace; skipped where strace cannot run.</summary>
public sealed class StraceFactAttribute : FactAttribute
{
    public StraceFactAttribute() => Skip = WatchedChange.CannotWatch;
}
