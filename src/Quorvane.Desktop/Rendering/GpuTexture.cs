using Silk.NET.OpenGL;
using Texture = Quorvane.Engine.Graphics.Texture;

namespace Quorvane.Desktop.Rendering;

/// <summary>A texture's pixels on the graphics card.</summary>
internal sealed class GpuTexture : IDisposable
{
    private readonly GL _gl;

    public GpuTexture(GL gl) => (_gl, Handle) = (gl, gl.GenTexture());

    public uint Handle { get; }

    public void Upload(Texture texture)
    {
        _gl.BindTexture(TextureTarget.Texture2D, Handle);
        _gl.PixelStore(PixelStoreParameter.UnpackAlignment, 1);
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

    public void Dispose() => _gl.DeleteTexture(Handle);
}
