/*
 * Runs the command named by the first argument and returns its result as the exit code, or 2 after
 * a usage message.
 */
namespace Quorvane.Playtest;

/// <summary>The developers' playtest: plays the real game headless and reports how the floors went.</summary>
public static class Program
{
    private const string Usage = "usage: playtest play --seed N --floors A-B --rounds R [--idle]";

    public static int Main(string[] args)
    {
        try
        {
            // With no arguments this is null, which falls to the usage arm.
            return args.FirstOrDefault() switch
            {
                "play" => PlayCommand.Run(PlayOptions.Parse(args.Skip(1).ToArray())),
                _ => Fail(Usage),
            };
        }
        catch (FormatException error)
        {
            // A FormatException thrown while playing lands here too, not only one from parsing.
            return Fail(error.Message + Environment.NewLine + Usage);
        }
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 2;
    }
}
