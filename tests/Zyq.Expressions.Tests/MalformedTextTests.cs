/*
 * Feeds damaged or oversized input to the script and XML readers and checks how they fail. Two
 * facts damage a valid text with seeded random edits, parse it, and pass the outcome to
 * AssertExplained, which accepts success or one of the Explained exception types. The theory
 * instead places a million-character value in otherwise small input and checks that the messages
 * quote only its start. Each seed gives the same damage on every run, so a failing text can be
 * made again.
 */
using System.Reflection;
using System.Xml;
using Zyq.Expressions.Script;
using Zyq.Expressions.Xml;

namespace Zyq.Expressions.Tests;

/// <summary>Randomly damaged script and XML either read or fail with an error that says what is wrong, never a crash of the reader.</summary>
public class MalformedTextTests
{
    /// <summary>
    /// Mixes a member call, arithmetic, a sign, comparison, logic and a quoted text, so that damage
    /// can hit many parts of the grammar. Each name in it must be declared in ScriptStore.
    /// </summary>
    private const string Script = "obj.Scale(a * (b + 2.0), -x) >= 1.5 && !(p || q) == \"t x\"";

    /// <summary>
    /// Matched with IsInstanceOfType, so subclasses count too: ArgumentNullException passes as an
    /// ArgumentException, but NullReferenceException or IndexOutOfRangeException fails the test.
    /// </summary>
    private static readonly Type[] Explained =
    [
        typeof(FormatException), typeof(ArgumentException), typeof(ExpressionException), typeof(OperatorNotImplementedException),
        typeof(MissingMemberException), typeof(InvalidCastException), typeof(XmlException), typeof(ExpressionReadException),
        typeof(TypeLoadException), typeof(AmbiguousMatchException),
    ];

    [Fact]
    public void DamagedScriptsFailWithAnExplainedError()
    {
        var ctx = new CompileContext(ScriptStore(), BlockType.Block);
        // The undamaged script must parse first; otherwise an undeclared name could make each
        // later failure look explained.
        Assert.NotNull(ScriptExpressionReader.Instance.Parse(Script, ctx));
        for (var seed = 1; seed <= 2000; seed++)
        {
            var text = Damage(Script, new Random(seed));

            // One ctx serves the whole loop, so anything a failed parse left in it would be met by
            // the next.
            var failure = Record.Exception(() => ScriptExpressionReader.Instance.Parse(text, ctx));

            AssertExplained(failure, text);
        }
    }

    [Fact]
    public void DamagedDocumentsFailWithAnExplainedError()
    {
        var document = new XmlDocument();
        var root = document.AppendChild(document.CreateElement("z", "root", XmlExpressionReader.ExpressionNamespace))!;
        // The fixed seed 7 gives one program, written once; only the damage differs between
        // rounds.
        new XmlExpressionWriter().Write(new ProgramMaker(new Random(7)).Program(), root);
        var xml = root.OuterXml;
        var reader = new XmlExpressionReader();
        for (var seed = 1; seed <= 1000; seed++)
        {
            var text = Damage(xml, new Random(seed));

            var failure = Record.Exception(() => reader.Read(text, true, ProgramMaker.Declarations()));

            AssertExplained(failure, text);
        }
    }

    /// <summary>A value of a million characters is quoted by its start, in the error's message and in its cause's.</summary>
    [Theory]
    [InlineData("xml", "<int>{0}</int>", '9')]
    [InlineData("xml", "<int>{0}</int>", 'x')]
    [InlineData("xml", "<datetime>{0}</datetime>", 'x')]
    [InlineData("xml", "<type>{0}</type>", 'x')]
    [InlineData("xml", "<var>{0}</var>", 'v')]
    [InlineData("xml", "<member name='{0}'><var>fx</var></member>", 'm')]
    [InlineData("xml", "<call method='{0}'><var>fx</var></call>", 'm')]
    [InlineData("xml", "<call method='Plus' argTypes='{0}'><var>fx</var></call>", 't')]
    [InlineData("xml", "<block><vars><var type='{0}'>n</var></vars></block>", 't')]
    [InlineData("xml", "<{0}/>", 'e')]
    [InlineData("script", "{0} + 1", 'v')]
    [InlineData("script", "fx.{0}", 'm')]
    public void AHugeValueIsQuotedShortly(string reader, string text, char filler)
    {
        var value = new string(filler, 1_000_000);
        var content = string.Format(System.Globalization.CultureInfo.InvariantCulture, text, value);
        var original = Console.Out;
        Console.SetOut(TextWriter.Null);
        // Record.Exception catches what the reader throws, so the console is restored below
        // without a finally.
        var error = Record.Exception(() => _ = reader == "xml"
            ? new XmlExpressionReader().Read($"<block xmlns='{XmlExpressionReader.ExpressionNamespace}'>{content}</block>", false, ProgramMaker.Declarations())
            : ScriptExpressionReader.Instance.Parse(content, ProgramMaker.Declarations()));
        Console.SetOut(original);

        Assert.NotNull(error);
        Assert.InRange(error.Message.Length, 1, 600);
        Assert.InRange(error.InnerException?.Message.Length ?? 0, 0, 600);
        // The quote may stand in the outer message or in the cause's, so both are joined before
        // the search; a missing cause adds nothing.
        Assert.Contains(value[..100] + "... (1,000,000 characters)", error.Message + error.InnerException?.Message);
        // Shortening applies to the message only: an InvalidConvertReadException must still hold
        // the whole value in ParseText. For other errors the fallback makes this check pass.
        Assert.Equal(value, (error as InvalidConvertReadException)?.ParseText ?? value);
    }

    private static void AssertExplained(Exception? failure, string text)
    {
        // No failure is fine too, since an edit can leave valid text, for example by changing one
        // digit into another.
        Assert.True(failure is null || Explained.Any(type => type.IsInstanceOfType(failure)), $"{text}\n{failure}");
        XmlReaderTests.AssertLockFree();
    }

    /// <summary>Deletes, repeats or swaps in a few characters, keeping to those the text is made of.</summary>
    private static string Damage(string text, Random random)
    {
        var chars = text.ToList();
        // Makes one to three edits, stopping when one character is left, so the result is never
        // empty and there is always a position to pick.
        for (var edits = random.Next(1, 4); edits > 0 && chars.Count > 1; edits--)
        {
            var at = random.Next(chars.Count);
            switch (random.Next(3))
            {
                case 0:
                    chars.RemoveAt(at);
                    break;
                case 1:
                    chars.Insert(at, chars[random.Next(chars.Count)]);
                    break;
                default:
                    // Draws from the undamaged text, so a character removed earlier can come back;
                    // it may also equal the one it replaces, leaving no change.
                    chars[at] = text[random.Next(text.Length)];
                    break;
            }
        }

        return new string([.. chars]);
    }

    private static ExpressionContext ScriptStore()
    {
        var store = new ExpressionContext();
        foreach (var name in new[] { "a", "b", "x" })
        {
            store.AddVariable<double>(name);
        }

        foreach (var name in new[] { "p", "q" })
        {
            store.AddVariable<bool>(name);
        }

        store.AddVariable(typeof(ScriptReaderTests.Sample), "obj", ScriptReaderTests.Host);
        return store;
    }
}
