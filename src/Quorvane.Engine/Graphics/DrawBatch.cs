namespace Quorvane.Engine.Graphics;

/// <summary>Instances of one part of one mesh under one material, drawn in one call.</summary>
/// <param name="FirstInstance">Where its instances start in <see cref="CameraPass.Instances"/>.</param>
public readonly record struct DrawBatch(Mesh Mesh, int Part, Material Material, int FirstInstance, int InstanceCount);
