namespace Quorvane.Engine.Animation;

/// <summary>
/// Shows a mesh whose vertices ride on bones: vertex v follows node <c>Bones[Mesh.Bones[v]]</c>. The mesh is given in
/// this node's space with the bones at rest: the pose they are in when the renderer enters the scene (before any
/// animator has moved them). Meshes made for the same skeleton may replace each other at any time.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    private Mesh? _sharedMesh;
    private Mesh? _posed;
    private Node[] _bones = [];
    private Matrix4x4[] _bindPoses = [];
    private Matrix4x4[] _skin = [];
    private long _posedFrame = -1;

    public Mesh? SharedMesh
    {
        get => _sharedMesh;
        set => (_sharedMesh, _posed) = (value, null);
    }

    /// <summary>The nodes that carry the vertices, by the bone numbers of the mesh. Their pose now is taken as rest.</summary>
    public Node[] Bones
    {
        get => _bones;
        set
        {
            (_bones, _posed, _bindPoses) = (value, null, []);
            if (IsLive)
            {
                TakeBindPoses();
            }
        }
    }

    public Color Tint { get; set; } = Color.White;

    public override Bounds WorldBounds => (Posed()?.Bounds ?? default).Transformed(Node.WorldMatrix);

    /// <summary>
    /// A still copy of the mesh in its present pose, in the space of this node's position and rotation (not its scale), so
    /// that it looks the same on a new node there at scale 1.
    /// </summary>
    public Mesh BakeMesh() => BakeMesh(null);

    /// <summary>
    /// As the other form, written into <paramref name="into"/> when it is an earlier bake of this mesh: a body baked at
    /// each of its deaths makes its copy once. The earlier bake is changed in place and is the one answered.
    /// </summary>
    public Mesh BakeMesh(Mesh? into)
    {
        var posed = Posed() ?? throw new InvalidOperationException($"The skinned renderer of '{Node.Name}' has no mesh.");
        var scale = Node.WorldScale;
        var baked = into is { } earlier && ReferenceEquals(earlier.Parts, posed.Parts) && earlier.Positions.Length == posed.Positions.Length
            && earlier.Normals.Length == posed.Normals.Length && ReferenceEquals(earlier.Uvs, posed.Uvs) && ReferenceEquals(earlier.Colors, posed.Colors)
            ? earlier
            : new Mesh
            {
                Positions = new Vector3[posed.Positions.Length],
                Parts = posed.Parts,
                Normals = new Vector3[posed.Normals.Length],
                Uvs = posed.Uvs,
                Colors = posed.Colors,
            };
        for (var i = 0; i < posed.Positions.Length; i++)
        {
            baked.Positions[i] = posed.Positions[i] * scale;
        }

        for (var i = 0; i < posed.Normals.Length; i++)
        {
            baked.Normals[i] = (posed.Normals[i] / scale).Normalized();
        }

        baked.MarkChanged();
        return baked;
    }

    protected internal override void Draw(CameraPass pass)
    {
        if (Posed() is { } posed)
        {
            pass.Add(posed, SharedMaterials, Node.WorldMatrix, Tint);
        }
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        if (_bindPoses.Length != _bones.Length)
        {
            TakeBindPoses();
        }
    }

    protected internal override void OnCopied()
    {
        base.OnCopied();
        (_posed, _posedFrame) = (null, -1);
    }

    /// <summary>The mesh as the bones hold it in this frame, worked out once a frame.</summary>
    private Mesh? Posed()
    {
        if (_sharedMesh == null)
        {
            return null;
        }

        if (_posed == null)
        {
            PrepareScratch(_sharedMesh);
        }

        if (_posedFrame != Time.FrameCount)
        {
            _posedFrame = Time.FrameCount;
            Skin(_sharedMesh, _posed!);
        }

        return _posed;
    }

    private void TakeBindPoses()
    {
        Matrix4x4.Invert(Node.WorldMatrix, out var toLocal);
        _bindPoses = Array.ConvertAll(_bones, bone => Matrix4x4.Invert(bone.WorldMatrix * toLocal, out var inverse) ? inverse : Matrix4x4.Identity);
        _skin = new Matrix4x4[_bones.Length];
    }

    /// <summary>Checks a new mesh against the bones and makes the copy that each frame's pose is written into.</summary>
    private void PrepareScratch(Mesh mesh)
    {
        if (mesh.Bones.Length != mesh.Positions.Length || mesh.Bones.Any(bone => bone >= _bones.Length))
        {
            throw new InvalidOperationException($"The skinned mesh of '{Node.Name}' names bones that its renderer does not have.");
        }

        if (_bindPoses.Length != _bones.Length)
        {
            TakeBindPoses();
        }

        if (mesh.Normals.Length == 0)
        {
            mesh.ComputeNormals();
        }

        _posed = new Mesh
        {
            Positions = (Vector3[])mesh.Positions.Clone(),
            Parts = mesh.Parts,
            Normals = (Vector3[])mesh.Normals.Clone(),
            Uvs = mesh.Uvs,
            Colors = mesh.Colors,
        };
    }

    private void Skin(Mesh rest, Mesh posed)
    {
        Matrix4x4.Invert(Node.WorldMatrix, out var toLocal);
        for (var i = 0; i < _bones.Length; i++)
        {
            _skin[i] = _bindPoses[i] * _bones[i].WorldMatrix * toLocal;
        }

        for (var v = 0; v < rest.Positions.Length; v++)
        {
            ref readonly var skin = ref _skin[rest.Bones[v]];
            posed.Positions[v] = Vector3.Transform(rest.Positions[v], skin);
            posed.Normals[v] = Vector3.TransformNormal(rest.Normals[v], skin).Normalized();
        }

        posed.MarkChanged();
    }
}
