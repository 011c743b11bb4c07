/*
 * Saves one known player state, then launches the game again and again on files that are damaged
 * in a controlled way, and gathers the deviations as texts so that one bad launch does not hide
 * the next. PlayAndSave gives the two good files, and the damage generators or the tables of
 * escapes and layouts turn them into bytes, mostly with the set of keys that the damage may
 * change. LaunchOn writes both files and restarts the scene, Check or CheckRead compares the
 * running game with Expected through the readers in Kept, and ForgetLaunch clears up. That order
 * matters, because Check counts the copies in the data folder and reads the log from the offset
 * that LaunchOn returned.
 */
using System.Text;
using System.Text.Json.Nodes;
using Quorvane.Game.App;
using Quorvane.Game.UI;

namespace Quorvane.Game.Tests.UI;

/// <summary>
/// The game launched on a few hundred damaged copies of a real preference file and a real archive: it reaches its
/// menu, every entry and member that the damage left alone keeps its value, and what was refused is kept as found in
/// a copy that the log names.
/// </summary>
public sealed class DamagedSavesTests : ScreenTest
{
    /// <summary>
    /// Both generators start their own Random from this seed, so the cuts fall in the same places
    /// on each run and a failure can be repeated.
    /// </summary>
    private const int Seed = 22;
    /// <summary>
    /// The preference file gets all 60 cuts; the archive gets a third of them, 20.
    /// </summary>
    private const int CutsOfEachFile = 60;

    /// <summary>Shapes that no member of the progress holds, each as the archive stores a member: JSON in a text, or not.</summary>
    private static readonly JsonNode?[] WrongShapes =
    [
        "x", "{\"1\":\"x\",\"2\":2}", "[1,2]", "{not json", "{\"d\":1,\"d\":2}", new string('[', 10_000) + new string(']', 10_000),
        5.5, new JsonObject { ["1"] = 1 }, new JsonArray(1, 2),
    ];

    private string PreferencePath => Path.Combine(DataFolder, PreferenceStore.FileName);

    private string ArchivePath => Path.Combine(DataFolder, GlobalDef.USER_FILE_NAME);

    private string LogPath => Path.Combine(DataFolder, LogBook.FileName);

    [Fact]
    public void Every_damaged_copy_starts_to_the_menu_and_keeps_what_the_damage_left_alone()
    {
        var (preferences, archive) = PlayAndSave();
        // ReadFile gives the archive as plain JSON, the base that the damages are made on, while
        // the archive variable holds the raw bytes for the launches that damage the other file.
        var plain = JsonNode.Parse(AppUser.ReadFile(GlobalDef.USER_FILE_NAME))!.AsObject();
        var cases = PreferenceDamages(preferences).Select(damage => (PreferenceStore.FileName, damage.Bytes, damage.Touched, damage.Name))
            .Concat(ArchiveDamages(plain, archive).Select(damage => (GlobalDef.USER_FILE_NAME, damage.Bytes, damage.Touched, damage.Name)))
            .ToList();
        // What the table must cover: each entry and member that holds what the player saved is damaged alone at least
        // once, in each file that holds it, besides the cuts that take several at once.
        var damagedAlone = cases.Where(damage => damage.Touched.Count == 1).Select(damage => damage.Touched.Single()).ToHashSet();
        // Superset takes the required subset first: damagedAlone must contain each key of
        // Expected. A value added there without a damage that touches it alone fails here, before
        // any launch.
        Assert.Superset(Expected.Keys.ToHashSet(), damagedAlone);
        // The same demand for the keys in the preference file, including those that Kept does not
        // read.
        Assert.Superset(JsonNode.Parse(preferences)!.AsObject().Select(pair => pair.Key).ToHashSet(), damagedAlone);

        var failures = new List<string>();
        foreach (var (file, bytes, touched, name) in cases)
        {
            // Only the file that the case names gets the damaged bytes. The other is written
            // afresh from the good copy, since the launch before may have saved over it.
            var logged = LaunchOn(file == PreferenceStore.FileName ? bytes : preferences, file == GlobalDef.USER_FILE_NAME ? bytes : archive);
            failures.AddRange(Check(file, bytes, touched, logged).Select(fault => $"{file}, {name}: {fault}"));
            ForgetLaunch();
        }

        Assert.True(failures.Count == 0, $"{failures.Count} of {cases.Count} launches went wrong:\n{string.Join('\n', failures.Take(40))}");
    }

