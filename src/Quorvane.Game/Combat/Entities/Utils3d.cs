namespace Quorvane.Game.Combat;

/// <summary>Numeric helpers of the steering code, with a random stream of their own for each launch.</summary>
public static class Utils3d
{
    private static Random Source => Runtime.Current.Shared<Stream>().Random;

    /// <summary>A whole number from <paramref name="min"/> up to but not including <paramref name="max"/>.</summary>
    public static int Random(int min, int max) => max <= min ? min : Source.Next(min, max);

    /// <summary>From 0 up to but not including 1.</summary>
    public static double RandomDouble() => Source.NextDouble();

    /// <summary>Between −1 and 1, most often near 0.</summary>
    public static double RandomClamped() => RandomDouble() - RandomDouble();

    public static double radians(double deg) => deg * Math.PI / 180;

    /// <summary>Turns a heading on the X-Y plane by <paramref name="deg"/> degrees.</summary>
    public static Vector3 rotateHead(Vector3 heading, float deg)
    {
        var rad = radians(deg);
        var (sin, cos) = Math.SinCos(rad);
        return new Vector3((float)(cos * heading.X - sin * heading.Y), (float)(sin * heading.X + cos * heading.Y), 0);
    }

    /// <summary>Below 0 becomes the axis's maximum, beyond it 0.</summary>
    public static Vector3 wrapAround(Vector3 pos, float MaxX, float MaxY, float MaxZ) =>
        new(Wrap(pos.X, MaxX), Wrap(pos.Y, MaxY), Wrap(pos.Z, MaxZ));

    private static float Wrap(float value, float max) => value < 0 ? max : value > max ? 0 : value;

    /// <summary>
    /// Until the answer is disposed, the steering draws from a stream of its own, seeded with <paramref name="seed"/>, and
    /// the launch's stream is left as it stood, made or not: see <see cref="RandomSource.SetAside"/>.
    /// </summary>
    public static IDisposable SetAside(int seed)
    {
        var stream = Runtime.Current.Shared<Stream>();
        var kept = stream.Aside;
        stream.Aside = new Random(seed);
        return new PutBack(stream, kept);
    }

    /// <summary>Seeded from the launch's own random source at its first draw, so that a seed replays the same steering.</summary>
    private sealed class Stream
    {
        private Random? _own;

        public Random? Aside { get; set; }

        public Random Random => Aside ?? (_own ??= new Random(Runtime.Current.Random.Range(0, int.MaxValue)));
    }

    private sealed class PutBack(Stream stream, Random? kept) : IDisposable
    {
        private Stream? _stream = stream;

        public void Dispose()
        {
            if (_stream != null)
            {
                _stream.Aside = kept;
                _stream = null;
            }
        }
    }
}
