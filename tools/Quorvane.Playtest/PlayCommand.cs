using System.Globalization;
using Quorvane.Game.App;

namespace Quorvane.Playtest;

/// <summary>
/// Plays each floor of a range a number of rounds, with the sword that the gold of the floors below would have bought,
/// and prints a row for each floor and a last line of totals.
/// </summary>
public static class PlayCommand
{
    /// <summary>A round still going after this much game time counts as lost.</summary>
    public const float RoundLimitSeconds = 240;

    public static int Run(PlayOptions options)
    {
        var (wins, rounds, errors, longest) = (0, 0, 0, 0f);
        Console.WriteLine("floor wins rounds mean_s");
        for (var floor = options.FirstFloor; floor <= options.LastFloor; floor++)
        {
            var (floorWins, seconds) = (0, 0f);
            for (var round = 0; round < options.Rounds; round++)
            {
                var result = PlayOne(options.Seed + floor * 1000 + round, floor, options.Idle);
                floorWins += result.Won ? 1 : 0;
                seconds += result.Seconds;
                longest = Math.Max(longest, result.Seconds);
                errors += result.Errors;
            }

            wins += floorWins;
            rounds += options.Rounds;
            Console.WriteLine(FormattableString.Invariant($"{floor} {floorWins} {options.Rounds} {seconds / options.Rounds:F1}"));
        }

        Console.WriteLine(FormattableString.Invariant($"wins={wins} rounds={rounds} longest_s={longest:F0} errors={errors}"));
        return errors == 0 ? 0 : 1;
    }

    private static (bool Won, float Seconds, int Errors) PlayOne(int seed, int floor, bool idle)
    {
        using var driver = new PlaytestDriver(seed, floor, wallClock: new PlaytestDriver.SteppedClock());
        driver.Equip(SkinBoughtBelow(floor));
        driver.StartRound();
        if (idle)
        {
            while (driver.IsPlaying && driver.RoundSeconds < RoundLimitSeconds)
            {
                driver.Step(30);
            }
        }
        else
        {
            new Autopilot(driver).PlayRound(RoundLimitSeconds);
        }

        foreach (var error in driver.Errors)
        {
            Console.Error.WriteLine(FormattableString.Invariant($"floor {floor} seed {seed}: {error}"));
        }

        return (driver.Won, driver.RoundSeconds, driver.Errors.Count);
    }

    /// <summary>The skin the gold of every floor below this one buys, climbing the ladder from the first skin.</summary>
    public static int SkinBoughtBelow(int floor)
    {
        var config = DataManager.Instance.gameConfig;
        var gold = Enumerable.Range(1, floor - 1).Sum(below => Utils.JsonGetInt(config.FloorRow(below), "rewards_gold"));
        var skin = 1;
        while (skin < config.getSkinCount())
        {
            var price = Utils.JsonGetInt(TableRow(config, skin), "upgrade_gold");
            if (price > gold)
            {
                break;
            }

            gold -= price;
            skin++;
        }

        return skin;
    }

    private static System.Text.Json.Nodes.JsonNode TableRow(GameConfig config, int skin) =>
        config.skinConfigs![skin.ToString(CultureInfo.InvariantCulture)] ?? throw new InvalidDataException($"The skin table has no skin {skin}.");
}
