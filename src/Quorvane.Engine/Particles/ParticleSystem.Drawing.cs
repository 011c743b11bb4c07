/*
 * Adds one mesh per live particle to the camera's pass, joining the state that the simulation
 * keeps in the first _count slots with the over-lifetime settings.
 */
namespace Quorvane.Engine.Particles;

public sealed partial class ParticleSystem
{
    protected internal override void Draw(CameraPass pass)
    {
        if (_count == 0)
        {
            return;
        }

        var mesh = ParticleMesh ?? ParticleLook.Quad;
        var facing = pass.Camera.Node.Rotation;
        // World-space particles already hold world positions; only local ones still need the
        // node's matrix.
        var toWorld = Space == SimulationSpace.Local ? Node.WorldMatrix : Matrix4x4.Identity;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var particle = ref _particles[i];
            var life = particle.LifeFraction;
            var size = particle.Size * (SizeOverLifetime?.Evaluate(life) ?? 1);
            var color = particle.Color * (ColorOverLifetime?.Evaluate(life) ?? Color.White) * Tint;
            var turn = ParticleMesh == null
                ? facing * Rotations.About(Vector3.UnitZ, particle.Angle)
                : Quaternion.CreateFromAxisAngle(particle.Axis, float.DegreesToRadians(particle.Angle));
            // Applied from left to right: scaling and turning come before the move, so a particle
            // turns about its own centre.
            var world = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(particle.Position) * toWorld;
            pass.Add(mesh, SharedMaterials, world, color);
        }
    }
}
