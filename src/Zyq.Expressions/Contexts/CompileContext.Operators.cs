/*
 * Keeps the operator table of a compile context and resolves operators against it. Registration
 * turns each method into a kind and a pair of types, then stores it in a two-level dictionary:
 * kind first, type pair second. Lookups walk from this context through its parents and, inside
 * each one, from the given types up their base types, so a nearer context wins even over a closer
 * type match further out. The Get methods wrap the Try methods and throw where those return null.
 * The default context, which ends the parent chain, is filled once by the same registration path.
 */
using System.Reflection;

namespace Zyq.Expressions;

public partial class CompileContext
{
    private const int MinimumDefaultKinds = 10;

    /// <summary>
    /// Stays null until the first registration; lookups then pass over this context and go on to
    /// its parent.
    /// </summary>
    private Dictionary<ExpressionType, Dictionary<Tuple<Type?, Type?>, OperatorInfo>>? cachedBinaryOpers;

    /// <summary>
    /// Registers every static method of the class that carries <see cref="OverrideOperatorAttribute"/>, replacing
    /// operators of the same kind and operand types in this context. Lookups search this context before its parents.
    /// </summary>
    /// <exception cref="Exception">A marked method names no kind (the platform's general error); those before it stay registered.</exception>
    public void OverrideOperator(Type exportOperatorClass)
    {
        ArgumentNullException.ThrowIfNull(exportOperatorClass);
        // DeclaredOnly leaves out methods inherited from a base class, so those must be registered
        // through their own class.
        const BindingFlags statics = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var method in exportOperatorClass.GetMethods(statics))
        {
            if (method.GetCustomAttribute<OverrideOperatorAttribute>(inherit: false) is { } attribute)
            {
                OverrideOperator(KindOf(method, attribute), method);
            }
        }
    }

    /// <summary>Registers one operator method for a kind, keyed by its parameter types.</summary>
    public void OverrideOperator(ExpressionType operatorType, MethodInfo method)
    {
        ArgumentNullException.ThrowIfNull(method);
        var key = KeyOf(operatorType, method);
        cachedBinaryOpers ??= new Dictionary<ExpressionType, Dictionary<Tuple<Type?, Type?>, OperatorInfo>>(operatorType.EqualityComparer());
        if (!cachedBinaryOpers.TryGetValue(operatorType, out var byTypes))
        {
            byTypes = [];
            cachedBinaryOpers[operatorType] = byTypes;
        }

        byTypes[key] = new OperatorInfo(operatorType, key.Item1, key.Item2, method.ReturnType, method);
    }

    /// <summary>The binary operator for two operand types, searching base types and the swapped pair.</summary>
    internal OperatorInfo GetOperatorInfo(ExpressionType kind, Type? operType1, Type? operType2) =>
        TryGetOperatorInfo(kind, operType1, operType2)
        ?? throw new OperatorNotImplementedException(kind, operType1, operType2);

    /// <summary>The unary operator for an operand type.</summary>
    internal OperatorInfo GetOperatorInfo(ExpressionType kind, Type? operType1) =>
        TryGetOperatorInfo(kind, operType1) ?? throw new OperatorNotImplementedException(kind, operType1, null);

    /// <summary>The converter from a type (or a base of it) to exactly <paramref name="convertToType"/>.</summary>
    internal OperatorInfo GetConvertOperatorInfo(ExpressionType kind, Type? operType1, Type convertToType) =>
        TryGetConvertOperatorInfo(kind, operType1, convertToType)
        ?? throw new OperatorNotImplementedException(kind, operType1, convertToType);

    /// <summary>
    /// A hit on the swapped pair returns the entry with its types in registered order, so its first
    /// type fits the second operand.
    /// </summary>
    internal OperatorInfo? TryGetOperatorInfo(ExpressionType kind, Type? type1, Type? type2)
    {
        // Chain reads a property of its argument, so null must be turned away before the loops.
        if (type1 is null || type2 is null)
        {
            return null;
        }

        for (var scope = this; scope is not null; scope = scope.parent)
        {
            if (scope.OperatorsOf(kind) is not { } byTypes)
            {
                continue;
            }

            // The second type climbs fully before the first moves up one step. With only (object,
            // object) registered here, (int, int) tries int, ValueType and object for each side
            // and still matches before any parent is asked.
            foreach (var a in Chain(type1))
            {
                foreach (var b in Chain(type2))
                {
                    if (byTypes.TryGetValue(new(a, b), out var found) || byTypes.TryGetValue(new(b, a), out found))
                    {
                        return found;
                    }
                }
            }
        }

        return null;
    }

    internal OperatorInfo? TryGetOperatorInfo(ExpressionType kind, Type? type1) => Search(kind, type1, null);

    internal OperatorInfo? TryGetConvertOperatorInfo(ExpressionType kind, Type? type1, Type convertToType) =>
        Search(kind, type1, convertToType);

    /// <summary>A type and its base types up to the root object type, which also ends the chain of an interface.</summary>
    private static IEnumerable<Type> Chain(Type type)
    {
        for (Type? each = type; each is not null; each = each.BaseType)
        {
            yield return each;
        }

        // BaseType is null for an interface, so object is added by hand. Interfaces that a type
        // implements are not visited.
        if (type.IsInterface)
        {
            yield return typeof(object);
        }
    }

    /// <summary>
    /// A kind set on the attribute wins; otherwise the method name must match a kind exactly,
    /// including case.
    /// </summary>
    private static ExpressionType KindOf(MethodInfo method, OverrideOperatorAttribute attribute)
    {
        if (attribute.OperatorType != ExpressionType.None)
        {
            return attribute.OperatorType;
        }

        if (Enum.TryParse<ExpressionType>(method.Name, ignoreCase: false, out var named)
            && named != ExpressionType.None
            && Enum.IsDefined(named))
        {
            return named;
        }

        throw new Exception($"override operator ExpressionType.None, method name:{method.Name}, method:{method}");
    }

    /// <summary>
    /// A conversion is keyed by source and return type, so Convert from int to string gives (int,
    /// string), while another one-parameter method gives (int, null). Other parameter counts give
    /// (null, null), which no lookup asks for, as a null first type ends the search early.
    /// </summary>
    private static Tuple<Type?, Type?> KeyOf(ExpressionType kind, MethodInfo method)
    {
        var parameters = method.GetParameters();
        return parameters.Length switch
        {
            1 when kind == ExpressionType.Convert => new(parameters[0].ParameterType, method.ReturnType),
            1 => new(parameters[0].ParameterType, null),
            2 => new(parameters[0].ParameterType, parameters[1].ParameterType),
            _ => new(null, null),
        };
    }

    private Dictionary<Tuple<Type?, Type?>, OperatorInfo>? OperatorsOf(ExpressionType kind) =>
        cachedBinaryOpers?.GetValueOrDefault(kind);

    /// <summary>
    /// Serves unary operators, with null as the second type, and conversions, with the target type.
    /// Only the first type climbs to its bases; the second must equal the registered one, because a
    /// converter to a base type would not yield the requested type.
    /// </summary>
    private OperatorInfo? Search(ExpressionType kind, Type? type1, Type? type2)
    {
        if (type1 is null)
        {
            return null;
        }

        for (var scope = this; scope is not null; scope = scope.parent)
        {
            if (scope.OperatorsOf(kind) is { } byTypes)
            {
                foreach (var a in Chain(type1))
                {
                    if (byTypes.TryGetValue(new(a, type2), out var found))
                    {
                        return found;
                    }
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Runs while the default context is being created. If it throws, that context is not stored,
    /// and the next request for it starts again.
    /// </summary>
    private void InitDefault()
    {
        OverrideOperator(typeof(DefaultOperators));
        // Counts distinct kinds, not methods: thirty methods spread over nine kinds give 9 and
        // fail the check.
        var kinds = cachedBinaryOpers?.Count ?? 0;
        if (kinds < MinimumDefaultKinds)
        {
            throw new Exception("Operators Count :" + kinds);
        }
    }
}
