/*
 * Checks what the XML reader makes of an element: the expected tree for good input, the right
 * exception for bad. Rows are mostly written without a namespace; Read has Element add it and
 * gives the parsed node to a new reader, with no outer scope. Trees.Shape makes the resulting tree
 * comparable as text. Many failure tests end with AssertLockFree, which must run on the thread
 * that did the reading, because a lock is held per thread.
 */
using System.Xml;
using Tests.Shared;
using Zyq.Expressions.Xml;
using XmlMessages = Zyq.Expressions.Xml.Resource1;

namespace Zyq.Expressions.Tests;

public class XmlReaderTests
{
    private const string Ns = XmlExpressionReader.ExpressionNamespace;

    /// <summary>
    /// Some readings are not literal. Comments between operands are skipped, and a return keeps
    /// only its first child. Each elseIf becomes a conditional in the false branch of the one
    /// before, whether it is written beside or inside it, and the final else goes to the innermost.
    /// A loop holding only a test becomes a body that breaks when the test is false, while a test
    /// of constant true vanishes.
    /// </summary>
    [Theory]
    [InlineData("<add><int>1</int><int>2</int></add>", "Add(1,2)")]
    [InlineData("<add><int>1</int><!-- note -->\n  <int>2</int></add>", "Add(1,2)")]
    [InlineData("<block><vars><var type='int'>n</var></vars><assign><var>n</var><int>3</int></assign></block>", "Block([n];Assign(n,3))")]
    [InlineData("<block/>", "Block([];)")]
    [InlineData("<if><true/><int>0</int><elseIf><false/><int>1</int></elseIf><elseIf><true/><int>2</int></elseIf><else><int>3</int></else></if>",
        "If(true,0,If(false,1,If(true,2,3)))")]
    [InlineData("<if><true/><int>0</int><else/></if>", "If(true,0,-)")]
    [InlineData("<if><true/><int>0</int><elseIf><false/><int>1</int><elseIf><true/><int>2</int></elseIf></elseIf><else><int>3</int></else></if>",
        "If(true,0,If(false,1,If(true,2,3)))")]
    [InlineData("<if><true/><else><int>3</int></else></if>", "If(true,-,3)")]
    [InlineData("<if><true/><elseIf><false/><int>1</int></elseIf></if>", "If(true,-,If(false,1,-))")]
    [InlineData("<if><true/><else/></if>", "If(true,-,-)")]
    [InlineData("<return><int>1</int><int>2</int></return>", "Return(1)")]
    [InlineData("<member name='Length'><string>ab</string><null/></member>", "\"ab\".Length")]
    [InlineData("<loop><lt><int>1</int><int>2</int></lt></loop>", "Loop(Block([];If(Not(LessThan(1,2)),Break(null),-)))")]
    [InlineData("<loop><true/><break/></loop>", "Loop(Break(null))")]
    [InlineData("<return/>", "Return(null)")]
    [InlineData("<return><string>a b</string></return>", "Return(\"a b\")")]
    [InlineData("<string/>", "\"\"")]
    [InlineData("<switch><int>2</int><case><int>1</int><string>a</string></case><case><int>2</int><int>3</int><string>b</string></case><default><string>c</string></default></switch>",
        "Switch(2;[1]\"a\";[2,3]\"b\";\"c\")")]
    [InlineData("<convert><double>2.5</double><type>int</type></convert>", "Convert(2.5D,Int32)")]
    [InlineData("<type>System.Text.StringBuilder</type>", "typeof(StringBuilder)")]
    [InlineData("<block><func name='f' returnType='int'><vars><var type='int'>a</var></vars><return><var>a</var></return></func><call><var>f</var><int>1</int></call></block>",
        "Block([];Function f(a):Return(a),Call(f;1))")]
    public void ElementsReadAsTheirTrees(string xml, string shape) => Assert.Equal(shape, Trees.Shape(Read(xml)));

