using System.Numerics;

namespace Pembri.Engine.UI;

/// <summary>
/// Plain or rich text in a rectangle. It lays itself out again only when its text, settings or rectangle changed,
/// and remeshes only when that or the atlas or the screen scale changed. It tells layout its preferred size: the
/// unwrapped width, and the height once wrapped at its width.
/// </summary>
public sealed class Label : Graphic, ILayoutSizes
{
    private readonly TextLayout _layout = new();
    private readonly TextLayout _measure = new();
    [Authored] private string _text = "";
    [Authored] private TextSettings _settings = new();
    [Authored] private float _outlineWidth;
    [Authored] private Vector4 _outlineColor = new(0, 0, 0, 1);
    private Rect2D _laidOutIn;
    private bool _layoutStale = true;
    private int _atlasVersion = -1;
    private int _atlasWidth = -1;
    private float _meshedScale = -1;
    private Vector2 _preferred;

    /// <summary>
    /// Where the glyphs are rasterised. It is a shared cache, not a value of the label's: a template cannot write it, and
    /// a clone draws into the shared atlas rather than into a field-by-field copy of one, which would have no texture.
    /// </summary>
    [NotAuthored]
    public GlyphAtlas Atlas { get; set; } = GlyphAtlas.Shared;

    public string Text
    {
        get => _text;
        set { value ??= ""; if (_text != value) { _text = value; Changed(); } }
    }

    /// <summary>Font, size, colour, alignment, wrapping and line spacing; the label's colour multiplies the text colour.</summary>
    public TextSettings Settings
    {
        get => _settings;
        set { ArgumentNullException.ThrowIfNull(value); if (_settings != value) { _settings = value; Changed(); } }
    }

    public float OutlineWidth
    {
        get => _outlineWidth;
        set { if (_outlineWidth != value) { _outlineWidth = value; MarkVerticesDirty(); } }
    }

    public Vector4 OutlineColor
    {
        get => _outlineColor;
        set { if (_outlineColor != value) { _outlineColor = value; MarkVerticesDirty(); } }
    }

    /// <summary>Screen pixels per unit of this label, which sets the size glyphs are rasterised at.</summary>
    public float PixelsPerUnit => Math.Max(1e-3f, (Canvas?.RootCanvas.ScaleFactor ?? 1f) * PixelScale);

    /// <summary>An extra scale for text drawn in the world or zoomed, so it is rasterised at the size it appears.</summary>
    public float PixelScale { get; set; } = 1f;

    /// <summary>The current layout, built on demand.</summary>
    public TextLayout Layout
    {
        get
        {
            var rect = Area.Rect;
            if (_layoutStale || rect != _laidOutIn)
            {
                _layout.Build(_text, _settings, rect);
                _laidOutIn = rect;
                _layoutStale = false;
            }
            return _layout;
        }
    }

    /// <summary>The link id under a screen point, or null.</summary>
    public string? LinkAtScreen(Vector2 screen, ScreenProjection? projection = null) =>
        ScreenPoints.ScreenPointToLocal(Area, screen, projection, out var local) ? LinkAt(local) : null;

    /// <summary>The link id at a point of the label's own space, or null.</summary>
    public string? LinkAt(Vector2 local) => Layout.LinkAt(local);

    public int LayoutPriority => 0;

    public void CalculateLayout(int axis)
    {
        if (axis == 0) _preferred.X = _measure.Measure(_text, _settings, null).X;
        else _preferred.Y = _measure.Measure(_text, _settings, _settings.Wrap ? Area.Size.X : null).Y;
    }

    public float MinSize(int axis) => 0;

    public float PreferredSize(int axis) => axis == 0 ? _preferred.X : _preferred.Y;

    public float FlexibleSize(int axis) => -1;

    /// <summary>Whether the mesh must be rebuilt: for a changed text, rectangle, atlas or screen scale.</summary>
    public bool NeedsMesh => VerticesDirty || GroupAlphaChanged || _atlasVersion != Atlas.Version || _atlasWidth != Atlas.Width || _meshedScale != PixelsPerUnit || Area.Rect != _laidOutIn;

    protected override void PopulateMesh(MeshData mesh)
    {
        var layout = Layout;
        var tint = Tint;
        tint.W *= CanvasGroup.AlphaAt(SceneObject);
        _meshedScale = PixelsPerUnit;
        TextMesher.Write(layout, Atlas, _meshedScale, Color * tint, mesh, _outlineWidth, _outlineColor);
        // Texture coordinates are shares of the atlas's size, so when another label grows the atlas this one meshes again.
        _atlasVersion = Atlas.Version;
        _atlasWidth = Atlas.Width;
    }

    /// <summary>The quads to draw, rebuilt when anything they depend on changed.</summary>
    public MeshData GetTextMesh()
    {
        if (NeedsMesh) MarkVerticesDirty();
        return GetMesh();
    }

    public override Texture? MainTexture => AtlasTexture.For(Atlas);

    public override bool NeedsRebuild => NeedsMesh;

    public override MeshData MeshForDrawing => GetTextMesh();

    private void Changed()
    {
        _layoutStale = true;
        MarkVerticesDirty();
        MarkLayoutDirty();
    }
}
