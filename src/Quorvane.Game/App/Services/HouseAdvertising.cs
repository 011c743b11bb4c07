/*
 * Implements the advertising network without putting anything on screen: Initialize reports
 * success to the listener before it returns, both readiness checks answer true, and the show and
 * remove calls do nothing and raise no listener event.
 */
namespace Quorvane.Game.App.Services;

/// <summary>Placeholder replaced below.</summary>
public sealed class HouseAdvertising : IAdvertisingNetwork
{
    private IAdvertisingListener? _listener;

    public void Initialize(IAdvertisingListener listener)
    {
        _listener = listener;
        listener.OnInitFinished(true, "house cards");
    }

    public void SetTestProfile(IReadOnlyDictionary<string, object> profile)
    {
    }

    public bool IsRewardVideoReady() => true;

    public bool IsInterstitialReady(string placement) => true;

    public void ShowRewardVideo(string placement)
    {
    }

    public void ShowInterstitial(string placement)
    {
    }

    public void ShowBanner(string placement, bool atBottom)
    {
    }

    public void RemoveBanner(string placement)
    {
    }
}
