namespace Quorvane.Game.App.Services;

/// <summary>The bridge to the application's Android platform class: start-up, rating and notifications.</summary>
public sealed class PluginPlatfrom : SceneSingleton<PluginPlatfrom>
{
    /// <summary>The engine's Android player class, which holds the running activity.</summary>
    public const string PlayerClass = "com.quorvane.engine.Player";

    public const string PlatformClass = "com.kavindel.services.Platform";

    public object? jcu;
    public object? jou;
    public object? platformHelper;

    private static IAndroidBridge Bridge => AppServices.Current.Android;

    /// <summary>Makes the platform object on the first call, then loads it with the key; failures are only logged.</summary>
    public void onLoad(string publicKey)
    {
        try
        {
            if (platformHelper == null)
            {
                jcu = PlayerClass;
                jou = Bridge.GetStaticObject(PlayerClass, "currentActivity");
                platformHelper = Bridge.CreateObject(PlatformClass);
            }

            Bridge.CallInstance(platformHelper, "onLoad", publicKey);
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            Debuger.Log(error.Message);
        }
    }

    public void onStart() => Bridge.CallInstance(Helper, "onStart");

    /// <summary>Opens the store's rating page; the platform knows the application, so the id is not passed.</summary>
    public void rateApp(string appId) => Bridge.CallStatic(PlatformClass, "rateApp");

    public void cleanAllNotification() => Bridge.CallStatic(PlatformClass, "cleanAllNotification");

    public void addNotification(string tickerText, string contentTitle, string contentText, int delayTime) =>
        Bridge.CallStatic(PlatformClass, "addNotification", tickerText, contentTitle, contentText, delayTime);

    public void loginLeaderboard()
    {
    }

    public void showLeaderboard(string leaderboardName, int score)
    {
    }

    public void reportLeaderboardScore(string leaderboardName, int score)
    {
    }

    private object Helper => platformHelper ?? throw new InvalidOperationException("The Android platform object is not loaded yet.");
}
