using Quorvane.Engine.Storage;
using StbImageWriteSharp;

namespace Quorvane.Engine.Graphics;

/// <summary>Writes pictures as PNG files.</summary>
public static class PngFile
{
    /// <summary>
    /// Writes <paramref name="texture"/> to <paramref name="file"/>, top row first as PNG keeps it, without alpha
    /// unless asked, whole or not at all. False when it could not, which the file has logged.
    /// </summary>
    public static bool Write(Texture texture, DataFile file, bool keepAlpha = false)
    {
        var channels = keepAlpha ? 4 : 3;
        var pixels = TopRowFirst(texture, channels);
        using var png = new MemoryStream();
        new ImageWriter().WritePng(
            pixels, texture.Width, texture.Height, keepAlpha ? ColorComponents.RedGreenBlueAlpha : ColorComponents.RedGreenBlue, png);
        return file.Replace(png.GetBuffer().AsSpan(0, (int)png.Length));
    }

    private static byte[] TopRowFirst(Texture texture, int channels)
    {
        var pixels = new byte[texture.Width * texture.Height * channels];
        for (var y = 0; y < texture.Height; y++)
        {
            var source = texture.Pixels.AsSpan((texture.Height - 1 - y) * texture.Width * 4, texture.Width * 4);
            var target = pixels.AsSpan(y * texture.Width * channels, texture.Width * channels);
            for (var x = 0; x < texture.Width; x++)
            {
                source.Slice(x * 4, channels).CopyTo(target.Slice(x * channels, channels));
            }
        }

        return pixels;
    }
}
