using System.Numerics;

namespace Pembri.Engine.UI;

/// <summary>
/// Something drawn in an interface rectangle. Subclasses fill the mesh, may filter hits, and mark themselves dirty
/// when what they draw changes. The tint is separate from the colour, so a control can cross-fade its state tint
/// without losing the colour the author chose.
/// </summary>
public abstract class Graphic : Component, IPictureHolder
{
    [Authored] private Vector4 _color = Vector4.One;
    private Vector4 _tint = Vector4.One;
    private Routine? _fade;
    private readonly MeshData _mesh = new();
    private float _meshedGroupAlpha = 1f;

    public Vector4 Color
    {
        get => _color;
        set { if (_color != value) { _color = value; MarkVerticesDirty(); } }
    }

    /// <summary>The state tint that multiplies the colour; <see cref="CrossFadeTint"/> moves it over time.</summary>
    public Vector4 Tint => _tint;

    /// <summary>Whether hit testing sees this graphic. Its alpha does not matter: a clear graphic still catches touches.</summary>
    public bool HitTarget { get; set; } = true;

    public bool VerticesDirty { get; private set; } = true;

    public bool LayoutDirty { get; private set; } = true;

    public RectArea Area => SceneObject.GetComponent<RectArea>() ?? SceneObject.AddComponent<RectArea>();

    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>The colour that reaches the vertices: colour, tint and the alpha of the canvas groups above.</summary>
    public Vector4 DrawColor
    {
        get
        {
            var c = _color * _tint;
            c.W *= CanvasGroup.AlphaAt(SceneObject);
            return c;
        }
    }

    // A picture made at run time that only an interface element shows (a painted map) stays through the sweep of
    // unused assets, as a renderer's do.
    protected Graphic() => HeldPictures.Track(this);

    Texture? IPictureHolder.HeldPicture => MainTexture;

    Material? IPictureHolder.HeldMaterial => Material;

    public void MarkVerticesDirty() => VerticesDirty = true;

    public void MarkLayoutDirty()
    {
        LayoutDirty = true;
        LayoutPass.MarkForRebuild(Area);
    }

    /// <summary>Moves the tint to <paramref name="target"/> over <paramref name="duration"/> seconds; zero sets it at once.</summary>
    public void CrossFadeTint(Vector4 target, float duration, bool ignoreTimeScale = true, bool useAlpha = true)
    {
        if (!useAlpha) target.W = _tint.W;
        _fade?.Stop();
        _fade = null;
        if (duration <= 0 || !SceneObject.ActiveInHierarchy) { SetTint(target); return; }
        _fade = StartRoutine(Fade(_tint, target, duration, ignoreTimeScale));
    }

    private IEnumerator<object?> Fade(Vector4 from, Vector4 to, float duration, bool ignoreTimeScale)
    {
        for (var elapsed = 0f; elapsed < duration; elapsed += ignoreTimeScale ? Time.UnscaledFrameTime : Time.FrameTime)
        {
            SetTint(Vector4.Lerp(from, to, elapsed / duration));
            yield return null;
        }
        SetTint(to);
    }

    private void SetTint(Vector4 value)
    {
        if (_tint == value) return;
        _tint = value;
        MarkVerticesDirty();
    }

    /// <summary>The texture the mesh's coordinates refer to; none draws with white.</summary>
    public virtual Texture? MainTexture => null;

    /// <summary>A material of the author's choosing; without one the graphic shares the default for its texture.</summary>
    public Material? Material { get; set { if (field != value) { field = value; MarkVerticesDirty(); } } }

    public Material MaterialForDrawing => Material.Live() ?? UIMaterials.For(MainTexture);

    /// <summary>Whether the mesh must be rebuilt before drawing.</summary>
    public virtual bool NeedsRebuild => VerticesDirty || GroupAlphaChanged;

    /// <summary>
    /// Whether the groups above give another alpha than the mesh was built with: a graphic moved under or out of a
    /// group, or a group above came, went or changed, draws again.
    /// </summary>
    protected bool GroupAlphaChanged => CanvasGroup.AlphaAt(SceneObject) != _meshedGroupAlpha;

    /// <summary>The mesh as it is to be drawn now, rebuilt first when needed.</summary>
    public virtual MeshData MeshForDrawing => GetMesh();

    /// <summary>Whether a point of the rectangle, in the graphic's own space, counts as a hit.</summary>
    public virtual bool IsHitAt(Vector2 local) => true;

    /// <summary>The mesh, rebuilt only when the vertices were marked dirty.</summary>
    public MeshData GetMesh()
    {
        if (!VerticesDirty && !GroupAlphaChanged) return _mesh;
        _meshedGroupAlpha = CanvasGroup.AlphaAt(SceneObject);
        _mesh.Clear();
        PopulateMesh(_mesh);
        foreach (var c in SceneObject.Components)
            if (c is MeshEffect { IsActiveAndEnabled: true } effect) effect.ModifyMesh(_mesh);
        VerticesDirty = false;
        return _mesh;
    }

    /// <summary>Fills the mesh; by default one quad over the rectangle in the draw colour.</summary>
    protected virtual void PopulateMesh(MeshData mesh)
    {
        var r = Area.Rect;
        mesh.AddQuad(r.Min, r.Max, DrawColor, Vector2.Zero, Vector2.One);
    }

    protected override void OnEnable() => MarkVerticesDirty();

    /// <summary>Layout has run; subclasses that measure themselves clear their own mark.</summary>
    internal void ClearLayoutDirty() => LayoutDirty = false;
}
