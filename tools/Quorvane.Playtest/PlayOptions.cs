using System.Globalization;

namespace Quorvane.Playtest;

/// <summary>What the play command was asked for: a seed, a range of floors, rounds a floor, and whether to keep still.</summary>
public sealed record PlayOptions(int Seed, int FirstFloor, int LastFloor, int Rounds, bool Idle)
{
    public static PlayOptions Parse(string[] args)
    {
        var (seed, first, last, rounds, idle) = (1, 1, 1, 1, false);
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--seed":
                    seed = Number(args, ++i, "--seed");
                    break;
                case "--floors":
                    (first, last) = Range(Value(args, ++i, "--floors"));
                    break;
                case "--rounds":
                    rounds = Number(args, ++i, "--rounds");
                    break;
                case "--idle":
                    idle = true;
                    break;
                default:
                    throw new FormatException($"Unknown option '{args[i]}'.");
            }
        }

        return first < 1 || last < first || rounds < 1
            ? throw new FormatException("Floors run from 1 upward, A-B with A no more than B, and rounds from 1.")
            : new PlayOptions(seed, first, last, rounds, idle);
    }

    private static string Value(string[] args, int index, string option) =>
        index < args.Length ? args[index] : throw new FormatException($"{option} needs a value.");

    private static int Number(string[] args, int index, string option) =>
        int.TryParse(Value(args, index, option), NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)
            ? number
            : throw new FormatException($"{option} takes a whole number, not '{args[index]}'.");

    private static (int First, int Last) Range(string text)
    {
        var parts = text.Split('-');
        return parts.Length is 1 or 2
            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var first)
            && int.TryParse(parts[^1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var last)
            ? (first, last)
            : throw new FormatException($"--floors takes A-B, not '{text}'.");
    }
}
