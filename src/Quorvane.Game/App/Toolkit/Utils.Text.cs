using System.Globalization;

namespace Quorvane.Game.App;

public static partial class Utils
{
    private static readonly (double Threshold, string Letter)[] NumberUnits =
    [
        (1e24f, "Y"), (1e21f, "Z"), (1e18, "E"), (1e15, "P"), (1e12, "T"), (1e9, "G"), (1e6, "M"), (1e3, "K"),
    ];

    /// <summary>The number as plain digits, alike in every language: for the screens' counters and the event records.</summary>
    public static string Digits(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <inheritdoc cref="Digits(int)"/>
    public static string Digits(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The colour of a "#rrggbb" text, opaque; empty text gives black.</summary>
    /// <exception cref="FormatException">The text after its first character is not hexadecimal.</exception>
    public static Color String2Color(string color)
    {
        if (string.IsNullOrEmpty(color))
        {
            return new Color(0, 0, 0, 1);
        }

        var v = int.Parse(color.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new Color(((v >> 16) & 255) / 255f, ((v >> 8) & 255) / 255f, (v & 255) / 255f, 1);
    }

    /// <summary>A number abbreviated by its unit letter (K, M, G ...), with one decimal unless the fraction is below a tenth.</summary>
    public static string formatNum(double num)
    {
        var letter = "";
        foreach (var (threshold, unit) in NumberUnits)
        {
            if (num > threshold)
            {
                num /= threshold;
                letter = unit;
                break;
            }
        }

        var format = num - Math.Floor(num) < 0.1 ? "{0:N0}" : "{0:N1}";
        return string.Format(CultureInfo.CurrentCulture, format, num) + letter;
    }

    /// <summary>
    /// The descendant found by a path: the first node in depth-first order named as the path's first part, then its
    /// child at the rest of the path.
    /// </summary>
    public static Node? FindNode(Node parent, string? name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        if (name.StartsWith('/'))
        {
            name = name[1..];
        }

        var slash = name.IndexOf('/');
        return slash < 0 ? Search(parent, name, "") : Search(parent, name[..slash], name[(slash + 1)..]);
    }

    private static Node? Search(Node node, string root, string rest)
    {
        foreach (var child in node.Children)
        {
            if (child.Name == root)
            {
                return rest.Length == 0 ? child : child.Find(rest);
            }

            if (Search(child, root, rest) is { IsAlive: true } found)
            {
                return found;
            }
        }

        return null;
    }
}
