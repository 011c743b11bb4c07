namespace Quorvane.Content.UI.Kit;

/// <summary>A baked layer of an icon: where its distance field lies in the icon atlas, and its colour.</summary>
public readonly record struct IconPart(Texture Page, Rect Uv, Color Color);
