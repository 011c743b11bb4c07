/*
 * Puts the player's saves in trouble while the game runs or between two launches, then checks what
 * is drawn, logged, kept in play and left on the disk. The usual path is to earn something, step
 * so that it is saved, cause the trouble, restart the play scene and win a round, which gives the
 * game reason to save again. File contents are compared as snapshots taken before and after. The
 * helpers at the end read the notice and the toast from the drawn frame, not from the state of
 * their nodes.
 */
using System.Text.Json.Nodes;
using Quorvane.Engine.Tests;
using Quorvane.Game.App;
using Quorvane.Game.App.Services;
using Quorvane.Game.Tests.App;
using Quorvane.Game.UI;
using Quorvane.Playtest;

namespace Quorvane.Game.Tests.UI;

/// <summary>
/// The game on a disk that fills, on a folder it may not write and on an archive it cannot read: it reaches the menu,
/// plays, tells the player once that progress is not saved, and leaves every file that was whole as it was.
/// </summary>
public sealed class UnsavedProgressTests : ScreenTest
{

    private string ArchivePath => Path.Combine(DataFolder, GlobalDef.USER_FILE_NAME);

    /// <summary>
    /// Looked up on each use, so that after a restart it comes from the canvas then in play.
    /// </summary>
    private Node Notice => Canvas.Find(UIPlay.MenuScreen)!.Part("Notice_Unsaved")!;

    [DiskFact]
    public void A_disk_that_fills_in_play_costs_no_file_and_the_menu_says_so_once()
    {
        var disk = MountSmallDisk();
        RestartPlayScene();
        Step();
        Assert.False(NoticeDrawn());
        // Taken after the launch has settled and before the disk fills, so any later difference
        // comes from a write on the full disk.
        var whole = SavedFiles();

        disk.Fill();
        WinARoundByTaps();
        Assert.True(Controller.isPlaying());
        Assert.False(AppUser.Instance.CanSaveProgress);
        Assert.Equal(whole, SavedFiles());
        // Lines still waiting are pushed out first. Parsing then throws on a line that was cut
        // short, so the full disk may lose whole lines but may not leave half of one.
        Runtime.Storage.FlushLines();
        Assert.All(File.ReadAllLines(Path.Combine(DataFolder, LocalEventServices.FileName)), line => JsonNode.Parse(line));
        // Exactly one entry is asked for, so the test fails when the error is missing and also
        // when each further save repeats it.
        Assert.Single(Logged, entry => entry.Level == LogLevel.Error && entry.Message.StartsWith(GlobalDef.USER_FILE_NAME + " could not be written"));
        Assert.Single(Logged, entry => entry.Level == LogLevel.Error && entry.Message.StartsWith(PreferenceStore.FileName + " could not be written"));
        // The event lines may or may not meet the full disk during the round, so none is accepted
        // as well as one.
        Assert.InRange(Logged.Count(entry => entry.Message.StartsWith(LocalEventServices.FileName + " could not be written")), 0, 1);

        // The next launch on the full disk finds the saves whole, says at once that it cannot save, and says it once.
        RestartPlayScene();
        Step();
        Assert.True(NoticeDrawn());
        // Leaving the menu and coming back is what must make the notice go; the disk is still full
        // here.
        VisitTheMenu();
        Assert.False(NoticeDrawn());

        // With room again, the next save writes what was earned meanwhile.
        disk.Free();
        PlayInfo.Instance.updateGem(1, true);
        PlayerPreferences.Gold = 480;
        Step();
        Assert.True(AppUser.Instance.CanSaveProgress);
        RestartPlayScene();
        Assert.Equal(480, PlayerPreferences.Gold);
    }

    [DiskFact]
    public void On_a_read_only_folder_the_game_plays_from_its_saves_says_so_at_once_and_writes_nothing()
    {
        var disk = MountSmallDisk();
        RestartPlayScene();
        PlayerPreferences.Gold = 480;
        Step();

        // What the launch leaves once it has ended: its event lines are written off the game's thread, the last of
        // them as it ends.
        Runtime.Dispose();
        var whole = SavedFiles(withLogs: true);
        disk.MakeReadOnly();
        RestartPlayScene();
        Step();
        Assert.True(NoticeDrawn());
        // The gold was saved before the folder became read-only, so 480 shows that the launch
        // still reads what it may not write.
        Assert.Equal(480, PlayerPreferences.Gold);

        WinARoundByTaps();
        // With logs included, the comparison covers every file but the lock file, so a new file
        // fails it as much as a changed one.
        Assert.Equal(whole, SavedFiles(withLogs: true));
    }

