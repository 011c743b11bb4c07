using System.Xml;

namespace Zyq.Expressions.Xml;

/// <summary>An element lacks a child it needs, or has the wrong number of operands.</summary>
public class MissingNodeException : ExpressionReadException
{
    /// <summary>Creates the error for an element.</summary>
    public MissingNodeException(XmlNode? node, string? childNodeName = null, string? message = null)
        : base(message ?? Resource1.Parse_MissingChildNode, node) => ChildNodeName = childNodeName ?? "";

    /// <summary>The name of the missing child; empty when it has none.</summary>
    public string ChildNodeName { get; }

    /// <inheritdoc />
    public override string Message => base.Message + Line(Resource1.Parse_ChildNodeName, ChildNodeName);
}
