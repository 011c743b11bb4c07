namespace Zyq.Expressions;

/// <summary>
/// A run-time frame: its own variable store and the jump (break, continue or return) pending on it.
/// Frames chain from the root frame of one run to the innermost block, loop iteration or function call.
/// </summary>
public class InvocationContext
{
    internal InvocationContext()
        : this(null, null)
    {
    }

    internal InvocationContext(IExpressionContext? context)
        : this(null, context)
    {
    }

    private InvocationContext(InvocationContext? parent, IExpressionContext? context, BlockType blockType = BlockType.Block)
    {
        Parent = parent;
        Context = context ?? new ExpressionContext(null, parent?.Context);
        BlockType = blockType;
    }

    /// <summary>Answers none; kept for callers that ask for a shared frame.</summary>
    public static InvocationContext? Default => null;

    /// <summary>The frame this frame was created from; null for a root frame.</summary>
    public InvocationContext? Parent { get; }

    /// <summary>The frame's variable store.</summary>
    public IExpressionContext Context { get; }

    /// <summary>The pending jump; None while the frame runs normally.</summary>
    public GotoType GotoType { get; private set; }

    /// <summary>The value carried by a pending return; null for break and continue.</summary>
    public object? GotoValue { get; private set; }

    /// <summary>What kind of frame this is.</summary>
    public BlockType BlockType { get; }

    /// <summary>Does nothing; kept for callers that prepare a shared frame.</summary>
    public static void InitDefault()
    {
    }

    /// <summary>A child frame over a fresh store whose outer store is this frame's.</summary>
    public InvocationContext CreateChild(BlockType blockType) => CreateChild(null, blockType);

    /// <summary>A child frame over the given store, or a fresh one whose outer store is this frame's.</summary>
    public InvocationContext CreateChild(IExpressionContext? context, BlockType blockType) =>
        new(this, context ?? new ExpressionContext(null, Context), blockType);

    /// <summary>Sets the pending jump and its value.</summary>
    public void SetGoto(GotoType gotoType, object? gotoValue)
    {
        GotoType = gotoType;
        GotoValue = gotoValue;
    }

    /// <summary>Hands the pending jump and its value to the parent frame, when there is one.</summary>
    public void BubblingGoto() => Parent?.SetGoto(GotoType, GotoValue);

    /// <summary>Clears the pending jump; the value stays.</summary>
    public void HandleGoto() => GotoType = GotoType.None;

    /// <summary>The first frame of block type Block from <paramref name="parent"/> outwards, or null.</summary>
    public static InvocationContext? FindGotoScope(InvocationContext? parent)
    {
        while (parent is not null && parent.BlockType != BlockType.Block)
        {
            parent = parent.Parent;
        }

        return parent;
    }

    /// <summary>Whether the frame's store has the variable.</summary>
    public bool ContainsVariable(string name) => Context.ContainsVariable(name);

    /// <summary>Writes a variable of the frame's store.</summary>
    public void SetVariable(string name, object? value) => Context.SetVariable(name, value);

    /// <summary>The declared type of a variable of the frame's store.</summary>
    public Type GetVariableType(string name) => Context.GetVariableType(name);

    /// <summary>Reads a variable of the frame's store.</summary>
    public object? GetVariable(string name) => Context.GetVariable(name);
}
