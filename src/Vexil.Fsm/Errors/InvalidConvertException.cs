using System.Xml;

namespace Vexil.Fsm;

/// <summary>A text in a definition that is not a value of the wanted type.</summary>
/// <param name="node">The element being read.</param>
/// <param name="parseText">The text.</param>
/// <param name="convertType">The wanted type.</param>
/// <param name="innerException">The conversion's own error.</param>
public class InvalidConvertException(XmlNode? node, string parseText, Type? convertType, Exception? innerException = null)
    : FSMReadException("Invalid Format", node, innerException)
{
    /// <summary>The text that could not be converted.</summary>
    public string ParseText { get; } = parseText;

    /// <summary>The wanted type, when known.</summary>
    public Type? ConvertType { get; } = convertType;

    /// <inheritdoc/>
    public override string Message =>
        $"{base.Message}{Environment.NewLine}Parse Text: {FSMMessages.Quote(ParseText)}".WithDetail("Convert Type: {0}", ConvertType?.ToString());
}
