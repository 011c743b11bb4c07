using System.Text.Json.Nodes;
using Quorvane.Game.App;
using Quorvane.Playtest;

namespace Quorvane.Game.Tests.App;

/// <summary>
/// A saved avatar choice that names no avatar is refused alone as the progress is read: the launch plays with a new
/// archive's choice, keeps every avatar owned, and says what it refused. A sword skin choice of no skin, which the
/// round's sword only looks up, leaves the round to start as it is. A choice of either set that holds no plain value,
/// or none at all, is refused alone too, and the ids owned beside it are kept.
/// </summary>
public sealed class AvatarChoiceTests
{
    private const string Owned = "3";

    /// <summary>
    /// Choices that are no avatar's number, one past the largest number, a number of no avatar, and an avatar's number
    /// not written as its id, which the shop would not find worn.
    /// </summary>
    public static TheoryData<string> Choices => new() { "x", "", "-1", "1.5", "4294967296", "99", " 1", "03", "+3", "3 ", "-0" };

    [Theory]
    [MemberData(nameof(Choices))]
    public void A_saved_avatar_choice_of_no_avatar_plays_the_first_avatar_and_keeps_those_owned(string choice)
    {
        var saved = "";
        using var driver = RoundAfterALaunchWith(() =>
        {
            PlayInfo.Instance.avatarAdd(Owned);
            PlayInfo.Instance.avatarSetCurrent(choice, true);
            saved = PlayInfo.Instance.userHeros.ToJsonString();
        });

        Assert.Equal(1u, driver.Local.playerModel.heroModel?.avatar_id);
        Assert.Equal("1", PlayInfo.Instance.avatarGetCurrent());
        Assert.True(PlayInfo.Instance.avatarExist(Owned));
        Assert.Equal(WithFirstChoice(saved), SetOnDisk(GameDef.ArchiveDataType.kHero));
        Assert.Contains(File.ReadLines(driver.LogPath), line => line.Contains($"\"{GameDef.ArchiveDataType.kHero}\"", StringComparison.Ordinal)
            && line.Contains("names no avatar", StringComparison.Ordinal) && line.Contains($": {choice.Trim()};", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Choices))]
    public void A_saved_skin_choice_of_no_skin_still_starts_the_round(string choice)
    {
        RoundAfterALaunchWith(() => PlayInfo.Instance.skinSetCurrent(choice, true)).Dispose();
    }

    /// <summary>The avatar and skin sets, each with a current choice of JSON that is no plain value, or with none.</summary>
    public static TheoryData<string, string?> ChoicesOfNoValue => new()
    {
        { GameDef.ArchiveDataType.kHero, "null" },
        { GameDef.ArchiveDataType.kHero, "{}" },
        { GameDef.ArchiveDataType.kHero, "[1]" },
        { GameDef.ArchiveDataType.kHero, null },
        { GameDef.ArchiveDataType.kWeapon, "null" },
        { GameDef.ArchiveDataType.kWeapon, "{\"d\":1}" },
        { GameDef.ArchiveDataType.kWeapon, "[]" },
        { GameDef.ArchiveDataType.kWeapon, null },
    };

    [Theory]
    [MemberData(nameof(ChoicesOfNoValue))]
    public void A_saved_choice_of_no_plain_value_reads_as_the_first_and_keeps_those_owned(string key, string? choice)
    {
        var isAvatar = key == GameDef.ArchiveDataType.kHero;
        var saved = "";
        using var driver = RoundAfterALaunchWith(() =>
        {
            var info = PlayInfo.Instance;
            var set = isAvatar ? info.userHeros : info.userWeapons;
            set[Owned] = 1;
            if (choice == null)
            {
                set.Remove("d");
            }
            else
            {
                set["d"] = JsonNode.Parse(choice);
            }

            info.archiveDataSave(key, set, true);
            saved = set.ToJsonString();
        });

        var info = PlayInfo.Instance;
        Assert.Equal(1u, driver.Local.playerModel.heroModel?.avatar_id);
        Assert.Equal("1", isAvatar ? info.avatarGetCurrent() : info.skinGetCurrent());
        Assert.True(isAvatar ? info.avatarExist(Owned) : info.skinExist(Owned));
        Assert.Equal(WithFirstChoice(saved), SetOnDisk(key));
        Assert.Contains(File.ReadLines(driver.LogPath), line => line.Contains($"\"{key}\"", StringComparison.Ordinal)
            && line.Contains("current choice", StringComparison.Ordinal));
    }

    /// <summary>The saved set's text with a new archive's choice in place of its own, every other member as it was.</summary>
    private static string WithFirstChoice(string set)
    {
        var members = JsonNode.Parse(set)!.AsObject();
        members["d"] = 1;
        return members.ToJsonString();
    }

    /// <summary>The set under <paramref name="key"/> as the archive file holds it once the game has saved.</summary>
    private static string? SetOnDisk(string key)
    {
        Assert.True(AppUser.Instance.TrySaveArchive());
        var archive = JsonNode.Parse(AppUser.ReadFile(GlobalDef.USER_FILE_NAME))!;
        var progress = JsonNode.Parse(archive["gameConfig"]!.GetValue<string>())![GlobalDef.ArchiveUserType.kGameData]!.GetValue<string>();
        return JsonNode.Parse(progress)![key]?.GetValue<string>();
    }

    /// <summary>Saves what <paramref name="save"/> saves, launches again on it, and plays half a second of a round without an error.</summary>
    private static PlaytestDriver RoundAfterALaunchWith(Action save)
    {
        var driver = new PlaytestDriver(seed: 5);
        try
        {
            Assert.True(driver.ReachMenu());
            save();

            driver.Restart(quitFirst: true);
            Assert.True(driver.ReachMenu());
            driver.StartRound();
            driver.Step(30);

            Assert.Empty(driver.Errors);
            Assert.True(driver.IsPlaying);
            return driver;
        }
        catch
        {
            driver.Dispose();
            throw;
        }
    }
}
