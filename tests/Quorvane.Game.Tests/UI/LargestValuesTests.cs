/*
 * Plants extreme values in the running game or its stores, restarts the play scene so that they
 * are loaded again, and plays on from there by taps and direct calls. Results are compared in the
 * live values, in the texts drawn on the screen, and in the files on disk, which StoredPreference
 * and StoredProgress parse for themselves. Planted values must be saved before the restart, or the
 * scene would load the old ones.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Quorvane.Game.App;
using Quorvane.Game.App.Services;
using Quorvane.Game.UI;
using Quorvane.Playtest;

namespace Quorvane.Game.Tests.UI;

/// <summary>
/// Gold, gems, cups, the floor and skill levels at the largest whole number, raised the way the game raises them: each
/// stays at the largest value, on the drawn labels and in the files' bytes, and never wraps to a negative. A negative
/// amount or a skill level outside its table, read from a file, is refused with its key and value.
/// </summary>
public sealed class LargestValuesTests : ScreenTest
{
    /// <summary>
    /// int.MaxValue as text, for the places that show or hold a number as a string: labels, archive
    /// members and skill levels.
    /// </summary>
    private const string Largest = "2147483647";

    [Fact]
    public void Gold_cups_and_the_floor_at_the_largest_value_stay_there_when_a_won_floor_and_a_triple_claim_raise_them()
    {
        // Three below the limit: the win must pay at least 3 to reach it, and the rest must be cut
        // off. A plain int sum with a reward of 4 would wrap to -2147483648.
        Gold = int.MaxValue - 3;
        // The floor starts at the limit itself, so the won round has no higher number to move to.
        PlayerPreferences.SavedFloor = int.MaxValue;
        PlayerPreferences.Save();
        RestartPlayScene();
        Tap(Canvas.Find(UIPlay.MenuScreen)!.Part("Button_Play")!);
        Assert.Equal(int.MaxValue, Controller.currentFloor);
        // One below the limit, so a win that adds two cups or more would overflow a plain sum.
        Controller.increasedCup = int.MaxValue - 1;
        WinRound();
        RunFor(1);

        Assert.NotNull(Open(UIPlay.ContinueScreen));
        Assert.Equal((int.MaxValue, int.MaxValue, int.MaxValue), (Gold, PlayerPreferences.BestCups, PlayerPreferences.SavedFloor));
        Assert.Equal(int.MaxValue, Controller.currentFloor);
        AssertNothingDrawnNegative();
        // Read before the claim is tapped, so the win alone must have written all three.
        Assert.Equal((int.MaxValue, int.MaxValue, int.MaxValue), (StoredPreference(GlobalDef.totalGoldNum), StoredPreference(GlobalDef.maxCupNum), StoredPreference(GlobalDef.savedFloor)));

        Tap(Canvas.Find(UIPlay.ContinueScreen)!.Part("Button_X3")!);
        // The triple claim pays after the reward video, so the clock runs a second past its length
        // before gold is checked.
        RunFor(HouseAdCard.RewardSeconds + 1);
        Assert.Equal(int.MaxValue, Gold);
        Assert.Equal(int.MaxValue, StoredPreference(GlobalDef.totalGoldNum));
        RunFor(ReloadSeconds);
        AssertNothingDrawnNegative();
        // The bar's label serves both gold and gems, whatever its name says; here it shows the
        // gold.
        Assert.Equal(Largest, Canvas.Find(UIPlay.HubScreen)!.Require<UIHUB>().lblGem!.Text);
    }

    [Fact]
    public void Gems_at_the_largest_value_stay_there_when_raised_and_a_skill_at_its_top_level_cannot_be_raised()
    {
        // updateGem takes a difference, not a total, so this lands exactly on the limit. The next
        // call would wrap a plain sum to -2147383649.
        PlayInfo.Instance.updateGem(int.MaxValue - Gems, true);
        PlayInfo.Instance.updateGem(100000, true);
        Assert.Equal(int.MaxValue, Gems);
        Assert.Equal(Largest, StoredProgress(GameDef.ArchiveDataType.kGem));

        // The top level is the last one that has a row in the table, so the test follows the table
        // when levels are added to it.
        var top = Enumerable.Range(1, 999).Last(level => DataManager.Instance.gameConfig.getSkillLvData(GameDef.SkillType.Break, level) != null);
        var skills = PlayInfo.Instance.userSkills;
        skills[Utils.Digits(GameDef.SkillType.Break)] = top;
        PlayInfo.Instance.archiveDataSave(GameDef.ArchiveDataType.kSkill, skills, true);
        RestartPlayScene();
        var menu = Canvas.Find(UIPlay.MenuScreen)!;
        Assert.Equal(UISkill.MaxText, Text(menu.Part("Button_AP")!, "SlotGold/Text_Gold"));
        // With the gems at the limit, a refusal here comes from the level and not from the price.
        Tap(menu.Part("Button_AP")!);
        Assert.Equal(Utils.Digits(top), PlayInfo.Instance.skillLv(Utils.Digits(GameDef.SkillType.Break)));
        Assert.Equal(int.MaxValue, Gems);
        AssertNothingDrawnNegative();

        PlayInfo.Instance.skillUpgrade(Utils.Digits(GameDef.SkillType.Speed));
        // Set in memory with no restart after it, so the check made on loading does not replace
        // the value and the upgrade itself has to stop at the limit.
        PlayInfo.Instance.userSkills[Utils.Digits(GameDef.SkillType.Speed)] = int.MaxValue;
        PlayInfo.Instance.skillUpgrade(Utils.Digits(GameDef.SkillType.Speed));
        Assert.Equal(Largest, PlayInfo.Instance.skillLv(Utils.Digits(GameDef.SkillType.Speed)));
    }

    [Fact]
    public void Negative_gold_cups_and_gems_and_skill_levels_outside_their_table_read_from_the_files_are_refused_with_their_values()
    {
        Runtime.Preferences.SetInt(GlobalDef.totalGoldNum, -5);
        Runtime.Preferences.SetInt(GlobalDef.maxCupNum, -1);
        Runtime.Preferences.Save();
        var info = PlayInfo.Instance;
        info.archiveDataSave(GameDef.ArchiveDataType.kGem, "-7", false);
        info.userSkills[Utils.Digits(GameDef.SkillType.Break)] = int.MaxValue;
        info.userSkills[Utils.Digits(GameDef.SkillType.Defend)] = 0;
        // A level inside the table, planted beside two bad ones to show that refusing those leaves
        // it alone.
        info.userSkills[Utils.Digits(GameDef.SkillType.Speed)] = 4;
        info.archiveDataSave(GameDef.ArchiveDataType.kSkill, info.userSkills, true);
        // Emptied just before the restart, so the messages found below come from loading and not
        // from planting the values.
        Logged.Clear();

        RestartPlayScene();
        // Fetched again, so the checks do not rest on the reference taken before the restart.
        info = PlayInfo.Instance;
        Assert.Equal((0, 0), (Gold, PlayerPreferences.BestCups));
        Assert.True(Gems >= 0);
        Assert.Equal(["4", "1", "1"], new[] { GameDef.SkillType.Speed, GameDef.SkillType.Break, GameDef.SkillType.Defend }.Select(type => info.skillLv(Utils.Digits(type))));
        var lines = Logged.Select(entry => entry.Message).ToList();
        Assert.Contains(lines, line => line.Contains(GlobalDef.totalGoldNum, StringComparison.Ordinal) && line.Contains("-5", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.Contains(GlobalDef.maxCupNum, StringComparison.Ordinal) && line.Contains("-1", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.Contains($"\"{GameDef.ArchiveDataType.kGem}\"", StringComparison.Ordinal) && line.Contains("-7", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.Contains($"\"{GameDef.ArchiveDataType.kSkill}\"", StringComparison.Ordinal) && line.Contains(Largest, StringComparison.Ordinal));
        Assert.Contains(lines, line => line.Contains($"\"{GameDef.ArchiveDataType.kSkill}\"", StringComparison.Ordinal) && line.Contains("level of skill 4", StringComparison.Ordinal));
        Assert.NotEmpty(Directory.GetFiles(DataFolder, GlobalDef.USER_FILE_NAME + ".damaged-*"));
        Step();
        AssertNothingDrawnNegative();

        // What the game writes next holds no negative amount.
        PlayerPreferences.AddGold(10);
        // Asks for ten gems more than there are: a plain sum would give -10, and the archive must
        // hold 0.
        info.updateGem(-Gems - 10, true);
        Step();
        // Exactly 10 shows that the sum started from 0; had the refused -5 lived on, it would be
        // 5.
        Assert.Equal(10, StoredPreference(GlobalDef.totalGoldNum));
        Assert.Equal("0", StoredProgress(GameDef.ArchiveDataType.kGem));
    }

    /// <summary>Every text that the frame draws reads as no negative number.</summary>
    private void AssertNothingDrawnNegative()
    {
        var texts = ScreenAudit.DrawOrder(Runtime).Where(item => item.IsText).Select(item => ((UIText)item.Graphic).Text).ToList();
        // Without this, a frame that draws no text would pass the check below.
        Assert.NotEmpty(texts);
        // A hyphen counts only beside a digit somewhere in the same text, so a hyphenated word
        // passes while "-5" fails.
        Assert.DoesNotContain(texts, text => text.Contains('-', StringComparison.Ordinal) && text.Any(char.IsDigit));
    }

    /// <summary>The whole number that the preference file's bytes hold under <paramref name="key"/>.</summary>
    private int StoredPreference(string key)
    {
        // Each key holds an object with its number under "value"; a missing key or a number too
        // large for an int throws and fails the test.
        var file = JsonNode.Parse(File.ReadAllBytes(Path.Combine(DataFolder, PreferenceStore.FileName)))!;
        return file[key]!["value"]!.GetValue<int>();
    }

    /// <summary>The text that the archive file's bytes hold for a progress member.</summary>
    private static string StoredProgress(string key)
    {
        // The archive is JSON nested in strings: "gameConfig" holds the stores as text, and the
        // progress store is text again, so each layer needs its own parse.
        var archive = JsonNode.Parse(AppUser.ReadFile(GlobalDef.USER_FILE_NAME))!;
        var stores = JsonNode.Parse(archive["gameConfig"]!.GetValue<string>())!;
        var progress = JsonNode.Parse(stores[GlobalDef.ArchiveUserType.kGameData]!.GetValue<string>())!;
        return Utils.JsonText(progress[key]!);
    }
}
