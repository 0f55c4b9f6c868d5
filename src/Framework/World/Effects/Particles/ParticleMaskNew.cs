using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pembri.Assets;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.World;

/// <summary>
/// An effect inside a scrolling list: its particles draw with a shader that cuts them at a rectangle, which follows
/// the list's mask in world space whenever the list scrolls.
/// </summary>
[LuaClass]
[SuppressMessage("Style", "IDE1006", Justification = "The scripts and templates know these members by these names.")]
public sealed class ParticleMaskNew : Component
{
    /// <summary>The shader that cuts particles at "_ClipRect" (lowest x and y, highest x and y, in world space).</summary>
    public const string ClipShader = "Shaders/Particle/AdditiveClip(AlphaChannel)";

    private readonly List<ParticleSystem> _systems = [];
    private readonly Action<Vector2> _onScrolled;
    // The view listened to, kept apart from sr, which the scripts may change.
    private ScrollView? _listened;

    public StencilMask? mask;
    public RectangleMask? rectMask;
    public ScrollView? sr;

    /// <summary>The renderers clipped.</summary>
    [NoLuaBinding]
    public List<Renderer> redrs { get; } = [];

    public ParticleMaskNew() => _onScrolled = _ => Clip();

    protected override void OnWake()
    {
        SceneObject.GetComponentsInChildren(_systems, includeInactive: true);
        Shader? clip = null;
        foreach (var system in _systems)
        {
            if (!system.SharedMaterial.IsAlive()) continue;
            redrs.Add(system);
            clip ??= GameAssetProxy.LoadShaderByName(ClipShader);
            if (clip is not null) system.Material!.Shader = clip;
        }
        _systems.Clear();
        mask = SceneObject.GetComponentInParent<StencilMask>();
        rectMask = SceneObject.GetComponentInParent<RectangleMask>();
        sr = SceneObject.GetComponentInParent<ScrollView>();
        if (sr is null) return;
        _listened = sr;
        sr.Scrolled.AddListener(_onScrolled);
        Clip();
    }

    /// <summary>Cuts every kept renderer at the mask's rectangle, the rectangular mask's when there are both.</summary>
    private void Clip()
    {
        var area = rectMask.IsAlive() ? rectMask.SceneObject.GetComponent<RectArea>()
            : mask.IsAlive() ? mask.SceneObject.GetComponent<RectArea>() : null;
        if (area is null) return;
        Span<Vector3> corners = stackalloc Vector3[4];
        area.GetWorldCorners(corners);
        var rect = new Vector4(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
        foreach (var renderer in redrs)
        {
            if (!renderer.IsAlive()) continue;
            renderer.PropertyBlock ??= new PropertyBlock();
            renderer.PropertyBlock.SetVector("_ClipRect", rect);
        }
    }

    // A destroyed effect must not be clipped by later scrolls, nor kept alive by the list's event.
    protected override void OnDestroy()
    {
        _listened?.Scrolled.RemoveListener(_onScrolled);
        _listened = null;
    }
}
