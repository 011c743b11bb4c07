namespace Quorvane.Engine.BehaviourTrees;

/// <summary>When the conditions among a composite's children are tried again while a task is running.</summary>
[Flags]
public enum AbortType
{
    /// <summary>Conditions are tried only when their turn comes.</summary>
    None = 0,

    /// <summary>While a later child of this composite runs: a condition that now answers otherwise stops it.</summary>
    Self = 1,

    /// <summary>While a later sibling branch runs: when this composite's conditions would now let it run, it takes over.</summary>
    LowerPriority = 2,

    Both = Self | LowerPriority,
}