    [Fact]
    public void An_archive_that_cannot_be_read_is_left_as_it_is_and_the_game_plays_on_a_new_one()
    {
        PlayerPreferences.Gold = 480;
        PlayInfo.Instance.updateGem(10, true);
        Step();
        File.Delete(ArchivePath);
        // A folder now stands under the archive's name, so the path exists but cannot be read as a
        // file. The folder inside it keeps it from being empty and shows later whether anything
        // was removed.
        Directory.CreateDirectory(Path.Combine(ArchivePath, "something of the player's"));

        RestartPlayScene();
        Step();

        Assert.True(NoticeDrawn());
        // The archive had 210 gems after the 10 were added, so 200 is the count of a new archive.
        // The gold lives in the preferences file and keeps its 480.
        Assert.Equal(200, Gems);
        Assert.Equal(480, PlayerPreferences.Gold);
        Assert.True(Directory.Exists(Path.Combine(ArchivePath, "something of the player's")));
        Assert.Empty(Directory.GetFiles(DataFolder, GlobalDef.USER_FILE_NAME + ".damaged-*"));
        WinARoundByTaps();
        Assert.True(Directory.Exists(Path.Combine(ArchivePath, "something of the player's")));
    }

    [DiskFact]
    public void A_damaged_archive_that_cannot_be_set_aside_is_left_as_it_is()
    {
        var disk = MountSmallDisk();
        RestartPlayScene();
        Step();
        File.WriteAllText(ArchivePath, "%%% not an archive %%%");
        Runtime.Dispose();
        // The order matters: the damaged text needs a disk that still takes writes, and the
        // earlier launch must have ended before the disk stops taking them.
        disk.MakeReadOnly();

        RestartPlayScene();
        Step();

        Assert.True(NoticeDrawn());
        Assert.Equal(200, Gems);
        Assert.Equal("%%% not an archive %%%", File.ReadAllText(ArchivePath));
        Assert.Single(Logged, entry => entry.Level == LogLevel.Error && entry.Message.Contains("a copy of it could not be kept"));
    }

    [Theory]
    [InlineData("int", "0")]
    [InlineData("int", "-1")]
    [InlineData("string", "\"seven\"")]
    public void A_saved_floor_that_is_no_floor_starts_on_the_first_and_is_logged_with_its_value(string kind, string value)
    {
        PlayerPreferences.Gold = 480;
        // The step brings the gold to the preferences file, which is read and edited just below.
        Step();
        var path = Path.Combine(DataFolder, PreferenceStore.FileName);
        var preferences = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        // Only doubled braces are filled in here, single ones are JSON. The second case gives {
        // "kind": "int", "value": -1 }; the third brings its own quotes, so its value is the JSON
        // string "seven".
        preferences[GlobalDef.savedFloor] = JsonNode.Parse($$"""{ "kind": "{{kind}}", "value": {{value}} }""");
        File.WriteAllText(path, preferences.ToJsonString());

        RestartPlayScene();
        Step();

        // The other entry of the same file survives, so one bad value does not cost the player the
        // rest.
        Assert.Equal(480, PlayerPreferences.Gold);
        Assert.Equal("1", Screen<UIMenu>(UIPlay.MenuScreen).currentFloorText!.Text);
        Assert.Equal(1, Controller.currentFloor);
        // The value is looked for as it stood in the file, so the third case expects the quotes
        // around seven in the log too.
        Assert.Single(Logged, entry => entry.Level == LogLevel.Warning && entry.Message.Contains($"saved floor {value}"));
    }

