using System.Diagnostics.CodeAnalysis;
using System.Xml;

namespace Vexil.Fsm;

public partial class FSMXmlReader
{
    private IFSMExpressionProvider Provider =>
        Context.ExpressionProvider ?? throw new FSMReadException(FSMContext.NoProviderMessage, CurrentNode);

    /// <summary>A required attribute of the current element, as text.</summary>
    /// <exception cref="AttributeReadException">The attribute is missing.</exception>
    public string ReadAttributeText(string name) =>
        ReadAttributeText(name, null) ?? throw new AttributeReadException(CurrentNode, name, "Requires Node Attribute");

    /// <summary>An optional attribute of the current element, as text.</summary>
    [return: NotNullIfNotNull(nameof(defaultValue))]
    public string? ReadAttributeText(string name, string? defaultValue) => CurrentNode.Attributes?[name]?.Value ?? defaultValue;

    /// <summary>A required attribute of the current element, converted to a type.</summary>
    /// <exception cref="AttributeReadException">The attribute is missing.</exception>
    /// <exception cref="InvalidConvertException">Its text is not a value of the type.</exception>
    public object? ReadAttributeValue(string name, Type type) => ConvertText(ReadAttributeText(name), type);

    /// <summary>An optional attribute of the current element, converted to a type.</summary>
    /// <exception cref="InvalidConvertException">Its text is not a value of the type.</exception>
    public object? ReadAttributeValue(string name, Type type, object? defaultValue) =>
        ReadAttributeText(name, null) is { } text ? ConvertText(text, type) : defaultValue;

    /// <summary>A required attribute that names a type, by a short name such as "int32" or by its full name.</summary>
    public Type ReadAttributeType(string name) => (Type)ReadAttributeValue(name, typeof(Type))!;

    /// <summary>An optional attribute that names a type, by a short name such as "int32" or by its full name.</summary>
    public Type? ReadAttributeType(string name, Type? defaultValue) =>
        (Type?)ReadAttributeValue(name, typeof(Type), defaultValue);

    /// <summary>The expression in an attribute; null, without asking the provider, when it is absent or empty.</summary>
    public object? ReadExpressionByAttribute(string name, bool isBlock) =>
        ReadAttributeText(name, null) is { Length: > 0 } text ? Provider.ReadExpr(Context, text, isBlock) : null;

    /// <summary>The current element as an expression.</summary>
    public object? ReadExpression(bool isBlock) => Provider.ReadExpr(Context, CurrentNode, isBlock);

    /// <summary>The first child element as an expression.</summary>
    /// <exception cref="FSMReadException">There is no child element.</exception>
    public object? ReadFirstChildExpression(bool isBlock) => Elements() is [var first, ..]
        ? ReadNode(first, () => ReadExpression(isBlock))
        : throw new FSMReadException("Require Child Expr Node", CurrentNode);

    /// <summary>The first child element as an expression, else a lone CDATA section, else the default.</summary>
    public object? ReadFirstChildExpression(object? defaultValueExpr, bool isBlock)
    {
        if (Elements().Length > 0)
        {
            return ReadFirstChildExpression(isBlock);
        }

        return CurrentNode.ChildNodes.OfType<XmlCDataSection>().ToArray() is [var section]
            ? Provider.ReadExpr(Context, section.Data, isBlock)
            : defaultValueExpr;
    }

    /// <summary>Every child element as an expression, in order.</summary>
    public object?[] ReadChildExpressions() => [.. ReadEach("*", () => ReadExpression(isBlock: false))];

    private object? ReadOptionalExpression() => ReadFirstChildExpression(defaultValueExpr: null, isBlock: false);

    private object? ConvertText(string text, Type type) =>
        ValueConverter.TryConvert(text, type, out var value, out var error)
            ? value
            : throw new InvalidConvertException(CurrentNode, text, type, error is null ? null : FSMMessages.QuotingShortly(error, text));
}
