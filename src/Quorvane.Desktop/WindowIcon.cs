namespace Quorvane.Desktop;

/// <summary>The window's icon, drawn by code: a glowing sword across a dark round arena with a teal rim.</summary>
internal static class WindowIcon
{
    public const int Size = 64;

    private static readonly Color Night = Color.Hex(0x10142A);
    private static readonly Color Rim = Color.Hex(0x2EF2D0);
    private static readonly Color Blade = Color.Hex(0xEAF6FF);
    private static readonly Color Guard = Color.Hex(0xFFC640);

    /// <summary>RGBA bytes, top row first.</summary>
    public static byte[] Pixels()
    {
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var point = new Vector2((x + 0.5f) / Size * 2 - 1, 1 - (y + 0.5f) / Size * 2);
                var color = ColorAt(point);
                var pixel = pixels.AsSpan((y * Size + x) * 4, 4);
                (pixel[0], pixel[1], pixel[2], pixel[3]) = (ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));
            }
        }

        return pixels;
    }

    /// <summary>The colour at a point from -1 to 1 on both axes, with edges smoothed over about a pixel.</summary>
    private static Color ColorAt(Vector2 point)
    {
        const float Pixel = 2f / Size;
        var radius = point.Length();
        var disc = Coverage(0.94f - radius, Pixel);
        var color = Color.Lerp(Night, Rim, Coverage(radius - 0.8f, Pixel));

        // The sword runs from the bottom left to the top right.
        var along = Vector2.Normalize(new Vector2(1, 1));
        var across = new Vector2(-along.Y, along.X);
        var t = Vector2.Dot(point, along);
        var side = MathF.Abs(Vector2.Dot(point, across));
        var bladeWidth = 0.11f * Scalar.Clamp01((0.72f - t) / 0.2f);
        var blade = Coverage(bladeWidth - side, Pixel) * Coverage(t + 0.3f, Pixel) * Coverage(0.72f - t, Pixel);
        color = Color.Lerp(color, Blade, blade);
        var guard = Coverage(0.3f - side, Pixel) * Coverage(0.06f - MathF.Abs(t + 0.36f), Pixel);
        var grip = Coverage(0.05f - side, Pixel) * Coverage(0.2f - MathF.Abs(t + 0.56f), Pixel);
        color = Color.Lerp(color, Guard, MathF.Max(guard, grip));
        return color.WithAlpha(disc);
    }

    private static float Coverage(float distanceInside, float pixel) => Scalar.Clamp01(distanceInside / pixel + 0.5f);

    private static byte ToByte(float channel) => (byte)(Scalar.Clamp01(channel) * 255 + 0.5f);
}
