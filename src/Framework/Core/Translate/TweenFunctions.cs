/*
 * Computes eased values for TranslateBase, which picks one function per translation and calls it
 * with the time run so far. Each is stateless and divides by d, so d must not be zero;
 * TranslateBase.Ease skips the call then.
 */
namespace CTranslate;

/// <summary>The easing equations: t the time run, b the start value, c the change, d the duration. At t = d each gives b + c.</summary>
public static class TweenFunctions
{
    public static float Liner(float t, float b, float c, float d) => t * c / d + b;

    public static float InQuad(float t, float b, float c, float d) => (t / d) * ((t / d) * c) + b;

    /// <summary>
    /// Fast first, then slowing: at half time it gives b - (c / 2) * (0.5 - 2) = b + 0.75c.
    /// </summary>
    public static float OutQuad(float t, float b, float c, float d) => b - (t * c / d) * (t / d - 2);

    public static float InOutQuad(float t, float b, float c, float d)
    {
        // s runs from 0 to 2, so 1 is half time; both branches give b + c / 2 there and the curve
        // has no jump.
        var s = (2 / d) * t;
        return s < 1 ? (c / 2) * s * s + b : -(c / 2) * ((s - 1) * (s - 3) - 1) + b;
    }

    /// <summary>
    /// Each half runs a full curve over half the change, with time doubled to fill d: at t = d / 4
    /// the first half gives b + 0.375c.
    /// </summary>
    public static float OutInQuad(float t, float b, float c, float d) =>
        t < d / 2 ? OutQuad(2 * t, b, c / 2, d) : InQuad(2 * t - d, b + c / 2, c / 2, d);

    public static float InCubic(float t, float b, float c, float d)
    {
        var u = t / d;
        return c * u * u * u + b;
    }

    public static float OutCubic(float t, float b, float c, float d)
    {
        var u = t / d - 1;
        return c * (u * u * u + 1) + b;
    }

    public static float InOutCubic(float t, float b, float c, float d)
    {
        var s = (2 / d) * t;
        if (s < 1) return (c / 2) * s * s * s + b;
        var r = s - 2;
        return (c / 2) * (r * r * r + 2) + b;
    }

    public static float OutInCubic(float t, float b, float c, float d) =>
        t < d / 2 ? OutCubic(2 * t, b, c / 2, d) : InCubic(2 * t - d, b + c / 2, c / 2, d);

    public static float InQuart(float t, float b, float c, float d) => c * MathF.Pow(t / d, 4) + b;

    public static float OutQuart(float t, float b, float c, float d) => b - c * (MathF.Pow(t / d - 1, 4) - 1);

    public static float InOutQuart(float t, float b, float c, float d)
    {
        var s = (2 / d) * t;
        // Past half time s - 2 runs from -1 to 0: at s = 1.5 the power is 0.0625 and the result b
        // + 0.96875c.
        return s < 1 ? (c / 2) * MathF.Pow(s, 4) + b : -(c / 2) * (MathF.Pow(s - 2, 4) - 2) + b;
    }

    public static float OutInQuart(float t, float b, float c, float d) =>
        t < d / 2 ? OutQuart(2 * t, b, c / 2, d) : InQuart(2 * t - d, b + c / 2, c / 2, d);
}
