/*
 * Passes app events to the social service on Android and iPhone and does nothing elsewhere. The
 * first init starts the service, and later calls, including each OnResume, only report an
 * activation.
 */
namespace Quorvane.Game.App.Services;

/// <summary>The social network's app events; active on phones only.</summary>
public sealed class FacebookService : Singleton<FacebookService>
{
    private const string Locale = "en_US";

    private string _appId = AppSettings.Current.FacebookAppId;

    public static bool IsEnabled => Runtime.Current.Options.Platform is PlatformKind.Android or PlatformKind.IPhone;

    private static ISocialEvents Social => AppServices.Current.Social;

    /// <summary>Starts the service with <paramref name="appId"/>, or reports an activation when it already runs.</summary>
    public void init(string appId)
    {
        if (!IsEnabled)
        {
            return;
        }

        // Kept because OnResume calls init again with this id, which starts as the one from the
        // settings.
        _appId = appId;
        if (Social.IsInitialized)
        {
            Social.ActivateApp();
        }
        else
        {
            // ActivateApp runs as the ready callback, so a first start also ends in an activation.
            Social.Initialize(_appId, Locale, Social.ActivateApp);
        }
    }

    public void OnPause()
    {
    }

    public void OnResume() => init(_appId);

    public void LogEvent(string eventName, float valToSum, IReadOnlyDictionary<string, string>? data)
    {
        if (IsEnabled)
        {
            Social.LogAppEvent(eventName, valToSum, data?.ToDictionary(entry => entry.Key, entry => (object)entry.Value));
        }
    }
}
