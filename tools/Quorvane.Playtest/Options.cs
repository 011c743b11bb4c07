/*
 * Turns command-line words into a table of names and values, which the typed readers look up
 * afterwards. A name given without a value is kept as null: Has accepts it, while Text, Int and
 * Float throw a UsageException.
 */
using System.Globalization;

namespace Quorvane.Playtest;

/// <summary>Options written as <c>--name value</c> or <c>--flag</c>.</summary>
public sealed class Options
{
    private readonly Dictionary<string, string?> _values = [];

    public static Options Parse(IEnumerable<string> args)
    {
        var options = new Options();
        string? pending = null;
        foreach (var arg in args)
        {
            // A single dash does not start a name, so --seed -5 gives -5. A repeated name drops
            // its earlier value.
            if (arg.StartsWith("--", StringComparison.Ordinal))
            {
                pending = arg[2..];
                options._values[pending] = null;
            }
            else if (pending != null)
            {
                options._values[pending] = arg;
                // An option takes one value, so the 5 in --floors 1 5 is refused as unexpected.
                pending = null;
            }
            else
            {
                throw new UsageException($"unexpected argument '{arg}'");
            }
        }

        return options;
    }

    /// <summary>The names of the options given, without their dashes.</summary>
    public IEnumerable<string> Names => _values.Keys;

    public bool Has(string name) => _values.ContainsKey(name);

    /// <summary>The value given to an option, or null when it was not given.</summary>
    public string? Text(string name) => Value(name);

    public int Int(string name, int fallback) =>
        Value(name) is { } text
            ? int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : throw Bad(name, text)
            : fallback;

    /// <summary>
    /// NaN and infinity parse as floats, hence the check for a finite value.
    /// </summary>
    public float Float(string name, float fallback) =>
        Value(name) is { } text
            ? float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value) ? value : throw Bad(name, text)
            : fallback;

    /// <summary>
    /// An absent name gives null, which lets Int and Float use their fallback.
    /// </summary>
    private string? Value(string name) =>
        _values.TryGetValue(name, out var value) && value == null
            ? throw new UsageException($"--{name} needs a value")
            : value;

    private static UsageException Bad(string name, string text) => new($"--{name} takes a number, not '{text}'");
}
