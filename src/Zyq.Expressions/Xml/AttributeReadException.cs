using System.Xml;

namespace Zyq.Expressions.Xml;

/// <summary>An attribute that could not be read.</summary>
public class AttributeReadException : ExpressionReadException
{
    /// <summary>Creates the error for an attribute of an element.</summary>
    public AttributeReadException(XmlNode? node, string attributeName, string? message = null)
        : base(message ?? Resource1.Parse_AttributeError, node) => AttributeName = attributeName;

    /// <summary>The attribute's name.</summary>
    public string AttributeName { get; }

    /// <inheritdoc />
    public override string Message => base.Message + Line(Resource1.Parse_AttributeName, AttributeName);
}
