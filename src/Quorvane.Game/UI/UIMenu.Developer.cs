/*
 * Turns pointer presses in the two upper screen corners into progress through a fixed sequence,
 * and puts the developer panel under the menu when the sequence is complete. OnPointerDown keeps
 * the progress in _touchIndex and the time of the last counted press in _touchTimestamp, then
 * calls _showMenuDebug at the end. That step points the menu's two result labels at the panel's
 * own, so the ad tests started afterwards write their answers there.
 */
using System.Globalization;

namespace Quorvane.Game.UI;

/// <summary>The hidden corner code that opens the developer panel, and the test actions that the panel binds.</summary>
public sealed partial class UIMenu
{
    public const string DeveloperScreen = "UI_Test";
    public const float CornerSize = 200;
    public const float TapGapSeconds = 3;

    // Top-left is 0, top-right is 1.
    private static readonly int[] TapCode = [0, 0, 1, 1, 0, 1, 0];

    private Rect _rectLeft;
    private Rect _rectRight;
    private long _touchTimestamp = -1;
    private int _touchIndex;
    private int[] _touchRules = TapCode;

    protected override void OnCreated()
    {
        var screen = Runtime.ScreenSize;
        _rectLeft = new Rect(new Vector2(0, screen.Y - CornerSize), new Vector2(CornerSize));
        _rectRight = new Rect(new Vector2(screen.X - CornerSize, screen.Y - CornerSize), new Vector2(CornerSize));
        _touchTimestamp = -1;
        _touchIndex = 0;
        _touchRules = TapCode;
        SDKManager.Instance.showBanner(1, "底部banner");
    }

    public void OnPointerDown(UIPointerEvent eventData)
    {
        var at = eventData.Position;
        Debuger.Log("this._touchIndex:" + Utils.Digits(at.X) + "," + Utils.Digits(at.Y));
        var screen = Runtime.ScreenSize;
        // Measured again on each press, so the corners follow a changed screen size. Y grows
        // upwards: on a 1080 by 1920 screen the left square spans x 0 to 200 and y 1720 to 1920,
        // and the right one starts at x 880.
        _rectLeft = new Rect(new Vector2(0, screen.Y - CornerSize), new Vector2(CornerSize));
        _rectRight = new Rect(new Vector2(screen.X - CornerSize, screen.Y - CornerSize), new Vector2(CornerSize));
        int corner;
        if (_rectLeft.Contains(at))
        {
            corner = 0;
        }
        else if (_rectRight.Contains(at))
        {
            corner = 1;
        }
        else
        {
            // A press outside both corners leaves progress and clock as they were.
            return;
        }

        var now = Utils.millisecondNow();
        // Milliseconds become seconds here, so 3001 ms is too late. The late press only clears the
        // progress and does not count as a first tap; at index 0 no gap is checked.
        if (_touchIndex > 0 && (now - _touchTimestamp) * 0.001 > TapGapSeconds)
        {
            _touchIndex = 0;
            return;
        }

        _touchTimestamp = now;
        if (corner != _touchRules[_touchIndex])
        {
            // The wrong press is not reused as a new start: after 0, 0 a third 0 meets the
            // expected 1, and the code begins again with the next press.
            _touchIndex = 0;
            return;
        }

        _touchIndex++;
        Debuger.Log("this._touchIndex:" + _touchIndex.ToString(CultureInfo.InvariantCulture));
        if (_touchIndex >= _touchRules.Length)
        {
            _touchIndex = 0;
            _showMenuDebug();
        }
    }

    public void ShowBanner() => SDKManager.Instance.showBanner(1, null);

    public void showVideo()
    {
        Show(showVideoText, "");
        // The label is read when the answer arrives, not when the ad is asked for.
        SDKManager.Instance.showAdVideo((success, message) => Show(showVideoText, Outcome(success, message)), "aa");
    }

    public void showInterstitial()
    {
        Show(showInterstitialText, "");
        SDKManager.Instance.showInterstitial(1.0f, (success, message) => Show(showInterstitialText, Outcome(success, message)), "bb");
    }

    public void clearFloor()
    {
        // Only the stored values change; the menu's labels follow at the next init.
        PlayerPreferences.SavedFloor = 1;
        PlayerPreferences.Gold = 10000;
    }

    public void logEvent() =>
        Analyze.Instance._logEvent("testEvent2", Analyze.DirectEventValue, new Dictionary<string, string> { ["level"] = CurrentFloor });

    /// <summary>Sends one launch report by hand.</summary>
    public void testPost()
    {
        var post = Node.Add(new LaunchPost());
        post.postData();
        post.Remove();
    }

    public void _hideSubview()
    {
    }

    public void _loadUserData()
    {
    }

    public void _socialChoose()
    {
    }

    public void _loadMenuExUI()
    {
    }

    public void _onDidHide()
    {
    }

    public void _onDidShow() => updateView();

    private void _showMenuDebug()
    {
        if (Node.Find(DeveloperScreen) != null || Controller is not { } controller)
        {
            return;
        }

        var panel = Runtime.Resources.Require<Template>(BaseController.ScreenFolder + DeveloperScreen).Instantiate(Node);
        // The Find above relies on this name to keep a second panel from opening, and UIPlay uses
        // it to tell that the menu covers the round.
        panel.Name = DeveloperScreen;
        _testUI = panel.Get<UITest>();
        _testUI?.init(controller, this);

        // The tests are pressed on the panel, so their answers show there.
        showVideoText = _testUI?.videoResult ?? showVideoText;
        showInterstitialText = _testUI?.interstitialResult ?? showInterstitialText;
    }

    private static void Show(UIText? label, string text)
    {
        // An ad can answer after init has destroyed the panel, so a dead label is skipped.
        if (label is { IsAlive: true })
        {
            label.Text = text;
        }
    }

    private static string Outcome(bool success, string message) => (success ? "True" : "False") + " " + message;
}
