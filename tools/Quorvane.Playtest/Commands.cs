/*
 * Turns the command line into one run of a playtest tool and hands back that tool's result as the
 * exit code. The first word picks the tool, and what follows is parsed into options before the
 * tool starts. A UsageException raised on the way, by parsing or by a malformed window size, ends
 * in the same place: its message and the usage text go to standard error and the result is 2.
 */
using System.Globalization;

namespace Quorvane.Playtest;

/// <summary>The command line: one command word, then its options.</summary>
public static class Commands
{
    private const string Usage = """
        usage: Quorvane.Playtest <command> [options]
          play --seed N --floors A-B --rounds R [--idle]
                                         plays rounds of each floor with the autopilot and reports how they went
          bench [--window] [--bare-physics MS] [--bare-draw MS]
                                         times simulated frames of ordinary rounds, a heavy scene and a quarter of it;
                                         with a window, whole frames drawn at 540 x 960 in rounds and the heavy scene;
                                         each heavy figure is held against the bare libraries' one when it is given
          monkey --seed N --minutes M    plays M minutes of game time at random and checks the game stays sound
          prints --seed N --floor F --seconds S
                                         plays a round with the autopilot and writes the physics' print after every
                                         frame: a seed that replays writes the same lines in every process
          tour DIR [--size WxH]          saves a picture of every screen, trap, item and palette, taken in a window
        """;

    /// <summary>
    /// Matches the command word exactly, case included. Only UsageException is caught here, so a
    /// failure such as the InvalidOperationException that Bench throws when the game breaks leaves
    /// this method as an exception, not as a code.
    /// </summary>
    public static int Run(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }

        try
        {
            if (args[0] == "play")
            {
                return PlayCommand.Run(PlayOptions.Parse(Options.Parse(args.Skip(1))));
            }

            // The folder is a bare word, so it is checked and taken off first and option parsing
            // starts at the third argument. "tour --size 540x960" is refused, since an option
            // stands where the folder belongs.
            if (args[0] == "tour")
            {
                return args.Length >= 2 && !args[1].StartsWith("--", StringComparison.Ordinal)
                    ? Tour.Run(args[1], Size(Options.Parse(args.Skip(2))), Console.Out)
                    : throw new UsageException("tour takes the folder for its pictures");
            }

            var options = Options.Parse(args.Skip(1));
            return args[0] switch
            {
                "bench" => Bench.Run(Console.Out, options.Has("window"), Bare(options)),
                "monkey" => Monkey.Run(options.Int("seed", 1), options.Float("minutes", 1), Console.Out),
                "prints" => Fingerprints.Run(options.Int("seed", 1), options.Int("floor", 1), options.Float("seconds", 30), Console.Out),
                _ => Unknown(args[0]),
            };
        }
        catch (UsageException error)
        {
            Console.Error.WriteLine(error.Message);
            Console.Error.WriteLine(Usage);
            return 2;
        }
    }

    /// <summary>The window size of <c>--size WxH</c>, or null when it is not given.</summary>
    private static Vector2? Size(Options options)
    {
        if (options.Text("size") is not { } text)
        {
            return null;
        }

        // The separator is a lower-case x: "540x960" gives 540 by 960, while "540X960" stays one
        // part and is refused, as is "199x960" for its width.
        var parts = text.Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var height)
            && width >= 200 && height >= 200
            ? new Vector2(width, height)
            : throw new UsageException($"--size takes WxH of at least 200x200, not '{text}'");
    }

    /// <summary>
    /// An option left out becomes null, not 0, so that the benchmark prints "none" for it. The draw
    /// figure is read only when the window is measured.
    /// </summary>
    private static BareFigures Bare(Options options) => new(
        options.Has("bare-physics") ? options.Float("bare-physics", 0) : null,
        options.Has("bare-draw") ? options.Float("bare-draw", 0) : null);

    private static int Unknown(string command)
    {
        Console.Error.WriteLine($"unknown command '{command}'");
        Console.Error.WriteLine(Usage);
        return 2;
    }
}
