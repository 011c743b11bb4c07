namespace Zyq.Expressions;

/// <summary>One declared variable.</summary>
public class VariableInfo
{
    /// <summary>The declared type.</summary>
    public Type Type;

    /// <summary>The name.</summary>
    public string Name;

    /// <summary>The current value.</summary>
    public object? Value;

    /// <summary>The value given at declaration.</summary>
    public object? DefaultValue;

    /// <summary>Declares a variable holding <paramref name="defaultValue"/>.</summary>
    public VariableInfo(Type type, string name, object? defaultValue)
    {
        Type = type;
        Name = name;
        Value = defaultValue;
        DefaultValue = defaultValue;
    }
}
