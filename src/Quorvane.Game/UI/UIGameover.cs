
/*
 * Shows the result of a lost run, then pays its rewards once and reloads the floor to the menu.
 * init stores the controller and the gold bar, fills the panel and starts the coin flight, whose
 * arrivals step the bar through IncreaseGold. onGetClick and rewardVideoCallback are the two
 * claims; they share _claimed, so whichever comes first pays through Pay, which goes on to
 * _saveResult and the reload. The run's records in _analyzePlay stand apart from that path.
 */
namespace Quorvane.Game.UI;

/// <summary>The campaign's game-over screen: the run's gold and cups, a coin flight, and the claim back to the menu.</summary>
public sealed class UIGameover : UIBase
{
    /// <summary>The text shown when the run's cups raise the player's level.</summary>
    public const string LevelUpKey = "txt_game_levelup";

    /// <summary>
    /// The gems and experience that Pay hands to PlayInfo. The gold and cups on the panel come from
    /// the controller instead.
    /// </summary>
    public int _rewardGem;
    public int _rewardExp;
    public int _playTimes;
    public int _playTime;
    /// <summary>
    /// The last claim button pressed: 0 for onGetClick, 1 for onGetXClick.
    /// </summary>
    public int _claimType;
    public Node[] goldArray = new Node[CoinFlight.CoinCount];
    public Node? endPos;
    public int endNum;

    /// <summary>
    /// These two name the source of the gems in the analytics event; the screen does not show them.
    /// </summary>
    private const string PlainWay = "游戏结束";
    private const string VideoWay = "激励视频";
    private const int TripleFactor = 3;

    // The run's kill-count records: each counts a run with more kills than its figure.
    private static readonly (int Above, string Key)[] KillRecords =
    [
        (4, GameDef.ArchiveDataType.kPlayKill5Times), (5, GameDef.ArchiveDataType.kPlayKill6Times),
        (6, GameDef.ArchiveDataType.kPlayKill7Times), (7, GameDef.ArchiveDataType.kPlayKill8Times),
        (8, GameDef.ArchiveDataType.kPlayKill9Times), (9, GameDef.ArchiveDataType.kPlayKill10Times),
        (10, GameDef.ArchiveDataType.kPlayKill11Times), (11, GameDef.ArchiveDataType.kPlayKill12Times),
    ];

