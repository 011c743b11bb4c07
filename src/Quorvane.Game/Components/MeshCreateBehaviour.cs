namespace Quorvane.Game.Components;

/// <summary>Tries two ways of building a flat polygon: each becomes a new object named "six" with the given material.</summary>
public sealed class MeshCreateBehaviour : Component
{
    private const string ObjectName = "six";

    public Material? material { get; set; }

    /// <summary>
    /// <paramref name="len"/> corners at <paramref name="weith"/> from the middle, fanned into triangles round the last
    /// corner.
    /// </summary>
    public void BetterCreateMul(int len, float weith)
    {
        var positions = new Vector3[len];
        for (var i = 0; i < len; i++)
        {
            positions[i] = Corner(360f / len * i) * weith;
        }

        var triangles = new int[Math.Max(len - 2, 0) * 3];
        for (var k = 0; k < len - 2; k++)
        {
            (triangles[3 * k], triangles[3 * k + 1], triangles[3 * k + 2]) = (len - 1, k, k + 1);
        }

        Show(positions, triangles);
    }

    /// <summary>The middle and <paramref name="len"/> corners round it, each corner's turn written to the log.</summary>
    public void CreateMul(int len, float weith)
    {
        var positions = new Vector3[len + 1];
        for (var i = 1; i <= len; i++)
        {
            var turn = Rotations.About(Vector3.UnitY, 360f / len * (i - 1));
            Log.Info(FormattableString.Invariant($"{turn.ToEuler()}"));
            positions[i] = turn.Apply(Vector3.UnitZ) * weith;
        }

        var triangles = new int[len * 3];
        for (var k = 1; k <= len; k++)
        {
            (triangles[3 * (k - 1)], triangles[3 * (k - 1) + 1], triangles[3 * (k - 1) + 2]) = (0, k, k == len ? 1 : k + 1);
        }

        Show(positions, triangles);
    }

    protected override void OnFirstFrame()
    {
        BetterCreateMul(16, 1);
        CreateMul(6, 1);
    }

    private static Vector3 Corner(float degrees) => Rotations.About(Vector3.UnitY, degrees).Apply(Vector3.UnitZ);

    private void Show(Vector3[] positions, int[] triangles)
    {
        var uvs = Array.ConvertAll(positions, p => new Vector2(p.X, p.Z));
        var mesh = new Mesh { Positions = positions, Parts = [triangles], Uvs = uvs }.ComputeNormals();
        var renderer = new Node(ObjectName).Spawn().Add<MeshRenderer>();
        renderer.Mesh = mesh;
        if (material != null)
        {
            renderer.SharedMaterial = material;
        }
    }
}
