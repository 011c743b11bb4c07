namespace Quorvane.Game.UI;

/// <summary>
/// The interstitial between a result screen and the next round: one every other time from the third, counted across
/// the continue and revive screens for the life of the process.
/// </summary>
public static class ResultInterstitial
{
    private const int FirstShownAt = 3;

    /// <summary>Counts one more exit and runs <paramref name="next"/>, after an interstitial when this exit shows one, whatever its result.</summary>
    public static void ThenRun(Action next)
    {
        GlobalDef.showAdsCount++;
        var count = GlobalDef.showAdsCount;
        if (count >= FirstShownAt && count % 2 == 1)
        {
            SDKManager.Instance.showInterstitial((_, _) => next(), "aa");
        }
        else
        {
            next();
        }
    }
}
