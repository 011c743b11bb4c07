namespace Quorvane.Game.App.Services;

/// <summary>
/// The desktop's advertising: house cards with a tip on how to play. A reward video is a card with a countdown that
/// can be skipped, and pays only when the countdown ends; an interstitial is a card with a close button; the banner
/// is a slim strip along the edge that takes no input. A card covers and blocks the screen and holds the game at
/// time scale 0 until it closes.
/// </summary>
public sealed class HouseAdvertising : IAdvertisingNetwork
{
    private IAdvertisingListener? _listener;
    private HouseAdCard? _card;
    private Node? _banner;

    /// <summary>The card on screen, or null.</summary>
    public HouseAdCard? Card => _card is { IsAlive: true } ? _card : null;

    public bool IsBannerShown => _banner is { IsAlive: true };

    private IAdvertisingListener Listener => _listener ?? throw new InvalidOperationException("The house cards were not started.");

    public void Initialize(IAdvertisingListener listener)
    {
        _listener = listener;
        listener.OnInitFinished(true, "house cards ready");
    }

    public void SetTestProfile(IReadOnlyDictionary<string, object> profile)
    {
    }

    /// <summary>A card can be shown whenever none is on screen.</summary>
    public bool IsRewardVideoReady() => Card == null;

    public bool IsInterstitialReady(string placement) => Card == null;

    public void ShowRewardVideo(string placement)
    {
        Listener.OnRewardWillOpen(placement);
        _card = HouseAdCard.Open(placement, isReward: true, Listener);
        Listener.OnRewardDidOpen(placement);
    }

    public void ShowInterstitial(string placement)
    {
        Listener.OnInterstitialWillShow(placement);
        _card = HouseAdCard.Open(placement, isReward: false, Listener);
        Listener.OnInterstitialDidShow(placement);
    }

    public void ShowBanner(string placement, bool atBottom)
    {
        _banner?.Destroy();
        _banner = HouseAdCard.OpenBanner(atBottom);
        Listener.OnBannerDidShow(placement);
    }

    public void RemoveBanner(string placement)
    {
        if (_banner is { IsAlive: true } banner)
        {
            banner.Destroy();
            Listener.OnBannerRemove(placement);
        }

        _banner = null;
    }
}
