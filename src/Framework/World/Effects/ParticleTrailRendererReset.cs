using Pembri.Engine;

namespace Pembri.World;

/// <summary>
/// The root of a battle effect: shows its high- or low-quality part, puts it on a layer (its distortion parts on the
/// distortion layer, or hidden) and counts it against the battle effect budget while it runs.
/// </summary>
public sealed class ParticleTrailRendererReset : Component
{
    public SceneObject? mSubNode_H;
    public SceneObject? mSubNode_L;

    /// <summary>The distortion parts, drawn only by cameras that see the distortion layer.</summary>
    public SceneObject?[] distortPS = [];

    public ParticleLevelEnum particleLevel;
    public DistortLevelEnum distortLevel;

    public void ProcessStart(ParticleLevelEnum level, DistortLevelEnum distortLevel, int setlayer)
    {
        particleLevel = level;
        this.distortLevel = distortLevel;
        mSubNode_H?.SetActive(level == ParticleLevelEnum.High);
        mSubNode_L?.SetActive(true);
        SetLayer(setlayer);
        ParticleBudget.AddParticleNum?.Invoke(1, Distortions());
    }

    public void ProcessEnd() => ParticleBudget.SubParticleNum?.Invoke(1, Distortions());

    /// <summary>The whole effect on the layer; unless that hides it, the distortion parts on theirs.</summary>
    public void SetLayer(int setlayer)
    {
        SetLayerBelow(SceneObject, setlayer);
        if (setlayer == Layers.Hide) return;
        var distortLayer = distortLevel != DistortLevelEnum.None ? Layers.DistortEffect : Layers.Hide;
        foreach (var part in distortPS)
            if (part.IsAlive()) part.Layer = distortLayer;
    }

    private int Distortions() => distortPS.Length > 0 && distortLevel != DistortLevelEnum.None ? 1 : 0;

    private static void SetLayerBelow(SceneObject o, int layer)
    {
        o.Layer = layer;
        foreach (var child in o.Transform.Children) SetLayerBelow(child.SceneObject, layer);
    }

    protected override void OnDestroy() => distortPS = [];
}
