namespace Quorvane.Game.Combat;

/// <summary>
/// Cuts a still mesh into cube pieces of one edge size: one cube for each grid cell that the mesh's surface passes
/// through, coloured like the mesh, each a small body of its own that touches only the ground.
/// </summary>
public static class CubeSplitter
{
    /// <summary>More pieces than this from one mesh cost more than they show.</summary>
    public const int MaxPieces = 400;

    private const float PieceMass = 0.03f;

    private static Mesh? _cube;

    /// <summary>Splits <paramref name="mesh"/>, posed at <paramref name="pose"/>, into pieces under <paramref name="parent"/>.</summary>
    public static List<Node> Split(Mesh mesh, in Matrix4x4 pose, float size, Material[] materials, Node parent, bool withColliders)
    {
        size = MathF.Max(size, 0.05f);
        var cells = new HashSet<(int, int, int)>();
        foreach (var local in mesh.Positions)
        {
            var world = Vector3.Transform(local, pose);
            cells.Add(((int)MathF.Floor(world.X / size), (int)MathF.Floor(world.Y / size), (int)MathF.Floor(world.Z / size)));
            if (cells.Count >= MaxPieces)
            {
                break;
            }
        }

        var pieces = new List<Node>(cells.Count);
        foreach (var (x, y, z) in cells)
        {
            pieces.Add(MakePiece(new Vector3(x + 0.5f, y + 0.5f, z + 0.5f) * size, size, materials, parent, withColliders));
        }

        return pieces;
    }

    private static Node MakePiece(Vector3 center, float size, Material[] materials, Node parent, bool withColliders)
    {
        var node = new Node("piece") { Layer = Layers.Debris, LocalScale = new Vector3(size) };
        node.Add(new MeshRenderer { Mesh = CubeMesh(), SharedMaterials = materials.Length > 0 ? [materials[0]] : [] });
        if (withColliders)
        {
            node.Add(new BoxCollider { Size = Vector3.One });
        }

        node.Add(new Rigidbody { Mass = PieceMass });
        node.Spawn(parent);
        node.Position = center;
        return node;
    }

    private static Mesh CubeMesh()
    {
        if (_cube != null)
        {
            return _cube;
        }

        var positions = new List<Vector3>();
        var indices = new List<int>();
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
        {
            foreach (var sign in new[] { 1f, -1f })
            {
                var normal = axis * sign;
                var u = new Vector3(axis.Y, axis.Z, axis.X);
                var v = Vector3.Cross(normal, u);
                var start = positions.Count;
                positions.AddRange([
                    (normal - u - v) * 0.5f, (normal + u - v) * 0.5f, (normal + u + v) * 0.5f, (normal - u + v) * 0.5f]);
                indices.AddRange([start, start + 2, start + 1, start, start + 3, start + 2]);
            }
        }

        return _cube = new Mesh { Positions = [.. positions], Parts = [[.. indices]] }.ComputeNormals();
    }
}
