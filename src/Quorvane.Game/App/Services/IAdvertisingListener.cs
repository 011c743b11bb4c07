/*
 * Defines the events through which a network tells the game how an ad is going, by placement. A
 * house reward card reports will open, did open, then given or abandoned, and last its close; an
 * interstitial has no separate result, so its close carries the message.
 */
namespace Quorvane.Game.App.Services;

/// <summary>What an advertising network reports, on the main thread.</summary>
public interface IAdvertisingListener
{
    void OnInitFinished(bool result, string msg);

    void OnRewardLoadSuccess(string placement);

    void OnRewardLoadFail(string placement);

    void OnInterstitialLoadSuccess(string placement);

    void OnInterstitialLoadFail(string placement);

    void OnRewardWillOpen(string placement);

    void OnRewardDidOpen(string placement);

    void OnRewardDidClick(string placement);

    void OnRewardDidClose(string placement);

    void OnRewardDidGiven(string placement, string msg);

    void OnRewardDidAbandon(string placement, string msg);

    void OnInterstitialWillShow(string placement);

    void OnInterstitialDidShow(string placement);

    void OnInterstitialDidClick(string placement);

    void OnInterstitialDidClose(string placement, string msg);

    void OnBannerDidShow(string placement);

    void OnBannerDidClick(string placement);

    void OnBannerRemove(string placement);
}
