namespace Quorvane.Game.UI;

/// <summary>
/// The floor reload that every result screen ends in: the loading overlay opens, the result screen goes, and the round
/// controller resets the floor, reporting its progress to the overlay until the end action runs.
/// </summary>
public static class FloorReload
{
    public const string LoadScreen = "UI_LoadScene";

    public static void Run(UIBase from, PlayController controller, bool bNext, Action end)
    {
        from.showSubview(LoadScreen, false, screen =>
        {
            from.onHide(true, null);
            if (screen.Get<UILoadScene>() is not { } overlay)
            {
                return;
            }

            overlay.init(controller, GameDef.UILoadType.LoadPlay, end, bNext);
            controller.onLoadStartCallback = overlay.onStartLoadCallback;
            controller.onLoadingCallback = overlay.onLoadCallback;
            controller.onRestart(bNext);
        });
    }
}
