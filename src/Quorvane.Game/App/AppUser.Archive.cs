using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quorvane.Game.App;

public sealed partial class AppUser
{
    private const string DefaultUserName = "Player";
    private const string UserMember = "user";
    private const string AppConfigMember = "appConfig";
    private const string GameConfigMember = "gameConfig";

    /// <summary>A save failed: memory holds newer progress than the file, so a resume must not load the file over it.</summary>
    private bool _hasUnsavedArchive;

    /// <summary>
    /// Reads the archive file, or makes a new archive when there is none, and hands the progress to
    /// <see cref="PlayInfo"/>. A member that does not read as the game reads it is refused alone, logged with its key
    /// and value, and starts as in a new archive; an archive that cannot be deciphered or parsed at all is replaced by
    /// a new one. Either way the file as it was found is kept beside it before anything is written over it, and the
    /// preference store, with the gold and the saved floor, is kept. An archive that cannot be read at all is never
    /// written over: the launch plays on a new archive in memory and saves nothing, preferences included.
    /// </summary>
    public void OnLoadArchive()
    {
        var isRead = ArchiveFile.TryRead(out var bytes);

        // Before a new archive is written, and again once a refused archive whose copy could not be kept is held.
        HoldProgressFilesTogether();
        if (!isRead)
        {
            StartOnNewArchive();
        }
        else if (bytes == null)
        {
            OnInitArchive();
            LoadProgress([]);
        }
        else
        {
            LoadFrom(bytes);
        }

        HoldProgressFilesTogether();
    }

    /// <summary>Writes the archive file. A failure is logged once and the game goes on with what it holds.</summary>
    public void OnSaveArchive() => TrySaveArchive();

    /// <summary>
    /// Writes the archive file now, as <see cref="OnSaveArchive"/> does. True when what the game holds is on disk, or
    /// when the archive is held as it was found for this launch, which plays in memory and writes neither file; false
    /// when the write failed, and then the old file is as it was.
    /// </summary>
    public bool TrySaveArchive()
    {
        var bytes = Encoding.Default.GetBytes(DEncrypt.Encrypt(OnEncode().ToJsonString(), GlobalDef.DEncrypt_Data_Key));
        _hasUnsavedArchive = !ArchiveFile.Replace(bytes);
        return !_hasUnsavedArchive || ArchiveFile.IsHeld;
    }

    /// <summary>Whether what the player earns reaches the disk: the archive and the preferences can both be written.</summary>
    public bool CanSaveProgress => !ArchiveFile.CannotSave && !Runtime.Current.Preferences.CannotSave;

    /// <summary>Makes a new archive with the first launch's defaults, clears the preference store and saves.</summary>
    public void OnInitArchive() => MakeNewArchive(clearPreferences: true);

    /// <summary>The plain archive: the user record and the two saved stores, each as JSON text.</summary>
    public JsonObject OnEncode()
    {
        var user = new JsonObject
        {
            ["user_name"] = _user_name,
            ["password"] = _password,
            ["user_token"] = _user_token,
            ["user_type"] = (int)_user_type,
        };
        return new JsonObject
        {
            [UserMember] = user.ToJsonString(),
            [AppConfigMember] = _appConfig.ToJsonString(),
            [GameConfigMember] = _gameConfig.ToJsonString(),
        };
    }

    /// <summary>
    /// Takes the user record and replaces both saved stores from a plain archive. A member that is not what the
    /// archive holds there is refused alone, logged, and starts as in a new archive.
    /// </summary>
    /// <exception cref="InvalidDataException">The text is not a JSON object.</exception>
    public void OnDecode(string archiveJson)
    {
        var refused = new List<string>();
        Decode(ParseMembers(archiveJson, "The archive", refused), refused);
        foreach (var line in refused)
        {
            Log.Warning(line);
        }
    }

    /// <summary>Only saves the archive.</summary>
    public void OnDecode() => OnSaveArchive();

    public static bool IsExistFile(string fileName) => FileUtils.IsExistFile(PathOf(fileName));

    public static void DeleteFile(string fileName) => FileUtils.DeleteFile(PathOf(fileName));

    /// <summary>The deciphered text of an archive file.</summary>
    /// <exception cref="IOException">There is no such file, or it cannot be read (the log says why).</exception>
    public static string ReadFile(string fileName) => Decipher(FileUtils.ReadAll(PathOf(fileName)));

