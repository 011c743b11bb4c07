using System.Xml;

namespace Zyq.Expressions.Xml;

/// <summary>
/// Writes expression trees as XML elements, in the format that <see cref="XmlExpressionReader"/> reads. Convert,
/// type tests and groups have no element; callers can add writers of their own for any kind.
/// </summary>
public sealed partial class XmlExpressionWriter
{
    /// <summary>The namespace of the format's elements.</summary>
    public const string ExpressionNamespace = XmlExpressionReader.ExpressionNamespace;

    private static readonly object lockObj = new();
    private static IReadOnlyDictionary<Type, string>? cachedTypeNames;
    private static Dictionary<ExpressionType, Action<XmlExpressionWriter, Expression>>? cachedWriters;

    private readonly object lockThisObj = new();
    private Dictionary<ExpressionType, Action<XmlExpressionWriter, Expression>>? writers;
    private Stack<XmlNode>? nodes;
    private Expression? writing;

    /// <summary>Creates a writer; the first one builds the shared writer table.</summary>
    public XmlExpressionWriter()
    {
        lock (lockObj)
        {
            cachedTypeNames ??= TypeNames.ShortNames;
            cachedWriters ??= BuildWriterTable();
        }
    }

    /// <summary>The node that elements are being appended to.</summary>
    /// <exception cref="MemberAccessException">Nothing is being written.</exception>
    public XmlNode CurrentNode => nodes is not null && nodes.TryPeek(out var node)
        ? node
        : throw new MemberAccessException("Not Invoke WriteStartExpression");

    /// <summary>
    /// Appends the XML of a tree as the last child of <paramref name="parent"/>. On failure the elements written so
    /// far stay in the document.
    /// </summary>
    /// <exception cref="ExpressionWriteException">A node has no writer, or a constant's type no element.</exception>
    public void Write(Expression expr, XmlNode parent)
    {
        ArgumentNullException.ThrowIfNull(expr);
        ArgumentNullException.ThrowIfNull(parent);
        lock (lockThisObj)
        {
            nodes ??= new Stack<XmlNode>();
            var depth = nodes.Count;
            nodes.Push(parent);
            try
            {
                WriteExpression(expr);
            }
            finally
            {
                // After a failure the elements still open join their parents, so that what was written stays.
                while (nodes.Count > depth + 1)
                {
                    WriteEndExpression();
                }

                nodes.Pop();
            }
        }
    }

    /// <summary>Adds, for this writer only, a writing function for a node kind, consulted before the built-in ones.</summary>
    public void AddWriter(ExpressionType exprType, Action<XmlExpressionWriter, Expression> writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writers ??= [];
        writers[exprType] = writer;
    }

    /// <summary>
    /// Starts an element under the current node, with the prefix bound to its namespace there, and makes it current.
    /// The element is appended as the node's last child when it is ended, with all its content: appending to a
    /// node walks the node's ancestors, so a tree built from the top down would take time that grows with the
    /// square of its depth.
    /// </summary>
    public void WriteStartExpression(string nodeName, string ns)
    {
        var current = CurrentNode;
        var document = current as XmlDocument ?? current.OwnerDocument!;
        var element = document.CreateElement(PrefixOf(ns), nodeName, ns);
        nodes!.Push(element);
    }

    /// <summary>Appends the current element to the node it was started under, which becomes current again.</summary>
    public void WriteEndExpression()
    {
        var ended = nodes!.Pop();
        CurrentNode.AppendChild(ended);
    }

    /// <summary>Writes one node by the writer of its kind.</summary>
    /// <exception cref="ExpressionWriteException">The node is of kind None or its kind has no writer.</exception>
    /// <exception cref="InsufficientExecutionStackException">The tree is nested too deep.</exception>
    public void WriteExpression(Expression expr)
    {
        ArgumentNullException.ThrowIfNull(expr);
        System.Runtime.CompilerServices.RuntimeHelpers.EnsureSufficientExecutionStack();
        if (expr.ExpressionType == ExpressionType.None)
        {
            throw new ExpressionWriteException(expr, Resource1.Write_ExprTypeNone);
        }

        var writer = writers?.GetValueOrDefault(expr.ExpressionType) ?? cachedWriters!.GetValueOrDefault(expr.ExpressionType)
            ?? throw new ExpressionWriteException(expr, Resource1.Write_NotWriter);
        var outer = writing;
        writing = expr;
        try
        {
            writer(this, expr);
        }
        finally
        {
            writing = outer;
        }
    }

    /// <summary>Writes nodes in order; null writes nothing.</summary>
    public void WriteExpressions(IEnumerable<Expression>? exprs)
    {
        foreach (var expr in exprs ?? [])
        {
            WriteExpression(expr);
        }
    }

    /// <summary>Sets a plain attribute of the current element.</summary>
    /// <exception cref="ExpressionWriteException">The value holds a character that XML cannot hold.</exception>
    public void WriteAttribute(string attributeName, string value) =>
        ((XmlElement)CurrentNode).SetAttribute(attributeName, Holdable(value, attributeName));

    /// <summary>Replaces the content of the current element by a text.</summary>
    /// <exception cref="ExpressionWriteException">The text holds a character that XML cannot hold.</exception>
    public void WriteInnerText(string text) => CurrentNode.InnerText = Holdable(text, null);

    /// <summary>
    /// The text, when XML can hold every character of it; the reader would refuse a control character such as
    /// U+0001, a lone half of a surrogate pair, U+FFFE or U+FFFF, so the writer does not write them.
    /// </summary>
    private string Holdable(string text, string? attributeName)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (XmlConvert.IsXmlChar(text[i]))
            {
                continue;
            }

            if (i + 1 < text.Length && XmlConvert.IsXmlSurrogatePair(text[i + 1], text[i]))
            {
                i++;
                continue;
            }

            var place = attributeName is null ? CurrentNode.LocalName : CurrentNode.LocalName + "@" + attributeName;
            throw new ExpressionWriteException(writing, Resource1.Write_InvalidXmlChar.FormatArgs($"U+{(int)text[i]:X4}", i, place));
        }

        return text;
    }

    /// <summary>
    /// The prefix of the current node when it is in the namespace, else the one bound to the namespace where it will
    /// stand. Started elements are not in the document yet, so they are looked at one by one, outwards, up to the
    /// first node that is in the document, which is asked.
    /// </summary>
    private string PrefixOf(string ns)
    {
        var current = CurrentNode;
        if (current.NamespaceURI == ns)
        {
            return current.Prefix;
        }

        foreach (var node in nodes!)
        {
            if (node.ParentNode is not null || node is XmlDocument)
            {
                return node.GetPrefixOfNamespace(ns);
            }

            if (node.Attributes?.OfType<XmlAttribute>().FirstOrDefault(attribute => attribute.Value == ns && IsDeclaration(attribute)) is { } declaration)
            {
                return declaration.Prefix.Length == 0 ? "" : declaration.LocalName;
            }

            if (node.NamespaceURI == ns)
            {
                return node.Prefix;
            }
        }

        return "";
    }

    private static bool IsDeclaration(XmlAttribute attribute) =>
        attribute.Prefix.Length == 0 ? attribute.LocalName == "xmlns" : attribute.Prefix == "xmlns";
}
