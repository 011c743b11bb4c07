namespace Zyq.Expressions;

/// <summary>A node that can be assigned to: a variable or a member access.</summary>
public abstract class AccessableExpression : Expression
{
    /// <summary>Creates an assignable node.</summary>
    protected AccessableExpression(ExpressionType expressionType, Type valueType)
        : base(expressionType, valueType)
    {
    }

    /// <summary>Compiles a setter that stores a value into the node in a frame.</summary>
    public abstract Action<InvocationContext, object?> CompileSetValue(CompileContext ctx);
}
