namespace Quorvane.Engine.Particles;

public enum SimulationSpace
{
    /// <summary>Particles stay where they were born when the system moves.</summary>
    World,

    /// <summary>Particles move with the system's node.</summary>
    Local,
}
