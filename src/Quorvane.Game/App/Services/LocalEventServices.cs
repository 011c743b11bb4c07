using System.Globalization;
using System.Text.Json.Nodes;

namespace Quorvane.Game.App.Services;

/// <summary>
/// Stands in for the attribution and social services on a desktop: every event becomes a JSON line in the data
/// folder's event file, and nothing leaves the machine.
/// </summary>
public sealed class LocalEventServices : IAttributionTracker, ISocialEvents
{
    public const string FileName = "events.jsonl";

    private readonly EventLogFile _file = new(Runtime.Current.Storage, FileName);

    public bool IsInitialized { get; private set; }

    public string FilePath => _file.FilePath;

    public void Initialize(string developerKey, string publicKey, string trackingAddress, string channelId, string iosAppId) =>
        Write("attribution", "init", new JsonObject { ["channel"] = channelId });

    public void EnableCustomEvents() => Write("attribution", "enable_custom_events", null);

    public void TrackEvent(string eventName, IReadOnlyDictionary<string, string>? parameters) =>
        Write("attribution", eventName, parameters == null ? null : Parameters(parameters.Select(p => (p.Key, (object)p.Value))));

    public void TrackEvent(string eventName, string value) => Write("attribution", eventName, new JsonObject { ["value"] = value });

    public void Initialize(string appId, string locale, Action onInitComplete)
    {
        IsInitialized = true;
        Write("social", "init", new JsonObject { ["locale"] = locale });
        onInitComplete?.Invoke();
    }

    public void ActivateApp() => Write("social", "activate_app", null);

    public void LogAppEvent(string eventName, float valueToSum, IReadOnlyDictionary<string, object>? parameters)
    {
        var line = parameters == null ? [] : Parameters(parameters.Select(p => (p.Key, p.Value)));
        line["_valueToSum"] = valueToSum;
        Write("social", eventName, line);
    }

    private static JsonObject Parameters(IEnumerable<(string Key, object Value)> parameters)
    {
        var map = new JsonObject();
        foreach (var (key, value) in parameters)
        {
            map[key] = Convert.ToString(value, CultureInfo.InvariantCulture);
        }

        return map;
    }

    private void Write(string service, string eventName, JsonObject? parameters) => _file.Append(new JsonObject
    {
        ["time"] = Runtime.Current.Options.WallClock.GetUtcNow().ToString("O", CultureInfo.InvariantCulture),
        ["service"] = service,
        ["event"] = eventName,
        ["parameters"] = parameters,
    });
}
