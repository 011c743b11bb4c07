using System.Runtime.CompilerServices;
using Silk.NET.OpenGL;
using Texture = Quorvane.Engine.Graphics.Texture;

namespace Quorvane.Desktop.Rendering;

/// <summary>Draws the engine's draw list with OpenGL 3.3: each camera pass as instanced batches, then the UI overlay.</summary>
internal sealed unsafe partial class GlRenderer : IFrameCapture, IDisposable
{
    /// <summary>Samples a pixel where the processor does not draw: a software rasteriser pays for every one.</summary>
    public const int SmoothingSamples = 4;

    private readonly GL _gl;
    private readonly ShaderProgram _lit;
    private readonly ShaderProgram _placedLit;
    private readonly ShaderProgram _overlay;
    private readonly ShaderProgram _lines;
    private readonly uint _instanceBuffer;
    private readonly GpuCache<Mesh, GpuMesh> _meshes;
    private readonly GpuCache<Texture, GpuTexture> _textures;
    private readonly Texture _white = Texture.Paint(1, 1, _ => Color.White);
    private readonly SmoothingTarget? _smoothing;
    private nuint _instanceCapacity;
    private long _frame;

    /// <param name="samples">Samples a pixel for smooth edges; 0 or 1 draws straight to the window.</param>
    public GlRenderer(Func<string, IntPtr> getProcAddress, int samples)
    {
        _gl = GL.GetApi(getProcAddress);
        _lit = new ShaderProgram(_gl, LitShader.Vertex, LitShader.Fragment);
        _placedLit = new ShaderProgram(_gl, LitShader.PlacedVertex, LitShader.Fragment);
        _overlay = new ShaderProgram(_gl, OverlayShader.Vertex, OverlayShader.Fragment);
        _lines = new ShaderProgram(_gl, LineShader.Vertex, LineShader.Fragment);
        _instanceBuffer = _gl.GenBuffer();
        _meshes = new GpuCache<Mesh, GpuMesh>(() => new GpuMesh(_gl, _instanceBuffer), (copy, mesh, _) => copy.Upload(mesh), mesh => mesh.Version);
        _textures = new GpuCache<Texture, GpuTexture>(
            () => new GpuTexture(_gl), (copy, texture, taken) => copy.Upload(texture, taken), texture => texture.Version);
        (_overlayArray, _overlayVertices, _overlayIndices) = CreateVertexArray(DescribeOverlayVertices);
        (_mergedArray, _mergedVertices, _mergedIndices) = CreateVertexArray(() => GpuMesh.DescribeVertices(_gl));
        ReserveMerged();
        _smoothing = samples > 1 ? new SmoothingTarget(_gl, samples) : null;

        // The engine's front faces read clockwise from the eye.
        _gl.FrontFace(FrontFaceDirection.CW);
        _gl.CullFace(TriangleFace.Back);
    }

    /// <summary>How many draw calls the last frame drawn took.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Draws a frame to the window.</summary>
    public void Draw(DrawList list)
    {
        if (_smoothing == null)
        {
            _gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
            Render(list);
            return;
        }

        _smoothing.Bind((uint)Math.Max(list.ScreenSize.X, 1), (uint)Math.Max(list.ScreenSize.Y, 1));
        Render(list);
        _smoothing.ResolveToWindow();
    }

