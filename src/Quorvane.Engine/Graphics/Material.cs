namespace Quorvane.Engine.Graphics;

/// <summary>How a surface looks under the one lit shader.</summary>
public sealed class Material
{
    public const string ColorName = "_Color";
    public const string EmissionName = "_EmissionColor";
    public const string HeightFogColorName = "_HeightFogColor";
    public const string EmissionStrengthName = "_AlphaVal";

    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplied into <see cref="Color"/>.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Light that the surface gives off itself.</summary>
    public Color Emission { get; set; } = Color.Black;

    public float EmissionStrength { get; set; } = 1;

    /// <summary>The colour it sinks into between <see cref="HeightFogTop"/> and <see cref="HeightFogBottom"/>.</summary>
    public Color HeightFogColor { get; set; } = Color.Black;

    /// <summary>World heights of the fog; there is none while they are equal.</summary>
    public float HeightFogTop { get; set; }

    public float HeightFogBottom { get; set; }

    public BlendMode Blend { get; set; }

    /// <summary>Shown at its own colour, whatever the light.</summary>
    public bool Unlit { get; set; }

    public bool DoubleSided { get; set; }

    /// <summary>From 0 to 1: how much the edges that turn from the eye light up.</summary>
    public float Rim { get; set; }

    /// <summary>From 0 to 1: how much it glints in the sun.</summary>
    public float Gloss { get; set; }

    public Material Copy() => (Material)MemberwiseClone();

    public Color GetColor(string name) => name switch
    {
        ColorName => Color,
        EmissionName => Emission,
        HeightFogColorName => HeightFogColor,
        _ => throw Unknown(name),
    };

    public void SetColor(string name, Color value) => _ = name switch
    {
        ColorName => Color = value,
        EmissionName => Emission = value,
        HeightFogColorName => HeightFogColor = value,
        _ => throw Unknown(name),
    };

    public void SetFloat(string name, float value) => EmissionStrength = name == EmissionStrengthName ? value : throw Unknown(name);

    private static ArgumentException Unknown(string name) => new($"A material has no property '{name}'.", nameof(name));
}
