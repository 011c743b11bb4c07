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
    /// <see cref="PlayInfo"/>. A damaged archive is set aside under a name of its own and replaced by a new one; the
    /// preference store, with the gold and the saved floor, is kept. An archive that cannot be read at all is never
    /// written over: the launch plays on a new archive in memory and saves nothing to that file.
    /// </summary>
    public void OnLoadArchive()
    {
        if (!ArchiveFile.TryRead(out var bytes))
        {
            StartOnNewArchive();
            return;
        }

        try
        {
            if (bytes != null)
            {
                OnDecode(Decipher(bytes));
            }
            else
            {
                OnInitArchive();
            }

            LoadProgress();
        }
        catch (Exception error) when (IsDamage(error))
        {
            RecoverFromDamagedArchive(error);
        }
    }

    /// <summary>Writes the archive file. A failure is logged once and the game goes on with what it holds.</summary>
    public void OnSaveArchive()
    {
        var bytes = Encoding.Default.GetBytes(DEncrypt.Encrypt(OnEncode().ToJsonString(), GlobalDef.DEncrypt_Data_Key));
        _hasUnsavedArchive = !ArchiveFile.Replace(bytes);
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

    /// <summary>Takes the user record and replaces both saved stores from a plain archive; nothing changes when it is damaged.</summary>
    /// <exception cref="InvalidDataException">The text, or a member, is missing or is not the JSON it should hold.</exception>
    public void OnDecode(string archiveJson)
    {
        var archive = Utils.ParseJsonObject(archiveJson, "The archive");
        var user = NestedObject(archive, UserMember);
        var appConfig = NestedObject(archive, AppConfigMember);
        var gameConfig = NestedObject(archive, GameConfigMember);
        _user_name = TextOf(user, "user_name") ?? _user_name;
        _password = TextOf(user, "password") ?? _password;
        _user_token = TextOf(user, "user_token") ?? _user_token;
        if (TextOf(user, "user_type") is { } type)
        {
            _user_type = (AccountType)Utils.ParseInt(type);
        }

        _appConfig = appConfig;
        _gameConfig = gameConfig;
    }

    /// <summary>Only saves the archive.</summary>
    public void OnDecode() => OnSaveArchive();

    public static bool IsExistFile(string fileName) => FileUtils.IsExistFile(PathOf(fileName));

    public static void DeleteFile(string fileName) => FileUtils.DeleteFile(PathOf(fileName));

    /// <summary>The deciphered text of an archive file.</summary>
    public static string ReadFile(string fileName) => Decipher(File.ReadAllBytes(PathOf(fileName)));

    /// <summary>Enciphers <paramref name="content"/> and replaces the archive file with it.</summary>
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
        _appConfig[GlobalDef.kAppVer] = GlobalDef.AppVer;
        _appConfig[GlobalDef.kMusic] = "1";
        _appConfig[GlobalDef.kSound] = "1";
        _appConfig[GlobalDef.kLocalized] = "zh";
        _gameConfig[GlobalDef.kSound] = "0";
        _user_name = DefaultUserName;
        _user_type = AccountType.NO;
        _user_token = "";
        _password = "";
        PlayInfo.Instance.onInitArchive(false);
        if (clearPreferences)
        {
            var preferences = Runtime.Current.Preferences;
            preferences.DeleteAll();
            Log.Info("A new archive was made, so the preference store was cleared.");
            preferences.Save();
        }

        OnSaveArchive();
    }

    private void LoadProgress()
    {
        var progress = GetGameConfig(GlobalDef.ArchiveUserType.kGameData);
        if (progress == null)
        {
            PlayInfo.Instance.onInitArchive(false);
            return;
        }

        var data = Utils.ParseJsonObject(progress, "The saved progress");
        PlayInfo.Instance.onLoadArchive(data);
    }

    private void RecoverFromDamagedArchive(Exception error)
    {
        var reason = $"{error.GetType().Name}: {error.Message}";
        if (SetDamagedArchiveAside(reason) is { } keptAs)
        {
            Log.Warning($"The archive could not be read ({reason}); it was kept as '{keptAs}' and a new one was made.");
        }

        StartOnNewArchive();
    }

    /// <summary>A new archive with the first launch's defaults, keeping the preferences, saved unless the file is held.</summary>
    private void StartOnNewArchive()
    {
        _appConfig = [];
        _gameConfig = [];
        MakeNewArchive(clearPreferences: false);
        LoadProgress();
    }

    /// <summary>
    /// Renames the damaged file to a name that no other file has, so that no copy is ever overwritten; when it cannot
    /// be moved, it is held as it is and null is returned.
    /// </summary>
    private static string? SetDamagedArchiveAside(string reason)
    {
        var stamp = Utils.LocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = AtomicFile.FreeName(PathOf(GlobalDef.USER_FILE_NAME), "damaged-" + stamp);
        try
        {
            File.Move(PathOf(GlobalDef.USER_FILE_NAME), aside);
            return Path.GetFileName(aside);
        }
        catch (Exception error) when (DataFile.IsStorageFailure(error))
        {
            ArchiveFile.Hold($"is damaged ({reason}) and could not be set aside ({error.Message})");
            return null;
        }
    }

    /// <summary>What a damaged file gives; a fault of the program's own (a missing key, a wrong state) is not one.</summary>
    private static bool IsDamage(Exception error) => error is FormatException or CryptographicException or JsonException
        or InvalidDataException or OverflowException;

    private static JsonObject NestedObject(JsonObject archive, string member)
    {
        if (!archive.TryGetPropertyValue(member, out var value) || value is not JsonValue text || !text.TryGetValue(out string? json))
        {
            throw new InvalidDataException($"The archive has no text member '{member}'.");
        }

        return Utils.ParseJsonObject(json, $"The archive's '{member}'");
    }

    private static string? TextOf(JsonObject row, string member) =>
        row.TryGetPropertyValue(member, out var value) && value != null ? Utils.JsonText(value) : null;
}
