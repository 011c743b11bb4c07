using System.Globalization;

namespace Quorvane.Game.App.Services;

/// <summary>One house card on screen. It holds the game at time scale 0 and counts its own time unscaled.</summary>
public sealed partial class HouseAdCard : Component
{
    /// <summary>Seconds a reward card runs before it pays.</summary>
    public const float RewardSeconds = 3;

    /// <summary>How many tips the texts hold, as "ad_tip_1" onwards.</summary>
    private const int TipCount = 6;

    private IAdvertisingListener _listener = null!;
    private string _placement = "";
    private float _timeScaleBefore = 1;
    private bool _isClosed;
    private UIText? _countdown;

    public bool IsReward { get; private set; }

    /// <summary>Seconds left before a reward card pays.</summary>
    public float SecondsLeft { get; private set; }

    /// <summary>The card's button: skip on a reward card, close on an interstitial.</summary>
    public UIButton Button { get; private set; } = null!;

    /// <summary>Closes the card. A reward card closed before its countdown ends pays nothing.</summary>
    public void Close()
    {
        if (_isClosed)
        {
            return;
        }

        _isClosed = true;
        if (IsReward)
        {
            _listener.OnRewardDidAbandon(_placement, "skipped");
            Finish();
            _listener.OnRewardDidClose(_placement);
        }
        else
        {
            Finish();
            _listener.OnInterstitialDidClose(_placement, "closed");
        }
    }

    protected override void OnFrame()
    {
        if (!IsReward || _isClosed)
        {
            return;
        }

        SecondsLeft -= Runtime.Current.Time.UnscaledDelta;
        if (SecondsLeft > 0)
        {
            ShowCountdown();
            return;
        }

        _isClosed = true;
        _listener.OnRewardDidGiven(_placement, "rewarded");
        Finish();
        _listener.OnRewardDidClose(_placement);
    }

    private void Begin(string placement, bool isReward, IAdvertisingListener listener)
    {
        _placement = placement;
        IsReward = isReward;
        _listener = listener;
        SecondsLeft = RewardSeconds;
        var clock = Runtime.Current.Time;
        _timeScaleBefore = clock.Scale;
        clock.Scale = 0;
        ShowCountdown();
    }

    /// <summary>Gives the game its time back, unless something changed the time scale while the card was up.</summary>
    private void Finish()
    {
        var clock = Runtime.Current.Time;
        if (clock.Scale == 0)
        {
            clock.Scale = _timeScaleBefore;
        }

        Node.Destroy();
    }

    private void ShowCountdown()
    {
        if (_countdown != null)
        {
            var seconds = ((int)MathF.Ceiling(SecondsLeft)).ToString(CultureInfo.InvariantCulture);
            _countdown.Text = string.Format(CultureInfo.InvariantCulture, Text("ad_card_reward_in"), seconds);
        }
    }

    private static string Text(string key) => LocalizeManager.Instance.GetText(key);

    private static string RandomTip() => Text("ad_tip_" + Utils.getRandomInt(1, TipCount + 1).ToString(CultureInfo.InvariantCulture));
}
