using System.Globalization;

namespace Quorvane.Game.UI;

/// <summary>
/// The root screen of the play scene: the rank list, round timer, kill count and floor during a round, and the router
/// that opens the menu, the HUD bar, the countdown and the result screens between rounds.
/// </summary>
public sealed partial class UIPlay : UIBase
{
    public const string ScreenName = "UI_Play";
    public const string MenuScreen = "UI_Menu";
    public const string HubScreen = "UI_HUB";
    public const string ReadyScreen = "UI_Ready";
    public const string SpinScreen = "UI_Spin";
    public const string ContinueScreen = "UI_Continue";
    public const string FailureScreen = "UI_Failure";
    public const string GameoverScreen = "UI_Gameover";
    public const string SettingsScreen = "UI_Settings";
    public const string TipScreen = "ui_game_tip";
    public const string GuidePath = "prefab/UI/Guide";

    private const float MenuSoundVolume = 0.8f;
    private const float MenuMusicVolume = 0.6f;
    private const float RoundSoundVolume = 0.6f;
    private const float RoundMusicVolume = 0.4f;

    // The timer only shows in the last minute and a half of a round.
    private const int TimerShownBelow = 90;

    public UIText? lblTime;
    public UIText? lblKill;
    public Node? nodeRank;
    public UIText? floor;
    public UIText? _lblMsg;
    public long _knifePlayTime;
    public bool rankChanged;

    private UIReady? _readyUI;
    private UIMenu? _menuUI;
    private PlayInfo _playInfo = null!;
    private Dictionary<Node, Player>? _rankList;
    private Node? _guid;

    public UIHUB? HubUI { get; set; }

    public UIMenu? uiMenu => _menuUI;

    private PlayController? Controller => _controller as PlayController;

    protected override void OnCreated()
    {
        _rankList = [];
        Node.Active = false;
        var layer = PlayController.uiLayerDisables[0];
        if (floor != null)
        {
            layer.Add(floor.Node);
        }

        if (Node.Part("LevelPoints") is { } points)
        {
            layer.Add(points);
        }
    }

    public void init(PlayController controller)
    {
        Bind(controller);
        MenuVolumes();
        showSubview(MenuScreen, false, screen =>
        {
            _menuUI = screen.Get<UIMenu>();
            _menuUI?.init(controller, this);
        });
        updateView();
        updateGoldNum();
    }

    /// <summary>Binds the round controller and the saved progress, and opens nothing: all that a round's steps need of the screen.</summary>
    public void Bind(PlayController controller)
    {
        _controller = controller;
        _playInfo = PlayInfo.Instance;
    }

    public void onLoadFinished()
    {
        _menuUI?.updateView();
        showSubview(HubScreen, false, screen =>
        {
            HubUI = screen.Get<UIHUB>();
            if (HubUI == null || Controller is not { } controller)
            {
                return;
            }

            HubUI.init(controller);
            screen.Active = !controller.isPlaying();
            HubUI.updateView(false);
            HubUI.updateGoldNum();
            PlayController.uiLayerDisables[0].Add(screen);
        }, show: false);
        showSubview(ReadyScreen, false, screen => _readyUI = screen.Get<UIReady>(), show: false);
    }

    public void onMatch()
    {
    }

    /// <summary>Destroys every rank row but the template row.</summary>
    public void clear()
    {
        if (nodeRank == null)
        {
            return;
        }

        foreach (var row in nodeRank.Children.Skip(1).ToList())
        {
            row.Destroy();
        }
    }

    public void onReady()
    {
        // However a round is started, the menu is out of its way; the HUD bar, with its settings button, stays.
        if (_menuUI is { IsAlive: true } menu)
        {
            menu.Node.Active = false;
        }

        Node.Active = true;
        _loadRankList();
        updateRank();
        showSubview(ReadyScreen, false, screen =>
        {
            _readyUI = screen.Get<UIReady>();
            if (_readyUI != null && Controller is { } controller)
            {
                _readyUI.init(controller, null);
                _readyUI.onCountdown(0);
            }
        });
    }

