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
        if (t <= _keys[0].Time)
        {
            return _keys[0].Value;
        }

        for (var i = 1; i < _keys.Length; i++)
        {
            if (t < _keys[i].Time)
            {
                var (from, to) = (_keys[i - 1], _keys[i]);
                return Scalar.Lerp(from.Value, to.Value, (t - from.Time) / (to.Time - from.Time));
            }
        }

        return _keys[^1].Value;
    }
}
