/*
 * Checks how definition text becomes a state tree: which faults are reported and in which words,
 * which elements are skipped, and how parameters, expressions and extra actions are read.
 * Malformed text goes through FSMachine.LoadXml, so that the machine left behind can be looked at
 * too. Tests of the tree itself call FSMXmlReader.Read and inspect the result, or use a Rig where
 * a running machine is needed.
 */
using System.Globalization;
using System.Xml;
using Vexil.Fsm.Actions;

namespace Vexil.Fsm.Tests;

public class ReaderTests
{
    /// <summary>
    /// Each fragment goes inside state A, and | stands for a line break in the message. The number
    /// rows go past a limit: 2147483648 is one above the largest Int32, -9223372036854775809 one
    /// below the smallest Int64. .NET can parse 1e999 as Double, or -1e39 as Single, to infinity
    /// without an exception, so those rows pass only if infinity is refused as well.
    /// </summary>
    [Theory]
    [InlineData("<transition/>", "Requires Node Attribute|Node Name: transition|Attribute Name: target")]
    [InlineData("<assign name='n'/>", "Requires Node Attribute|Node Name: assign|Attribute Name: value")]
    [InlineData("<onEntry><dance/></onEntry>", "Invalid Node Name|Node Name: dance")]
    [InlineData("<x:log/>", "Invalid Node Name|Node Name: log")]
    [InlineData("<transition target='A'><log/><cond/></transition>", "Invalid Node Name|Node Name: cond")]
    [InlineData("<if><cond/></if>", "Require Child Expr Node|Node Name: cond")]
    [InlineData("<foreach><log/></foreach>", "Not Child Node items|Node Name: foreach")]
    [InlineData("<transition target='A' cond='1=1'/>", "Requires Expression Provider|Node Name: transition")]
    [InlineData(
        "<params><param name='n' type='int32' value='abc'/></params>",
        "Invalid Format|Node Name: param|Parse Text: abc|Convert Type: System.Int32")]
    [InlineData(
        "<params><param name='n' type='No.Such'/></params>",
        "Invalid Format|Node Name: param|Parse Text: No.Such|Convert Type: System.Type")]
    [InlineData(
        "<params><param name='n' type='int32' value='2147483648'/></params>",
        "Invalid Format|Node Name: param|Parse Text: 2147483648|Convert Type: System.Int32")]
    [InlineData(
        "<params><param name='n' type='int64' value='-9223372036854775809'/></params>",
        "Invalid Format|Node Name: param|Parse Text: -9223372036854775809|Convert Type: System.Int64")]
    [InlineData(
        "<params><param name='n' type='float64' value='1e999'/></params>",
        "Invalid Format|Node Name: param|Parse Text: 1e999|Convert Type: System.Double")]
    [InlineData(
        "<params><param name='n' type='float32' value='-1e39'/></params>",
        "Invalid Format|Node Name: param|Parse Text: -1e39|Convert Type: System.Single")]
    [InlineData(
        "<params><param name='n' type='System.Decimal' value='1e999'/></params>",
        "Invalid Format|Node Name: param|Parse Text: 1e999|Convert Type: System.Decimal")]
    [InlineData("<state/>", "State Name Is Null")]
    [InlineData("<state name='B'/><state name='B'/>", "A|State Name: B")]
    [InlineData("<state name='B' initial='Z'><state name='C'/></state>", "Not Found Child State <Z>|State Name: Z")]
    public void AMalformedDefinitionSaysWhyAndLeavesTheMachineEmpty(string content, string message)
    {
        var fsm = new FSMachine();
        var error = Record.Exception(() => fsm.LoadXml(Rig.Define($"<state name='A'>{content}</state>", "fsmName='Bad'")));
        Assert.Equal(message, error.Message.ReplaceLineEndings("|"));
        // A failed load must leave nothing behind: no root, no state to look up, and not even the
        // name Bad from the root's attributes.
        Assert.Equal((null, null, ""), (fsm.Root, fsm.GetState("A"), fsm.Name));

        // The same machine must take a good definition afterwards, so a failed load may not block
        // it or leave it half filled.
        fsm.LoadXml(Rig.Define("<state name='A'/>"));
        fsm.Start();
        Assert.True(fsm.IsActiveState("A"));
    }

    /// <summary>A value of a million characters is quoted by its start in the message and in the cause's message.</summary>
    [Theory]
    [InlineData("<params><param name='n' type='int32' value='{0}'/></params>", '9')]
    [InlineData("<params><param name='n' type='float64' value='{0}'/></params>", '9')]
    [InlineData("<params><param name='n' type='bool' value='{0}'/></params>", 'x')]
    [InlineData("<params><param name='n' type='{0}'/></params>", 'x')]
    [InlineData("<state name='B' initial='{0}'><state name='C'/></state>", 'Z')]
    [InlineData("<state name='{0}'/><state name='{0}'/>", 'D')]
    [InlineData("<state name='{0}'><state name='C'/><state name='C'/></state>", 'P')]
    [InlineData("<onEntry><{0}/></onEntry>", 'e')]
    public void AHugeValueIsQuotedShortly(string content, char filler)
    {
        var value = new string(filler, 1_000_000);
        var error = Record.Exception(() => new FSMachine().LoadXml(Rig.Define($"<state name='A'>{string.Format(CultureInfo.InvariantCulture, content, value)}</state>")));

        Assert.InRange(error.Message.Length, 1, 600);
        Assert.InRange(error.InnerException?.Message.Length ?? 0, 0, 600);
        // The first 100 characters are kept and the full length follows. The quote may stand in
        // the message or in that of the inner exception, so both are searched.
        Assert.Contains(value[..100] + "... (1,000,000 characters)", error.Message + error.InnerException?.Message);
        // InvalidConvertException keeps the full text. For another exception type the cast gives
        // null, value is put in its place and the line holds by itself.
        Assert.Equal(value, (error as InvalidConvertException)?.ParseText ?? value);
    }