    /// <summary>
    /// Each row gives the element, the exact exception type, the resource key of its message and
    /// the node blamed. That node is the one at fault, not always the outermost: an assign to a
    /// constant blames "int", and a case without a body blames "case".
    /// </summary>
    [Theory]
    [InlineData("<add><int>1</int></add>", typeof(MissingNodeException), nameof(XmlMessages.Read_RequiresTwoChildNode), "add")]
    [InlineData("<add><int>1</int><int>2</int><int>3</int></add>", typeof(MissingNodeException), nameof(XmlMessages.Read_RequiresTwoChildNode), "add")]
    [InlineData("<not/>", typeof(MissingNodeException), nameof(XmlMessages.Read_RequiresAChildNode), "not")]
    [InlineData("<assign><int>1</int><int>2</int></assign>", typeof(ExpressionReadException), nameof(XmlMessages.Read_NotAccessableNode), "int")]
    [InlineData("<postIncrement><int>1</int></postIncrement>", typeof(ExpressionReadException), nameof(XmlMessages.Read_NotAccessableNode), "int")]
    [InlineData("<field name='X'/>", typeof(MissingNodeException), nameof(XmlMessages.Read_NotInstanceOrTypeNode), "field")]
    [InlineData("<field><null/></field>", typeof(MissingAttributeException), nameof(XmlMessages.Parse_MissingAttribute), "field")]
    [InlineData("<call/>", typeof(MissingNodeException), nameof(XmlMessages.Parse_MissingChildNode), "call")]
    [InlineData("<if/>", typeof(MissingNodeException), nameof(XmlMessages.Read_NotTestValueNode), "if")]
    [InlineData("<if><true/></if>", typeof(ExpressionReadException), nameof(XmlMessages.Read_NotBodyNode), "if")]
    [InlineData("<switch/>", typeof(MissingNodeException), nameof(XmlMessages.Read_NotTestValueNode), "switch")]
    [InlineData("<switch><int>1</int><case><int>1</int></case></switch>", typeof(NotBodyNodeException), nameof(XmlMessages.Read_NotBodyNode), "case")]
    [InlineData("<switch><int>1</int><default><int>1</int></default><default><int>2</int></default></switch>",
        typeof(DuplicateNodeException), nameof(XmlMessages.Read_DuplicateNode), "default")]
    [InlineData("<loop/>", typeof(NotBodyNodeException), nameof(XmlMessages.Read_NotBodyNode), "loop")]
    [InlineData("<func/>", typeof(NotBodyNodeException), nameof(XmlMessages.Read_NotBodyNode), "func")]
    [InlineData("<convert><int>1</int></convert>", typeof(MissingNodeException), nameof(XmlMessages.Read_RequiresTwoChildNode), "convert")]
    [InlineData("<nothing/>", typeof(UnknowNodeNameException), nameof(XmlMessages.Parse_InvalidNodeName), "nothing")]
    [InlineData("<type>No.Such.Type</type>", typeof(InvalidConvertReadException), nameof(XmlMessages.Parse_InvalidConvert), "type")]
    [InlineData("<block><vars><var>n</var></vars></block>", typeof(MissingAttributeException), nameof(XmlMessages.Parse_MissingAttribute), "var")]
    public void MalformedElementsFailWithTheirError(string xml, Type error, string key, string nodeName)
    {
        // The cast adds a requirement: each type listed has to derive from
        // ExpressionReadException, which carries NodeName.
        var thrown = (ExpressionReadException)Assert.Throws(error, () => Read(xml));

        // The expected text is looked up by key in the resources, so rewording a message does not
        // break the test. Only the start is compared, which leaves room for details after it.
        Assert.StartsWith(typeof(XmlMessages).GetProperty(key)!.GetValue(null) as string, thrown.Message);
        Assert.Equal(nodeName, thrown.NodeName);
        AssertLockFree();
    }

    [Fact]
    public void ABadNumberKeepsItsTextAndCause()
    {
        var thrown = Assert.Throws<InvalidConvertReadException>(() => Read("<int>twelve</int>"));

        // The text and target type are kept on the exception, and the parser's own FormatException
        // stays as its cause, so a caller can report the bad value without parsing the message.
        Assert.Equal(("twelve", typeof(int)), (thrown.ParseText, thrown.ConvertToType));
        Assert.IsType<FormatException>(thrown.InnerException);
    }