    public void hideUIReady()
    {
        if (_readyUI is { IsAlive: true } ready)
        {
            ready.onHide(true, null);
        }

        _readyUI = null;
    }

    public void onStart()
    {
        Controller?.SetAudioVolume(RoundSoundVolume);
        Controller?.SetMusicVolume(RoundMusicVolume);
    }

    /// <summary>The first touch of a round: closes a countdown overlay still open and starts the tutorial tips.</summary>
    public void onStarted()
    {
        if (Controller?.isPlaying() == true && _readyUI is { IsAlive: true } ready && ready.Node.IsActiveInScene)
        {
            ready.onHide(true, null);
            _readyUI = null;
            StartRoutine(_showGuideTip(0, 0));
        }
    }

    public void updateView()
    {
        var remaining = _playInfo.totalTime - _playInfo.playTime;
        if (lblTime != null)
        {
            // The texts are made again only when what they show has changed: this runs every frame of a round.
            if (remaining != _shownRemaining)
            {
                _shownRemaining = remaining;
                lblTime.Text = Two(remaining / 60) + ":" + Two(remaining % 60);
            }

            if (remaining >= TimerShownBelow && lblTime.Node.Parent is { } timer)
            {
                timer.Active = false;
            }
        }

        if (lblKill != null && Player.LocalPlayer is { HasModel: true } local)
        {
            var kills = local.playerModel.killNum;
            if (kills != _shownKills)
            {
                _shownKills = kills;
                lblKill.Text = " " + kills.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    private int? _shownRemaining;
    private int? _shownKills;

    /// <summary>The floor number, and the floor's place in its group of five as filled dots.</summary>
    public void updateFloor(int floorId)
    {
        if (floor != null)
        {
            floor.Text = floorId.ToString(CultureInfo.InvariantCulture);
        }

        var place = floorId % 5 == 0 ? 5 : floorId % 5;
        var dots = Dots();
        for (var k = 0; k < dots.Count; k++)
        {
            if (dots[k].Children.Count > 0)
            {
                dots[k].Children[0].Active = k + 1 < place;
            }
        }
    }

    public void updatePointColor()
    {
        if (Controller is not { } controller)
        {
            return;
        }

        var color = Utils.String2Color(DataManager.Instance.gameConfig.getBattleUIColor(controller.currentFloor));
        foreach (var dot in Dots())
        {
            if (dot.Children.Count > 0 && dot.Children[0].Get<UIImage>() is { } mark)
            {
                mark.Color = color;
            }
        }

        if (floor != null)
        {
            floor.Color = color;
        }

        if (HubUI?.Node.Part("Button_Settings") is { Children.Count: > 0 } settings && settings.Children[0].Get<UIGraphic>() is { } face)
        {
            face.Color = color;
        }
    }

    public void updateHUB(bool gemSound) => HubUI?.updateView(gemSound);

    public void onSettingClick()
    {
        onMenuClick();
        showSubview(SettingsScreen, false, screen =>
        {
            if (Controller is { } controller)
            {
                screen.Get<UISettings>()?.init(controller);
            }
        });
    }

    public void showRevive(Action? okCallback, Action? cancelCallback)
    {
    }

    public void showPKEnd(Action? callback)
    {
    }

    private void updateGoldNum()
    {
        if (Node.Part("SlotGem/Text_Gem")?.Get<UIText>() is { } gold)
        {
            gold.Text = PlayerPreferences.Gold.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Brings the bar back on top, where the result screens' coins fly to.</summary>
    public void ShowHub()
    {
        if (HubUI is { IsAlive: true } hub)
        {
            hub.Node.Active = true;
            hub.Node.MoveToLastSibling();
        }
    }

    private void MenuVolumes()
    {
        Controller?.SetAudioVolume(MenuSoundVolume);
        Controller?.SetMusicVolume(MenuMusicVolume);
    }

    /// <summary>Every child of "LevelPoints" but the last, which is the floor label's place.</summary>
    private List<Node> Dots() => Node.Part("LevelPoints") is { } points ? points.Children.Take(points.Children.Count - 1).ToList() : [];

    private static string Two(int value) => string.Format(CultureInfo.InvariantCulture, "{0:D2}", value);
}
