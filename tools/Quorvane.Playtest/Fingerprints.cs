using System.Globalization;

namespace Quorvane.Playtest;

/// <summary>
/// Plays a seeded round with the autopilot and writes the physics world's print after every frame of it: a seed that
/// replays writes the same lines in every run, in every process.
/// </summary>
public static class Fingerprints
{
    public static int Run(int seed, int floor, float seconds, TextWriter output)
    {
        using var driver = new PlaytestDriver(seed, floor, wallClock: new PlaytestDriver.SteppedClock());
        driver.Equip(PlayCommand.SkinBoughtBelow(floor));
        driver.StartRound();
        driver.Stepped += () => output.WriteLine(string.Create(
            CultureInfo.InvariantCulture, $"{driver.Frame} {driver.Runtime.Physics.TakeFingerprint():x16}"));
        new Autopilot(driver).PlayRound(seconds);
        foreach (var error in driver.Errors)
        {
            Console.Error.WriteLine(error);
        }

        return driver.Errors.Count == 0 ? 0 : 1;
    }
}
