/*
 * Gives derived physics tests one-line ways to spawn nodes with colliders and bodies. The builders
 * hang a recorder on the node through Listen before spawning it, and those recorders all write to
 * the one Heard list. A test then steps the scene and calls Changes, which hands over the lines so
 * far and empties the list.
 */
namespace Quorvane.Engine.Tests.Physics;

/// <summary>Builds small physics scenes: a floor, balls, boxes and walls, and a shared record of what they heard.</summary>
public abstract class PhysicsTest : EngineTest
{
    protected List<string> Heard { get; } = [];

    protected Node Floor(float top = 0, int layer = 0)
    {
        // The box is 1 thick and centred on its node, so a top of 0 puts the centre at -0.5.
        var floor = new Node("floor") { Layer = layer, LocalPosition = new Vector3(0, top - 0.5f, 0) };
        floor.Add(new BoxCollider { Size = new Vector3(40, 1, 40) });
        return Listen(floor).Spawn();
    }

    protected Node Ball(string name, Vector3 position, float radius = 0.5f, bool trigger = false)
    {
        var ball = new Node(name) { LocalPosition = position };
        ball.Add(new SphereCollider { Radius = radius, IsTrigger = trigger });
        ball.Add(new Rigidbody());
        return Listen(ball).Spawn();
    }

    protected Node Box(string name, Vector3 position, Vector3 size, bool kinematic = false)
    {
        var box = new Node(name) { LocalPosition = position };
        box.Add(new BoxCollider { Size = size });
        box.Add(new Rigidbody { IsKinematic = kinematic });
        return Listen(box).Spawn();
    }

    protected Node Wall(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var wall = new Node(name) { LocalPosition = position };
        wall.Add(new BoxCollider { Size = size, IsTrigger = trigger });
        return Listen(wall).Spawn();
    }

    protected Node Listen(Node node)
    {
        node.Add(new ContactRecorder(Heard));
        return node;
    }

    /// <summary>What was heard since the last call, without the ongoing touches.</summary>
    protected List<string> Changes()
    {
        var changes = Heard.Where(line => !line.Contains(" stays ")).ToList();
        // The ongoing touches left out above are dropped here too, not kept for the next call.
        Heard.Clear();
        return changes;
    }
}
