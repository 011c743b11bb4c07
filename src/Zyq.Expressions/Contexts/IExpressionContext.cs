namespace Zyq.Expressions;

/// <summary>A store of named variables that a compiled expression reads and writes. Hosts may implement it over their own data.</summary>
public interface IExpressionContext
{
    /// <summary>Reads or writes a variable.</summary>
    object? this[string name] { get; set; }

    /// <summary>Whether the store, or a store it defers to, has the variable.</summary>
    bool ContainsVariable(string name);

    /// <summary>Writes a variable; fails when there is none of that name.</summary>
    void SetVariable(string name, object? value);

    /// <summary>The declared type of a variable; fails when there is none of that name.</summary>
    Type GetVariableType(string name);

    /// <summary>Reads a variable; fails when there is none of that name.</summary>
    object? GetVariable(string name);
}
