namespace Zyq.Expressions;

/// <summary>A compiled node: runs in a frame and returns the node's value.</summary>
public delegate object? CompiledDelegate(InvocationContext invoke);
