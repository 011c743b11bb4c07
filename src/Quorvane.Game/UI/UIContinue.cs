
namespace Quorvane.Game.UI;

/// <summary>
/// The won-floor screen: it shows the cleared floor's gold and cups, which the round controller paid with the floor it
/// saved when the round was won (one write, so a kill on the way here keeps all three or none), and the kills with a
/// coin flight, and leaves by a claim or a triple claim by reward video; either reloads the floor and starts the next
/// round.
/// </summary>
public sealed class UIContinue : UIBase
{
    private const int TripleExtra = 2;

    public UIText? goldText;
    public UIText? cupText;
    public UIText? increasedCupText;
    public Node[] goldArray = new Node[CoinFlight.CoinCount];
    public int endNum;
    public int goldNum;

    // A claim is on its way: a second press, or a late advertising answer, neither pays nor reloads again.
    private bool _claimed;
    private CoinFlight? _flight;

    /// <summary>Closes <paramref name="screen"/> with a click and opens the continue screen of the round it belongs to.</summary>
    public static void OpenInPlaceOf(UIBase screen, PlayController controller)
    {
        screen.onMenuClick();
        screen.onHide(true, null);
        screen.showSubview(UIPlay.ContinueScreen, false, next => next.Get<UIContinue>()?.init(controller));
    }

    public void init(PlayController controller)
    {
        _controller = controller;
        var config = DataManager.Instance.gameConfig;
        var cleared = controller.currentFloor - 1;
        goldNum = config.getFloorGoldNum(cleared);
        goldText?.Text = "+" + Utils.Digits(goldNum);
        var cups = config.getFloorCupNum(cleared);
        cupText?.Text = "+" + Utils.Digits(cups);
        increasedCupText?.Text = Utils.Digits(controller.increasedCup);
        controller.controlUI?.HubUI?.updateCupNum();
        if (Node.Part("boss/Text")?.Get<UIText>() is { } kills && controller.player.HasModel)
        {
            kills.Text = Utils.Digits(controller.player.playerModel.killNum);
        }

        controller.controlUI?.ShowHub();
        if (controller.increasedGold > 0)
        {
            _flight = new CoinFlight(this, goldArray);
            _flight.Start(IncreaseGold);
        }
    }

    public void Continue()
    {
        if (_claimed || _controller is not PlayController controller)
        {
            return;
        }

        _claimed = true;
        LogFloor("Level_Success_Claim", controller);
        ResultInterstitial.ThenRun(_backMenu);
    }

    public void ContinueX3()
    {
        if (_claimed || _controller is not PlayController controller)
        {
            return;
        }

        _claimed = true;
        var answered = false;
        SDKManager.Instance.showAdVideo((success, _) =>
        {
            if (answered)
            {
                return;
            }

            answered = true;
            if (success)
            {
                PlayerPreferences.AddGold((int)Math.Min((long)TripleExtra * goldNum, int.MaxValue));
                controller.controlUI?.HubUI?.updateGoldNum();
            }

            _backMenu();
        }, "aa");
        LogFloor("Level_Success_Ad_Claim", controller);
    }

    public void IncreaseGold()
    {
        endNum++;
        var hub = (_controller as PlayController)?.controlUI?.HubUI;
        hub?.increaseGoldNum();
        if (endNum >= CoinFlight.CoinCount)
        {
            hub?.updateGoldNum();
        }
    }

    private bool _reloaded;

    private void _backMenu()
    {
        if (_reloaded || _controller is not PlayController controller)
        {
            return;
        }

        _reloaded = true;
        onMenuClick();
        FloorReload.Run(this, controller, true, () => controller.controlUI?.showWhatMenu());
    }

    private static void LogFloor(string name, PlayController controller) =>
        Analyze.Instance._logEvent(name, Analyze.DirectEventValue, new Dictionary<string, string> { ["level"] = Utils.Digits(controller.currentFloor) });
}
