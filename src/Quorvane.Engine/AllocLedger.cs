/*
 * Tallies bytes and hit counts per pair of names while On is set, with both public dictionaries
 * sharing the key "a b".
 */
namespace Quorvane.Engine;

public static class AllocLedger
{
    public static bool On;
    public static readonly Dictionary<string, long> Bytes = [];
    public static readonly Dictionary<string, long> Hits = [];
    /// <summary>
    /// Keeps the joined key of each pair, so a repeated Add builds no new string.
    /// </summary>
    private static readonly Dictionary<(string, string), string> Keys = [];

    public static void Add(string a, string b, long bytes)
    {
        if (On && bytes > 0)
        {
            if (!Keys.TryGetValue((a, b), out var key))
            {
                Keys[(a, b)] = key = a + " " + b;
            }

            Bytes[key] = Bytes.GetValueOrDefault(key) + bytes;
            Hits[key] = Hits.GetValueOrDefault(key) + 1;
        }
    }
}
