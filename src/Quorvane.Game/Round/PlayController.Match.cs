using System.Collections;
using static Quorvane.Game.App.GameDef;

namespace Quorvane.Game.Round;

public sealed partial class PlayController
{
    public const string CoinBurstName = "glodCollector";

    private const int CoinsPerKill = 3;
    private const float WinEndDelay = 1.5f;
    private const float CancelReviveDelay = 0.1f;
    private const int RoundSeconds = 120;
    private const int RatingRank = 3;

    // Between two characters' starts beyond the larger ring's radius: room for the blades and a few steps to spare.
    private const float StartMargin = 6;

    // An array rather than a list of them: the round's start is the first to use this shape, and a list of it has no
    // precompiled code, so its methods were compiled in the frame of the tap on PLAY.
    private (Vector3 At, float Distance)[]? _startClearances;

    /// <summary>Sets up a match of the endless mode: <paramref name="dataList"/> holds the local model first, then the bots'.</summary>
    public void onMatch2(List<PlayerModel> dataList)
    {
        Log.Info("onMatch2");
        controlUI?.onMatch();
        StartMatch();
        foreach (var bot in _npcs)
        {
            bot.Node.Destroy();
        }

        _npcs.Clear();
        PrepareLocalPlayer();
        var n = DataManager.Instance.gameConfig.getNPCNum(currentFloor);
        for (var k = 0; k < n && k + 1 < dataList.Count; k++)
        {
            PlaceBot(CreateBot(dataList[k + 1]), dataList[k + 1]);
        }

        FinishMatch();
    }

    /// <summary>The campaign's set-up: bots of earlier matches are reused by position.</summary>
    public void onMatch(List<PlayerModel> dataList)
    {
        Log.Info("onMatch");
        controlUI?.onMatch();
        StartMatch();
        PrepareLocalPlayer();
        for (var k = 0; k < dataList.Count - 1; k++)
        {
            var model = dataList[k + 1];
            var bot = k < _npcs.Count ? _npcs[k] : CreateBot(model);
            PlaceBot(bot, model);
        }

        FinishMatch();
    }

    public void onReady()
    {
        playStatus = PlayStatus.PlayReady;
        controlUI?.onReady();
        controlUI?.hideUIReady();
        _followingSystem.Destroy();
    }

    /// <summary>The line logged at every round's start, once a round however it is started.</summary>
    public const string StartLogLine = "onStart";

    public void onStart()
    {
        Log.Info(StartLogLine);
        playStatus = PlayStatus.Playing;
        _roundOver = false;
        foreach (var character in _players)
        {
            character.onStart();
        }

        DeleteAllCoins();
        var info = PlayInfo.Instance;
        info.playTime = 0;
        info.isPlaying = true;
        info.isRating = false;
        _followingSystem.onStart();
        _npcManager.onStart();
        controlUI?.onStart();
    }

    /// <summary>Judges a kill: the local player's death loses the round, the last bot's death wins it.</summary>
    public void killPlayer(Player victim, Player? attacker)
    {
        controlUI?.showKillNotice(attacker, victim);
        victim.onHide();
        if (_roundOver)
        {
            _players.Remove(victim);
            return;
        }

        bWinFlag = false;
        if (victim == _myPlayer)
        {
            onGameover(false, 0);
            DeleteAllCoins();
            return;
        }

        if (attacker == _myPlayer)
        {
            controlUI?.updateView();
            controlUI?.showKillEffect();
            if (_myPlayer.playerModel.speedItem > 0)
            {
                slow_down = true;
            }
        }

        _players.Remove(victim);
        var byHuman = attacker is { playerModel.isBot: false };
        if (_players.Count < 2)
        {
            if (byHuman)
            {
                StartCoinBurst(victim);
            }

            bWinFlag = true;
            onGameover(true, WinEndDelay);
            return;
        }

        var percent = BattleAlivePercent();
        // A plain loop: a query here was made ready at the launch's first kill, in its frame, some 0.1 ms.
        foreach (var character in _players)
        {
            if (character != _myPlayer)
            {
                character.DynamicAdjust(percent);
            }
        }

        if (byHuman)
        {
            StartCoinBurst(victim);
        }
    }

    public void DeleteCoin(GoldCoinBehavior it) => _allCoinGroup.Remove(it);

