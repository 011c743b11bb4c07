using System.Collections;

namespace Quorvane.Engine.Input;

/// <summary>
/// The events of a frame, in the order they were posted. A list of the engine's own rather than the platform's generic
/// list: the precompiled build holds its code, where a platform list of the engine's event was compiled on the game's
/// thread as the player first touched the screen, in the frame of the launch's first press.
/// </summary>
internal sealed class InputEventList : IReadOnlyList<InputEvent>
{
    private const int InitialCapacity = 16;

    private InputEvent[] _items = new InputEvent[InitialCapacity];

    public int Count { get; private set; }

    public InputEvent this[int index] =>
        (uint)index < (uint)Count ? _items[index] : throw new ArgumentOutOfRangeException(nameof(index), index, "past the frame's events");

    public void Add(InputEvent inputEvent)
    {
        if (Count == _items.Length)
        {
            var grown = new InputEvent[2 * _items.Length];
            Array.Copy(_items, grown, Count);
            _items = grown;
        }

        _items[Count++] = inputEvent;
    }

    /// <summary>Empties the list, letting go of the texts its events held.</summary>
    public void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
    }

    public bool Contains(InputEvent inputEvent)
    {
        for (var i = 0; i < Count; i++)
        {
            if (_items[i].Equals(inputEvent))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Walks the events; a loop over the indexer makes no enumerator.</summary>
    public IEnumerator<InputEvent> GetEnumerator()
    {
        for (var i = 0; i < Count; i++)
        {
            yield return _items[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
