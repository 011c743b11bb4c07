using System.Globalization;

namespace Zyq.Expressions;

internal static class InternalExtensions
{
    public static string FormatArgs(this string source, params object?[] args) =>
        string.Format(CultureInfo.CurrentCulture, source, args);

    /// <summary>"Add" gives "add": the element name of a kind in the XML form.</summary>
    public static string LowerFirst(this string name) =>
        name.Length == 0 ? name : char.ToLowerInvariant(name[0]) + name[1..];
}
