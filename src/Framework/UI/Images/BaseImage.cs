using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>
/// A sprite graphic of our own that the shaped images build on: it draws the rectangle, answers layout with the
/// sprite's size and lets every point hit. An override sprite, when set, is the one shown.
/// </summary>
[LuaClass]
public class BaseImage : Graphic, ILayoutSizes
{
    private const float DefaultPixelsPerUnit = 100f;

    [Authored] private Sprite? m_Sprite;
    private Sprite? m_OverrideSprite;

    public Sprite? sprite
    {
        get => m_Sprite;
        set
        {
            if (SetPropertyUtilityExt.SetClass(ref m_Sprite, value)) MarkWholeDirty();
        }
    }

    /// <summary>Reads the sprite shown: the override while one is set, else the sprite.</summary>
    public Sprite? overrideSprite
    {
        get => m_OverrideSprite.Live() ?? m_Sprite.Live();
        set
        {
            if (SetPropertyUtilityExt.SetClass(ref m_OverrideSprite, value)) MarkWholeDirty();
        }
    }

    public override Texture? MainTexture => overrideSprite?.Texture ?? UIMaterials.White;

    public Texture mainTexture => MainTexture ?? UIMaterials.White;

    /// <summary>The sprite's pixels per unit over its canvas's reference pixels per unit (100 for either when missing).</summary>
    public float pixelsPerUnit =>
        (m_Sprite.Live()?.PixelsPerUnit ?? DefaultPixelsPerUnit) / CanvasPixelsPerUnit;

    private float CanvasPixelsPerUnit =>
        Canvas?.RootCanvas.SceneObject.GetComponent<CanvasScaler>() is { ReferencePixelsPerUnit: > 0f } scaler
            ? scaler.ReferencePixelsPerUnit
            : DefaultPixelsPerUnit;

    public float minWidth => 0f;

    public float minHeight => 0f;

    public float flexibleWidth => -1f;

    public float flexibleHeight => -1f;

    public int layoutPriority => 0;

    public float preferredWidth => overrideSprite is { } s ? s.Rect.Width / pixelsPerUnit : 0f;

    public float preferredHeight => overrideSprite is { } s ? s.Rect.Height / pixelsPerUnit : 0f;

    int ILayoutSizes.LayoutPriority => layoutPriority;

    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }

    public void OnBeforeSerialize() { }

    public void OnAfterDeserialize() { }

    /// <summary>Whether a screen point, seen through the canvas's projection, passes this graphic's own hit shape.</summary>
    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
    {
        var projection = Canvas?.RootCanvas.SceneObject.GetComponent<GraphicHitTester>()?.Projection;
        return ScreenPoints.ScreenPointToLocal(Area, screenPoint, projection, out var local) && IsHitAt(local);
    }

    void ILayoutSizes.CalculateLayout(int axis) { }

    float ILayoutSizes.MinSize(int axis) => 0f;

    float ILayoutSizes.PreferredSize(int axis) => axis == 0 ? preferredWidth : preferredHeight;

    float ILayoutSizes.FlexibleSize(int axis) => -1f;

    protected void MarkWholeDirty()
    {
        MarkVerticesDirty();
        MarkLayoutDirty();
    }
}
