using Quorvane.Content.Meshes;
using Quorvane.Game;
using Quorvane.Game.Arena;

namespace Quorvane.Content.Templates.Arena;

/// <summary>
/// The traps, each on a block root: the pop-up spike field, the sweeping spike field, the sliding stick, the swinging
/// hammer and the ground spikes. Their dangerous parts glow red or orange; a dark plate marks where they strike.
/// </summary>
public static class TrapTemplates
{
    public const string SpikePath = "prefab/game/trap_spike";
    public const string SweepPath = "prefab/game/trap_sweep";
    public const string StickPath = "prefab/game/trap_stick";
    public const string HammerPath = "prefab/game/trap_hammer";
    public const string GroundSpikesPath = "prefab/game/trap_groundspikes";

    private const int FieldRows = 3;
    private const float PlateHeight = 0.03f;
    private const float PlateEdge = 0.22f;

    /// <summary>How wide the block table makes a spike field; its spikes are drawn square at that width.</summary>
    private const float FieldWidth = 3;
    private const float StickReach = 4;
    private const float StickSpeed = 3;
    private const float SweepReach = 3.5f;
    private const float SweepSpeed = 2.5f;
    private const float SweepLength = 3.2f;
    private const float HammerPivotHeight = 3.8f;
    private const float HammerPostGap = 1.3f;
    private const float HammerSpeed = 45;
    private const float HammerIdle = 2;
    private const float SpikesSpeed = 4;
    private const float SpikesLow = -1.1f;
    private const float SpikesIdle = 2;
    private const float SpikesUp = 1.5f;

    public static void Register(ResourceLibrary resources)
    {
        resources.RegisterTemplate(SpikePath, SpikeField);
        resources.RegisterTemplate(SweepPath, SweepingField);
        resources.RegisterTemplate(StickPath, Stick);
        resources.RegisterTemplate(HammerPath, Hammer);
        resources.RegisterTemplate(GroundSpikesPath, GroundSpikes);
    }

    /// <summary>A kinematic body on the trap's moving part, so that its trigger follows it and its hooks hear the contacts.</summary>
    private static Node TrapPart(string name)
    {
        var part = new Node(name) { Layer = Layers.Trap };
        part.Add(new Rigidbody { IsKinematic = true, UseGravity = false });
        return part;
    }

    /// <summary>The dark disc where a trap strikes, edged with a glowing band so that its reach reads from afar.</summary>
    private static Node Plate(float radius)
    {
        var plate = new Node("plate") { LocalPosition = new Vector3(0, 0.01f, 0) };
        plate.Add(new MeshRenderer { Mesh = ArenaLooks.Disc(radius, PlateHeight), SharedMaterial = ArenaLooks.Warn() });
        var edge = plate.AddChild("edge");
        edge.LocalPosition = new Vector3(0, PlateHeight + 0.005f, 0);
        edge.Add(new MeshRenderer { Mesh = ArenaLooks.Ring(radius, PlateEdge), SharedMaterial = ArenaLooks.Hot(ArenaLooks.Danger) });
        return plate;
    }

    // Spikes one unit wide that block creation widens; they show, and the trigger wakes, only while dangerous.
    private static Node SpikeField()
    {
        var root = BlockTemplates.Root("trap_spike");
        var trap = root.AddChild(TrapPart("spikes"));
        var field = trap.AddChild("field");
        field.Add(new MeshRenderer { Mesh = Meshes.Meshes.Block(new Vector3(1, 0.1f, FieldRows)), SharedMaterials = [ArenaLooks.Warn()] });
        field.Add(new BoxCollider { IsTrigger = true, Center = new Vector3(0, 0.5f, 0), Size = new Vector3(1, 1, FieldRows), Enabled = false });
        var rim = field.AddChild("rim");
        rim.Add(new MeshRenderer { Mesh = Meshes.Meshes.Frame(new Vector3(1, 0.14f, FieldRows), PlateEdge / FieldWidth, PlateEdge), SharedMaterial = ArenaLooks.Hot(ArenaLooks.Danger) });
        var teeth = field.AddChild("teeth");
        teeth.LocalScale = new Vector3(1 / FieldWidth, 1, 1);
        teeth.Add(new MeshRenderer { Mesh = Meshes.Meshes.SpikeField((int)FieldWidth, FieldRows), SharedMaterials = ArenaLooks.TrapMaterials(ArenaLooks.Danger) });
        teeth.Active = false;
        trap.Add(new DiciBehavior { bDisplayUnit = true, DisplayUnits = [teeth], PyranmidTran = field });
        return root;
    }

