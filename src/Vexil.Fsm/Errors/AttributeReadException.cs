using System.Xml;

namespace Vexil.Fsm;

/// <summary>An attribute that is missing or wrong.</summary>
/// <param name="node">The element being read.</param>
/// <param name="attributeName">The attribute's name.</param>
/// <param name="message">What went wrong; "Invalid Attribute" when null.</param>
public class AttributeReadException(XmlNode? node, string? attributeName, string? message = null)
    : FSMReadException(message ?? "Invalid Attribute", node)
{
    /// <summary>The name of the attribute, when known.</summary>
    public string? AttributeName { get; } = attributeName;

    /// <inheritdoc/>
    public override string Message => base.Message.WithDetail("Attribute Name: {0}", AttributeName);
}