    /// <summary>
    /// Numbers past the range of their type are refused, naming the text, in every type and either sign; a number in
    /// range, however written, reads as its value, and so do the texts the writer writes for the infinities and NaN.
    /// </summary>
    [Theory]
    [InlineData("int", "2147483648")]
    [InlineData("int", "-2147483649")]
    [InlineData("int", "99999999999999999999999")]
    [InlineData("long", "9223372036854775808")]
    [InlineData("long", "-9223372036854775809")]
    [InlineData("double", "1e999")]
    [InlineData("double", "-1e999")]
    [InlineData("double", "1.8e308")]
    [InlineData("float", "3.5e38")]
    [InlineData("float", "-1e39")]
    [InlineData("float", "1e999")]
    public void ANumberPastItsRangeIsRefused(string element, string text)
    {
        // The rows sit just past a limit or far beyond it: 2147483648 is one more than the largest
        // int, 1.8e308 is just over the largest double, and 3.5e38 is too large for a float though
        // a double could hold it. Parsing such floating-point text in .NET gives infinity without
        // an error, so the refusal needs a check of its own.
        var thrown = Assert.Throws<InvalidConvertReadException>(() => Read($"<{element}>{text}</{element}>"));

        Assert.Equal(text, thrown.ParseText);
        AssertLockFree();
    }

    /// <summary>
    /// Covers the edges of the ranges. A number too small for a double, 1e-999, is accepted as 0,
    /// unlike one too large, and infinity is accepted when it is spelled out. Values are compared
    /// boxed, so the type has to match as well.
    /// </summary>
    [Theory]
    [InlineData("int", "-2147483648", -2147483648)]
    [InlineData("long", "9223372036854775807", 9223372036854775807L)]
    [InlineData("double", "1.7976931348623157e308", 1.7976931348623157e308)]
    [InlineData("double", "1e-999", 0d)]
    [InlineData("double", "Infinity", double.PositiveInfinity)]
    [InlineData("double", "-Infinity", double.NegativeInfinity)]
    [InlineData("double", "NaN", double.NaN)]
    [InlineData("float", "3.4028235e38", 3.4028235e38f)]
    [InlineData("float", "-Infinity", float.NegativeInfinity)]
    public void ANumberInRangeReadsAsItsValue(string element, string text, object value) =>
        Assert.Equal(value, ((ConstantExpression)Read($"<{element}>{text}</{element}>")).Value);

    /// <summary>
    /// The rows carry their own namespace. One is "add" under a foreign namespace, which is as
    /// unknown as a wrong name; the others are an unclosed element, an undeclared variable and a
    /// document type declaration, which is refused even though the entity in it is well formed.
    /// </summary>
    [Theory]
    [InlineData("<add xmlns='urn:other'><int>1</int><int>2</int></add>", typeof(UnknowNodeNameException))]
    [InlineData("<add xmlns='urn:schema-zyq:expression'><int>1</int>", typeof(XmlException))]
    [InlineData("<var xmlns='urn:schema-zyq:expression'>nobody</var>", typeof(VariableException))]
    [InlineData("<!DOCTYPE add [<!ENTITY one '1'>]><add xmlns='urn:schema-zyq:expression'><int>&one;</int><int>2</int></add>", typeof(XmlException))]
    public void ForeignOrMalformedTextFails(string xml, Type error)
    {
        // Uses the overload that takes text, so the reader does the parsing. The Read helper would
        // load the text into an XmlDocument first and test that instead.
        Assert.Throws(error, () => new XmlExpressionReader().Read(xml, false, null));
        AssertLockFree();
    }

    [Fact]
    public void NestingTooDeepIsAnErrorAndFreesTheLock()
    {
        // Deep enough to run out of the small stack chosen below.
        const int depth = 100_000;
        var xml = string.Concat(Enumerable.Repeat("<negate>", depth)) + "<int>1</int>" + string.Concat(Enumerable.Repeat("</negate>", depth));

        // The lock is checked inside the delegate because Monitor.IsEntered answers only for the
        // current thread; asked from the test's thread it would be false regardless. Tuple items
        // are evaluated from left to right, so the check comes after the read has failed.
        var (failure, heldAfter) = Stacks.OnThread(Stacks.Small, () => (
            Record.Exception(() => new XmlExpressionReader().Read($"<block xmlns='{Ns}'>{xml}</block>", false, null)),
            Monitor.IsEntered(CompileContext.GlobalLock)));

        // This exception can be caught, whereas a real stack overflow would end the test process.
        Assert.IsType<InsufficientExecutionStackException>(failure);
        Assert.False(heldAfter, "the compile lock is still held");
    }

