/*
 * Keeps the keys sorted by time from construction on, so that evaluating only has to find the keys
 * around a moment and blend their values.
 */
using Quorvane.Engine.Animation;

namespace Quorvane.Engine.Particles;

/// <summary>A number over a particle's life, from 0 (birth) to 1 (death), straight between its keys.</summary>
public sealed class Curve
{
    private readonly (float Time, float Value)[] _keys;

    public Curve(params (float Time, float Value)[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        }

        _keys = [.. keys.OrderBy(key => key.Time)];
    }

    public static Curve Constant(float value) => new((0, value));

    public static Curve Linear(float from, float to) => new((0, from), (1, to));

    public float Evaluate(float t)
    {
        var (from, to, share) = KeySearch.Around(_keys, static key => key.Time, t);
        // Linear(2, 4) at 0.25 blends 2 and 4 by a share of 0.25, which gives 2.5.
        return Scalar.Lerp(_keys[from].Value, _keys[to].Value, share);
    }
}
