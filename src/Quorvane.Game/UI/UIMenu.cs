using System.Globalization;

namespace Quorvane.Game.UI;

/// <summary>
/// The screen between rounds: the floor to play, the gold, the player's name, the skill panel, and the way into a
/// round, the shop, the sword level-up and the settings. It also starts the automatic next round after a reload.
/// </summary>
public sealed partial class UIMenu : UIBase, IPointerDownHandler
{
    public const string SkillPanelName = "UI_Skill";
    public const string ShopPath = "prefab/UI/UI_Skin";
    public const string SwordLevelUpScreen = "UI_SwordLevelUp";
    public const string HubName = "UI_HUB";
    public const string StarSlotName = "SlotStar";

    public UITextField? inputFieldName;
    public Node? logo;
    public Node? settings;
    public Node? ads;
    public UIText? currentFloorText;
    public int savedFloor = 1;
    public UIText? showVideoText;
    public UIText? showInterstitialText;
    public Node? uiHub;

    /// <summary>Shown once when what the player earns cannot be saved; set on the template.</summary>
    public Node? unsavedNotice;

    private UITest? _testUI;
    private UISkill? _skillUI;
    private UISkin? _skinUI;
    private string _weaponId = "";
    private string _heroId = "";
    private UIPlay? _uiPlay;
    private bool _toldUnsaved;

    private PlayController? Controller => _controller as PlayController;

    public void init(PlayController controller, UIPlay uiPlay)
    {
        _controller = controller;
        _uiPlay = uiPlay;
        if (_skillUI == null && Node.Part(SkillPanelName)?.Get<UISkill>() is { } skills)
        {
            _skillUI = skills;
            skills.init(controller, this);
        }

        if (_testUI is { IsAlive: true } test)
        {
            test.Node.Destroy();
        }

        _testUI = null;
        updateView();
        savedFloor = PlayerPreferences.SavedFloor;

        if (currentFloorText != null)
        {
            currentFloorText.Text = savedFloor.ToString(CultureInfo.InvariantCulture);
        }

        if (Node.Part("SlotGem/Text_Gem")?.Get<UIText>() is { } gold)
        {
            gold.Text = PlayerPreferences.Gold.ToString(CultureInfo.InvariantCulture);
        }

        TellIfUnsaved();
    }

    /// <summary>Puts the equipped skin and avatar on the character.</summary>
    public void loadCurrentAvatar()
    {
        var info = PlayInfo.Instance;
        _weaponId = info.skinGetCurrent();
        _heroId = info.avatarGetCurrent();
        info.archiveDataSave(GameDef.ArchiveDataType.kSkinPlay, _weaponId, false);
        info.archiveDataSave(GameDef.ArchiveDataType.kAvatarPlay, _heroId, true);
        if (Controller is { } controller)
        {
            if (_weaponId.Length > 0)
            {
                controller.loadWeapon(_weaponId, false);
            }

            if (_heroId.Length > 0)
            {
                controller.loadHero(_heroId, true);
            }
        }
    }

    public void updateView()
    {
        _skillUI?.updateView();
        if (inputFieldName != null && !inputFieldName.IsEditing)
        {
            inputFieldName.Text = PlayModule.Instance.playerModel.playerName;
        }
    }

    public void clickPlayBtn()
    {
        _uiPlay?.ShowGuide();
        StartFromRecord();
    }

    public void StartFromRecord()
    {
        Controller?.Init();
        FromRecordStart();
    }

    public void FromRecordStart()
    {
        Controller?.fromRecordStart();
        onPlayClick();
    }

    public void onPlayClick()
    {
        onMenuClick();
        playClickedCallback(false, null);
        Analyze.Instance._logEvent("Game_Start", Analyze.DirectEventValue, new Dictionary<string, string> { ["level"] = CurrentFloor });
    }

