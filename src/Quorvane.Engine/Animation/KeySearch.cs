namespace Quorvane.Engine.Animation;

/// <summary>Finds where a time falls among keys sorted by time, for curves of any kind of value.</summary>
internal static class KeySearch
{
    /// <summary>
    /// The keys on either side of <paramref name="time"/> and how far it lies from the first to the second (0 to 1).
    /// Before the first key both are the first; after the last, both are the last.
    /// </summary>
    public static (int From, int To, float Share) Around<TKey>(TKey[] keys, Func<TKey, float> timeOf, float time)
    {
        if (time <= timeOf(keys[0]))
        {
            return (0, 0, 0);
        }

        for (var i = 1; i < keys.Length; i++)
        {
            var end = timeOf(keys[i]);
            if (time < end)
            {
                var start = timeOf(keys[i - 1]);
                return (i - 1, i, (time - start) / (end - start));
            }
        }

        return (keys.Length - 1, keys.Length - 1, 0);
    }
}
