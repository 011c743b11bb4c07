using System.Globalization;

namespace Quorvane.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : EngineTest
{
    private string PreferencePath => Path.Combine(DataFolder, PreferenceStore.FileName);

    [Fact]
    public void ValuesSurviveARestartWhateverTheCulture()
    {
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            var preferences = Runtime.Preferences;
            preferences.SetInt("totalGoldNum", 10000);
            preferences.SetFloat("volume", 0.1f);
            preferences.SetString("BuySkin", "1,2,\"3\"");
            preferences.SetInt("gone", 5);
            preferences.DeleteKey("gone");
            Step();

            Restart();

            preferences = Runtime.Preferences;
            Assert.Equal(10000, preferences.GetInt("totalGoldNum"));
            Assert.Equal(0.1f, preferences.GetFloat("volume"));
            Assert.Equal("1,2,\"3\"", preferences.GetString("BuySkin"));
            Assert.False(preferences.HasKey("gone"));
            Assert.DoesNotContain("0,1", File.ReadAllText(PreferencePath), StringComparison.Ordinal);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void AKeyHoldsOneValueOfOneKind()
    {
        var preferences = Runtime.Preferences;
        preferences.SetInt("key", 3);
        preferences.SetString("key", "three");

        Assert.Equal(7, preferences.GetInt("key", 7));
        Assert.Equal(0f, preferences.GetFloat("key"));
        Assert.Equal("three", preferences.GetString("key"));
        Assert.Equal("none", preferences.GetString("missing", "none"));
    }

    [Fact]
    public void ChangesAreOnDiskByTheEndOfTheFrameAndDeleteAllIsToo()
    {
        Runtime.Preferences.SetInt("savedFloor", 4);
        Step();
        Assert.Contains("savedFloor", File.ReadAllText(PreferencePath), StringComparison.Ordinal);

        Runtime.Preferences.DeleteAll();
        Step();
        Restart();
        Assert.False(Runtime.Preferences.HasKey("savedFloor"));
    }

    [Fact]
    public void ADamagedFileIsSetAsideAndNeverOverwritten()
    {
        File.WriteAllText(PreferencePath, "{ \"savedFloor\": ");
        Restart();
        Runtime.Preferences.SetInt("savedFloor", 2);
        Runtime.Preferences.Save();

        File.WriteAllText(PreferencePath, "[1, 2]");
        Restart();

        Assert.False(Runtime.Preferences.HasKey("savedFloor"));
        Assert.Equal("{ \"savedFloor\": ", File.ReadAllText(PreferencePath + ".damaged"));
        Assert.Equal("[1, 2]", File.ReadAllText(PreferencePath + ".damaged-2"));
        Runtime.Dispose();
        var log = File.ReadAllText(Path.Combine(DataFolder, LogBook.FileName));
        Assert.Contains($"kept as {PreferencePath}.damaged-2", log, StringComparison.Ordinal);
    }

    [Fact]
    public void AFailedWriteIsLoggedKeepsTheOldFileAndIsRetried()
    {
        Runtime.Preferences.SetInt("savedFloor", 2);
        Step();
        var before = File.ReadAllText(PreferencePath);

        // A folder where the temporary file would go makes every write fail.
        var obstacle = Directory.CreateDirectory(PreferencePath + ".tmp");
        Runtime.Preferences.SetInt("savedFloor", 3);
        Step(3);

        Assert.Equal(before, File.ReadAllText(PreferencePath));
        Assert.Single(Logged, entry => entry.Level == LogLevel.Error);
        Assert.True(Runtime.Preferences.HasUnsavedChanges);

        obstacle.Delete();
        Step();
        Restart();
        Assert.Equal(3, Runtime.Preferences.GetInt("savedFloor"));
    }

    [Fact]
    public void NonFiniteDecimalsAreRefused()
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Runtime.Preferences.SetFloat("volume", float.NaN));
        Assert.Contains("volume", error.Message, StringComparison.Ordinal);
    }
}
