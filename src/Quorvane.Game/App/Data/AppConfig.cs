using System.Text.Json.Nodes;

namespace Quorvane.Game.App;

/// <summary>The application table's row for this platform: the store and social ids.</summary>
public sealed class AppConfig
{
    /// <summary>The platform code that the rows are chosen by.</summary>
    public const string AndroidPlatform = "2";

    public JsonNode? appConfig;
    public JsonNode? _currentConfig;
    public string _platform = "";
    public string appId = "";
    public string fbAppId = "";

    /// <summary>Keeps the table and takes its first row for the platform.</summary>
    /// <exception cref="InvalidDataException">No row has the platform and none was chosen before.</exception>
    public void init(JsonNode? table)
    {
        appConfig = table as JsonArray ?? throw new InvalidDataException("The table 'data/config/appData' must be an array of rows.");
        _platform = AndroidPlatform;
        var row = appConfig.AsArray().FirstOrDefault(row => row is JsonObject && Utils.IsJsonContains(row, "platform")
            && Utils.JsonGetStr(row, "platform") == _platform);
        _currentConfig = row ?? _currentConfig
            ?? throw new InvalidDataException($"The table 'data/config/appData' has no row for the platform '{_platform}'.");
        appId = Utils.JsonGetStr(_currentConfig, "app_id");
        fbAppId = Utils.JsonGetStr(_currentConfig, "FB_APP_ID");
    }
}
