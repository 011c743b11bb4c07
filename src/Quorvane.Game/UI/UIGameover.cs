
namespace Quorvane.Game.UI;

/// <summary>The campaign's game-over screen: the run's gold and cups, a coin flight, and the claim back to the menu.</summary>
public sealed class UIGameover : UIBase
{
    /// <summary>The text shown when the run's cups raise the player's level.</summary>
    public const string LevelUpKey = "txt_game_levelup";

    public int _rewardGem;
    public int _rewardExp;
    public int _playTimes;
    public int _playTime;
    public int _claimType;
    public Node[] goldArray = new Node[CoinFlight.CoinCount];
    public Node? endPos;
    public int endNum;

    private UIHUB? _uiHub;
    private CoinFlight? _flight;
    private bool _claimed;

    public void init(PlayController controller, UIHUB? uiHub)
    {
        _controller = controller;
        _uiHub = uiHub;
        Node.SiblingIndex = GameDef.SubviewZ.UI_Gameover;
        PlayInfo.Instance.playTimes++;
        setGameResult(controller);
        var model = controller.player.playerModel;
        Analyze.Instance.gameOver(controller.player.followerCount(), model.killNum, model.rank);
    }

    public void onGetClick()
    {
        if (_claimed || _controller is not PlayController controller)
        {
            return;
        }

        _claimed = true;
        _flight?.Clear();
        _uiHub?.updateGoldNum();
        controller.currentFloor = 1;
        onMenuClick();
        _claimType = 0;
        var info = PlayInfo.Instance;
        info.updateGem(_rewardGem, false);
        _saveResult(info.updateExp(_rewardExp));
        Analyze.Instance.gemGet("游戏结束", _rewardGem);
    }

    public void onGetXClick()
    {
        onMenuClick();
        _claimType = 1;
    }

    public void IncreaseGold()
    {
        endNum++;
        _uiHub?.increaseGoldNum();
        if (endNum >= CoinFlight.CoinCount)
        {
            _uiHub?.updateGoldNum();
        }
    }

    private void setGameResult(PlayController controller)
    {
        var panel = Node.Part("panel_reward/reward_item");
        Set(panel, "Text_Gold", "+" + Utils.Digits(controller.increasedGold));
        Set(panel, "Text_Exp", "+" + Utils.Digits(controller.increasedCup));
        Set(panel, "SlotStar/cup_num", Utils.Digits(controller.increasedCup));
        panel?.Find("SlotStar/new_record")?.Active = controller.originCup < controller.increasedCup;
        Set(panel, "Text_Floor", "#" + Utils.Digits(controller.currentFloor));
        Set(panel, "End_Floor", "You are defeated on Floor " + Utils.Digits(controller.currentFloor));
        if (controller.increasedGold > 0)
        {
            _flight = new CoinFlight(this, goldArray);
            _flight.Start(IncreaseGold);
        }
    }

    private void _saveResult(bool isLevelup)
    {
        if (_controller is not PlayController controller)
        {
            return;
        }

        if (isLevelup)
        {
            PlayModule.Instance.Levelup();
            controller.showMessage(LocalizeManager.Instance.t(LevelUpKey), new Color(0, 1, 0));
            controller.PlayAudio("audio/gift_box_reward");
        }

        FloorReload.Run(this, controller, false, () => controller.controlUI?.showMenu());
    }

    private static void Set(Node? panel, string path, string text)
    {
        if (panel?.Find(path)?.Get<UIText>() is { } label)
        {
            label.Text = text;
        }
    }
}
