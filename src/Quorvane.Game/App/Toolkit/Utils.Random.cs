using System.Text.Json.Nodes;

namespace Quorvane.Game.App;

public static partial class Utils
{
    private const int WeightScale = 1000;

    /// <summary>A whole number in [min, max); an empty range gives <paramref name="min"/>.</summary>
    public static int getRandomInt(int min, int max) => random.Range(min, max);

    /// <summary>The same as <see cref="getRandomInt"/>.</summary>
    public static int GetRandom(int min, int max) => getRandomInt(min, max);

    /// <summary>A value in [0, 1).</summary>
    public static double GetRandomDouble()
    {
        const int steps = 1 << 30;
        return random.Range(0, steps) / (double)steps;
    }

    /// <summary>An index drawn with the given weights, resolved to thousandths; 0 when nothing matches.</summary>
    public static int GetRandom(float[] prob)
    {
        ArgumentNullException.ThrowIfNull(prob);
        var sum = prob.Sum();
        var r = getRandomInt(0, (int)(sum * WeightScale)) / (float)WeightScale;
        float below = 0;
        for (var i = 0; i < prob.Length; i++)
        {
            var above = below + prob[i];
            if (below <= r && r < above)
            {
                return i;
            }

            below = above;
        }

        return 0;
    }

    /// <summary>
    /// One item of a JSON array of objects with a "rate" member, drawn by rate; the first item when no draw hits.
    /// </summary>
    public static JsonNode? getProbItem(JsonArray items)
    {
        ArgumentNullException.ThrowIfNull(items);
        var total = items.Sum(item => JsonGetFloat(item, "rate"));
        foreach (var item in items)
        {
            var rate = JsonGetFloat(item, "rate");
            if (total * GetRandomDouble() <= rate)
            {
                return item;
            }

            total -= rate;
        }

        return items.Count > 0 ? items[0] : null;
    }
}
