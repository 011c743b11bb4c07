using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quorvane.Game.App;

public static partial class Utils
{
    /// <summary>The JSON object that <paramref name="text"/> holds.</summary>
    /// <param name="text">The JSON text.</param>
    /// <param name="what">Names the text in the error, such as "The text table 'data/local/en'".</param>
    /// <param name="refuse">
    /// Given, a member whose key or value holds a text that no string can hold (an escape of half a surrogate pair,
    /// which JSON admits) is left out alone and told here with its key, the reason and its JSON text; without it, such
    /// a member makes the whole text invalid.
    /// </param>
    /// <exception cref="InvalidDataException">The text is not JSON, or not an object; the message names it.</exception>
    public static JsonObject ParseJsonObject(string text, string what, Action<string, string, string>? refuse = null)
    {
        try
        {
            var parsed = JsonNode.Parse(text) as JsonObject ?? throw new InvalidDataException($"{what} is not a JSON object.");
            if (JsonTexts.UnreadableMembers(text) is { Count: > 0 } unreadable)
            {
                parsed = refuse == null
                    ? throw new InvalidDataException($"{what} holds {JsonTexts.UnreadableReason} under the member {unreadable[0].Key}.")
                    : WithoutMembers(text, unreadable, refuse);
            }

            Open(parsed);
            return parsed;
        }
        catch (JsonException error)
        {
            throw new InvalidDataException($"{what} is not valid JSON: {error.Message}", error);
        }
        catch (ArgumentException error)
        {
            // An object that names a member twice fails only once it is opened, so it is opened whole here.
            throw new InvalidDataException($"{what} names a member twice: {error.Message}", error);
        }
    }

    /// <summary>The object of <paramref name="text"/> made anew without the unreadable members, each told to <paramref name="refuse"/>.</summary>
    private static JsonObject WithoutMembers(string text, List<JsonTexts.Member> unreadable, Action<string, string, string> refuse)
    {
        foreach (var member in unreadable)
        {
            refuse(member.Key, JsonTexts.UnreadableReason, member.Json);
        }

        var kept = new JsonObject();
        foreach (var member in JsonTexts.Members(text))
        {
            if (member.IsReadable)
            {
                kept.Add(member.Key, JsonNode.Parse(member.Json));
            }
        }

        return kept;
    }

    /// <summary>Opens every object of a parsed tree, which the parser leaves closed until first asked.</summary>
    private static void Open(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject row:
                foreach (var (_, value) in row)
                {
                    Open(value);
                }

                break;
            case JsonArray list:
                foreach (var value in list)
                {
                    Open(value);
                }

                break;
        }
    }

    public static bool IsJsonContains(JsonNode? data, string key) => data is JsonObject row && row.ContainsKey(key);

    /// <summary>The text form of a member that must exist: a text as it is, a number as written.</summary>
    /// <exception cref="KeyNotFoundException">The member is missing; the message names where it was looked for.</exception>
    public static string JsonGetStr(JsonNode? data, string key)
    {
        if (data is not JsonObject row || !row.TryGetPropertyValue(key, out var value) || value == null)
        {
            var where = data == null ? "a missing row" : $"'{data.GetPath()}'";
            throw new KeyNotFoundException($"There is no member '{key}' in {where}.");
        }

        return JsonText(value);
    }

    /// <exception cref="FormatException">The member is not a whole number; the message names it.</exception>
    public static int JsonGetInt(JsonNode? data, string key) =>
        NumberMember(data, key) is { } number && number.TryGetValue(out int value) ? value : ParseInt(JsonGetStr(data, key), data, key);

    /// <exception cref="FormatException">The member is not a number; the message names it.</exception>
    public static float JsonGetFloat(JsonNode? data, string key) =>
        NumberMember(data, key) is { } number && number.TryGetValue(out float value) ? value : ParseFloat(JsonGetStr(data, key), data, key);

    /// <summary>The text form of a JSON value: a text without its quotes, anything else as JSON.</summary>
    public static string JsonText(JsonNode value) =>
        value is JsonValue plain && plain.TryGetValue(out string? text) ? text : value.ToJsonString();

    /// <summary>
    /// The member when it is a JSON number, read as a number without writing it out as text first: the tables are read
    /// in every frame of a round.
    /// </summary>
    private static JsonValue? NumberMember(JsonNode? data, string key) =>
        data is JsonObject row && row.TryGetPropertyValue(key, out var value) && value is JsonValue { } number
        && number.GetValueKind() == JsonValueKind.Number ? number : null;

    /// <summary>A whole number in the invariant culture.</summary>
    public static int ParseInt(string text) =>
        int.Parse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>A number in the invariant culture.</summary>
    public static float ParseFloat(string text) =>
        float.Parse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture);

    private static int ParseInt(string text, JsonNode? data, string key) =>
        int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"'{data?.GetPath()}.{key}' holds '{text}', which is not a whole number.");

    private static float ParseFloat(string text, JsonNode? data, string key) =>
        float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"'{data?.GetPath()}.{key}' holds '{text}', which is not a number.");
}
