using Quorvane.Engine.Animation;

namespace Quorvane.Engine.Particles;

/// <summary>A colour over a particle's life, from 0 (birth) to 1 (death), straight between its keys.</summary>
public sealed class Gradient
{
    private readonly (float Time, Color Color)[] _keys;

    public Gradient(params (float Time, Color Color)[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A gradient needs at least one key.", nameof(keys));
        }

        _keys = [.. keys.OrderBy(key => key.Time)];
    }

    /// <summary>The same colour throughout, fading from <paramref name="startAlpha"/> to <paramref name="endAlpha"/>.</summary>
    public static Gradient Fade(float startAlpha = 1, float endAlpha = 0) =>
        new((0, Color.White.WithAlpha(startAlpha)), (1, Color.White.WithAlpha(endAlpha)));

    public Color Evaluate(float t)
    {
        var (from, to, share) = KeySearch.Around(_keys, static key => key.Time, t);
        return Color.Lerp(_keys[from].Color, _keys[to].Color, share);
    }
}
