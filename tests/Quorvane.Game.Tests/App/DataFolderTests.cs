/*
 * Runs the game in separate processes through SavingGame, since who holds the folder and what
 * another user may read show only between real processes. The runtime that the base class starts
 * holds the data folder too, so a test whose child process should own the folder disposes it
 * first. NextSave gives the gems and passes of a save the child has made, and Ended gives the exit
 * code and error lines of a child that was refused. RestartGame afterwards opens the same folder
 * again to read what was left there.
 */
using System.Diagnostics;
using Quorvane.Game.App;

namespace Quorvane.Game.Tests.App;

/// <summary>Two games on one data folder, and a folder whose archive the game may not read, in real processes.</summary>
public sealed class DataFolderTests : AppTest
{
    [Fact]
    public void A_second_game_on_a_held_folder_says_so_in_one_line_and_the_first_saves_on()
    {
        // Without this the test's own runtime would hold the folder and the first child would be
        // refused, as the next test shows.
        Runtime.Dispose();
        using var first = SavingGame.Start(DataFolder);
        var before = first.NextSave();

        using var second = SavingGame.Start(DataFolder);
        var (code, errors) = second.Ended();
        Assert.Equal(1, code);
        Assert.Contains(DataFolder, Assert.Single(errors));

        var last = first.NextSave();
        last = first.NextSave();
        Assert.True(last.Passes > before.Passes);
        // The kill allows no orderly quit, so what the restart finds was put there by the running
        // saves. The child may have saved again after its last report, hence at least as many gems
        // and passes rather than equal ones.
        first.Kill();

        RestartGame();
        AppUser.Instance.OnStart();
        Assert.True(PlayInfo.Instance.totalGem >= last.Gems, $"{PlayInfo.Instance.totalGem} gems after {last.Gems} were saved");
        Assert.True(Runtime.Preferences.GetInt("savingGame.passes") >= last.Passes);
    }

    [Fact]
    public void A_game_refused_by_a_running_one_touches_none_of_its_files()
    {
        AppUser.Instance.OnStart();
        PlayInfo.Instance.updateGem(5, true);
        Step();
        var files = Snapshot();

        // Here the test's own runtime is the running game, so the child is the one refused. It
        // must leave names and contents of the files as they were.
        using var other = SavingGame.Start(DataFolder);
        var (code, errors) = other.Ended();

        Assert.Equal(1, code);
        Assert.Contains("already running", Assert.Single(errors));
        Assert.Equal(files, Snapshot());
    }

    [Fact]
    public void Deleting_the_lock_file_under_a_running_game_lets_no_second_game_in()
    {
        Runtime.Dispose();
        using var first = SavingGame.Start(DataFolder);
        first.NextSave();
        // On Unix a deleted file stays open for its holder while its name becomes free, so a
        // newcomer could create and lock a new one. The second game must be refused even so.
        File.Delete(Path.Combine(DataFolder, Quorvane.Engine.Storage.DataFolder.LockFileName));

        using var second = SavingGame.Start(DataFolder);
        var (code, errors) = second.Ended();

        Assert.Equal(1, code);
        Assert.Contains("already running", Assert.Single(errors));
        first.NextSave();
    }

    [OtherUserFact]
    public void A_lock_file_that_another_user_left_neither_stops_the_game_nor_tells_a_false_notice()
    {
        Runtime.Dispose();
        var lockFile = Path.Combine(DataFolder, Quorvane.Engine.Storage.DataFolder.LockFileName);
        // The lock file stays with the test's user and is closed to others, while the folder goes
        // to the user who runs the game. That game can create files there but cannot open this
        // one.
        File.WriteAllText(lockFile, "");
        Run("chmod", "600", lockFile);
        Run("chmod", "777", DataFolder);
        Run("chown", $"{SavingGame.Nobody}:{SavingGame.Nobody}", DataFolder);

        using (var game = SavingGame.StartAs(SavingGame.Nobody, DataFolder))
        {
            var first = game.NextSave();
            Assert.True(game.NextSave().Passes > first.Passes);
        }

        var log = File.ReadAllText(Path.Combine(DataFolder, LogBook.FileName));
        Assert.DoesNotContain("cannot be written", log);
        Assert.DoesNotContain("could not be written", log);
        RestartGame();
        AppUser.Instance.OnStart();
        // A new archive holds 200 gems, so more than 200 shows that the other user's saves reached
        // the disk.
        Assert.True(PlayInfo.Instance.totalGem > 200);
    }

