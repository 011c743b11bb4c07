namespace Vexil.Fsm;

/// <summary>A parameter and its present value, as a scope holds it.</summary>
public sealed class ParamData
{
    internal ParamData(Type type, string name, object? defaultValue, Func<object?>? getDefaultValue)
    {
        this.type = type;
        this.name = name;
        this.defaultValue = defaultValue;
        this.getDefaultValue = getDefaultValue;
        Set(defaultValue);
    }

    /// <summary>The parameter's name.</summary>
    public string name { get; }

    /// <summary>The type of its values.</summary>
    public Type type { get; }

    /// <summary>The present value.</summary>
    public object? value { get; private set; }

    /// <summary>The value after a reset, unless there is a <see cref="getDefaultValue"/>.</summary>
    public object? defaultValue { get; }

    /// <summary>Computes the value at each reset; null for a fixed default.</summary>
    public Func<object?>? getDefaultValue { get; }

    internal void Reset() => Set(getDefaultValue is null ? defaultValue : getDefaultValue());

    internal void Set(object? newValue)
    {
        if (!ValueConverter.TryConvert(newValue, type, out var converted, out var error))
        {
            throw new FSMParameterException(FSMMessages.FSM_ParameterException, name, error);
        }

        value = converted;
    }
}
