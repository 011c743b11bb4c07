using Quorvane.Engine.Shatter;

namespace Qyv;

/// <summary>
/// A wall piece that cuts itself into Voronoi shards when it comes into play and lets them fall when its piece breaks.
/// The wall's depth, width and height are its local scale; once cut, the shards and the wall's own look carry the size.
/// </summary>
public sealed class BreakableWall : Component
{
    private const int RelaxationPasses = 1;

    private bool _isCut;

    /// <summary>How many points the cut scatters over the wall.</summary>
    public int NumberOfPoints { get; set; } = 5;

    /// <summary>One shard: a rigid body, a mesh collider, and a mesh renderer on it or under it.</summary>
    public Template? ShardPrefab { get; set; }

    public IReadOnlyList<Rigidbody> Shards => [.. Node.GetAllInChildren<Rigidbody>(includeInactive: true).Where(body => body.Node != Node)];

    /// <summary>The wall's look goes and every shard shows and falls.</summary>
    public void OnBreak()
    {
        if (Node.Get<MeshRenderer>() is { } own)
        {
            own.Enabled = false;
        }

        // Nothing stands where the wall stood any more, so whoever leant on it walks on.
        if (Node.Get<Collider>() is { } wall)
        {
            wall.Enabled = false;
        }

        foreach (var body in Shards)
        {
            if (body.Node.GetInChildren<MeshRenderer>(includeInactive: true) is { } renderer)
            {
                renderer.Enabled = true;
            }

            body.IsKinematic = false;
            body.WakeUp();
        }
    }

    protected override void OnEnabled()
    {
        if (_isCut || ShardPrefab == null)
        {
            return;
        }

        _isCut = true;
        var size = Node.LocalScale;
        foreach (var region in Regions(size))
        {
            AddShard(ShardMesh.Extrude(region, size.Z));
        }

        KeepLookAtScale(size);
        Node.LocalScale = Vector3.One;
    }

    private List<Vector2[]> Regions(Vector3 size)
    {
        var (w, h) = (size.X, size.Y);
        var random = Runtime.Random;
        var sites = new Vector2[NumberOfPoints];
        for (var i = 0; i < sites.Length; i++)
        {
            sites[i] = new Vector2(random.Range(-w / 2, w / 2), random.Range(-h / 2, h / 2));
        }

        return VoronoiRegions.Build(sites, new Rect(-w / 2, -h / 2, w, h), RelaxationPasses);
    }

    private void AddShard(Mesh mesh)
    {
        var shard = ShardPrefab!.Instantiate(Node);
        shard.LocalPosition = Vector3.Zero;
        shard.LocalRotation = Quaternion.Identity;
        shard.LocalScale = Vector3.One;
        if (shard.GetInChildren<MeshCollider>(includeInactive: true) is { } collider)
        {
            collider.Mesh = mesh;
        }

        if (shard.GetInChildren<MeshRenderer>(includeInactive: true) is { } renderer)
        {
            renderer.Mesh = mesh;
            renderer.Enabled = false;
        }
    }

    /// <summary>The wall's own look and collider were sized by its scale; they keep that size without it.</summary>
    private void KeepLookAtScale(Vector3 size)
    {
        if (Node.Get<MeshRenderer>() is { Mesh: { } mesh } own)
        {
            own.Mesh = Scaled(mesh, size);
        }

        if (Node.Get<BoxCollider>() is { } box)
        {
            box.Size *= size;
            box.Center *= size;
        }
    }

    private static Mesh Scaled(Mesh mesh, Vector3 size) => new Mesh
    {
        Positions = Array.ConvertAll(mesh.Positions, point => point * size),
        Parts = mesh.Parts,
        Uvs = mesh.Uvs,
        Colors = mesh.Colors,
    }.ComputeNormals();
}
