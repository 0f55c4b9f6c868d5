namespace Pembri.World;

/// <summary>
/// Where battle effects count themselves up and down: the battle particle budget of the character presentation sets
/// these when it starts. While none is set, effects run uncounted.
/// </summary>
public static class ParticleBudget
{
    /// <summary>Adds running effects and running distortion effects.</summary>
    public static Action<int, int>? AddParticleNum { get; set; }

    public static Action<int, int>? SubParticleNum { get; set; }
}
