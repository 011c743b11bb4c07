using Quorvane.Engine.Physics;

namespace Quorvane.Engine.Shatter;

/// <summary>
/// Breaks its object's mesh into cubes, each a loose object of its own with a rigid body, set where that part of the
/// object was. The pieces move as debris (see <see cref="Rigidbody.IsDebris"/>): they land and rest on fixed boxes and
/// pass through one another and through everything that moves. They can break again while their generation stays
/// within the limit.
/// </summary>
public sealed class CubeShatter : Component
{
    /// <summary>
    /// Past this many pieces the cubes grow, so that a split never floods the scene: the physics is sized for a couple of
    /// hundred pieces of debris at once.
    /// </summary>
    public const int MaxPieces = 256;

    /// <summary>An object that has not been split is generation 1; its pieces are 2, theirs 3.</summary>
    public int Generation { get; set; } = 1;

    /// <summary>The last generation that may still be split.</summary>
    public int GenerationLimit { get; set; } = 1;

    /// <summary>Fill the cut: the inside becomes cubes too. Without it only the shell breaks off.</summary>
    public bool FillCut { get; set; } = true;

    /// <summary>Give each piece a box collider, so that the pieces land on the ground and the other fixed boxes.</summary>
    public bool AddBoxColliders { get; set; } = true;

    /// <summary>Where the pieces come from and go back to: a split takes parked pieces before it makes new ones, and its pieces carry the pool on.</summary>
    public PiecePool? Pool { get; set; }

    /// <summary>
    /// Keep the cut for the next split of the same mesh at the same size and edge, which then cuts nothing: for a form
    /// that breaks again and again, as chests do, and not for a mesh made for one split.
    /// </summary>
    public bool KeepsCut { get; set; }

    public bool CanSplit => Generation <= GenerationLimit;

    private string? _pieceName;
    private readonly PieceMaterials _materials = new();

    /// <summary>
    /// Cuts the object into cubes of about <paramref name="edge"/> world units and answers the pieces, placed beside it
    /// under its parent with its velocity, its materials and, where the mesh is coloured, the colour of that part. The
    /// object itself is left as it was; the caller removes it. Nothing happens when the generation is past the limit, the
    /// object shows no mesh or the edge is not positive.
    /// </summary>
    public List<Node> Split(float edge)
    {
        if (!CanSplit || !(edge > 0) || Node.Get<MeshRenderer>() is not { Mesh: { } mesh } renderer || mesh.Positions.Length == 0)
        {
            return [];
        }

        var scale = Node.WorldScale;
        var cut = KeepsCut ? Runtime.Shared<ShatterCuts>().Find(mesh, scale, edge, FillCut) : null;
        if (cut == null)
        {
            cut = Cut(mesh, scale, edge);
            if (KeepsCut)
            {
                Runtime.Shared<ShatterCuts>().Keep(mesh, cut);
            }
        }

        var from = new Source(renderer, mesh, cut, Node.Get<WorldSpaceTexture>(), Node.Get<Rigidbody>(), Node.Rotation, Node.Position,
            new Vector3(cut.Edge) / (Node.Parent?.WorldScale ?? Vector3.One));
        var pieces = new List<Node>(cut.Centers.Length);
        for (var i = 0; i < cut.Centers.Length; i++)
        {
            pieces.Add(MakePiece(in from, i));
        }

        return pieces;
    }

    /// <summary>What every piece of one split takes from the object, looked up once for all of them.</summary>
    private readonly record struct Source(
        MeshRenderer Renderer, Mesh Mesh, ShatterCut Cut, WorldSpaceTexture? Texture, Rigidbody? Body, Quaternion Rotation, Vector3 Position,
        Vector3 PieceScale);

    private ShatterCut Cut(Mesh mesh, Vector3 scale, float edge)
    {
        // Only read: a baked body, already at world size, is cut from its own corners.
        var points = scale == Vector3.One ? mesh.Positions : Array.ConvertAll(mesh.Positions, point => point * scale);
        var layout = TriangleLayout.Of(mesh);
        var grid = new CubeGrid(points, layout.Triangles, GrownEdge(Bounds.Around(points), edge), FillCut);
        var centers = grid.FilledCenters();
        var nearest = PieceLook.NearestVertices(points, centers);
        return new ShatterCut(scale, edge, FillCut, grid.Edge, centers, nearest, Array.ConvertAll(nearest, vertex => layout.PartOfVertex[vertex]));
    }

