using System.Collections;
using System.Globalization;

namespace Quorvane.Game.UI;

/// <summary>
/// The lost-round screen: after a short wait, and an interstitial every other time from the third, the floor reloads
/// and the next round starts. "Menu" leaves at once and reloads the floor to the menu instead.
/// </summary>
public sealed class UIRevive : UIBase
{
    public const float WaitSeconds = 2.5f;

    private bool _leaving;

    public void init(PlayController controller) => _controller = controller;

    public void Revive() => StartRoutine(ReviveAfterWait());

    /// <summary>
    /// The player's way back to the menu: the same two steps as a lost game over, then a floor reload without the
    /// floor-change transition that ends in the menu.
    /// </summary>
    public void Cancel()
    {
        if (_leaving || _controller is not PlayController controller)
        {
            return;
        }

        _leaving = true;
        StopAllRoutines();
        onMenuClick();
        controller.cancelRevice();
        FloorReload.Run(this, controller, false, () => controller.controlUI?.showMenu());
    }

    private IEnumerator ReviveAfterWait()
    {
        yield return Wait.Seconds(WaitSeconds);
        if (_leaving)
        {
            yield break;
        }

        ResultInterstitial.ThenRun(loadScene);
    }

    /// <summary>Reloads once, whatever calls it how often: a late advertising callback finds the screen already left.</summary>
    private void loadScene()
    {
        if (_leaving || _controller is not PlayController controller)
        {
            return;
        }

        _leaving = true;
        Analyze.Instance._logEvent("Level_Fail_Restart", Analyze.DirectEventValue, new Dictionary<string, string>
        {
            ["level"] = controller.currentFloor.ToString(CultureInfo.InvariantCulture),
        });
        FloorReload.Run(this, controller, true, () => controller.controlUI?.showWhatMenu());
    }
}
