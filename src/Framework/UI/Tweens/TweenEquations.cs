/*
 * Computes eased values from plain numbers and keeps no state between calls. Evaluate maps an
 * easing name to its equation, and the tween components reach it through UITweenCS.GetEasingValue.
 * Most equations first turn t into a fraction of d and then reuse the variable t for that
 * fraction, or for 0 to 2 in the in-out forms. Nothing here guards against a zero d, where float
 * division gives NaN or infinity instead of throwing; GetEasingValue replaces the result for such
 * durations. A new equation needs both an arm in Evaluate and an entry in Names, as neither is
 * built from the other.
 */
namespace Pembri.UI;

/// <summary>
/// The interface tweens' easing equations, each over (t, b, c, d): time since the start, start value, change and
/// duration, in single precision. Every trigonometric one uses <see cref="pi"/> as a float. The out-in forms run the
/// out form over the first half and the in form over the second.
/// </summary>
public static class TweenEquations
{
    /// <summary>
    /// UITweenCS copies this into an instance field of its own; changing that field does not reach
    /// the equations.
    /// </summary>
    public const float pi = 3.1415927f;
    /// <summary>
    /// Passed as s to the back forms when they are chosen by name. It sends inBack about 10 per
    /// cent of c below b, near t = 0.42d; an s of 0 would leave a plain cubic.
    /// </summary>
    private const float BackOvershoot = 1.70158f;

    /// <summary>The named equation at t, or null when no equation has that exact name ("liner" is the linear one).</summary>
    public static float? Evaluate(string? easing, float t, float b, float c, float d) => easing switch
    {
        "liner" => linear(t, b, c, d),
        "inQuad" => inQuad(t, b, c, d),
        "outQuad" => outQuad(t, b, c, d),
        "inOutQuad" => inOutQuad(t, b, c, d),
        "outInQuad" => OutIn(outQuad, inQuad, t, b, c, d),
        "inCubic" => inCubic(t, b, c, d),
        "outCubic" => outCubic(t, b, c, d),
        "inOutCubic" => inOutCubic(t, b, c, d),
        "outInCubic" => OutIn(outCubic, inCubic, t, b, c, d),
        "inQuart" => inQuart(t, b, c, d),
        "outQuart" => outQuart(t, b, c, d),
        "inOutQuart" => inOutQuart(t, b, c, d),
        "outInQuart" => OutIn(outQuart, inQuart, t, b, c, d),
        "inQuint" => inQuint(t, b, c, d),
        "outQuint" => outQuint(t, b, c, d),
        "inOutQuint" => inOutQuint(t, b, c, d),
        "outInQuint" => OutIn(outQuint, inQuint, t, b, c, d),
        "inSine" => inSine(t, b, c, d),
        "outSine" => outSine(t, b, c, d),
        "inOutSine" => inOutSine(t, b, c, d),
        "outInSine" => OutIn(outSine, inSine, t, b, c, d),
        "inExpo" => inExpo(t, b, c, d),
        "outExpo" => outExpo(t, b, c, d),
        "inOutExpo" => inOutExpo(t, b, c, d),
        "outInExpo" => OutIn(outExpo, inExpo, t, b, c, d),
        "inCirc" => inCirc(t, b, c, d),
        "outCirc" => outCirc(t, b, c, d),
        "inOutCirc" => inOutCirc(t, b, c, d),
        "outInCirc" => OutIn(outCirc, inCirc, t, b, c, d),
        "inElastic" => inElastic(t, b, c, d, 0f, 0f),
        "outElastic" => outElastic(t, b, c, d, 0f, 0f),
        "inOutElastic" => inOutElastic(t, b, c, d, 0f, 0f),
        "outInElastic" => outInElastic(t, b, c, d, 0f, 0f),
        "inBack" => inBack(t, b, c, d, BackOvershoot),
        "outBack" => outBack(t, b, c, d, BackOvershoot),
        "inOutBack" => inOutBack(t, b, c, d, BackOvershoot),
        "outInBack" => outInBack(t, b, c, d, BackOvershoot),
        "inBounce" => inBounce(t, b, c, d),
        "outBounce" => outBounce(t, b, c, d),
        "inOutBounce" => inOutBounce(t, b, c, d),
        "outInBounce" => OutIn(outBounce, inBounce, t, b, c, d),
        _ => null,
    };