    [Theory]
    [InlineData(PreferenceStore.FileName, "/dev/full")]
    [InlineData(PreferenceStore.FileName, "/dev/zero")]
    [InlineData(PreferenceStore.FileName, "fifo")]
    [InlineData(PreferenceStore.FileName, "sparse")]
    [InlineData(GlobalDef.USER_FILE_NAME, "/dev/full")]
    [InlineData(GlobalDef.USER_FILE_NAME, "/dev/zero")]
    [InlineData(GlobalDef.USER_FILE_NAME, "fifo")]
    [InlineData(GlobalDef.USER_FILE_NAME, "sparse")]
    public void A_device_a_pipe_or_a_huge_file_is_left_as_it_is_and_the_menu_says_nothing_is_saved(string name, string device)
    {
        PlayerPreferences.Gold = 480;
        PlayInfo.Instance.updateGem(10, true);
        Step();
        // The game ends before its file is swapped, so it cannot write over the replacement.
        Runtime.Dispose();
        var path = Path.Combine(DataFolder, name);
        File.Delete(path);
        if (device == "fifo")
        {
            // Opening a pipe to read waits for a writer, and none comes here, so a launch that
            // simply opened it would hang.
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
            mkfifo.WaitForExit();
        }
        else if (device == "sparse")
        {
            using var sparse = File.Create(path);
            // 4L << 30 is 4,294,967,296 bytes, reached by length alone with no data written. The L
            // is needed, as the same shift on an int gives 0.
            sparse.SetLength(4L << 30);
        }
        else
        {
            // The device stands in the data folder as a link. Reading /dev/zero never ends, and
            // writing to /dev/full fails as on a full disk.
            File.CreateSymbolicLink(path, device);
        }

        // The file that was not replaced. It must be read at the launch and yet stay unwritten
        // through the round, since progress split over two files would no longer match.
        var other = name == PreferenceStore.FileName ? ArchivePath : Path.Combine(DataFolder, PreferenceStore.FileName);
        var otherBytes = File.ReadAllBytes(other);
        RestartPlayScene();
        Step();

        Assert.True(NoticeDrawn());
        // Each value tells which file was read: 200 + 10 gems when the archive is intact, 200 when
        // it was replaced; 480 gold when the preferences are intact, 0 when they were replaced.
        Assert.Equal(name == PreferenceStore.FileName ? 210 : 200, Gems);
        Assert.Equal(name == PreferenceStore.FileName ? 0 : 480, PlayerPreferences.Gold);
        WinARoundByTaps();
        Assert.Equal(otherBytes, File.ReadAllBytes(other));
        var info = new FileInfo(path);
        // A device must still be a link to the same target. The pipe and the huge file must not
        // have become links, and the huge file must keep its length.
        Assert.True(device is "fifo" or "sparse" ? info.LinkTarget == null && (device == "fifo" || info.Length == 4L << 30) : info.LinkTarget == device);
        Runtime.Dispose();
        Assert.Contains($"{name} ({path})", File.ReadAllText(Path.Combine(DataFolder, LogBook.FileName)));
    }

