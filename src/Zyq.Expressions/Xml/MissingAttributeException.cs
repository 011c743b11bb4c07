using System.Xml;

namespace Zyq.Expressions.Xml;

/// <summary>A required attribute is absent.</summary>
public class MissingAttributeException : AttributeReadException
{
    /// <summary>Creates the error for an attribute of an element.</summary>
    public MissingAttributeException(XmlNode? node, string attributeName, string? message = null)
        : base(node, attributeName, message ?? Resource1.Parse_MissingAttribute)
    {
    }
}
