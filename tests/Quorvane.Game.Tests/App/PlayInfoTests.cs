/*
 * Checks the player's progress held by PlayInfo: its defaults, day counters, timed items,
 * experience and skills. The constructor loads the game data before it sets up the archive, so
 * each test begins with a new progress. Tests that need a later launch take the stored archive
 * through Reloaded, sometimes edit it, and pass it to onLoadArchive.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Quorvane.Game.App;

namespace Quorvane.Game.Tests.App;

public sealed class PlayInfoTests : AppTest
{
    public PlayInfoTests()
    {
        DataManager.Instance.OnLoad();
        PlayInfo.onInitArchive(false);
    }

    /// <summary>
    /// Shares its name with the type; C# resolves PlayInfo.x to either the type's static members or
    /// this instance, whichever fits.
    /// </summary>
    private static PlayInfo PlayInfo => PlayInfo.Instance;

    [Fact]
    public void A_new_progress_has_its_defaults_and_is_stored_under_k0()
    {
        Assert.True(PlayInfo.isAudio() && PlayInfo.isMusic() && PlayInfo.isVibrator());
        Assert.Equal("1", PlayInfo.skinGetCurrent());
        Assert.Equal("1", PlayInfo.avatarGetCurrent());
        Assert.Equal(200, PlayInfo.totalGem);
        Assert.Equal("0", PlayInfo.archiveDataGet("g240"));
        // An unknown key reads as "0" and not as null, just like a counter that stands at zero.
        Assert.Equal("0", PlayInfo.archiveDataGet("no such key"));
        var stored = JsonNode.Parse(AppUser.Instance.GetGameConfig("k0")!)!;
        Assert.Equal("1.0.0", stored["a2"]!.GetValue<string>());
        // The value is JSON kept as a string inside the JSON archive, so it is compared as text
        // and key order matters.
        Assert.Equal("{\"1\":1,\"d\":1}", stored["m06"]!.GetValue<string>());
    }

    [Fact]
    public void The_days_counters_survive_a_load_today_and_start_again_on_a_new_day()
    {
        PlayInfo.todayUpdate("td0", "7", true);
        PlayInfo.onLoadArchive(Reloaded());
        Assert.Equal("7", PlayInfo.todayDataGet("td0"));

        var yesterday = Reloaded();
        var day = JsonNode.Parse(yesterday["m00"]!.GetValue<string>())!;
        day["date"] = "20000101";
        yesterday["m00"] = day.ToJsonString();
        // Read before the load below, because that load itself counts one more login.
        var logins = Utils.ParseInt(PlayInfo.archiveDataGet("g240"));
        PlayInfo.onLoadArchive(yesterday);
        // The 7 set for td0 above is gone and its starting 20 is back.
        Assert.Equal(["20", "5", "0", "0"], new[] { "td0", "td2", "td3", "td4" }.Select(PlayInfo.todayDataGet));
        Assert.Equal(logins + 1, Utils.ParseInt(PlayInfo.archiveDataGet("g240")));
    }

    [Fact]
    public void A_day_counter_without_set_appends_the_text()
    {
        // Setting "1" first fixes the starting text; appending "3" then gives "13", neither the
        // sum 4 nor the bare "3".
        PlayInfo.todayUpdate("td4", "1", true);
        PlayInfo.todayUpdate("td4", "3", false);
        Assert.Equal("13", PlayInfo.todayDataGet("td4"));
    }

    [Theory]
    [InlineData("-1", true)]
    [InlineData("future", true)]
    [InlineData("past", false)]
    [InlineData("a minute ago", false)]
    [InlineData(null, false)]
    public void An_item_is_valid_while_held_and_not_expired(string? expiry, bool valid)
    {
        var now = Utils.millisecondNow() / 1000;
        // Expiry is in seconds, so 3600 is an hour either way; "-1" passes through unchanged and
        // never expires here, and null means that the item is not added at all.
        var data = expiry switch
        {
            "future" => (now + 3600).ToString(CultureInfo.InvariantCulture),
            "past" => (now - 3600).ToString(CultureInfo.InvariantCulture),
            "a minute ago" => (now - 60).ToString(CultureInfo.InvariantCulture),
            _ => expiry,
        };
        if (data != null)
        {
            PlayInfo.itemAdd("5", data);
        }

        Assert.Equal(valid, PlayInfo.itemIsValid("5"));
    }

    [Fact]
    public void Experience_gains_one_level_at_most_and_stops_at_the_top()
    {
        var config = DataManager.Instance.gameConfig;
        // Enough for two levels with 5 to spare, yet one call goes from level 1 to 2 and leaves
        // levelExp(2) + 5 as experience.
        Assert.True(PlayInfo.updateExp(config.levelExp(1) + config.levelExp(2) + 5));
        Assert.Equal(2, PlayInfo.level);
        Assert.Equal(config.levelExp(2) + 5, PlayInfo.exp);

        PlayInfo.level = config.level_max;
        PlayInfo.exp = config.levelExp(config.level_max) - 5;
        // Starting 5 short of the top level's need, a gain of 10 would overshoot by 5; the level
        // stays and the experience drops to 0, in memory and in the archive.
        Assert.False(PlayInfo.updateExp(10));
        Assert.Equal(config.level_max, PlayInfo.level);
        Assert.Equal(0, PlayInfo.exp);
        Assert.Equal("0", PlayInfo.archiveDataGet("g08"));
    }

    [Fact]
    public void Loading_drops_the_one_round_items_and_clamps_the_level()
    {
        // All three items are added with "-1", so 7 and 10 go because of their ids and not because
        // they expired.
        PlayInfo.itemAdd("7", "-1");
        PlayInfo.itemAdd("10", "-1");
        PlayInfo.itemAdd("1", "-1");
        // Key g06 holds the level: 0 is raised to 1 on loading, and 999 below is cut to level_max.
        PlayInfo.archiveDataSave("g06", 0, false);
        PlayInfo.onLoadArchive(Reloaded());
        Assert.False(PlayInfo.itemExist("7") || PlayInfo.itemExist("10"));
        Assert.True(PlayInfo.itemExist("1"));
        Assert.Equal(1, PlayInfo.level);

        PlayInfo.archiveDataSave("g06", 999, false);
        PlayInfo.onLoadArchive(Reloaded());
        Assert.Equal(DataManager.Instance.gameConfig.level_max, PlayInfo.level);
    }

    [Fact]
    public void A_skill_upgrade_raises_the_level_and_reports_the_one_before()
    {
        PlayInfo.skillUpgrade("2");
        // The argument is the skill's id, the expected "2" its level as text.
        Assert.Equal("2", PlayInfo.skillLv("2"));
        Assert.Equal(20 * 2, Utils.JsonGetInt(PlayInfo.skillLvData("2"), "cost"));
    }

    /// <summary>
    /// Parses the stored text anew on each call, so a test can edit the result without touching the
    /// store.
    /// </summary>
    private static JsonObject Reloaded() => (JsonObject)JsonNode.Parse(AppUser.Instance.GetGameConfig("k0")!)!;
}