    /// <summary>Every name <see cref="Evaluate"/> knows, in the order of the families.</summary>
    public static IReadOnlyList<string> Names { get; } =
    [
        "liner",
        "inQuad", "outQuad", "inOutQuad", "outInQuad",
        "inCubic", "outCubic", "inOutCubic", "outInCubic",
        "inQuart", "outQuart", "inOutQuart", "outInQuart",
        "inQuint", "outQuint", "inOutQuint", "outInQuint",
        "inSine", "outSine", "inOutSine", "outInSine",
        "inExpo", "outExpo", "inOutExpo", "outInExpo",
        "inCirc", "outCirc", "inOutCirc", "outInCirc",
        "inElastic", "outElastic", "inOutElastic", "outInElastic",
        "inBack", "outBack", "inOutBack", "outInBack",
        "inBounce", "outBounce", "inOutBounce", "outInBounce",
    ];

    /// <summary>Reached by the name "liner" only; "linear" is no easing name.</summary>
    public static float linear(float t, float b, float c, float d) => c * t / d + b;

    /// <summary>
    /// With b = 10, c = 20 and d = 2, t = 1 gives 20 * 0.25 + 10 = 15; outQuad gives 25 there.
    /// </summary>
    public static float inQuad(float t, float b, float c, float d) { t /= d; return c * t * t + b; }

    public static float outQuad(float t, float b, float c, float d) { t /= d; return -c * t * (t - 2f) + b; }

    /// <summary>
    /// With t scaled to 0..2, both branches give b + c / 2 at t = 1, so the halves join without a
    /// step; at t = 2 the second gives b + c.
    /// </summary>
    public static float inOutQuad(float t, float b, float c, float d)
    {
        t = t / d * 2f;
        if (t < 1f) return c / 2f * t * t + b;
        return -c / 2f * ((t - 1f) * (t - 3f) - 1f) + b;
    }

    public static float inCubic(float t, float b, float c, float d) { t /= d; return c * t * t * t + b; }

    /// <summary>
    /// The shift puts t in -1..0, so t * t * t + 1 runs from 0 to 1 and slows towards the end.
    /// </summary>
    public static float outCubic(float t, float b, float c, float d) { t = t / d - 1f; return c * (t * t * t + 1f) + b; }

    public static float inOutCubic(float t, float b, float c, float d)
    {
        t = t / d * 2f;
        if (t < 1f) return c / 2f * t * t * t + b;
        t -= 2f;
        return c / 2f * (t * t * t + 2f) + b;
    }

    public static float inQuart(float t, float b, float c, float d) { t /= d; return c * pow(t, 4f) + b; }

    /// <summary>
    /// An even power loses the sign of the shifted t, hence the negated c and the - 1; the odd
    /// powers in outCubic and outQuint add 1 instead.
    /// </summary>
    public static float outQuart(float t, float b, float c, float d) { t = t / d - 1f; return -c * (pow(t, 4f) - 1f) + b; }

    public static float inOutQuart(float t, float b, float c, float d)
    {
        t = t / d * 2f;
        if (t < 1f) return c / 2f * pow(t, 4f) + b;
        // (t - 2)^4 falls from 1 to 0 here, so the bracket goes from -1 to -2 and the value from b
        // + c / 2 to b + c.
        return -c / 2f * (pow(t - 2f, 4f) - 2f) + b;
    }

    public static float inQuint(float t, float b, float c, float d) { t /= d; return c * pow(t, 5f) + b; }

    public static float outQuint(float t, float b, float c, float d) { t = t / d - 1f; return c * (pow(t, 5f) + 1f) + b; }

    public static float inOutQuint(float t, float b, float c, float d)
    {
        t = t / d * 2f;
        if (t < 1f) return c / 2f * pow(t, 5f) + b;
        return c / 2f * (pow(t - 2f, 5f) + 2f) + b;
    }

    public static float inSine(float t, float b, float c, float d) => -c * cos(t / d * (pi / 2f)) + c + b;

    public static float outSine(float t, float b, float c, float d) => c * sin(t / d * (pi / 2f)) + b;

    /// <summary>
    /// The cosine runs from 1 to -1 over the whole duration, which covers both halves without a
    /// branch.
    /// </summary>
    public static float inOutSine(float t, float b, float c, float d) => -c / 2f * (cos(pi * t / d) - 1f) + b;

    /// <summary>
    /// Just after the start the power is about 2^-10 = 0.00098, and taking off c * 0.001 nearly
    /// cancels it, so the value leaves b without a visible jump.
    /// </summary>
    public static float inExpo(float t, float b, float c, float d) =>
        t == 0f ? b : c * pow(2f, 10f * (t / d - 1f)) + b - c * 0.001f;

