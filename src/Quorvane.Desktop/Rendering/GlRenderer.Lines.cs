/*
 * Draws a pass's debug lines in a single call: DrawDebugLines flattens the lines into a list of
 * floats, uploads it to a stream buffer and draws it as GL lines. The floats that AddLineVertex
 * writes must keep the order that EnsureLineArray describes to OpenGL. The vertex array and buffer
 * are made together on first use and freed together by DeleteLineArray.
 */
using Silk.NET.OpenGL;

namespace Quorvane.Desktop.Rendering;

internal sealed unsafe partial class GlRenderer
{
    /// <summary>Position then colour: seven floats for each end of a line.</summary>
    private const int LineVertexFloats = 7;

    /// <summary>
    /// Kept between calls and only cleared, so its storage is reused.
    /// </summary>
    private readonly List<float> _lineVertices = [];
    /// <summary>
    /// Zero until the first lines are drawn, which is how it is known whether this pair exists.
    /// </summary>
    private uint _lineArray;
    private uint _lineBuffer;

    /// <summary>
    /// Other cameras' passes show no lines.
    /// </summary>
    private void DrawDebugLines(CameraPass pass, ReadOnlySpan<DebugLine> lines)
    {
        if (lines.IsEmpty || !pass.Camera.IsMain)
        {
            return;
        }

        EnsureLineArray();
        _lineVertices.Clear();
        foreach (var line in lines)
        {
            AddLineVertex(line.From, line.Color);
            AddLineVertex(line.To, line.Color);
        }

        // Lines hide behind nearer surfaces, yet one lying exactly on a surface passes, as equal
        // depth is accepted.
        _gl.Enable(EnableCap.DepthTest);
        _gl.DepthFunc(DepthFunction.Lequal);
        _gl.Disable(EnableCap.Blend);
        _lines.Use();
        SetUniform(_lines, "uViewProjection", pass.ViewProjection);
        _gl.BindVertexArray(_lineArray);
        _gl.BindBuffer(BufferTargetARB.ArrayBuffer, _lineBuffer);
        // A view of the list's own storage, not a copy, so nothing may be added until the upload
        // is done.
        var data = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_lineVertices);
        fixed (float* first = data)
        {
            _gl.BufferData(BufferTargetARB.ArrayBuffer, (nuint)(data.Length * sizeof(float)), first, BufferUsageARB.StreamDraw);
        }

        DrawCalls++;
        _gl.DrawArrays(PrimitiveType.Lines, 0, (uint)(lines.Length * 2));
        _gl.BindVertexArray(0);
    }

    private void AddLineVertex(Vector3 position, Color color)
    {
        _lineVertices.Add(position.X);
        _lineVertices.Add(position.Y);
        _lineVertices.Add(position.Z);
        _lineVertices.Add(color.R);
        _lineVertices.Add(color.G);
        _lineVertices.Add(color.B);
        _lineVertices.Add(color.A);
    }

    /// <summary>Made on first use, so a game that draws no lines never asks the driver for them.</summary>
    private void EnsureLineArray()
    {
        if (_lineArray != 0)
        {
            return;
        }

        _lineArray = _gl.GenVertexArray();
        _lineBuffer = _gl.GenBuffer();
        _gl.BindVertexArray(_lineArray);
        _gl.BindBuffer(BufferTargetARB.ArrayBuffer, _lineBuffer);
        // 7 floats make 28 bytes a vertex, with the colour starting at byte 12, after the three
        // floats of position.
        var stride = (uint)(LineVertexFloats * sizeof(float));
        _gl.EnableVertexAttribArray(0);
        _gl.VertexAttribPointer(0, 3, VertexAttribPointerType.Float, false, stride, (void*)0);
        _gl.EnableVertexAttribArray(1);
        _gl.VertexAttribPointer(1, 4, VertexAttribPointerType.Float, false, stride, (void*)(3 * sizeof(float)));
        _gl.BindVertexArray(0);
    }

    private void DeleteLineArray()
    {
        if (_lineArray != 0)
        {
            _gl.DeleteVertexArray(_lineArray);
            _gl.DeleteBuffer(_lineBuffer);
        }
    }
}
