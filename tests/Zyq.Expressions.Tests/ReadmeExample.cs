/*
 * Runs the README sample as a test and ties its text to the README. One test builds trees from
 * script, through XML and in code, and asserts their values. The other reads copies of this source
 * and of README.md from the test output directory, so both must be copied there, and looks for a
 * dedented stretch of the first in the second.
 */
using System.Xml;
using Zyq.Expressions.Script;
using Zyq.Expressions.Xml;

namespace Zyq.Expressions.Tests;

public class ReadmeExample
{
    private const string Start = "// README example starts";
    private const string End = "// README example ends";

    [Fact]
    public void TheExampleRuns()
    {
        // README example starts
        var store = new ExpressionContext();
        store.AddVariable<double>("price", 12.5);
        store.AddVariable<long>("count", 3);
        var scope = new CompileContext(store, BlockType.Block);

        // A line of script, compiled once and run against the store.
        var total = ScriptExpressionReader.Instance.Parse("price * count - 1.5", scope)!;
        // 12.5 * 3 - 1.5 = 36.0; the long count is mixed with doubles here.
        Assert.Equal(36.0, scope.Compile(total)(store));

        // The same tree through XML and back.
        var document = new XmlDocument();
        var root = document.AppendChild(document.CreateElement("expr", XmlExpressionWriter.ExpressionNamespace))!;
        new XmlExpressionWriter().Write(total, root);
        // The scope is passed so that the names price and count resolve again while reading.
        var again = new XmlExpressionReader().Read((XmlElement)root.FirstChild!, false, scope);
        Assert.Equal(36.0, scope.Compile(again)(store));

        // A tree built in code: sum 0 to 4 in a loop, then return the sum.
        var i = Expression.Variable<int>("i");
        var sum = Expression.Variable<int>("sum");
        var program = Expression.Block(
            [i, sum],
            Expression.Loop(Expression.Block(
                Expression.If(Expression.GreaterThan(i, Expression.Constant<int>(4)), Expression.Break()),
                Expression.AddAssign(sum, i),
                Expression.PostIncrement(i))),
            Expression.Return(sum));
        // No start values are assigned: i and sum begin at zero, and the loop breaks once i is 5,
        // after adding 0+1+2+3+4.
        Assert.Equal(10, new CompileContext(BlockType.Block).Compile(program)(null));
        // README example ends
    }

    [Fact]
    public void TheReadmeShowsTheExampleThatRuns()
    {
        var source = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "ReadmeExample.cs"));
        var body = source[(source.IndexOf(Start, StringComparison.Ordinal) + Start.Length)..source.LastIndexOf(End, StringComparison.Ordinal)];
        var lines = body.Split('\n').Select(line => line.TrimEnd()).SkipWhile(line => line.Length == 0).ToList();
        var indent = lines.Where(line => line.Length > 0).Min(line => line.Length - line.TrimStart().Length);
        // Blank lines are exempt because slicing an empty string by the indent would throw.
        var example = string.Join("\n", lines.Select(line => line.Length == 0 ? line : line[indent..])).TrimEnd();

        var readme = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "README.md")).Replace("\r\n", "\n");

        Assert.Contains(example, readme);
    }
}
