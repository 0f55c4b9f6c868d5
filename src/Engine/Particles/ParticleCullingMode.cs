namespace Pembri.Engine;

/// <summary>Whether a system goes on simulating while no camera draws it.</summary>
public enum ParticleCullingMode
{
    /// <summary>Looping systems pause off screen; the others run on, so that they end and report it.</summary>
    Automatic,

    /// <summary>Pauses off screen.</summary>
    PauseOffscreen,

    /// <summary>Always runs.</summary>
    AlwaysSimulate,
}
