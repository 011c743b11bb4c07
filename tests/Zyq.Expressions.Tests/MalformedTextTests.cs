using System.Reflection;
using System.Xml;
using Zyq.Expressions.Script;
using Zyq.Expressions.Xml;

namespace Zyq.Expressions.Tests;

/// <summary>Randomly damaged script and XML either read or fail with an error that says what is wrong, never a crash of the reader.</summary>
public class MalformedTextTests
{
    private const string Script = "obj.Scale(a * (b + 2.0), -x) >= 1.5 && !(p || q) == \"t x\"";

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
        Assert.NotNull(ScriptExpressionReader.Instance.Parse(Script, ctx));
        for (var seed = 1; seed <= 2000; seed++)
        {
            var text = Damage(Script, new Random(seed));

            var failure = Record.Exception(() => ScriptExpressionReader.Instance.Parse(text, ctx));

            AssertExplained(failure, text);
        }
    }

    [Fact]
    public void DamagedDocumentsFailWithAnExplainedError()
    {
        var document = new XmlDocument();
        var root = document.AppendChild(document.CreateElement("z", "root", XmlExpressionReader.ExpressionNamespace))!;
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

    private static void AssertExplained(Exception? failure, string text)
    {
        Assert.True(failure is null || Explained.Any(type => type.IsInstanceOfType(failure)), $"{text}\n{failure}");
        XmlReaderTests.AssertLockFree();
    }

    /// <summary>Deletes, repeats or swaps in a few characters, keeping to those the text is made of.</summary>
    private static string Damage(string text, Random random)
    {
        var chars = text.ToList();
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
