using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quorvane.Engine.Storage;

/// <summary>
/// Plain key-value preferences of whole numbers, decimals and texts, kept in one JSON file in the data folder.
/// Setting a key replaces whatever value, of whichever kind, it held. Changes are on disk by the end of the frame.
/// </summary>
public sealed partial class PreferenceStore
{
    /// <summary>Name of the preference file inside the data folder.</summary>
    public const string FileName = "preferences.json";

    private const string IntKind = "int";
    private const string FloatKind = "float";
    private const string StringKind = "string";
    private const string KindMember = "kind";
    private const string ValueMember = "value";

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly DataFile _file;
    private readonly LogBook _log;
    private bool _isDirty;

    /// <summary>After a failed write, when the next is tried unless the preferences change first; null while writes work.</summary>
    private DateTimeOffset? _retryAt;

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
            Changed();
        }
    }

    public void DeleteAll()
    {
        _values.Clear();
        Changed();
    }

    /// <summary>How long after a failed write the preferences are written again when nothing has changed meanwhile.</summary>
    public static readonly TimeSpan RetryAfterFailure = TimeSpan.FromSeconds(10);

    /// <summary>Writes the preferences now. The runtime does this at the end of every frame that changed them.</summary>
    public void Save()
    {
        _isDirty = true;
        FlushNow();
    }

    /// <summary>
    /// Writes pending changes whole, so the old file stays as it was when the write fails. A failed write is logged
    /// once and tried again at the next change, or after <see cref="RetryAfterFailure"/>: not at every frame.
    /// </summary>
    public void Flush()
    {
        if (_retryAt is not { } at || _file.Clock.GetUtcNow() >= at)
        {
            FlushNow();
        }
    }

    /// <summary>Writes pending changes whole now, whenever the last write failed: when the game goes to the background or quits.</summary>
    internal void FlushNow()
    {
        if (!_isDirty)
        {
            return;
        }

        if (_file.Replace(Encoding.UTF8.GetBytes(Serialize())))
        {
            _isDirty = false;
            _retryAt = null;
        }
        else
        {
            _retryAt = _file.Clock.GetUtcNow() + RetryAfterFailure;
        }
    }

    /// <summary>A change of the preferences: the next flush writes it, even soon after a failed write.</summary>
    private void Changed()
    {
        _isDirty = true;
        _retryAt = null;
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_values.TryGetValue(key, out var old) || !old.Equals(value))
        {
            _values[key] = value;
            Changed();
        }
    }

    private void Load()
    {
        if (!_file.TryRead(out var bytes) || bytes == null)
        {
            return;
        }

        var refused = new EntryReader(this, bytes).ReadAll();
        if (refused > 0)
        {
            // The next save leaves out what was refused, so the file as it was found is kept before that.
            _file.KeepDamagedCopy(bytes, refused == 1 ? "held an entry that was refused" : $"held {refused} entries that were refused");
            _isDirty = true;
        }
    }

    /// <summary>Takes one entry as read from the file.</summary>
    private void Take(string key, object value) => _values[key] = value;

    private void Refuse(string key, string reason, string found) =>
        _log.Write(new LogEntry(LogLevel.Warning, $"The preference {key} in {FilePath} was refused ({reason}): {RefusedValue.Shown(found)}; it starts unset."));

    /// <summary>The value of one entry, of the shape the store writes; a <see cref="FormatException"/> says why not.</summary>
    private static object ParseEntry(ReadOnlySpan<byte> raw)
    {
        var reader = new Utf8JsonReader(raw);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                throw new FormatException("it is not a kind and a value");
            }

            string? kind = null;
            var value = default(JsonTokenType);
            string? text = null;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var member = reader.GetString();
                reader.Read();
                if (member == KindMember)
                {
                    kind = kind == null && reader.TokenType == JsonTokenType.String ? reader.GetString()
                        : throw new FormatException(kind == null ? "its kind is not a text" : "it holds \"kind\" twice");
                }
                else if (member == ValueMember)
                {
                    value = value == default ? reader.TokenType : throw new FormatException("it holds \"value\" twice");
                    text = reader.TokenType == JsonTokenType.String ? reader.GetString()
                        : reader.TokenType == JsonTokenType.Number ? Encoding.UTF8.GetString(reader.ValueSpan) : null;
                }

                reader.Skip();
            }

            return (kind, value, text) switch
            {
                (null, _, _) or (_, default(JsonTokenType), _) => throw new FormatException("it is not a kind and a value"),
                (IntKind, JsonTokenType.Number, _) when int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number) => number,
                (IntKind, _, _) => throw new FormatException("its value is not a whole number"),
                (FloatKind, JsonTokenType.String, _) when float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && float.IsFinite(number) => number,
                (FloatKind, _, _) => throw new FormatException("its value is not a finite decimal"),
                (StringKind, JsonTokenType.String, _) => text!,
                (StringKind, _, _) => throw new FormatException("its value is not a text"),
                _ => throw new FormatException($"it has the unknown kind \"{kind}\""),
            };
        }
        catch (InvalidOperationException)
        {
            throw new FormatException("it holds a text that is not UTF-8, or holds half a surrogate pair");
        }
        catch (JsonException error)
        {
            throw new FormatException(error.Message);
        }
    }

    private string Serialize()
    {
        var root = new JsonObject();
        foreach (var (key, value) in _values.OrderBy(pair => pair.Key, StringComparer.Ordinal))
        {
            root[key] = value switch
            {
                int number => new JsonObject { [KindMember] = IntKind, [ValueMember] = number },

                // Decimals are kept as round-trip text so that a read gives back exactly the float that was set.
                float number => new JsonObject { [KindMember] = FloatKind, [ValueMember] = number.ToString("R", CultureInfo.InvariantCulture) },
                _ => new JsonObject { [KindMember] = StringKind, [ValueMember] = (string)value },
            };
        }

        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }
}
