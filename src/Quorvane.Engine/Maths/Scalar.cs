namespace Quorvane.Engine.Maths;

public static class Scalar
{
    /// <summary>Interpolates, holding <paramref name="t"/> within 0 and 1.</summary>
    public static float Lerp(float from, float to, float t) => from + (to - from) * Clamp01(t);

    /// <summary>Where <paramref name="value"/> lies between the ends, from 0 to 1; 0 when the ends are equal.</summary>
    public static float InverseLerp(float from, float to, float value) => from == to ? 0 : Clamp01((value - from) / (to - from));

    public static float Clamp01(float value) => Math.Clamp(value, 0, 1);

    /// <summary>Eases in and out from 0 to 1.</summary>
    public static float SmoothStep(float t)
    {
        t = Clamp01(t);
        return t * t * (3 - 2 * t);
    }
}
