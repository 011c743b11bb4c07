namespace Quorvane.Engine.Graphics;

/// <summary>One straight line in world space, drawn over the scene for whoever is developing it.</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, Color Color);
