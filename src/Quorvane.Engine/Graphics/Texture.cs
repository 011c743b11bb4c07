namespace Quorvane.Engine.Graphics;

/// <summary>A picture in memory: RGBA bytes with straight alpha, bottom row first, so that (0, 0) is the bottom left.</summary>
public sealed class Texture(int width, int height)
{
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

    public void MarkChanged() => Version++;

    private static byte ToByte(float channel) => (byte)(Scalar.Clamp01(channel) * 255 + 0.5f);
}
