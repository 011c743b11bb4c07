namespace Zyq.Expressions;

/// <summary>A compiled expression: runs against a variable store (a fresh one when null) and returns its value.</summary>
public delegate object? InvocationDelegate(IExpressionContext? context);
