using Silk.NET.OpenGL;

namespace Quorvane.Desktop.Rendering;

/// <summary>
/// A multisampled colour and depth target that a frame is drawn into and then resolved onto the window, so that edges are
/// smooth without asking the window itself for samples.
/// </summary>
internal sealed class SmoothingTarget : IDisposable
{
    private readonly GL _gl;
    private readonly uint _framebuffer;
    private readonly uint _color;
    private readonly uint _depth;
    private readonly uint _samples;
    private uint _width;
    private uint _height;

    public SmoothingTarget(GL gl, int samples)
    {
        _gl = gl;
        _gl.GetInteger(GLEnum.MaxSamples, out int most);
        _samples = (uint)Math.Clamp(samples, 1, Math.Max(most, 1));
        _framebuffer = _gl.GenFramebuffer();
        _color = _gl.GenRenderbuffer();
        _depth = _gl.GenRenderbuffer();
    }

    /// <summary>Makes the target the one drawn into, first sizing it to the window's <paramref name="width"/> and <paramref name="height"/>.</summary>
    public void Bind(uint width, uint height)
    {
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, _framebuffer);
        if (width == _width && height == _height)
        {
            return;
        }

        (_width, _height) = (width, height);
        Allocate(_color, InternalFormat.Rgba8, FramebufferAttachment.ColorAttachment0);
        Allocate(_depth, InternalFormat.DepthComponent24, FramebufferAttachment.DepthAttachment);
    }

    /// <summary>Averages the samples onto the window's own buffer and leaves the window bound.</summary>
    public void ResolveToWindow()
    {
        _gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, _framebuffer);
        _gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, 0);
        var (width, height) = ((int)_width, (int)_height);
        _gl.BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ClearBufferMask.ColorBufferBit, BlitFramebufferFilter.Nearest);
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
    }

    public void Dispose()
    {
        _gl.DeleteRenderbuffer(_color);
        _gl.DeleteRenderbuffer(_depth);
        _gl.DeleteFramebuffer(_framebuffer);
    }

    private void Allocate(uint buffer, InternalFormat format, FramebufferAttachment attachment)
    {
        _gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, buffer);
        _gl.RenderbufferStorageMultisample(RenderbufferTarget.Renderbuffer, _samples, format, _width, _height);
        _gl.FramebufferRenderbuffer(FramebufferTarget.Framebuffer, attachment, RenderbufferTarget.Renderbuffer, buffer);
    }
}
