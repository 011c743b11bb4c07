namespace Quorvane.Game.UI;

/// <summary>
/// The player's gem total beside whatever spends gems (the shop, the skill panel). It follows the saved total every
/// frame, so a purchase or a gift shows at once without each spender refreshing it.
/// </summary>
public sealed class UIGemBalance : Component
{
    public UIText? lblGem;

    private int _shown = -1;

    protected override void OnEnabled() => Refresh();

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        var gems = PlayInfo.Instance.totalGem;
        if (lblGem == null || gems == _shown)
        {
            return;
        }

        _shown = gems;
        lblGem.Text = Utils.formatNum(gems);
    }
}
