using System.Runtime.CompilerServices;
using System.Xml;

namespace Vexil.Fsm;

/// <summary>Turns an XML definition into a tree of model states. One reader reads one definition at a time.</summary>
public partial class FSMXmlReader
{
    /// <summary>The XML namespace of a definition's elements.</summary>
    public const string FSMNamespace = "urn:schema-vexil:fsm";

    /// <summary>The customary name of the document element. Any other is accepted.</summary>
    public const string RootNodeName = "fsm";

    /// <summary>The name of a transition's element.</summary>
    public const string TransitionNodeName = "transition";

    private const string NestedTooDeep = "Actions Nested Too Deep";

    private readonly Lock _readLock = new();
    private readonly Stack<XmlNode> nodes = new();
    private XmlNamespaceManager? nsmgr;
    private FSMContext? context;

    /// <summary>Creates a reader.</summary>
    /// <param name="expressionProvider">Not kept: the provider comes from the scope given to <see cref="Read(string, FSMContext?)"/>.</param>
    public FSMXmlReader(IFSMExpressionProvider? expressionProvider = null)
    {
    }

    /// <summary>The machine name of the definition read last; empty when it had none.</summary>
    public string FSMName { get; private set; } = "";

    /// <summary>The element being read. There is one only during <see cref="Read(string, FSMContext?)"/>.</summary>
    public XmlNode CurrentNode => nodes.TryPeek(out var node) ? node : throw NotReading();

    /// <summary>The scope that declares what an expression can see here. There is one only during <see cref="Read(string, FSMContext?)"/>.</summary>
    public FSMContext Context => context ?? throw NotReading();

    /// <summary>Reads a definition and returns its root state.</summary>
    /// <param name="xml">The definition.</param>
    /// <param name="context">The machine's scope, which supplies the expression provider. It is not changed.</param>
    /// <exception cref="XmlException">The text is not well-formed XML, or has a DTD.</exception>
    /// <exception cref="FSMReadException">The text is not a valid definition.</exception>
    public State Read(string xml, FSMContext? context) => Read(Parse(xml), context);

    /// <summary>Reads a parsed definition and returns its root state.</summary>
    internal State Read(XmlDocument document, FSMContext? context)
    {
        lock (_readLock)
        {
            try
            {
                nsmgr = new XmlNamespaceManager(document.NameTable);
                nsmgr.AddNamespace("s", FSMNamespace);
                this.context = new FSMContext(context);
                return ReadNode(document.DocumentElement!, ReadRoot);
            }
            finally
            {
                nsmgr = null;
                nodes.Clear();
                this.context = null;
            }
        }
    }

    /// <summary>Makes an element the current one until the matching <see cref="ReadEndNode"/>.</summary>
    public void ReadStartNode(XmlNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        nodes.Push(node);
    }

    /// <summary>Goes back to the element that was current before the last <see cref="ReadStartNode"/>.</summary>
    public void ReadEndNode() => nodes.Pop();

    /// <summary>Opens a reading scope inside the current one.</summary>
    public void PushScope() => context = new FSMContext(Context);

    /// <summary>Closes the scope opened last.</summary>
    public void PopScope() => context = Context.parent;

    private static XmlDocument Parse(string xml)
    {
        ArgumentNullException.ThrowIfNull(xml);

        // Without a DTD a definition can neither pull in other files nor blow up through nested entities.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        using var reader = XmlReader.Create(new StringReader(xml), settings);
        var document = new XmlDocument { XmlResolver = null };
        document.Load(reader);
        return document;
    }

    private static InvalidOperationException NotReading() => new("No definition is being read.");

    // Actions nest in actions (if, foreach) and are read by recursion: too deep for the stack is a read error, caught
    // before the stack runs out. States do not nest this way (ReadState).
    private T ReadNode<T>(XmlNode node, Func<T> read)
    {
        if (!RuntimeHelpers.TryEnsureSufficientExecutionStack())
        {
            throw new FSMReadException(NestedTooDeep, node, new InsufficientExecutionStackException());
        }

        ReadStartNode(node);
        var result = read();
        ReadEndNode();
        return result;
    }

    /// <summary>The child elements of the current element, of any namespace.</summary>
    private XmlElement[] Elements() => [.. CurrentNode.ChildNodes.OfType<XmlElement>()];

    /// <summary>The elements at an XPath from the current element, in document order; "s" is the definition namespace.</summary>
    private XmlElement[] Select(string path) => [.. CurrentNode.SelectNodes(path, nsmgr!)!.OfType<XmlElement>()];

    /// <summary>Reads each element at an XPath, in document order.</summary>
    private List<T> ReadEach<T>(string path, Func<T> read) => [.. Select(path).Select(node => ReadNode(node, read))];
}
