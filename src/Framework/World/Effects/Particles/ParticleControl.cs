using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.World;

/// <summary>
/// An effect shown under an interface canvas: drawn just above its canvas (or at an order of the scripts' choosing),
/// placed at the canvas's origin, its particles scaled with the hierarchy, at the scale the effect was authored for.
/// </summary>
[LuaClass]
[SuppressMessage("Style", "IDE1006", Justification = "The scripts and templates know these members by these names.")]
public sealed class ParticleControl : Component
{
    private readonly List<Renderer> _renderers = [];
    private readonly List<ParticleSystem> _particles = [];
    private readonly List<TrailRenderer> _trails = [];
    private Canvas? _canvas;
    private Animator? m_Animator;

    /// <summary>
    /// The recorded scale of an effect object's initial-scale component, or null without one. The interface's input
    /// components own that component and set this when they start.
    /// </summary>
    [NoLuaBinding]
    public static Func<SceneObject, Vector3?>? InitialScaleOf { get; set; }

    [NoLuaBinding]
    public int lastSortingOrder = -1;

    [NoLuaBinding]
    public int localEulerZ;

    [NoLuaBinding]
    public int sortingOrder;

    [NoLuaBinding]
    public Vector3 _scale = Vector3.One;

    public bool isCustomSortingOrder;

    public int customSortingOrder;

    /// <summary>Takes the object's initial scale when it records one, and makes it the object's local scale.</summary>
    [NoLuaBinding]
    public void SetScale()
    {
        if (InitialScaleOf?.Invoke(SceneObject) is { } initial) _scale = initial;
        Transform.LocalScale = _scale;
    }

    /// <summary>
    /// Places the effect at its canvas's origin, turned by its own angle, sorts it (at the scripts' order when they pinned
    /// one) and scales it.
    /// </summary>
    public void InitForUI()
    {
        if (isCustomSortingOrder) sortingOrder = customSortingOrder;
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalEulerAngles = new Vector3(0, 0, localEulerZ);
        SetSortingOrder(sortingOrder);
        foreach (var system in _particles)
            if (system.IsAlive() && system.ScalingMode != ParticleScalingMode.Hierarchy) system.ScalingMode = ParticleScalingMode.Hierarchy;
        foreach (var trail in _trails)
            if (trail.IsAlive() && trail.Transform.Parent is { } parent) trail.WidthMultiplier = parent.LocalScale.X;
        SetScale();
    }

    public void SetSortingOrder(int order)
    {
        if (order == lastSortingOrder) return;
        lastSortingOrder = order;
        foreach (var renderer in _renderers)
            if (renderer.IsAlive()) renderer.SortingOrder = order;
    }

    /// <summary>Pins the effect's order; it takes effect at the next <see cref="InitForUI"/> or start.</summary>
    public void SetCustomSortingOrder(int order)
    {
        isCustomSortingOrder = true;
        customSortingOrder = order;
    }

    public void PlayAnim(string name)
    {
        if (m_Animator.IsAlive()) m_Animator.SetBool(name, true);
        else Log.Error(string.Format("{0} isn't exist Animator", Name), this);
    }

    protected override void OnStart()
    {
        _canvas = SceneObject.GetComponentInParent<Canvas>();
        m_Animator = GetComponent<Animator>();
        SceneObject.GetComponentsInChildren(_renderers, includeInactive: true);
        SceneObject.GetComponentsInChildren(_particles, includeInactive: true);
        SceneObject.GetComponentsInChildren(_trails, includeInactive: true);
        if (_canvas is null) return;
        sortingOrder = isCustomSortingOrder ? customSortingOrder : _canvas.EffectiveSortingOrder + 1;
        InitForUI();
    }

    protected override void OnFrame()
    {
        if (isCustomSortingOrder || !_canvas.IsAlive()) return;
        var above = _canvas.EffectiveSortingOrder + 1;
        if (sortingOrder == above) return;
        sortingOrder = above;
        SetSortingOrder(sortingOrder);
    }
}
