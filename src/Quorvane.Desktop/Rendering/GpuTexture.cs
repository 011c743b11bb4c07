using Silk.NET.OpenGL;
using Texture = Quorvane.Engine.Graphics.Texture;

namespace Quorvane.Desktop.Rendering;

/// <summary>A texture's pixels on the graphics card.</summary>
internal sealed class GpuTexture : IDisposable
{
    private readonly GL _gl;

    public GpuTexture(GL gl) => (_gl, Handle) = (gl, gl.GenTexture());

    /// <summary>The size the card's copy was made at; zero until the first upload.</summary>
    private (int Width, int Height) _size;

    public uint Handle { get; }

    /// <summary>
    /// Takes the texture's pixels: only the rows changed since <paramref name="takenVersion"/> when the copy already holds
    /// that version at this size (a glyph added to an atlas sends its own rows, not the whole page), else all of them.
    /// </summary>
    public void Upload(Texture texture, int takenVersion)
    {
        _gl.BindTexture(TextureTarget.Texture2D, Handle);
        _gl.PixelStore(PixelStoreParameter.UnpackAlignment, 1);
        var (first, count) = _size == (texture.Width, texture.Height) && takenVersion != GpuCache<Texture, GpuTexture>.NoVersion
            ? texture.RowsChangedSince(takenVersion)
            : (0, texture.Height);
        if (count < texture.Height)
        {
            if (count > 0)
            {
                UploadRows(texture, first, count);
            }

            return;
        }

        UploadWhole(texture);
    }

    private void UploadRows(Texture texture, int first, int count)
    {
        var rowBytes = texture.Width * 4;
        _gl.TexSubImage2D<byte>(
            TextureTarget.Texture2D, 0, 0, first, (uint)texture.Width, (uint)count, PixelFormat.Rgba, PixelType.UnsignedByte,
            texture.Pixels.AsSpan(first * rowBytes, count * rowBytes));
        if (texture.Repeats)
        {
            _gl.GenerateMipmap(TextureTarget.Texture2D);
        }
    }

    private void UploadWhole(Texture texture)
    {
        _size = (texture.Width, texture.Height);
        _gl.TexImage2D<byte>(
            TextureTarget.Texture2D, 0, InternalFormat.Rgba8, (uint)texture.Width, (uint)texture.Height, 0,
            PixelFormat.Rgba, PixelType.UnsignedByte, texture.Pixels);
        var wrap = (int)(texture.Repeats ? TextureWrapMode.Repeat : TextureWrapMode.ClampToEdge);
        _gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapS, wrap);
        _gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapT, wrap);
        _gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMagFilter, (int)TextureMagFilter.Linear);

        // A tiled surface is seen from afar and shimmers without mipmaps; a UI picture or glyph atlas is drawn near its size.
        if (texture.Repeats)
        {
            _gl.GenerateMipmap(TextureTarget.Texture2D);
            _gl.TexParameter(
                TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, (int)TextureMinFilter.LinearMipmapLinear);
        }
        else
        {
            _gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, (int)TextureMinFilter.Linear);
        }
    }

    /// <summary>
    /// How many rows of the card's copy differ from <paramref name="texture"/>'s pixels, read back from the card: none
    /// when the copy is true to the version it took. Slow, for audits only.
    /// </summary>
    public unsafe int RowsUnlike(Texture texture)
    {
        var held = new byte[texture.Pixels.Length];
        _gl.BindTexture(TextureTarget.Texture2D, Handle);
        _gl.PixelStore(PixelStoreParameter.PackAlignment, 1);
        fixed (byte* pixels = held)
        {
            _gl.GetTexImage(TextureTarget.Texture2D, 0, PixelFormat.Rgba, PixelType.UnsignedByte, pixels);
        }

        var rowBytes = texture.Width * 4;
        var unlike = 0;
        for (var y = 0; y < texture.Height; y++)
        {
            if (!held.AsSpan(y * rowBytes, rowBytes).SequenceEqual(texture.Pixels.AsSpan(y * rowBytes, rowBytes)))
            {
                unlike++;
            }
        }

        return unlike;
    }

    public void Dispose() => _gl.DeleteTexture(Handle);
}
