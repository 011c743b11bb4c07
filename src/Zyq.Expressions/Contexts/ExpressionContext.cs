namespace Zyq.Expressions;

/// <summary>
/// The library's variable store. A name is looked up here, then in the outer store when that has it, then in the parent.
/// </summary>
public class ExpressionContext : IExpressionContext
{
    private readonly IExpressionContext? context;
    private Dictionary<string, VariableInfo>? variables;

    /// <summary>Creates an empty store.</summary>
    public ExpressionContext()
    {
    }

    /// <summary>Creates a store that falls back on a parent store.</summary>
    public ExpressionContext(ExpressionContext? parent) => Parent = parent;

    /// <summary>Creates a store with a parent and an outer store, asked before the parent.</summary>
    public ExpressionContext(ExpressionContext? parent, IExpressionContext? context)
    {
        Parent = parent;
        this.context = context;
    }

    /// <summary>The parent store, or null.</summary>
    public ExpressionContext? Parent { get; }

    /// <inheritdoc />
    public object? this[string name]
    {
        get => GetVariable(name);
        set => SetVariable(name, value);
    }

    /// <summary>Declares a variable holding its type's default value, replacing one of the same name here.</summary>
    public void AddVariable(Type type, string name)
    {
        ArgumentNullException.ThrowIfNull(type);
        AddVariable(type, name, type.IsValueType && type != typeof(void) ? Activator.CreateInstance(type) : null);
    }

    /// <summary>Declares a variable holding <paramref name="defaultValue"/>, unchecked against the type.</summary>
    public void AddVariable(Type type, string name, object? defaultValue)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(name);
        variables ??= [];
        variables[name] = new VariableInfo(type, name, defaultValue);
    }

    /// <summary>Declares a variable of type <typeparamref name="T"/> holding its default value.</summary>
    public void AddVariable<T>(string name) => AddVariable(typeof(T), name);

    /// <summary>Declares a variable of type <typeparamref name="T"/> holding <paramref name="defaultValue"/>.</summary>
    public void AddVariable<T>(string name, T defaultValue) => AddVariable(typeof(T), name, defaultValue);

    /// <inheritdoc />
    public bool ContainsVariable(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        for (var store = this; store is not null; store = store.Parent)
        {
            if (store.Own(name) is not null || store.context?.ContainsVariable(name) == true)
            {
                return true;
            }
        }

        return false;
    }

    /// <inheritdoc />
    public object? GetVariable(string name) =>
        Find(name, variable => variable.Value, outer => outer.GetVariable(name));

    /// <inheritdoc />
    public Type GetVariableType(string name) =>
        Find(name, variable => variable.Type, outer => outer.GetVariableType(name));

    /// <inheritdoc />
    /// <exception cref="MemberAccessException">The value cannot be assigned to the declared type.</exception>
    public void SetVariable(string name, object? value) => Find<object?>(
        name,
        variable =>
        {
            if (value is not null && !variable.Type.IsInstanceOfType(value))
            {
                throw new MemberAccessException("Variable Value Type Not Assignable");
            }

            variable.Value = value;
            return null;
        },
        outer =>
        {
            outer.SetVariable(name, value);
            return null;
        });

    private VariableInfo? Own(string name) => variables?.GetValueOrDefault(name);

    private TResult Find<TResult>(string name, Func<VariableInfo, TResult> here, Func<IExpressionContext, TResult> outer)
    {
        ArgumentNullException.ThrowIfNull(name);
        for (var store = this; store is not null; store = store.Parent)
        {
            if (store.Own(name) is { } variable)
            {
                return here(variable);
            }

            if (store.context?.ContainsVariable(name) == true)
            {
                return outer(store.context);
            }
        }

        throw new VariableException(Resource1.VariableNotFound, name);
    }
}
