/*
 * Stateless helpers for the rest of the library: culture-independent formatting, null checks on
 * collections, the assembly filter behind scheduler discovery, and the cast that types a routine's
 * return value.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;

namespace Coroutines;

internal static class InternalExtensions
{
    public static readonly object[] EmptyObjects = [];

    /// <summary>
    /// A literal brace in the source must be doubled, or formatting raises.
    /// </summary>
    public static string FormatArgs(this string source, params object?[] args) =>
        string.Format(CultureInfo.InvariantCulture, source, args);

    public static bool HasElement<T>([NotNullWhen(true)] this IReadOnlyCollection<T>? collection) => collection is { Count: > 0 };

    /// <summary>Those of the assemblies that are among <paramref name="referenced"/> or refer to one of them.</summary>
    public static IEnumerable<Assembly> Referenced(this IEnumerable<Assembly> assemblies, params Assembly[] referenced)
    {
        // Full names include the version, so a reference to another version of an assembly does
        // not match.
        var names = referenced.Select(assembly => assembly.FullName).ToHashSet();
        // An assembly does not list itself among its references, hence the separate test for
        // membership.
        return assemblies.Where(assembly =>
            referenced.Contains(assembly) || assembly.GetReferencedAssemblies().Any(name => names.Contains(name.FullName)));
    }

    /// <summary>Casts a routine's return value, naming both types when it does not fit.</summary>
    public static T CastTo<T>(this object? value) => value switch
    {
        T typed => typed,
        null when default(T) is null => default!,
        _ => throw new InvalidCastException($"The coroutine returned {value?.GetType().FullName ?? "null"}, not {typeof(T)}."),
    };

    /// <summary>
    /// An empty array passes; a null array raises ArgumentNullException, a null element
    /// ArgumentException.
    /// </summary>
    public static void RequireElements<T>(this T[] items, string parameterName)
    {
        ArgumentNullException.ThrowIfNull(items, parameterName);
        if (items.Any(item => item is null))
        {
            throw new ArgumentException("elment has null", parameterName);
        }
    }
}
