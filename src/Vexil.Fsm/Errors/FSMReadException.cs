using System.Xml;

namespace Vexil.Fsm;

/// <summary>A definition that is well-formed XML but not a valid machine.</summary>
/// <param name="message">What went wrong.</param>
/// <param name="node">The element being read.</param>
/// <param name="innerException">The cause, if any.</param>
public class FSMReadException(string message, XmlNode? node = null, Exception? innerException = null)
    : Exception(message, innerException)
{
    /// <summary>The element that was being read.</summary>
    public XmlNode? Node { get; } = node;

    /// <inheritdoc/>
    public override string Message => base.Message.WithDetail("Node Name: {0}", Node?.LocalName);
}
