namespace Quorvane.Engine.Particles;

/// <summary>The usual look of particles: a soft round glow, added onto what is behind it.</summary>
public static class ParticleLook
{
    private const int DotSize = 64;

    /// <summary>A unit quad in the XY plane, facing -Z, as a camera that looks along +Z sees it.</summary>
    public static Mesh Quad { get; } = new()
    {
        Positions = [new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0)],
        Parts = [[0, 1, 2, 0, 2, 3]],
        Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
        Uvs = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)],
    };

    /// <summary>White with alpha that falls off smoothly from the centre to nothing at the edge.</summary>
    public static Texture SoftDot() => Texture.Paint(DotSize, DotSize, uv =>
    {
        var distance = Vector2.Distance(uv, new Vector2(0.5f)) * 2;
        var fall = Scalar.SmoothStep(1 - distance);
        return Color.White.WithAlpha(fall);
    });

    /// <summary>A fresh unlit additive material with the soft dot.</summary>
    public static Material SoftGlow(Color color) => new()
    {
        Color = color,
        Texture = Runtime.Current.Shared<SoftDotTexture>().Texture,
        Blend = BlendMode.Additive,
        Unlit = true,
        DoubleSided = true,
    };

    /// <summary>A fresh unlit material with the colour, for solid particle meshes such as confetti or debris.</summary>
    public static Material Solid(Color color, bool unlit = false) => new() { Color = color, Unlit = unlit, DoubleSided = true };

    private sealed class SoftDotTexture
    {
        public Texture Texture { get; } = SoftDot();
    }
}
