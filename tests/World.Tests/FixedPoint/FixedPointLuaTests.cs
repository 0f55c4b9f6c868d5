/*
 * Runs Lua chunks against NVector1 and NVector2 to check that operators, properties, static
 * helpers and in-place methods reach scripts with the same results as in C#. Each test calls
 * StartLua before Run, and the returned values arrive as an array in the order of the script's
 * return list. Lua numbers come back as doubles, which is why whole results are expected as 3001.0
 * and the like.
 */
namespace Pembri.World.Tests;

public class FixedPointLuaTests : WorldFixture
{
    [Fact]
    public void Scripts_compute_with_fixed_point_values()
    {
        StartLua();
        // Rotating by -1 is the same as three quarter turns, so (1, 2) becomes (-2, 1).
        // Normalising scales to a length of 1000, hence 4000 / 5000 gives 800, and the product of
        // two NVector1 values is not scaled back.
        var r = Run("""
            local a = NVector2(3000, 4000) + NVector2(1, 1)
            local n = NVector1(5)
            local turned = NVector2.Rotate(NVector2(1, 2), -1)
            return a.x, a.y, tostring(a), a == NVector2.New(3001, 4001), a ~= NVector2(3001, 4000),
              (-a).x, (NVector2(10, 20) * 1.5).y, NVector2(3000, 4000).magnitude, NVector2(3000, 4000).normalized.y,
              n.x, (n + NVector1(7)).x, (NVector1(2000) * NVector1(3000)).x, (NVector1(9) - n).x, n == NVector1(5),
              turned.x, turned.y, NVector2.Mul(NVector2(1500, -1500), 500).y
            """);
        Assert.Equal(new object?[] { 3001.0, 4001.0, "(3001, 4001)", true, true, -3001.0, 30.0, 5000.0, 800.0,
            5.0, 12.0, 6_000_000.0, 4.0, true, -2.0, 1.0, -750.0 }, r);
    }

    [Fact]
    public void Scripts_change_their_own_copy_in_place_and_reach_the_vector_helpers()
    {
        StartLua();
        // squares is read before Normalize changes v, so it is 25,000,000 twice. NormalizeTo
        // changes w as well as returning it: 1000 / 1414 rounds to 1. Min and Max work per
        // component, so (1, 2) and (3, 5) are neither of the inputs.
        var r = Run("""
            local v = NVector2(3000, 4000)
            local squares = v.sqrMagnitude + v.sqrMagnitudeLong
            v:Normalize()
            local w = NVector2(1000, 1000)
            local to = w:NormalizeTo(1)
            local f = NVector2(0, 0)
            f.fx = 1.5
            local a, b = NVector2(1, 5), NVector2(3, 2)
            local clamped = NVector2.ClampMagnitude(NVector2(3000, 4000), 2500)
            return squares, v.x, v.y, to.x, w.y, f.x, f.fx,
              NVector2.Dot(NVector2(1, 2), NVector2(3, 4)), NVector2.DotLong(NVector2(1, 2), NVector2(3, 4)),
              NVector2.DetLong(NVector2(1, 2), NVector2(3, 4)), tostring(NVector2.Min(a, b)), tostring(NVector2.Max(a, b)),
              tostring(clamped), tostring(NVector2.DivBy2(NVector2(-3, 3))), NVector2.zero.y,
              NVector1(2500).scalar, NVector1.Min(NVector1(3), NVector1(2)).x, NVector1.Max(NVector1(3), NVector1(2)).x,
              NVector1.zero.x
            """);
        // fx reads 1500 times the single-precision 0.001, a little above 1.5.
        Assert.Equal(new object?[] { 50_000_000.0, 600.0, 800.0, 1.0, 1.0, 1500.0, (double)(1500 * 0.001f), 11.0, 11.0, -2.0, "(1, 2)", "(3, 5)",
            "(1500, 2000)", "(-2, 1)", 0.0, 2.5, 2.0, 3.0, 0.0 }, r);
    }

    [Theory]
    [InlineData("return NVector2(1, 2) + nil", "NVector2.__add")]
    [InlineData("return NVector1(1) * 'x'", "NVector1.__mul")]
    [InlineData("return NVector2.Rotate('a', 1)", "NVector2.Rotate")]
    public void Wrong_operands_are_bad_arguments(string chunk, string where)
    {
        StartLua();
        var error = Assert.ThrowsAny<Exception>(() => Run(chunk));
        // The message must name the Lua function or metamethod that was called; the exception's
        // type is left open.
        Assert.Contains(where, error.Message);
    }
}