    /// <summary>Hides the menu and builds the round at once; the ready step starts it.</summary>
    public void playClickedCallback(bool success, string? msg)
    {
        Node.Active = false;
        if (Controller is not { } controller)
        {
            return;
        }

        var models = PlayModule.Instance.OnPlayLoad(controller.currentFloor);
        if (DataManager.Instance.endlessMode)
        {
            controller.onMatch2(models);
        }
        else
        {
            controller.onMatch(models);
        }

        controller.onReady();
        Analyze.Instance.gameStart();
    }

    /// <summary>
    /// A new, different name is kept (without spaces at its ends) and saved; an empty or unchanged one is ignored. Either
    /// way the field then shows the name the game keeps, as the ranks and the label over the character do.
    /// </summary>
    public void OnNameInputEnd(string value)
    {
        var model = PlayModule.Instance.playerModel;
        if (inputFieldName != null)
        {
            // The field keeps only what it can draw, and the name is what it keeps.
            inputFieldName.Text = value;
            value = inputFieldName.Text;
        }

        value = value.Trim();
        var changed = value.Length > 0 && value != model.playerName;
        inputFieldName?.Text = changed ? value : model.playerName;

        if (!changed)
        {
            return;
        }

        model.playerName = value;
        AppUser.Instance.UserName = value;
        AppUser.Instance.OnSaveArchive();
        Analyze.Instance.enterName(value);
    }

    public void onSettingClick()
    {
        onMenuClick();
        showSubview(UIPlay.SettingsScreen, false, screen =>
        {
            if (Controller is { } controller)
            {
                screen.Get<UISettings>()?.init(controller);
            }
        });
    }

    /// <summary>Opens the shop, made on first use, and steps aside for it.</summary>
    public void ShowUISkin()
    {
        onMenuClick();
        if (_skinUI is not { IsAlive: true })
        {
            var shop = Runtime.Resources.Require<Template>(ShopPath).Instantiate(Node.Parent);
            _skinUI = shop.Require<UISkin>();
            _skinUI._controller = _controller;
            _skinUI._uiMenu = this;
        }

        _skinUI.Node.Active = true;
        _skinUI.Node.MoveToLastSibling();
        ShowOrHide(false);
        Node.Active = false;
    }

    public void ShowOrHide(bool bshow)
    {
        uiHub ??= Canvas?.Find(HubName)?.Part(StarSlotName);
        if (uiHub != null)
        {
            uiHub.Active = bshow;
        }
    }

    public void showSwordLevelUp()
    {
        onMenuClick();
        showSubview(SwordLevelUpScreen, false, screen =>
        {
            if (Controller is { } controller)
            {
                screen.Get<UISwordsLevelUp>()?.init(controller);
            }
        });

        // The carousel has the screen to itself; closing it brings the menu back.
        Node.Active = false;
    }

    public void changeWeapon(string skinID)
    {
        Controller?.ChangeWeaponInfo(skinID);
        PlayInfo.Instance.skinSetCurrent(skinID, true);
    }

    public void SelectEndlessMode() => DataManager.Instance.endlessMode = true;

    public void onNextClick()
    {
    }

    public void showLevel()
    {
    }

    public void startGame(int playMode)
    {
    }

    public void playWithFriend()
    {
    }

    public void onLoadFinished() => updateView();

    protected override void OnEnabled()
    {
        if (_controller != null)
        {
            updateView();
            TellIfUnsaved();
        }
    }

    // The notice counts as told once a frame has shown it; a menu that a reload opens and closes at once tells nothing.
    protected override void OnFrame() => _toldUnsaved |= unsavedNotice is { IsActiveInScene: true };

    /// <summary>Says once that progress cannot be saved, and again only after saving came back and then failed anew.</summary>
    private void TellIfUnsaved()
    {
        var cannotSave = !AppUser.Instance.CanSaveProgress;
        _toldUnsaved &= cannotSave;
        unsavedNotice?.Active = cannotSave && !_toldUnsaved;
    }

    private string CurrentFloor => (Controller?.currentFloor ?? savedFloor).ToString(CultureInfo.InvariantCulture);
}
