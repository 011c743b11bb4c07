namespace Quorvane.Engine.UI;

/// <summary>Fades a UI branch as one, and can let the pointer pass through it.</summary>
public sealed class UIGroup : Component
{
    /// <summary>Multiplies the opacity of everything in the branch.</summary>
    public float Alpha { get; set; } = 1;

    /// <summary>When false, nothing in the branch is hit by the pointer: it goes to whatever lies beneath.</summary>
    public bool BlocksPointer { get; set; } = true;
}
