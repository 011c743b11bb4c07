namespace Quorvane.Engine.BehaviourTrees;

/// <summary>
/// A value that the tasks of one tree share by name. A task declares a field of a shared type; when the tree is built,
/// every such field is bound to the tree's variable of the field's name, so all tasks that name it see one value.
/// </summary>
public abstract class SharedVariable
{
    /// <summary>The name the variable goes by in its tree; the field's name when the tree binds it.</summary>
    public string Name { get; internal set; } = "";

    /// <summary>The type of the value.</summary>
    public abstract Type ValueType { get; }

    /// <summary>The value, untyped.</summary>
    public abstract object? BoxedValue { get; set; }

    public override string ToString() => $"{Name} = {BoxedValue}";
}
