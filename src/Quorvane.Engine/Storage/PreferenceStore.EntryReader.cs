using System.Text;
using System.Text.Json;

namespace Quorvane.Engine.Storage;

public sealed partial class PreferenceStore
{
    /// <summary>
    /// Reads the file entry by entry, so that whatever one entry holds (a key twice, text that is not UTF-8, a value
    /// nested without end, a wrong kind) costs only that entry. A stretch that is not JSON at all costs the entries
    /// in it: reading starts again at the next entry of the layout the store writes.
    /// </summary>
    private ref struct EntryReader(PreferenceStore store, byte[] bytes)
    {
        /// <summary>Where each entry of the written layout starts: a line, two spaces of indent and a key.</summary>
        private static readonly byte[] EntryStart = "\n  \""u8.ToArray();

        private static readonly byte[] Utf8Mark = [0xEF, 0xBB, 0xBF];

        /// <summary>The keys taken so far; a key refused once may still be taken from a later, good entry.</summary>
        private readonly HashSet<string> _seen = new(StringComparer.Ordinal);
        private int _refused;

        /// <summary>Takes every good entry into the store and logs every refused one; returns how many were refused.</summary>
        public int ReadAll()
        {
            var text = bytes.AsSpan();
            if (text.StartsWith(Utf8Mark))
            {
                text = text[Utf8Mark.Length..];
            }

            var stretch = text.ToArray();
            var isFirst = true;
            while (true)
            {
                var resumeAt = ReadStretch(stretch, isFirst);
                if (resumeAt < 0)
                {
                    return _refused;
                }

                stretch = [(byte)'{', .. stretch.AsSpan(resumeAt + 1)];
                isFirst = false;
            }
        }

        /// <summary>Reads entries until the object ends; after a break in the JSON, where reading goes on, or -1.</summary>
        private int ReadStretch(byte[] stretch, bool isFirst)
        {
            // The bound of the file bounds the depth; a deep value is refused as an entry, not as a file.
            var reader = new Utf8JsonReader(stretch, new JsonReaderOptions { MaxDepth = stretch.Length + 1 });
            var entryAt = 0;
            try
            {
                if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                {
                    Refuse("(the whole file)", "the file does not hold an object", Encoding.UTF8.GetString(stretch));
                    return -1;
                }

                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    entryAt = (int)reader.TokenStartIndex;
                    var key = KeyOf(ref reader);
                    var keyShown = Encoding.UTF8.GetString(reader.ValueSpan);
                    reader.Read();
                    var valueAt = (int)reader.TokenStartIndex;
                    reader.Skip();
                    Take(key, keyShown, stretch.AsSpan(valueAt, (int)reader.BytesConsumed - valueAt));
                }

                return -1;
            }
            catch (JsonException error)
            {
                var found = stretch.AsSpan(entryAt);
                var next = found.Length > 1 ? found[1..].IndexOf(EntryStart) : -1;
                var broken = next < 0 ? found : found[..(next + 1)];
                Refuse(isFirst && entryAt == 0 ? "(the start of the file)" : "(from here on)", $"the file breaks off or is not JSON here: {error.Message}", Encoding.UTF8.GetString(broken));
                return next < 0 ? -1 : entryAt + 1 + next;
            }
        }

        /// <summary>The key as text, or null when it is not UTF-8.</summary>
        private static string? KeyOf(ref Utf8JsonReader reader)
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

        private void Take(string? key, string keyShown, ReadOnlySpan<byte> raw)
        {
            var shown = $"\"{key ?? keyShown}\"";
            if (key == null)
            {
                Refuse(shown, "its key holds text that is not UTF-8", Encoding.UTF8.GetString(raw));
                return;
            }

            if (_seen.Contains(key))
            {
                Refuse(shown, "the file holds this key a second time, and the first stays", Encoding.UTF8.GetString(raw));
                return;
            }

            try
            {
                store.Take(key, ParseEntry(raw));
                _seen.Add(key);
            }
            catch (FormatException error)
            {
                Refuse(shown, error.Message, Encoding.UTF8.GetString(raw));
            }
        }

        private void Refuse(string key, string reason, string found)
        {
            _refused++;
            store.Refuse(key, reason, found);
        }
    }
}
