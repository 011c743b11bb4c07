namespace Quorvane.Game.App.Services;

/// <summary>An advertising network: it shows reward videos, interstitials and banners and reports through the listener.</summary>
public interface IAdvertisingNetwork
{
    /// <summary>Starts the network; its outcome and every later event reach <paramref name="listener"/>.</summary>
    void Initialize(IAdvertisingListener listener);

    /// <summary>Hands the network the player profile that its A/B tests group by.</summary>
    void SetTestProfile(IReadOnlyDictionary<string, object> profile);

    bool IsRewardVideoReady();

    bool IsInterstitialReady(string placement);

    void ShowRewardVideo(string placement);

    void ShowInterstitial(string placement);

    void ShowBanner(string placement, bool atBottom);

    void RemoveBanner(string placement);
}