    /// <summary>Every escape that a JSON string admits, those that no text can hold (half a surrogate pair) among them.</summary>
    private static readonly (string Escape, bool IsReadable)[] Escapes =
    [
        ("\\\"", true), ("\\\\", true), ("\\/", true), ("\\b\\f\\n\\r\\t", true), ("\\u0000", true), ("\\uffff", true),
        ("\\u0041\\u00e9", true), ("\\ud83d\\ude00", true), ("\\ud800", false), ("\\udc00", false), ("\\udc00\\ud800", false),
        ("a\\ud83dz", false),
    ];

    /// <summary>Where an escape is put: which member it touches, and how many JSON texts inside texts it lies in.</summary>
    private static readonly (string Where, string Touched, int Depth)[] EscapePlaces =
    [
        ("the user's name", "user", 1), ("a key of the user record", "user", 1), ("an application setting", "appConfig", 1),
        ("a key of the game settings", "", 1), ("a key of the archive", "", 0), ("the progress's language", GameDef.ArchiveDataType.kLanguage, 2),
        ("a key of the progress", "", 2), ("the current weapon skin", GameDef.ArchiveDataType.kWeapon, 3),
    ];

    /// <summary>
    /// Plain letters only, so the mark passes unchanged through any number of JSON serializations
    /// and can be swapped for the raw escape in the finished text.
    /// </summary>
    private const string EscapeMark = "ESCAPEHERE";

    [Fact]
    public void Every_string_escape_in_every_member_of_the_archive_is_read_or_refused_alone()
    {
        var (preferences, _) = PlayAndSave();
        var plain = JsonNode.Parse(AppUser.ReadFile(GlobalDef.USER_FILE_NAME))!.AsObject();
        var failures = new List<string>();
        foreach (var (escape, isReadable) in Escapes)
        {
            foreach (var (where, touched, depth) in EscapePlaces)
            {
                // The escape goes in after serializing, because a serializer given the character
                // would choose its own way to write it, and half a surrogate pair could not be
                // handed to it as sound text. Nested adds the backslashes that the surrounding
                // strings would have added.
                var text = Marked(plain, where).Replace(EscapeMark, Nested(escape, depth), StringComparison.Ordinal);
                // The text is encrypted as it stands. Enciphered takes a JsonObject and would
                // serialize again, losing the exact escape under test.
                var bytes = Encoding.Default.GetBytes(DEncrypt.Encrypt(text, GlobalDef.DEncrypt_Data_Key));
                var logged = LaunchOn(preferences, bytes);
                // A readable escape must cause no refusal at all, while an unreadable one must
                // cause a logged refusal with a copy. A place whose touched key is empty excuses
                // none of the values in Kept, so all of them must survive.
                var faults = isReadable ? CheckRead(where, escape, touched) : Check(GlobalDef.USER_FILE_NAME, bytes, [touched], logged);
                // Check and CheckRead are iterators: their work, with CheckRead's save and
                // restart, runs only here as AddRange reads them. It has to end before
                // ForgetLaunch deletes the copies and log entries that they look at.
                failures.AddRange(faults.Select(fault => $"{escape} in {where}: {fault}"));
                ForgetLaunch();
            }
        }

        Assert.True(failures.Count == 0, $"{failures.Count} launches went wrong:\n{string.Join('\n', failures.Take(40))}");
    }

