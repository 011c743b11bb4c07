namespace Zyq.Expressions;

/// <summary>What opened a compile scope or a run-time frame.</summary>
public enum BlockType
{
    /// <summary>A block, and every root frame.</summary>
    Block = 0,
    /// <summary>A function call.</summary>
    Method = 1,
    /// <summary>One loop iteration.</summary>
    Loop = 2,
}
