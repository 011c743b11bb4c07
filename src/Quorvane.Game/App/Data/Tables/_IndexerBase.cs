namespace Quorvane.Game.App;

/// <summary>A generated data table: its records by their key field.</summary>
public abstract class _IndexerBase<TKey, TValue>
    where TKey : notnull
    where TValue : class
{
    protected Dictionary<TKey, TValue> items = [];

    public IReadOnlyDictionary<TKey, TValue> Items => items;

    /// <summary>The records, for a walk that makes no garbage: tables are read in every frame of a round.</summary>
    public Dictionary<TKey, TValue>.ValueCollection Records => items.Values;

    /// <summary>The record under <paramref name="key"/>, or null when there is none.</summary>
    public TValue? Get(TKey key) => items.GetValueOrDefault(key);

    /// <summary>Stores the records by key, in order; a later record with the same key replaces the earlier one.</summary>
    public void Initialize(IEnumerable<TValue> records)
    {
        ArgumentNullException.ThrowIfNull(records);
        foreach (var record in records)
        {
            items[KeyOf(record)] = record;
        }
    }

    protected abstract TKey KeyOf(TValue record);
}
