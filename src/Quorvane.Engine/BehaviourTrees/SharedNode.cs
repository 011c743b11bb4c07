namespace Quorvane.Engine.BehaviourTrees;

/// <summary>A shared scene object; null means none.</summary>
public sealed class SharedNode(Node? value = null) : SharedVariable<Node?>(value)
{
    /// <summary>Whether it holds an object that is still alive.</summary>
    public bool HasValue => Value is { IsAlive: true };

    public override object? BoxedValue
    {
        get => Value;
        set => Value = value as Node ?? (value == null ? null : throw new ArgumentException($"The variable {Name} holds a Node.", nameof(value)));
    }
}
