namespace Zyq.Expressions;

/// <summary>
/// A compile-time scope: the operator table, the variable declarations that readers type names by, a parent scope
/// and an optional outer store whose variables count as declared. One context at a time is the process's current one.
/// </summary>
public partial class CompileContext
{
    private static readonly object LockObject = new();
    private static CompileContext? defaultContext;
    private static CompileContext? current;

    private readonly CompileContext? parent;
    private readonly Dictionary<string, VariableInfo> variables = [];

    /// <summary>Creates a scope under the default context.</summary>
    public CompileContext(BlockType blockType)
        : this(null, null, blockType)
    {
    }

    /// <summary>Creates a scope under the default context whose outer store's variables count as declared.</summary>
    public CompileContext(IExpressionContext? context, BlockType blockType)
        : this(null, context, blockType)
    {
    }

    /// <summary>Creates a scope under <paramref name="parent"/> (the default context when null).</summary>
    public CompileContext(CompileContext? parent, BlockType blockType)
        : this(parent, null, blockType)
    {
    }

    /// <summary>Creates a scope under <paramref name="parent"/> (the default context when null) with an outer store.</summary>
    public CompileContext(CompileContext? parent, IExpressionContext? context, BlockType blockType)
        : this(blockType, parent ?? Default, context)
    {
    }

    private CompileContext(BlockType blockType, CompileContext? parent, IExpressionContext? context)
    {
        this.parent = parent;
        Context = context;
        BlockType = blockType;
    }

    /// <summary>A hook that receives the texts passed to <see cref="Log"/>; none by default.</summary>
    public static Action<string>? DebugLog { get; set; }

    /// <summary>The current context, or null when no scope is open.</summary>
    public static CompileContext? Current
    {
        get
        {
            lock (LockObject)
            {
                Scope.CloseAbandoned();
                return current;
            }
        }
    }

    /// <summary>The outer store, or null.</summary>
    public IExpressionContext? Context { get; }

    /// <summary>What opened this scope.</summary>
    public BlockType BlockType { get; }

    /// <summary>The process-wide context that holds the default operators.</summary>
    internal static CompileContext Default => defaultContext ??= CreateDefault();

    /// <summary>The global lock that a scope holds; exposed so that tests can see it released.</summary>
    internal static object GlobalLock => LockObject;

    /// <summary>Passes a text to <see cref="DebugLog"/> when a hook is set.</summary>
    public static void Log(string message) => DebugLog?.Invoke(message);

    /// <summary>Makes this context current until the returned scope is disposed, holding the global lock meanwhile.</summary>
    public Scope BeginScope() => new(this);

    /// <summary>Declares a variable in this scope, replacing one of the same name here.</summary>
    public void AddVariable(Type type, string name)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(name);
        variables[name] = new VariableInfo(type, name, null);
    }

    /// <summary>Declares a variable of type <typeparamref name="T"/> in this scope.</summary>
    public void AddVariable<T>(string name) => AddVariable(typeof(T), name);

    /// <summary>Whether this scope or an ancestor declares the name, or one of their outer stores has it.</summary>
    public bool ContainsVariable(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        for (var scope = this; scope is not null; scope = scope.parent)
        {
            if (scope.variables.ContainsKey(name) || scope.Context?.ContainsVariable(name) == true)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The declared type of a name, searching this scope and then its ancestors.</summary>
    /// <exception cref="VariableException">No scope declares the name.</exception>
    public Type GetVariableType(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        for (var scope = this; scope is not null; scope = scope.parent)
        {
            if (scope.variables.TryGetValue(name, out var variable))
            {
                return variable.Type;
            }

            if (scope.Context?.ContainsVariable(name) == true)
            {
                return scope.Context.GetVariableType(name);
            }
        }

        throw new VariableException(Resource1.VariableNotFound, name);
    }

    /// <summary>
    /// Compiles a tree into a delegate that can run many times, against different stores. The scope opened for
    /// compiling is closed again also when compiling fails.
    /// </summary>
    public InvocationDelegate Compile(Expression expression)
    {
        ArgumentNullException.ThrowIfNull(expression);
        CompiledDelegate compiled;
        using (new CompileContext(this, BlockType.Block).BeginScope())
        {
            compiled = expression.Compile(this);
        }

        var isConstant = expression is ConstantExpression;
        return store =>
        {
            var root = new InvocationContext(store);
            var value = compiled(root);
            return !isConstant && root.GotoType == GotoType.Return ? root.GotoValue : value;
        };
    }

    /// <summary>The innermost open scope's context, or the default context.</summary>
    internal static CompileContext CurrentOrDefault => Current ?? Default;

    private static CompileContext CreateDefault()
    {
        var created = new CompileContext(BlockType.Block, null, null);
        created.InitDefault();
        return created;
    }

    private static void MakeCurrent(CompileContext? context) => current = context;
}
