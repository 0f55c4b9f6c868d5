using System.Diagnostics.CodeAnalysis;
using Pembri.Core;
using Pembri.Engine;

namespace Pembri.World;

/// <summary>
/// Scales an effect with the size of what it decorates: particle sizes and speeds, the emitting shapes of systems
/// that scale locally, and trail widths, by the proportion between the new size and the last one.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "The templates know these members by these names.")]
public sealed class ParticleSizeControl : Component
{
    /// <summary>The smallest size fitted to; a parent scaled to nothing would make every later proportion infinite.</summary>
    public const float SmallestSize = 0.00001f;

    /// <summary>Kept for templates that set it; nothing reads it.</summary>
    public bool AutoFitSize = true;

    public float lastSize = 1f;

    public List<ParticleSystem> allParticles { get; } = [];

    public List<TrailRenderer> allTrails { get; } = [];

    private bool _collected;

    public void FitSizeBySelf() => FitSize(Transform);

    /// <summary>Fits the effect to the parent's world scale on x.</summary>
    public void FitSize(Transform parent)
    {
        var size = parent.LossyScale.X;
        if (size <= SmallestSize)
        {
            Debugger.LogError("ParticleSizeControl->FitSize(), parent scale is illegal : " + size);
            size = SmallestSize;
        }
        SetSpriteSize(size);
    }

    /// <summary>Rescales only past a change of 5 %, so that small jitters of the size leave the effect as it is.</summary>
    public void SetSpriteSize(float newSize)
    {
        var proportion = newSize / lastSize;
        if (!(MathF.Abs(proportion - 1f) > 0.05f)) return;
        lastSize = newSize;
        FitByProportion(proportion);
    }

    public void FitByProportion(float p)
    {
        foreach (var system in allParticles)
        {
            if (!system.IsAlive()) continue;
            system.StartSize.Scale(p);
            if (system.StartSpeed.Mode != ParticleValueMode.Constant || system.StartSpeed.Value != 0f) system.StartSpeed.Scale(p);
            var shape = system.Shape;
            if (shape.Enabled && system.ScalingMode == ParticleScalingMode.Local)
            {
                shape.Length *= p;
                shape.Scale *= p;
                shape.Radius *= p;
            }
        }
        foreach (var trail in allTrails)
        {
            if (!trail.IsAlive()) continue;
            trail.StartWidth *= p;
            trail.EndWidth *= p;
        }
    }

    protected override void OnWake() => Collect();

    /// <summary>
    /// Gathers the systems and trails once. A forced size on the same object may wake first and collect them before
    /// this component's own waking.
    /// </summary>
    internal void Collect()
    {
        if (_collected) return;
        _collected = true;
        SceneObject.GetComponentsInChildren(allParticles, includeInactive: true);
        SceneObject.GetComponentsInChildren(allTrails, includeInactive: true);
    }
}
