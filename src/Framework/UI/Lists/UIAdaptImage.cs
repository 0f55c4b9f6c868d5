using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.UI;

/// <summary>Stretches a full-screen picture along the screen's tighter axis, by the picture's own aspect ratio.</summary>
public sealed class UIAdaptImage : Component
{
    private static readonly Vector2 s_fallbackSize = new(1500, 850);
    public Graphic? mGraphic;
    public RectArea? cacheTransform;

    protected override void OnStart()
    {
        mGraphic = (Graphic?)SceneObject.GetComponent<Image>() ?? SceneObject.GetComponent<RawImage>();
        cacheTransform = SceneObject.GetComponent<RectArea>();
        if (cacheTransform is null) return;
        var picture = mGraphic switch
        {
            Image { ShownSprite.Texture: { } t } => new Vector2(t.Width, t.Height),
            RawImage { Texture: { } t } => new Vector2(t.Width, t.Height),
            _ => s_fallbackSize,
        };
        Adapt(cacheTransform, mGraphic is RawImage, picture.X / picture.Y, (float)Screen.Width / Screen.Height);
    }

    /// <summary>A screen narrower than the picture (s &lt; r) stretches the height; any other stretches the width.</summary>
    public static void Adapt(RectArea area, bool raw, float r, float s)
    {
        area.Pivot = new Vector2(0.5f, 0.5f);
        if (s < r)
        {
            area.AnchorMin = new Vector2(0.5f, 0);
            area.AnchorMax = new Vector2(0.5f, 1);
            area.SizeDelta = raw ? new Vector2(r * area.Size.Y, 0) : new Vector2(2500, 0);
        }
        else
        {
            area.AnchorMin = new Vector2(0, 0.5f);
            area.AnchorMax = new Vector2(1, 0.5f);
            area.SizeDelta = raw ? new Vector2(0, area.Size.X / r) : new Vector2(0, 1500);
        }
    }
}
