namespace Quorvane.Game.App;

/// <summary>The application's constants: versions, ids, file and key names. Addresses and keys come from the settings.</summary>
public sealed class GlobalDef : Singleton<GlobalDef>
{
    public const int APP_DEBUG = 0;
    public const bool UI_SIMPLE = true;
    public const string AppVer = "1.0.0";
    public const string BundleVer = "1.0.0";
    public const string AppId = "123456789";
    public const string AppName = "Quorvane";
    public const string App_Url = "";
    public const ushort SERVER_PORT = 9020;
    public const bool DEncrypt_Data_Enable = false;
    public const string USER_FILE_NAME = "UsAf";
    public const string kAppVer = "kAppVer";
    public const string kMusic = "kMusic";
    public const string kSound = "kSound";
    public const string kLocalized = "kLocalized";
    public const string BUY_SKIN = "BuySkin";
    public const string BUY_AVATAR = "BuyAvatar";
    public const string totalGoldNum = "totalGoldNum";
    public const string savedFloor = "savedFloor";
    public const string maxCupNum = "maxCupNum";

    public enum AppChannel
    {
        None = -1,
        kChannel_0 = 0,
        kChannel_iOS = 1,
        kChannel_Android = 2,
    }

    public static string Host => AppSettings.Current.WebServiceHost;

    /// <summary>Where the web-service commands go; empty means that none is sent.</summary>
    public static string HostAddr => AppSettings.Current.WebServiceAddress;

    public static string SERVER_ADDR => AppSettings.Current.GameServerAddress;

    /// <summary>The archive's password, kept in the settings rather than in the program.</summary>
    public static string DEncrypt_Data_Key => AppSettings.Current.ArchiveKey;

    /// <summary>The device id sent to the web service.</summary>
    public static string DeviceId { get; set; } = "";

    /// <summary>Result-screen advertisement chances so far.</summary>
    public static int showAdsCount
    {
        get => Instance.AdsShown;
        set => Instance.AdsShown = value;
    }

    private int AdsShown { get; set; }

    /// <summary>Key texts of the archive's stores.</summary>
    public static class ArchiveUserType
    {
        public const string None = "-1";
        public const string kUser = "kR_L";
        public const string kGameData = "k0";
    }
}
