using System.Text;
using System.Text.Json;

namespace Quorvane.Game.App;

/// <summary>
/// The members of a JSON object's text, read without making strings of them: JSON admits an escape of half a
/// surrogate pair (<c>"\ud800"</c>), which no string can hold, and asking for such a text as a string fails.
/// </summary>
internal static class JsonTexts
{
    public const string UnreadableReason = "a text with half a surrogate pair, which no text can hold";

    /// <summary>One member of an object as it stands in the text; its key as written when it cannot be read.</summary>
    public readonly record struct Member(string Key, string Json, bool IsReadable);

    /// <summary>The members of the object <paramref name="text"/> holds whose key or value holds such a text.</summary>
    public static List<Member> UnreadableMembers(string text) => [.. Members(text).Where(member => !member.IsReadable)];

    /// <summary>Every member of the object <paramref name="text"/> holds, in order; the text must be one, as parsed already.</summary>
    public static List<Member> Members(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(bytes);
        var members = new List<Member>();
        reader.Read();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = TryText(ref reader) ?? Encoding.UTF8.GetString(reader.ValueSpan);
            var isReadable = IsReadable(ref reader);
            reader.Read();
            var start = (int)reader.TokenStartIndex;
            var depth = reader.CurrentDepth;
            isReadable &= IsReadable(ref reader);
            if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
            {
                while (reader.Read() && reader.CurrentDepth > depth)
                {
                    isReadable &= IsReadable(ref reader);
                }
            }

            members.Add(new Member(key, Encoding.UTF8.GetString(bytes, start, (int)reader.BytesConsumed - start), isReadable));
        }

        return members;
    }

    /// <summary>Whether the token, when it is a text or a key, reads as one.</summary>
    private static bool IsReadable(ref Utf8JsonReader reader) =>
        reader.TokenType is not (JsonTokenType.String or JsonTokenType.PropertyName) || !reader.ValueIsEscaped || TryText(ref reader) != null;

    private static string? TryText(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
