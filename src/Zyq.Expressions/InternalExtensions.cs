using System.Globalization;

namespace Zyq.Expressions;

internal static class InternalExtensions
{
    /// <summary>How much of a value a message quotes: documents and scripts may hold texts of any length.</summary>
    public const int QuotedLength = 100;

    /// <summary>Formats a message; a text argument is quoted by its first <see cref="QuotedLength"/> characters at most.</summary>
    public static string FormatArgs(this string source, params object?[] args) =>
        string.Format(CultureInfo.CurrentCulture, source, [.. args.Select(arg => arg is string text ? text.Quoted() : arg)]);

    /// <summary>
    /// Whether a floating value read from a text overflowed: infinite though the text gives digits. The texts that
    /// name an infinity ("Infinity", the writer's form) hold none, and keep their value.
    /// </summary>
    public static bool IsPastRange(this double value, string text) => double.IsInfinity(value) && text.Any(char.IsAsciiDigit);

    /// <summary>The message for a number past the range of its type, naming the text.</summary>
    public static string PastRange(string text) => "number out of range: " + text.Quoted();

    /// <summary>A text as a message shows it: whole when short, else its start and how long it is.</summary>
    public static string Quoted(this string text) => text.Length <= QuotedLength
        ? text
        : string.Format(CultureInfo.InvariantCulture, "{0}... ({1:N0} characters)", text[..QuotedLength], text.Length);

    /// <summary>
    /// A conversion's error whose message quotes a long text whole, remade with the text quoted as <see cref="Quoted"/>
    /// does; any other error as it stands.
    /// </summary>
    public static Exception QuotingShortly(this Exception error, string text)
    {
        if (text.Length <= QuotedLength || !error.Message.Contains(text, StringComparison.Ordinal))
        {
            return error;
        }

        var message = error.Message.Replace(text, text.Quoted(), StringComparison.Ordinal);
        return error switch
        {
            OverflowException => new OverflowException(message),
            FormatException => new FormatException(message),
            InvalidCastException => new InvalidCastException(message),
            TypeLoadException => new TypeLoadException(message),
            ArgumentException => new ArgumentException(message),
            _ => new SystemException(message),
        };
    }

    /// <summary>"Add" gives "add": the element name of a kind in the XML form.</summary>
    public static string LowerFirst(this string name) =>
        name.Length == 0 ? name : char.ToLowerInvariant(name[0]) + name[1..];
}
