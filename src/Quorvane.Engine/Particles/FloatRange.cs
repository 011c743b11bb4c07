namespace Quorvane.Engine.Particles;

/// <summary>A value drawn anew for each particle, evenly between two ends; a plain number is both ends.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    internal float Draw(RandomSource random) => Min == Max ? Min : random.Range(Min, Max);
}