    [Fact]
    public void A_member_of_the_archive_holding_half_a_surrogate_pair_is_refused_in_one_line()
    {
        var (preferences, _) = PlayAndSave();
        var plain = JsonNode.Parse(AppUser.ReadFile(GlobalDef.USER_FILE_NAME))!.AsObject();
        // The progress is a JSON text under "k0" in the game settings, which are themselves a JSON
        // text in the archive, so it takes two unwrappings to reach its keys.
        var progress = JsonNode.Parse(JsonNode.Parse(plain["gameConfig"]!.GetValue<string>())!["k0"]!.GetValue<string>())!.AsObject();
        var failures = new List<string>();
        foreach (var member in new[] { "user", "appConfig", "gameConfig" })
        {
            var archive = plain.DeepClone().AsObject();
            // The mark becomes the member's whole value, so after the swap the archive's outermost
            // text holds a string of nothing but half a pair. The clone keeps the plain archive
            // good for the next member.
            archive[member] = EscapeMark;
            var text = archive.ToJsonString().Replace(EscapeMark, "\\ud800", StringComparison.Ordinal);
            var bytes = Encoding.Default.GetBytes(DEncrypt.Encrypt(text, GlobalDef.DEncrypt_Data_Key));
            var logged = LaunchOn(preferences, bytes);
            // The progress lies inside gameConfig, so losing that member excuses all the progress
            // keys at once. The other two members stand alone and excuse only themselves.
            HashSet<string> touched = member == "gameConfig" ? [.. progress.Select(pair => pair.Key)] : [member];
            failures.AddRange(Check(GlobalDef.USER_FILE_NAME, bytes, touched, logged).Select(fault => $"{member}: {fault}"));
            // Only what this launch wrote to the log is searched. One line is demanded: none would
            // mean an unreported loss, and two that the same refusal was told twice.
            var lines = ReadFrom(LogPath, logged).Split('\n').Count(line => line.Contains($"The archive's member \"{member}\"", StringComparison.Ordinal));
            if (lines != 1)
            {
                failures.Add($"{member} is named in {lines} lines");
            }

            ForgetLaunch();
        }

        Assert.True(failures.Count == 0, string.Join('\n', failures));
    }

    /// <summary>Entries that break the JSON, or hold what no entry may, each as it stands between two good entries.</summary>
    private static readonly string[] BrokenEntries =
    [
        "\"bad\": {\"kind\": \"int\", \"value\": }", "\"bad\": nonsense", "\"bad\": {\"kind\": \"int\" \"value\": 1}",
        "\"bad\": {\"kind\": \"int, \"value\": 1}", "\"bad\": {\"kind\": \"int\", \"value\": [[[[1}", "\"bad\" {\"kind\": \"int\", \"value\": 1}",
        "nothing like JSON at all", "\"bad\": {\"kind\": \"string\", \"value\": \"\\ud800\"}", "\"\\udc00\": {\"kind\": \"int\", \"value\": 1}",
        "\"bad\": {\"kind\": \"string\", \"value\": \"a\u0001b\"}", "\"bad\": {\"kind\": \"int\", \"value\": 1", "\"bad\": {\"kind\": \"int\", \"value\": 1}}",
        "\"b\\qad\": {\"kind\": \"int\", \"value\": 1}",
    ];

    /// <summary>Layouts of one file: between entries, inside an entry and after a colon; the order; and a good key given twice.</summary>
    private static readonly (string Name, string Between, string Inside, string Colon, bool Reversed, bool Twice)[] Layouts =
    [
        ("one line", ",", ",", ":", false, false), ("one line with spaces", ", ", ", ", ": ", false, false),
        ("tabs", ",\n\t", ",\n\t\t", ":\t", false, false), ("CRLF", ",\r\n  ", ",\r\n    ", ": ", false, false),
        ("the store's own", ",\n  ", ",\n    ", ": ", false, false), ("any order", ",", ",", ":", true, false),
        ("keys twice", ", ", ", ", ": ", false, true),
    ];

