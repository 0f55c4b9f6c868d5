namespace Pembri.Engine;

/// <summary>Which scale of the system's object applies to its particles.</summary>
public enum ParticleScalingMode
{
    /// <summary>The world scale, parents included: positions, speeds and sizes.</summary>
    Hierarchy,

    /// <summary>The object's own local scale only.</summary>
    Local,

    /// <summary>Only the emitting shape is scaled; particles keep their sizes and speeds.</summary>
    Shape,
}
