using System.Globalization;

namespace Quorvane.Game.UI;

/// <summary>The menu's skill panel: speed, power and defence, each raised one level at a time with gems.</summary>
public sealed class UISkill : UIBase
{
    public const string MaxText = "MAX";
    public const string FailKey = "txt_skill_upgrade_fail";

    private static readonly Color Unaffordable = Utils.String2Color("#606060");
    private static readonly Color UnaffordableText = Utils.String2Color("#D1D1D1");

    private UIMenu? _menuUI;

    public void init(PlayController controller, UIMenu menuUI)
    {
        _controller = controller;
        _menuUI = menuUI;
        Node.SiblingIndex = GameDef.SubviewZ.UI_Skill;
    }

    public void updateView()
    {
        _loadSkillItem(GameDef.SkillType.Speed);
        _loadSkillItem(GameDef.SkillType.Break);
        _loadSkillItem(GameDef.SkillType.Defend);
    }

    public void OnLevelupClick(int type)
    {
        onMenuClick();
        if (_getSkillTransform(type) is not { } item || Text(item, "SlotGold/Text_Gold") is not { } priceText || priceText.Text == MaxText)
        {
            return;
        }

        var price = int.TryParse(priceText.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
        var info = PlayInfo.Instance;
        if (info.totalGem < price)
        {
            _controller?.showMessage(LocalizeManager.Instance.t(FailKey), new Color(1, 0.92f, 0.016f));
            updateView();
            return;
        }

        info.updateGem(-price, false);
        info.skillUpgrade(Utils.Digits(type));
        (_controller as PlayController)?.controlUI?.updateHUB(true);
        _loadSkillItem(type);
        Analyze.Instance.gemUse("升级技能" + Utils.Digits(type), price);
    }

    /// <summary>The skill's level, its next price or "MAX", and colours that say whether the player can pay.</summary>
    private void _loadSkillItem(int type)
    {
        if (_getSkillTransform(type) is not { } item)
        {
            return;
        }

        var info = PlayInfo.Instance;
        var level = int.TryParse(info.skillLv(Utils.Digits(type)), NumberStyles.Integer, CultureInfo.InvariantCulture, out var lv) ? lv : 0;
        var next = DataManager.Instance.gameConfig.getSkillLvData(type, level + 1);
        var price = Text(item, "SlotGold/Text_Gold");
        if (next != null)
        {
            var cost = Utils.JsonGetInt(next, "cost");
            var affordable = info.totalGem >= cost;
            item.Get<UIImage>()?.Color = affordable ? Color.White : Unaffordable;
            var color = affordable ? SkillColor(type) : UnaffordableText;
            foreach (var part in new[] { "Image_Icon", "Text_Title", "Text_Value" })
            {
                item.Find(part)?.Get<UIGraphic>()?.Color = color;
            }

            price?.Text = Utils.Digits(cost);
        }
        else
        {
            price?.Text = MaxText;
        }

        Text(item, "Text_Value")?.Text = "LV " + Utils.Digits(level);
    }

    private Node? _getSkillTransform(int type) => type switch
    {
        GameDef.SkillType.Speed => Node.Part("Button_Speed"),
        GameDef.SkillType.Break => Node.Part("Button_AP"),
        GameDef.SkillType.Defend => Node.Part("Button_DP"),
        _ => null,
    };

    private static Color SkillColor(int type) => type switch
    {
        GameDef.SkillType.Speed => Utils.String2Color("#6EEA95"),
        GameDef.SkillType.Break => Utils.String2Color("#FA8B8B"),
        _ => Utils.String2Color("#74C2F8"),
    };

    private static UIText? Text(Node item, string path) => item.Find(path)?.Get<UIText>();
}
