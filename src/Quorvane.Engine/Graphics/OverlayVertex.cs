namespace Quorvane.Engine.Graphics;

/// <summary>A corner of a UI triangle.</summary>
/// <param name="Position">Screen pixels from the bottom left.</param>
/// <param name="Uv">Where it samples its batch's texture.</param>
/// <param name="Color">Multiplied into the sample.</param>
/// <param name="Edge">For a distance field: the alpha value that lies on the shape's outline.</param>
/// <param name="Softness">
/// 0 for a plain picture. Above 0 the texture's alpha is a distance field: the colour is shown with a cover of
/// smoothstep(Edge - Softness, Edge + Softness, alpha).
/// </param>
public readonly record struct OverlayVertex(Vector2 Position, Vector2 Uv, Color Color, float Edge = 0, float Softness = 0);
