/*
 * Prepares the models a round plays with. OnLoad fills the local player's model and the level row;
 * it must run before OnPlayLoad, which reads the player's weapon skin. OnPlayLoad then rebuilds
 * the roster for a floor, taking bot models from a pool that grows as needed. The local model is
 * one object throughout, and the roster list is reused too, so references to either see later
 * changes.
 */
using System.Text.Json.Nodes;

namespace Quorvane.Game.Combat;

/// <summary>The data side of a round: the local player's model, the level row and the roster of a floor.</summary>
public sealed class PlayModule : BaseModule
{
    public static PlayModule Instance => Runtime.Current.Shared<PlayModule>();

    public GameDef.PlayMode playMode { get; set; } = GameDef.PlayMode.kSingle;

    /// <summary>The roster: the local model first, then the bots.</summary>
    public List<PlayerModel> playerList { get; } = [];

    public PlayerModel playerModel { get; } = new();

    public LevelModel levelModel { get; private set; } = new();

    /// <summary>Bot models kept across floors and reused by position.</summary>
    public List<PlayerModel> playerPool { get; } = [];

    public void OnLoad()
    {
        _loadPlayer();
        _loadLevel();
    }

    public void _loadPlayer()
    {
        var user = AppUser.Instance;
        // Comes first because reset clears the match state, including isBot. It leaves the weapon
        // alone, so if no skin row is found the former weapon stays.
        playerModel.reset();
        playerModel.playerId = user.UserId;
        playerModel.playerName = user.UserName;
        playerModel.headUrl = user.HeadUrl;
        playerModel.isBot = false;
        playerModel.initHero(PlayInfo.Instance.avatarGetCurrent());
        playerModel.initWeapon(DataManager.Instance.gameConfig.skinConfigs?[PlayInfo.Instance.skinGetCurrent()] as JsonObject);
    }

    public void _loadLevel()
    {
        levelModel ??= new LevelModel();
        var key = PlayInfo.Instance.level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Without a row for this level, the model keeps the values of the last one found.
        if (DataManager.Instance.gameConfig.levelConfigs?[key] is JsonObject row)
        {
            levelModel.init(row);
        }
    }

    /// <summary>
    /// Does not raise the level itself: PlayInfo must already hold the new one.
    /// </summary>
    public void Levelup() => _loadLevel();

    /// <summary>Builds the roster of a floor from the tables: the local model, then one model per bot.</summary>
    public List<PlayerModel> OnPlayLoad(int floor)
    {
        var config = DataManager.Instance.gameConfig;
        var n = config.getNPCNum(floor);
        // Empties the same list that earlier calls returned, so a caller still holding it sees the
        // new floor. Three bots make four entries.
        playerList.Clear();
        playerList.Add(playerModel);
        var skins = config.getNPCSkinList(playerModel.weaponModel.skin_id, n);
        var level = PlayInfo.Instance.level;
        var picks = config.getNPCConfigs(level, n);
        var types = config.getNPCItems(level);
        if (picks.Count > 0)
        {
            // The local model gets bot data too, from the first pick; with no picks its former
            // data stays.
            playerModel.initNPC(picks[0]);
        }

        var names = config.getNPCNameList(n);
        for (var i = 0; i < n; i++)
        {
            playerList.Add(LoadBot(i, floor, skins, names, types));
        }

        return playerList;
    }

    private PlayerModel LoadBot(int i, int floor, List<JsonNode> skins, List<string> names, List<int> types)
    {
        var config = DataManager.Instance.gameConfig;
        // One addition is enough, because i rises from 0 by one. A smaller floor leaves the extra
        // models in the pool.
        if (i >= playerPool.Count)
        {
            playerPool.Add(new PlayerModel());
        }

        var model = playerPool[i];
        model.reset();
        // Shared by the bots, so playerId cannot tell them apart.
        model.playerId = "1";
        model.playerName = i < names.Count ? names[i] : "";
        model.headUrl = GameDef.HeadUrlDefault;
        model.isBot = true;
        var row = config.getNPCConfig(config.getRandomNPCId(floor));
        model.initNPC(row);
        // The rate works as a percentage: 30 against a draw of 12 gives an item, and 0 gives none.
        if (row != null && types.Count > 0 && Utils.JsonGetFloat(row, "init_item_rate") > Utils.GetRandom(0, 100))
        {
            var type = types[Utils.GetRandom(0, types.Count - 1)];
            model.loadItem(config.getItemById(type));
        }

        var avatars = row == null ? "" : Utils.JsonGetStr(row, "avatars");
        model.initHero(avatars.Length > 0 ? config.getAvatarId(avatars) : config.getAvatarId());
        var weapons = row == null ? "" : Utils.JsonGetStr(row, "weapons");
        // The bot row's own weapon list goes first, then the skin at this position. If both are
        // lacking, null leaves the pooled model's former weapon.
        model.initWeapon(weapons.Length > 0 ? config.getNPCSkinListPlus(weapons) : i < skins.Count ? skins[i] : null);
        if (row != null)
        {
            // Set after initWeapon, so the bot row's count stands whatever the weapon row loaded.
            model.weaponModel.follower_num = Utils.JsonGetInt(row, "init_follower_num");
        }

        return model;
    }
}
