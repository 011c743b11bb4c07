using System.Reflection;

namespace Zyq.Expressions;

public abstract partial class Expression
{
    private const BindingFlags PublicMembers = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.FlattenHierarchy;

    /// <summary>The first public member of the name on <paramref name="type"/> (the instance's value type when null) that the flags admit, or null.</summary>
    public static MemberInfo? GetMember(Expression? instance, Type? type, string memberName, BindingFlags flags)
    {
        type ??= instance?.ValueType ?? throw new ArgumentNullException(nameof(type));
        return type.GetMember(memberName, flags).FirstOrDefault();
    }

    /// <summary>Access to a given field; an instance field needs an instance.</summary>
    public static MemberExpression Field(Expression? instance, FieldInfo field)
    {
        ArgumentNullException.ThrowIfNull(field);
        if (instance is null && !field.IsStatic)
        {
            throw new ArgumentNullException(nameof(instance));
        }

        return new MemberExpression(field, instance, false, field.FieldType);
    }

    /// <summary>Access to a field of the instance's value type, by name.</summary>
    public static MemberExpression Field(Expression instance, string fieldName)
    {
        ArgumentNullException.ThrowIfNull(instance);
        return Field(instance, null, fieldName);
    }

    /// <summary>Access to a static field of a type, by name.</summary>
    public static MemberExpression Field(Type type, string fieldName)
    {
        ArgumentNullException.ThrowIfNull(type);
        return Field(null, type, fieldName);
    }

    /// <summary>Access to a field of <paramref name="type"/> (the instance's value type when null), by name.</summary>
    /// <exception cref="MissingFieldException">The type has no public field of the name.</exception>
    public static MemberExpression Field(Expression? instance, Type? type, string fieldName)
    {
        ArgumentNullException.ThrowIfNull(fieldName);
        var searched = Searched(instance, type);
        var member = Find(searched, fieldName, MemberTypes.Field) ?? throw new MissingFieldException(searched.FullName, fieldName.Quoted());
        return new MemberExpression(member, instance, false, searched);
    }

    /// <summary>Access to a given property; a property with instance accessors needs an instance.</summary>
    public static MemberExpression Property(Expression? instance, PropertyInfo property)
    {
        ArgumentNullException.ThrowIfNull(property);
        var hasInstanceAccessor = property.GetGetMethod() is { IsStatic: false } || property.GetSetMethod() is { IsStatic: false };
        if (instance is null && hasInstanceAccessor)
        {
            throw new ArgumentNullException(nameof(instance), "Property Not Is Static");
        }

        return new MemberExpression(property, instance, true, property.DeclaringType ?? typeof(object));
    }

    /// <summary>Access to a property of the instance's value type, by name.</summary>
    public static MemberExpression Property(Expression instance, string propertyName)
    {
        ArgumentNullException.ThrowIfNull(instance);
        return Property(instance, null, propertyName);
    }

    /// <summary>Access to a static property of a type, by name.</summary>
    public static MemberExpression Property(Type type, string propertyName)
    {
        ArgumentNullException.ThrowIfNull(type);
        return Property(null, type, propertyName);
    }

    /// <summary>Access to a property of <paramref name="type"/> (the instance's value type when null), by name.</summary>
    /// <exception cref="MissingMemberException">The type has no public property of the name.</exception>
    public static MemberExpression Property(Expression? instance, Type? type, string propertyName)
    {
        ArgumentNullException.ThrowIfNull(propertyName);
        var searched = Searched(instance, type);
        var member = Find(searched, propertyName, MemberTypes.Property) ?? throw new MissingMemberException(searched.FullName, propertyName.Quoted());
        return new MemberExpression(member, instance, true, searched);
    }

    /// <summary>Access to a static property or field of a type, by name.</summary>
    public static MemberExpression PropertyOrField(Type type, string name)
    {
        ArgumentNullException.ThrowIfNull(type);
        return PropertyOrField(null, type, name);
    }

    /// <summary>Access to a property or field of the instance's value type, by name.</summary>
    public static MemberExpression PropertyOrField(Expression instance, string name)
    {
        ArgumentNullException.ThrowIfNull(instance);
        return PropertyOrField(instance, null, name);
    }

    /// <summary>Access to a property, or else a field, of <paramref name="type"/> (the instance's value type when null).</summary>
    /// <exception cref="MissingMemberException">The type has neither of the name.</exception>
    public static MemberExpression PropertyOrField(Expression? instance, Type? type, string propertyOrField)
    {
        ArgumentNullException.ThrowIfNull(propertyOrField);
        var searched = Searched(instance, type);
        var member = Find(searched, propertyOrField, MemberTypes.Property) ?? Find(searched, propertyOrField, MemberTypes.Field)
            ?? throw new MissingMemberException(searched.FullName, propertyOrField.Quoted());
        return new MemberExpression(member, instance, null, searched);
    }

    /// <summary>
    /// The first public member of the name, methods included. A node over a method cannot be compiled; the script
    /// reader turns such nodes into calls.
    /// </summary>
    /// <exception cref="MissingMemberException">The type has no public member of the name.</exception>
    public static MemberExpression Member(Expression? instance, Type? type, string memberName)
    {
        ArgumentNullException.ThrowIfNull(memberName);
        var searched = Searched(instance, type);
        var member = GetMember(instance, searched, memberName, PublicMembers) ?? throw new MissingMemberException(searched.FullName, memberName.Quoted());
        return new MemberExpression(member, instance, null, searched);
    }

    private static Type Searched(Expression? instance, Type? type) =>
        type ?? instance?.ValueType ?? throw new ArgumentNullException(nameof(type));

    private static MemberInfo? Find(Type type, string name, MemberTypes kind) =>
        type.GetMember(name, kind, PublicMembers).FirstOrDefault();
}
