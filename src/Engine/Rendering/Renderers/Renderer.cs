using System.Numerics;

namespace Pembri.Engine;

/// <summary>
/// Draws something of its object with materials in slots: slot i draws sub-mesh i, an empty slot draws nothing, and
/// slots past the last sub-mesh draw it again. Reading <see cref="Material"/> gives this renderer its own copy of the
/// shared material, made on first use.
/// </summary>
public abstract class Renderer : Component, IAssetHolder
{
    private static readonly List<Renderer> s_enabled = [];
    // Templates write the slots as "_materials"; a clone takes the same materials, owning none of them.
    [Authored]
    private Material?[] _materials = [];
    private bool[] _owned = [];

    protected Renderer() => RuntimeAssets.TrackHolder(this);

    /// <summary>Renderers that are enabled on active objects, in the order they became so.</summary>
    internal static List<Renderer> AllEnabled => s_enabled;

    internal int EnabledIndex = -1;

    /// <summary>Raised when a camera first draws the renderer after a frame in which none did.</summary>
    public event Action? BecameVisible;

    /// <summary>Raised when no camera drew the renderer in a frame after one had.</summary>
    public event Action? BecameInvisible;

    /// <summary>
    /// Raised with each camera that is about to draw the renderer, once for each of its renders, after the camera has
    /// chosen what it draws and before it draws any of it.
    /// </summary>
    public event Action<Camera>? WillDraw;

    internal bool HasWillDraw => WillDraw is not null;

    public bool IsVisible { get; private set; }

    /// <summary>Order among draws of one queue; higher draws later.</summary>
    public int SortingOrder { get; set; }

    /// <summary>When set, only this camera draws the renderer, whatever other cameras see its layer.</summary>
    public Camera? OnlyCamera { get; set; }

    public bool CastShadows { get; set; } = true;

    /// <summary>The entry of the scene's lightmap list this renderer draws with; -1, or an index past the list, is none.</summary>
    public int LightmapIndex { get; set; } = -1;

    /// <summary>Where the renderer's second texture coordinates fall in its lightmap: x and y scale, z and w offset.</summary>
    public Vector4 LightmapScaleOffset { get; set; } = new(1f, 1f, 0f, 0f);

    public bool ReceiveShadows { get; set; } = true;

    /// <summary>Values drawn in place of the materials'; a renderer with a block is not batched with others.</summary>
    public PropertyBlock? PropertyBlock { get; set; }

    /// <summary>The box in world space that holds what the renderer draws.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The material slots, each possibly empty.</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])_materials.Clone();
        set
        {
            _materials = value is null ? [] : (Material?[])value.Clone();
            _owned = new bool[_materials.Length];
        }
    }

    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (_materials.Length == 0)
            {
                _materials = new Material?[1];
                _owned = new bool[1];
            }
            FitOwned();
            _materials[0] = value;
            _owned[0] = false;
        }
    }

    /// <summary>This renderer's own copy of the first slot's material, made from the shared one on first use.</summary>
    public Material? Material
    {
        get => OwnCopy(0);
        set => SharedMaterial = value;
    }

    /// <summary>Own copies of every slot's material.</summary>
    public Material?[] Materials
    {
        get
        {
            for (var i = 0; i < _materials.Length; i++) OwnCopy(i);
            return (Material?[])_materials.Clone();
        }
        set => SharedMaterials = value;
    }

    internal int SlotCount => _materials.Length;

    internal Material? Slot(int i) => _materials[i];

    /// <summary>The frame in which a camera last drew this renderer.</summary>
    internal int DrawnFrame = -1;

    internal abstract Mesh? DrawMesh { get; }

    /// <summary>The mesh the renderer keeps, drawn now or not; the sweep of unused assets leaves it.</summary>
    internal virtual Mesh? HeldMesh => DrawMesh;

    void IAssetHolder.MarkHeld()
    {
        foreach (var material in _materials) RuntimeAssets.Mark(material);
        if (PropertyBlock is { } block) RuntimeAssets.MarkAll(block.Sheet);
        RuntimeAssets.Mark(HeldMesh);
        MarkHeldExtra();
    }

    /// <summary>Marks assets a kind of renderer holds beyond its materials and mesh.</summary>
    internal virtual void MarkHeldExtra() { }

    /// <summary>The object-to-world matrix the mesh is drawn with.</summary>
    internal virtual Matrix4x4 DrawWorld => Transform.LocalToWorld;

    /// <summary>Values the engine sets for this renderer alone, such as bone matrices; they beat every other source.</summary>
    internal virtual PropertySheet? EngineSheet => null;

    /// <summary>Brings per-draw values up to date; called once for each camera that draws the renderer.</summary>
    internal virtual void PrepareDraw() { }

    protected internal override void OnEnable()
    {
        EnabledIndex = s_enabled.Count;
        s_enabled.Add(this);
    }

    protected internal override void OnDisable()
    {
        // Swap-remove keeps enabling and disabling cheap with thousands of renderers.
        var last = s_enabled[^1];
        s_enabled[EnabledIndex] = last;
        last.EnabledIndex = EnabledIndex;
        s_enabled.RemoveAt(s_enabled.Count - 1);
        EnabledIndex = -1;
        if (IsVisible) SetVisible(false);
    }

    protected internal override void OnDestroy()
    {
        FitOwned();
        for (var i = 0; i < _materials.Length; i++)
            if (_owned[i]) Destroy(_materials[i]);
    }

    internal void RaiseWillDraw(Camera camera)
    {
        try
        {
            WillDraw?.Invoke(camera);
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
        }
    }

    internal void SetVisible(bool visible)
    {
        if (IsVisible == visible) return;
        IsVisible = visible;
        try
        {
            (visible ? BecameVisible : BecameInvisible)?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
        }
    }

    /// <summary>Slots written from outside (a template, a clone) come without ownership flags; none of them is owned.</summary>
    private void FitOwned()
    {
        if (_owned.Length != _materials.Length) _owned = new bool[_materials.Length];
    }

    private Material? OwnCopy(int i)
    {
        if (i >= _materials.Length) return null;
        FitOwned();
        var shared = _materials[i];
        if (shared is null || _owned[i]) return shared;
        var copy = new Material(shared) { Name = shared.Name + " (Instance)" };
        _materials[i] = copy;
        _owned[i] = true;
        return copy;
    }
}
