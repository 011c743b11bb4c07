namespace Quorvane.Content.Meshes;

/// <summary>Fresh materials in the game's look, for the meshes of <see cref="Meshes"/>.</summary>
public static class Materials
{
    /// <summary>A character's body: lit, with a rim of light that keeps it clear of the dark floor.</summary>
    public static Material Body(Color color) => new() { Color = color, Rim = 0.55f, Gloss = 0.15f };

    /// <summary>White, so that the vertex colours of eyes, crowns and helmets show as they are.</summary>
    public static Material Trim() => new() { Color = Color.White, Gloss = 0.4f, Rim = 0.3f };

    /// <summary>A blade: bright and glossy, so that it catches the light as it turns.</summary>
    public static Material Blade(Color color) => new() { Color = color, Gloss = 0.9f, Rim = 0.35f };

    /// <summary>Something that shines by itself, whatever the light: grid lines, the rim, cracks, sparks.</summary>
    public static Material Glow(Color color, float strength = 1) =>
        new() { Color = color, Emission = color, EmissionStrength = strength, Unlit = true };

    /// <summary>A matt surface that sinks into the coloured fog below <paramref name="fogTop"/>.</summary>
    public static Material Fogged(Color color, Color fog, float fogTop, float fogBottom) =>
        new() { Color = color, HeightFogColor = fog, HeightFogTop = fogTop, HeightFogBottom = fogBottom, Rim = 0.2f };

    /// <summary>A plain lit surface.</summary>
    public static Material Solid(Color color, float gloss = 0.2f) => new() { Color = color, Gloss = gloss };

    /// <summary>The blob shadow: black, blended by the alpha of its vertex colours.</summary>
    public static Material Shadow() => new() { Color = Color.White, Blend = BlendMode.Alpha, Unlit = true };
}