    // A spiked bar that spins flat over the ground and slides between its two ends while dangerous.
    private static Node SweepingField()
    {
        var root = BlockTemplates.Root("trap_sweep");
        root.AddChild(Plate(SweepReach + 1.5f));
        var min = root.AddChild("min");
        min.LocalPosition = new Vector3(-SweepReach, 0, 0);
        var max = root.AddChild("max");
        max.LocalPosition = new Vector3(SweepReach, 0, 0);

        // Turned so that its forward axis stands up: spinning about it sweeps the floor.
        var blade = root.AddChild(TrapPart("blade"));
        blade.LocalPosition = new Vector3(0, 0.45f, 0);
        blade.LocalEulerAngles = new Vector3(-90, 0, 0);
        var bar = blade.AddChild("bar");
        bar.LocalPosition = new Vector3(-SweepLength / 2, 0, 0);
        bar.Add(new MeshRenderer { Mesh = Meshes.Meshes.Stick(SweepLength), SharedMaterials = ArenaLooks.TrapMaterials(ArenaLooks.Danger) });
        blade.Add(new BoxCollider { IsTrigger = true, Center = new Vector3(0, 0, 0), Size = new Vector3(SweepLength, 0.5f, 0.6f) });
        blade.Add(new DiciBehavior { moveSpeed = SweepSpeed, minRangeTran = min, maxRangeTran = max });
        blade.Get<DiciBehavior>()!.RotateUnit = blade;
        return root;
    }

    // A glowing bar that block creation widens, sliding for ever between its two ends.
    private static Node Stick()
    {
        var root = BlockTemplates.Root("trap_stick");
        var min = root.AddChild("min");
        min.LocalPosition = new Vector3(0, 0, -StickReach);
        var max = root.AddChild("max");
        max.LocalPosition = new Vector3(0, 0, StickReach);
        var rail = root.AddChild("rail");
        rail.Add(new MeshRenderer { Mesh = Meshes.Meshes.Block(new Vector3(0.3f, 0.06f, StickReach * 2 + 1)), SharedMaterial = ArenaLooks.Steel() });
        var stick = root.AddChild(TrapPart("stick"));
        var bar = stick.AddChild("bar");
        bar.LocalPosition = new Vector3(0, 0.3f, 0);
        bar.Add(new MeshRenderer { Mesh = Meshes.Meshes.Block(new Vector3(1, 0.35f, 0.35f)), SharedMaterials = [ArenaLooks.Hot(ArenaLooks.Warning)] });
        bar.Add(new BoxCollider { IsTrigger = true, Center = new Vector3(0, 0.2f, 0), Size = new Vector3(1, 0.8f, 0.5f) });
        var post = stick.AddChild("post");
        post.Add(new MeshRenderer { Mesh = Meshes.Meshes.Block(new Vector3(0.5f, 0.8f, 0.5f)), SharedMaterial = ArenaLooks.Steel() });
        stick.Add(new MoveStickBehav { moveSpeed = StickSpeed, PyranmidTran = bar, minRangeTran = min, maxRangeTran = max });
        return root;
    }

    // A hammer hung between two posts; it swings sideways about its pivot.
    private static Node Hammer()
    {
        var root = BlockTemplates.Root("trap_hammer");
        root.AddChild(Plate(2.2f));
        foreach (var side in (ReadOnlySpan<float>)[-1, 1])
        {
            var post = root.AddChild(BlockTemplates.Piece("post", new Vector3(0.4f, HammerPivotHeight + 0.3f, 0.4f), Meshes.Meshes.Block(new Vector3(0.4f, HammerPivotHeight + 0.3f, 0.4f)), ArenaLooks.Steel()));
            post.LocalPosition = new Vector3(0, 0, side * HammerPostGap);
        }

        var beam = root.AddChild("beam");
        beam.LocalPosition = new Vector3(0, HammerPivotHeight, 0);
        beam.Add(new MeshRenderer { Mesh = Meshes.Meshes.Block(new Vector3(0.3f, 0.3f, HammerPostGap * 2)), SharedMaterial = ArenaLooks.Steel() });
        var pivot = root.AddChild(TrapPart("pivot"));
        pivot.LocalPosition = new Vector3(0, HammerPivotHeight, 0);
        pivot.Add(new MeshRenderer { Mesh = Meshes.Meshes.Hammer(), SharedMaterials = ArenaLooks.TrapMaterials(ArenaLooks.Danger) });
        var head = pivot.AddChild("head");
        head.Add(new BoxCollider { IsTrigger = true, Center = new Vector3(0, -3, 0), Size = new Vector3(1.9f, 1, 1) });
        var hammer = pivot.Add(new HammerBehav { hammerSpeed = HammerSpeed, idleTime = HammerIdle });
        hammer.RotateUnit = pivot;
        return root;
    }

    // Five clusters in a ring that rise from below the floor, stay up and sink again.
    private static Node GroundSpikes()
    {
        var root = BlockTemplates.Root("trap_groundspikes");
        root.AddChild(Plate(2.4f));
        foreach (var (spot, i) in MeshBuilder.Circle(Vector3.Zero, 1.3f, 5).Prepend(Vector3.Zero).Select((spot, i) => (spot, i)))
        {
            var spikes = root.AddChild(TrapPart(FormattableString.Invariant($"spikes{i}")));
            spikes.LocalPosition = spot with { Y = SpikesLow };
            spikes.Add(new MeshRenderer { Mesh = Meshes.Meshes.GroundSpikes(), SharedMaterials = ArenaLooks.TrapMaterials(ArenaLooks.Warning) });
            spikes.Add(new BoxCollider { IsTrigger = true, Center = new Vector3(0, 0.6f, 0), Size = new Vector3(1.2f, 1.2f, 1.2f) });
            spikes.Add(new dimaoBehav { idleTime = SpikesIdle, AttackTime = SpikesUp, lowerestY = SpikesLow, HighestY = 0, speed = SpikesSpeed });
        }

        return root;
    }
}
