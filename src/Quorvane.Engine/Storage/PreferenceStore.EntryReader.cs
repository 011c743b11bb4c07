using System.Text;
using System.Text.Json;

namespace Quorvane.Engine.Storage;

public sealed partial class PreferenceStore
{
    /// <summary>
    /// Reads the file entry by entry, whatever its layout (one line, tabs, CRLF, no spaces, any order), so that
    /// whatever one entry holds (a key twice, text that is not UTF-8, a value nested without end, a wrong kind, a break
    /// in the JSON) costs only that entry. After a break, reading starts again at the next key whose value opens an
    /// object, the shape of every entry the store writes. Each byte is looked at a bounded number of times, so a file
    /// of broken entries reads in time linear in its length.
    /// </summary>
    private ref struct EntryReader(PreferenceStore store, byte[] bytes)
    {
        /// <summary>How many refusals are logged one by one; the rest are counted in one line.</summary>
        private const int RefusalsTold = 10;

        private static readonly byte[] Utf8Mark = [0xEF, 0xBB, 0xBF];

        /// <summary>The keys taken so far; a key refused once may still be taken from a later, good entry.</summary>
        private readonly HashSet<string> _seen = new(StringComparer.Ordinal);
        private ReadOnlySpan<byte> _text;
        private int _refused;

        /// <summary>Takes every good entry into the store and logs the refused ones; returns how many were refused.</summary>
        public int ReadAll()
        {
            _text = bytes.AsSpan();
            if (_text.StartsWith(Utf8Mark))
            {
                _text = _text[Utf8Mark.Length..];
            }

            var at = SkipSpace(0);
            if (at >= _text.Length || _text[at] != (byte)'{')
            {
                Refuse("(the whole file)", "the file does not hold an object", _text);
                return _refused;
            }

            at++;
            while (at >= 0)
            {
                at = ReadEntry(at);
            }

            if (_refused > RefusalsTold)
            {
                store._log.Write(new LogEntry(LogLevel.Warning, $"{_refused - RefusalsTold} more preferences in {store.FilePath} were refused and start unset."));
            }

            return _refused;
        }

        /// <summary>Reads the entry at <paramref name="at"/>; where the next one starts, or -1 at the end of the object.</summary>
        private int ReadEntry(int at)
        {
            at = SkipSpace(at);
            while (at < _text.Length && _text[at] == (byte)',')
            {
                at = SkipSpace(at + 1);
            }

            if (at >= _text.Length)
            {
                Refuse("(from here on)", "the file breaks off before its object ends", []);
                return -1;
            }

            if (_text[at] == (byte)'}')
            {
                // A brace too many closes the object early; what follows it is read on.
                return SkipSpace(at + 1) >= _text.Length ? -1 : Resync(at, "(from here on)", "the object closes before the file ends");
            }

            var keyEnd = _text[at] == (byte)'"' ? StringEnd(at) : -1;
            var colon = keyEnd < 0 ? -1 : SkipSpace(keyEnd);
            if (colon < 0 || colon >= _text.Length || _text[colon] != (byte)':')
            {
                return Resync(at, "(from here on)", "no key and colon stand here");
            }

            var key = KeyOf(_text[at..keyEnd], out var keyShown);
            var valueAt = SkipSpace(colon + 1);
            var valueEnd = ValueEnd(valueAt, out var nextEntry);
            if (nextEntry >= 0)
            {
                // The entry lacks its closing brace: it ends where the next one starts, which is read on from there.
                Refuse($"\"{keyShown}\"", "the file breaks off or is not JSON here: it does not close before the next entry", _text[at..nextEntry]);
                return nextEntry;
            }

            if (valueEnd < 0)
            {
                return Resync(at, $"\"{keyShown}\"", "its value breaks off or is not JSON");
            }

            Take(key, keyShown, _text[valueAt..valueEnd]);
            return valueEnd;
        }

        /// <summary>Refuses what stands from <paramref name="at"/> to the next entry's start, and returns that start, or -1.</summary>
        private int Resync(int at, string key, string reason)
        {
            var next = NextEntryStart(at + 1);
            var broken = next < 0 ? _text[at..] : _text[at..next];
            Refuse(key, $"the file breaks off or is not JSON here: {reason}", broken);
            return next;
        }

        /// <summary>
        /// The first place from <paramref name="from"/> on where an entry of the store's shape starts: a key after a
        /// comma or a brace, then a colon and a brace. No good text can hold one: its quotes are escaped.
        /// </summary>
        private readonly int NextEntryStart(int from)
        {
            for (var at = _text[from..].IndexOf((byte)'"'); at >= 0; at = _text[from..].IndexOf((byte)'"'))
            {
                at += from;
                if (IsEntryStart(at))
                {
                    return at;
                }

                from = at + 1;
            }

            return -1;
        }

        private readonly bool IsEntryStart(int quote)
        {
            var before = quote - 1;
            while (before >= 0 && IsSpace(_text[before]))
            {
                before--;
            }

            if (before < 0 || _text[before] is not ((byte)',' or (byte)'{'))
            {
                return false;
            }

            var end = StringEnd(quote);
            return end >= 0 && OpensObject(end);
        }

        /// <summary>Whether a colon and a brace that opens an object follow the text that ends just before <paramref name="end"/>.</summary>
        private readonly bool OpensObject(int end)
        {
            var colon = SkipSpace(end);
            if (colon >= _text.Length || _text[colon] != (byte)':')
            {
                return false;
            }

            var value = SkipSpace(colon + 1);
            return value < _text.Length && _text[value] == (byte)'{';
        }

        /// <summary>
        /// Where the value at <paramref name="at"/> ends, or -1 when it breaks off: at the end of the file, at a raw
        /// line break in a text, or at the start of another entry inside it, which a good entry never holds. A key
        /// inside it whose value opens an object is such a start, whatever stands before it (a missing brace or comma
        /// leaves a value there); <paramref name="nextEntry"/> is then where it stands, else -1.
        /// </summary>
        private readonly int ValueEnd(int at, out int nextEntry)
        {
            nextEntry = -1;
            if (at >= _text.Length)
            {
                return -1;
            }

            if (_text[at] == (byte)'"')
            {
                return StringEnd(at);
            }

            if (_text[at] is not ((byte)'{' or (byte)'['))
            {
                var end = _text[at..].IndexOfAny(",}]\"\r\n\t "u8);
                return end < 0 ? -1 : end == 0 ? -1 : at + end;
            }

            var depth = 0;
            for (var i = at; i < _text.Length; i++)
            {
                switch (_text[i])
                {
                    case (byte)'{' or (byte)'[':
                        depth++;
                        break;
                    case (byte)'}' or (byte)']':
                        if (--depth == 0)
                        {
                            return i + 1;
                        }

                        break;
                    case (byte)'"':
                        var end = StringEnd(i);
                        if (end < 0)
                        {
                            return -1;
                        }

                        if (OpensObject(end))
                        {
                            nextEntry = i;
                            return -1;
                        }

                        i = end - 1;
                        break;
                }
            }

            return -1;
        }

        /// <summary>Just past the text that opens at <paramref name="quote"/>, or -1 when it breaks off at a line or the file's end.</summary>
        private readonly int StringEnd(int quote)
        {
            for (var i = quote + 1; i < _text.Length; i++)
            {
                switch (_text[i])
                {
                    case (byte)'"':
                        return i + 1;
                    case (byte)'\\':
                        i++;
                        break;
                    case (byte)'\n' or (byte)'\r':
                        return -1;
                }
            }

            return -1;
        }

        private readonly int SkipSpace(int at)
        {
            while (at < _text.Length && IsSpace(_text[at]))
            {
                at++;
            }

            return at;
        }

        private static bool IsSpace(byte value) => value is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n';

        /// <summary>The key as text, or null when it is not one that a text can hold; <paramref name="shown"/> is it as the log shows it.</summary>
        private static string? KeyOf(ReadOnlySpan<byte> quoted, out string shown)
        {
            shown = Encoding.UTF8.GetString(quoted[1..^1]);
            var reader = new Utf8JsonReader(quoted);
            try
            {
                reader.Read();
                return reader.GetString();
            }
            catch (Exception error) when (error is InvalidOperationException or JsonException)
            {
                return null;
            }
        }

        private void Take(string? key, string keyShown, ReadOnlySpan<byte> raw)
        {
            var shown = $"\"{key ?? keyShown}\"";
            if (key == null)
            {
                Refuse(shown, "its key is not a text: it is not UTF-8, or holds half a surrogate pair or a bad escape", raw);
                return;
            }

            if (_seen.Contains(key))
            {
                Refuse(shown, "the file holds this key a second time, and the first stays", raw);
                return;
            }

            try
            {
                store.Take(key, ParseEntry(raw));
                _seen.Add(key);
            }
            catch (FormatException error)
            {
                Refuse(shown, error.Message, raw);
            }
        }

        private void Refuse(string key, string reason, ReadOnlySpan<byte> found)
        {
            if (++_refused <= RefusalsTold)
            {
                store.Refuse(key, reason, Encoding.UTF8.GetString(found[..Math.Min(found.Length, RefusedValue.ShownLength * 4)]));
            }
        }
    }
}
