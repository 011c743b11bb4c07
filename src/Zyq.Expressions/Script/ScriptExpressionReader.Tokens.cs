/*
 * Cuts the text into tokens in one pass from left to right, without judging whether they make
 * sense together. ToParts picks the kind of token from its first character and lets Skip or
 * EndOfSymbol find the end. Symbols are matched against the parser's keyword table, so a new
 * operator there also changes how text is split.
 */
namespace Zyq.Expressions.Script;

public sealed partial class ScriptExpressionReader
{
    /// <summary>A token: a text literal's node, or the token's text.</summary>
    private readonly record struct Token(string Text, Expression? Literal);

    private static bool IsSeparator(char c) => c is ' ' or '\r' or '\n';

    private static bool IsWordStart(char c) => char.IsAsciiLetter(c) || c is '_' or '$';

    private static bool IsWordPart(char c) => char.IsAsciiLetterOrDigit(c) || c is '_' or '$';

    /// <summary>
    /// Signs and exponents are not included: "2e5" splits into "2" and "e5".
    /// </summary>
    private static bool IsNumberPart(char c) => char.IsAsciiDigit(c) || c == '.';

    private static bool IsRunPart(char c) => !(IsWordPart(c) || c is '.' or '"' || IsSeparator(c));

    /// <summary>Splits a line into tokens; only space, carriage return and line feed separate them.</summary>
    private static List<Token> ToParts(string text)
    {
        var tokens = new List<Token>();
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (IsSeparator(c))
            {
                i++;
                continue;
            }

            // There are no escapes, so the literal ends at the next quote. Its node is set here,
            // which keeps a text such as "(" from being read as a keyword.
            if (c == '"' && text.IndexOf('"', i + 1) is var close and >= 0)
            {
                tokens.Add(new Token(text[i..(close + 1)], Expression.Constant(text[(i + 1)..close])));
                i = close + 1;
                continue;
            }

            // An unterminated literal is the rest of the text, as one token.
            var end = c switch
            {
                '"' => text.Length,
                _ when IsWordStart(c) => Skip(text, i + 1, IsWordPart),
                _ when IsNumberPart(c) => Skip(text, i + 1, IsNumberPart),
                _ => EndOfSymbol(text, i),
            };
            tokens.Add(new Token(text[i..end], null));
            i = end;
        }

        return tokens;
    }

    private static int EndOfSymbol(string text, int start)
    {
        // The longer keyword wins: "<=" is one token, while "=-" is no keyword and yields "="
        // alone. A lone "&" is not in the table, so "&&" is read as a run.
        if (Keywords.ContainsKey(text[start].ToString()))
        {
            var isPair = start + 1 < text.Length && Keywords.ContainsKey(text.Substring(start, 2));
            return start + (isPair ? 2 : 1);
        }

        return Skip(text, start + 1, IsRunPart);
    }

    private static int Skip(string text, int from, Func<char, bool> continues)
    {
        while (from < text.Length && continues(text[from]))
        {
            from++;
        }

        return from;
    }
}
