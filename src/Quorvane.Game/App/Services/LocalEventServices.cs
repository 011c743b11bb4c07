using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Quorvane.Game.App.Services;

/// <summary>
/// Stands in for the attribution and social services on a desktop: every event becomes a JSON line in the data
/// folder's event file, and nothing leaves the machine.
/// </summary>
public sealed class LocalEventServices : IAttributionTracker, ISocialEvents
{
    public const string FileName = "events.jsonl";

    private readonly EventLogFile _file = new(Runtime.Current.Storage, FileName);

    // An event's line is written straight into bytes kept from one event to the next, where a tree of the line, its text
    // and then its bytes were made for each, in the frame a chest broke in among others. The lock keeps a line whole
    // whatever thread tells an event.
    private readonly object _gate = new();
    private readonly ArrayBufferWriter<byte> _line = new(256);
    private readonly Utf8JsonWriter _writer;

    public LocalEventServices() => _writer = new Utf8JsonWriter(_line);

    public bool IsInitialized { get; private set; }

    public string FilePath => _file.FilePath;

    public void Initialize(string developerKey, string publicKey, string trackingAddress, string channelId, string iosAppId) =>
        Write("attribution", "init", [new("channel", channelId)]);

    public void EnableCustomEvents() => Write("attribution", "enable_custom_events", null);

    public void TrackEvent(string eventName, IReadOnlyDictionary<string, string>? parameters) => Write("attribution", eventName, parameters);

    public void TrackEvent(string eventName, string value) => Write("attribution", eventName, [new("value", value)]);

    public void Initialize(string appId, string locale, Action onInitComplete)
    {
        IsInitialized = true;
        Write("social", "init", [new("locale", locale)]);
        onInitComplete?.Invoke();
    }

    public void ActivateApp() => Write("social", "activate_app", null);

    public void LogAppEvent(string eventName, float valueToSum, IReadOnlyDictionary<string, object>? parameters) =>
        Write("social", eventName, parameters?.Select(p => new KeyValuePair<string, string>(p.Key, Convert.ToString(p.Value, CultureInfo.InvariantCulture) ?? "")) ?? [], valueToSum);

    /// <summary>One line: the time, the service, the event and its parameters, each value as text, and the social service's sum last.</summary>
    private void Write(string service, string eventName, IEnumerable<KeyValuePair<string, string>>? parameters, float? valueToSum = null)
    {
        lock (_gate)
        {
            WriteLine(service, eventName, parameters, valueToSum);
        }
    }

    private void WriteLine(string service, string eventName, IEnumerable<KeyValuePair<string, string>>? parameters, float? valueToSum)
    {
        _line.ResetWrittenCount();
        _writer.Reset();
        _writer.WriteStartObject();
        _writer.WriteString("time", Runtime.Current.Options.WallClock.GetUtcNow().ToString("O", CultureInfo.InvariantCulture));
        _writer.WriteString("service", service);
        _writer.WriteString("event", eventName);
        if (parameters == null)
        {
            _writer.WriteNull("parameters");
        }
        else
        {
            _writer.WriteStartObject("parameters");
            foreach (var (key, value) in parameters)
            {
                // The sum's own name is the sum's, as when the line was a map of names.
                if (valueToSum == null || key != SumName)
                {
                    _writer.WriteString(key, value);
                }
            }

            if (valueToSum is { } sum)
            {
                _writer.WriteNumber(SumName, sum);
            }

            _writer.WriteEndObject();
        }

        _writer.WriteEndObject();
        _writer.Flush();
        _line.Write("\n"u8);
        _file.Append(_line.WrittenSpan);
    }

    private const string SumName = "_valueToSum";
}
