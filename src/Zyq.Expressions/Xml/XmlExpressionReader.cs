using System.Globalization;
using System.Runtime.CompilerServices;
using System.Xml;

namespace Zyq.Expressions.Xml;

/// <summary>
/// Reads expression trees from XML elements in the namespace <see cref="ExpressionNamespace"/>, one element a node.
/// Variables declared in the document get their types in a stack of compile scopes. Each read holds the library's
/// compile lock. Callers can add readers of their own for further elements.
/// </summary>
public sealed partial class XmlExpressionReader
{
    /// <summary>The namespace of the format's elements.</summary>
    public const string ExpressionNamespace = "urn:schema-zyq:expression";

    private static readonly object lockObj = new();
    private static Dictionary<string, Func<XmlExpressionReader, Expression>>? cachedReader;
    private static IReadOnlyDictionary<string, Type>? cachedTypeNames;

    private readonly object lockThisObj = new();
    private readonly Stack<XmlNode> nodes = new();
    private readonly Stack<CompileContext> compileContexts = new();
    private Dictionary<string, Dictionary<string, Func<XmlExpressionReader, Expression>>>? readers;
    private XmlNamespaceManager? nsmgr;

    /// <summary>Creates a reader; the first one builds the shared element table.</summary>
    public XmlExpressionReader()
    {
        lock (lockObj)
        {
            cachedTypeNames ??= TypeNames.ByShortName;
            cachedReader ??= BuildElementTable();
        }
    }

    /// <summary>The element being read.</summary>
    /// <exception cref="MemberAccessException">No element is being read.</exception>
    public XmlNode Node => nodes.TryPeek(out var node) ? node : throw new MemberAccessException("Not Invoke ReadStartExpression");

    /// <summary>The scope in which names are being resolved.</summary>
    /// <exception cref="MemberAccessException">No scope is open.</exception>
    public CompileContext Context => compileContexts.TryPeek(out var scope) ? scope : throw new MemberAccessException("Not Invoke PushScope");

    /// <summary>
    /// Parses XML text, with document type definitions and external entities refused, and reads its document element;
    /// null when there is none. Text is kept as it stands, whitespace and line ends included, so that a text constant
    /// reads back as it was written; characters that XML cannot hold are refused.
    /// </summary>
    /// <exception cref="XmlException">The text is not well-formed XML, has a document type definition, or holds a
    /// character that XML cannot hold.</exception>
    public Expression? Read(string xml, bool isBlock, CompileContext? ctx)
    {
        ArgumentNullException.ThrowIfNull(xml);
        var document = Parse(xml);
        return document.DocumentElement is { } root ? Read(root, isBlock, ctx) : null;
    }

    /// <summary>
    /// Reads one element: as a block of statements when <paramref name="isBlock"/> is set, whatever its name, else as
    /// one expression by its name. Names resolve in <paramref name="ctx"/>, else the current compile context, else a new one.
    /// </summary>
    public Expression Read(XmlElement exprNode, bool isBlock, CompileContext? ctx)
    {
        ArgumentNullException.ThrowIfNull(exprNode);
        lock (lockThisObj)
        {
            var scope = ctx ?? CompileContext.Current ?? new CompileContext(BlockType.Block);
            nsmgr = new XmlNamespaceManager(exprNode.OwnerDocument.NameTable);
            nsmgr.AddNamespace("x", ExpressionNamespace);
            nodes.Clear();
            compileContexts.Clear();
            try
            {
                using (scope.BeginScope())
                {
                    compileContexts.Push(scope);
                    PushScope();
                    ReadStartExpression(exprNode);
                    var expression = isBlock ? ReadBlock(this) : ReadExpression();
                    ReadEndExpression();
                    PopScope();
                    return expression;
                }
            }
            finally
            {
                nsmgr = null;
                nodes.Clear();
                compileContexts.Clear();
            }
        }
    }

