namespace Pembri.Engine;

/// <summary>Where particles live once emitted.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>In the system's own space: they move with its object.</summary>
    Local,

    /// <summary>In the world: they stay where they were born when the object moves.</summary>
    World,
}