    /// <summary>
    /// Children are read in the order the format gives, so the first fault met is the one reported: an "if" reads its
    /// "else", then its test and body, then its else-ifs; two-operand, return and member elements read all their
    /// children before anything else is checked.
    /// </summary>
    [Theory]
    [InlineData("<if><var>ghost</var><int>1</int><elseIf><nothing/><int>2</int></elseIf></if>", typeof(VariableException))]
    [InlineData("<if><true/><int>1</int><elseIf><nothing/><int>2</int></elseIf><else><var>ghost</var></else></if>", typeof(VariableException))]
    [InlineData("<if><true/><int>1</int><elseIf><true/><int>2</int><elseIf><nothing/></elseIf></elseIf></if>", typeof(UnknowNodeNameException))]
    [InlineData("<add><var>ghost</var></add>", typeof(VariableException))]
    [InlineData("<eq><int>1</int><int>2</int><var>ghost</var></eq>", typeof(VariableException))]
    [InlineData("<return><int>1</int><var>ghost</var></return>", typeof(VariableException))]
    [InlineData("<field name='Empty'><null/><nothing/></field>", typeof(UnknowNodeNameException))]
    public void ChildrenAreReadInTheFormatsOrder(string xml, Type error)
    {
        // The type tells which fault was met first. In the add with a single unknown variable, the
        // missing second operand would raise MissingNodeException, but the child is read before
        // the count is checked, so VariableException wins. IsType also fails if nothing was
        // thrown.
        Assert.IsType(error, Record.Exception(() => Read(xml)));
        AssertLockFree();
    }

    [Fact]
    public void AnAddedReaderReplacesABuiltInForItsInstanceOnly()
    {
        var custom = new XmlExpressionReader();
        // The added reader ignores the element it is given, so the constant 42 can only come from
        // it and the two operands are not read.
        custom.AddReader("add", Ns, _ => Expression.Constant<int>(42));

        Assert.Equal("42", Trees.Shape(custom.Read(Element("<add><int>1</int><int>2</int></add>"), false, null)));
        // Read makes a new reader, which still has the built-in "add"; a table shared between
        // instances would give 42 here too.
        Assert.Equal("Add(1,2)", Trees.Shape(Read("<add><int>1</int><int>2</int></add>")));
    }

    [Fact]
    public void AReadBlockRunsWithItsDeclarations()
    {
        // With isBlock set, the element only holds the block: its children are read as
        // declarations and statements, and its own name, "root", is not looked up as a node.
        var tree = new XmlExpressionReader().Read(
            Element("<root><vars><var type='long'>n</var></vars><assign><var>n</var><long>5</long></assign><return><var>n</var></return></root>"),
            isBlock: true,
            null);

        // Runs without a store, since n is declared by the block itself.
        Assert.Equal(5L, Trees.Run(tree));
    }

    /// <summary>
    /// A new reader per call keeps a reader added in one test from reaching another.
    /// </summary>
    private static Expression Read(string xml) => new XmlExpressionReader().Read(Element(xml), false, null);

    private static XmlElement Element(string xml)
    {
        var document = new XmlDocument();
        // Puts the namespace before the first '/' or '>', which closes the root tag: "<add><int>"
        // becomes "<add xmlns='...'><int>" and "<block/>" becomes "<block xmlns='...'/>". Children
        // inherit it as the default. Attribute values on the root must therefore contain neither
        // character, and text without either makes Insert throw.
        document.LoadXml(xml.Insert(xml.IndexOfAny(['/', '>']), $" xmlns='{Ns}'"));
        return document.DocumentElement!;
    }

    /// <summary>A scope left open by a failure would still hold the compile lock on this thread.</summary>
    internal static void AssertLockFree() => Assert.False(Monitor.IsEntered(CompileContext.GlobalLock), "the compile lock is still held");
}
