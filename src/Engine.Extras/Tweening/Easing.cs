/*
 * Shapes tween progress with pure functions that share no state. Evaluate clamps the fraction,
 * then picks a formula by ease code; FromCode first turns a script's integer into a code it knows.
 * Several families lean on shared helpers: out forms are in forms run backwards and flipped, while
 * bounce is built from its out form.
 */
namespace Pembri.Engine.Extras;

/// <summary>
/// The ease equations: each maps the elapsed fraction t (0 to 1) to the fraction of the change, 0 at the start and 1
/// at the end; elastic and back overshoot on the way.
/// </summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// Widens the overshoot to about 2.595 for InOutBack, where each half covers only half of the
    /// change.
    /// </summary>
    private const float BackInOut = BackOvershoot * 1.525f;

    /// <summary>The eased fraction; an unknown code eases as the default.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Keeps the formulas in their domain: above 1, InCirc would take the root of a negative
        // number and give NaN. A NaN input still passes through.
        t = Math.Clamp(t, 0f, 1f);
        // OutQuad, OutFlash, Unset and unknown codes have no arm of their own and reach the last
        // one, where 0.5 gives 0.75.
        return ease switch
        {
            Ease.Linear or Ease.Flash => t,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => (1f - MathF.Cos(MathF.PI * t)) / 2f,
            Ease.InQuad or Ease.InFlash => In(t, 2),
            Ease.InOutQuad or Ease.InOutFlash => InOut(t, 2),
            Ease.InCubic => In(t, 3),
            Ease.OutCubic => Out(t, 3),
            Ease.InOutCubic => InOut(t, 3),
            Ease.InQuart => In(t, 4),
            Ease.OutQuart => Out(t, 4),
            Ease.InOutQuart => InOut(t, 4),
            Ease.InQuint => In(t, 5),
            Ease.OutQuint => Out(t, 5),
            Ease.InOutQuint => InOut(t, 5),
            Ease.InExpo => t == 0f ? 0f : MathF.Pow(2f, 10f * t - 10f),
            Ease.OutExpo => t == 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => InOutExpo(t),
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                : (MathF.Sqrt(1f - MathF.Pow(-2f * t + 2f, 2f)) + 1f) / 2f,
            Ease.InElastic => InElastic(t),
            Ease.OutElastic => 1f - InElastic(1f - t),
            Ease.InOutElastic => t < 0.5f ? InElastic(2f * t) / 2f : 1f - InElastic(2f - 2f * t) / 2f,
            Ease.InBack => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t,
            Ease.OutBack => 1f - Evaluate(Ease.InBack, 1f - t),
            Ease.InOutBack => t < 0.5f
                ? MathF.Pow(2f * t, 2f) * ((BackInOut + 1f) * 2f * t - BackInOut) / 2f
                : (MathF.Pow(2f * t - 2f, 2f) * ((BackInOut + 1f) * (2f * t - 2f) + BackInOut) + 2f) / 2f,
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f,
            _ => Out(t, 2),
        };
    }

    /// <summary>An ease for a script's integer code; codes outside 0 to 35 ease as the default.</summary>
    public static Ease FromCode(int code) => code is >= 0 and <= 35 ? (Ease)code : Ease.Unset;

    private static float In(float t, int power) => MathF.Pow(t, power);

    private static float Out(float t, int power) => 1f - MathF.Pow(1f - t, power);

    /// <summary>
    /// The factor 2^(power - 1) makes both halves meet at 0.5; with power 2, 0.25 gives 0.125 and
    /// 0.75 gives 0.875.
    /// </summary>
    private static float InOut(float t, int power) =>
        t < 0.5f ? MathF.Pow(2f, power - 1) * MathF.Pow(t, power) : 1f - MathF.Pow(-2f * t + 2f, power) / 2f;

    /// <summary>
    /// The ends are matched exactly because the exponentials miss them: at 0 the formula would give
    /// 2^-10 / 2, about 0.0005.
    /// </summary>
    private static float InOutExpo(float t) => t switch
    {
        0f => 0f,
        1f => 1f,
        < 0.5f => MathF.Pow(2f, 20f * t - 10f) / 2f,
        _ => (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
    };

    private static float InElastic(float t) =>
        t is 0f or 1f ? t : -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * (2f * MathF.PI / 3f));

    /// <summary>
    /// Four parabolas of equal steepness whose joints all touch 1, since n equals d squared.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        // The subtraction assigns t before the last factor reads it, so the shifted value is
        // squared: 0.5 becomes about -0.0455 and yields 0.7656.
        if (t < 2f / d) return n * (t -= 1.5f / d) * t + 0.75f;
        if (t < 2.5f / d) return n * (t -= 2.25f / d) * t + 0.9375f;
        return n * (t -= 2.625f / d) * t + 0.984375f;
    }
}
