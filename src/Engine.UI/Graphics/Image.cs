using System.Numerics;

namespace Pembri.Engine.UI;

/// <summary>
/// A sprite in the rectangle: simple, nine-sliced by its border, or filled to a share. Without a sprite it is a flat
/// quad of its colour. A control's sprite swap shows another sprite in place of its own.
/// </summary>
public sealed class Image : Graphic, ISpriteSwapTarget
{
    [Authored] private Sprite? _sprite;
    private EngineObject? _swapped;
    [Authored] private ImageType _type;
    [Authored] private Vector4 _border;
    [Authored] private FillMethod _fillMethod;
    [Authored] private float _fillAmount = 1f;
    [Authored] private bool _clockwise = true;

    public Sprite? Sprite { get => _sprite; set { if (_sprite != value) { _sprite = value; MarkVerticesDirty(); } } }

    public EngineObject? SwappedSprite { get => _swapped; set { if (_swapped != value) { _swapped = value; MarkVerticesDirty(); } } }

    public ImageType Type { get => _type; set { if (_type != value) { _type = value; MarkVerticesDirty(); } } }

    /// <summary>The sliced border in sprite pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get => _border; set { if (_border != value) { _border = Vector4.Max(value, Vector4.Zero); MarkVerticesDirty(); } } }

    /// <summary>Sprite pixels per rectangle unit, for the size of the sliced corners.</summary>
    public float PixelsPerUnit { get; set { if (field != value) { field = value; MarkVerticesDirty(); } } } = 1f;

    public FillMethod FillMethod { get => _fillMethod; set { if (_fillMethod != value) { _fillMethod = value; MarkVerticesDirty(); } } }

    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            var v = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
            if (_fillAmount != v) { _fillAmount = v; MarkVerticesDirty(); }
        }
    }

    /// <summary>For a radial fill: whether it grows clockwise from the top.</summary>
    public bool Clockwise { get => _clockwise; set { if (_clockwise != value) { _clockwise = value; MarkVerticesDirty(); } } }

    public Sprite? ShownSprite => (_swapped as Sprite).Live() ?? _sprite.Live();

    public override Texture? MainTexture => ShownSprite?.Texture;

    protected override void PopulateMesh(MeshData mesh)
    {
        var r = Area.Rect;
        var (uvMin, uvMax) = SpriteUv();
        var color = DrawColor;
        switch (_type)
        {
            case ImageType.Sliced when ShownSprite is not null:
                ImageMeshes.Sliced(mesh, r, uvMin, uvMax, SlicedInsets(r), UvInsets(uvMin, uvMax), color);
                break;
            case ImageType.Filled:
                ImageMeshes.Filled(mesh, r, uvMin, uvMax, _fillMethod, _fillAmount, _clockwise, color);
                break;
            default:
                mesh.AddQuad(r.Min, r.Max, color, uvMin, uvMax);
                break;
        }
    }

    private (Vector2 Min, Vector2 Max) SpriteUv()
    {
        if (ShownSprite is not { } sprite) return (Vector2.Zero, Vector2.One);
        var t = sprite.Texture;
        var rect = sprite.Rect;
        return (new Vector2(rect.X / t.Width, rect.Y / t.Height), new Vector2((rect.X + rect.Width) / t.Width, (rect.Y + rect.Height) / t.Height));
    }

    /// <summary>The border in rectangle units, shrunk together when the rectangle is smaller than the two borders.</summary>
    private Vector4 SlicedInsets(Rect2D r)
    {
        var b = _border / Math.Max(1e-4f, PixelsPerUnit);
        var sx = b.X + b.Z > r.Width && b.X + b.Z > 0 ? Math.Max(0, r.Width) / (b.X + b.Z) : 1;
        var sy = b.Y + b.W > r.Height && b.Y + b.W > 0 ? Math.Max(0, r.Height) / (b.Y + b.W) : 1;
        return new Vector4(b.X * sx, b.Y * sy, b.Z * sx, b.W * sy);
    }

    private Vector4 UvInsets(Vector2 uvMin, Vector2 uvMax)
    {
        var t = ShownSprite!.Texture;
        return new Vector4(_border.X / t.Width, _border.Y / t.Height, _border.Z / t.Width, _border.W / t.Height);
    }
}
