using System.Globalization;
using System.Reflection;

namespace Zyq.Expressions.Script;

/// <summary>
/// Reads one line of expression text (a comparison, arithmetic, an assignment, a member call) into a tree. Operators
/// of equal priority group to the left, except "=", which groups to the right. Names resolve in a compile scope.
/// Every token but text literals is traced to standard output as "part:" and the token.
/// </summary>
public sealed partial class ScriptExpressionReader
{
    private const BindingFlags PublicMembers = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.FlattenHierarchy;
    private const int PrefixPriority = 6;

    private static readonly Dictionary<string, Func<Expression, Expression, Expression>> BinaryFactories = new()
    {
        ["||"] = Expression.Or,
        ["&&"] = Expression.And,
        ["=="] = Expression.Equal,
        ["!="] = Expression.NotEqual,
        ["<"] = Expression.LessThan,
        ["<="] = Expression.LessThanOrEqual,
        [">"] = Expression.GreaterThan,
        [">="] = Expression.GreaterThanOrEqual,
        ["+"] = Expression.Add,
        ["-"] = Expression.Subtract,
        ["*"] = Expression.Multiply,
        ["/"] = Expression.Divide,
        ["%"] = Expression.Modulo,
    };

    private static readonly KeywordInfo UnaryMinus = new("-", PrefixPriority, ExpressionType.Negate);
    private static Dictionary<string, KeywordInfo>? kws;
    private static ScriptExpressionReader? instance;

    private ScriptExpressionReader()
    {
        kws ??= BuildKeywords();
    }

    /// <summary>The shared reader.</summary>
    public static ScriptExpressionReader Instance => instance ??= new ScriptExpressionReader();

    private static Dictionary<string, KeywordInfo> Keywords => kws ??= BuildKeywords();

    /// <summary>Pushes a new scope whose parent is the top of the stack (the default context when the stack is empty).</summary>
    public static void PushScope(Stack<CompileContext> stack)
    {
        ArgumentNullException.ThrowIfNull(stack);
        stack.Push(new CompileContext(stack.Count > 0 ? stack.Peek() : null, BlockType.Block));
    }

    /// <summary>Pops the top scope.</summary>
    public static void PopScope(Stack<CompileContext> stack)
    {
        ArgumentNullException.ThrowIfNull(stack);
        stack.Pop();
    }

    /// <summary>Declares a variable in the top scope.</summary>
    public static void AddVariable(Stack<CompileContext> stack, string name, Type type)
    {
        ArgumentNullException.ThrowIfNull(stack);
        stack.Peek().AddVariable(type, name);
    }

    /// <summary>The declared type of a name, asked of the top scope.</summary>
    public static Type GetVariableType(Stack<CompileContext> stack, string name)
    {
        ArgumentNullException.ThrowIfNull(stack);
        return stack.Peek().GetVariableType(name);
    }

    /// <summary>The first member of the name on <paramref name="type"/> (the instance's value type when null) that the flags admit, or null.</summary>
    public static MemberInfo? GetMember(Expression? instance, Type? type, string memberName, BindingFlags flags) =>
        Expression.GetMember(instance, type, memberName, flags);

    /// <summary>Parses one line in the scope <paramref name="ctx"/>; with no scope, no variable name resolves.</summary>
    /// <exception cref="ArgumentNullException">The text is null.</exception>
    /// <exception cref="ArgumentException">The text is blank.</exception>
    /// <exception cref="FormatException">The text is not a well-formed expression.</exception>
    /// <exception cref="MissingMemberException">A name after "." is no public member.</exception>
    public Expression? Parse(string expr, CompileContext? ctx) => Parse(expr, ctx, out _);

    /// <summary>Parses as <see cref="Parse(string, CompileContext?)"/> does and tells how many stack entries the parse touched.</summary>
    internal Expression? Parse(string expr, CompileContext? ctx, out long steps)
    {
        if (expr is null)
        {
            throw new ArgumentNullException(nameof(expr), "expr null");
        }

        var text = expr.Trim();
        if (text.Length == 0)
        {
            throw new ArgumentException("expr empty", nameof(expr));
        }

        var scopes = new Stack<CompileContext>();
        if (ctx is not null)
        {
            scopes.Push(ctx);
        }

        PushScope(scopes);
        var parsing = new Parsing(text, ctx, scopes.Peek());
        var result = parsing.Run(ToParts(text));
        steps = parsing.Steps;
        return result;
    }

    private static Dictionary<string, KeywordInfo> BuildKeywords()
    {
        (string Keyword, int Priority)[] table =
        [
            (".", 0), ("(", 0), ("=", 0), (",", 0), ("||", 1), ("&&", 2),
            ("==", 3), ("!=", 3), ("<", 3), ("<=", 3), (">", 3), (">=", 3),
            ("+", 4), ("-", 4), ("*", 5), ("/", 5), ("%", 5), ("!", PrefixPriority), (")", 7),
        ];
        return table.ToDictionary(entry => entry.Keyword, entry => new KeywordInfo(entry.Keyword, entry.Priority));
    }

    private static double? ParseDouble(string token) =>
        double.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) ? number : null;
}
