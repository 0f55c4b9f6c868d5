/*
 * Pins the integer arithmetic under the fixed-point types, where 1000 stands for one: products,
 * quotients, square roots and table-based sine and cosine. Inputs sit on rounding halves, sign
 * changes, zero divisors and the limits of 32 and 64 bits, where a changed implementation would
 * first differ. The angle tests build on each other: an index is found, the tables are checked
 * against Math, and sincos2Int is checked on top.
 */
namespace Pembri.World.Tests;

public class FixMathTests
{
    /// <summary>
    /// Mul divides the product by 1000: -1 * 500 is -0.5 and gives -1, while 1 * 499 is 0.499 and
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(1500, 1500, 2250)]
    [InlineData(-1, 500, -1)]
    [InlineData(1, 499, 0)]
    [InlineData(1, 500, 1)]
    [InlineData(-1500, 1500, -2250)]
    public void Mul_rounds_halves_away_from_zero(int a, int b, int expected)
    {
        Assert.Equal(expected, FixMath.Mul(a, b));
        Assert.Equal(expected, FixMath.Mul((long)a, b));
    }

    [Fact]
    public void The_32_bit_product_wraps_where_the_64_bit_one_does_not()
    {
        // The wrap happens in the multiplication, before the division by 1000, so large factors
        // need the long overload.
        Assert.Equal(3_000_000L, FixMath.Mul(1_000_000L, 3000L));
        Assert.Equal(-1_294_967, FixMath.Mul(1_000_000, 3000)); // 3e9 wraps to -1,294,967,296
    }

    /// <summary>
    /// No scale of 1000 here. Halves go away from zero whichever operand is negative (-15 / 10
    /// gives -2), and a zero divisor gives 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(7, 0, 0)]
    [InlineData(-15, 10, -2)]
    [InlineData(14, 10, 1)]
    [InlineData(5, 10, 1)]
    [InlineData(-5, 10, -1)]
    [InlineData(5, -10, -1)]
    [InlineData(-5, -10, 1)]
    [InlineData(7, 3, 2)]
    public void Divide_rounds_the_plain_quotient(int a, int b, int expected)
    {
        Assert.Equal(expected, FixMath.Divide(a, b));
        Assert.Equal(expected, FixMath.Divide((long)a, b));
    }

    /// <summary>
    /// Negative input gives 0. One below a perfect square must drop to the next lower root, as in
    /// the last two cases.
    /// </summary>
    [Theory]
    [InlineData(0L, 0)]
    [InlineData(-5L, 0)]
    [InlineData(1L, 1)]
    [InlineData(3L, 1)]
    [InlineData(4L, 2)]
    [InlineData(4294967295L, 65535)]
    [InlineData(4294967296L, 65536)]
    [InlineData(4611686009837453316L, 2147483646)] // (2^31 - 2)^2
    [InlineData(4611686009837453315L, 2147483645)]
    public void Sqrt_is_the_floor_of_the_root(long a, int expected) => Assert.Equal(expected, FixMath.Sqrt(a));

    [Fact]
    public void Square_roots_are_exact_around_every_square_of_a_sample()
    {
        // The fixed seed repeats the same sample on each run.
        var random = new Random(25);
        for (var i = 0; i < 20000; i++)
        {
            var root32 = (uint)random.Next(0, 65536);
            var square32 = root32 * root32;
            Assert.Equal(root32, FixMath.Sqrt32(square32));
            // Zero is skipped because 0 - 1 would wrap to uint.MaxValue; root64 starts at 1 and
            // needs no such guard.
            if (square32 > 0) Assert.Equal(root32 - 1, FixMath.Sqrt32(square32 - 1));

            var root64 = (ulong)random.NextInt64(1, uint.MaxValue + 1L);
            var square64 = root64 * root64;
            Assert.Equal(root64, FixMath.Sqrt64(square64));
            Assert.Equal(root64 - 1, FixMath.Sqrt64(square64 - 1));
        }
        Assert.Equal(uint.MaxValue, FixMath.Sqrt64(ulong.MaxValue));
        Assert.Equal(65535u, FixMath.Sqrt32(uint.MaxValue));
    }

    /// <summary>
    /// nom / den is in radians and a full turn has 4096 steps. -0.1 is about -65.2 steps, cut to
    /// -65 and wrapped to 4031; 6.2832 just passes a full turn and wraps to 0.
    /// </summary>
    [Theory]
    [InlineData(31416, 10000, 2048)]
    [InlineData(15708, 10000, 1024)]
    [InlineData(-1000, 10000, 4031)]
    [InlineData(-1, 10000, 0)]
    [InlineData(5, 0, 0)]
    [InlineData(62832, 10000, 0)]
    public void Angles_map_to_table_indices(long nom, long den, int expected) =>
        Assert.Equal(expected, LUT_SinCos.getIndex(nom, den));

    [Fact]
    public void The_tables_hold_the_rounded_wave()
    {
        for (var i = 0; i < LUT_SinCos.N; i++)
        {
            var angle = 2 * Math.PI * i / LUT_SinCos.N;
            // Entries are scaled by 10000, ten times finer than the thousandths sincos2Int
            // returns.
            Assert.Equal((int)Math.Round(Math.Sin(angle) * 10000), LUT_SinCos.sin_table[i]);
            Assert.Equal((int)Math.Round(Math.Cos(angle) * 10000), LUT_SinCos.cos_table[i]);
        }
    }

    [Theory]
    [InlineData(15708, 10000, 1000, 0)]
    [InlineData(0, 1, 0, 1000)]
    [InlineData(31416, 10000, 0, -1000)]
    [InlineData(-15708, 10000, -1000, 0)]
    public void Sine_and_cosine_come_in_thousandths(long nom, long den, int sin, int cos)
    {
        FixMath.sincos2Int(out var s, out var c, nom, den);
        Assert.Equal((sin, cos), (s, c));
    }
}
