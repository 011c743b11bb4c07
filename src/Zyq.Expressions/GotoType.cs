namespace Zyq.Expressions;

/// <summary>A jump pending on a frame.</summary>
public enum GotoType
{
    /// <summary>No jump; the frame runs normally.</summary>
    None = 0,
    /// <summary>Leave the innermost loop.</summary>
    Break = 1,
    /// <summary>Start the next iteration of the innermost loop.</summary>
    Continue = 2,
    /// <summary>Leave the function, or the whole expression, with a value.</summary>
    Return = 3,
}
