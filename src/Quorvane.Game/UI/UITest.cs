namespace Quorvane.Game.UI;

/// <summary>The developer panel, opened by the menu's corner code: archive, level, gem and experience actions.</summary>
public sealed class UITest : UIBase
{
    private const int GemGift = 100000;
    private const int ExpGift = 1000;
    private const int AbSplit = 50;

    // The panel keeps its controller here, not in the screen base, so its button sound stays silent.
    private PlayController? _controllerTest;
    private UIMenu? _menuUI;

    /// <summary>Where the menu's advertising tests show their answers while the panel is open; set on the template.</summary>
    public UIText? videoResult;
    public UIText? interstitialResult;

    public UIMenu? Menu => _menuUI;

    public void init(PlayController controller, UIMenu menuUI)
    {
        _controllerTest = controller;
        _menuUI = menuUI;
    }

    public void onResetArchive()
    {
        onMenuClick();
        AppUser.Instance.OnInitArchive();
        PlayInfo.Instance.archiveDataSave(GameDef.ArchiveDataType.Test_AB, Utils.getRandomInt(0, 100) <= AbSplit ? "2" : "1", true);
        Hub()?.updateView(false);
    }

    public void onResetLevelClick()
    {
        onMenuClick();
        var info = PlayInfo.Instance;
        info.level++;
        if (info.level > DataManager.Instance.gameConfig.level_max)
        {
            info.level = 1;
        }

        PlayModule.Instance.Levelup();
        info.archiveDataSave(GameDef.ArchiveDataType.kLevel, info.level, true);
        _menuUI?.updateView();
    }

    public void onGemClick()
    {
        onMenuClick();
        PlayInfo.Instance.updateGem(GemGift, true);
        Hub()?.updateView(false);
    }

    public void onExpClick()
    {
        onMenuClick();
        PlayInfo.Instance.updateExp(ExpGift);
        Hub()?.updateView(false);
    }

    public void onBackClick() => onHide(true, null);

    private UIHUB? Hub() => _controllerTest?.controlUI?.HubUI;
}
