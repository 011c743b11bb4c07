using System.Globalization;
using System.Text.Json.Nodes;
using Quorvane.Game.App.Services;
using Key = Quorvane.Game.App.GameDef.ArchiveDataType;
using Today = Quorvane.Game.App.GameDef.TodayDataType;

namespace Quorvane.Game.App;

public sealed partial class PlayInfo
{
    /// <summary>The member of the skin and avatar sets that holds the current choice.</summary>
    private const string CurrentChoice = ProgressShape.CurrentChoice;

    /// <summary>The member of the skill set that holds the time of the last skill change.</summary>
    private const string SkillTime = "tm";

    /// <summary>How many sign-in days make a full week, after which a new week starts.</summary>
    private const int SignWeek = 7;

    public JsonObject userWeapons = [];
    public JsonObject userHeros = [];
    public JsonObject userItems = [];
    public JsonObject userSkills = [];
    public JsonObject userSigns = [];
    public JsonObject userInvites = [];
    public JsonObject todayData = [];

    public string skinGetCurrent() => Utils.JsonGetStr(userWeapons, CurrentChoice);

    public string avatarGetCurrent() => Utils.JsonGetStr(userHeros, CurrentChoice);

    public void skinSetCurrent(string id, bool isSave)
    {
        userWeapons[CurrentChoice] = id;
        archiveDataSave(Key.kWeapon, userWeapons, isSave);
    }

    public void avatarSetCurrent(string id, bool isSave)
    {
        userHeros[CurrentChoice] = id;
        archiveDataSave(Key.kHero, userHeros, isSave);
    }

    public void skinAdd(string type)
    {
        userWeapons[type] = 1;
        archiveDataSave(Key.kWeapon, userWeapons, true);
    }

    public void avatarAdd(string type)
    {
        userHeros[type] = "1";
        archiveDataSave(Key.kHero, userHeros, true);
    }

    public void skinRemove(string type)
    {
        userWeapons.Remove(type);
        archiveDataSave(Key.kWeapon, userWeapons, true);
    }

    public bool skinExist(string type) => userWeapons.ContainsKey(type);

    public bool avatarExist(string type) => userHeros.ContainsKey(type);

    /// <summary>Adds an item with its expiry time in seconds since 1970, "-1" for never.</summary>
    public void itemAdd(string type, string data)
    {
        userItems[type] = data;
        archiveDataSave(Key.kItem, userItems, true);
    }

    public bool itemExist(string type) => userItems.ContainsKey(type);

    public string? itemData(string type) => userItems.TryGetPropertyValue(type, out var value) && value != null ? Utils.JsonText(value) : null;

    /// <summary>Whether the item is held and has not expired.</summary>
    public bool itemIsValid(string type)
    {
        if (itemData(type) is not { } data)
        {
            return false;
        }

        // Seconds since 1970 need a double: a float is off by minutes at today's values.
        var expiry = double.Parse(data, NumberStyles.Float, CultureInfo.InvariantCulture);
        return expiry == -1 || expiry > NowSeconds();
    }

    public void itemRemove(string type, bool isSave = true)
    {
        userItems.Remove(type);
        archiveDataSave(Key.kItem, userItems, isSave);
    }

    public string todayDataGet(string type) => Utils.JsonGetStr(todayData, type);

    /// <summary>
    /// Sets a day counter, or, without <paramref name="isSet"/>, appends <paramref name="value"/> to the counter's
    /// decimal text, and saves the day's data.
    /// </summary>
    public void todayUpdate(string type, string value, bool isSet, bool isSave = true)
    {
        todayData[type] = isSet ? value : IntOf(todayDataGet(type)).ToString(CultureInfo.InvariantCulture) + value;
        archiveDataSave(Key.kToday, todayData, isSave);
    }

    /// <summary>Starts today's counters and counts today as a day with a launch.</summary>
    public void todayInit()
    {
        todayData = new JsonObject
        {
            ["date"] = Utils.getDateStr(),
            [Today.ShortcutTip] = "0",
            [Today.Spin_Times] = "5",
            [Today.Spin_Time] = "0",
            [Today.Ad_Reward_Times] = "20",
        };
        archiveDataUpdate(Key.kPlayLoginTimes, 1, false);
    }

    public string skillLv(string type) => Utils.JsonGetStr(userSkills, type);

    public JsonNode? skillLvData(string type) =>
        DataManager.Instance.gameConfig.getSkillLvData(Utils.ParseInt(type), Utils.ParseInt(skillLv(type)));

    public void skillUpgrade(string type)
    {
        var before = Utils.ParseInt(skillLv(type));
        userSkills[type] = Amounts.Add(before, 1);
        archiveDataSave(Key.kSkill, userSkills, true);
        Analyze.Instance.skillUpgrade(type, before);
    }

    public void skillUpdateTime()
    {
        userSkills[SkillTime] = NowSecondsRounded();
        archiveDataSave(Key.kSkill, userSkills, true);
    }

    public bool signTodayFlag() => userSigns.ContainsKey(Utils.getDateStr());

    /// <summary>Marks today as signed in. The sign set is kept as an object keyed by the signed dates.</summary>
    public void signToday()
    {
        userSigns[Utils.getDateStr()] = 1;
        archiveDataUpdate(Key.kSignTimes, 1, false);
        archiveDataSave(Key.kSign, userSigns, true);
    }

    public bool signYesterdayFlag() => false;

    /// <summary>Starts a new week of signs once a full week lies behind and today is not its last day.</summary>
    public void signLoad()
    {
        if (userSigns.Count >= SignWeek && userSigns.Last().Key != Utils.getDateStr())
        {
            userSigns = [];
        }
    }

    public void inviteTaskAdd(string dataId)
    {
        userInvites[dataId] = 1;
        archiveDataSave(Key.kInvite, userInvites, true);
    }

    public bool inviteTaskExist(string dataId) => userInvites.ContainsKey(dataId);
}