    /// <summary>Enciphers <paramref name="content"/> and replaces the archive file with it; a failure is logged once.</summary>
    public static void WriteFile(string fileName, string content) =>
        WriteFile(PathOf(fileName), Encoding.Default.GetBytes(DEncrypt.Encrypt(content, GlobalDef.DEncrypt_Data_Key)));

    public static void WriteFile(string path, byte[] bytes) => FileUtils.WriteFile(path, bytes);

    private static string PathOf(string fileName) => Path.Combine(FileUtils.GetWritePath(), fileName);

    private static string Decipher(byte[] bytes) => DEncrypt.Decrypt(Encoding.Default.GetString(bytes), GlobalDef.DEncrypt_Data_Key);

    /// <summary>The archive file of this launch, under the policy of every file the game keeps.</summary>
    private static DataFile ArchiveFile => Runtime.Current.Storage.File(GlobalDef.USER_FILE_NAME);

    private void ReloadArchive()
    {
        if (_hasUnsavedArchive)
        {
            Log.Warning("The archive on disk is older than the progress in play; keeping the progress and saving it again.");
            OnSaveArchive();
            return;
        }

        OnLoadArchive();
    }

    private void MakeNewArchive(bool clearPreferences)
    {
        foreach (var (key, value) in NewAppConfig())
        {
            _appConfig[key] = value?.DeepClone();
        }

        foreach (var (key, value) in NewGameConfig())
        {
            _gameConfig[key] = value?.DeepClone();
        }

        NewUser();
        PlayInfo.Instance.onInitArchive(false);

        // The new archive is written before the preferences are cleared: a kill or a failed write between the two
        // leaves the new archive beside the old gold, floor and bought lists, never the old archive's equipped skins
        // and gems beside lists that no longer own them.
        if (!TrySaveArchive())
        {
            if (clearPreferences)
            {
                Log.Warning("A new archive was made but could not be written, so the preference store is kept as it is.");
            }

            return;
        }

        if (clearPreferences)
        {
            var preferences = Runtime.Current.Preferences;
            preferences.DeleteAll();
            Log.Info("A new archive was made, so the preference store was cleared.");
            preferences.Save();
        }
    }

    /// <summary>The archive as read: each member taken alone, and the file kept as found when one was refused.</summary>
    private void LoadFrom(byte[] bytes)
    {
        JsonObject archive;
        var refused = new List<string>();
        try
        {
            archive = ParseMembers(Decipher(bytes), "The archive", refused);
        }
        catch (Exception error) when (IsDamage(error))
        {
            if (ArchiveFile.KeepDamagedCopy(bytes, $"could not be read ({error.GetType().Name}: {error.Message})") != null)
            {
                Log.Warning("A new archive was made in place of the one that could not be read; the preferences are kept.");
            }

            StartOnNewArchive();
            return;
        }

        Decode(archive, refused);
        LoadProgress(refused);
        foreach (var line in refused)
        {
            Log.Warning(line);
        }

        if (refused.Count > 0)
        {
            ArchiveFile.KeepDamagedCopy(bytes, refused.Count == 1 ? "held a member that was refused" : $"held {refused.Count} members that were refused");
        }
    }

    /// <summary>Takes the user record and both stores, each member alone; what is refused is told to <paramref name="refused"/>.</summary>
    private void Decode(JsonObject archive, List<string> refused)
    {
        if (NestedObject(archive, UserMember, refused) is { } user)
        {
            _user_name = TextOf(user, "user_name", refused) ?? _user_name;
            _password = TextOf(user, "password", refused) ?? _password;
            _user_token = TextOf(user, "user_token", refused) ?? _user_token;
            if (TextOf(user, "user_type", refused) is { } type)
            {
                if (int.TryParse(type.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var kind))
                {
                    _user_type = (AccountType)kind;
                }
                else
                {
                    refused.Add(Refusal("user_type", "it is not a whole number", type));
                }
            }
        }
        else
        {
            NewUser();
        }

        _appConfig = NestedObject(archive, AppConfigMember, refused) ?? NewAppConfig();
        _gameConfig = NestedObject(archive, GameConfigMember, refused) ?? NewGameConfig();
    }

    /// <summary>The user record of a new archive.</summary>
    private void NewUser()
    {
        _user_name = DefaultUserName;
        _user_type = AccountType.NO;
        _user_token = "";
        _password = "";
    }

    private static JsonObject NewAppConfig() => new()
    {
        [GlobalDef.kAppVer] = GlobalDef.AppVer,
        [GlobalDef.kMusic] = "1",
        [GlobalDef.kSound] = "1",
        [GlobalDef.kLocalized] = "zh",
    };

