using StbImageSharp;

namespace Quorvane.Game.App;

/// <summary>Pictures that come from outside, as textures.</summary>
internal static class Pictures
{
    /// <summary>A PNG, JPEG, BMP or similar picture as a texture, bottom row first.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a picture.</exception>
    public static Texture Decode(byte[] bytes)
    {
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception error) when (error is InvalidOperationException or ArgumentException)
        {
            throw new InvalidDataException("The downloaded file is not a picture: " + error.Message, error);
        }

        var texture = new Texture(image.Width, image.Height);
        var row = image.Width * 4;
        for (var y = 0; y < image.Height; y++)
        {
            image.Data.AsSpan((image.Height - 1 - y) * row, row).CopyTo(texture.Pixels.AsSpan(y * row, row));
        }

        return texture;
    }
}