    [Fact]
    public void Preferences_in_every_layout_with_a_broken_entry_in_the_middle_keep_every_good_value()
    {
        var (preferences, archive) = PlayAndSave();
        var entries = JsonNode.Parse(preferences)!.AsObject().Select(pair => (pair.Key, Value: pair.Value!.AsObject())).ToList();
        var failures = new List<string>();
        foreach (var layout in Layouts)
        {
            foreach (var broken in BrokenEntries)
            {
                // The entries are rebuilt from their parsed values, so the layouts differ only in
                // white space, order and repetition, never in what a good entry holds.
                var laid = entries.Select(entry => Laid(entry.Key, entry.Value, layout.Inside, layout.Colon)).ToList();
                if (layout.Reversed)
                {
                    laid.Reverse();
                }

                // Inserted after any reversal, so that good entries stand on both sides of the
                // broken one: with five entries it goes to index 2, two before it and three after.
                // A reader that gives up at the break loses the later ones.
                laid.Insert(laid.Count / 2, broken);
                if (layout.Twice)
                {
                    // The repeated key comes last, with the value 99. No key is passed to Check as
                    // touched, so where Kept reads this key, the first value must be the one that
                    // wins.
                    laid.Add(Laid(entries[0].Key, new JsonObject { ["kind"] = "int", ["value"] = 99 }, layout.Inside, layout.Colon));
                }

                // Trimming the comma off the separator leaves the layout's white space for the two
                // ends: ",\n  " gives a line break and two spaces inside the braces, and "," gives
                // nothing.
                var bytes = Encoding.UTF8.GetBytes("{" + layout.Between.TrimStart(',') + string.Join(layout.Between, laid) + layout.Between.TrimStart(',') + "}");
                var logged = LaunchOn(bytes, archive);
                failures.AddRange(Check(PreferenceStore.FileName, bytes, [], logged).Select(fault => $"{layout.Name}, {broken}: {fault}"));
                ForgetLaunch();
            }
        }

        Assert.True(failures.Count == 0, $"{failures.Count} launches went wrong:\n{string.Join('\n', failures.Take(40))}");
    }

    /// <summary>One entry as <paramref name="inside"/> and <paramref name="colon"/> lay it out.</summary>
    private static string Laid(string key, JsonObject value, string inside, string colon) =>
        $"\"{key}\"{colon}{{" + string.Join(inside, value.Select(pair => $"\"{pair.Key}\"{colon}{pair.Value!.ToJsonString()}")) + "}";

    /// <summary>What went wrong with a launch on an archive whose escape a text can hold: it is read, and nothing is refused.</summary>
    private IEnumerable<string> CheckRead(string where, string escape, string touched)
    {
        if (Runtime.FatalError != null || Open(UIPlay.MenuScreen) == null)
        {
            yield return $"no menu ({Runtime.FatalError})";
        }

        // A harmless escape must not be reported either, so a message with the word "refused"
        // counts as a fault even when it carries no exception.
        foreach (var error in Logged.Where(entry => entry.Exception != null || entry.Message.Contains("refused", StringComparison.Ordinal)))
        {
            yield return $"logged: {error.Message}";
        }

        foreach (var (key, value) in Kept())
        {
            // The touched key is tested first, so its reader is not called at all. For the others
            // the value is read once and named, to be both compared and reported.
            if (key != touched && value() is var now && now != Expected[key])
            {
                yield return $"{key} is {now}, not {Expected[key]}";
            }
        }

        var decoded = JsonNode.Parse($"\"{escape}\"")!.GetValue<string>();
        if (where == "the user's name" && AppUser.Instance.UserName != decoded)
        {
            yield return $"the name reads {AppUser.Instance.UserName}";
        }

        // What was read is saved again as it was read.
        AppUser.Instance.OnSaveArchive();
        // The restart loads what the game has just saved, so the character must survive the game's
        // own writing as well as its reading.
        RestartPlayScene();
        if (where == "the user's name" && AppUser.Instance.UserName != decoded)
        {
            yield return $"the name reads {AppUser.Instance.UserName} after a save";
        }
    }

    /// <summary>The plain archive as text, with <see cref="EscapeMark"/> standing where <paramref name="where"/> says.</summary>
    private static string Marked(JsonObject plain, string where)
    {
        var archive = plain.DeepClone().AsObject();
        // Each layer is a JSON text held as a string in the layer above: the weapons in the
        // progress, the progress in "k0", that in gameConfig, and that in the archive. The depths
        // in EscapePlaces count these wrappings, so the weapon skin has 3 and a key of the archive
        // 0.
        var user = JsonNode.Parse(archive["user"]!.GetValue<string>())!.AsObject();
        var appConfig = JsonNode.Parse(archive["appConfig"]!.GetValue<string>())!.AsObject();
        var gameConfig = JsonNode.Parse(archive["gameConfig"]!.GetValue<string>())!.AsObject();
        var progress = JsonNode.Parse(gameConfig["k0"]!.GetValue<string>())!.AsObject();
        var weapons = JsonNode.Parse(progress[GameDef.ArchiveDataType.kWeapon]!.GetValue<string>())!.AsObject();
        switch (where)
        {
            case "the user's name": user["user_name"] = EscapeMark; break;
            case "a key of the user record": user[EscapeMark] = "x"; break;
            case "an application setting": appConfig[GlobalDef.kLocalized] = EscapeMark; break;
            case "a key of the game settings": gameConfig[EscapeMark] = "x"; break;
            case "a key of the archive": archive[EscapeMark] = "x"; break;
            case "the progress's language": progress[GameDef.ArchiveDataType.kLanguage] = EscapeMark; break;
            case "a key of the progress": progress[EscapeMark] = 1; break;
            // The weapon skin is the default branch, so a new entry in EscapePlaces needs its own
            // case, or its mark lands here under another name.
            default: weapons["d"] = EscapeMark; break;
        }

        // The layers are packed from the inside out, since each text must be final before its
        // holder is serialized. In another order the mark would be missing from the outer text and
        // the launch would test an undamaged archive.
        progress[GameDef.ArchiveDataType.kWeapon] = weapons.ToJsonString();
        gameConfig["k0"] = progress.ToJsonString();
        archive["user"] = user.ToJsonString();
        archive["appConfig"] = appConfig.ToJsonString();
        archive["gameConfig"] = gameConfig.ToJsonString();
        return archive.ToJsonString();
    }

