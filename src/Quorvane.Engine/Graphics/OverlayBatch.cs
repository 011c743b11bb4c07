namespace Quorvane.Engine.Graphics;

/// <summary>A run of overlay quads that share a texture and a clip rectangle (screen pixels; null for none).</summary>
public readonly record struct OverlayBatch(Texture Texture, Rect? Clip, int FirstQuad, int QuadCount);
