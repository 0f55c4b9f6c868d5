using System.Numerics;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>
/// A colour picker of a round wheel with a draggable marker and a brightness slider: the marker's angle is the hue,
/// its distance from the centre the saturation, the slider the value. Every change reaches Lua
/// "UIPaletteUtil.OnCallFromCS" as red, green and blue. When <see cref="isNormalSlider"/> is off the slider's handle
/// runs along an arc beside the wheel.
/// </summary>
[LuaClass]
public sealed class PaletteProxy : Component, IHitFilter, IDownHandler, IUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const string Report = "UIPaletteUtil.OnCallFromCS";

    [Authored] private bool m_IsNormalSlider;
    private RectArea? paletteBtnTrans;
    private Image? paletteBg;
    private Slider? slider;
    private RectArea? paletteRect;
    private RectArea? paletteBtnRect;
    private RectArea? paletteBgRect;
    private Transform? sliderHandler;
    private Vector3 handlerPos;
    private Vector2 displayPos;
    private float _radius;
    private Camera? m_Camera;

    /// <summary>When on, the slider's handle stays where the slider puts it.</summary>
    public bool isNormalSlider
    {
        get => m_IsNormalSlider;
        set => m_IsNormalSlider = value;
    }

    protected override void OnWake()
    {
        m_Camera = CameraProjection.GuiCamera();
        paletteBtnTrans = Transform.Find("ep_pic")?.SceneObject.GetComponent<RectArea>();
        paletteBg = Transform.Find("ep_palette")?.SceneObject.GetComponent<Image>();
        slider = Transform.Parent?.Find("Slider")?.SceneObject.GetComponent<Slider>();
        paletteRect = SceneObject.GetComponent<RectArea>();
        paletteBtnRect = paletteBtnTrans;
        paletteBgRect = paletteBg?.SceneObject.GetComponent<RectArea>();
        slider?.ValueChanged.AddListener(OnSliderValueChanged);
        sliderHandler = Transform.Find("Slider/Handle_Slide_Area/Handle");
        _radius = (paletteRect?.Rect.Width ?? 0f) * 0.5f - 10f;
        if (paletteBg is null) Log.Error("paletteBg is null!", this);
        RefreshSliderPos();
    }

    protected override void OnDestroy() => slider.Live()?.ValueChanged.RemoveListener(OnSliderValueChanged);

    public void SetCamera(Camera? cam)
    {
        if (!ReferenceEquals(cam, m_Camera)) m_Camera = cam;
    }

    /// <summary>Puts the marker and the slider where <paramref name="color"/> lies; the marker moves first, so the slider's report is already the new colour.</summary>
    public void SetRealColor(Color color, bool needCallBack)
    {
        var (h, s, v) = ColorHsv.ToHsv(color);
        var r = (paletteBgRect?.Rect.Width ?? 0f) * 0.5f;
        var angle = h * 2f * MathF.PI;
        displayPos = new Vector2(r * MathF.Cos(angle) * s, r * MathF.Sin(angle) * s);
        if (paletteBtnRect.Live() is { } marker) marker.AnchoredPosition = GetInsidePosition(displayPos);
        if (slider.Live() is { } brightness) brightness.Value = v;
        if (needCallBack) Tell(color);
    }

    [NoLuaBinding]
    public void RefreshSliderPos()
    {
        if (m_IsNormalSlider || sliderHandler.Live() is not { } handle) return;
        var value = slider.Live()?.Value ?? 0f;
        var x = 160f * MathF.Cos(MathF.Asin(Math.Clamp((150f - 300f * value) / 160f, -1f, 1f))) - 175f;
        var local = handle.LocalPosition;
        handlerPos = new Vector3(x, local.Y, 0f);
        handle.LocalPosition = handlerPos;
    }

    [NoLuaBinding]
    public void OnSliderValueChanged(float value) => OnSliderValueChanged();

    [NoLuaBinding]
    public void OnSliderValueChanged()
    {
        var color = GetRealColor(paletteBg, paletteBtnRect.Live()?.AnchoredPosition ?? Vector2.Zero);
        RefreshSliderPos();
        Tell(color);
    }

    /// <summary>The colour at a point of the wheel (local to the wheel's centre) with the slider's brightness; white without a wheel.</summary>
    [NoLuaBinding]
    public Color GetRealColor(Image? pic, Vector2 pos)
    {
        if (pic.Live() is not { } wheel) return Color.White;
        var unsigned = pos == Vector2.Zero ? 0f : MathF.Acos(Math.Clamp(pos.X / pos.Length(), -1f, 1f)) * 180f / MathF.PI;
        var angle = pos.Y > 0 ? unsigned : 360f - unsigned;
        var width = wheel.SceneObject.GetComponent<RectArea>()?.Rect.Width ?? 0f;
        var saturation = width > 0 ? pos.Length() / (width * 0.5f) : 0f;
        return ColorHsv.FromHsv(angle / 360f, saturation, slider.Live()?.Value ?? 0f);
    }

    [NoLuaBinding]
    public void RefreshDragPosition(Vector2 position)
    {
        var d = GetDistance(position);
        var p = displayPos;
        if (d > _radius && d > 0) p *= _radius / d;
        if (paletteBtnRect.Live() is { } marker) marker.AnchoredPosition = p;
        Tell(GetRealColor(paletteBg, p));
    }

    [NoLuaBinding]
    public float GetDistance(Vector2 position) => GetDisplayPosition(position).Length();

    /// <summary>A screen point in the wheel's local coordinates, through the palette's camera; kept as the last pointer place.</summary>
    [NoLuaBinding]
    public Vector2 GetDisplayPosition(Vector2 position)
    {
        if (paletteRect.Live() is { } area && ScreenPoints.ScreenPointToLocal(area, position, CameraProjection.Of(m_Camera), out var local))
            displayPos = local;
        return displayPos;
    }

    [NoLuaBinding]
    public Vector2 GetInsidePosition(Vector2 origin)
    {
        var length = origin.Length();
        return length <= _radius || length == 0 ? origin : origin * (_radius / length);
    }

    [NoLuaBinding]
    public bool CheckIfInCircle(Vector2 position) => GetDistance(position) <= _radius;

    /// <summary>The wheel picture takes touches only inside the marker's circle; the palette itself always does.</summary>
    [NoLuaBinding]
    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
    {
        if (paletteBg.Live() is { } wheel) wheel.HitTarget = GetDistance(screenPoint) <= _radius;
        return true;
    }

    bool IHitFilter.IsHitValid(Vector2 screen, ScreenProjection? projection) => IsRaycastLocationValid(screen, null);

    [NoLuaBinding]
    public void OnDown(PointerEvent e) => RefreshDragPosition(e.Position);

    [NoLuaBinding]
    public void OnUp(PointerEvent e)
    {
        if (paletteBg.Live() is { } wheel) wheel.HitTarget = true;
    }

    [NoLuaBinding]
    public void OnBeginDrag(PointerEvent e) => RefreshDragPosition(e.Position);

    [NoLuaBinding]
    public void OnDrag(PointerEvent e) => RefreshDragPosition(e.Position);

    [NoLuaBinding]
    public void OnEndDrag(PointerEvent e) => RefreshDragPosition(e.Position);

    private static void Tell(Color c) => LuaGate.Call(Report, c.R, c.G, c.B);
}
