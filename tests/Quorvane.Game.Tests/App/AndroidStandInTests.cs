using Quorvane.Game.App.Services;

namespace Quorvane.Game.Tests.App;

/// <summary>The log's lines of the calls that off Android go nowhere but the log.</summary>
public sealed class AndroidStandInTests : AppTest
{
    [Fact]
    public void ACallMadeAgainLogsItsLineAgainAndOneWithOtherArgumentsItsOwn()
    {
        const string Utils = "Android call: " + PluginUtils.UtilsClass;
        PluginUtils.VibratorDevice(30);
        PluginUtils.VibratorDevice(30);
        PluginUtils.VibratorDevice(45);
        PluginUtils.VibratorDevice(30);
        PluginUtils.ShowToast("saved", false);
        PluginUtils.ShowToast("saved", true);
        PluginUtils.ShowToast("lost", true);

        Assert.Equal(
            [
                $"{Utils}.VibratorDevice(30)", $"{Utils}.VibratorDevice(30)", $"{Utils}.VibratorDevice(45)",
                $"{Utils}.VibratorDevice(30)", $"{Utils}.ShowToast(saved, False)", $"{Utils}.ShowToast(saved, True)",
                $"{Utils}.ShowToast(lost, True)",
            ],
            Logged.Select(entry => entry.Message).Where(line => line.StartsWith("Android call: ", StringComparison.Ordinal)));
    }
}
