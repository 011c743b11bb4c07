using System.Xml;

namespace Zyq.Expressions.Xml;

/// <summary>An element that may appear once appears again.</summary>
public class DuplicateNodeException : ExpressionReadException
{
    /// <summary>Creates the error for an element.</summary>
    public DuplicateNodeException(XmlNode? node, string? message = null)
        : base(message ?? Resource1.Read_DuplicateNode, node)
    {
    }
}
