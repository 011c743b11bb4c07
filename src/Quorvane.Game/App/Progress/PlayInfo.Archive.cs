using System.Globalization;
using System.Text.Json.Nodes;
using Key = Quorvane.Game.App.GameDef.ArchiveDataType;

namespace Quorvane.Game.App;

public sealed partial class PlayInfo
{
    private const int StartingGems = 200;
    private const string ArchiveVersion = "1.0.0";

    /// <summary>The whole saved progress, with the nested sets as JSON texts.</summary>
    public JsonObject archiveData = [];

    public bool isAudio() => archiveDataGet(Key.kAudio) == "1";

    public bool isMusic() => archiveDataGet(Key.kMusic) == "1";

    public bool isVibrator() => archiveDataGet(Key.kVibrator) == "1";

    /// <summary>The text of a progress member, or "0" when there is none.</summary>
    public string archiveDataGet(string type) =>
        archiveData.TryGetPropertyValue(type, out var value) && value != null ? Utils.JsonText(value) : "0";

    public void archiveDataSave(string type, string text, bool isSave) => Store(type, JsonValue.Create(text), isSave);

    public void archiveDataSave(string type, int integer, bool isSave) => Store(type, JsonValue.Create(integer), isSave);

    /// <summary>Stores a set as its JSON text.</summary>
    public void archiveDataSave(string type, JsonNode value, bool isSave) =>
        Store(type, JsonValue.Create(value?.ToJsonString() ?? "null"), isSave);

    public void archiveDataSet(string type, string text, bool isSave) => archiveDataSave(type, text, isSave);

    /// <summary>Adds to a whole-number member, counting a missing one as 0; the sum saturates at the largest whole number.</summary>
    public void archiveDataUpdate(string type, int addValue, bool isSave) =>
        Store(type, JsonValue.Create(Amounts.Add(IntOf(archiveDataGet(type)), addValue)), isSave);

    /// <summary>Adds or takes gems: the total stays from 0 to the largest whole number.</summary>
    public void updateGem(int gem, bool isSave)
    {
        totalGem = Amounts.AddToPurse(totalGem, gem);
        archiveDataSave(Key.kGem, totalGem.ToString(CultureInfo.InvariantCulture), isSave);
    }

    /// <summary>Starts a new progress record with the defaults of a first launch.</summary>
    public void onInitArchive(bool isSave)
    {
        level = 1;
        totalGem = StartingGems;
        exp = 0;
        totalExp = 0;
        bestScore = 0;
        todayInit();
        archiveData = NewArchiveMembers(todayData);
        userWeapons = ParseSet(Key.kWeapon)!;
        userHeros = ParseSet(Key.kHero)!;
        userItems = ParseSet(Key.kItem)!;
        userSigns = ParseSet(Key.kSign)!;
        userSkills = ParseSet(Key.kSkill)!;
        userInvites = ParseSet(Key.kInvite)!;
        SaveArchiveData(isSave);
    }

    /// <summary>The members of a new archive, with <paramref name="today"/> as its day.</summary>
    private JsonObject NewArchiveMembers(JsonObject today) => new()
    {
        [Key.kVer] = ArchiveVersion,
        [Key.kAudio] = 1,
        [Key.kMusic] = 1,
        [Key.kVibrator] = 1,
        [Key.kLanguage] = _languageFile(),
        [Key.kBest] = 0,
        [Key.kGem] = StartingGems,
        [Key.kToday] = today.ToJsonString(),
        [Key.kOpenTimes] = 0,
        [Key.kSkinFreeTimes] = 1,
        [Key.kSpinFreeTimes] = 1,
        [Key.kGuide] = 0,
        [Key.kLevel] = 1,
        [Key.kExp] = 0,
        [Key.kTotalExp] = 0,
        [Key.kWeapon] = DefaultChoiceSet().ToJsonString(),
        [Key.kHero] = DefaultChoiceSet().ToJsonString(),
        [Key.kItem] = "{}",
        [Key.kSign] = "{}",
        [Key.kSkill] = DefaultSkills().ToJsonString(),
        [Key.kInvite] = "{}",
    };

    /// <summary>
    /// Refuses, one by one, the members of a loaded progress object that do not read as the game reads them, and puts
    /// each member's value in a new archive in its place (a member that a new archive lacks is left out). Each refused
    /// member is told to <paramref name="refuse"/> with its key, why, and what it held. Members the game does not
    /// know are kept as they are.
    /// </summary>
    public void RefuseMisshapen(JsonObject data, Action<string, string, JsonNode> refuse)
    {
        var fresh = NewArchiveMembers(new JsonObject());
        foreach (var (key, value) in data.ToList())
        {
            if (value != null && ProgressShape.FaultOf(key, value) is { } fault)
            {
                refuse(key, fault, value);
                data[key] = key == Key.kToday ? null : fresh[key]?.DeepClone();
                if (data[key] == null)
                {
                    data.Remove(key);
                }
            }
        }

        RefuseSkillsOutsideTable(data, refuse);
        RefuseChoiceOfNone(data, Key.kWeapon, refuse);
        RefuseChoiceOfNone(data, Key.kHero, refuse);
    }

