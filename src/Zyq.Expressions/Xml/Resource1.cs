using System.Globalization;
using System.Resources;
using System.Runtime.CompilerServices;

namespace Zyq.Expressions.Xml;

/// <summary>The messages of the XML reader and writer, looked up by key in the current <see cref="Culture"/>.</summary>
public static class Resource1
{
    private static readonly ResourceManager Messages = new("Zyq.Expressions.Xml.Resource1", typeof(Resource1).Assembly);

    /// <summary>The language of the messages; null means the current UI culture.</summary>
    public static CultureInfo? Culture { get; set; }

    /// <summary>An attribute that could not be read.</summary>
    public static string Parse_AttributeError => Find();

    /// <summary>A required attribute is absent.</summary>
    public static string Parse_MissingAttribute => Find();

    /// <summary>A required child element is absent.</summary>
    public static string Parse_MissingChildNode => Find();

    /// <summary>An element that needs a body has none.</summary>
    public static string Read_NotBodyNode => Find();

    /// <summary>An element that may appear once appears again.</summary>
    public static string Read_DuplicateNode => Find();

    /// <summary>An element name that no reader knows.</summary>
    public static string Parse_InvalidNodeName => Find();

    /// <summary>A text that does not convert to its type.</summary>
    public static string Parse_InvalidConvert => Find();

    /// <summary>An element without exactly two operands.</summary>
    public static string Read_RequiresTwoChildNode => Find();

    /// <summary>An element without exactly one operand.</summary>
    public static string Read_RequiresAChildNode => Find();

    /// <summary>A target that cannot be assigned to.</summary>
    public static string Read_NotAccessableNode => Find();

    /// <summary>A member element without instance.</summary>
    public static string Read_NotInstanceOrTypeNode => Find();

    /// <summary>An element without its test value.</summary>
    public static string Read_NotTestValueNode => Find();

    /// <summary>Line naming the element; one placeholder.</summary>
    public static string Parse_NodeName => Find();

    /// <summary>Line naming the element's namespace; one placeholder.</summary>
    public static string Read_NodeNamespace => Find();

    /// <summary>Line naming the attribute; one placeholder.</summary>
    public static string Parse_AttributeName => Find();

    /// <summary>Line naming the missing child; one placeholder.</summary>
    public static string Parse_ChildNodeName => Find();

    /// <summary>Line quoting the text; one placeholder.</summary>
    public static string Read_ParseText => Find();

    /// <summary>Line naming the target type; one placeholder.</summary>
    public static string Parse_ConvertTypeName => Find();

    /// <summary>An empty attribute; not raised by the reader.</summary>
    public static string Parse_AttributeEmpty => Find();

    /// <summary>An unbound prefix; not raised by the reader.</summary>
    public static string Read_NodePrefix => Find();

    /// <summary>An unknown namespace; not raised by the reader.</summary>
    public static string Read_UnknownNodeNamespace => Find();

    /// <summary>An undeclared variable; not raised by the reader.</summary>
    public static string Read_VarNotDefined => Find();

    /// <summary>Default message of write errors.</summary>
    public static string Write_Exception => Find();

    /// <summary>Default message of type write errors.</summary>
    public static string Write_TypeError => Find();

    /// <summary>Line naming the node's kind; one placeholder.</summary>
    public static string Write_ExprType => Find();

    /// <summary>Line naming the type; one placeholder.</summary>
    public static string Write_Type => Find();

    /// <summary>A node of kind None.</summary>
    public static string Write_ExprTypeNone => Find();

    /// <summary>A kind without writer.</summary>
    public static string Write_NotWriter => Find();

    /// <summary>A constant whose type has no short name.</summary>
    public static string Write_UnknowConstantType => Find();

    /// <summary>A text holds a character that XML cannot hold.</summary>
    public static string Write_InvalidXmlChar => Find();

    private static string Find([CallerMemberName] string key = "") => Messages.GetString(key, Culture) ?? key;
}
