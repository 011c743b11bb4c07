/*
 * Runs action elements inside a real machine and compares the trace of one step, or the error it
 * raises, with the expected text. The actions sit in the body of state A next to a transition on
 * go, so they run while A is active, and an event they raise shows as a move to B within the same
 * step.
 */
namespace Vexil.Fsm.Tests;

public class ActionTests
{
    /// <summary>
    /// Over the items 1, 2, 3 only one branch runs each time. Item 2 stops at the first elseIf,
    /// though its index is 1 and the second elseIf would hold as well; item 3 falls through to
    /// else.
    /// </summary>
    private const string Branches = """
        <if>
          <cond><e>item=1</e></cond><then><log msg='one'/></then><then><log msg='ignored'/></then>
          <elseIf><cond><e>item=2</e></cond><then><log msg='two'/></then></elseIf>
          <elseIf><cond><e>index=1</e></cond><then><log msg='second'/></then></elseIf>
          <else><log msg='other'/></else>
        </if>
        """;

    /// <summary>
    /// Parameter n starts at 5, so the format case gives 05/6 and twice gives 10. Of two data
    /// elements the later one counts: the transition logs 5, the value of n, not 1.
    /// </summary>
    [Theory]
    [InlineData("<log type='warn' msg='{as is}'/>", "warn[{as is}]")]
    [InlineData("<log msg='sum' format='{0:00}/{1}'><e>n</e><x:e>n+1</x:e></log>", "[sum 05/6]")]
    [InlineData("<assign name='n' value='7'/><assign name='f'><e>n</e></assign><log><e>n+1</e><e>f</e></log>", "[8 7]")]
    [InlineData("<log><e>twice</e></log>", "[10]")]
    [InlineData("<foreach><items><e>7,8</e></items><log><e>index</e><e>item</e></log></foreach>", "[0 7] [1 8]")]
    [InlineData($"<foreach><items><e>1,2,3</e></items>{Branches}</foreach>", "[one] [two] [other]")]
    [InlineData("<raise event='go'><data><e>1</e></data><data><![CDATA[n]]></data></raise>", "[5] A>B -A +B")]
    [InlineData("<raise event='go'/><cancel event='go'/>", "")]
    public void ActionsHaveTheirEffect(string actions, string trace) => Assert.Equal(trace, Run(actions));

    [Theory]
    [InlineData("<assign name='missing' value='1'/>", "missing", "Not Found Parameter")]
    [InlineData("<assign name='n' value='abc'/>", "n", "Parameter Exception")]
    public void ABadAssignmentNamesTheParameter(string actions, string name, string message) => Assert.Equal(
        $"{message}{Environment.NewLine}Parameter Name: {name}",
        Assert.Throws<FSMParameterException>(() => Run(actions)).Message);

    [Fact]
    public void AValueThatDoesNotConvertKeepsItsCause() => Assert.IsType<FormatException>(
        Assert.Throws<FSMParameterException>(() => Run("<assign name='n' value='abc'/>")).InnerException);

    private static string Run(string actions) => new Rig(Rig.Define($"""
        <params>
          <param name='n' type='int32' value='5'/>
          <param name='f' type='float64'/>
          <param name='twice' type='int64'><e>n+n</e></param>
        </params>
        <state name='A'>{actions}<transition event='go' target='B'><log><e>data</e></log></transition></state>
        <state name='B'/>
        """)).Step();
}
