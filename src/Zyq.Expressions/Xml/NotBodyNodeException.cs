using System.Xml;

namespace Zyq.Expressions.Xml;

/// <summary>An element that needs a body has none.</summary>
public class NotBodyNodeException : ExpressionReadException
{
    /// <summary>Creates the error for an element.</summary>
    public NotBodyNodeException(XmlNode? node, string? message = null)
        : base(message ?? Resource1.Read_NotBodyNode, node)
    {
    }
}
