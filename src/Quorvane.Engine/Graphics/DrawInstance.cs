using System.Runtime.InteropServices;

namespace Quorvane.Engine.Graphics;

/// <summary>One copy of a mesh part in a batch: where it stands and the colour multiplied into its material's.</summary>
[StructLayout(LayoutKind.Sequential)]
public readonly record struct DrawInstance(Matrix4x4 World, Color Tint);
