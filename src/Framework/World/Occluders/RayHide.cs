using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pembri.Assets;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.World;

/// <summary>
/// On scenery that may stand between the camera and the player: about ten times a second it asks its collider
/// whether it cuts the shared line from the source to the target, and while it does, it fades its renderers with an
/// alpha shader (or hides them). Every occluder tests the one line the scripts set.
/// </summary>
[LuaClass]
[SuppressMessage("Style", "IDE1006", Justification = "The scripts and templates know these members by these names.")]
public sealed class RayHide : Component
{
    public const string AlphaShaderName = "Shaders/Scene/SceneEmissFog(bakelight)Alpha";
    public const float DefaultAlpha = 0.3f;

    private static Transform? m_sourceTrans;
    private static Transform? m_targetTrans;
    private static Ray m_ray;
    private static float m_alphaValue;
    private static Vector3 m_targetOffset;

    [NoLuaBinding]
    public Collider? m_collider;

    [NoLuaBinding]
    public MeshRenderer[] renders = [];

    [NoLuaBinding]
    public Material?[] m_OriginalMaterials = [];

    [NoLuaBinding]
    public int raycastType = 1;

    [NoLuaBinding]
    public float tickDelta;

    [NoLuaBinding]
    public float tickGap = 0.1f;

    [NoLuaBinding]
    public Shader? alphaShader;

    [NoLuaBinding]
    public Vector3 rayDir;

    /// <summary>Switches the occluder to plain renderers on and off, its materials untouched.</summary>
    public bool isVisible;

    /// <summary>Fade with the alpha shader rather than hide.</summary>
    public bool useAlpha = true;

    /// <summary>True while the collider blocks the line.</summary>
    public bool InHitRange => raycastType == 0;

    /// <summary>The last line tested by any occluder.</summary>
    [NoLuaBinding]
    public static Ray LastRay => m_ray;

    public static void SetRay(Transform? sourceTrans, Transform? targetTrans, Vector3 targetOffset) =>
        SetRayWithAlpha(sourceTrans, targetTrans, DefaultAlpha, targetOffset);

    public static void SetRayWithAlpha(Transform? sourceTrans, Transform? targetTrans, float alpha, Vector3 targetOffset)
    {
        m_sourceTrans = sourceTrans;
        m_targetTrans = targetTrans;
        m_alphaValue = alpha;
        m_targetOffset = targetOffset;
    }

    public static void CleatRay()
    {
        m_sourceTrans = null;
        m_targetTrans = null;
        m_targetOffset = Vector3.Zero;
        m_alphaValue = 0f;
    }

    protected override void OnStart()
    {
        m_collider = GetComponent<Collider>();
        renders = [.. SceneObject.GetComponentsInChildren<MeshRenderer>()];
        m_OriginalMaterials = [.. renders.Select(r => r.SharedMaterial)];
        CleatRay();
    }

    protected override void OnPhysicsStep()
    {
        tickDelta += Time.FrameTime;
        if (tickDelta < tickGap) return;
        tickDelta = 0f;
        if (!m_sourceTrans.IsAlive() || !m_targetTrans.IsAlive() || !m_collider.IsAlive() || renders.Length == 0) return;
        var source = m_sourceTrans.Position;
        var target = m_targetTrans.Position;
        var length = Vector3.Distance(source, target);
        rayDir = target + m_targetOffset - source;
        m_ray = new Ray(source, rayDir);
        var blocked = m_collider.Raycast(m_ray, out _, length);
        if (blocked && raycastType == 1)
        {
            raycastType = 0;
            if (isVisible) SetRenderersEnabled(false);
            else if (useAlpha) Fade();
            else SetRenderersEnabled(false);
        }
        else if (!blocked && raycastType == 0)
        {
            raycastType = 1;
            if (isVisible) SetRenderersEnabled(true);
            else Show();
        }
    }

    private void Fade()
    {
        alphaShader ??= GameAssetProxy.LoadShaderByName(AlphaShaderName);
        foreach (var r in renders)
        {
            if (!r.IsAlive() || r.Material is not { } own) continue;
            if (alphaShader is not null) own.Shader = alphaShader;
            own.SetFloat("_Alpha", m_alphaValue);
            own.SetColor("_Color", Color.Black);
        }
    }

    private void Show()
    {
        SetRenderersEnabled(true);
        for (var i = 0; i < renders.Length; i++)
            if (renders[i].IsAlive()) renders[i].SharedMaterial = m_OriginalMaterials[i];
    }

    private void SetRenderersEnabled(bool enabled)
    {
        foreach (var r in renders)
            if (r.IsAlive()) r.Enabled = enabled;
    }
}
