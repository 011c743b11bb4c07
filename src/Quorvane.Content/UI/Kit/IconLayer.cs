namespace Quorvane.Content.UI.Kit;

/// <summary>One flat-coloured part of an icon, given as a signed distance in the icon's square.</summary>
/// <param name="Distance">Negative inside, in icon units (the square is 2 across).</param>
/// <param name="Color">Its own colour; white parts take the icon's colour.</param>
public sealed record IconLayer(Func<Vector2, float> Distance, Color Color);
