using System.Globalization;

namespace Quorvane.Playtest;

/// <summary>
/// Per-frame samples of time and allocation, and the collections of each generation between <see cref="Start"/> and
/// <see cref="Stop"/>, summed up as the benchmark prints them.
/// </summary>
public sealed class FrameStats
{
    private readonly List<double> _milliseconds = [];
    private readonly List<long> _bytes = [];
    private readonly int[] _collections = new int[3];
    private readonly int[] _startCollections = new int[3];

    public int Count => _milliseconds.Count;

    public void Start()
    {
        for (var generation = 0; generation < _startCollections.Length; generation++)
        {
            _startCollections[generation] = GC.CollectionCount(generation);
        }
    }

    public void Stop()
    {
        for (var generation = 0; generation < _collections.Length; generation++)
        {
            _collections[generation] = GC.CollectionCount(generation) - _startCollections[generation];
        }
    }

    public void Add(double milliseconds, long bytes)
    {
        _milliseconds.Add(milliseconds);
        _bytes.Add(bytes);
    }

    public double MedianMilliseconds => Percentile(_milliseconds, 0.5);

    public double P99Milliseconds => Percentile(_milliseconds, 0.99);

    /// <summary>What frames allocate on average: garbage that a rare frame makes shows here and not in the median.</summary>
    public double MeanBytes => _bytes.Count == 0 ? 0 : _bytes.Average();

    public long MedianBytes => (long)Percentile(_bytes.Select(b => (double)b).ToList(), 0.5);

    /// <summary>How many of the frames allocated anything at all.</summary>
    public int AllocatingFrames => _bytes.Count(b => b > 0);

    /// <summary>The figures every line of the benchmark ends with: the times, the 99th percentile against the median, garbage.</summary>
    public string Describe() => string.Create(
        CultureInfo.InvariantCulture,
        $"median_ms={MedianMilliseconds:0.00} p99_ms={P99Milliseconds:0.00} p99_over_median={Ratio(P99Milliseconds, MedianMilliseconds)} mean_bytes={MeanBytes:0} median_bytes={MedianBytes} allocating_frames={AllocatingFrames} gc0={_collections[0]} gc1={_collections[1]} gc2={_collections[2]} frames={Count}");

    /// <summary>A ratio to two places, or "none" without a base to hold it against.</summary>
    public static string Ratio(double? value, double? against) =>
        value is { } shown && against is > 0 ? (shown / against.Value).ToString("0.00", CultureInfo.InvariantCulture) : "none";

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
