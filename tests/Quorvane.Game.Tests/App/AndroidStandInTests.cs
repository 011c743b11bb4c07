/*
 * Checks how repeated Android calls are shortened in the log. The first call is written at once;
 * the same call made again is only counted, and the count is written later as one line.
 * PluginUtils makes the calls, a round's end, going to the background or quitting writes the count
 * still held, and AndroidLines picks the resulting lines out of the log.
 */
using Quorvane.Game.App.Services;
using Quorvane.Game.Tests.Round;

namespace Quorvane.Game.Tests.App;

/// <summary>The log's lines of the calls that off Android go nowhere but the log.</summary>
public sealed class AndroidStandInTests : RoundTest
{
    private const string Utils = "Android call: " + PluginUtils.UtilsClass;

    [Fact]
    public void ACallMadeAgainIsCountedAndTheCountWrittenBeforeTheNextOtherCallAndAtTheRoundsEnd()
    {
        PluginUtils.VibratorDevice(30);
        PluginUtils.VibratorDevice(30);
        PluginUtils.VibratorDevice(30);
        PluginUtils.VibratorDevice(45);
        PluginUtils.VibratorDevice(45);
        PluginUtils.VibratorDevice(30);
        PluginUtils.ShowToast("saved", false);
        PluginUtils.ShowToast("saved", true);
        PluginUtils.ShowToast("lost", true);
        // A call is compared with the last one of the same method, so the toasts between do not
        // matter: these two repeat the 30 above and are counted, not written.
        PluginUtils.VibratorDevice(30);
        PluginUtils.VibratorDevice(30);
        var beforeTheEnd = AndroidLines();
        Platform.Instance.OnRoundEnd();
        // The second end has no count left to write and adds no line.
        Platform.Instance.OnRoundEnd();

        Assert.Equal(
            [
                $"{Utils}.VibratorDevice(30)", $"{Utils}.VibratorDevice(30), made 2 more times", $"{Utils}.VibratorDevice(45)",
                $"{Utils}.VibratorDevice(45), made once more", $"{Utils}.VibratorDevice(30)", $"{Utils}.ShowToast(saved, False)",
                $"{Utils}.ShowToast(saved, True)", $"{Utils}.ShowToast(lost, True)",
            ],
            beforeTheEnd);
        Assert.Equal([.. beforeTheEnd, $"{Utils}.VibratorDevice(30), made 2 more times"], AndroidLines());
    }

    [Fact]
    public void TheCountHeldBackIsWrittenWhenTheGameGoesToTheBackgroundAndWhenItQuits()
    {
        PluginUtils.VibratorDevice(30);
        PluginUtils.VibratorDevice(30);
        Runtime.SetBackground(true);
        var inTheBackground = AndroidLines();
        Runtime.SetBackground(false);
        // Writing the count resets it but does not forget the call, so these three give "made 3
        // more times" and no new first line.
        PluginUtils.VibratorDevice(30);
        PluginUtils.VibratorDevice(30);
        PluginUtils.VibratorDevice(30);
        Runtime.Quit();

        Assert.Equal([$"{Utils}.VibratorDevice(30)", $"{Utils}.VibratorDevice(30), made once more"], inTheBackground);
        Assert.Equal([.. inTheBackground, $"{Utils}.VibratorDevice(30), made 3 more times"], AndroidLines());
    }

    /// <summary>
    /// Keeps the lines that start with the prefix, in the order logged, so other log entries do not
    /// disturb the comparison.
    /// </summary>
    private string[] AndroidLines() =>
        [.. Logged.Select(entry => entry.Message).Where(line => line.StartsWith(Utils, StringComparison.Ordinal))];
}
