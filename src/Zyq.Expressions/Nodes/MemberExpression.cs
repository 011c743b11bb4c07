using System.Reflection;

namespace Zyq.Expressions;

/// <summary>Access to a property or field of an instance, or of a type for a static member. Accessors are looked up when compiled.</summary>
public sealed class MemberExpression : AccessableExpression
{
    private readonly bool? isProperty;

    internal MemberExpression(MemberInfo member, Expression? instance, bool? isProperty, Type classType)
        : base(ExpressionType.Member, ValueTypeOf(member))
    {
        Member = member;
        Instance = instance ?? Null;
        this.isProperty = isProperty;
        ClassType = classType;
    }

    /// <summary>The member.</summary>
    public new MemberInfo Member { get; }

    /// <summary>The instance; <see cref="Expression.Null"/> when there is none.</summary>
    public Expression Instance { get; }

    /// <summary>The type the member was looked up on.</summary>
    public Type ClassType { get; }

    /// <summary>Whether the node was built as a property access (false when built as a field or either).</summary>
    public bool IsProperty => isProperty == true;

    /// <summary>Whether the node was built to take a property or a field, whichever the name finds.</summary>
    public bool IsPropertyOrField => isProperty is null;

    /// <inheritdoc />
    public override CompiledDelegate Compile(CompileContext ctx)
    {
        switch (Member)
        {
            case PropertyInfo property:
                var getter = property.GetGetMethod()
                    ?? throw new MemberAccessException(Resource1.PropertyNotReadable.FormatArgs(property.Name));
                if (getter.IsStatic)
                {
                    return _ => getter.Invoke(null, null);
                }

                var target = CompileInstance(ctx);
                return invoke => getter.Invoke(target(invoke), null);
            case FieldInfo { IsStatic: true } field:
                return _ => field.GetValue(null);
            case FieldInfo field:
                var owner = CompileInstance(ctx);
                return invoke => field.GetValue(owner(invoke));
            default:
                throw new NotImplementedException($"{Member.Name} is neither a property nor a field; call it instead.");
        }
    }

    /// <inheritdoc />
    public override Action<InvocationContext, object?> CompileSetValue(CompileContext ctx)
    {
        switch (Member)
        {
            case PropertyInfo property:
                var setter = property.GetSetMethod()
                    ?? throw new MemberAccessException(Resource1.PropertyNotWritable.FormatArgs(property.Name));
                if (setter.IsStatic)
                {
                    return (_, value) => setter.Invoke(null, [value]);
                }

                var target = CompileInstance(ctx);
                return (invoke, value) => setter.Invoke(target(invoke), [value]);
            case FieldInfo field when field.IsInitOnly || field.IsLiteral:
                throw new MemberAccessException(Resource1.FieldNotWritable.FormatArgs(field.Name));
            case FieldInfo { IsStatic: true } field:
                return (_, value) => field.SetValue(null, value);
            case FieldInfo field:
                var owner = CompileInstance(ctx);
                return (invoke, value) => field.SetValue(owner(invoke), value);
            default:
                throw new NotImplementedException($"{Member.Name} is neither a property nor a field.");
        }
    }

    private static Type ValueTypeOf(MemberInfo member) => member switch
    {
        PropertyInfo property => property.PropertyType,
        FieldInfo field => field.FieldType,
        _ => typeof(object),
    };

    private CompiledDelegate CompileInstance(CompileContext ctx) => ReferenceEquals(Instance, Null)
        ? throw new MemberAccessException("Target Null")
        : CompileChild(Instance, ctx);
}
