/*
 * Checks that writing a tree as XML and reading it back loses nothing. WriteAndRead makes the
 * trip, and Trees.Shape turns both trees into text to compare. For random programs Outcome also
 * runs both, each on a fresh store, and compares result, variables and host state. Variables
 * resolve against ProgramMaker.Declarations() on reading, so hand-built trees must use names
 * declared there.
 */
using System.Xml;
using Zyq.Expressions.Xml;

namespace Zyq.Expressions.Tests;

/// <summary>Random programs over every kind the writer knows run the same before and after a trip through XML.</summary>
public class RoundTripTests
{
    /// <summary>
    /// Taken from the enum by exclusion, so a newly added kind is expected in the random programs
    /// until it is listed here.
    /// </summary>
    private static readonly ExpressionType[] WritableKinds = Enum.GetValues<ExpressionType>()
        .Except([ExpressionType.None, ExpressionType.Convert, ExpressionType.TypeAs, ExpressionType.TypeIs, ExpressionType.Group])
        .ToArray();

    [Fact]
    public void RandomProgramsKeepTheirShapeAndValue()
    {
        var seen = new HashSet<ExpressionType>();
        var failures = 0;
        // Seeds are fixed, so a failing program can be made again from its seed alone.
        for (var seed = 1; seed <= 300; seed++)
        {
            var program = new ProgramMaker(new Random(seed)).Program();
            var readBack = WriteAndRead(program);

            Assert.Equal(Trees.Shape(program), Trees.Shape(readBack));
            var outcome = Outcome(program);
            Assert.Equal(outcome, Outcome(readBack));
            // An error is a legitimate outcome as long as both runs end in the same one; this only
            // counts them.
            failures += outcome.StartsWith("error", StringComparison.Ordinal) ? 1 : 0;
            seen.UnionWith(Trees.Walk(program).Select(node => node.ExpressionType));
        }

        // Each writable kind must have turned up in at least one program, or the comparisons above
        // would say nothing about it.
        Assert.Equal([], WritableKinds.Except(seen));
        // Fewer than 30 of 300, since programs that stop early exercise little of what follows the
        // error.
        Assert.True(failures < 30, $"{failures} of the programs failed instead of running to a value");
    }

    [Fact]
    public void CompoundAssignmentsReadBackAsWritten()
    {
        var x = Expression.Variable<int>("i");
        foreach (var assign in new[]
        {
            Expression.AddAssign(x, Expression.Constant<int>(2)), Expression.SubtractAssign(x, Expression.Constant<int>(2)),
            Expression.MultiplyAssign(x, Expression.Constant<int>(2)), Expression.DivideAssign(x, Expression.Constant<int>(2)),
            Expression.ModuloAssign(x, Expression.Constant<int>(2)),
        })
        {
            var element = Write(assign);

            Assert.Equal(2, element.ChildNodes.Count);
            // The second child is the bare right operand. An assignment spelled out as x = x + 2
            // would have a binary element here.
            Assert.Equal("int", element.ChildNodes[1]!.LocalName);
            Assert.Equal(Trees.Shape(assign), Trees.Shape(WriteAndRead(assign)));
        }
    }

    [Fact]
    public void EveryConditionalFormReadsBackAsWritten()
    {
        // The number differs per nesting level, so a shape shows which test ended up on which
        // conditional.
        Expression Test(int n) => Expression.Equal(Expression.Variable<int>("i"), Expression.Constant<int>(n));
        Expression Body(int n) => Expression.Assign(Expression.Variable<int>("j"), Expression.Constant<int>(n));
        Expression?[] bodies = [null, Body(1)];
        Expression?[] falses = [null, Body(2), Expression.Break()];
        var forms = new List<Expression>();
        foreach (var ifTrue in bodies)
        {
            foreach (var ifFalse in falses)
            {
                forms.Add(Expression.If(Test(0), ifTrue, ifFalse));
                foreach (var innerTrue in bodies)
                {
                    // A conditional down the false branch, with and without each of its own branches, one and two deep.
                    forms.Add(Expression.If(Test(0), ifTrue, Expression.If(Test(1), innerTrue, ifFalse)));
                    forms.Add(Expression.If(Test(0), ifTrue, Expression.If(Test(1), innerTrue, Expression.If(Test(2), ifTrue, ifFalse))));
                }
            }
        }

        Assert.All(forms, form => Assert.Equal(Trees.Shape(form), Trees.Shape(WriteAndRead(form))));
        // 2 true branches * 3 false branches * (1 + 2 inner * 2 depths) = 30 forms. Distinct
        // shapes prove that a missing branch and a present one can be told apart, so the
        // comparison above is not vacuous.
        Assert.Equal(forms.Count, forms.Select(Trees.Shape).Distinct().Count());
    }

    [Fact]
    public void AStaticMemberOfItsOwnTypeNamesTheType()
    {
        var shared = Expression.Property(typeof(Fixture), nameof(Fixture.Shared));

        var element = Write(shared);

        Assert.Equal(typeof(Fixture).FullName, element.GetAttribute("type"));
        // The leading null is a constant holding null as the instance; an absent instance would
        // give "-" instead.
        Assert.Equal("null.Shared", Trees.Shape(WriteAndRead(shared)));
    }

    [Fact]
    public void TypeConstantsAndPlainLoopsReadBackAsWritten()
    {
        var type = new XmlExpressionReader().Read(
            $"<type xmlns='{XmlExpressionReader.ExpressionNamespace}'>System.Text.StringBuilder</type>", false, null)!;
        var loop = Expression.Loop(Expression.Block(Expression.Break()));

        // The ValueType of a type constant is the type it names, not System.Type.
        Assert.Equal((typeof(System.Text.StringBuilder), typeof(System.Text.StringBuilder)),
            (((ConstantExpression)WriteAndRead(type)).Value, WriteAndRead(type).ValueType));
        Assert.Equal(Trees.Shape(loop), Trees.Shape(WriteAndRead(loop)));
    }

    internal static Expression WriteAndRead(Expression tree)
    {
        var element = Write(tree);
        return new XmlExpressionReader().Read(element, false, ProgramMaker.Declarations());
    }

    private static XmlElement Write(Expression tree)
    {
        var document = new XmlDocument();
        // The root carries a prefix, so the writer is tried under a parent whose namespace is not
        // the default one.
        var root = document.AppendChild(document.CreateElement("z", "root", XmlExpressionReader.ExpressionNamespace))!;
        new XmlExpressionWriter().Write(tree, root);
        return (XmlElement)root.FirstChild!;
    }

    /// <summary>What a run gives: the value or the error, the variables and the host object's state.</summary>
    private static string Outcome(Expression program)
    {
        var (store, fixture) = ProgramMaker.Fresh();
        string result;
        try
        {
            result = Format(Trees.Run(program, store, ProgramMaker.Declarations()));
        }
        catch (Exception error)
        {
            // Only the exception's type is kept, so differing messages do not count as a
            // difference.
            result = "error " + error.GetType().Name;
        }

        // Read after failures too, so assignments made before an error must also agree.
        var variables = ProgramMaker.Names.Select(name => $"{name}={Format(store[name])}");
        return $"{result}; {string.Join(" ", variables)}; {fixture.Count} {fixture.Level} {Fixture.Total}";
    }

    /// <summary>
    /// The type name keeps equal numbers of different types apart: 1:Int32 against 1:Int64. Doubles
    /// use the round-trip format, so the slightest difference shows.
    /// </summary>
    private static string Format(object? value) => value switch
    {
        null => "null",
        double number => number.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        _ => $"{value}:{value.GetType().Name}",
    };
}