    public void DeleteAllCoins()
    {
        foreach (var burst in _allCoinGroup)
        {
            burst.Node.Destroy();
        }

        _allCoinGroup.Clear();
    }

    /// <summary>The share of the match's bots still alive, from 0 to 100.</summary>
    public float BattleAlivePercent() =>
        _battleSumPlayers <= 0 ? 100 : Math.Clamp((_players.Count - 1) / (float)_battleSumPlayers * 100, 0, 100);

    /// <summary>The mean sword count of the other characters still in the match.</summary>
    public float BattleAverageSwords(Player character)
    {
        float sum = 0;
        foreach (var other in _players)
        {
            sum += other != character ? other.FollowerCount : 0;
        }

        return _players.Count - 1 > 0 ? sum / (_players.Count - 1) : sum;
    }

    /// <summary>Ends the round; only the first end of a round counts.</summary>
    public void onGameover(bool result, float delay)
    {
        if (_playStatus == PlayStatus.Gameover || _roundOver)
        {
            return;
        }

        _roundOver = true;
        playStatus = PlayStatus.Gameover;
        StopAllRoutines();
        _itemManager.gameOver();
        _obstacleManager.StopAllRoutines();
        controlUI?.Clearguide();
        Platform.Instance.OnRoundEnd();
        if (result)
        {
            Win();
        }
        else
        {
            _myPlayer.stopMove(true);
            PlayAudio("audio/lose");
        }

        StartRoutine(_gameover(delay, result));
    }

    public void cancelRevice()
    {
        onGameover(false, CancelReviveDelay);
        Analyze.Instance.bekilled();
    }

    public void breakChest(int itemId)
    {
        // Not the collections' GetValueOrDefault: its form for these keys is compiled at its first call, in the frame of
        // the launch's first broken chest.
        itemIdDic.TryGetValue(itemId, out var broken);
        itemIdDic[itemId] = broken + 1;
        Analyze.Instance._logEvent("Get_Chest", 1, new Dictionary<string, string>
        {
            ["level"] = Utils.Digits(currentFloor),
            ["item_id"] = Utils.Digits(itemId),
            ["obtain_time"] = Utils.Digits(PlayInfo.Instance.playTime),
        });
    }

    /// <summary>The endless mode is the one that plays; the campaign's branches stay for its data.</summary>
    private static bool IsEndlessMode => DataManager.Instance.endlessMode;

    private void StartMatch()
    {
        var info = PlayInfo.Instance;
        info.totalTime = RoundSeconds;
        info.playTime = 0;
        info.playTimestamp = 0;
        _roundOver = false;
        _npcManager.onClear();
        _players.Clear();
    }

    private void PrepareLocalPlayer()
    {
        var info = PlayInfo.Instance;
        var model = _myPlayer.playerModel;
        if (info.itemIsValid("1") && DataManager.Instance.gameConfig.getItemById(1) is { } speedItem)
        {
            model.loadItem(speedItem);
        }

        // The spent items leave the archive in one write, so a kill between them cannot keep one of the two. A
        // rehearsal spends nothing of the player's.
        if (!IsRehearsal)
        {
            SpendStartItems(info);
        }

        _myPlayer.colliderObstacle(null);
        _myPlayer.onReady(Vector3.Zero, null);
        _players.Add(_myPlayer);
        _myPlayer.onChangeAvatar();
    }

    private static void SpendStartItems(PlayInfo info)
    {
        var removed = false;
        foreach (var spent in new[] { "7", "10" })
        {
            if (info.itemIsValid(spent))
            {
                info.itemRemove(spent, isSave: false);
                removed = true;
            }
        }

        if (removed)
        {
            AppUser.Instance.OnSaveArchive();
        }
    }

    private Player CreateBot(PlayerModel model)
    {
        var bot = _createPlayer3(AvatarTemplatePath(model.heroModel));
        bot.init(this, model);
        bot.onChangeAvatar();
        _npcs.Add(bot);
        return bot;
    }

    private void PlaceBot(Player bot, PlayerModel model)
    {
        bot.colliderObstacle(null);
        bot.onReady(StartPosition(model), model);
        _players.Add(bot);
        if (bot.npc != null)
        {
            _npcManager.Add(bot.npc);
        }
    }

