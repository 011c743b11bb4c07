namespace Quorvane.Engine.Maths;

/// <summary>A seeded stream of random numbers.</summary>
public sealed class RandomSource(int seed)
{
    private const int FloatSteps = 1 << 24;

    private Random _random = new(seed);

    /// <summary>A value from 0 to 1, both ends possible.</summary>
    public float Value => _random.Next(FloatSteps + 1) / (float)FloatSteps;

    /// <summary>A whole number from <paramref name="min"/> up to but not including <paramref name="max"/>.</summary>
    /// <remarks>An empty range answers <paramref name="min"/>.</remarks>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A value between the two ends, both possible.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>
    /// Runs <paramref name="rehearsal"/> with this source drawing from a stream of its own, seeded with
    /// <paramref name="seed"/>, and then goes on from where it stood: code that draws can run ahead, out of the game's
    /// sight, and leave every later draw as it would have been. A rehearsal may draw aside in turn, and may fail.
    /// </summary>
    public void DrawAside(int seed, Action rehearsal)
    {
        ArgumentNullException.ThrowIfNull(rehearsal);
        using var aside = SetAside(seed);
        rehearsal();
    }

    /// <summary>
    /// As <see cref="DrawAside"/>, over a stretch that spans frames: every draw from this source goes to a stream of its
    /// own, seeded with <paramref name="seed"/>, until the answer is disposed, and the source then goes on from where it
    /// stood. Whatever else draws meanwhile draws aside too, so only a stretch in which nothing of the game draws may be
    /// set aside. Stretches nest: put back the inner one first.
    /// </summary>
    public Aside SetAside(int seed)
    {
        var kept = _random;
        _random = new Random(seed);
        return new Aside(this, kept);
    }

    /// <summary>A stretch of draws set aside; disposing it puts the source's own stream back, once.</summary>
    public sealed class Aside : IDisposable
    {
        private readonly RandomSource _source;
        private Random? _kept;

        internal Aside(RandomSource source, Random kept) => (_source, _kept) = (source, kept);

        public void Dispose()
        {
            if (_kept != null)
            {
                _source._random = _kept;
                _kept = null;
            }
        }
    }

    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var point = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (point.LengthSquared() <= 1)
            {
                return point;
            }
        }
    }
}
