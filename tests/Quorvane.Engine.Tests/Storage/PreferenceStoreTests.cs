/*
 * Checks that preferences set through the runtime reach their file, come back after a restart, and
 * outlive damage to that file or a full disk. The saving tests set values on Runtime.Preferences,
 * call Step so the change is written by the end of the frame, and call Restart to load the file
 * into a new runtime. The damage tests go the other way: they write the file by hand, restart,
 * then compare the loaded entries, the log and the copy kept of the damaged file. Launches within
 * a test share one data folder, which is how state passes between them.
 */
using System.Globalization;
using System.Text;

namespace Quorvane.Engine.Tests.Storage;

/// <summary>
/// xUnit creates a new instance for each test case, so each case starts with its own empty folder
/// and a freshly launched runtime.
/// </summary>
public sealed class PreferenceStoreTests : EngineTest
{
    private string PreferencePath => Path.Combine(DataFolder, PreferenceStore.FileName);

    [Fact]
    public void ValuesSurviveARestartWhateverTheCulture()
    {
        var culture = CultureInfo.CurrentCulture;
        // German writes a decimal comma, so a store that formatted with the current culture would
        // put 0.1 in the file as "0,1", which the last assertion looks for.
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

            // Restart replaces the Runtime object, so the store has to be fetched again; the
            // earlier variable belongs to the disposed launch.
            preferences = Runtime.Preferences;
            Assert.Equal(10000, preferences.GetInt("totalGoldNum"));
            Assert.Equal(0.1f, preferences.GetFloat("volume"));
            Assert.Equal("1,2,\"3\"", preferences.GetString("BuySkin"));
            Assert.False(preferences.HasKey("gone"));
            Assert.DoesNotContain("0,1", File.ReadAllText(PreferencePath), StringComparison.Ordinal);
        }
        finally
        {
            // Restored in a finally block so that a failed assertion cannot leave the German
            // culture behind for later code on this thread.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void AKeyHoldsOneValueOfOneKind()
    {
        // The second set replaces both the value and its kind. Reading the key as another kind
        // then acts as if it were missing: GetInt returns the fallback 7, not the old 3, and
        // GetFloat without a fallback returns 0.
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
        // The file is read while the runtime is still up, so the write must come from the frame
        // itself and not from shutting down.
        Assert.Contains("savedFloor", File.ReadAllText(PreferencePath), StringComparison.Ordinal);

        Runtime.Preferences.DeleteAll();
        Step();
        Restart();
        Assert.False(Runtime.Preferences.HasKey("savedFloor"));
    }

    [Fact]
    public void ADamagedFileIsKeptAsFoundAndNoCopyIsEverOverwritten()
    {
        // Two sorts of damage are tried in turn: JSON that breaks off in the middle, then JSON
        // that is well formed but has an array where an object of entries belongs. The save in
        // between puts a good file back, so the second damage is a separate event that needs a
        // second copy.
        File.WriteAllText(PreferencePath, "{ \"savedFloor\": ");
        Restart();
        Runtime.Preferences.SetInt("savedFloor", 2);
        Runtime.Preferences.Save();

        File.WriteAllText(PreferencePath, "[1, 2]");
        Restart();

        Assert.False(Runtime.Preferences.HasKey("savedFloor"));
        var copies = Directory.GetFiles(DataFolder, PreferenceStore.FileName + ".damaged-*");
        // The order in which files are listed is not fixed, so the contents are sorted; by ordinal
        // value "[" (0x5B) comes before "{" (0x7B).
        Assert.Equal(["[1, 2]", "{ \"savedFloor\": "], copies.Select(File.ReadAllText).Order(StringComparer.Ordinal));
        Runtime.Dispose();
        // The two copies were made by different launches, so finding both names here also requires
        // the log file to carry over from one launch to the next.
        var log = File.ReadAllText(Path.Combine(DataFolder, LogBook.FileName));
        Assert.All(copies, copy => Assert.Contains($"kept as {Path.GetFileName(copy)}", log, StringComparison.Ordinal));
    }

    [DiskFact]
    public void AFailedWriteOnAFullDiskIsLoggedOnceKeepsTheOldFileAndIsRetried()
    {
        // Mounting ends the first launch and hides the old folder contents, so Restart is needed
        // to have a runtime working on the small disk. The disk is unmounted at teardown, before
        // the folder is deleted.
        var disk = MountSmallDisk();
        Restart();
        Runtime.Preferences.SetInt("savedFloor", 2);
        Step();
        var before = File.ReadAllText(PreferencePath);

        disk.Fill();
        Runtime.Preferences.SetInt("savedFloor", 3);
        // Thirty frames pass with the change still unsaved; an attempt in each frame would show up
        // as more than one error and more than one failed write.
        Step(30);

        Assert.Equal(before, File.ReadAllText(PreferencePath));
        var failure = Assert.Single(Logged, entry => entry.Level == LogLevel.Error);
        Assert.Contains(PreferenceStore.FileName, failure.Message, StringComparison.Ordinal);
        Assert.True(Runtime.Preferences.HasUnsavedChanges);
        Assert.True(Runtime.Preferences.CannotSave);
        Assert.Empty(Directory.GetFiles(DataFolder, "*" + DataFile.TemporaryEnding));

        // Frames that change nothing do not try again; the next change does.
        Assert.Equal(1, Runtime.Storage.File(PreferenceStore.FileName).FailedWrites);
        disk.Free();
        // Freeing space alone starts no write; this new change does. The count of failed writes
        // stays at 1 afterwards, so a success neither adds to it nor resets it.
        Runtime.Preferences.SetInt("savedFloor", 4);
        Step();
        Assert.False(Runtime.Preferences.CannotSave);
        Assert.Equal(1, Runtime.Storage.File(PreferenceStore.FileName).FailedWrites);
        Restart();
        Assert.Equal(4, Runtime.Preferences.GetInt("savedFloor"));
    }

    /// <summary>
    /// The entries fail for different reasons: text where a number belongs, a number above the int
    /// maximum of 2147483647, a fraction for an int, an unknown kind, and an entry that is no
    /// object at all. The last one is long enough to exercise the shortening in the log.
    /// </summary>
    [Theory]
    [InlineData("{ \"kind\": \"int\", \"value\": \"seven\" }")]
    [InlineData("{ \"kind\": \"int\", \"value\": 99999999999 }")]
    [InlineData("{ \"kind\": \"int\", \"value\": 2.5 }")]
    [InlineData("{ \"kind\": \"float\", \"value\": \"many\" }")]
    [InlineData("{ \"kind\": \"colour\", \"value\": 1 }")]
    [InlineData("7")]
    [InlineData("{ \"kind\": \"int\", \"value\": \"a text far longer than the log shows of a value that was refused, cut\" }")]
    public void ABadEntryLosesOnlyItselfAndIsLoggedWithItsKeyAndValue(string entry)
    {
        var found = $$"""
            {
              "totalGoldNum": { "kind": "int", "value": 480 },
              "savedFloor": {{entry}},
              "BuySkin": { "kind": "string", "value": "1,2" }
            }
            """;
        // Written while the earlier launch is still running. That launch has no changes of its
        // own, and the test relies on its shutdown leaving this text alone.
        File.WriteAllText(PreferencePath, found);
        Restart();

        Assert.Equal(480, Runtime.Preferences.GetInt("totalGoldNum"));
        Assert.Equal("1,2", Runtime.Preferences.GetString("BuySkin"));
        Assert.False(Runtime.Preferences.HasKey("savedFloor"));
        // The log quotes the refused entry whole up to ShownLength characters; a longer one is cut
        // there and ends in an ellipsis.
        var shown = entry.Length <= RefusedValue.ShownLength ? entry : entry[..RefusedValue.ShownLength] + "…";
        Assert.Contains(": " + shown + ";", Assert.Single(RefusalsLogged()), StringComparison.Ordinal);
        Assert.Equal(found, File.ReadAllText(Assert.Single(Directory.GetFiles(DataFolder, PreferenceStore.FileName + ".damaged*"))));

        // The next save keeps the good entries and drops the bad one.
        Step();
        Restart();
        Assert.Equal(480, Runtime.Preferences.GetInt("totalGoldNum"));
        // Still one line, although the log covers both launches: the second launch found nothing
        // left to refuse.
        Assert.Single(RefusalsLogged());
    }

    /// <summary>A middle entry broken in ways a hand edit or a cut write leaves, in the layouts a file may have.</summary>
    public static TheoryData<string, string> BrokenMiddles => new()
    {
        { "its } missing, indented", "{\n  \"totalGoldNum\": {\n    \"kind\": \"int\",\n    \"value\": 480\n  },\n  \"savedFloor\": {\n    \"kind\": \"int\",\n    \"value\": 3\n  \"BuySkin\": {\n    \"kind\": \"string\",\n    \"value\": \"1,2\"\n  }\n}\n" },
        { "its }, missing, one line", "{\"totalGoldNum\":{\"kind\":\"int\",\"value\":480},\"savedFloor\":{\"kind\":\"int\",\"value\":3\"BuySkin\":{\"kind\":\"string\",\"value\":\"1,2\"}}" },
        { "its } missing after a text, tabs and CRLF", "{\r\n\t\"totalGoldNum\": {\"kind\": \"int\", \"value\": 480},\r\n\t\"savedFloor\": {\"kind\": \"string\", \"value\": \"x\"\r\n\t\"BuySkin\": {\"kind\": \"string\", \"value\": \"1,2\"}\r\n}" },
        { "nested without end", "{\"totalGoldNum\":{\"kind\":\"int\",\"value\":480},\"savedFloor\":{\"kind\":\"int\",\"value\":" + new string('[', 100_000) + new string(']', 100_000) + "},\"BuySkin\":{\"kind\":\"string\",\"value\":\"1,2\"}}" },
        { "a NUL byte and a mark", "\uFEFF{\"totalGoldNum\":{\"kind\":\"int\",\"value\":480},\"savedFloor\":{\"kind\":\"int\",\"value\":3\u0000},\"BuySkin\":{\"kind\":\"string\",\"value\":\"1,2\"}}" },
        { "a number past every range", "{\"totalGoldNum\":{\"kind\":\"int\",\"value\":480},\"savedFloor\":{\"kind\":\"int\",\"value\":1e99999},\"BuySkin\":{\"kind\":\"string\",\"value\":\"1,2\"}}" },
    };

    /// <summary>
    /// The name only labels the case in failure messages, which is why the checks below use
    /// Assert.True with a message. The nested case opens 100,000 brackets, enough to exhaust the
    /// stack of a reader that recursed once per bracket.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenMiddles))]
    public void ABrokenMiddleEntryLosesOnlyItselfInAnyLayout(string name, string found)
    {
        File.WriteAllText(PreferencePath, found);
        Restart();

        Assert.True(Runtime.Preferences.GetInt("totalGoldNum") == 480, name);
        Assert.True(Runtime.Preferences.GetString("BuySkin") == "1,2", name);
        Assert.False(Runtime.Preferences.HasKey("savedFloor"), name);
        Assert.Single(RefusalsLogged());
        // Bytes are compared because reading as text would swallow a leading byte order mark and
        // hide its loss from the copy.
        Assert.Equal(Encoding.UTF8.GetBytes(found), File.ReadAllBytes(Assert.Single(Directory.GetFiles(DataFolder, PreferenceStore.FileName + ".damaged*"))));
    }

    [Fact]
    public void ABreakInAKeyIsLoggedFromThereOnAndNotAgainstTheEntryBeforeIt()
    {
        File.WriteAllText(PreferencePath, "{\"totalGoldNum\":{\"kind\":\"int\",\"value\":480},savedFloor:{\"kind\":\"int\",\"value\":3},\"BuySkin\":{\"kind\":\"string\",\"value\":\"1,2\"}}");
        Restart();

        Assert.Equal(480, Runtime.Preferences.GetInt("totalGoldNum"));
        Assert.Equal("1,2", Runtime.Preferences.GetString("BuySkin"));
        // The broken key has no quotes, so RefusalsLogged, which searches for the quoted name,
        // would miss this line; it is found by its opening words instead.
        var refused = Assert.Single(File.ReadAllLines(Path.Combine(DataFolder, LogBook.FileName)), line => line.Contains("The preference", StringComparison.Ordinal));
        Assert.Contains(": savedFloor:", refused, StringComparison.Ordinal);
        Assert.DoesNotContain("totalGoldNum", refused, StringComparison.Ordinal);
    }

    // The store reads its file as the runtime starts, before a test can listen to the log, so the file is asked.
    private string[] RefusalsLogged() =>
        File.ReadAllLines(Path.Combine(DataFolder, LogBook.FileName)).Where(line => line.Contains("\"savedFloor\"", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void NonFiniteDecimalsAreRefused()
    {
        // JSON has no number for NaN, so the value is turned away when it is set, with the key
        // named in the message, and never gets as far as a save.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Runtime.Preferences.SetFloat("volume", float.NaN));
        Assert.Contains("volume", error.Message, StringComparison.Ordinal);
    }
}
