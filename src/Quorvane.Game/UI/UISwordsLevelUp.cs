using System.Globalization;

namespace Quorvane.Game.UI;

/// <summary>
/// The sword level-up: five swords on a carousel, the level dots and stars of the equipped skin, the gold and the price
/// of the next step. Each step spends gold and equips the next skin of the ladder; a step the gold cannot pay is refused.
/// </summary>
public sealed class UISwordsLevelUp : UIBase
{
    public const int SwordCount = 5;
    public const int LevelsPerSword = 5;
    public const string SwordModelPath = "prefab/swords/ui_sword_";

    private static readonly Vector3 CameraAt = new(0, 0, -43.8f);
    private static readonly Vector3 SpotlightAt = new(0, 31, -62);

    public int _swordLevel = 1;
    public int _currentLevel = 1;
    public Node? progress;
    public Node? stars;
    public UIText? levelText;
    public Node? grayLevelUp;
    public Node? cameraPos;
    public Node? spotligthPos;
    public UIText? totalGoldText;
    public UIText? upgradeGoldText;
    public List<Node> swordsList = [];
    public SwordRotate? currentSword;
    public int currentSkinId;
    public int upgradeGold;

    public void init(PlayController controller)
    {
        _controller = controller;

        // The screen shows the gold itself; the bar above it would show it a second time.
        ShowHub(false);
    }

    protected override void OnCreated()
    {
        cameraPos?.Position = CameraAt;
        spotligthPos?.Position = SpotlightAt;
        currentSkinId = EquippedSkin();
        (_swordLevel, _currentLevel) = Split(currentSkinId);
        for (var i = 1; i <= SwordCount; i++)
        {
            var model = Runtime.Resources.Require<Template>(SwordModelPath + i.ToString(CultureInfo.InvariantCulture)).Build();
            model.Add(new SwordRotate { degreeNum = i - _swordLevel, swordNum = i });
            model.Spawn();
            model.Require<SwordRotate>().Init(this, currentSkinId);
            swordsList.Add(model);
        }

        changeLevel(_currentLevel, _swordLevel);
        ShowGold();
    }

    /// <summary>The sword level and level of a skin id: id = (sword level − 1) × 5 + level.</summary>
    public static (int SwordLevel, int Level) Split(int skinId)
    {
        var level = skinId % LevelsPerSword;
        return ((skinId - 1) / LevelsPerSword + 1, level == 0 ? LevelsPerSword : level);
    }

    public void LevelUp()
    {
        if (AtTop)
        {
            Show(grayLevelUp, true);
            return;
        }

        var gold = PlayerPreferences.Gold;
        if (upgradeGold <= 0 || gold < upgradeGold || grayLevelUp is { Active: true })
        {
            Show(grayLevelUp, true);
            return;
        }

        onMenuClick();
        if (!Buy(Utils.Digits(EquippedSkin() + 1), gold))
        {
            return;
        }

        if (_currentLevel < LevelsPerSword)
        {
            _currentLevel++;
            changeLevel(_currentLevel, _swordLevel);
        }
        else
        {
            foreach (var sword in swordsList)
            {
                sword.Get<SwordRotate>()?.swordLevelUp();
            }

            _swordLevel++;
            _currentLevel = 1;
            changeLevel(_currentLevel, _swordLevel);
        }

        if (AtTop)
        {
            Show(grayLevelUp, true);
        }

        ChangeWeaponInfo();
    }

    public void Hide()
    {
        onMenuClick();
        foreach (var sword in swordsList)
        {
            sword.Destroy();
        }

        swordsList.Clear();
        var play = (_controller as PlayController)?.controlUI;
        play?.HubUI?.updateGoldNum();
        ShowHub(true);
        onHide(true, null);
        play?.uiMenu?.Node.Active = true;
    }

    public void updateCurrentSwordNum(SwordRotate sword)
    {
        currentSword = sword;
        Show(grayLevelUp, sword.swordNum != _swordLevel || AtTop);
        upgradeGold = Utils.JsonGetInt(DataManager.Instance.gameConfig.skinConfigs?[Utils.Digits(currentSkinId)], "upgrade_gold");
        upgradeGoldText?.Text = Utils.Digits(upgradeGold);
        if (PlayerPreferences.Gold < upgradeGold || upgradeGold <= 0)
        {
            Show(grayLevelUp, true);
        }
    }

    public void changeLevel(int level, int swordLevel)
    {
        if (progress != null)
        {
            for (var k = 0; k < progress.Children.Count; k++)
            {
                progress.Children[k].Active = k < level;
            }
        }

        levelText?.Text = "Level " + Utils.Digits(level);
        if (stars != null)
        {
            for (var k = 1; k <= SwordCount && k < stars.Children.Count; k++)
            {
                stars.Children[k].Active = swordLevel >= k;
            }
        }
    }

    private bool AtTop => _swordLevel >= SwordCount && _currentLevel >= LevelsPerSword;

    /// <summary>
    /// One step of the ladder, in three writes, each a state that a kill may leave: the next skin recorded as owned
    /// (the preferences), then equipped (the archive), then the gold paid (the preferences again). So a kill leaves
    /// the skin owned and unpaid at worst, never worn and unowned, and the step is never paid twice, since the ladder
    /// goes on from the skin worn. A failed first or second write stops the step there, unpaid.
    /// </summary>
    private bool Buy(string id, int gold)
    {
        if (!PlayerPreferences.TryRecordBought((GlobalDef.BUY_SKIN, id)))
        {
            return false;
        }

        var info = PlayInfo.Instance;
        var worn = info.skinGetCurrent();
        info.skinSetCurrent(id, false);
        if (!AppUser.Instance.TrySaveArchive())
        {
            info.skinSetCurrent(worn, false);
            Log.Warning($"The sword level-up to skin {id} stopped before it was paid: {GlobalDef.USER_FILE_NAME} could not be written; the skin is owned.");
            return false;
        }

        PlayerPreferences.Gold = gold - upgradeGold;
        PlayerPreferences.Save();
        return true;
    }

    /// <summary>The next skin of the ladder, bought by <see cref="Buy"/>, goes on the character and on the carousel.</summary>
    private void ChangeWeaponInfo()
    {
        currentSkinId = EquippedSkin();
        var id = Utils.Digits(currentSkinId);
        (_controller as PlayController)?.ChangeWeaponInfo(id);
        foreach (var sword in swordsList)
        {
            sword.Get<SwordRotate>()?.updateSkinId(currentSkinId);
        }

        ShowGold();
        if (currentSword != null)
        {
            updateCurrentSwordNum(currentSword);
        }

        (_controller as PlayController)?.controlUI?.HubUI?.updateGoldNum();
    }

    private void ShowHub(bool shown) => (_controller as PlayController)?.controlUI?.HubUI?.Node.Active = shown;

    private void ShowGold() => totalGoldText?.Text = Utils.Digits(PlayerPreferences.Gold);

    private static int EquippedSkin() =>
        int.TryParse(PlayInfo.Instance.skinGetCurrent(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) && id > 0 ? id : 1;

    private static void Show(Node? node, bool shown)
    {
        if (node != null)
        {
            node.Active = shown;
        }
    }
}
