using System.Xml;

namespace Zyq.Expressions.Xml;

/// <summary>An element that could not be read as an expression; names the element and its namespace.</summary>
public class ExpressionReadException : Exception
{
    /// <summary>Creates the error for an element.</summary>
    public ExpressionReadException(string? message, XmlNode? node, Exception? innerException = null)
        : base(message, innerException)
    {
        Node = node;
        NodeName = node?.LocalName ?? "";
        NodeNamespace = node?.NamespaceURI ?? "";
    }

    /// <summary>The element; null when unknown.</summary>
    public XmlNode? Node { get; }

    /// <summary>The element's local name; empty when unknown.</summary>
    public string NodeName { get; }

    /// <summary>The element's namespace; empty when unknown.</summary>
    public string NodeNamespace { get; }

    /// <inheritdoc />
    public override string Message => string.Concat(base.Message, Line(Resource1.Parse_NodeName, NodeName), Line(Resource1.Read_NodeNamespace, NodeNamespace));

    /// <summary>A new line with the pattern formatted by the value, or nothing when the value is empty.</summary>
    protected static string Line(string pattern, string? value) =>
        string.IsNullOrEmpty(value) ? "" : Environment.NewLine + pattern.FormatArgs(value);
}
