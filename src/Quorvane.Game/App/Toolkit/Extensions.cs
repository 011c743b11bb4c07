namespace Quorvane.Game.App;

public static class Extensions
{
    /// <summary>
    /// Appends key=value pairs to a URL's query, escaping both; <paramref name="parameters"/> is a flat list of keys and
    /// values, and an odd last element is ignored. A URL without "?" gets "?&amp;" before its first pair.
    /// </summary>
    public static string UrlAppendParameters(string url, params string?[] parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        var text = new System.Text.StringBuilder(url);
        if (!url.Contains('?', StringComparison.Ordinal))
        {
            text.Append('?');
        }

        for (var i = 0; i + 1 < parameters.Length; i += 2)
        {
            var key = parameters[i];
            if (string.IsNullOrEmpty(key))
            {
                continue;
            }

            var value = parameters[i + 1];
            if (text.Length == 0 || text[^1] != '&')
            {
                text.Append('&');
            }

            text.Append(Uri.EscapeDataString(key)).Append('=').Append(value == null ? "" : Uri.EscapeDataString(value));
        }

        return text.ToString();
    }
}
