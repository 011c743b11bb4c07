/*
 * Finds rows in the JSON tables and splits list cells, for the other GameConfig methods. Integer
 * keys go through Key first, because a JSON object is keyed by text. TryRow answers a missing row
 * with null, and Row turns that null into an error.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Quorvane.Game.App;

public sealed partial class GameConfig
{
    private const char EntrySeparator = ',';
    private const char PartSeparator = ':';

    // The keys of rows looked up in every frame, such as a sword count's, written out once.
    private static readonly string[] SmallKeys = [.. Enumerable.Range(0, 512).Select(key => key.ToString(CultureInfo.InvariantCulture))];

    private static JsonNode? TryRow(JsonNode? table, int key) => TryRow(table, Key(key));

    /// <summary>
    /// Null also stands for a table not yet loaded, a table that is not an object, and a row stored
    /// as JSON null.
    /// </summary>
    private static JsonNode? TryRow(JsonNode? table, string key) =>
        table is JsonObject rows && rows.TryGetPropertyValue(key, out var row) ? row : null;

    private static JsonNode Row(JsonNode? table, string name, int key) => Row(table, name, Key(key));

    private static JsonNode Row(JsonNode? table, string name, string key) =>
        TryRow(table, key) ?? throw new KeyNotFoundException($"The table '{name}' has no row '{key}'.");

    /// <summary>
    /// The cast turns a negative key into a huge number, so one comparison checks both ends: 511
    /// comes from the array, while 512 and -1 are formatted.
    /// </summary>
    private static string Key(int key) =>
        (uint)key < SmallKeys.Length ? SmallKeys[key] : key.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Blank entries are dropped after trimming: "3, ,5" gives "3" and "5", and an empty cell gives
    /// an empty array.
    /// </summary>
    private static string[] Entries(string cell, char separator = EntrySeparator) =>
        cell.Split(separator, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>
    /// OfType drops rows stored as JSON null, so a count taken here can be lower than the table's
    /// own Count.
    /// </summary>
    private static IEnumerable<JsonNode> RowsOf(JsonNode? table) => table switch
    {
        JsonObject keyed => keyed.Select(member => member.Value).OfType<JsonNode>(),
        JsonArray rows => rows.OfType<JsonNode>(),
        _ => [],
    };
}