    /// <summary>
    /// The factor 1.001 makes up for the 2^-10 still missing near the end, and the t == d case
    /// lands on b + c exactly.
    /// </summary>
    public static float outExpo(float t, float b, float c, float d) =>
        t == d ? b + c : c * 1.001f * (-pow(2f, -10f * t / d) + 1f) + b;

    public static float inOutExpo(float t, float b, float c, float d)
    {
        // Both ends are tested before t is rescaled, because t == d compares raw times.
        if (t == 0f) return b;
        if (t == d) return b + c;
        t = t / d * 2f;
        if (t < 1f) return c / 2f * pow(2f, 10f * (t - 1f)) + b - c * 0.0005f;
        return c / 2f * 1.0005f * (-pow(2f, -10f * (t - 1f)) + 2f) + b;
    }

    /// <summary>
    /// Needs t between 0 and d: past d the root's argument is negative and the result is NaN.
    /// </summary>
    public static float inCirc(float t, float b, float c, float d) { t /= d; return -c * (sqrt(1f - t * t) - 1f) + b; }

    public static float outCirc(float t, float b, float c, float d) { t = t / d - 1f; return c * sqrt(1f - t * t) + b; }

    public static float inOutCirc(float t, float b, float c, float d)
    {
        t = t / d * 2f;
        if (t < 1f) return -c / 2f * (sqrt(1f - t * t) - 1f) + b;
        t -= 2f;
        return c / 2f * (sqrt(1f - t * t) + 1f) + b;
    }

    /// <summary>
    /// A swing that grows towards the end. An a or p of 0 asks for the defaults from getS and getP.
    /// The exact tests at both ends return b and b + c, where the swing formula alone would leave a
    /// small remainder at the start.
    /// </summary>
    public static float inElastic(float t, float b, float c, float d, float a, float p)
    {
        if (t == 0f) return b;
        t /= d;
        if (t == 1f) return b + c;
        p = getP(d, p);
        // The order matters: the phase depends on the final p, and getS may replace a, which the
        // next lines multiply by. An a left at 0 would flatten the swing.
        var s = getS(p, c, ref a);
        t -= 1f;
        // t * d goes back to time units, because p and s are measured in them.
        return -(a * pow(2f, 10f * t) * sin((t * d - s) * (2f * pi) / p)) + b;
    }

    /// <summary>
    /// Swings around the end value and dies down. With b = 0, c = 10, d = 1 and default a and p, p
    /// is 0.3 and s is 0.075, so t = 0.15 gives about 13.5, well past the end.
    /// </summary>
    public static float outElastic(float t, float b, float c, float d, float a, float p)
    {
        if (t == 0f) return b;
        t /= d;
        if (t == 1f) return b + c;
        p = getP(d, p);
        var s = getS(p, c, ref a);
        return a * pow(2f, -10f * t) * sin((t * d - s) * (2f * pi) / p) + c + b;
    }

    public static float inOutElastic(float t, float b, float c, float d, float a, float p)
    {
        if (t == 0f) return b;
        t = t / d * 2f;
        if (t == 2f) return b + c;
        p = getP(d, p);
        var s = getS(p, c, ref a);
        // t now runs from -1 to 1, with the halves meeting at 0. There a * sin(-s * 2pi / p)
        // equals -c, so both branches give b + c / 2.
        t -= 1f;
        if (t < 0f) return -0.5f * (a * pow(2f, 10f * t) * sin((t * d - s) * (2f * pi) / p)) + b;
        return a * pow(2f, -10f * t) * sin((t * d - s) * (2f * pi) / p) * 0.5f + c + b;
    }

    /// <summary>
    /// Written out because a and p do not fit the delegate OutIn takes. Each half gets c / 2, so a
    /// is compared with half the change.
    /// </summary>
    public static float outInElastic(float t, float b, float c, float d, float a, float p) =>
        t < d / 2f
            ? outElastic(t * 2f, b, c / 2f, d, a, p)
            : inElastic(t * 2f - d, b + c / 2f, c / 2f, d, a, p);

    /// <summary>The elastic period: 0.3 of the duration unless one is given.</summary>
    public static float getP(float d, float p) => p == 0f ? d * 0.3f : p;

