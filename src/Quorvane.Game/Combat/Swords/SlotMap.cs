using System.Collections;

namespace Quorvane.Game.Combat;

/// <summary>
/// A map kept in slots: a new entry takes the slot most recently freed, else a new one at the end. Its order is that
/// slot order, which the sword ring is laid out by.
/// </summary>
public sealed class SlotMap<TValue>
    where TValue : class
{
    private readonly List<(string Key, TValue Value)?> _slots = [];
    private readonly Dictionary<string, int> _index = [];
    private readonly Stack<int> _free = new();

    public int Count => _index.Count;

    /// <summary>The values in slot order. A loop over them allocates nothing; the map may not change during one.</summary>
    public SlotValues Values => new(_slots);

    public bool ContainsKey(string key) => _index.ContainsKey(key);

    public TValue? Get(string key) => _index.TryGetValue(key, out var slot) ? _slots[slot]!.Value.Value : null;

    /// <summary>Adds the entry unless its key is there already.</summary>
    public bool Add(string key, TValue value)
    {
        if (_index.ContainsKey(key))
        {
            return false;
        }

        int slot;
        if (_free.Count > 0)
        {
            slot = _free.Pop();
            _slots[slot] = (key, value);
        }
        else
        {
            slot = _slots.Count;
            _slots.Add((key, value));
        }

        _index[key] = slot;
        return true;
    }

    public bool Remove(string key)
    {
        if (!_index.Remove(key, out var slot))
        {
            return false;
        }

        _slots[slot] = null;
        _free.Push(slot);
        return true;
    }

    public void Clear()
    {
        _slots.Clear();
        _index.Clear();
        _free.Clear();
    }

    /// <summary>The first value in slot order, or null.</summary>
    public TValue? First()
    {
        foreach (var value in Values)
        {
            return value;
        }

        return null;
    }

    /// <summary>Puts the values, in slot order, into <paramref name="into"/> in place of what it held: a copy to walk while the map changes.</summary>
    public void CopyValuesTo(List<TValue> into)
    {
        into.Clear();
        foreach (var value in Values)
        {
            into.Add(value);
        }
    }

    /// <summary>The last value in slot order, or null.</summary>
    public TValue? Last()
    {
        for (var i = _slots.Count - 1; i >= 0; i--)
        {
            if (_slots[i] is { } slot)
            {
                return slot.Value;
            }
        }

        return null;
    }

    /// <summary>The value at a position of the slot order.</summary>
    public TValue ElementAt(int position) => Values.ElementAt(position);

    public readonly struct SlotValues(List<(string Key, TValue Value)?> slots) : IEnumerable<TValue>
    {
        public Enumerator GetEnumerator() => new(slots.GetEnumerator());

        IEnumerator<TValue> IEnumerable<TValue>.GetEnumerator() => GetEnumerator();

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }

    /// <summary>Steps over the empty slots; like the list's own, it fails once the map has changed.</summary>
    public struct Enumerator(List<(string Key, TValue Value)?>.Enumerator slots) : IEnumerator<TValue>
    {
        private List<(string Key, TValue Value)?>.Enumerator _slots = slots;

        public TValue Current { get; private set; } = null!;

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (_slots.MoveNext())
            {
                if (_slots.Current is { } slot)
                {
                    Current = slot.Value;
                    return true;
                }
            }

            return false;
        }

        public void Reset() => throw new NotSupportedException();

        public readonly void Dispose()
        {
        }
    }
}
