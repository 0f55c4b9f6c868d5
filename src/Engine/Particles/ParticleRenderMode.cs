namespace Pembri.Engine;

/// <summary>How each particle is drawn.</summary>
public enum ParticleRenderMode
{
    /// <summary>A square facing the camera.</summary>
    Billboard,

    /// <summary>A quad along the particle's velocity, facing the camera.</summary>
    Stretched,

    /// <summary>The system's <see cref="ParticleSystem.RenderMesh"/> at each particle's place, size and rotation.</summary>
    Mesh,
}