    private static JsonObject NewGameConfig() => new() { [GlobalDef.kSound] = "0" };

    /// <summary>Hands the progress under "k0" to <see cref="PlayInfo"/>, or a new progress when there is none or it is refused.</summary>
    private void LoadProgress(List<string> refused)
    {
        var found = refused.Count;
        var progress = GetGameConfig(GlobalDef.ArchiveUserType.kGameData);
        JsonObject? data = null;
        if (progress != null)
        {
            try
            {
                data = ParseMembers(progress, "The saved progress", refused);
            }
            catch (InvalidDataException error)
            {
                refused.Add(Refusal(GlobalDef.ArchiveUserType.kGameData, error.Message, progress));
            }
        }

        if (data == null)
        {
            PlayInfo.Instance.onInitArchive(false);
            return;
        }

        PlayInfo.Instance.RefuseMisshapen(data, (key, reason, value) => refused.Add(Refusal(key, reason, Utils.JsonText(value))));
        PlayInfo.Instance.onLoadArchive(data);
        if (refused.Count > found)
        {
            // The next save writes the progress as played, not the refused members as found: the file as found is
            // kept aside, and a launch on it again would refuse them again.
            SetGameConfig(GlobalDef.ArchiveUserType.kGameData, data.ToJsonString(), save: false);
        }
    }

    /// <summary>A new archive with the first launch's defaults, keeping the preferences, saved unless the file is held.</summary>
    private void StartOnNewArchive()
    {
        _appConfig = [];
        _gameConfig = [];
        MakeNewArchive(clearPreferences: false);
        LoadProgress([]);
    }

    /// <summary>
    /// The archive and the preferences are saved together or not at all: a purchase spends gems in the one and
    /// records what was bought in the other, so while either is held as it was found, so is the other.
    /// </summary>
    private static void HoldProgressFilesTogether()
    {
        var preferences = Runtime.Current.Storage.File(PreferenceStore.FileName);
        if (ArchiveFile.IsHeld)
        {
            preferences.Hold($"is not saved in this launch, because {GlobalDef.USER_FILE_NAME} is held as it was found");
        }
        else if (preferences.IsHeld)
        {
            ArchiveFile.Hold($"is not saved in this launch, because {PreferenceStore.FileName} is held as it was found");
        }
    }

    /// <summary>The object <paramref name="text"/> holds, a member that no text can hold refused alone.</summary>
    /// <exception cref="InvalidDataException">The text is not a JSON object.</exception>
    private static JsonObject ParseMembers(string text, string what, List<string> refused) =>
        Utils.ParseJsonObject(text, what, (key, reason, json) => refused.Add(Refusal(key, reason, json)));

    private static string Refusal(string key, string reason, string value) =>
        $"{RefusalOf(key)} ({reason}): {RefusedValue.Shown(value)}; it starts as in a new archive.";

    private static string RefusalOf(string key) => $"The archive's member \"{key}\" was refused";

    /// <summary>What a damaged file gives; a fault of the program's own (a missing key, a wrong state) is not one.</summary>
    private static bool IsDamage(Exception error) => error is FormatException or CryptographicException or JsonException
        or InvalidDataException or OverflowException;

    /// <summary>The object that a member's JSON text holds, or null, told to <paramref name="refused"/>, when it holds none.</summary>
    private static JsonObject? NestedObject(JsonObject archive, string member, List<string> refused)
    {
        if (!archive.TryGetPropertyValue(member, out var value) && refused.Exists(line => line.StartsWith(RefusalOf(member), StringComparison.Ordinal)))
        {
            // Left out and told as the archive was read, for a text that no string can hold; told once.
            return null;
        }

        if (value is not JsonValue text || !text.TryGetValue(out string? json))
        {
            refused.Add(Refusal(member, "it is not a JSON text", value?.ToJsonString() ?? "(none)"));
            return null;
        }

        try
        {
            return ParseMembers(json, $"The archive's '{member}'", refused);
        }
        catch (InvalidDataException error)
        {
            refused.Add(Refusal(member, error.Message, json));
            return null;
        }
    }

    /// <summary>A member of the user record as text; absent or null gives null, and a member that is no plain value is refused.</summary>
    private static string? TextOf(JsonObject row, string member, List<string> refused)
    {
        if (!row.TryGetPropertyValue(member, out var value) || value == null)
        {
            return null;
        }

        if (value is not JsonValue)
        {
            refused.Add(Refusal(member, "it is not a plain value", value.ToJsonString()));
            return null;
        }

        return Utils.JsonText(value);
    }
}
