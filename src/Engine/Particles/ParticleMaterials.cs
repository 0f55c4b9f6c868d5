namespace Pembri.Engine;

/// <summary>
/// The materials a particle system draws with until it is given its own: soft round dots, and even-edged trails,
/// both blended over the scene.
/// </summary>
internal static class ParticleMaterials
{
    private static Material? s_dots;
    private static Material? s_trails;

    public static Material Default => Make(ref s_dots, "Default Particle", 1f);

    public static Material DefaultTrail => Make(ref s_trails, "Default Particle Trail", 0f);

    private static Material Make(ref Material? cached, string name, float softness)
    {
        if (cached.IsAlive() && cached.Shader.IsAlive()) return cached;
        // Built in: the sweep of unused assets leaves them alone.
        using var untracked = RuntimeAssets.Untracked();
        cached = new Material(Shader.Find("Pembri/Particle")) { Name = name };
        cached.SetFloat("_Softness", softness);
        return cached;
    }
}