    public Texture Capture(DrawList list, Rect area)
    {
        var width = (uint)Math.Max(list.ScreenSize.X, 1);
        var height = (uint)Math.Max(list.ScreenSize.Y, 1);
        var framebuffer = _gl.GenFramebuffer();
        var color = _gl.GenRenderbuffer();
        var depth = _gl.GenRenderbuffer();
        try
        {
            _gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer);
            AttachRenderbuffer(color, InternalFormat.Rgba8, FramebufferAttachment.ColorAttachment0, width, height);
            AttachRenderbuffer(depth, InternalFormat.DepthComponent24, FramebufferAttachment.DepthAttachment, width, height);
            Render(list);
            return ReadPixels(area, (int)width, (int)height);
        }
        finally
        {
            _gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
            _gl.DeleteRenderbuffer(color);
            _gl.DeleteRenderbuffer(depth);
            _gl.DeleteFramebuffer(framebuffer);
        }
    }

    /// <summary>
    /// Frees the graphics card's copies of every mesh and texture drawn so far, for a runtime that has ended: its meshes
    /// and textures are never drawn again, and the copies would hold them, and the card's memory, until swept.
    /// </summary>
    public void ForgetCopies()
    {
        _meshes.Clear();
        _textures.Clear();
    }

    /// <summary>
    /// Each texture whose copy on the card, taken at the texture's current version, differs from its pixels, with how
    /// many rows differ: a change sent in part that missed rows, which a picture drawn twice from the same copies cannot
    /// show. Reads every copy back, so it is for audits only.
    /// </summary>
    public List<(Texture Texture, int Rows)> TexturesUnlikeTheirCopies() =>
        [.. _textures.Current().Select(pair => (pair.Source, pair.Copy.RowsUnlike(pair.Source))).Where(pair => pair.Item2 > 0)];

    public void Dispose()
    {
        _smoothing?.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        _gl.DeleteBuffer(_instanceBuffer);
        _gl.DeleteVertexArray(_overlayArray);
        _gl.DeleteBuffer(_overlayVertices);
        _gl.DeleteBuffer(_overlayIndices);
        _gl.DeleteVertexArray(_mergedArray);
        _gl.DeleteBuffer(_mergedVertices);
        _gl.DeleteBuffer(_mergedIndices);
        _lit.Dispose();
        _placedLit.Dispose();
        _overlay.Dispose();
        DeleteLineArray();
        _lines.Dispose();
        _gl.Dispose();
    }

    private void Render(DrawList list)
    {
        _frame++;
        DrawCalls = 0;
        _gl.Viewport(0, 0, (uint)list.ScreenSize.X, (uint)list.ScreenSize.Y);
        _gl.Disable(EnableCap.ScissorTest);
        _gl.DepthMask(true);
        if (list.Passes.IsEmpty)
        {
            _gl.ClearColor(0, 0, 0, 1);
            _gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit);
        }

        foreach (var pass in list.Passes)
        {
            DrawPass(pass, list.Lighting);
            DrawDebugLines(pass, list.DebugLines);
        }

        DrawOverlay(list.Overlay, list.ScreenSize);
        _meshes.Sweep(_frame);
        _textures.Sweep(_frame);
    }

    /// <summary>A vertex array with a vertex and an index buffer of its own, its slots laid out by <paramref name="describe"/>.</summary>
    private (uint Array, uint Vertices, uint Indices) CreateVertexArray(Action describe)
    {
        var array = _gl.GenVertexArray();
        var vertices = _gl.GenBuffer();
        var indices = _gl.GenBuffer();
        _gl.BindVertexArray(array);
        _gl.BindBuffer(BufferTargetARB.ArrayBuffer, vertices);
        _gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, indices);
        describe();
        _gl.BindVertexArray(0);
        return (array, vertices, indices);
    }

    private void AttachRenderbuffer(uint buffer, InternalFormat format, FramebufferAttachment attachment, uint width, uint height)
    {
        _gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, buffer);
        _gl.RenderbufferStorage(RenderbufferTarget.Renderbuffer, format, width, height);
        _gl.FramebufferRenderbuffer(FramebufferTarget.Framebuffer, attachment, RenderbufferTarget.Renderbuffer, buffer);
    }

    private Texture ReadPixels(Rect area, int width, int height)
    {
        var x = Math.Clamp((int)MathF.Round(area.X), 0, width);
        var y = Math.Clamp((int)MathF.Round(area.Y), 0, height);
        var w = Math.Clamp((int)MathF.Round(area.Width), 1, Math.Max(width - x, 1));
        var h = Math.Clamp((int)MathF.Round(area.Height), 1, Math.Max(height - y, 1));
        var texture = new Texture(w, h);
        _gl.PixelStore(PixelStoreParameter.PackAlignment, 1);
        fixed (byte* pixels = texture.Pixels)
        {
            // Both OpenGL and the texture keep the bottom row first.
            _gl.ReadPixels(x, y, (uint)w, (uint)h, PixelFormat.Rgba, PixelType.UnsignedByte, pixels);
        }

        return texture;
    }

    private void BindTexture(Texture? texture)
    {
        _gl.ActiveTexture(TextureUnit.Texture0);
        _gl.BindTexture(TextureTarget.Texture2D, _textures.Get(texture ?? _white).Handle);
    }

    private void SetUniform(ShaderProgram program, string name, Color color) =>
        _gl.Uniform4(program[name], color.R, color.G, color.B, color.A);

    private void SetUniform(ShaderProgram program, string name, Vector3 value) => _gl.Uniform3(program[name], value.X, value.Y, value.Z);

    private void SetUniform(ShaderProgram program, string name, in Matrix4x4 matrix)
    {
        var copy = matrix;
        _gl.UniformMatrix4(program[name], 1, false, (float*)Unsafe.AsPointer(ref copy));
    }
}
