/*
 * Turns the advertising network's events into changes on the SDKManager that owns the listener.
 * Each event is logged first; show and click events then go to analytics if an event for that kind
 * of ad is set. A reward video gives its result to the waiting callback when it is given or
 * abandoned and drops its analytics event at the close, while an interstitial does both at its
 * close.
 */
namespace Quorvane.Game.App.Services;

public sealed partial class SDKManager
{
    /// <summary>
    /// Made on first use and then reused, so every network call gets the same listener; it needs
    /// this instance, which a field initializer could not pass.
    /// </summary>
    private IAdvertisingListener Listener => _listener ??= new Events(this);

    private IAdvertisingListener? _listener;

    /// <summary>The network's events: each is logged, and some raise analytics or complete the waiting callback.</summary>
    private sealed class Events(SDKManager sdk) : IAdvertisingListener
    {
        public void OnInitFinished(bool result, string msg)
        {
            Log.Info($"===> actionForSdkInitFinish Callback r: {(result ? "True" : "False")}, msg: {msg}");
            // Follows the latest report, so a failed start sets it back to false.
            sdk.inited = result;
        }

        public void OnRewardLoadSuccess(string placement) => Write("actionForRewardLoadSuccess", placement);

        public void OnRewardLoadFail(string placement) => Write("actionForRewardLoadFail", placement);

        public void OnInterstitialLoadSuccess(string placement) => Write("actionForIntsLoadSuccess", placement);

        public void OnInterstitialLoadFail(string placement) => Write("actionForIntsLoadFail", placement);

        public void OnRewardWillOpen(string placement) => Write("actionForSdkRewardWillOpen", placement);

        public void OnRewardDidOpen(string placement)
        {
            Write("actionForSdkRewardDidOpen", placement);
            if (sdk.videoEvent != null)
            {
                Analyze.Instance.adVideoShow(sdk.videoEvent);
            }
        }

        public void OnRewardDidClick(string placement)
        {
            Write("actionForSdkRewardDidClick", placement);
            if (sdk.videoEvent != null)
            {
                Analyze.Instance.adVideoClick(sdk.videoEvent);
            }
        }

        public void OnRewardDidClose(string placement)
        {
            Write("actionForSdkRewardDidClose", placement);
            // Cleared at the close and not with the result, so a click reported between the two
            // still reaches analytics.
            sdk.videoEvent = null;
        }

        public void OnRewardDidGiven(string placement, string msg)
        {
            Write("actionForSdkRewardDidGiven", placement);
            // A house card reports this before it restores the time scale, so the callback can run
            // while the game is still held at 0.
            CompleteVideo(true, msg);
        }

        public void OnRewardDidAbandon(string placement, string msg)
        {
            Write("actionForSdkRewardDidAbandon", placement);
            CompleteVideo(false, msg);
        }

        public void OnInterstitialWillShow(string placement) => Write("actionForInterstitialWillShow", placement);

        public void OnInterstitialDidShow(string placement)
        {
            Write("actionForInterstitialDidShow", placement);
            if (sdk.interstitalEvent != null)
            {
                Analyze.Instance.adIstShow(sdk.interstitalEvent);
            }
        }

        public void OnInterstitialDidClick(string placement)
        {
            Write("actionForInterstitialDidClick", placement);
            if (sdk.interstitalEvent != null)
            {
                Analyze.Instance.adIstClick(sdk.interstitalEvent);
            }
        }

        public void OnInterstitialDidClose(string placement, string msg)
        {
            Write("actionForInterstitialDidClose", placement);
            var callback = sdk._interstitialCallBack;
            sdk._interstitialCallBack = null;
            sdk.interstitalEvent = null;
            // Both fields are already cleared, so a callback that shows another interstitial can
            // set them anew. Success is true whatever the message says.
            callback?.Invoke(true, msg);
        }

        public void OnBannerDidShow(string placement)
        {
            Write("actionForSdkBannerDidShow", placement);
            if (sdk.bannerEvent != null)
            {
                Analyze.Instance.adBannerShow(sdk.bannerEvent);
            }
        }

        public void OnBannerDidClick(string placement)
        {
            Write("actionForSdkBannerDidClick", placement);
            if (sdk.bannerEvent != null)
            {
                Analyze.Instance.adBannerClick(sdk.bannerEvent);
            }
        }

        /// <summary>
        /// Only logs: bannerEvent stays set, unlike the video and interstitial events, which end
        /// with their ad's close.
        /// </summary>
        public void OnBannerRemove(string placement) => Write("actionForSdkBannerRemove", placement);

        private static void Write(string callback, string placement) => Log.Info($"===> {callback} Callback at: {placement}");

        /// <summary>Clears the waiting callback before calling it, so that a callback may show the next video.</summary>
        private void CompleteVideo(bool success, string msg)
        {
            var callback = sdk._videoRewardCallBack;
            sdk._videoRewardCallBack = null;
            // Null when nobody waits or a result has already come, so if a video were reported
            // given and then abandoned, only the first would reach the caller.
            callback?.Invoke(success, msg);
        }
    }
}
