using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.Extras;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>
/// Moves and fades interface objects for Lua through the tweening package, by the package's integer ease codes (0 is
/// its default ease). A tween started here is not handed back, so a script cannot stop it.
/// </summary>
[LuaClass]
public static class UITweenShortcuts
{
    public static void TweenAnchorPos(RectArea t, Vector2 endValue, float duration, int ease, float delay) =>
        t.TweenAnchorPos(endValue, duration).SetEase(Easing.FromCode(ease)).SetDelay(delay);

    public static void TweenAnchorPosX(RectArea t, float endValue, float duration, int ease, float delay) =>
        t.TweenAnchorPosX(endValue, duration).SetEase(Easing.FromCode(ease)).SetDelay(delay);

    public static void TweenAnchorPosY(RectArea t, float endValue, float duration, int ease, float delay) =>
        t.TweenAnchorPosY(endValue, duration).SetEase(Easing.FromCode(ease)).SetDelay(delay);

    public static void TweenFade(CanvasGroup g, float endValue, float duration, int ease) =>
        g.TweenAlpha(endValue, duration).SetEase(Easing.FromCode(ease));

    public static void TweenFadeImage(Image i, float endValue, float duration, int ease) =>
        i.TweenAlpha(endValue, duration).SetEase(Easing.FromCode(ease));

    /// <summary>Turns the object in the screen plane so that its up axis points along the direction.</summary>
    public static void UILookAt(Transform t, Vector3 direction)
    {
        // The angle of the direction is that of its normalised form; a zero direction reads as angle 0, not as NaN.
        t.EulerAngles = new Vector3(0f, 0f, MathF.Atan2(direction.Y, direction.X) * 57.29578f - 90f);
    }

    /// <summary>
    /// Draws nothing: the engine has no debug line drawing, and such a line was only ever seen in an editor's scene view.
    /// </summary>
    public static void DrawLine(Vector3 start, Vector3 end) { }
}
