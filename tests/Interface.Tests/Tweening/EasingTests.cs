/*
 * Checks the easing functions by number: Easing.FromCode turns a whole code into an ease, and
 * Easing.Evaluate maps a progress t to the share of the change done by then. One test pins both
 * ends for codes 0 to 35, another pins single points on chosen curves, and the last pins shape:
 * overshoot for back and elastic, mirror symmetry for in-out forms.
 */
using Pembri.Engine.Extras;

namespace Pembri.Interface.Tests.Tweening;

public sealed class EasingTests
{
    [Fact]
    public void Every_code_starts_at_nothing_and_ends_at_the_whole_change()
    {
        for (var code = 0; code <= 35; code++)
        {
            var ease = Easing.FromCode(code);
            Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
            Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
        }
    }

    /// <summary>
    /// Points off the middle tell the halves of an in-out curve apart: code 10 at 0.75 gives 1 - (2
    /// - 1.5)^3 / 2 = 0.9375.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f, 0.75f)]    // unset eases as out-quad
    [InlineData(1, 0.5f, 0.5f)]
    [InlineData(3, 0.5f, 0.70711f)] // out-sine
    [InlineData(5, 0.5f, 0.25f)]
    [InlineData(7, 0.25f, 0.125f)]
    [InlineData(8, 0.5f, 0.125f)]
    [InlineData(10, 0.75f, 0.9375f)]
    [InlineData(12, 0.5f, 0.9375f)]
    [InlineData(14, 0.5f, 0.03125f)]
    [InlineData(17, 0.5f, 0.03125f)]
    [InlineData(21, 0.5f, 0.86603f)] // out-circ
    [InlineData(30, 0.5f, 0.765625f)] // out-bounce
    [InlineData(32, 0.3f, 0.3f)]     // the flash codes move as linear and quad
    [InlineData(33, 0.5f, 0.25f)]
    [InlineData(34, 0.5f, 0.75f)]
    [InlineData(35, 0.25f, 0.125f)]
    [InlineData(99, 0.5f, 0.75f)]    // an unknown code eases as the default
    [InlineData(-1, 0.5f, 0.75f)]
    public void Codes_ease_by_their_equations(int code, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(Easing.FromCode(code), t), 4);

    [Fact]
    public void Back_and_elastic_overshoot_and_in_out_forms_are_symmetric()
    {
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.8f) > 1f);
        Assert.True(Easing.Evaluate(Ease.OutElastic, 0.1f) > 1f);
        // Symmetry means f(t) + f(1 - t) = 1, so the middle must be 0.5 and the values at 0.3 and
        // 0.7 must add up to 1.
        foreach (var ease in new[] { Ease.InOutSine, Ease.InOutExpo, Ease.InOutCirc, Ease.InOutElastic, Ease.InOutBack, Ease.InOutBounce })
        {
            Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 3);
            Assert.Equal(1f, Easing.Evaluate(ease, 0.3f) + Easing.Evaluate(ease, 0.7f), 3);
        }
    }
}