    private UIHUB? _uiHub;
    /// <summary>
    /// Stays null when the run earned no gold, so the claim clears it conditionally.
    /// </summary>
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
        // The flight may be cut off halfway, leaving the bar at an in-between figure, so the exact
        // gold is written right after.
        _flight?.Clear();
        _uiHub?.updateGoldNum();
        // Must come before Pay, whose reload takes this controller. The panel has already printed
        // the floor of the defeat.
        controller.currentFloor = 1;
        onMenuClick();
        _claimType = 0;
        Pay(PlainWay);
    }

    /// <summary>The answer of a reward video for a triple claim: a watched one triples the rewards. Nothing asks for one.</summary>
    public void rewardVideoCallback(bool success, string? msg)
    {
        if (_claimed)
        {
            return;
        }

        _claimed = true;
        var way = PlainWay;
        // A failed video still pays, at the plain amount and under the plain label.
        if (success)
        {
            PlayInfo.Instance.archiveDataUpdate(GameDef.ArchiveDataType.kPlayAdTimes, 1, false);
            // Multiplied as long and then clamped: 1,000,000,000 gems give 3,000,000,000, which is
            // held at 2,147,483,647 where int arithmetic would wrap to a negative number.
            _rewardGem = (int)Math.Clamp((long)_rewardGem * TripleFactor, int.MinValue, int.MaxValue);
            _rewardExp = (int)Math.Clamp((long)_rewardExp * TripleFactor, int.MinValue, int.MaxValue);
            way = VideoWay;
        }

        Pay(way);
    }

    /// <summary>Counts the run into the player's records, without writing the archive. Nothing calls it.</summary>
    public void _analyzePlay(int rank)
    {
        var info = PlayInfo.Instance;
        info.archiveDataUpdate(GameDef.ArchiveDataType.kPlayGameTimes, 1, false);
        // Read back after the update, so the count includes this run.
        _playTimes = Utils.ParseInt(info.archiveDataGet(GameDef.ArchiveDataType.kPlayGameTimes));
        _playTime = info.playTime;
        if (rank == 1)
        {
            info.archiveDataUpdate(GameDef.ArchiveDataType.kPlayRank1Times, 1, false);
            if (_playTime < Utils.ParseInt(info.archiveDataGet(GameDef.ArchiveDataType.kPlayRank1InTime)))
            {
                info.archiveDataSave(GameDef.ArchiveDataType.kPlayRank1InTime, _playTime, false);
            }
        }

        // kPlayWin holds the result of the previous run until it is overwritten below, so the
        // order matters. kPlayWinTimes therefore grows only on a win that follows a win: loss,
        // win, win adds one.
        var won = (_controller as PlayController)?.bWinFlag == true;
        if (won && info.archiveDataGet(GameDef.ArchiveDataType.kPlayWin) == "1")
        {
            info.archiveDataUpdate(GameDef.ArchiveDataType.kPlayWinTimes, 1, false);
        }

        info.archiveDataSave(GameDef.ArchiveDataType.kPlayWin, won ? 1 : 0, false);
        // Without a local player model the run has no kills, and no kill record changes.
        var kills = Player.LocalPlayer is { HasModel: true } local ? local.playerModel.killNum : 0;
        foreach (var (above, key) in KillRecords)
        {
            // One run can count in several records: 7 kills pass the figures 4, 5 and 6 and raise
            // three, 4 kills raise none, and 12 or more raise all eight.
            if (kills > above)
            {
                info.archiveDataUpdate(key, 1, false);
            }
        }

        if (kills > 0)
        {
            info.archiveDataUpdate(GameDef.ArchiveDataType.kPlayKillNum, kills, false);
        }
    }

    /// <summary>The reload back to the menu. Nothing calls it.</summary>
    public void _showCreateShortcut()
    {
        if (_controller is PlayController controller)
        {
            FloorReload.Run(this, controller, false, () => controller.controlUI?.showMenu());
        }
    }

    /// <summary>Fills one reward row. Nothing calls it.</summary>
    public void _loadRewardItem(Node node, string title, int exp, int gem)
    {
        Set(node, "Text_Num", title);
        Set(node, "Text_Exp", "+" + Utils.Digits(exp));
        Set(node, "Text_Gold", "+" + Utils.Digits(gem));
    }

    public void updateView()
    {
    }

    public void onBackClick()
    {
    }

    public void onShareClick()
    {
    }

    public void onRankClick()
    {
    }

    public void onAdRewardClick()
    {
    }

    public void onSpinClick()
    {
    }

    public void _loadAnimation(int index)
    {
    }

    public void _showDouble()
    {
    }

    public void _loadAnimUI()
    {
    }

    public void _showGuide()
    {
    }

    public void _onDidHide()
    {
    }

    public void onGetXClick()
    {
        onMenuClick();
        _claimType = 1;
    }

    /// <summary>
    /// Runs once for each arriving coin. A step closes a tenth of the remaining gap in whole
    /// numbers, so from 0 towards 100 the bar shows 10, 19, 27 and would not reach the total; the
    /// last coin writes the exact gold.
    /// </summary>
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
        // Equalling the earlier cup count is not a record; the new one must be higher.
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

        // Levelling up only adds the message and sound; the reload below runs either way.
        if (isLevelup)
        {
            PlayModule.Instance.Levelup();
            controller.showMessage(LocalizeManager.Instance.t(LevelUpKey), new Color(0, 1, 0));
            controller.PlayAudio("audio/gift_box_reward");
        }

        FloorReload.Run(this, controller, false, () => controller.controlUI?.showMenu());
    }

    /// <summary>Pays the gems and experience, saves the result and reloads to the menu.</summary>
    private void Pay(string way)
    {
        var info = PlayInfo.Instance;
        info.updateGem(_rewardGem, false);
        // updateExp runs first, as the argument, and its result tells _saveResult whether the
        // level rose. The gems are already in by then, so both rewards are counted before the
        // reload starts.
        _saveResult(info.updateExp(_rewardExp));
        Analyze.Instance.gemGet(way, _rewardGem);
    }

    /// <summary>
    /// A missing panel, path or text component leaves that label alone, so a layout may omit rows.
    /// </summary>
    private static void Set(Node? panel, string path, string text)
    {
        if (panel?.Find(path)?.Get<UIText>() is { } label)
        {
            label.Text = text;
        }
    }
}
