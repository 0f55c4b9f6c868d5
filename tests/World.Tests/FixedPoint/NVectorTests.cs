/*
 * Pins the value types NVector1, NVector2 and NVector3, which store integers in thousandths. Two
 * conventions run through the cases: an int is taken as the raw value while a float is multiplied
 * by 1000, and float conversions round halves to even whereas Mul rounds them away from zero.
 * Several checks read a vector again after a call, to separate members that return a new value
 * from those that change the vector in place.
 */
using System.Globalization;
using System.Numerics;

namespace Pembri.World.Tests;

public class NVectorTests
{
    /// <summary>
    /// 0.0005 is 0.5 thousandths and gives 0, while 0.0015 is 1.5 and gives 2; -1.2345 goes to the
    /// even -1234.
    /// </summary>
    [Theory]
    [InlineData(0.0005f, 0)]
    [InlineData(0.0015f, 2)]
    [InlineData(0.0025f, 2)]
    [InlineData(0.0035f, 4)]
    [InlineData(5f, 5000)]
    [InlineData(-1.2345f, -1234)]
    public void Floats_become_milli_units_with_halves_to_even(float f, int raw)
    {
        Assert.Equal(raw, new NVector1(f).x);
        Assert.Equal(raw, ((NVector1)f).x);
        Assert.Equal(raw, new NVector2(new Vector2(f, -f)).x);
        Assert.Equal(-raw, new NVector2(new Vector2(f, -f)).y);
    }

    [Fact]
    public void Scalars_keep_integers_raw_and_multiply_unscaled()
    {
        // The int 5 is stored as 5, meaning 0.005, whereas 5f would be stored as 5000.
        NVector1 five = 5;
        Assert.Equal(5 * 0.001f, five.scalar);
        Assert.Equal(6_000_000, (int)(new NVector1(2000) * new NVector1(3000)));
        Assert.Equal(new NVector1(1), new NVector1(3) - new NVector1(2));
        Assert.Equal(2, NVector1.Max(1, 2).x);
        Assert.Equal(1, NVector1.Min(1, 2).x);
        Assert.False(five.Equals(null));
        // The text follows the current culture, so the expected string is built with it too.
        Assert.Equal((2000 * 0.001f).ToString(CultureInfo.CurrentCulture), new NVector1(2000).ToString());
    }

    [Fact]
    public void Lengths_and_normalisation()
    {
        var v = new NVector2(3000, 4000);
        Assert.Equal(5000, v.magnitude);
        Assert.Equal(new NVector2(600, 800), v.normalized);
        Assert.Equal(new NVector2(3000, 4000), v);
        Assert.Equal(NVector2.zero, NVector2.zero.normalized);
        var w = new NVector2(1000, 1000);
        // NormalizeTo overwrites w, unlike normalized, which left v as it was above.
        Assert.Equal(new NVector2(1, 1), w.NormalizeTo(1));
        Assert.Equal(new NVector2(1, 1), w);
        var u = new NVector2(1, 0).normalized;
        Assert.Equal(new NVector2(1000, 0), u);
        // 707 shows that the length is not cut to a whole 7 before dividing, which would give 714.
        Assert.Equal(new NVector2(707, -707), new NVector2(5, -5).normalized);
        Assert.Equal(50_000L * 50_000 * 2, new NVector2(50_000, 50_000).sqrMagnitudeLong);
        // The int sum wraps from 5,000,000,000 to 705,032,704; magnitude still gives 70710, the
        // floor of the true root.
        Assert.Equal(unchecked(50_000 * 50_000 * 2), new NVector2(50_000, 50_000).sqrMagnitude);
        Assert.Equal(70710, new NVector2(50_000, 50_000).magnitude);
    }

