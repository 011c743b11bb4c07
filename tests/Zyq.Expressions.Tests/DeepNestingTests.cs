using System.Xml;
using Tests.Shared;
using Zyq.Expressions.Script;
using Zyq.Expressions.Xml;
using static Zyq.Expressions.Expression;

namespace Zyq.Expressions.Tests;

/// <summary>
/// Script and XML nested 1,000, 10,000 and 100,000 deep are read and written with work that grows in line with the
/// depth: the work per level stays the same. Work is counted, not timed: the script reader's stack entries touched,
/// and the document nodes that the XML reader and writer step to.
/// </summary>
public class DeepNestingTests
{
    private static readonly int[] Depths = [1_000, 10_000, 100_000];

    [Theory]
    [InlineData("(", "1", ")")]
    [InlineData("1 + (", "1", ")")]
    [InlineData("-(", "x", ")")]
    [InlineData("a * (b - (", "1", "))")]
    public void ScriptIsReadWithWorkInLineWithItsDepth(string open, string middle, string close)
    {
        var ctx = Declared("x", "a", "b");
        AssertInLine(depth =>
        {
            var text = string.Concat(Enumerable.Repeat(open, depth)) + middle + string.Concat(Enumerable.Repeat(close, depth));
            var original = Console.Out;
            Console.SetOut(TextWriter.Null);
            try
            {
                var tree = ScriptExpressionReader.Instance.Parse(text, ctx, out var steps)!;
                Assert.Equal(depth * open.Count(c => c == '('), GroupsDown(tree));
                return steps;
            }
            finally
            {
                Console.SetOut(original);
            }
        });
    }

    [Fact]
    public void XmlIsWrittenAndReadWithWorkInLineWithItsDepth()
    {
        AssertInLine(depth =>
        {
            var document = new CountingDocument();
            var root = document.AppendChild(document.CreateElement("z", "root", XmlExpressionReader.ExpressionNamespace))!;
            var tree = Sum(depth);
            document.Steps = 0;
            Stacks.OnThread(Stacks.Large, () =>
            {
                new XmlExpressionWriter().Write(tree, root);
                return 0;
            });
            return document.Steps;
        });
        AssertInLine(depth =>
        {
            var document = new CountingDocument();
            document.LoadXml(string.Concat(Enumerable.Repeat($"<add xmlns='{XmlExpressionReader.ExpressionNamespace}'><int>1</int>", depth))
                + "<int>1</int>" + string.Concat(Enumerable.Repeat("</add>", depth)));
            document.Steps = 0;
            var tree = Stacks.OnThread(Stacks.Large, () => new XmlExpressionReader().Read(document.DocumentElement!, false, null));
            Assert.Equal(depth, AddsDown(tree));
            return document.Steps;
        });
    }

    /// <summary>
    /// A comma list of many operands, alone or in parentheses, is read with memory that grows in line with its
    /// length: counted in bytes allocated per operand, which may vary with the growth of the stacks but not with the
    /// length itself.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("(", ")")]
    public void ACommaListIsReadWithMemoryInLineWithItsLength(string open, string close)
    {
        int[] lengths = [1_000, 20_000];
        var perOperand = lengths.Select(length =>
        {
            var text = open + string.Join(',', Enumerable.Repeat("1", length)) + close;
            var original = Console.Out;
            Console.SetOut(TextWriter.Null);
            try
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                var tree = ScriptExpressionReader.Instance.Parse(text, null);
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                var list = (ScriptExpressionReader.JoinExpression)(tree is GroupExpression group ? group.Operand : tree)!;
                Assert.Equal(length, list.List.Count);
                return (double)bytes / length;
            }
            finally
            {
                Console.SetOut(original);
            }
        }).ToArray();

        Assert.InRange(perOperand[1], 0, perOperand[0] * 2);
    }

    [Fact]
    public void TheValueTypeOfAChainTooLongForTheStackIsAnError()
    {
        Expression chain = Constant<int>(1);
        for (var i = 0; i < 100_000; i++)
        {
            chain = If(True, null, chain);
        }

        Assert.IsType<InsufficientExecutionStackException>(Stacks.FailureOnThread(Stacks.Small, () => _ = chain.ValueType));
        Assert.Equal(typeof(int), Stacks.OnThread(Stacks.Large, () => chain.ValueType));
    }

    /// <summary>The work at every depth, per level, is within a tenth of the work per level at the smallest.</summary>
    private static void AssertInLine(Func<int, long> work)
    {
        var perLevel = Depths.Select(depth => (double)work(depth) / depth).ToArray();
        Assert.All(perLevel, each => Assert.InRange(each, perLevel[0] * 0.9, perLevel[0] * 1.1));
    }

    private static Expression Sum(int depth)
    {
        Expression tree = Constant<int>(1);
        for (var i = 0; i < depth; i++)
        {
            tree = Add(Constant<int>(1), tree);
        }

        return tree;
    }

    private static CompileContext Declared(params string[] names)
    {
        var ctx = new CompileContext(BlockType.Block);
        Array.ForEach(names, name => ctx.AddVariable<long>(name));
        return ctx;
    }

    /// <summary>How many groups are met going down the last operand of each node; counted without recursion.</summary>
    private static int GroupsDown(Expression? node)
    {
        var groups = 0;
        while (node is not null)
        {
            groups += node is GroupExpression ? 1 : 0;
            node = node switch
            {
                UnaryExpression unary => unary.Operand,
                BinaryExpression binary => binary.Right,
                _ => null,
            };
        }

        return groups;
    }

    private static int AddsDown(Expression node)
    {
        var adds = 0;
        for (; node is BinaryExpression { ExpressionType: ExpressionType.Add } add; node = add.Right)
        {
            adds++;
        }

        return adds;
    }
}
