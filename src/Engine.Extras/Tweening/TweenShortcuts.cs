using System.Numerics;
using Pembri.Engine.UI;

namespace Pembri.Engine.Extras;

/// <summary>Tweens of the values an interface moves and fades, each from its value when the tween begins.</summary>
public static class TweenShortcuts
{
    public static Tween TweenAnchorPos(this RectArea area, Vector2 end, float duration)
    {
        var from = Vector2.Zero;
        return Tweens.Start(area, duration, () => from = area.AnchoredPosition,
            f => area.AnchoredPosition = Vector2.Lerp(from, end, f));
    }

    public static Tween TweenAnchorPosX(this RectArea area, float end, float duration)
    {
        var from = 0f;
        return Tweens.Start(area, duration, () => from = area.AnchoredPosition.X,
            f => area.AnchoredPosition = area.AnchoredPosition with { X = Lerp(from, end, f) });
    }

    public static Tween TweenAnchorPosY(this RectArea area, float end, float duration)
    {
        var from = 0f;
        return Tweens.Start(area, duration, () => from = area.AnchoredPosition.Y,
            f => area.AnchoredPosition = area.AnchoredPosition with { Y = Lerp(from, end, f) });
    }

    /// <summary>Moves the object in world space.</summary>
    public static Tween TweenPosition(this Transform transform, Vector3 end, float duration)
    {
        var from = Vector3.Zero;
        return Tweens.Start(transform, duration, () => from = transform.Position,
            f => transform.Position = Vector3.Lerp(from, end, f));
    }

    /// <summary>Scales the object; ease it along a curve with <see cref="Tween.SetEase(Curve)"/>.</summary>
    public static Tween TweenLocalScale(this Transform transform, Vector3 end, float duration)
    {
        var from = Vector3.One;
        return Tweens.Start(transform, duration, () => from = transform.LocalScale,
            f => transform.LocalScale = Vector3.Lerp(from, end, f));
    }

    public static Tween TweenAlpha(this CanvasGroup group, float end, float duration)
    {
        var from = 1f;
        return Tweens.Start(group, duration, () => from = group.Alpha, f => group.Alpha = Lerp(from, end, f));
    }

    /// <summary>Fades an image's or a text's colour; red, green and blue stay.</summary>
    public static Tween TweenAlpha(this Graphic graphic, float end, float duration)
    {
        var from = 1f;
        return Tweens.Start(graphic, duration, () => from = graphic.Color.W,
            f => graphic.Color = graphic.Color with { W = Lerp(from, end, f) });
    }

    /// <summary>
    /// Moves the object in world space through the waypoints on a Catmull-Rom curve that starts where the object is
    /// when the tween begins. Each stretch between two points is cut into <paramref name="resolution"/> straight
    /// pieces (1 gives straight lines), and the object keeps an even speed along them.
    /// </summary>
    public static Tween TweenPath(this Transform transform, IReadOnlyList<Vector3> waypoints, float duration, int resolution = 10)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        var points = waypoints.ToArray();
        CatmullRomPath? path = null;
        return Tweens.Start(transform, duration,
            () => path = new CatmullRomPath([transform.Position, .. points], resolution),
            f => transform.Position = path!.At(f));
    }

    private static float Lerp(float a, float b, float f) => a + (b - a) * f;
}
