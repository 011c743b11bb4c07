using System.Xml;

namespace Zyq.Expressions.Xml;

/// <summary>An element that no reader knows, or a built-in name outside the expression namespace.</summary>
public class UnknowNodeNameException : ExpressionReadException
{
    /// <summary>Creates the error for an element.</summary>
    public UnknowNodeNameException(XmlNode? node, string? message = null)
        : base(message ?? Resource1.Parse_InvalidNodeName, node)
    {
    }
}
