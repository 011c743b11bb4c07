namespace Coroutines;

/// <summary>A gate: routines that yield it wait until somebody calls <see cref="Done"/>.</summary>
/// <param name="initDone">Whether the gate starts open.</param>
public class WaitForManual(bool initDone = false) : CustomYield
{
    /// <summary>Whether the gate is open.</summary>
    public bool IsDone { get; private set; } = initDone;

    /// <inheritdoc/>
    public override bool KeepWaiting => !IsDone;

    /// <summary>Opens the gate.</summary>
    public void Done() => IsDone = true;

    /// <summary>Closes the gate again. Resetting it as an enumerator does not.</summary>
    public new void Reset() => IsDone = false;
}
