/*
 * Prepares the row and collects its pictures on waking, then measures the canvas and scales the
 * pictures to its height on start. The summed width decides whether scrolling moves the
 * background: it stays 0 when the pictures are left unscaled, and OnChange then does nothing.
 * SetRelativeScroll chooses the scroll view whose events drive OnChange, with one subscription
 * held at a time.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>
/// A background of pictures side by side, sized to the canvas height, that shifts against a scroll view (parallax)
/// when the pictures together are wider than the canvas.
/// </summary>
[LuaClass]
public sealed class UILayerBg : Component
{
    private static readonly Vector2 s_startSize = new(1500, 850);
    [NoLuaBinding] public float range = 1.2f;
    [NoLuaBinding] public ScrollView? m_relativeScroll;
    [NoLuaBinding] public float rate = 1;
    [NoLuaBinding] public List<Graphic> mGraphics = new();
    [NoLuaBinding] public RectArea? rect;
    [NoLuaBinding] public Vector2 targetSize = new(1136, 640);
    [NoLuaBinding] public float totalWidth;
    [NoLuaBinding] public Vector2 cachedPos;
    private ScrollView? _subscribed;

    protected override void OnWake()
    {
        if (SceneObject.GetComponent<RowLayout>() is null)
        {
            var row = SceneObject.AddComponent<RowLayout>();
            // Left in control, the row could override the sizes OnStart gives the pictures. A row
            // already on the object keeps its own settings.
            row.ControlChildWidth = row.ControlChildHeight = false;
        }
        var fitter = SceneObject.GetComponent<SizeFitter>() ?? SceneObject.AddComponent<SizeFitter>();
        var raws = SceneObject.GetComponentsInChildren<RawImage>(includeInactive: true);
        // Plain images are used only when there is no raw image at all; the two kinds are not
        // mixed.
        mGraphics = raws.Count > 0 ? [.. raws] : [.. SceneObject.GetComponentsInChildren<Image>(includeInactive: true)];
        fitter.HorizontalFit = FitMode.MinSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        rect = SceneObject.GetComponent<RectArea>() ?? SceneObject.AddComponent<RectArea>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
    }

    protected override void OnStart()
    {
        if (SceneObject.GetComponentInParent<CanvasScaler>()?.SceneObject.GetComponent<RectArea>() is { } canvas) targetSize = canvas.Size;
        var size = s_startSize;
        foreach (var graphic in mGraphics)
            if (TextureOf(graphic) is { } t) size = new Vector2(size.X + t.Width, t.Height);
        // The width here includes the starting 1500, and the height is that of the last texture:
        // one of 1000 by 640 gives 2500 / 640, about 3.9, against 1.775 for a canvas of 1136 by
        // 640, so scaling goes ahead.
        if (targetSize.X / targetSize.Y >= size.X / size.Y) return;
        totalWidth = 0;
        foreach (var graphic in mGraphics)
        {
            if (TextureOf(graphic) is not { } t || graphic.SceneObject.GetComponent<RectArea>() is not { } area) continue;
            var a = (float)t.Width / t.Height;
            area.SetSize(0, a * targetSize.Y);
            area.SetSize(1, targetSize.Y);
            totalWidth += a * targetSize.Y;
        }
    }

    public void SetRelativeScroll(ScrollView? scrollView)
    {
        // Must come first: AddListener returns early on a null view, so without this call passing
        // null would leave the old view driving the background.
        RemoveListener();
        m_relativeScroll = scrollView;
        AddListener();
    }

    public void AddListener()
    {
        if (m_relativeScroll.Live() is not { } view || _subscribed == view) return;
        RemoveListener();
        view.Scrolled.AddListener(OnChange);
        _subscribed = view;
    }

    public void RemoveListener()
    {
        _subscribed.Live()?.Scrolled.RemoveListener(OnChange);
        _subscribed = null;
    }

    public void SetPosChangeRate(float value) => rate = value;

    public void OnChange(Vector2 value)
    {
        if (m_relativeScroll.Live() is null || totalWidth <= targetSize.X || rect is null) return;
        // Half the overflow, scaled by the distance from mid-scroll. Width 1536 on a canvas of
        // 1136 gives 200; with range 1.2 and rate 1, x runs from 120 at scroll 0 through 0 at the
        // middle to -120 at scroll 1.
        var x = rate * ((totalWidth / 2 - targetSize.X / 2) * ((0.5f - value.X) * range));
        rect.AnchoredPosition = new Vector2(x, cachedPos.Y);
        cachedPos.X = x;
    }

    protected override void OnDestroy() => RemoveListener();

    private static Texture? TextureOf(Graphic graphic) => graphic switch
    {
        Image image => image.ShownSprite?.Texture,
        RawImage raw => raw.Texture.Live(),
        _ => null,
    };
}