    /// <summary>
    /// A start for a bot, out of view where the window leaves room, spread over the arena and clear of the ring of every
    /// character placed before it and they of its own: two characters start at least the larger of their rings' radii
    /// and <see cref="StartMargin"/> apart.
    /// </summary>
    private Vector3 StartPosition(PlayerModel model)
    {
        var own = Player.AttackRingRadius(model.weaponModel.follower_num);
        var count = _players.Count;
        if (_startClearances == null || _startClearances.Length < count)
        {
            _startClearances = new (Vector3 At, float Distance)[count];
        }

        for (var i = 0; i < count; i++)
        {
            var other = _players[i];
            ref var clearance = ref _startClearances[i];
            clearance.At = other.vPos;
            clearance.Distance = MathF.Max(own, Player.AttackRingRadius(other.followerCount())) + StartMargin;
        }

        return _mapManager.getMapRandomOutScreenPos(new ReadOnlySpan<(Vector3 At, float Distance)>(_startClearances, 0, count));
    }

    private void FinishMatch()
    {
        _itemManager.load();
        _obstacleManager.load();
        _followingSystem.load(DataManager.Instance.gameConfig.follower_init_num);
        playStatus = PlayStatus.Matching;
        _battleSumPlayers = _players.Count - 1;
    }

    private void StartCoinBurst(Player victim)
    {
        var node = new Node(CoinBurstName).Spawn();
        var burst = node.Add(new GoldCoinBehavior { pcr = this });
        _allCoinGroup.Add(burst);
        burst.BoombToCollectCurrency(CoinsPerKill, victim.Node.Position);
    }

    private void Win()
    {
        PlayAudio("audio/win");
        var model = _myPlayer.playerModel;
        if (model.rank <= RatingRank)
        {
            _myPlayer.stopMove(true);
            PlayInfo.Instance.isRating = true;
            controlUI?.showWinEffect();
        }

        var config = DataManager.Instance.gameConfig;
        var next = Amounts.Add(currentFloor, 1);
        if (config.isSaveFloor(currentFloor) && currentFloor >= PlayerPreferences.SavedFloor)
        {
            PlayerPreferences.SavedFloor = next;
        }

        if (IsEndlessMode)
        {
            PayFloor(config);
            currentFloor = next;
        }

        // The floor reached, its gold and the cups are one change of one file, written whole in one write.
        PlayerPreferences.Save();
    }

    /// <summary>
    /// The won floor's rewards, paid with the floor it saves: its gold, and its cups counted into the run's and kept as
    /// the best count when they pass it. The continue screen that follows shows them.
    /// </summary>
    private void PayFloor(GameConfig config)
    {
        var gold = config.getFloorGoldNum(currentFloor);
        increasedGold = Amounts.Add(increasedGold, gold);
        PlayerPreferences.AddGold(gold);
        increasedCup = Amounts.Add(increasedCup, config.getFloorCupNum(currentFloor));
        if (increasedCup > PlayerPreferences.BestCups)
        {
            PlayerPreferences.BestCups = increasedCup;
        }
    }

    private IEnumerator _gameover(float delay, bool result)
    {
        yield return Wait.Seconds(delay);
        var info = PlayInfo.Instance;
        var model = _myPlayer.playerModel;
        info.isPlaying = false;
        info.result = result;
        if (result && model.follower > info.bestScore)
        {
            info.bestScore = model.follower;
        }

        if (!IsEndlessMode)
        {
            controlUI?.showGameover();
            yield break;
        }

        var parameters = new Dictionary<string, string>();
        foreach (var (itemId, count) in itemIdDic)
        {
            parameters["player_item_" + Utils.Digits(itemId)] = Utils.Digits(count);
        }

        parameters["level"] = Utils.Digits(currentFloor);
        parameters["most_follower"] = Utils.Digits(maxFollowerCount);
        parameters["lat_follower"] = Utils.Digits(_myPlayer.followerCount());
        parameters["end_seconds"] = Utils.Digits(info.playTime);
        parameters["kill_count"] = Utils.Digits(model.killNum);
        if (!result)
        {
            parameters["remaining_npc_count"] = Utils.Digits(_players.Count - 1);
        }

        Analyze.Instance._logEvent(result ? "Level_Success" : "Level_Fail", 1, parameters);
    }
}
