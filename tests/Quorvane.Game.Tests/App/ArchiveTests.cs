/*
 * Exercises the game's encrypted archive file: writing it, reading it back, setting a damaged one
 * aside, and keeping progress when the disk refuses a save. A test launches the game through
 * Start, changes progress through AppUser and PlayInfo, then either looks at the file itself or
 * calls RestartGame and Start to see what a new launch loads. RestartGame only prepares a fresh
 * runtime; nothing is loaded until Start calls OnStart. Damage and OpenSsl produce archives the
 * game did not write itself, and SavedGameConfig reads a value from disk so that it can be told
 * apart from the one in memory.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json.Nodes;
using Quorvane.Engine.Tests;
using Quorvane.Game.App;

namespace Quorvane.Game.Tests.App;

public sealed class ArchiveTests : AppTest
{
    private string ArchivePath => Path.Combine(DataFolder, GlobalDef.USER_FILE_NAME);

    [Fact]
    public void A_saved_archive_is_base64_and_reads_back_exactly()
    {
        var app = Start();
        app.UserName = "Ria";
        // With false the value changes in memory only; the calls below that pass true write the
        // archive and carry this value with it.
        app.SetAppConfig("kLocalized", "de", false);
        app.SetGameConfig("k9", "{\"a\":\"b\"}", true);
        PlayInfo.Instance.updateGem(55, true);

        var text = File.ReadAllText(ArchivePath);
        // The text must be one unbroken run of base64, with padding only at its end.
        Assert.Matches("^[A-Za-z0-9+/]+=*$", text);
        Assert.StartsWith("{\"user\":", AppUser.ReadFile(GlobalDef.USER_FILE_NAME));

        RestartGame();
        app = Start();
        Assert.Equal("Ria", app.UserName);
        Assert.Equal("de", app.GetAppConfig("kLocalized"));
        Assert.Equal("{\"a\":\"b\"}", app.GetGameConfig("k9"));
        // A new archive starts with 200 gems, so 200 + 55 gives 255.
        Assert.Equal(255, PlayInfo.Instance.totalGem);
        // The two stores keep separate values under the same key: kSound is "0" in one and "1" in
        // the other, although this test sets neither.
        Assert.Equal("0", app.GetGameConfig("kSound"));
        Assert.Equal("1", app.GetAppConfig("kSound"));
        Assert.Null(app.GetAppConfig("never set"));
    }

    [Fact]
    public void OpenSSL_reads_what_the_game_writes_and_the_game_reads_what_OpenSSL_writes()
    {
        // An MD5 hash is 16 bytes, or 32 hex digits, which is exactly the length of the two-key
        // triple DES key that -des-ede-ecb takes through -K.
        var key = Convert.ToHexString(DEncrypt.MakeMD5(Encoding.UTF8.GetBytes(AppSettings.Load(SettingsPath).ArchiveKey)));
        Start();
        // The archive has no line breaks, so -A is needed to make OpenSSL take the base64 as a
        // single line.
        var written = OpenSsl($"enc -d -des-ede-ecb -K {key} -base64 -A", File.ReadAllText(ArchivePath));
        Assert.StartsWith("{\"user\":", written);

        // Each section is JSON text held as a string inside the outer JSON, so it is escaped here
        // and has to be parsed a second time when read.
        var plain = new JsonObject
        {
            ["user"] = "{\"user_name\":\"Sol\",\"user_type\":2}",
            ["appConfig"] = "{}",
            ["gameConfig"] = "{}",
        }.ToJsonString();
        File.WriteAllText(ArchivePath, OpenSsl($"enc -des-ede-ecb -K {key} -base64 -A", plain));
        RestartGame();
        var app = Start();
        Assert.Equal("Sol", app.UserName);
        Assert.Equal(AccountType.WECHAT, app.UserType);
    }

    /// <summary>
    /// The five kinds of damage must end alike: the bad bytes are kept under another name, a new
    /// archive takes their place and the launch reaches Start. Gold and floor live in the
    /// preferences, which a launch with no archive at all would clear, so this path must leave them
    /// alone.
    /// </summary>
    [Theory]
    [InlineData("empty")]
    [InlineData("cut short")]
    [InlineData("garbage")]
    [InlineData("wrong key")]
    [InlineData("progress not json")]
    public void A_damaged_archive_is_kept_aside_and_replaced_while_gold_and_floor_stay(string damage)
    {
        Start();
        // This brings the gems to 210, so the 200 expected after the restart can only come from a
        // new archive.
        PlayInfo.Instance.updateGem(10, true);
        Runtime.Preferences.SetInt(GlobalDef.totalGoldNum, 480);
        Runtime.Preferences.SetInt(GlobalDef.savedFloor, 7);
        Step();
        var damaged = Damage(damage);
        File.WriteAllBytes(ArchivePath, damaged);
        // A copy set aside earlier is already there, so finding two files afterwards shows that
        // the new copy did not overwrite it.
        File.WriteAllText(Path.Combine(DataFolder, "UsAf.damaged-19990101-000000"), "an older copy");

        RestartGame();
        var app = Start();

        Assert.Equal(AppUser.AppStatus.Start, app.appStatus);
        Assert.Equal(480, Runtime.Preferences.GetInt(GlobalDef.totalGoldNum));
        Assert.Equal(7, Runtime.Preferences.GetInt(GlobalDef.savedFloor));
        Assert.Equal(200, PlayInfo.Instance.totalGem);
        var kept = Directory.GetFiles(DataFolder, "UsAf.damaged-*").Select(File.ReadAllBytes).ToList();
        Assert.Equal(2, kept.Count);
        // Arrays compare by reference, so the spans are used to compare the bytes themselves.
        Assert.Contains(kept, bytes => bytes.AsSpan().SequenceEqual(damaged));
        Assert.Contains(kept, bytes => Encoding.UTF8.GetString(bytes) == "an older copy");
        Assert.StartsWith("{\"user\":", AppUser.ReadFile(GlobalDef.USER_FILE_NAME));
        Assert.Contains(Logged, entry => entry.Level == LogLevel.Warning && entry.Message.Contains("UsAf.damaged-"));
    }

    [Fact]
    public void A_new_archive_clears_the_preferences()
    {
        // The value is set before Start, while the folder holds no archive, so it is the creation
        // of a new one that removes it.
        Runtime.Preferences.SetInt(GlobalDef.totalGoldNum, 99);
        Start();
        Assert.False(Runtime.Preferences.HasKey(GlobalDef.totalGoldNum));
    }

    [Fact]
    public void A_pause_saves_once_and_a_resume_reloads_only_after_a_pause()
    {
        var app = Start();
        app.SetGameConfig("k9", "{\"g04\":\"1\"}", false);
        // The first pause writes "1". The second comes with no resume between, so "2" must stay in
        // memory and the file must still hold "1".
        Runtime.SetBackground(true);
        app.SetGameConfig("k9", "{\"g04\":\"2\"}", false);
        Runtime.SetBackground(true);
        Assert.Equal("{\"g04\":\"1\"}", SavedGameConfig("k9"));

        // The game cache is not part of what the resume reloads: "seen" survives while k9 falls
        // back from "2" to the saved "1".
        app.SetGameCache("seen", "yes");
        Runtime.SetBackground(false);
        Assert.Equal(AppUser.AppStatus.Start, app.appStatus);
        Assert.Equal("{\"g04\":\"1\"}", app.GetGameConfig("k9"));
        Assert.Equal("yes", app.GetGameCache("seen"));

        app.SetGameConfig("k9", "{\"g04\":\"3\"}", false);
        app.OnResume();
        Assert.Equal("{\"g04\":\"1\"}", app.GetGameConfig("k9"));
    }

    [DiskFact]
    public void A_save_on_a_full_disk_is_logged_once_keeps_the_old_file_and_a_resume_keeps_the_newer_progress()
    {
        // The small disk is mounted before the restart so that the game launched next keeps its
        // files on it.
        var disk = MountSmallDisk();
        RestartGame();
        var app = Start();
        var archive = File.ReadAllBytes(ArchivePath);
        disk.Fill();
        PlayInfo.Instance.updateGem(40, true);
        PlayInfo.Instance.updateGem(1, true);
        // Two updates fail to save, yet only one error may be logged for the archive.
        Assert.Single(Logged, entry => entry.Level == LogLevel.Error && entry.Message.Contains(GlobalDef.USER_FILE_NAME + " could not be written"));
        Assert.Equal(archive, File.ReadAllBytes(ArchivePath));
        Assert.False(app.CanSaveProgress);
        Logged.Clear();

        // The disk is still full, so this pause cannot save either. A resume that reloaded the
        // file would bring back 200 gems; memory must win with 200 + 40 + 1 = 241.
        Runtime.SetBackground(true);
        Runtime.SetBackground(false);
        Assert.Equal(241, PlayInfo.Instance.totalGem);

        disk.Free();
        // Once there is room, the next pause saves and CanSaveProgress turns true again. The
        // restart then proves that 241 reached the disk.
        Runtime.SetBackground(true);
        Assert.True(app.CanSaveProgress);
        RestartGame();
        Start();
        Assert.Equal(241, PlayInfo.Instance.totalGem);
    }

    [Fact]
    public void A_fault_of_the_program_while_loading_does_not_set_a_good_archive_aside()
    {
        Start();
        PlayInfo.Instance.updateGem(10, true);
        var archive = File.ReadAllBytes(ArchivePath);

        // A launch that was not given its settings cannot decipher: the program's fault, not the file's.
        Restart();
        // The exception must reach the caller instead of leading to the replacement of the
        // archive, which is kept for faults in the file's own content.
        Assert.Throws<InvalidOperationException>(AppUser.Instance.OnLoadArchive);

        Assert.Equal(archive, File.ReadAllBytes(ArchivePath));
        Assert.Empty(Directory.GetFiles(DataFolder, GlobalDef.USER_FILE_NAME + ".damaged-*"));
    }

    private static string SettingsPath => Path.Combine(AppContext.BaseDirectory, AppSettings.FileName);

    /// <summary>
    /// Launches the game on the current runtime. The controller is spawned before OnStart so that
    /// it is there to pass on notices such as the pause and resume raised by SetBackground.
    /// </summary>
    private AppUser Start()
    {
        var app = AppUser.Instance;
        new Node("Controller").Spawn().Add(new SceneController());
        app.OnStart();
        return app;
    }

    /// <summary>
    /// Reads the value from the file, not from memory. The outer JSON is parsed first, then the
    /// text under gameConfig; a key that is not there gives null.
    /// </summary>
    private static string? SavedGameConfig(string key)
    {
        var archive = JsonNode.Parse(AppUser.ReadFile(GlobalDef.USER_FILE_NAME))!;
        return JsonNode.Parse(archive["gameConfig"]!.GetValue<string>())![key]?.GetValue<string>();
    }

    /// <summary>
    /// Builds the damaged bytes from the archive on disk, so it must run while that file is still
    /// whole. The cases fail at different depths: "wrong key" is well-formed base64 that deciphers
    /// badly, while the last one deciphers and parses, and breaks only when the progress text under
    /// k0 is parsed.
    /// </summary>
    private byte[] Damage(string damage)
    {
        var whole = File.ReadAllBytes(ArchivePath);
        var key = AppSettings.Load(SettingsPath).ArchiveKey;
        return damage switch
        {
            "empty" => [],
            "cut short" => whole[..(whole.Length / 2)],
            "garbage" => Encoding.UTF8.GetBytes("%%% not an archive %%%"),
            "wrong key" => Encoding.UTF8.GetBytes(DEncrypt.Encrypt(AppUser.ReadFile(GlobalDef.USER_FILE_NAME), key + "x")),
            _ => Encoding.UTF8.GetBytes(DEncrypt.Encrypt(
                new JsonObject { ["user"] = "{}", ["appConfig"] = "{}", ["gameConfig"] = "{\"k0\":\"{not json\"}" }.ToJsonString(), key)),
        };
    }

    /// <summary>
    /// Needs an openssl program on the path. Closing the input tells it that the text has ended,
    /// and the output is read before the wait because a process blocked on a full pipe would never
    /// exit.
    /// </summary>
    private static string OpenSsl(string arguments, string input)
    {
        var start = new ProcessStartInfo("openssl", arguments)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        process.StandardInput.Write(input);
        process.StandardInput.Close();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, process.StandardError.ReadToEnd());
        return output;
    }

    /// <summary>A scene controller that passes the application's notices on, as every scene's does.</summary>
    private sealed class SceneController : BaseController;
}
