using PlayStatus = Quorvane.Game.App.GameDef.PlayStatus;

namespace Quorvane.Game.UI;

/// <summary>
/// Tells the player, where they are, that a save has just failed: the toast shows once in a round (from its start to
/// the next menu) and once on each visit of a screen outside one. The menu's notice says the same when it opens.
/// </summary>
public sealed class UISaveToast : Component
{
    /// <summary>The toast's template among the screens.</summary>
    public const string ToastScreen = "UI_Message";

    public const string Text = "Progress not saved: the save folder can't be written.";

    public static readonly Color StripColor = new(0.55f, 0.1f, 0.12f, 0.94f);

    private DataFile? _archive;
    private DataFile? _preferences;
    private int _failuresSeen;
    private int _round;
    private PlayStatus _status = PlayStatus.None;
    private Node? _topScreen;
    private int _screenVisit;
    private (int Round, int Visit)? _toldAt;
    private Node? _toast;
    private float _shownAt;

    // Watched every frame, so the two files are looked up once and the screens are walked without allocating.
    protected override void OnLateFrame()
    {
        FollowThePlayer();
        GoAfterItsTime();
        _archive ??= Runtime.Storage.File(GlobalDef.USER_FILE_NAME);
        _preferences ??= Runtime.Storage.File(PreferenceStore.FileName);
        var failures = _archive.FailedWrites + _preferences.FailedWrites;
        if (failures == _failuresSeen)
        {
            return;
        }

        _failuresSeen = failures;
        var place = InRound ? (_round, 0) : (0, _screenVisit);
        if (_toldAt != place)
        {
            _toldAt = place;
            Show();
        }
    }

    private bool InRound => _status is not (PlayStatus.None or PlayStatus.Menu);

    /// <summary>Counts rounds as they start and screens as they come to the top.</summary>
    private void FollowThePlayer()
    {
        var status = PlayController.instance?.playStatus ?? PlayStatus.None;
        if (status != _status && _status is PlayStatus.None or PlayStatus.Menu && status is not (PlayStatus.None or PlayStatus.Menu))
        {
            _round++;
        }

        _status = status;
        var top = TopScreen();
        if (top != _topScreen)
        {
            _topScreen = top;
            _screenVisit++;
        }
    }

    /// <summary>The screen drawn over the others, the HUD bar aside, which every screen shows.</summary>
    private Node? TopScreen()
    {
        var screens = Node.Children;
        for (var i = screens.Count - 1; i >= 0; i--)
        {
            if (screens[i].IsActiveInScene && screens[i].Get<UIBase>() is { } screen && screen is not UIHUB)
            {
                return screens[i];
            }
        }

        return null;
    }

    private void Show()
    {
        _toast?.Destroy();
        _toast = MonoUtils.Instantiate(BaseController.ScreenFolder + ToastScreen, Node);
        _shownAt = Runtime.Time.UnscaledNow;
        _toast?.Get<UIMessage>()?.showMessage(Text, StripColor);
    }

    /// <summary>The toast goes after its seconds of the wall's time too, so a screen that stops the game's time does not keep it.</summary>
    private void GoAfterItsTime()
    {
        if (_toast is { IsAlive: true } toast && Runtime.Time.UnscaledNow - _shownAt >= UIMessage.ShownSeconds)
        {
            toast.Destroy();
        }
    }
}
