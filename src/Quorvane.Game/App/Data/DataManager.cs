using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quorvane.Game.App;

/// <summary>Loads the configuration tables once at start and holds what they fill.</summary>
public sealed class DataManager : Singleton<DataManager>
{
    private readonly AppConfig _appConfig = new();
    private readonly GameConfig _gameConfig = new();

    /// <summary>Endless play, the only mode that is live.</summary>
    public bool endlessMode = true;

    public AppConfig appConfig => _appConfig;

    public GameConfig gameConfig => _gameConfig;

    /// <summary>Loads every configuration table, in a fixed order, into its reader.</summary>
    /// <exception cref="InvalidDataException">A table is missing or malformed; the message names its file.</exception>
    public void OnLoad()
    {
        _appConfig.init(LoadJsonData("data/config/appData"));
        _gameConfig.init(LoadJsonData("data/config/gameData") is JsonArray { Count: > 0 } rows ? rows[0] : null);
        _gameConfig.initLevelConfig(LoadJsonData(GameConfig.LevelTable));
        _gameConfig.initItemConfig(LoadJsonData(GameConfig.ItemTable));
        _gameConfig.initSkinConfig(LoadJsonData(GameConfig.SkinTable));
        _gameConfig.initNPCConfig(LoadJsonData(GameConfig.NpcTable));
        _gameConfig.initNPCNameConfig(LoadJsonData(GameConfig.NpcNameTable));
        _gameConfig.initRoundPlayerConfig(LoadJsonData(GameConfig.RoundPlayerTable));
        _gameConfig.initRoundRewardConfig(LoadJsonData(GameConfig.RoundRewardTable));
        _gameConfig.initMapConfig(LoadJsonData(GameConfig.MapTable));
        _gameConfig.initLotteryConfig(LoadJsonData("data/config/lotteryData"));
        _gameConfig.initSignConfig(LoadJsonData("data/config/signData"));
        _gameConfig.initSkillConfig(LoadJsonData("data/config/skillData"));
        _gameConfig.initSkillLevelupConfig(LoadJsonData(GameConfig.SkillLevelupTable));
        _gameConfig.initInviteGiftConfig(LoadJsonData(GameConfig.InviteGiftTable));
        _gameConfig.initFloorConfig(LoadJsonData(GameConfig.FloorTable));
        _gameConfig.initBlockConfig(LoadJsonData(GameConfig.BlockTable));
        _gameConfig.intTurntableConfig(LoadJsonData(GameConfig.TurntableTable));
        _gameConfig.initBossSkillConfig(LoadJsonData("data/config/bossskillData"));
    }

    /// <summary>The parsed JSON of a table's text resource.</summary>
    /// <exception cref="InvalidDataException">The table is missing, empty or not JSON; the message names it.</exception>
    public static JsonNode LoadJsonData(string fileName)
    {
        var text = AppUser.LoadAssetText(fileName);
        if (string.IsNullOrWhiteSpace(text))
        {
            throw new InvalidDataException($"The table '{fileName}' is missing or empty.");
        }

        Debuger.Log(text);
        try
        {
            return JsonNode.Parse(text) ?? throw new InvalidDataException($"The table '{fileName}' holds null.");
        }
        catch (JsonException error)
        {
            throw new InvalidDataException($"The table '{fileName}' is not valid JSON: {error.Message}", error);
        }
    }
}
