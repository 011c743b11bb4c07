namespace Quorvane.Game.App.Services;

/// <summary>
/// Shows advertisements and starts the attribution service. A show call refuses at once through its callback, or
/// shows and reports later through the network's events; one callback of each kind waits at a time.
/// </summary>
public sealed partial class SDKManager
{
    public const string AttributionChannel = "32400";

    public bool adOpen = true;
    public bool inited;
    public bool TEST_AD = true;
    public int interstitalLoadedNum;
    public int videoLoadedNum;
    public string interstitalId = "AD01";
    public string videoId = "VD01";
    public string bannerId = "BN01";
    public string? videoEvent;
    public string? interstitalEvent;
    public string? bannerEvent;

    private static readonly IReadOnlyDictionary<string, object> SampleTestProfile = new Dictionary<string, object>
    {
        ["accountId"] = "12345678",
        ["taskCompleted"] = true,
        ["paid"] = 0,
        ["promotionChannel"] = "324000",
        ["gender"] = "gender",
        ["age"] = -1,
        ["tags"] = new[] { "This is first elements.", "Then is the second one.", "The last one." },
    };

    private Action<bool, string>? _videoRewardCallBack;
    private Action<bool, string>? _interstitialCallBack;

    public static SDKManager Instance => Runtime.Current.Shared<SDKManager>();

    /// <summary>The reward-video callback that waits for its outcome.</summary>
    public static Action<bool, string>? videoRewardCallBack
    {
        get => Instance._videoRewardCallBack;
        set => Instance._videoRewardCallBack = value;
    }

    /// <summary>The interstitial callback that waits for its outcome.</summary>
    public static Action<bool, string>? interstitialCallBack
    {
        get => Instance._interstitialCallBack;
        set => Instance._interstitialCallBack = value;
    }

    private static IAdvertisingNetwork Network => AppServices.Current.Advertising;

    /// <summary>Starts the advertising network, then the attribution service; once only.</summary>
    public void init()
    {
        if (inited)
        {
            return;
        }

        Network.Initialize(Listener);
        if (TEST_AD)
        {
            inited = true;
        }

        Network.SetTestProfile(SampleTestProfile);

        var settings = AppSettings.Current;
        var attribution = AppServices.Current.Attribution;
        attribution.Initialize(settings.AttributionDeveloperKey, settings.AttributionPublicKey, settings.AttributionTrackingAddress, AttributionChannel, "");
        attribution.EnableCustomEvents();
    }

    public bool isAdOpen() => adOpen;

    public bool checkInited() => inited;

    public bool isVideoLoaded() => Network.IsRewardVideoReady();

    public bool isInterstitalLoaded() => Network.IsInterstitialReady(interstitalId);

    /// <summary>Shows a reward video; false, with the callback told why, when none can be shown.</summary>
    public bool showAdVideo(Action<bool, string>? rewardCb, string? ve) => Show(
        rewardCb,
        ve,
        "there is no video ad",
        Network.IsRewardVideoReady,
        ref _videoRewardCallBack,
        ref videoEvent,
        type => Analyze.Instance.adVideoGet(type),
        () => Network.ShowRewardVideo(videoId));

    /// <summary>Shows an interstitial; false, with the callback told why, when none can be shown.</summary>
    public bool showInterstitial(Action<bool, string>? interstitialCb, string? ie) => Show(
        interstitialCb,
        ie,
        "there is no interstitial ad",
        () => Network.IsInterstitialReady(interstitalId),
        ref _interstitialCallBack,
        ref interstitalEvent,
        type => Analyze.Instance.adIstGet(type),
        () => Network.ShowInterstitial(interstitalId));

    /// <summary>Shows an interstitial with the chance <paramref name="rate"/>.</summary>
    public bool showInterstitial(float rate, Action<bool, string>? interstitialCb, string? ie)
    {
        if (!adOpen)
        {
            interstitialCb?.Invoke(false, "ad not open");
            return false;
        }

        if (rate > Utils.random.Value)
        {
            return showInterstitial(interstitialCb, ie);
        }

        interstitialCb?.Invoke(false, "random no ad");
        return false;
    }

    /// <summary>Shows the banner at the bottom, or at the top when <paramref name="type"/> is 0.</summary>
    public void showBanner(int type, string? be)
    {
        if (!adOpen)
        {
            return;
        }

        bannerEvent = be;
        if (be != null)
        {
            Analyze.Instance.adBannerGet(be);
        }

        Network.ShowBanner(bannerId, atBottom: type != 0);
    }

    public void hideBanner() => Network.RemoveBanner(bannerId);

    /// <summary>
    /// Refuses at once through the callback when advertisements are off or none is ready; otherwise keeps the callback
    /// as the pending one (a null one leaves an earlier one waiting), notes the position and shows.
    /// </summary>
    private bool Show(
        Action<bool, string>? callback,
        string? position,
        string noAdText,
        Func<bool> isReady,
        ref Action<bool, string>? pending,
        ref string? shownPosition,
        Action<string> raiseGet,
        Action show)
    {
        if (!adOpen)
        {
            callback?.Invoke(false, "ad not open");
            return false;
        }

        if (!isReady())
        {
            callback?.Invoke(false, noAdText);
            return false;
        }

        pending = callback ?? pending;
        shownPosition = position;
        if (position != null)
        {
            raiseGet(position);
        }

        show();
        return true;
    }
}
