using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pembri.Core;
using Pembri.Engine;

namespace Pembri.World;

/// <summary>
/// The root of a battle effect: shows its high- or low-quality part, puts it on a layer (its distortion parts on the
/// distortion layer, or hidden) and counts it against the battle effect budget while it runs. Its world rotation can
/// be held while its parent turns.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "The templates and the skill presentation know these members by these names.")]
public sealed class ParticleTrailRendererReset : Component
{
    public int ParticleNum;
    public SceneObject? mSubNode_H;
    public SceneObject? mSubNode_L;

    /// <summary>The distortion parts, drawn only by cameras that see the distortion layer.</summary>
    public SceneObject?[] distortPS = [];

    public ParticleLevelEnum particleLevel;
    public DistortLevelEnum distortLevel;

    /// <summary>The next effect root in a chain the skill presentation keeps.</summary>
    [NotAuthored] public ParticleTrailRendererReset? mNext;

    [NotAuthored] public bool mLimitRot;
    [NotAuthored] public Quaternion m_rotation = Quaternion.Identity;

    public void ProcessStart(ParticleLevelEnum level, DistortLevelEnum distortLevel, int setlayer)
    {
        particleLevel = level;
        this.distortLevel = distortLevel;
        if (mSubNode_H.IsAlive()) mSubNode_H.SetActive(level == ParticleLevelEnum.High);
        if (mSubNode_L.IsAlive()) mSubNode_L.SetActive(true);
        SetLayer(setlayer);
        ParticleBudget.AddParticleNum?.Invoke(1, Distortions());
    }

    public void ProcessEnd() => ParticleBudget.SubParticleNum?.Invoke(1, Distortions());

    /// <summary>The whole effect on the layer; unless that hides it, the distortion parts on theirs.</summary>
    public void SetLayer(int setlayer)
    {
        SceneObject.SetLayer(setlayer, false);
        if (setlayer == Layers.Hide) return;
        var distortLayer = distortLevel != DistortLevelEnum.None ? Layers.DistortEffect : Layers.Hide;
        foreach (var part in distortPS)
            if (part.IsAlive()) part.Layer = distortLayer;
        if (GetComponent<EffectTag>() is { } tag)
            foreach (var part in tag.distortTags)
                if (part.IsAlive()) part.SceneObject.Layer = distortLayer;
    }

    /// <summary>Holds the effect at this world rotation, whatever its parent does, until <see cref="CancelRotateLimit"/>.</summary>
    public void RotateLimit(Quaternion rotation)
    {
        m_rotation = rotation;
        mLimitRot = true;
    }

    public void CancelRotateLimit() => mLimitRot = false;

    protected override void OnLateFrame()
    {
        if (!Transform.HasChanged) return;
        Transform.HasChanged = false;
        if (!mLimitRot) return;
        Transform.Rotation = m_rotation;
        // Putting it back is no change of the effect's own.
        Transform.HasChanged = false;
    }

    private int Distortions() => distortPS.Length > 0 && distortLevel != DistortLevelEnum.None ? 1 : 0;

    protected override void OnDestroy() => distortPS = [];
}