    /// <summary>
    /// One element is left unclosed; the other two rows declare an entity in a document type,
    /// inline or from an external file, and must end in an XmlException too.
    /// </summary>
    [Theory]
    [InlineData("<fsm>")]
    [InlineData("<!DOCTYPE fsm [<!ENTITY n 'Game'>]><fsm fsmName='&n;'/>")]
    [InlineData("<!DOCTYPE fsm [<!ENTITY n SYSTEM 'secret.txt'>]><fsm>&n;</fsm>")]
    public void BrokenXmlAndDtdsAreRefused(string xml) => Assert.Throws<XmlException>(() => new FSMachine().LoadXml(xml));

    [Fact]
    public void AnyPrefixServesAndForeignOrUnknownElementsAreSkipped()
    {
        // The namespace decides, not the prefix or the root's name: m:state and m:parallel are
        // read, while state B, which has no namespace, and the unknown m:dance are skipped. That
        // holds directly below the root; inside a state, the foreign x:log is refused.
        var root = new FSMXmlReader().Read(
            "<any xmlns:m='urn:schema-vexil:fsm'><m:state name='A'/><state name='B'/><m:dance/><m:parallel name='C'/></any>",
            context: null);
        Assert.Equal(["A", "C"], root.children.Select(child => child.Name));
    }

    [Theory]
    [InlineData("type='float32'", 0f)]
    [InlineData("type='float64' value='1.5'", 1.5)]
    [InlineData("type='int64' value='-3'", -3L)]
    [InlineData("type='bool' value='TRUE'", true)]
    [InlineData("type='string'", null)]
    [InlineData("type='type' value='datetime'", typeof(DateTime))]
    [InlineData("type='Vexil.Fsm.TransitionType' value='External'", TransitionType.External)]
    [InlineData("type='System.Byte' value='7'", (byte)7)]
    public void TheLaterParameterCountsAndIsReadInTheInvariantCulture(string attributes, object? expected)
    {
        // Here a comma marks decimals and a dot groups digits, so a reader that used the current
        // culture would take 1.5 for 15. The clone is needed because InvariantCulture itself is
        // read-only.
        var commaCulture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        (commaCulture.NumberFormat.NumberDecimalSeparator, commaCulture.NumberFormat.NumberGroupSeparator) = (",", ".");
        var formerCulture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = commaCulture;
        try
        {
            var rig = new Rig(Rig.Define($"<params><param name='p' type='int32'/><param name='p' {attributes}/></params>", ""));
            Assert.Equal(2, rig.Fsm.Root!.state.parameters.Count);
            Assert.Equal(expected, rig.Fsm.Root.context.GetParameter("p"));
        }
        finally
        {
            CultureInfo.CurrentCulture = formerCulture;
        }
    }

    [Fact]
    public void TheProviderReadsEachSlotInTheScopeItWillRunIn()
    {
        var provider = new TestProvider();
        var root = new FSMXmlReader().Read(Rig.Define("""
            <params><param name='outer' type='int32'/></params>
            <expr expr='outer'/>
            <expr expr='unused'><e>outer</e></expr>
            <foreach><items><e>item</e></items><expr expr='item'/></foreach>
            <expr expr='index'/>
            <state name='A'><params><param name='inner' type='int32'/></params><expr expr='inner'/></state>
            <transition target='A' cond=''><cond><![CDATA[inner]]></cond></transition>
            <transition target='A' cond='outer'><cond/></transition>
            """), new FSMContext(expressionProvider: provider));
        // The marks show the scope at each read: items is read before item is declared, index is
        // unknown outside the loop, and inner is unknown to a transition outside A. A filled child
        // element wins over the attribute, so unused is not read.
        Assert.Equal(["outer", "outer!", "item?", "item", "index?", "inner", "inner?", "outer"], provider.Reads);
        // The second transition's attribute is read, yet its empty cond element leaves the
        // condition null.
        Assert.Equal(["inner", null], root.transitions.Select(transition => transition.cond));
    }

    [Fact]
    public void AnExtraActionBelongsToTheReaderThatWasTaughtIt()
    {
        var xml = Rig.Define("<onEntry><x:shout text='hey'/></onEntry>");
        ActionParser parser = reader => new LogAcion { message = reader.ReadAttributeText("text") };
        var taught = new FSMXmlReader();
        taught.AddActionReader("shout", "urn:other", typeof(LogAcion), parser);

        Assert.Equal("hey", Assert.IsType<LogAcion>(taught.Read(xml, null).onEnters[0].actions[0]).message);
        Assert.Same(parser, taught.GetActionParser(typeof(LogAcion)));
        Assert.Throws<FSMReadException>(() => taught.GetActionParser(typeof(string)));
        // A fresh reader refuses the same text, so the added action may not go into a table that
        // readers share.
        Assert.Throws<FSMReadException>(() => new FSMXmlReader().Read(xml, null));
    }
}
