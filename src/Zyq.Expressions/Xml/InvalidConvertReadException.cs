using System.Xml;

namespace Zyq.Expressions.Xml;

/// <summary>A text that does not convert to its value's type, or an unknown type name.</summary>
public class InvalidConvertReadException : ExpressionReadException
{
    /// <summary>Creates the error for a text of an element.</summary>
    public InvalidConvertReadException(XmlNode? node, string parseText, Type? convertToType, Exception? innerException = null, string? message = null)
        : base(message ?? Resource1.Parse_InvalidConvert, node, innerException)
    {
        ParseText = parseText;
        ConvertToType = convertToType;
    }

    /// <summary>The text that did not convert.</summary>
    public string ParseText { get; }

    /// <summary>The target type, when known.</summary>
    public Type? ConvertToType { get; }

    /// <inheritdoc />
    public override string Message =>
        base.Message + Line(Resource1.Read_ParseText, ParseText) + Line(Resource1.Parse_ConvertTypeName, ConvertToType?.FullName);
}
