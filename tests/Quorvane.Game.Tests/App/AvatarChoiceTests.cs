using Quorvane.Game.App;
using Quorvane.Playtest;

namespace Quorvane.Game.Tests.App;

/// <summary>
/// A saved avatar choice that names no avatar is refused alone as the progress is read: the launch plays with a new
/// archive's choice, keeps every avatar owned, and says what it refused. A sword skin choice of no skin, which the
/// round's sword only looks up, leaves the round to start as it is.
/// </summary>
public sealed class AvatarChoiceTests
{
    private const string Owned = "3";

    /// <summary>Choices that are no avatar's number, one past the largest number, and a number of no avatar.</summary>
    public static TheoryData<string> Choices => new() { "x", "", "-1", "1.5", "4294967296", "99" };

    [Theory]
    [MemberData(nameof(Choices))]
    public void A_saved_avatar_choice_of_no_avatar_plays_the_first_avatar_and_keeps_those_owned(string choice)
    {
        using var driver = RoundAfterALaunchWith(() =>
        {
            PlayInfo.Instance.avatarAdd(Owned);
            PlayInfo.Instance.avatarSetCurrent(choice, true);
        });

        Assert.Equal(1u, driver.Local.playerModel.heroModel?.avatar_id);
        Assert.Equal("1", PlayInfo.Instance.avatarGetCurrent());
        Assert.True(PlayInfo.Instance.avatarExist(Owned));
        Assert.Contains(File.ReadLines(driver.LogPath), line => line.Contains($"\"{GameDef.ArchiveDataType.kHero}\"", StringComparison.Ordinal)
            && line.Contains("names no avatar", StringComparison.Ordinal) && line.Contains($": {choice};", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Choices))]
    public void A_saved_skin_choice_of_no_skin_still_starts_the_round(string choice)
    {
        RoundAfterALaunchWith(() => PlayInfo.Instance.skinSetCurrent(choice, true)).Dispose();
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
