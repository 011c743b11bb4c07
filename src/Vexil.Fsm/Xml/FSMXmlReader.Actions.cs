/*
 * Turns XML elements into action objects, using parsers looked up by element name or by action
 * class. ReadAction picks a parser, makes the element current and runs the parser, which takes
 * attributes and children from CurrentNode. The parsers of if and foreach come back to ReadAction
 * for the actions inside them, so nesting is read by recursion. Parsers registered on an instance
 * are tried before the static defaults.
 */
using System.Collections.Frozen;
using System.Xml;
using Vexil.Fsm.Actions;

namespace Vexil.Fsm;

public partial class FSMXmlReader
{
    private const string InvalidNodeName = "Invalid Node Name";

    /// <summary>
    /// The table is static, so each parser gets its reader as an argument. ReadContent also uses
    /// these names to pick a state's own actions out of its child elements.
    /// </summary>
    private static readonly (string Name, Type Type, ActionParser Parser)[] DefaultParsers =
    [
        ("expr", typeof(ExpressionAction), reader => reader.ReadExpressionAction()),
        ("if", typeof(IfAcion), reader => reader.ReadIf()),
        ("raise", typeof(RaiseAction), reader => reader.ReadRaise()),
        ("log", typeof(LogAcion), reader => reader.ReadLog()),
        ("cancel", typeof(CancelAcion), reader => new CancelAcion { eventName = reader.ReadAttributeText("event") }),
        ("foreach", typeof(ForeachAcion), reader => reader.ReadForeach()),
        ("assign", typeof(AssignAction), reader => reader.ReadAssign()),
    ];

    /// <summary>
    /// Must stay below DefaultParsers: static fields are initialized in textual order.
    /// </summary>
    private static readonly FrozenDictionary<string, ActionParser> DefaultParsersByName =
        DefaultParsers.ToFrozenDictionary(row => row.Name, row => row.Parser);

    private static readonly FrozenDictionary<Type, ActionParser> DefaultParsersByType =
        DefaultParsers.ToFrozenDictionary(row => row.Type, row => row.Parser);

    /// <summary>
    /// Registrations outlast a read; Read clears only its nodes, scope and namespace manager.
    /// </summary>
    private readonly Dictionary<(string Namespace, string Name), ActionParser> _parsersByName = [];
    private readonly Dictionary<Type, ActionParser> _parsersByType = [];

    /// <summary>Teaches this reader an action element. It takes precedence over a default one of the same name.</summary>
    /// <param name="nodeName">The element's local name.</param>
    /// <param name="ns">The element's namespace; null or empty for none.</param>
    /// <param name="actionType">The class of the actions that the parser returns.</param>
    /// <param name="parser">Reads the element.</param>
    public void AddActionReader(string nodeName, string? ns, Type actionType, ActionParser parser)
    {
        ArgumentNullException.ThrowIfNull(actionType);
        ArgumentNullException.ThrowIfNull(parser);
        ArgumentException.ThrowIfNullOrEmpty(nodeName);
        // A null namespace becomes "", which is what NamespaceURI gives for an element without
        // one.
        _parsersByName[(ns ?? "", nodeName)] = parser;
        // If two element names share a class, both are found by name, but a lookup by class gives
        // the parser registered last.
        _parsersByType[actionType] = parser;
    }

    /// <summary>The parser of an action class: this reader's own, else the default one.</summary>
    /// <exception cref="FSMReadException">The class has no parser.</exception>
    public ActionParser GetActionParser(Type actionType) =>
        _parsersByType.GetValueOrDefault(actionType)
        ?? DefaultParsersByType.GetValueOrDefault(actionType)
        ?? throw new FSMReadException(InvalidNodeName, nodes.FirstOrDefault());

    /// <summary>Reads an element as an action.</summary>
    /// <exception cref="FSMReadException">The element has no parser.</exception>
    public Action ReadAction(XmlNode node)
    {
        // Defaults apply only in the definition namespace: a log element without a namespace is an
        // error unless a parser was registered for ("", "log").
        var parser = _parsersByName.GetValueOrDefault((node.NamespaceURI, node.LocalName))
            ?? (node.NamespaceURI == FSMNamespace ? DefaultParsersByName.GetValueOrDefault(node.LocalName) : null)
            ?? throw new FSMReadException(InvalidNodeName, node);
        return ReadNode(node, () => parser(this));
    }

    /// <summary>Reads every child element of the current element as an action.</summary>
    public List<Action> ReadChildActions() => [.. Elements().Select(ReadAction)];

    /// <summary>
    /// With any child node, text included, the whole element is the expression, read as a block;
    /// otherwise the expr attribute is used, and null results if that is absent or empty.
    /// </summary>
    private ExpressionAction ReadExpressionAction() => new()
    {
        expr = CurrentNode.HasChildNodes ? ReadExpression(isBlock: true) : ReadExpressionByAttribute("expr", isBlock: false),
    };

    private IfAcion ReadIf()
    {
        var action = new IfAcion();
        // A missing cond leaves null, but a cond without a child element throws.
        action.cond = ReadEach("s:cond[1]", () => ReadFirstChildExpression(isBlock: false)).FirstOrDefault();
        ReadEach("s:then[1]", ReadChildActions).ForEach(action.actions.AddRange);
        // An elseIf has the same cond and then children as an if, so the same method reads it.
        action.elseIfs.AddRange(ReadEach("s:elseIf", ReadIf));
        action.@else = ReadEach("s:else[1]", ReadElse).FirstOrDefault();
        return action;
    }

    private ActionsContainer ReadElse()
    {
        var branch = new ActionsContainer();
        branch.actions.AddRange(ReadChildActions());
        return branch;
    }

    /// <summary>
    /// Each data element is read, and the last one supplies the value; with none it is null.
    /// </summary>
    private RaiseAction ReadRaise() => new()
    {
        eventName = ReadAttributeText("event"),
        DataExpr = ReadEach("s:data", ReadOptionalExpression).LastOrDefault(),
    };

    private LogAcion ReadLog() => new()
    {
        type = ReadAttributeText("type", null),
        message = ReadAttributeText("msg", null),
        format = ReadAttributeText("format", null),
        exprs = ReadChildExpressions(),
    };

    private ForeachAcion ReadForeach()
    {
        if (Elements() is not [{ LocalName: "items" } items, .. var body])
        {
            throw new FSMReadException("Not Child Node items", CurrentNode);
        }

        // Items are read before the loop's scope opens, so their expression is read in the outer
        // scope.
        var loop = new ForeachAcion { items = ReadNode(items, () => ReadFirstChildExpression(isBlock: false)) };
        PushScope();
        // Has to come before the body is read, because the body's expressions are read against
        // this scope.
        loop.DeclareLoopParameters(Context);
        // AddRange runs the lazy Select at once, while the loop's scope is still open.
        loop.actions.AddRange(body.Select(ReadAction));
        PopScope();
        return loop;
    }

    private AssignAction ReadAssign()
    {
        var name = ReadAttributeText("name");
        // A child element wins over the value attribute, which is required only when there is none
        // and is kept as text.
        return Elements().Length > 0
            ? new AssignAction { name = name, expr = ReadFirstChildExpression(isBlock: false) }
            : new AssignAction { name = name, value = ReadAttributeText("value") };
    }
}