    /// <summary>The edge, grown where the box would hold more than <see cref="MaxPieces"/> cubes of it.</summary>
    private static float GrownEdge(Bounds bounds, float edge)
    {
        const float Growth = 1.05f;
        var size = bounds.Size;
        while (Cells(size.X, edge) * Cells(size.Y, edge) * Cells(size.Z, edge) > MaxPieces)
        {
            edge *= Growth;
        }

        return edge;

        static float Cells(float length, float edge) => MathF.Max(1, MathF.Ceiling(length / edge));
    }

    private Node MakePiece(in Source from, int index)
    {
        var (renderer, mesh, cut, texture, body, rotation) = (from.Renderer, from.Mesh, from.Cut, from.Texture, from.Body, from.Rotation);
        var (center, nearest, edge, count) = (cut.Centers[index], cut.Nearest[index], cut.Edge, cut.Centers.Length);
        // The grid stands in the object's own axes at world size, so turning and moving it is all that is left.
        var world = from.Position + rotation.Apply(center);
        var parked = Pool?.Take();
        // A new piece comes into the scene switched off, as a parked one is, and joins the physics once it stands where it
        // was cut: a body that joined where the node was made would be pushed by a blast from there, and have its shape
        // built again at the next step for its size.
        var piece = parked ?? NewPiece();
        (piece.Name, piece.Tag, piece.Layer) = (_pieceName ??= Node.Name + " piece", Node.Tag, Node.Layer);
        var materials = _materials.Of(renderer, cut.Parts[index]);
        var parts = PieceParts.Of(piece);
        // Texture coordinates of its own only show on a textured piece; the others share one cube and draw as one batch.
        var pieceRenderer = parts.Renderer ?? piece.Add<MeshRenderer>();
        pieceRenderer.Mesh = texture == null || !IsTextured(materials)
            ? CubeMesh.Shared
            : CubeMesh.Textured(pieceRenderer.Mesh, texture, world, rotation, edge);
        pieceRenderer.SharedMaterials = materials;
        pieceRenderer.Tint = PieceLook.TintAt(renderer, mesh, nearest);
        if (texture != null)
        {
            (parts.Texture ?? piece.Add<WorldSpaceTexture>()).Tiling = texture.Tiling;
        }
        else
        {
            parts.Texture?.Remove();
        }

        var pieceBody = parts.Body ?? piece.Add<Rigidbody>();
        pieceBody.Mass = MathF.Max((body?.Mass ?? 1) / count, MinimumPieceMass);
        pieceBody.Drag = body?.Drag ?? 0;
        pieceBody.AngularDrag = body?.AngularDrag ?? 0.05f;
        pieceBody.Velocity = body?.Velocity ?? Vector3.Zero;
        pieceBody.AngularVelocity = Vector3.Zero;
        pieceBody.SleepDelay = PieceSleepDelay;
        pieceBody.IsDebris = true;

        // The body before its collider: a collider that comes into the scene first is held on a fixed body of its own
        // until its body comes, a body made and removed again for nothing.
        if (AddBoxColliders)
        {
            parts.Box ??= piece.Add<BoxCollider>();
        }
        else
        {
            parts.Box?.Remove();
        }

        var shatter = parts.Shatter ?? piece.Add<CubeShatter>();
        (shatter.Generation, shatter.GenerationLimit, shatter.FillCut, shatter.AddBoxColliders, shatter.Pool, shatter.KeepsCut) =
            (Generation + 1, GenerationLimit, FillCut, AddBoxColliders, Pool, false);
        if (parked == null)
        {
            piece.Spawn(Node.Parent);
        }
        else
        {
            piece.SetParent(Node.Parent, keepWorldPose: false);
        }

        piece.Position = world;
        piece.Rotation = rotation;
        piece.LocalScale = from.PieceScale;
        piece.Active = true;
        return piece;
    }

    private const float MinimumPieceMass = 0.01f;

    /// <summary>
    /// A piece lies still for a moment before it sleeps, not the second a body waits: it never moves again by itself,
    /// and the pieces of a break otherwise lie awake most of their short life, stepped as if still flying.
    /// </summary>
    private const float PieceSleepDelay = 0.2f;

    /// <summary>A piece as a split makes it, switched off and not yet in the scene: its look, its body and its collider.</summary>
    internal static Node NewPiece()
    {
        var piece = new Node("") { Active = false };
        piece.Add<MeshRenderer>();
        piece.Add<Rigidbody>().IsDebris = true;
        piece.Add<BoxCollider>();
        piece.Add<CubeShatter>();
        return piece;
    }

    private static bool IsTextured(Material[] materials)
    {
        foreach (var material in materials)
        {
            if (material.Texture != null)
            {
                return true;
            }
        }

        return false;
    }
}
