using System.Diagnostics.CodeAnalysis;

namespace Coroutines;

/// <summary>A table that does not keep its keys alive. Keys match by identity. Not thread-safe.</summary>
/// <typeparam name="K">The type of the keys.</typeparam>
/// <typeparam name="V">The type of the values, which are held strongly.</typeparam>
public sealed class WeakTable<K, V>
    where K : class
{
    private readonly Dictionary<int, LinkedList<Pair>> dic = [];

    /// <summary>The number of entries, including those of dead keys that have not been purged yet.</summary>
    public int Count => dic.Values.Sum(bucket => bucket.Count);

    /// <summary>The key's value. Reading an absent key is an error.</summary>
    public V this[K key]
    {
        get => TryGetValue(key, out var value) ? value : throw new Exception("not key");
        set => Add(key, value);
    }

    /// <summary>Stores the value, replacing any that the key has.</summary>
    public void Add(K key, V value)
    {
        if (Find(key) is { } pair)
        {
            pair.Value = value;
            return;
        }

        int hash = key.GetHashCode();
        if (!dic.TryGetValue(hash, out var bucket))
        {
            dic[hash] = bucket = [];
        }

        bucket.AddLast(new Pair(key, value));
    }

    /// <summary>Looks the key up.</summary>
    public bool TryGetValue(K key, [MaybeNullWhen(false)] out V value)
    {
        var pair = Find(key);
        value = pair is null ? default : pair.Value;
        return pair is not null;
    }

    /// <summary>Whether the key has a value.</summary>
    public bool ContainsKey(K key) => Find(key) is not null;

    /// <summary>Removes the key's entry. May be called from the key's finalizer, when the entry is already dead.</summary>
    public void Remove(K key) => Purge(key.GetHashCode(), key);

    /// <summary>Removes the entries of all dead keys.</summary>
    public void Collect()
    {
        foreach (int hash in dic.Keys.ToList())
        {
            Purge(hash);
        }
    }

    /// <summary>Removes every entry.</summary>
    public void Clear() => dic.Clear();

    private Pair? Find(K key)
    {
        int hash = key.GetHashCode();
        Purge(hash);
        return dic.GetValueOrDefault(hash)?.FirstOrDefault(pair => pair.Key.TryGetTarget(out var held) && held == key);
    }

    private void Purge(int hash, K? liveKey = null)
    {
        if (!dic.TryGetValue(hash, out var bucket))
        {
            return;
        }

        for (var node = bucket.First; node is not null;)
        {
            var next = node.Next;
            if (!node.Value.Key.TryGetTarget(out var held) || held == liveKey)
            {
                bucket.Remove(node);
            }

            node = next;
        }

        if (bucket.Count == 0)
        {
            dic.Remove(hash);
        }
    }

    private sealed class Pair(K key, V value)
    {
        public WeakReference<K> Key { get; } = new(key);

        public V Value { get; set; } = value;
    }
}
