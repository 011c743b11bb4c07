using System.Globalization;
using System.Resources;
using System.Runtime.CompilerServices;

namespace Zyq.Expressions;

/// <summary>The library's messages, looked up by key in the current <see cref="Culture"/>.</summary>
public static class Resource1
{
    private static readonly ResourceManager Messages = new("Zyq.Expressions.Resource1", typeof(Resource1).Assembly);

    /// <summary>The language of the messages; null means the current UI culture.</summary>
    public static CultureInfo? Culture { get; set; }

    /// <summary>Default message of <see cref="ExpressionException"/>.</summary>
    public static string ExprException => Find();

    /// <summary>Default message of <see cref="VariableException"/>.</summary>
    public static string VarException => Find();

    /// <summary>Default message of <see cref="FunctionException"/>.</summary>
    public static string FuncException => Find();

    /// <summary>Line naming a variable; one placeholder.</summary>
    public static string VariableName => Find();

    /// <summary>Line naming a function; one placeholder.</summary>
    public static string FuncName => Find();

    /// <summary>No scope declares the variable.</summary>
    public static string VariableNotFound => Find();

    /// <summary>A constant of a type that constants cannot have.</summary>
    public static string InvalidConstantType => Find();

    /// <summary>A method that should be static is not.</summary>
    public static string MethodNotStatic => Find();

    /// <summary>An operator method with the wrong number of parameters.</summary>
    public static string MethodNotArgs2 => Find();

    /// <summary>A value type given to a type-as test.</summary>
    public static string TypeAsNotValueType => Find();

    /// <summary>A property without a public getter; one placeholder, the member's name.</summary>
    public static string PropertyNotReadable => Find();

    /// <summary>A property without a public setter; one placeholder, the member's name.</summary>
    public static string PropertyNotWritable => Find();

    /// <summary>A read-only field; one placeholder, the member's name.</summary>
    public static string FieldNotWritable => Find();

    /// <summary>Base message of <see cref="OperatorNotImplementedException"/>.</summary>
    public static string OperNotImpl => Find();

    /// <summary>A field that does not exist.</summary>
    public static string FieldNotFound => Find();

    /// <summary>A function that does not exist.</summary>
    public static string FuncNotFound => Find();

    /// <summary>A method that should not be static is.</summary>
    public static string MethodIsStatic => Find();

    /// <summary>A method that should take one parameter does not.</summary>
    public static string MethodNotArgs1 => Find();

    /// <summary>A property that does not exist.</summary>
    public static string PropertyNotFound => Find();

    /// <summary>Neither a property nor a field of the name exists.</summary>
    public static string PropertyOrFieldNotFound => Find();

    private static string Find([CallerMemberName] string key = "") => Messages.GetString(key, Culture) ?? key;
}
