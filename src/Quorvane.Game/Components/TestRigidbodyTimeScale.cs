namespace Quorvane.Game.Components;

/// <summary>Gives its object a body when it has none and counts the seconds it has been falling, in scaled time.</summary>
public sealed class TestRigidbodyTimeScale : Component
{
    private Rigidbody? _rigidbody;

    public float fallTime { get; private set; }

    public bool sleeping { get; private set; }

    public Rigidbody? Body => _rigidbody;

    protected override void OnFirstFrame()
    {
        _rigidbody = Node.EnsureComponent<Rigidbody>();
        sleeping = false;
        fallTime = 0;
    }

    protected override void OnFrame() => fallTime += Runtime.Time.Delta;
}
