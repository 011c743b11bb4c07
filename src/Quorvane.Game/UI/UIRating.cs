/*
 * Either button closes the popup through onHide; oRateClick then also calls the platform plugin's
 * rateApp, which is skipped when the plugin has no instance.
 */
namespace Quorvane.Game.UI;

/// <summary>The rate-the-app popup.</summary>
public sealed class UIRating : UIBase
{
    public UIText? textTitle;

    public void init(PlayController controller)
    {
        _controller = controller;
        Node.SiblingIndex = GameDef.SubviewZ.UI_Rank;
    }

    public void oRateClick()
    {
        onMenuClick();
        onHide(true, null);
        PluginPlatfrom.Instance?.rateApp(GlobalDef.AppId);
    }

    public void onBackClick()
    {
        onMenuClick();
        onHide(true, null);
    }
}
