using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quorvane.Engine.Storage;

/// <summary>
/// Plain key-value preferences of whole numbers, decimals and texts, kept in one JSON file in the data folder.
/// Setting a key replaces whatever value, of whichever kind, it held. Changes are on disk by the end of the frame.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>Name of the preference file inside the data folder.</summary>
    public const string FileName = "preferences.json";

    private const string IntKind = "int";
    private const string FloatKind = "float";
    private const string StringKind = "string";

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly DataFile _file;
    private readonly LogBook _log;
    private bool _isDirty;

    internal PreferenceStore(DataFile file, LogBook log)
    {
        _file = file;
        _log = log;
        Load();
    }

    /// <summary>Where the preferences live.</summary>
    public string FilePath => _file.FilePath;

    /// <summary>True while changes wait to be written.</summary>
    public bool HasUnsavedChanges => _isDirty;

    /// <summary>The preferences in play are not on disk, and may not get there in this launch.</summary>
    public bool CannotSave => _file.CannotSave;

    /// <summary>The whole number under <paramref name="key"/>, or <paramref name="defaultValue"/> when it holds none.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var value) && value is int number ? number : defaultValue;

    /// <summary>The decimal under <paramref name="key"/>, or <paramref name="defaultValue"/> when it holds none.</summary>
    public float GetFloat(string key, float defaultValue = 0) =>
        _values.TryGetValue(key, out var value) && value is float number ? number : defaultValue;

    /// <summary>The text under <paramref name="key"/>, or <paramref name="defaultValue"/> when it holds none.</summary>
    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var value) && value is string text ? text : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, $"Preference \"{key}\" must be a finite number.");
        }

        Set(key, value);
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            _isDirty = true;
        }
    }

    public void DeleteAll()
    {
        _values.Clear();
        _isDirty = true;
    }

    /// <summary>Writes the preferences now. The runtime does this at the end of every frame that changed them.</summary>
    public void Save()
    {
        _isDirty = true;
        Flush();
    }

    /// <summary>
    /// Writes pending changes whole, so the old file stays as it was when the write fails. A failed write is logged
    /// once and tried again at the next flush.
    /// </summary>
    public void Flush()
    {
        if (_isDirty && _file.Replace(Encoding.UTF8.GetBytes(Serialize())))
        {
            _isDirty = false;
        }
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_values.TryGetValue(key, out var old) || !old.Equals(value))
        {
            _values[key] = value;
            _isDirty = true;
        }
    }

    private void Load()
    {
        if (!_file.TryRead(out var bytes) || bytes == null)
        {
            return;
        }

        JsonObject root;
        try
        {
            root = JsonNode.Parse(bytes) as JsonObject ?? throw new FormatException("the file does not hold an object");
        }
        catch (Exception error) when (error is JsonException or FormatException)
        {
            SetDamagedFileAside(error.Message);
            return;
        }

        foreach (var (key, entry) in root)
        {
            try
            {
                _values[key] = Parse(key, entry);
            }
            catch (Exception error) when (error is FormatException or InvalidOperationException or OverflowException)
            {
                // One bad entry costs only itself: the others stay, and the next save leaves it out.
                _log.Write(new LogEntry(LogLevel.Warning, $"The preference \"{key}\" in {FilePath} was refused ({error.Message}); it starts unset."));
                _isDirty = true;
            }
        }
    }

    private static object Parse(string key, JsonNode? entry)
    {
        if (entry is not JsonObject typed || typed["kind"] is not JsonValue kind || typed["value"] is not JsonValue value)
        {
            throw new FormatException("it is not a kind and a value");
        }

        return kind.GetValue<string>() switch
        {
            IntKind => value.GetValue<int>(),
            FloatKind => float.Parse(value.GetValue<string>(), NumberStyles.Float, CultureInfo.InvariantCulture),
            StringKind => value.GetValue<string>(),
            var other => throw new FormatException($"the entry \"{key}\" has the unknown kind \"{other}\""),
        };
    }

    private string Serialize()
    {
        var root = new JsonObject();
        foreach (var (key, value) in _values.OrderBy(pair => pair.Key, StringComparer.Ordinal))
        {
            root[key] = value switch
            {
                int number => new JsonObject { ["kind"] = IntKind, ["value"] = number },

                // Decimals are kept as round-trip text so that a read gives back exactly the float that was set.
                float number => new JsonObject { ["kind"] = FloatKind, ["value"] = number.ToString("R", CultureInfo.InvariantCulture) },
                _ => new JsonObject { ["kind"] = StringKind, ["value"] = (string)value },
            };
        }

        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    private void SetDamagedFileAside(string reason)
    {
        var aside = AtomicFile.FreeName(FilePath, "damaged");
        try
        {
            File.Move(FilePath, aside);
            _log.Write(new LogEntry(LogLevel.Warning, $"The preference file {FilePath} was damaged ({reason}); it was kept as {aside} and the preferences start empty."));
        }
        catch (Exception error) when (DataFile.IsStorageFailure(error))
        {
            _file.Hold($"is damaged ({reason}) and could not be set aside ({error.Message})");
        }
    }
}
