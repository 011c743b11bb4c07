/*
 * Pins the XML that the expression writer produces and how it fails or is extended. Most tests go
 * through the Write helper, which puts a tree under a z:root element in a new document, and then
 * compare the root's inner XML, cleared by Strip of the repeated namespace declaration, with a
 * literal. Others read the result back, or register a handler with AddWriter for a node kind and
 * pass that same writer to the helper.
 */
using System.Xml;
using Zyq.Expressions.Xml;
using static Zyq.Expressions.Expression;
using XmlMessages = Zyq.Expressions.Xml.Resource1;

namespace Zyq.Expressions.Tests;

public class XmlWriterTests
{
    [Theory]
    [MemberData(nameof(Written))]
    public void NodesAreWrittenAsTheirElements(string name, Expression tree, string xml)
    {
        var (root, _) = Write(tree);

        // Compared inside Assert.True so that a failure shows the case's name next to the XML
        // actually written.
        Assert.True(xml == Strip(root.InnerXml), $"{name}: {Strip(root.InnerXml)}");
    }

    /// <summary>
    /// Expected forms by case. A variable carries its type only where a vars element declares it,
    /// not where it is used. A static call names its type and puts a null element in the instance's
    /// place. An If in the else position of another is flattened into elseIf, and only the last
    /// alternative becomes else.
    /// </summary>
    public static TheoryData<string, Expression, string> Written => new()
    {
        { "add", Add(Constant<int>(1), Constant<int>(2)), "<z:add><z:int>1</z:int><z:int>2</z:int></z:add>" },
        { "divide-assign", DivideAssign(Variable<int>("n"), Constant<int>(2)), "<z:divideAssign><z:var>n</z:var><z:int>2</z:int></z:divideAssign>" },
        { "block", Block(Constant<long>(3)), "<z:block><z:long>3</z:long></z:block>" },
        { "block with variables", Block([Variable<int>("n"), Variable<Fixture>("f")], Null),
            "<z:block><z:vars><z:var type=\"int\">n</z:var><z:var type=\"Zyq.Expressions.Tests.Fixture\">f</z:var></z:vars><z:null /></z:block>" },
        { "static call", Call(typeof(Fixture), nameof(Fixture.Label), Constant<int>(1), Constant("a")),
            "<z:call method=\"Label\" type=\"Zyq.Expressions.Tests.Fixture\" argTypes=\"int,string\"><z:null /><z:int>1</z:int><z:string>a</z:string></z:call>" },
        { "instance call", Call(Variable<Fixture>("f"), nameof(Fixture.Plus), Constant<int>(1)),
            "<z:call method=\"Plus\" argTypes=\"int\"><z:var>f</z:var><z:int>1</z:int></z:call>" },
        { "member of another type than its own", PropertyOrField(Variable<Fixture>("f"), nameof(Fixture.Count)),
            "<z:member name=\"Count\" type=\"Zyq.Expressions.Tests.Fixture\"><z:var>f</z:var></z:member>" },
        { "member of its own type", Property(Variable<DateTime>("d"), nameof(DateTime.Date)), "<z:property name=\"Date\"><z:var>d</z:var></z:property>" },
        { "member of its own type on an object", Property(Variable<object>("o"), typeof(DateTime), nameof(DateTime.Date)),
            "<z:property name=\"Date\" type=\"datetime\"><z:var>o</z:var></z:property>" },
        { "if chain", If(True, Constant<int>(0), If(False, Constant<int>(1), If(True, Constant<int>(2), Constant<int>(3)))),
            "<z:if><z:true /><z:int>0</z:int><z:elseIf><z:false /><z:int>1</z:int></z:elseIf><z:elseIf><z:true /><z:int>2</z:int></z:elseIf><z:else><z:int>3</z:int></z:else></z:if>" },
        { "return", Return(Constant<double>(0.5)), "<z:return><z:double>0.5</z:double></z:return>" },
        { "empty return", Return(), "<z:return />" },
        { "null", Null, "<z:null />" },
        { "absent text", Constant(null, typeof(string)), "<z:string />" },
        { "date", Constant(new DateTime(2026, 12, 29, 16, 35, 0, DateTimeKind.Utc)), "<z:datetime>2026-12-29T16:35:00.0000000Z</z:datetime>" },
        { "function", Function("f", [Variable<int>("a")], Return(Variable<int>("a")), typeof(int)),
            "<z:func name=\"f\" returnType=\"int\"><z:vars><z:var type=\"int\">a</z:var></z:vars><z:return><z:var>a</z:var></z:return></z:func>" },
    };

    [Fact]
    public void WhatIsWrittenReadsBackAlike()
    {
        // Written flat as elseIf elements, so the reader has to rebuild the nesting for the shapes
        // to match.
        var chain = If(True, Constant<int>(0), If(False, Constant<int>(1), If(True, Constant<int>(2), Constant<int>(3))));
        var text = Constant(null, typeof(string));

        Assert.Equal(Trees.Shape(chain), Trees.Shape(RoundTripTests.WriteAndRead(chain)));
        // A null string does not survive the trip: it is written as an empty string element, which
        // reads back as empty text.
        Assert.Equal("\"\"", Trees.Shape(RoundTripTests.WriteAndRead(text)));
    }

