using System.Text.Json.Nodes;

namespace Quorvane.Game.Round;

/// <summary>Rows of a configuration table taken by their position in it.</summary>
public static class TableRows
{
    /// <summary>The row at <paramref name="position"/> of a keyed table or a list of rows, or null past either end.</summary>
    public static JsonNode? At(JsonNode? table, int position)
    {
        if (position < 0)
        {
            return null;
        }

        return table switch
        {
            JsonObject keyed when position < keyed.Count => keyed.ElementAt(position).Value,
            JsonArray rows when position < rows.Count => rows[position],
            _ => null,
        };
    }
}
