namespace Quorvane.Game.Components;

/// <summary>
/// Shows a flat ring sector on its object's mesh renderer, built from its four settings and rebuilt only when one of
/// them changes, and draws the sector's edges as guide lines.
/// </summary>
public sealed partial class CircleMesh : Component
{
    private static readonly Color GuideColor = new(0.5f, 0.5f, 0.5f);

    private readonly CircleMeshCreator _creator = new();
    private MeshRenderer? _meshFilter;

    public float Radius { get; set; } = 5;

    public int Segments { get; set; } = 50;

    public float InnerRadius { get; set; } = 3;

    public float AngleDegree { get; set; } = 90;

    protected override void OnCreated() => _meshFilter = Node.Get<MeshRenderer>();

    protected override void OnFrame()
    {
        if (_meshFilter != null)
        {
            _meshFilter.Mesh = _creator.CreateMesh(Radius, Segments, InnerRadius, AngleDegree);
            DrawGuides(_meshFilter.Mesh);
        }
    }

    /// <summary>Every triangle's three edges, in world space.</summary>
    private void DrawGuides(Mesh mesh)
    {
        var lines = Runtime.Rendering.DebugLines;
        var triangles = mesh.Parts[0];
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            var a = Node.ToWorldPoint(mesh.Positions[triangles[i]]);
            var b = Node.ToWorldPoint(mesh.Positions[triangles[i + 1]]);
            var c = Node.ToWorldPoint(mesh.Positions[triangles[i + 2]]);
            lines.Line(a, b, GuideColor);
            lines.Line(b, c, GuideColor);
            lines.Line(c, a, GuideColor);
        }
    }
}
