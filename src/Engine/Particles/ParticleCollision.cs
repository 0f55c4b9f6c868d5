namespace Pembri.Engine;

/// <summary>Particles that meet colliders bounce off them, lose part of their life, and fire collision sub-emitters.</summary>
public sealed class ParticleCollision
{
    public bool Enabled { get; set; }

    /// <summary>The layers whose colliders particles meet.</summary>
    public int LayerMask { get; set; } = Layers.Everything;

    /// <summary>The part of the speed kept in the bounce, 0 to 1.</summary>
    public float Bounce { get; set; } = 0.5f;

    /// <summary>The part of its lifetime a particle loses at each collision, 0 to 1; 1 ends it.</summary>
    public float LifetimeLoss { get; set; }
}
