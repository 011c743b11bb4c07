namespace Quorvane.Engine.Graphics;

/// <summary>The light and distance fog that every lit surface of a frame is shaded with.</summary>
/// <param name="SunDirection">The way the sunlight travels, towards the ground.</param>
/// <param name="Fog">Whether things fade into <paramref name="FogColor"/> between the two distances.</param>
public readonly record struct SceneLighting(
    Vector3 SunDirection,
    Color SunColor,
    Color AmbientColor,
    bool Fog,
    Color FogColor,
    float FogStart,
    float FogEnd);