    [OtherUserFact]
    public void An_archive_the_game_may_not_read_is_left_as_it_is_while_the_game_plays_on()
    {
        AppUser.Instance.OnStart();
        // The archive now holds 205 gems. A child that read it would go on from there; the 201
        // expected below is a new start of 200 plus one.
        PlayInfo.Instance.updateGem(5, true);
        Step();
        Runtime.Dispose();
        var archive = Path.Combine(DataFolder, GlobalDef.USER_FILE_NAME);
        var kept = File.ReadAllBytes(archive);
        var preferences = Path.Combine(DataFolder, PreferenceStore.FileName);
        var keptPreferences = File.ReadAllBytes(preferences);

        // The folder is the player's, the archive is not theirs to read.
        foreach (var entry in Directory.EnumerateFileSystemEntries(DataFolder).Append(DataFolder))
        {
            // Only the archive becomes unreadable; the folder itself and its other entries go to
            // the user who runs the game.
            Run("chmod", entry == archive ? "000" : "777", entry);
            Run("chown", entry == archive ? "0:0" : $"{SavingGame.Nobody}:{SavingGame.Nobody}", entry);
        }

        using (var game = SavingGame.StartAs(SavingGame.Nobody, DataFolder))
        {
            var saved = game.NextSave();
            Assert.Equal(201, saved.Gems);
            game.NextSave();
        }

        // Neither file may change although the game plays and saves on. The preferences matter
        // here because creating a new archive normally clears them.
        Assert.Equal(kept, File.ReadAllBytes(archive));
        Assert.Equal(keptPreferences, File.ReadAllBytes(preferences));
        Assert.Empty(Directory.GetFiles(DataFolder, GlobalDef.USER_FILE_NAME + ".damaged-*"));
        Assert.Contains($"{GlobalDef.USER_FILE_NAME} ({archive}) cannot be read", File.ReadAllText(Path.Combine(DataFolder, LogBook.FileName)));
    }

    [OtherUserFact]
    public void A_folder_of_another_user_is_told_as_permission_denied_not_as_a_full_disk()
    {
        Runtime.Dispose();
        // With mode 755 the other user can enter the folder and list it, but cannot create or
        // change anything in it.
        Run("chown", "0:0", DataFolder);
        Run("chmod", "755", DataFolder);

        using var game = SavingGame.StartAs(SavingGame.Nobody, DataFolder);
        game.NextSave();
        game.Kill();

        var told = Assert.Single(game.Errors, line => line.Contains($"The data folder {DataFolder} cannot be written", StringComparison.Ordinal));
        Assert.Contains("permission denied", told, StringComparison.Ordinal);
        Assert.DoesNotContain("full disk", told, StringComparison.Ordinal);
    }

    /// <summary>Every file of the data folder but the lock, with its bytes.</summary>
    private Dictionary<string, string> Snapshot() => Directory.GetFiles(DataFolder)
        .Where(path => Path.GetFileName(path) != Quorvane.Engine.Storage.DataFolder.LockFileName)
        .ToDictionary(path => Path.GetFileName(path), path => Convert.ToBase64String(File.ReadAllBytes(path)));

    /// <summary>
    /// The arguments go as a list, so a path with spaces stays whole. A failed command fails the
    /// test here, before the game runs under the wrong permissions.
    /// </summary>
    private static void Run(string program, string argument, string path)
    {
        using var process = Process.Start(program, [argument, path]);
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }
}

/// <summary>A test that runs the game as another user; skipped where that cannot be done.</summary>
public sealed class OtherUserFactAttribute : FactAttribute
{
    /// <summary>
    /// A null Skip lets the test run; a text skips it and is shown as the reason.
    /// </summary>
    public OtherUserFactAttribute() => Skip = SavingGame.CannotChangeUser;
}