    /// <summary>
    /// A length equal to the limit is left alone, and a zero vector with limit 0 must not divide by
    /// zero. Otherwise components scale by max / length: -3000 * 1000 / 5000 is -600.
    /// </summary>
    [Theory]
    [InlineData(3000, 4000, 5000, 3000, 4000)]
    [InlineData(3000, 4000, 2500, 1500, 2000)]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(-3000, 4000, 1000, -600, 800)]
    public void ClampMagnitude_shortens_only_longer_vectors(int x, int y, long max, int ex, int ey) =>
        Assert.Equal(new NVector2(ex, ey), NVector2.ClampMagnitude(new NVector2(x, y), max));

    /// <summary>
    /// One step maps (x, y) to (y, -x). Negative counts wrap upwards, so -1 acts as 3 and -7 as 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 2)]
    [InlineData(1, 2, -1)]
    [InlineData(2, -1, -2)]
    [InlineData(3, -2, 1)]
    [InlineData(5, 2, -1)]
    [InlineData(-4, 1, 2)]
    [InlineData(-1, -2, 1)]
    [InlineData(-7, 2, -1)]
    public void Rotate_turns_by_the_remainder_from_0_to_3(int r, int ex, int ey) =>
        Assert.Equal(new NVector2(ex, ey), NVector2.Rotate(new NVector2(1, 2), r));

    [Fact]
    public void Products_halves_and_crossings()
    {
        Assert.Equal(new NVector2(750, -750), NVector2.Mul(new NVector2(1500, -1500), 500));
        Assert.Equal(new NVector2(1, -1), NVector2.Mul(new NVector2(1, -1), 500));
        // The long factor selects the 64-bit product, so 3,000,000,000 does not wrap before the
        // division by 1000.
        Assert.Equal(new NVector2(3_000_000, 0), NVector2.Mul(new NVector2(1_000_000, 0), 3000L));
        // DivBy2 rounds down (-1.5 to -2, 1.5 to 1), while multiplying by 0.5f rounds halves to
        // even (-2.5 to -2, 3.5 to 4).
        Assert.Equal(new NVector2(-2, 1), NVector2.DivBy2(new NVector2(-3, 3)));
        Assert.Equal(new NVector2(2, 2), new NVector2(3, 4) * 0.5f);
        Assert.Equal(new NVector2(-2, 4), new NVector2(-5, 7) * 0.5f);
        Assert.Equal(11, NVector2.Dot(new NVector2(1, 2), new NVector2(3, 4)));
        Assert.Equal(2L * int.MaxValue * int.MaxValue, NVector2.DotLong(new NVector2(int.MaxValue, int.MaxValue), new NVector2(int.MaxValue, int.MaxValue)));
        Assert.Equal(-2L, NVector2.DetLong(new NVector2(1, 2), new NVector2(3, 4)));
        Assert.Equal(new NVector2(-1, -2), -new NVector2(1, 2));
        // The 3D y is dropped on the way in and filled with 0 on the way back.
        Assert.Equal(new NVector2(1, 3), NVector2.FromInt3XZ(new NVector3(1, 2, 3)));
        Assert.Equal(new NVector3(1, 0, 2), NVector2.ToInt3XZ(new NVector2(1, 2)));
        // The long constructor keeps the low 32 bits: 5,000,000,001 less 4,294,967,296 is
        // 705,032,705, and 4,294,967,296 itself becomes 0.
        Assert.Equal(new NVector2(705_032_705, 0), new NVector2(5_000_000_001L, 4_294_967_296L));
        var m = new NVector2(5, -5);
        var r = new NVector2(1, 1);
        // Takes the smaller of each component and stores it in m, not in r.
        m.Min(ref r);
        Assert.Equal(new NVector2(1, -5), m);
        Assert.Equal("(1500, -20)", new NVector2(1500, -20).ToString());
        Assert.Equal("( 1, 2, 3)", new NVector3(1, 2, 3).ToString());
        Assert.Equal(unchecked(3 * 49157 + 4 * 98317), new NVector2(3, 4).GetHashCode());
        Assert.False(new NVector2(1, 2).Equals(null));
    }
}