    /// <summary>Adds, for this reader only, a reading function for an element, consulted before the built-in ones.</summary>
    public void AddReader(string nodeName, string ns, Func<XmlExpressionReader, Expression> reader)
    {
        ArgumentNullException.ThrowIfNull(nodeName);
        ArgumentNullException.ThrowIfNull(reader);
        readers ??= [];
        if (!readers.TryGetValue(ns ?? "", out var byName))
        {
            byName = [];
            readers[ns ?? ""] = byName;
        }

        byName[nodeName] = reader;
    }

    /// <summary>Makes an element the current one.</summary>
    public void ReadStartExpression(XmlNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        nodes.Push(node);
    }

    /// <summary>Returns to the element that was current before.</summary>
    public void ReadEndExpression() => nodes.Pop();

    /// <summary>Reads the current element as one expression, by its namespace and name.</summary>
    /// <exception cref="UnknowNodeNameException">No reader knows the element.</exception>
    /// <exception cref="InsufficientExecutionStackException">The document is nested too deep.</exception>
    public Expression ReadExpression()
    {
        RuntimeHelpers.EnsureSufficientExecutionStack();
        var node = Node;
        if (readers?.GetValueOrDefault(node.NamespaceURI)?.GetValueOrDefault(node.LocalName) is { } own)
        {
            return own(this);
        }

        if (node.NamespaceURI == ExpressionNamespace && cachedReader!.TryGetValue(node.LocalName, out var builtIn))
        {
            return builtIn(this);
        }

        throw new UnknowNodeNameException(node);
    }

    /// <summary>Opens a child scope of the current one.</summary>
    public void PushScope() =>
        compileContexts.Push(new CompileContext(compileContexts.TryPeek(out var parent) ? parent : null, BlockType.Block));

    /// <summary>Closes the current scope.</summary>
    public void PopScope() => compileContexts.Pop();

    /// <summary>Reads the current element's element children from <paramref name="index"/>, at most <paramref name="count"/> (all for -1).</summary>
    public Expression[] ReadChildExpressions(int index, int count)
    {
        var children = Elements(Node).Skip(index);
        return (count < 0 ? children : children.Take(count)).Select(ReadChild).ToArray();
    }

    /// <summary>Reads the current element as a block body: an optional leading "vars" child, then the statements.</summary>
    public Expression[] ReadChildExpressions(out List<ParameterExpression> variables)
    {
        var children = Elements(Node).ToList();
        variables = [];
        if (children.Count > 0 && children[0].LocalName == "vars")
        {
            variables = ReadVariables(children[0]);
            children.RemoveAt(0);
        }

        return children.Select(ReadChild).ToArray();
    }

    /// <summary>The text of the current element and all its descendants.</summary>
    public string ReadInnerText() => Node.InnerText;

    /// <summary>A required attribute of the current element.</summary>
    /// <exception cref="MissingAttributeException">The attribute is absent.</exception>
    public string ReadAttributeValue(string name) =>
        Attribute(name) ?? throw new MissingAttributeException(Node, name);

    /// <summary>An optional attribute of the current element.</summary>
    public string? ReadAttributeValue(string name, string? defaultValue) => Attribute(name) ?? defaultValue;

    /// <summary>A required attribute of the current element, converted to <typeparamref name="T"/>.</summary>
    public T ReadAttributeValue<T>(string name) => (T)ChangeType(Node, ReadAttributeValue(name), typeof(T))!;

    /// <summary>An optional attribute of the current element, converted to <typeparamref name="T"/>.</summary>
    public T ReadAttributeValue<T>(string name, T defaultValue) =>
        Attribute(name) is { } text ? (T)ChangeType(Node, text, typeof(T))! : defaultValue;

    /// <summary>The type of a variable declared in the current scope chain.</summary>
    public Type GetVariableType(string name) => Context.GetVariableType(name);

