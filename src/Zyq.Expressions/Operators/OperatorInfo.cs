using System.Reflection;

namespace Zyq.Expressions;

/// <summary>One registered operator: its kind, the operand types of its key and its method.</summary>
internal sealed class OperatorInfo(ExpressionType expressionType, Type? operType1, Type? operType2, Type resultType, MethodInfo method)
{
    public Type? OperType1 { get; } = operType1;

    public Type? OperType2 { get; } = operType2;

    public Type ResultType { get; } = resultType;

    public ExpressionType ExpressionType { get; } = expressionType;

    public MethodInfo Method { get; } = method;
}
