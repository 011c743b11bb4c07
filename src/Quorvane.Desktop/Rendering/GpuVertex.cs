using System.Runtime.InteropServices;

namespace Quorvane.Desktop.Rendering;

/// <summary>One vertex as the graphics card reads it: position, normal, texture coordinates and colour, as floats.</summary>
[StructLayout(LayoutKind.Sequential)]
internal readonly record struct GpuVertex(Vector3 Position, Vector3 Normal, Vector2 Uv, Color Color);