    /// <summary>
    /// A current skin or avatar choice that the game cannot play is refused alone and reads as a new archive's, the
    /// ids owned kept: the round's character is made from the avatar chosen, and one of no avatar could never be made.
    /// </summary>
    private static void RefuseChoiceOfNone(JsonObject data, string key, Action<string, string, JsonNode> refuse)
    {
        if (data[key] is not { } member || ProgressShape.SetOf(member) is not { } set
            || ProgressShape.ChoiceFaultOf(key, set) is not { } fault)
        {
            return;
        }

        refuse(key, fault, set[CurrentChoice] ?? set);
        set[CurrentChoice] = DefaultChoiceSet()[CurrentChoice]!.DeepClone();
        data[key] = set.ToJsonString();
    }

    /// <summary>A skill whose level is not in its table is refused alone and starts at the first level, as in a new archive.</summary>
    private static void RefuseSkillsOutsideTable(JsonObject data, Action<string, string, JsonNode> refuse)
    {
        if (data[Key.kSkill] is not { } member || ProgressShape.SetOf(member) is not { } skills)
        {
            return;
        }

        var refused = ProgressShape.SkillsOutsideTable(skills).ToList();
        foreach (var (type, level) in refused)
        {
            refuse(Key.kSkill, $"the level of skill {type} is not in its table", level);
            skills[type] = DefaultSkills()[type]!.DeepClone();
        }

        if (refused.Count > 0)
        {
            data[Key.kSkill] = skills.ToJsonString();
        }
    }

    /// <summary>Takes a loaded progress object; null does nothing.</summary>
    /// <exception cref="System.Text.Json.JsonException">A nested set is not valid JSON.</exception>
    public void onLoadArchive(JsonObject? data)
    {
        if (data == null)
        {
            return;
        }

        archiveData = data;
        bestScore = IntOf(archiveDataGet(Key.kBest));
        totalGem = IntOf(archiveDataGet(Key.kGem));
        level = IntOf(archiveDataGet(Key.kLevel));
        exp = IntOf(archiveDataGet(Key.kExp));
        totalExp = IntOf(archiveDataGet(Key.kTotalExp));
        LoadSets();
        ClampLevel();
        todayData = ParseSet(Key.kToday) ?? [];
        if (!Utils.IsJsonContains(todayData, "date") || Utils.JsonGetStr(todayData, "date") != Utils.getDateStr())
        {
            todayInit();
        }

        signLoad();
        playTimes = 0;
        enterTime = NowSeconds();
    }

    private void LoadSets()
    {
        userWeapons = ParseSet(Key.kWeapon) ?? DefaultChoiceSet();
        userItems = ParseSet(Key.kItem) ?? [];
        userItems.Remove(GameDef.ItemType.AddKnife.ToString(CultureInfo.InvariantCulture));
        userItems.Remove(GameDef.ItemType.TryKnifeEx.ToString(CultureInfo.InvariantCulture));
        userSigns = ParseSet(Key.kSign) ?? [];
        userHeros = ParseSet(Key.kHero) ?? DefaultChoiceSet();
        userSkills = ParseSet(Key.kSkill) ?? DefaultSkills();
        userInvites = ParseSet(Key.kInvite) ?? [];
    }

    private void ClampLevel()
    {
        var levelMax = DataManager.Instance.gameConfig.level_max;
        if (level == 0)
        {
            level = 1;
            exp = 0;
        }
        else if (level >= levelMax)
        {
            level = levelMax;
        }
    }

    /// <summary>The set stored as JSON text under a member, or null when it is missing or not an object.</summary>
    private JsonObject? ParseSet(string type) =>
        archiveData.TryGetPropertyValue(type, out var value) && value != null
            ? JsonNode.Parse(Utils.JsonText(value)) as JsonObject
            : null;

    private void Store(string type, JsonNode? value, bool isSave)
    {
        archiveData[type] = value;
        SaveArchiveData(isSave);
    }

    private void SaveArchiveData(bool isSave) =>
        AppUser.Instance.SetGameConfig(GlobalDef.ArchiveUserType.kGameData, archiveData.ToJsonString(), isSave);

    private static int IntOf(string text) => Utils.ParseInt(text);

    private static JsonObject DefaultChoiceSet() => new() { ["1"] = 1, ["d"] = 1 };

    private static JsonObject DefaultSkills() => new()
    {
        ["1"] = 1,
        ["2"] = 1,
        ["3"] = 1,
        ["4"] = 1,
        ["tm"] = NowSecondsRounded(),
    };
}
