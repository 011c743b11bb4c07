using System.Globalization;

namespace Quorvane.Game.UI;

/// <summary>The bar at the top between rounds: the currency slot, the second slot, the level bar and the settings button.</summary>
public sealed class UIHUB : UIBase
{
    public const string CoinSound = "audio/coin";

    // Each arriving coin closes this share of the gap between the shown and the real gold.
    private const int CoinStepDivisor = 10;

    public UIText? lblGem;
    public UIText? lblExp;
    public UISlider? sliderLv;

    // The currency slot shows gold or, after a gem change, the gem total: its icon says which.
    public Node? goldIcon;
    public Node? gemIcon;

    private int _level;
    private int _exp;
    private int _gem;
    private bool _showsGems;

    public void init(PlayController controller)
    {
        _controller = controller;
        Node.SiblingIndex = GameDef.SubviewZ.UI_HUB;
    }

    /// <summary>Gems, total experience and the share of the current level.</summary>
    public void updateView(bool gemSound)
    {
        var info = PlayInfo.Instance;
        (_level, _exp, _gem) = (info.level, info.totalExp, info.totalGem);
        if (lblGem != null)
        {
            lblGem.Text = Utils.formatNum(_gem);
        }

        ShowCurrency(gems: true);

        if (lblExp != null)
        {
            lblExp.Text = _exp.ToString(CultureInfo.InvariantCulture);
        }

        var threshold = PlayModule.Instance.levelModel.exp;
        if (sliderLv != null && threshold > 0)
        {
            sliderLv.Value = (float)info.exp / threshold;
        }

        if (gemSound)
        {
            _controller?.PlayAudio(CoinSound);
        }
    }

    /// <summary>Gold and best cups, read from the preferences.</summary>
    public void updateGoldNum()
    {
        if (lblGem != null)
        {
            lblGem.Text = Gold.ToString(CultureInfo.InvariantCulture);
        }

        ShowCurrency(gems: false);
        updateCupNum();
    }

    /// <summary>The best cup count, read from the preferences, in the second slot.</summary>
    public void updateCupNum()
    {
        if (lblExp != null)
        {
            lblExp.Text = Utils.Digits(PlayerPreferences.BestCups);
        }
    }

    /// <summary>
    /// One coin of a flight has arrived: the shown gold moves a tenth of the way to the real gold. When the slot shows
    /// the gem count rather than gold, it shows the exact gold at once.
    /// </summary>
    public void increaseGoldNum()
    {
        if (lblGem == null)
        {
            return;
        }

        if (_showsGems || !int.TryParse(lblGem.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var shown))
        {
            updateGoldNum();
            return;
        }

        lblGem.Text = (shown + (Gold - shown) / CoinStepDivisor).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The same as <see cref="increaseGoldNum"/>; the coin flights call it by this name.</summary>
    public void IncreaseGold() => increaseGoldNum();

    public void onSettingClick()
    {
        onMenuClick();
        showSubview(UIPlay.SettingsScreen, false, screen =>
        {
            if (_controller is PlayController controller)
            {
                screen.Get<UISettings>()?.init(controller);
            }
        });
    }

    public void onAddGemClick() => onMenuClick();

    public void onLoadFinished() => updateView(false);

    public void updateGem()
    {
    }

    private void ShowCurrency(bool gems)
    {
        _showsGems = gems;
        if (goldIcon != null && gemIcon != null)
        {
            goldIcon.Active = !gems;
            gemIcon.Active = gems;
        }
    }

    private static int Gold => PlayerPreferences.Gold;
}