    /// <summary>
    /// Converts a text to a type: a type name for the type-descriptor type; a floating value as decimal digits with a
    /// point and an optional exponent, whatever the culture, within the range of its type; a date-time in the current
    /// culture's format (or the round-trip form the writer writes); anything else by the standard conversion in the
    /// invariant culture. Any failure becomes an <see cref="InvalidConvertReadException"/> holding the cause.
    /// </summary>
    public object? ChangeType(XmlNode node, string text, Type type)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(type);
        try
        {
            return type == typeof(Type) ? TypeNames.Find(text) ?? throw new TypeLoadException("No type is named {0}.".FormatArgs(text))
                : type == typeof(string) ? text
                : type == typeof(DateTime) ? DateTime.Parse(text, CultureInfo.CurrentCulture, DateTimeStyles.RoundtripKind)
                : type == typeof(double) ? Finite(double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture), text)
                : type == typeof(float) ? (float)Finite(float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture), text)
                : System.Convert.ChangeType(text, type, CultureInfo.InvariantCulture);
        }
        catch (Exception error) when (error is FormatException or OverflowException or InvalidCastException or TypeLoadException or ArgumentException)
        {
            throw new InvalidConvertReadException(node, text, type, error.QuotingShortly(text));
        }
    }

    // The parse of a number past the range of a double or a float gives an infinity; a text of digits may not.
    private static double Finite(double value, string text) => value.IsPastRange(text) ? throw new OverflowException(InternalExtensions.PastRange(text)) : value;

    private static IEnumerable<XmlElement> Elements(XmlNode node) => node.ChildNodes.OfType<XmlElement>();

    // A conformant parser turns "\r\n" and a lone "\r" into "\n", and a document drops text that is only whitespace;
    // either would change a text constant. This parser normalises nothing, and with that it also lets character
    // references to characters that XML cannot hold through, so the document is searched for them afterwards.
    private static XmlDocument Parse(string xml)
    {
        var document = new XmlDocument { XmlResolver = null, PreserveWhitespace = true };
        using (var reader = new XmlTextReader(new StringReader(xml))
        {
            Normalization = false,
            WhitespaceHandling = WhitespaceHandling.All,
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
        })
        {
            document.Load(reader);
        }

        RefuseCharactersXmlCannotHold(document);
        return document;
    }

    /// <summary>Walks the document without recursion, so that any depth is searched.</summary>
    private static void RefuseCharactersXmlCannotHold(XmlDocument document)
    {
        for (XmlNode? node = document; node is not null; node = Following(node))
        {
            if (node is XmlCharacterData text)
            {
                XmlConvert.VerifyXmlChars(text.Data);
            }

            for (var i = 0; i < (node.Attributes?.Count ?? 0); i++)
            {
                XmlConvert.VerifyXmlChars(node.Attributes![i].Value);
            }
        }
    }

    private static XmlNode? Following(XmlNode node)
    {
        if (node.FirstChild is { } child)
        {
            return child;
        }

        for (XmlNode? up = node; up is not null; up = up.ParentNode)
        {
            if (up.NextSibling is { } next)
            {
                return next;
            }
        }

        return null;
    }

    private string? Attribute(string name) => (Node as XmlElement)?.GetAttributeNode(name)?.Value;

    private Expression ReadChild(XmlElement child)
    {
        ReadStartExpression(child);
        var expression = ReadExpression();
        ReadEndExpression();
        return expression;
    }

    /// <summary>Declares each child of a "vars" element (attribute "type", the name as text) in the current scope.</summary>
    private List<ParameterExpression> ReadVariables(XmlElement vars)
    {
        var variables = new List<ParameterExpression>();
        foreach (var declaration in Elements(vars))
        {
            ReadStartExpression(declaration);
            var type = TypeOf(ReadAttributeValue("type"));
            var name = ReadInnerText();
            Context.AddVariable(type, name);
            variables.Add(Expression.Variable(type, name));
            ReadEndExpression();
        }

        return variables;
    }

    /// <summary>The type of a name in the document; an unknown one fails for the current element.</summary>
    private Type TypeOf(string name) =>
        TypeNames.Find(name) ?? throw new InvalidConvertReadException(Node, name, typeof(Type));
}
