namespace Quorvane.Engine.Graphics;

/// <summary>A picture in memory: RGBA bytes with straight alpha, bottom row first, so that (0, 0) is the bottom left.</summary>
public sealed class Texture(int width, int height)
{
    /// <summary>How many changes back <see cref="RowsChangedSince"/> can tell which rows they touched.</summary>
    private const int RememberedChanges = 16;

    /// <summary>The rows each of the last changes touched, from the first to past the last, at its version's place.</summary>
    private readonly (int First, int End)[] _changedRows = new (int, int)[RememberedChanges];

    public int Width => width;

    public int Height => height;

    public byte[] Pixels { get; } = new byte[width * height * 4];

    /// <summary>Whether coordinates beyond 0 and 1 tile it; otherwise they hold its edge.</summary>
    public bool Repeats { get; init; }

    /// <summary>Grows with each <see cref="MarkChanged"/>, which is how a renderer knows to take the pixels again.</summary>
    public int Version { get; private set; }

    public Color this[int x, int y]
    {
        get
        {
            var pixel = Pixels.AsSpan((y * width + x) * 4, 4);
            return new Color(pixel[0] / 255f, pixel[1] / 255f, pixel[2] / 255f, pixel[3] / 255f);
        }
        set
        {
            var pixel = Pixels.AsSpan((y * width + x) * 4, 4);
            (pixel[0], pixel[1], pixel[2], pixel[3]) = (ToByte(value.R), ToByte(value.G), ToByte(value.B), ToByte(value.A));
        }
    }

    /// <summary>A texture whose every pixel is <paramref name="colorAt"/> of its centre, given from 0 to 1.</summary>
    public static Texture Paint(int width, int height, Func<Vector2, Color> colorAt, bool repeats = false)
    {
        var texture = new Texture(width, height) { Repeats = repeats };
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                texture[x, y] = colorAt(new Vector2((x + 0.5f) / width, (y + 0.5f) / height));
            }
        }

        return texture;
    }

    public void MarkChanged() => MarkRowsChanged(0, height);

    /// <summary>
    /// Says that rows from <paramref name="firstRow"/> (counted from the bottom), <paramref name="rowCount"/> of them,
    /// were changed: a renderer that took the pixels before may take those rows again, and not the whole picture.
    /// </summary>
    public void MarkRowsChanged(int firstRow, int rowCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(firstRow);
        ArgumentOutOfRangeException.ThrowIfNegative(rowCount);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(firstRow + rowCount, height, nameof(rowCount));
        Version++;
        _changedRows[Version % RememberedChanges] = (firstRow, firstRow + rowCount);
    }

    /// <summary>
    /// The rows changed since <paramref name="version"/> was taken, as one run from the lowest to the highest: none when
    /// it is the current version; all of them when it is older than the changes remembered, or not a version this
    /// texture has had.
    /// </summary>
    public (int First, int Count) RowsChangedSince(int version)
    {
        if (version == Version)
        {
            return (0, 0);
        }

        if (version < 0 || version > Version || Version - version > RememberedChanges)
        {
            return (0, height);
        }

        var (first, end) = (height, 0);
        for (var change = version + 1; change <= Version; change++)
        {
            var rows = _changedRows[change % RememberedChanges];
            (first, end) = (Math.Min(first, rows.First), Math.Max(end, rows.End));
        }

        return first < end ? (first, end - first) : (0, 0);
    }

    private static byte ToByte(float channel) => (byte)(Scalar.Clamp01(channel) * 255 + 0.5f);
}
