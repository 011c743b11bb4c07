namespace Quorvane.Game.App.Services;

/// <summary>The device's services as the game asks for them.</summary>
public sealed class Platform : Singleton<Platform>
{
    /// <summary>Milliseconds of a short buzz.</summary>
    public const int VibrationMilliseconds = 20;

    public void ShowToast() => PluginUtils.ShowToast("Test Call..........", false);

    public void VibratorDevice() => PluginUtils.VibratorDevice(VibrationMilliseconds);

    public void onStart()
    {
    }

    public void OnResume()
    {
    }

    /// <summary>The game goes to the background or quits: the calls' record held back is written out.</summary>
    public void OnPause() => AppServices.Current.Android.Flush();

    /// <summary>A round has ended: the calls' record held back through it is written out.</summary>
    public void OnRoundEnd() => AppServices.Current.Android.Flush();

    public void loginLeaderboard() => PluginPlatfrom.Instance?.loginLeaderboard();

    public void showLeaderboard(string name, int score) => PluginPlatfrom.Instance?.showLeaderboard(name, score);

    public void reportLeaderboardScore(string name, int score) => PluginPlatfrom.Instance?.reportLeaderboardScore(name, score);
}