    /// <summary>
    /// Two separate failures: a constant whose type has no written form gives TypeWriteException,
    /// and a node kind with no writer gives ExpressionWriteException. Assert.Throws wants the exact
    /// type, so wrapping either one would break this test.
    /// </summary>
    [Fact]
    public void UnwritableNodesFailWithTheirError()
    {
        var constant = Assert.Throws<TypeWriteException>(() => Write(Constant<short>(1)));
        var convert = Assert.Throws<ExpressionWriteException>(() => Write(Convert(Constant<int>(1), typeof(long))));

        Assert.Equal(typeof(short), constant.Type);
        Assert.StartsWith(XmlMessages.Write_UnknowConstantType, constant.Message);
        Assert.StartsWith(XmlMessages.Write_NotWriter, convert.Message);
        Assert.Equal(ExpressionType.Convert, convert.ExpressionType);
    }

    [Fact]
    public void AnAddedWriterServesAKindWithoutOne()
    {
        var writer = new XmlExpressionWriter();
        // The handler opens its element, writes the children in order and closes it; each start
        // needs its matching end.
        writer.AddWriter(ExpressionType.Convert, (w, node) =>
        {
            w.WriteStartExpression("convert", XmlExpressionWriter.ExpressionNamespace);
            w.WriteExpression(((TypeUnaryExpression)node).Operand);
            w.WriteExpression(Constant(typeof(long), typeof(long)));
            w.WriteEndExpression();
        });
        // The writer must be passed along, since the helper would otherwise create a new one that
        // lacks the added handler.
        var (root, _) = Write(Convert(Constant<int>(7), typeof(long)), writer);

        // Takes the root's first child because the root is only the helper's wrapper, not part of
        // the expression.
        var read = new XmlExpressionReader().Read((XmlElement)root.FirstChild!, false, null);

        Assert.Equal(7L, Trees.Run(read));
    }

    [Fact]
    public void AFailedWriteKeepsWhatItWroteAndLeavesTheWriterUsable()
    {
        var writer = new XmlExpressionWriter();
        var document = new XmlDocument();
        // Built by hand because the helper would throw before returning its root, leaving the
        // partial output out of reach.
        var failed = document.AppendChild(document.CreateElement("z", "root", XmlExpressionWriter.ExpressionNamespace))!;
        // The int operand is written before the short one fails, so the add element stays in the
        // document with one child.
        Assert.Throws<TypeWriteException>(() => writer.Write(Add(Constant<int>(1), Constant<short>(2)), failed));

        // Reuses the writer that failed: had it kept its place in the earlier document, the 4
        // would not stand alone under the new root.
        var (root, _) = Write(Constant<int>(4), writer);

        Assert.Equal("<z:add><z:int>1</z:int></z:add>", Strip(failed.InnerXml));
        Assert.Equal("<z:int>4</z:int>", Strip(root.InnerXml));
    }

    [Fact]
    public void AnElementUnderAForeignOneTakesThePrefixBoundWhereItStands()
    {
        var writer = new XmlExpressionWriter();
        writer.AddWriter(ExpressionType.Group, (w, node) =>
        {
            // This element makes urn:other the default namespace, so the operand inside needs a
            // prefix to stay in the expression namespace. It takes z, still bound at the root,
            // without declaring another.
            w.WriteStartExpression("note", "urn:other");
            w.WriteExpression(((UnaryExpression)node).Operand);
            w.WriteEndExpression();
        });

        var (root, _) = Write(Group(Constant<int>(1)), writer);

        Assert.Equal("<note xmlns=\"urn:other\"><z:int>1</z:int></note>", Strip(root.InnerXml));
    }

    /// <summary>
    /// Creating the root with the prefix z is what gives the written elements the z: seen in the
    /// expected texts.
    /// </summary>
    private static (XmlElement Root, XmlDocument Document) Write(Expression tree, XmlExpressionWriter? writer = null)
    {
        var document = new XmlDocument();
        var root = (XmlElement)document.AppendChild(document.CreateElement("z", "root", XmlExpressionWriter.ExpressionNamespace))!;
        (writer ?? new XmlExpressionWriter()).Write(tree, root);
        return (root, document);
    }

    /// <summary>
    /// InnerXml leaves out the root's own tag, so the z declaration reappears on its outermost
    /// children. The search text starts with a space, so &lt;z:int xmlns:z="..."&gt; shrinks to
    /// exactly &lt;z:int&gt;; other declarations, such as urn:other, are kept.
    /// </summary>
    private static string Strip(string xml) => xml.Replace($" xmlns:z=\"{XmlExpressionWriter.ExpressionNamespace}\"", "");
}
