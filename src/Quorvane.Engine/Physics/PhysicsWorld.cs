namespace Quorvane.Engine.Physics;

public sealed class PhysicsWorld : IDisposable
{
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    public void Dispose()
    {
    }

    internal void Advance(float seconds)
    {
    }
}
