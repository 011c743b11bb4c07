using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Key = Quorvane.Game.App.GameDef.ArchiveDataType;
using Today = Quorvane.Game.App.GameDef.TodayDataType;

namespace Quorvane.Game.App;

/// <summary>The shape in which the game reads each member of the saved progress, so that a member of another is refused alone.</summary>
internal static class ProgressShape
{
    /// <summary>The member of the skin and avatar sets that holds the current choice.</summary>
    public const string CurrentChoice = "d";

    private static readonly string[] SkillTypes = ["1", "2", "3", "4"];
    private static readonly string[] DayCounters = [Today.Ad_Reward_Times, Today.Spin_Times, Today.Spin_Time, Today.ShortcutTip];

    /// <summary>Why <paramref name="value"/> is not what the member <paramref name="key"/> holds, or null when it is.</summary>
    public static string? FaultOf(string key, JsonNode value) => key switch
    {
        Key.kAudio or Key.kMusic or Key.kVer or Key.kVibrator or Key.kLanguage or Key.Test_AB =>
            value is JsonValue ? null : "it is not a plain value",
        Key.kGuide or Key.kSignTimes => IsWhole(value) ? null : "it is not a whole number",
        Key.kGem => !IsWhole(value) ? "it is not a whole number" : WholeOf(value) < 0 ? "it is negative" : null,
        _ when key.Length > 1 && key[0] == 'g' && key.AsSpan(1).IndexOfAnyExceptInRange('0', '9') < 0 =>
            IsWhole(value) ? null : "it is not a whole number",
        Key.kWeapon or Key.kHero => SetOf(value) is { } set && set.All(member => member.Key == CurrentChoice || member.Value is JsonValue or null)
            ? null : "it is not a set of owned ids",
        Key.kItem => SetOf(value) is { } set && set.All(item => item.Value is JsonValue expiry && IsNumber(Utils.JsonText(expiry)))
            ? null : "it is not a set of items with their expiry times",
        Key.kSign or Key.kInvite => SetOf(value) is { } set && AllPlain(set) ? null : "it is not a set of plain values",
        Key.kSkill => SetOf(value) is { } set && AllPlain(set) && SkillTypes.All(type => set[type] is { } level && IsWhole(level))
            && (set["tm"] is not { } time || IsNumber(Utils.JsonText(time)))
            ? null : "it is not a set of the four skills' levels",
        Key.kToday => SetOf(value) is { } set && AllPlain(set) && set["date"] is JsonValue
            && DayCounters.All(counter => set[counter] is { } count && IsWhole(count))
            ? null : "it is not a day's date and counters",
        _ => null,
    };

    /// <summary>
    /// The skills of a well-shaped skill set whose level is not in the skill level-up table, each with its level as
    /// found; empty when the table is not loaded.
    /// </summary>
    public static IEnumerable<(string Type, JsonNode Level)> SkillsOutsideTable(JsonObject skills)
    {
        var config = DataManager.Instance.gameConfig;
        if (!config.hasSkillLevels)
        {
            yield break;
        }

        foreach (var type in SkillTypes)
        {
            if (skills[type] is { } level && config.getSkillLvData(int.Parse(type, CultureInfo.InvariantCulture), WholeOf(level)) == null)
            {
                yield return (type, level);
            }
        }
    }

    /// <summary>
    /// Why the current choice of a well-shaped skin or avatar set (<paramref name="key"/>) is not one the game can
    /// play, or null when it is: the choice is a plain value, and for avatars the number of one.
    /// </summary>
    public static string? ChoiceFaultOf(string key, JsonObject set) => set[CurrentChoice] switch
    {
        null => "there is no current choice",
        not JsonValue => "the current choice is not a plain value",
        { } choice when key == Key.kHero && !NamesAnAvatar(choice) => "the current choice names no avatar",
        _ => null,
    };

    /// <summary>
    /// Whether an avatar choice is the id of an avatar: an unsigned whole number written as the shop writes ids (no
    /// sign, spaces or leading zeros, which the shop would not find worn), and one of the avatar table's rows when the
    /// table is loaded.
    /// </summary>
    private static bool NamesAnAvatar(JsonNode choice)
    {
        var text = Utils.JsonText(choice);
        if (!uint.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var id)
            || text != id.ToString(CultureInfo.InvariantCulture))
        {
            return false;
        }

        var avatars = DATA_avatarIndexer.Instance;
        return avatars.Items.Count == 0 || avatars.Get(id) != null;
    }

    /// <summary>The set that the member's JSON text holds, or null when the text is not one.</summary>
    public static JsonObject? SetOf(JsonNode value)
    {
        if (value is not JsonValue text || !text.TryGetValue(out string? json))
        {
            return null;
        }

        try
        {
            return Utils.ParseJsonObject(json, "A set");
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    private static bool AllPlain(JsonObject set) => set.All(member => member.Value is JsonValue or null);

    private static bool IsWhole(JsonNode value) =>
        value is JsonValue plain && (plain.GetValueKind() == JsonValueKind.Number ? plain.TryGetValue(out int _)
            : plain.TryGetValue(out string? text) && int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out _));

    /// <summary>The whole number of a value that <see cref="IsWhole"/> takes.</summary>
    private static int WholeOf(JsonNode value) =>
        value is JsonValue plain && plain.GetValueKind() == JsonValueKind.Number && plain.TryGetValue(out int number) ? number
            : int.TryParse(Utils.JsonText(value).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out number) ? number : 0;

    private static bool IsNumber(string text) =>
        double.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && double.IsFinite(number);
}
