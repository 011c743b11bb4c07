namespace Quorvane.Playtest;

/// <summary>Per-frame samples of time and allocation, summed up as the benchmark prints them.</summary>
public sealed class FrameStats
{
    private readonly List<double> _milliseconds = [];
    private readonly List<long> _bytes = [];

    public int Count => _milliseconds.Count;

    public void Add(double milliseconds, long bytes)
    {
        _milliseconds.Add(milliseconds);
        _bytes.Add(bytes);
    }

    public double MedianMilliseconds => Percentile(_milliseconds, 0.5);

    public double P99Milliseconds => Percentile(_milliseconds, 0.99);

    /// <summary>What a steady frame allocates: the median, so that a rare pool growth does not stand for every frame.</summary>
    public long MedianBytes => (long)Percentile(_bytes.Select(b => (double)b).ToList(), 0.5);

    public static double Percentile(IReadOnlyList<double> values, double fraction)
    {
        if (values.Count == 0)
        {
            return 0;
        }

        var sorted = values.Order().ToArray();
        var index = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }
}
