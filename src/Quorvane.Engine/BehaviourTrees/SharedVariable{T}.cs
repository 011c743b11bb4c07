/*
 * Holds the value typed, and checks the type of untyped writes.
 */
namespace Quorvane.Engine.BehaviourTrees;

/// <summary>A shared value of type <typeparamref name="T"/>.</summary>
public class SharedVariable<T>(T value) : SharedVariable
{
    public T Value { get; set; } = value;

    public override Type ValueType => typeof(T);

    public override object? BoxedValue
    {
        get => Value;
        // Null never matches the pattern, so it throws here; SharedNode overrides this to accept
        // it.
        set => Value = value is T typed ? typed : throw new ArgumentException($"The variable {Name} holds {typeof(T).Name}, not {value?.GetType().Name ?? "null"}.", nameof(value));
    }
}
