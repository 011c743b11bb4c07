namespace Quorvane.Game.App;

/// <summary>
/// The player's saved progress and the current round's timing flags. Every change to the progress rewrites it whole
/// under "k0" of the application's game configuration.
/// </summary>
public sealed partial class PlayInfo : Singleton<PlayInfo>
{
    /// <summary>Seconds a round lasts, as the match set-up gives it.</summary>
    public const int RoundSeconds = 120;

    public string name = "playInfo";
    public bool isPlaying;
    public bool result;
    public bool isUpdateApp;
    public int playTimes;

    /// <summary>Seconds of the local clock since 1970 when the progress was loaded.</summary>
    public double enterTime;

    public int contextType = -1;
    public int shareType = -1;
    public bool isRating;
    public int totalTime = 150;
    public int playTime;
    public float playTimestamp;
    public int score;
    public int star;

    public int level = -1;
    public int totalGem;
    public int exp;
    public int totalExp;
    public int bestScore;

    public void init()
    {
        isPlaying = false;
        score = 0;
        playTimestamp = 0;
        level = 1;
    }

    public void startLevel()
    {
        isPlaying = false;
        score = 0;
        star = 0;
    }

    public void onStart()
    {
        playTime = 0;
        isPlaying = true;
        isRating = false;
    }

    public void onClear()
    {
        totalTime = RoundSeconds;
        playTime = 0;
        playTimestamp = 0;
    }

    public void onGameover(bool result, int followerNum)
    {
        this.result = result;
        if (result && followerNum > bestScore)
        {
            bestScore = followerNum;
        }
    }

    public void onUpdate(float dt)
    {
    }

    /// <summary>The code of the language file for the user's language; "en" for any language without one.</summary>
    public string _languageFile() => Runtime.Current.Options.SystemLanguage.ToLowerInvariant() switch
    {
        "zh" or "cn" => Language.LANGUAGE_CHINESE,
        "pt" => Language.LANGUAGE_PORTUGUESE,
        "es" => Language.LANGUAGE_SPANISH,
        "th" => Language.LANGUAGE_th,
        "vi" => Language.LANGUAGE_vi,
        "id" or "in" => Language.LANGUAGE_id,
        _ => Language.LANGUAGE_ENGLISH,
    };

    /// <summary>Now, in seconds of the local clock since 1970.</summary>
    private static double NowSeconds() => Utils.millisecondNow() * 0.001;

    private static long NowSecondsRounded() => (long)Math.Round(NowSeconds(), MidpointRounding.ToEven);
}
