/*
 * Checks the parsed Options for the play command and turns them into a record, with floor 1, one
 * round and seed 1 as defaults. Unknown names and ranges out of order end in a UsageException, so
 * a record from Parse has at least one floor and one round.
 */
using System.Globalization;

namespace Quorvane.Playtest;

/// <summary>What the play command was asked for: a seed, a range of floors, rounds a floor, and whether to keep still.</summary>
public sealed record PlayOptions(int Seed, int FirstFloor, int LastFloor, int Rounds, bool Idle)
{
    private static readonly string[] Known = ["seed", "floors", "rounds", "idle"];

    public static PlayOptions Parse(Options options)
    {
        if (options.Names.FirstOrDefault(name => !Known.Contains(name)) is { } unknown)
        {
            throw new UsageException($"play has no option --{unknown}");
        }

        var (first, last) = options.Text("floors") is { } floors ? Range(floors) : (1, 1);
        var (seed, rounds, idle) = (options.Int("seed", 1), options.Int("rounds", 1), options.Has("idle"));
        return first < 1 || last < first || rounds < 1
            ? throw new UsageException("floors run from 1 upward, A-B with A no more than B, and rounds from 1")
            : new PlayOptions(seed, first, last, rounds, idle);
    }

    private static (int First, int Last) Range(string text)
    {
        // A lone number is both first and last part, so 5 means 5 to 5. A leading dash leaves an
        // empty first part, so -3 is refused.
        var parts = text.Split('-');
        return parts.Length is 1 or 2
            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var first)
            && int.TryParse(parts[^1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var last)
            ? (first, last)
            : throw new UsageException($"--floors takes A-B, not '{text}'");
    }
}