    /// <summary>The escape as it stands in a text that lies <paramref name="depth"/> JSON strings deep.</summary>
    private static string Nested(string escape, int depth)
    {
        for (var i = 0; i < depth; i++)
        {
            // Backslashes are doubled before quotes are escaped; the other way round, the
            // backslashes just added for the quotes would be doubled too. One pass turns \" into
            // \\\", and a second leaves seven backslashes before the quote.
            escape = escape.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal);
        }

        return escape;
    }

    /// <summary>Launches the game on these two files; returns where the log stood before it.</summary>
    private long LaunchOn(byte[] preferences, byte[] archive)
    {
        // The running game is ended before its files are replaced, so nothing it writes while
        // closing can land on top of the damaged bytes.
        Runtime.Dispose();
        File.WriteAllBytes(PreferencePath, preferences);
        File.WriteAllBytes(ArchivePath, archive);
        // Measured after the old game has closed and before the new one starts, so the log from
        // this offset on belongs to this launch. Without a log file the offset is 0.
        var logged = File.Exists(LogPath) ? new FileInfo(LogPath).Length : 0;
        Logged.Clear();
        RestartPlayScene();
        Step();
        return logged;
    }

    /// <summary>Clears what one launch left, the exceptions that its check has told of and the damaged copies.</summary>
    private void ForgetLaunch()
    {
        Logged.RemoveAll(entry => entry.Exception != null);
        // Check demands exactly one copy of the file it looks at, so a copy left over from one
        // case would fail the next. The pattern takes the copies of both files.
        foreach (var copy in Directory.GetFiles(DataFolder, "*.damaged-*"))
        {
            File.Delete(copy);
        }
    }

    /// <summary>What went wrong with one launch on a damaged copy of <paramref name="file"/>.</summary>
    private IEnumerable<string> Check(string file, byte[] damaged, HashSet<string> touched, long logStart)
    {
        if (Runtime.FatalError != null || Open(UIPlay.MenuScreen) == null)
        {
            yield return $"no menu ({Runtime.FatalError})";
        }

        foreach (var error in Logged.Where(entry => entry.Exception != null))
        {
            yield return $"an exception: {error.Message}";
        }

        foreach (var (key, value) in Kept())
        {
            // A touched key may hold anything, its old value included; any other must still show
            // exactly what was saved.
            if (!touched.Contains(key) && value() is var now && now != Expected[key])
            {
                yield return $"{key} is {now}, not {Expected[key]}";
            }
        }

        var log = ReadFrom(LogPath, logStart);
        var copies = Directory.GetFiles(DataFolder, file + ".damaged-*");
        // Either wording counts as a refusal, so a change to these log messages in the game has to
        // be made here too.
        var refused = log.Contains("was refused", StringComparison.Ordinal) || log.Contains("could not be read (", StringComparison.Ordinal);
        if (!refused)
        {
            yield return "nothing was logged as refused";
        }
        else if (copies.Length != 1 || !File.ReadAllBytes(copies[0]).AsSpan().SequenceEqual(damaged))
        {
            yield return $"{copies.Length} copies, none as found";
        }
        else if (!log.Contains("kept as " + Path.GetFileName(copies[0]), StringComparison.Ordinal))
        {
            yield return "the log does not name the copy";
        }
    }

    /// <summary>What the player had saved, as the game shows it, by the entry or member that holds it.</summary>
    private static Dictionary<string, Func<string>> Kept() => new()
    {
        [GlobalDef.totalGoldNum] = () => PlayerPreferences.Gold.ToString(),
        [GlobalDef.savedFloor] = () => PlayerPreferences.SavedFloor.ToString(),
        [GlobalDef.maxCupNum] = () => PlayerPreferences.BestCups.ToString(),
        [GlobalDef.BUY_AVATAR] = () => string.Join(",", PlayerPreferences.BoughtAvatars),
        [GlobalDef.BUY_SKIN] = () => string.Join(",", PlayerPreferences.BoughtSkins),
        ["user"] = () => AppUser.Instance.UserName,
        ["appConfig"] = () => AppUser.Instance.GetAppConfig("kLocalized") ?? "",
        [GameDef.ArchiveDataType.kGem] = () => Gems.ToString(),
        [GameDef.ArchiveDataType.kSkill] = () => PlayInfo.Instance.skillLv("2"),
        [GameDef.ArchiveDataType.kHero] = () => PlayInfo.Instance.avatarGetCurrent(),
        [GameDef.ArchiveDataType.kLevel] = () => PlayInfo.Instance.level.ToString(),
    };

    /// <summary>
    /// Tied to PlayAndSave, which must produce these values, and to Kept, which reads them under
    /// the same keys. A key that only Kept has makes the lookup throw, and a key that only this
    /// table has is never compared.
    /// </summary>
    private static readonly Dictionary<string, string> Expected = new()
    {
        [GlobalDef.totalGoldNum] = "480",
        [GlobalDef.savedFloor] = "3",
        [GlobalDef.maxCupNum] = "7",
        [GlobalDef.BUY_AVATAR] = "1,2",
        [GlobalDef.BUY_SKIN] = "1",
        ["user"] = "Ria",
        ["appConfig"] = "de",
        [GameDef.ArchiveDataType.kGem] = "255",
        [GameDef.ArchiveDataType.kSkill] = "2",
        [GameDef.ArchiveDataType.kHero] = "2",
        [GameDef.ArchiveDataType.kLevel] = "1",
    };

    /// <summary>Plays as a player would, saves, and returns both files as they stand.</summary>
    private (byte[] Preferences, byte[] Archive) PlayAndSave()
    {
        PlayerPreferences.Gold = 480;
        PlayerPreferences.SavedFloor = 3;
        PlayerPreferences.BestCups = 7;
        PlayerPreferences.AddBoughtAvatar("1");
        PlayerPreferences.AddBoughtAvatar("2");
        PlayerPreferences.AddBoughtSkin("1");
        PlayInfo.Instance.avatarSetCurrent("2", false);
        PlayInfo.Instance.skillUpgrade("2");
        PlayInfo.Instance.updateGem(55, false);
        AppUser.Instance.UserName = "Ria";
        AppUser.Instance.SetAppConfig("kLocalized", "de", true);
        Step();
        // The restart makes the game read its own files back, so the values checked next come from
        // the disk and not from memory.
        RestartPlayScene();
        // Proves the undamaged files good first: a wrong value in a later launch can then be laid
        // to the damage.
        Assert.All(Kept(), pair => Assert.Equal(Expected[pair.Key], pair.Value()));
        return (File.ReadAllBytes(PreferencePath), File.ReadAllBytes(ArchivePath));
    }

    private static IEnumerable<(string Name, byte[] Bytes, HashSet<string> Touched)> PreferenceDamages(byte[] file)
    {
        var text = Encoding.UTF8.GetString(file);
        var entries = JsonNode.Parse(text)!.AsObject().Select(pair => pair.Key).ToList();
        foreach (var key in entries)
        {
            // The damages are cut into the text itself, as a JSON writer could not produce them.
            // They depend on the store's own layout, which EntrySpan looks for.
            var (start, end) = EntrySpan(text, key);
            var entry = text[start..end];
            // The 8 is the length of "value": with its quotes and colon, and the last line break
            // is the one before the closing brace. An entry whose value line reads "value": 480
            // gives 480, provided the value is the entry's last member.
            var value = entry[(entry.IndexOf("\"value\":", StringComparison.Ordinal) + 8)..entry.LastIndexOf('\n')].Trim();
            // The edits break the entry's meaning but leave its neighbours intact. A kind "int"
            // becomes "xint", a number 480 becomes the text "12", and a value that was a text
            // becomes the bare number 12.
            var damaged = new Dictionary<string, string>
            {
                ["\"kind\" twice"] = entry.Replace("\"kind\"", "\"kind\": \"int\", \"kind\"", StringComparison.Ordinal),
                ["\"value\" twice"] = entry.Replace("\"value\":", "\"value\": 1, \"value\":", StringComparison.Ordinal),
                ["nested deep"] = entry.Replace(value, new string('[', 10_000) + new string(']', 10_000), StringComparison.Ordinal),
                ["a wrong kind"] = entry.Replace("\"kind\": \"", "\"kind\": \"x", StringComparison.Ordinal),
                ["no kind and value"] = $"\n  \"{key}\": 7",
                ["a text for a number"] = entry.Replace(value, value.StartsWith('"') ? "12" : "\"12\"", StringComparison.Ordinal),
            };
            foreach (var (name, replaced) in damaged)
            {
                // Only the entry's span is exchanged. The comma after it lies outside the span, so
                // the entries around it stay properly separated.
                yield return ($"{key}: {name}", Encoding.UTF8.GetBytes(text[..start] + replaced + text[end..]), [key]);
            }

            // The key now stands twice, with "9" in the second entry. It counts as touched, so
            // either value passes, but the doubling must be logged.
            yield return ($"{key}: a second entry", Encoding.UTF8.GetBytes(text[..end] + "," + entry.Replace(value, "\"9\"", StringComparison.Ordinal) + text[end..]), [key]);
            // Spliced works on bytes, so the character offset is converted first. The 4 passes the
            // line break, two spaces and opening quote, which puts 0xFF, a byte that UTF-8 never
            // uses, at the front of the key.
            yield return ($"{key}: a key not UTF-8", Spliced(file, Encoding.UTF8.GetByteCount(text[..start]) + 4, 0xFF), [key]);
            // One byte into the value, 0xC3 announces a two-byte character that the byte behind it
            // does not complete.
            yield return ($"{key}: a value not UTF-8", Spliced(file, Encoding.UTF8.GetByteCount(text[..start]) + Encoding.UTF8.GetByteCount(entry.AsSpan(0, entry.IndexOf(value, StringComparison.Ordinal))) + 1, 0xC3), [key]);
        }

        var random = new Random(Seed);
        for (var i = 0; i < CutsOfEachFile; i++)
        {
            var at = random.Next(text.Length);
            // The end is exclusive, so an entry is whole when the cut falls at its end or later
            // and must then keep its value. A cut at 0 leaves an empty file and touches all
            // entries.
            var touched = entries.Where(key => EntrySpan(text, key).End > at).ToHashSet();
            yield return ($"cut at {at}", Encoding.UTF8.GetBytes(text[..at]), touched);
        }
    }

    private static IEnumerable<(string Name, byte[] Bytes, HashSet<string> Touched)> ArchiveDamages(JsonObject plain, byte[] file)
    {
        var progress = JsonNode.Parse(JsonNode.Parse(plain["gameConfig"]!.GetValue<string>())!["k0"]!.GetValue<string>())!.AsObject();
        foreach (var (key, _) in progress)
        {
            foreach (var shape in WrongShapes)
            {
                // A shape that is right for the member would not be refused, and Check would then
                // report the missing refusal. For "a0" the seven plain values are passed over,
                // leaving the object and the array.
                if (ProgressShapeHolds(key, shape))
                {
                    continue;
                }

                var damaged = progress.DeepClone().AsObject();
                // A JsonNode can have only one parent, and the shapes are shared by all the
                // progress keys, so a copy is put in.
                damaged[key] = shape?.DeepClone();
                yield return ($"\"{key}\" as {shape?.ToJsonString()}", Enciphered(WithProgress(plain, damaged)), [key]);
            }
        }

        var user = JsonNode.Parse(plain["user"]!.GetValue<string>())!.AsObject();
        foreach (var (member, shape) in new (string, JsonNode)[] { ("user_name", new JsonObject()), ("user_type", "x"), ("user_type", new JsonArray()) })
        {
            var damaged = user.DeepClone().AsObject();
            damaged[member] = shape.DeepClone();
            var archive = plain.DeepClone().AsObject();
            archive["user"] = damaged.ToJsonString();
            // Damage to one field excuses the whole user record, the name included, but nothing
            // outside it.
            yield return ($"user's \"{member}\" as {shape.ToJsonString()}", Enciphered(archive), ["user"]);
        }

        foreach (var member in new[] { "user", "appConfig", "gameConfig" })
        {
            foreach (var shape in new JsonNode[] { 5, "{not json", "[1]", new JsonObject() })
            {
                var archive = plain.DeepClone().AsObject();
                archive[member] = shape.DeepClone();
                HashSet<string> touched = member == "gameConfig" ? [.. progress.Select(pair => pair.Key)] : [member];
                yield return ($"\"{member}\" as {shape.ToJsonString()}", Enciphered(archive), touched);
            }
        }

        var random = new Random(Seed);
        for (var i = 0; i < CutsOfEachFile / 3; i++)
        {
            // What a cut leaves of an encrypted file cannot be told from the position, so all that
            // the archive holds counts as touched. The values in the preference file must still
            // stand.
            yield return ($"cut at {i}", file[..random.Next(file.Length)], [.. progress.Select(pair => pair.Key), "user", "appConfig"]);
        }
    }

    /// <summary>Whether a shape happens to be a right one for this member: any plain value is a setting, any set of plain values a sign set.</summary>
    private static bool ProgressShapeHolds(string key, JsonNode? shape) =>
        (key is "a0" or "a1" or "a2" or "a3" or "a4" && shape is JsonValue)
        || (key is GameDef.ArchiveDataType.kSign or GameDef.ArchiveDataType.kInvite && shape is JsonValue value
            && value.TryGetValue(out string? text) && text.StartsWith("{\"1\"", StringComparison.Ordinal));

    private static JsonObject WithProgress(JsonObject plain, JsonObject progress)
    {
        // Puts a damaged progress back through both wrappings, "k0" and then gameConfig. Working
        // on a clone and a fresh parse leaves the plain archive unchanged for the cases that
        // follow.
        var archive = plain.DeepClone().AsObject();
        var gameConfig = JsonNode.Parse(plain["gameConfig"]!.GetValue<string>())!.AsObject();
        gameConfig["k0"] = progress.ToJsonString();
        archive["gameConfig"] = gameConfig.ToJsonString();
        return archive;
    }

    /// <summary>
    /// Encrypts with the game's own key, so the file deciphers properly and the damage is met only
    /// in the JSON inside.
    /// </summary>
    private static byte[] Enciphered(JsonObject archive) =>
        Encoding.Default.GetBytes(DEncrypt.Encrypt(archive.ToJsonString(), GlobalDef.DEncrypt_Data_Key));

    /// <summary>Where the entry of <paramref name="key"/> stands in the file as the store writes it, its comma left out.</summary>
    private static (int Start, int End) EntrySpan(string text, string key)
    {
        // The line break and two spaces match only an outer entry, as the members inside one are
        // indented further. The key must be in the text: a start of -1 makes the next search
        // throw.
        var start = text.IndexOf($"\n  \"{key}\":", StringComparison.Ordinal);
        // The 4 is the length of the closing line break, two spaces and brace, so the end lies
        // just past the brace.
        var end = text.IndexOf("\n  }", start, StringComparison.Ordinal) + 4;
        return (start, end);
    }

    /// <summary>
    /// Inserts the byte and overwrites none, so the file grows by one.
    /// </summary>
    private static byte[] Spliced(byte[] file, int at, byte value) => [.. file[..at], value, .. file[at..]];

    private static string ReadFrom(string path, long start)
    {
        // A log that rolled over in between starts again from its beginning.
        var bytes = File.ReadAllBytes(path);
        // The offset counts bytes, so the cut is made before decoding, where characters of several
        // bytes cannot shift it.
        var from = start <= bytes.Length ? (int)start : 0;
        return Encoding.UTF8.GetString(bytes, from, bytes.Length - from);
    }
}
