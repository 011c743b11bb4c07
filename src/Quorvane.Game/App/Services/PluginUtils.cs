namespace Quorvane.Game.App.Services;

/// <summary>The application's Android utility class: toasts, photos, vibration and device data.</summary>
public sealed class PluginUtils : Singleton<PluginUtils>
{
    public const string UtilsClass = "com.kavindel.common.Utils";

    private static IAndroidBridge Bridge => AppServices.Current.Android;

    public static void ShowToast(string message, bool isLong) => Bridge.CallStatic(UtilsClass, "ShowToast", message, isLong);

    public static void SavePhoto(string fileName) => Bridge.CallStatic(UtilsClass, "SavePhoto", fileName);

    public static string? GetMacAddr() => Bridge.CallStatic<string>(UtilsClass, "getMac");

    // A ring vibrates at every sword it gains: the call's arguments are kept, not boxed anew each time.
    private static object[] _vibration = [0];

    /// <summary>Vibrates for <paramref name="time"/> milliseconds.</summary>
    public static void VibratorDevice(int time)
    {
        if ((int)_vibration[0] != time)
        {
            _vibration = [time];
        }

        Bridge.CallStatic(UtilsClass, "VibratorDevice", _vibration);
    }
}
