/*
 * Measures the work of a parse in single stack entries. The parser hands one StrongBox to its
 * three stacks, so their steps add up to one total; reading Count adds nothing to it.
 */
using System.Collections;
using System.Runtime.CompilerServices;

namespace Zyq.Expressions.Script;

public sealed partial class ScriptExpressionReader
{
    /// <summary>A stack that adds one step to a shared count for every entry it pushes, pops, shows or enumerates.</summary>
    private sealed class CountedStack<T>(StrongBox<long> steps) : IEnumerable<T>
    {
        private readonly Stack<T> entries = new();

        public int Count => entries.Count;

        public void Push(T item)
        {
            steps.Value++;
            entries.Push(item);
        }

        public T Pop()
        {
            steps.Value++;
            return entries.Pop();
        }

        public T Peek()
        {
            steps.Value++;
            return entries.Peek();
        }

        public bool TryPeek(out T item)
        {
            steps.Value++;
            return entries.TryPeek(out item!);
        }

        /// <summary>
        /// Runs lazily from the newest entry to the oldest. An entry is counted when the caller
        /// reaches it, so a loop that stops early adds only what it looked at.
        /// </summary>
        public IEnumerator<T> GetEnumerator()
        {
            foreach (var entry in entries)
            {
                steps.Value++;
                yield return entry;
            }
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