    /// <summary>
    /// The elastic phase; an amplitude below the change's size becomes the change. With no change and no amplitude
    /// there is no swing, and the phase is 0 rather than the NaN of asin(0 / 0), so the value stays at the start.
    /// </summary>
    public static float getS(float p, float c, ref float a)
    {
        // Taking c with its sign makes a falling tween swing the right way: c = -10 and a = 0 give
        // a = -10. A quarter period is what the formula below gives for c / a = 1.
        if (a < abs(c))
        {
            a = c;
            return p / 4f;
        }
        // Here a is at least the size of c, so c / a stays within asin's range of -1 to 1.
        return a == 0f ? 0f : p / (2f * pi) * asin(c / a);
    }

    public static float inBack(float t, float b, float c, float d, float s) { t /= d; return c * t * t * ((s + 1f) * t - s) + b; }

    public static float outBack(float t, float b, float c, float d, float s)
    {
        t = t / d - 1f;
        return c * (t * t * ((s + 1f) * t + s) + 1f) + b;
    }

    public static float inOutBack(float t, float b, float c, float d, float s)
    {
        // Each half moves only c / 2, so s is raised to keep the overshoot near 10 per cent of the
        // whole change.
        s *= 1.525f;
        t = t / d * 2f;
        if (t < 1f) return c / 2f * (t * t * ((s + 1f) * t - s)) + b;
        t -= 2f;
        return c / 2f * (t * t * ((s + 1f) * t + s) + 2f) + b;
    }

    /// <summary>
    /// Both halves overshoot around the midpoint b + c / 2, by about 5 per cent of c with the
    /// default s.
    /// </summary>
    public static float outInBack(float t, float b, float c, float d, float s) =>
        t < d / 2f ? outBack(t * 2f, b, c / 2f, d, s) : inBack(t * 2f - d, b + c / 2f, c / 2f, d, s);

    /// <summary>
    /// Four parabolas that meet at c + b. At t = 1 / 2.75 the first gives k * t * t = 1, and the
    /// second gives 0.25 + 0.75 = 1. The added constants are the low points of the later bounces.
    /// </summary>
    public static float outBounce(float t, float b, float c, float d)
    {
        const float k = 7.5625f;
        t /= d;
        if (t < 1f / 2.75f) return c * (k * t * t) + b;
        if (t < 2f / 2.75f) { t -= 1.5f / 2.75f; return c * (k * t * t + 0.75f) + b; }
        if (t < 2.5f / 2.75f) { t -= 2.25f / 2.75f; return c * (k * t * t + 0.9375f) + b; }
        t -= 2.625f / 2.75f;
        return c * (k * t * t + 0.984375f) + b;
    }

    /// <summary>
    /// outBounce played backwards; it starts from 0 so that b is added only once.
    /// </summary>
    public static float inBounce(float t, float b, float c, float d) => c - outBounce(d - t, 0f, c, d) + b;

    /// <summary>
    /// The inner calls start from 0 because their result is halved, which would halve b too.
    /// </summary>
    public static float inOutBounce(float t, float b, float c, float d) =>
        t < d / 2f
            ? inBounce(t * 2f, 0f, c, d) * 0.5f + b
            : outBounce(t * 2f - d, 0f, c, d) * 0.5f + c * 0.5f + b;

    public static float sqrt(float x) => MathF.Sqrt(x);

    /// <summary>
    /// The shifted forms pass a negative x, which works because y is a whole number: pow(-0.5, 5)
    /// is -0.03125, while a fractional y would give NaN.
    /// </summary>
    public static float pow(float x, float y) => MathF.Pow(x, y);

    public static float sin(float x) => MathF.Sin(x);

    public static float cos(float x) => MathF.Cos(x);

    public static float tan(float x) => MathF.Tan(x);

    public static float asin(float x) => MathF.Asin(x);

    public static float abs(float x) => MathF.Abs(x);

    /// <summary>
    /// With quad forms, b = 0, c = 10 and d = 2, t = 0.5 calls outQuad(1, 0, 5, 2) = 3.75 and t =
    /// 1.5 calls inQuad(1, 5, 5, 2) = 6.25. At exactly d / 2 the in form starts from b + c / 2.
    /// </summary>
    private static float OutIn(Func<float, float, float, float, float> outForm, Func<float, float, float, float, float> inForm,
        float t, float b, float c, float d) =>
        t < d / 2f ? outForm(t * 2f, b, c / 2f, d) : inForm(t * 2f - d, b + c / 2f, c / 2f, d);
}
