using System.Diagnostics.CodeAnalysis;
using Pembri.Engine;

namespace Pembri.World;

/// <summary>Burns an object away over its lifetime: the dissolve shader's "_BurnAmount" runs from 0 to 1.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The templates know these members by these names.")]
public sealed class EffectDissolveAnim : Component
{
    public float lifeTime = 5f;

    [NotAuthored] public Material? mat;
    [NotAuthored] public float count;

    protected override void OnStart()
    {
        if (GetComponent<Renderer>() is { } renderer) mat = renderer.Material;
        count = lifeTime;
    }

    protected override void OnFrame()
    {
        if (!mat.IsAlive() || !(lifeTime > 0f)) return;
        lifeTime = MathF.Max(lifeTime - Time.FrameTime, 0f);
        mat.SetFloat("_BurnAmount", 1f - lifeTime / count);
    }

    // The copy is this component's own; the sweep of unused assets never frees material copies a renderer holds.
    protected override void OnDestroy()
    {
        if (mat.IsAlive()) Destroy(mat);
    }
}
