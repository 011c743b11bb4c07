/*
 * Checks that the settings loader accepts a well-formed file and answers a bad one with one kind
 * of error. Tests write a candidate file into the data folder and load it from there, and the
 * shipped file is read from the test program's own folder.
 */
using Quorvane.Game.App;

namespace Quorvane.Game.Tests.App;

public sealed class SettingsTests : AppTest
{
    /// <summary>
    /// Names all ten properties, and it loads. The last three rows below each depart from it in one
    /// place: the archive key, the scheme of an address, or an extra property.
    /// </summary>
    private const string Whole = """
        {"archiveKey":"k","webServiceHost":"","webServiceAddress":"","gameServerAddress":"","addressEchoAddress":"",
         "launchReportAddress":"","attributionDeveloperKey":"","attributionPublicKey":"","attributionTrackingAddress":"",
         "facebookAppId":""}
        """;

    [Theory]
    [InlineData(null)]
    [InlineData("{ not json")]
    [InlineData("{}")]
    [InlineData("""{"archiveKey":"","webServiceHost":"","webServiceAddress":"","gameServerAddress":"","addressEchoAddress":"","launchReportAddress":"","attributionDeveloperKey":"","attributionPublicKey":"","attributionTrackingAddress":"","facebookAppId":""}""")]
    [InlineData("""{"archiveKey":"k","webServiceHost":"","webServiceAddress":"ftp://x","gameServerAddress":"","addressEchoAddress":"","launchReportAddress":"","attributionDeveloperKey":"","attributionPublicKey":"","attributionTrackingAddress":"","facebookAppId":""}""")]
    [InlineData("""{"archiveKey":"k","typo":"","webServiceHost":"","webServiceAddress":"","gameServerAddress":"","addressEchoAddress":"","launchReportAddress":"","attributionDeveloperKey":"","attributionPublicKey":"","attributionTrackingAddress":"","facebookAppId":""}""")]
    public void A_missing_or_malformed_settings_file_is_one_error_that_names_it(string? text)
    {
        var path = Path.Combine(DataFolder, "settings.json");
        // A null text writes no file, so that row tests the missing file.
        if (text != null)
        {
            File.WriteAllText(path, text);
        }

        // Throws matches the exact type, so a raw JSON or file-not-found exception escaping from
        // Load would fail here.
        Assert.Contains(path, Assert.Throws<InvalidDataException>(() => AppSettings.Load(path)).Message);
    }

    [Fact]
    public void The_shipped_settings_send_nothing_anywhere()
    {
        var path = Path.Combine(DataFolder, "settings.json");
        File.WriteAllText(path, Whole);
        Assert.Equal("k", AppSettings.Load(path).ArchiveKey);

        var shipped = AppSettings.Load(Path.Combine(AppContext.BaseDirectory, AppSettings.FileName));
        Assert.All(
            new[] { shipped.WebServiceAddress, shipped.AddressEchoAddress, shipped.LaunchReportAddress, shipped.AttributionTrackingAddress },
            Assert.Empty);
        Assert.Equal(20, shipped.ArchiveKey.Length);
    }
}
