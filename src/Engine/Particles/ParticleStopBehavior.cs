namespace Pembri.Engine;

/// <summary>What stopping a system does to the particles it has out.</summary>
public enum ParticleStopBehavior
{
    /// <summary>Emission ends; live particles finish their lives.</summary>
    StopEmitting,

    /// <summary>Emission ends and every particle goes at once.</summary>
    StopEmittingAndClear,
}
