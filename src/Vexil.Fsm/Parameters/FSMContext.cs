namespace Vexil.Fsm;

/// <summary>A scope of named parameters. Look-ups walk from a scope up through its parents.</summary>
/// <param name="parent">The enclosing scope, if any.</param>
/// <param name="expressionProvider">The provider for this scope and those inside it, if any.</param>
public class FSMContext(FSMContext? parent = null, IFSMExpressionProvider? expressionProvider = null)
{
    internal const string NoProviderMessage = "Requires Expression Provider";

    // Ordered, so that a computed default may use the parameters declared before it.
    private readonly OrderedDictionary<string, ParamData> _parameters = [];
    private readonly IFSMExpressionProvider? _expressionProvider = expressionProvider;

    /// <summary>The enclosing scope; null for the outermost.</summary>
    public FSMContext? parent { get; } = parent;

    /// <summary>The provider of the nearest scope that holds one; null when none does.</summary>
    /// <remarks>Asked without recursion, as are parameters: the scopes of a deep tree of states nest as deep.</remarks>
    public IFSMExpressionProvider? ExpressionProvider
    {
        get
        {
            for (var scope = this; scope is not null; scope = scope.parent)
            {
                if (scope._expressionProvider is { } provider)
                {
                    return provider;
                }
            }

            return null;
        }
    }

    /// <summary>Declares a parameter in this scope, in place of any of the same name.</summary>
    /// <param name="type">The type of its values.</param>
    /// <param name="name">Its name.</param>
    /// <param name="defaultValue">Its value now and after a reset; the type's zero value when null.</param>
    /// <param name="getDefaultValue">Computes the value at each reset, in place of <paramref name="defaultValue"/>.</param>
    public void AddParameter(Type type, string name, object? defaultValue = null, Func<object?>? getDefaultValue = null)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(name);
        _parameters[name] = new ParamData(type, name, defaultValue, getDefaultValue);
    }

    /// <summary>The nearest parameter of that name; null when there is none.</summary>
    public ParamData? FindParameter(string name)
    {
        for (var scope = this; scope is not null; scope = scope.parent)
        {
            if (scope._parameters.TryGetValue(name, out var parameter))
            {
                return parameter;
            }
        }

        return null;
    }

    /// <summary>Whether this scope or one round it declares the parameter.</summary>
    public bool ContainsParameter(string name) => FindParameter(name) is not null;

    /// <summary>The value of the nearest parameter of that name.</summary>
    /// <exception cref="FSMParameterException">There is no such parameter.</exception>
    public object? GetParameter(string name) => RequireParameter(name).value;

    /// <summary>Sets the nearest parameter of that name, converting the value to its type.</summary>
    /// <exception cref="FSMParameterException">There is no such parameter, or the value does not convert.</exception>
    public void SetParameter(string name, object? value) => RequireParameter(name).Set(value);

    /// <summary>Puts this scope's own parameters back to their defaults, in the order of their declaration.</summary>
    public void Reset()
    {
        for (var i = 0; i < _parameters.Count; i++)
        {
            _parameters.GetAt(i).Value.Reset();
        }
    }

    /// <summary>Has the provider evaluate an expression in this scope. No expression gives null.</summary>
    /// <exception cref="FSMException">There is an expression but no provider.</exception>
    public object? EvalExpression(object? expr) =>
        expr is null ? null : (ExpressionProvider ?? throw new FSMException(NoProviderMessage)).EvalExpression(this, expr);

    /// <summary>Whether a condition is absent or evaluates to true.</summary>
    internal bool Holds(object? cond) => cond is null || EvalExpression(cond) is true;

    private ParamData RequireParameter(string name) =>
        FindParameter(name) ?? throw new FSMParameterException(FSMMessages.FSM_NotFoundParameter, name);
}