    [DiskFact]
    public void A_disk_that_fills_in_a_round_shows_the_toast_once_in_the_round_and_once_in_the_shop_after_a_purchase()
    {
        var disk = MountSmallDisk();
        RestartPlayScene();
        Step();
        var seen = new List<UIText>();
        Tap(Canvas.Find(UIPlay.MenuScreen)!.Part("Button_Play")!);
        RunFor(1, seen);
        Assert.Empty(seen);

        disk.Fill();
        // Loops over a copy, so that a death may change the list of bots without breaking the
        // loop.
        foreach (var bot in Bots.ToList())
        {
            bot.onDead(Local, null);
        }

        RunFor(1, seen);
        Tap(Canvas.Find(UIPlay.ContinueScreen)!.Part("Button_Claim")!);
        RunFor(ReloadSeconds, seen);
        Assert.False(AppUser.Instance.CanSaveProgress);
        Assert.Single(seen);

        // After the claim the next round starts at once; the next launch on the full disk opens the shop.
        seen.Clear();
        RestartPlayScene();
        Step();
        Tap(Canvas.Find(UIPlay.MenuScreen)!.Part("Button_Shop")!);
        RunFor(1, seen);
        var shop = Canvas.GetInChildren<UISkin>()!;
        var slot = shop.uss!.Slots[1];
        // updateGem takes a difference, so this leaves the player with exactly the price: were it
        // 500 with 200 gems held, 300 would be added.
        PlayInfo.Instance.updateGem(slot.Require<UISlot>().Price - Gems, false);
        Tap(slot);
        Tap(shop.BuyButton!);
        RunFor(1, seen);
        // A further tap in the shop after the purchase gives the toast a second chance to appear,
        // which the count of one rules out.
        Tap(shop.uss.Slots[0]);
        RunFor(1, seen);
        Assert.Single(seen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_data_folder_moved_or_removed_under_the_game_gets_no_write_and_the_player_is_told_once(bool isMoved)
    {
        PlayerPreferences.Gold = 480;
        Step();
        var elsewhere = DataFolder + ".moved";
        if (isMoved)
        {
            // After either branch nothing stands at the game's path while the game still runs.
            Directory.Move(DataFolder, elsewhere);
        }
        else
        {
            Directory.Delete(DataFolder, recursive: true);
        }

        var seen = new List<UIText>();
        Tap(Canvas.Find(UIPlay.MenuScreen)!.Part("Button_Play")!);
        RunFor(1, seen);
        foreach (var bot in Bots.ToList())
        {
            bot.onDead(Local, null);
        }

        RunFor(1, seen);
        Tap(Canvas.Find(UIPlay.ContinueScreen)!.Part("Button_Claim")!);
        RunFor(ReloadSeconds, seen);
        // Gold goes to the preferences and gems to the archive, so both files have something new
        // to save.
        PlayerPreferences.Gold += 100;
        PlayInfo.Instance.updateGem(-10, true);
        RunFor(1, seen);

        // Checked after the round and both changes: the game must not have made the folder anew in
        // order to save.
        Assert.False(Directory.Exists(DataFolder));
        Assert.False(AppUser.Instance.CanSaveProgress);
        Assert.Single(seen);
        Assert.Single(Logged, entry => entry.Message.StartsWith($"The data folder {DataFolder} was moved", StringComparison.Ordinal));

        // A second game on the path starts on a folder of its own, and the first writes nothing into it.
        using (var second = SavingGame.Start(DataFolder))
        {
            second.NextSave();
            // Killed before the snapshot, so that only the first game could still change the
            // files.
            second.Kill();
            var files = Directory.GetFiles(DataFolder).ToDictionary(path => path, File.ReadAllBytes);
            PlayInfo.Instance.updateGem(1, true);
            PlayerPreferences.Gold += 1;
            Step();
            // The names catch a file that was added or removed; the bytes below are compared only
            // for files in the snapshot.
            Assert.Equal(files.Keys.Order(), Directory.GetFiles(DataFolder).Order());
            Assert.All(files, pair => Assert.Equal(pair.Value, File.ReadAllBytes(pair.Key)));
        }

        Runtime.Dispose();
        if (isMoved)
        {
            Directory.Delete(elsewhere, recursive: true);
        }
    }

    /// <summary>Runs the game, noting each toast whose words the frame draws.</summary>
    private void RunFor(float seconds, List<UIText> seen)
    {
        // Looks at every frame, so a toast that shows for a short time within the span is not
        // missed.
        for (var frame = 0; frame < seconds / FrameTime; frame++)
        {
            Step();
            foreach (var item in ScreenAudit.DrawOrder(Runtime).Where(item => item.IsText && item.Graphic is UIText { Text: UISaveToast.Text }))
            {
                // Kept by text object, so a toast drawn over many frames counts once and a second
                // toast object counts as another.
                if (!seen.Contains((UIText)item.Graphic))
                {
                    seen.Add((UIText)item.Graphic);
                }
            }
        }
    }

    /// <summary>Whether the notice's words are in the frame as drawn; shown, they cover and overhang nothing.</summary>
    private bool NoticeDrawn()
    {
        var texts = new[] { "Text_Title", "Text" }.Select(part => Notice.Part(part)!.Require<UIText>()).ToList();
        var words = ScreenAudit.DrawOrder(Runtime).Where(item => item.IsText && texts.Contains(item.Graphic)).ToList();
        // The layout is audited only while the notice is drawn, so a call that returns true has
        // also passed that check.
        if (words.Count > 0)
        {
            Assert.Empty(ScreenAudit.Check(Runtime));
        }

        return words.Count > 0;
    }

    /// <summary>Plays a round from the menu's play button to the claimed prize and the next round.</summary>
    private void WinARoundByTaps()
    {
        Tap(Canvas.Find(UIPlay.MenuScreen)!.Part("Button_Play")!);
        foreach (var bot in Bots.ToList())
        {
            bot.onDead(Local, null);
        }

        RunFor(1);
        Tap(Canvas.Find(UIPlay.ContinueScreen)!.Part("Button_Claim")!);
        // Ends in the next round and not in the menu, so a caller that wants the menu again has to
        // restart the scene.
        RunFor(ReloadSeconds);
    }

    /// <summary>Leaves the menu for the sword screen and comes back to it, as a player does.</summary>
    private void VisitTheMenu()
    {
        Tap(Canvas.Find(UIPlay.MenuScreen)!.Part("Button_Swords")!);
        Tap(Canvas.Find(UIMenu.SwordLevelUpScreen)!.Part("Button_Close")!);
        Step();
    }

    /// <summary>The bytes of every file the game keeps for the player, by name.</summary>
    private Dictionary<string, string> SavedFiles(bool withLogs = false) => Directory.GetFiles(DataFolder)
        .Select(path => Path.GetFileName(path))
        .Where(name => withLogs ? name != Quorvane.Engine.Storage.DataFolder.LockFileName : name is GlobalDef.USER_FILE_NAME or PreferenceStore.FileName)
        .ToDictionary(name => name, name => Convert.ToBase64String(File.ReadAllBytes(Path.Combine(DataFolder, name))));
}
