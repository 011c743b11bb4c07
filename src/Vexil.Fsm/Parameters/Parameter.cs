namespace Vexil.Fsm;

/// <summary>The declaration of a state's parameter, which takes its default each time the state is entered.</summary>
public class Parameter
{
    /// <summary>Declares a parameter whose default is the expression, else the value, else the type's zero value.</summary>
    public Parameter(Type type, string name, object? value = null, object? expression = null)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(name);
        Type = type;
        Name = name;
        DefaultValueExpr = expression;
        DefaultValue = expression is null ? value ?? ValueConverter.ZeroOf(type) : null;
    }

    /// <summary>The name that actions and expressions use.</summary>
    public string Name { get; }

    /// <summary>The type of its values.</summary>
    public Type Type { get; }

    /// <summary>The fixed default; null when there is an expression.</summary>
    public object? DefaultValue { get; }

    /// <summary>The provider's expression that computes the default; null for none.</summary>
    public object? DefaultValueExpr { get; }
}
