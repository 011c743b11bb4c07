/*
 * Null-checks items before they enter or leave a list, reporting the argument text that the
 * compiler captures at the call.
 */
using System.Runtime.CompilerServices;

namespace Vexil.Fsm;

/// <summary>List changes that reject null under the name of the caller's own parameter.</summary>
internal static class ListExtensions
{
    public static void AddChecked<T>(this List<T> list, T item, [CallerArgumentExpression(nameof(item))] string? name = null)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(item, name);
        list.Add(item);
    }

    public static void AddOnce<T>(this List<T> list, T item, [CallerArgumentExpression(nameof(item))] string? name = null)
        where T : class
    {
        if (!list.Contains(item))
        {
            // Null, never found in a list filled this way, gets here and throws; without passing
            // name on, the error would say "item".
            list.AddChecked(item, name);
        }
    }

    public static bool RemoveChecked<T>(this List<T> list, T item, [CallerArgumentExpression(nameof(item))] string? name = null)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(item, name);
        // False when absent, so callers clear the parent only of an item they held.
        return list.Remove(item);
    }
}
