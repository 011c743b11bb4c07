/*
 * Draws the flat overlay with blending and no depth. DrawOverlay sets the state, uploads all
 * vertices at once, then makes one indexed draw for each batch under its own clip and texture. The
 * batches share one index buffer whose pattern is the same for any quads, so UploadOverlay
 * rewrites it only when more quads arrive than it covers.
 */
using Silk.NET.OpenGL;

namespace Quorvane.Desktop.Rendering;

internal sealed unsafe partial class GlRenderer
{
    private const int IndicesPerQuad = 6;

    private readonly uint _overlayArray;
    private readonly uint _overlayVertices;
    private readonly uint _overlayIndices;
    /// <summary>
    /// How many quads the index buffer covers; it never shrinks.
    /// </summary>
    private int _overlayQuadCapacity;

    /// <summary>
    /// Offsets count in floats and must match the fields of OverlayVertex; the last attribute
    /// starts at float 8, byte 32. The overlay's array and vertex buffer must be bound at the call,
    /// since OpenGL records them.
    /// </summary>
    private void DescribeOverlayVertices()
    {
        var stride = (uint)sizeof(OverlayVertex);
        OverlayAttribute(0, 2, stride, 0);
        OverlayAttribute(1, 2, stride, 2);
        OverlayAttribute(2, 4, stride, 4);
        OverlayAttribute(3, 2, stride, 8);
    }

    private void OverlayAttribute(uint slot, int size, uint stride, int firstFloat)
    {
        _gl.EnableVertexAttribArray(slot);
        _gl.VertexAttribPointer(slot, size, VertexAttribPointerType.Float, false, stride, (void*)(firstFloat * sizeof(float)));
    }

    private void DrawOverlay(Overlay overlay, Vector2 screenSize)
    {
        if (overlay.Batches.IsEmpty)
        {
            return;
        }

        _gl.Disable(EnableCap.DepthTest);
        _gl.Disable(EnableCap.CullFace);
        _gl.DepthMask(false);
        _gl.Enable(EnableCap.Blend);
        // Alpha has factors of its own so that coverage adds up: half over half gives 0.5 + 0.5 ×
        // 0.5 = 0.75, where the colour's factors would give 0.5.
        _gl.BlendFuncSeparate(
            BlendingFactor.SrcAlpha, BlendingFactor.OneMinusSrcAlpha, BlendingFactor.One, BlendingFactor.OneMinusSrcAlpha);
        _overlay.Use();
        _gl.Uniform2(_overlay["uScreenSize"], screenSize.X, screenSize.Y);
        _gl.Uniform1(_overlay["uTexture"], 0);
        _gl.BindVertexArray(_overlayArray);
        // Must follow the binding of the array, because the index upload goes to the element
        // buffer which that array holds.
        UploadOverlay(overlay.Vertices);
        foreach (var batch in overlay.Batches)
        {
            SetClip(batch.Clip);
            BindTexture(batch.Texture);
            DrawCalls++;
            // The last argument is a byte offset into the indices: a batch whose first quad is 3
            // starts at 3 × 6 × 4 = 72.
            _gl.DrawElements(
                PrimitiveType.Triangles, (uint)(batch.QuadCount * IndicesPerQuad), DrawElementsType.UnsignedInt,
                (void*)(batch.FirstQuad * IndicesPerQuad * sizeof(uint)));
        }

        // Without this the last batch's clip would cut later drawing, and a depth mask left off
        // would also stop depth clears.
        _gl.Disable(EnableCap.ScissorTest);
        _gl.Disable(EnableCap.Blend);
        _gl.DepthMask(true);
        _gl.BindVertexArray(0);
    }

    private void UploadOverlay(ReadOnlySpan<OverlayVertex> vertices)
    {
        _gl.BindBuffer(BufferTargetARB.ArrayBuffer, _overlayVertices);
        fixed (OverlayVertex* data = vertices)
        {
            _gl.BufferData(BufferTargetARB.ArrayBuffer, (nuint)(vertices.Length * sizeof(OverlayVertex)), data, BufferUsageARB.StreamDraw);
        }

        var quads = vertices.Length / 4;
        if (quads > _overlayQuadCapacity)
        {
            // At least doubling keeps rebuilds rare: 101 quads against room for 100 makes room for
            // 200.
            _overlayQuadCapacity = Math.Max(quads, _overlayQuadCapacity * 2);
            var indices = new uint[_overlayQuadCapacity * IndicesPerQuad];
            for (var quad = 0; quad < _overlayQuadCapacity; quad++)
            {
                // Quad 1 has corners 4 to 7 and gives the triangles 4, 5, 6 and 4, 6, 7.
                var corner = (uint)(quad * 4);
                var at = quad * IndicesPerQuad;
                (indices[at], indices[at + 1], indices[at + 2]) = (corner, corner + 1, corner + 2);
                (indices[at + 3], indices[at + 4], indices[at + 5]) = (corner, corner + 2, corner + 3);
            }

            _gl.BufferData<uint>(BufferTargetARB.ElementArrayBuffer, indices, BufferUsageARB.StaticDraw);
        }
    }

    private void SetClip(Rect? clip)
    {
        if (clip is { } area)
        {
            _gl.Enable(EnableCap.ScissorTest);
            // A negative width or height becomes zero before the cast to unsigned, so such a clip
            // shows nothing.
            _gl.Scissor(
                (int)MathF.Floor(area.X), (int)MathF.Floor(area.Y), (uint)MathF.Ceiling(Math.Max(area.Width, 0)),
                (uint)MathF.Ceiling(Math.Max(area.Height, 0)));
        }
        else
        {
            _gl.Disable(EnableCap.ScissorTest);
        }
    }
}
