using System.Diagnostics.CodeAnalysis;

namespace Pembri.World;

/// <summary>
/// Sine and cosine tables of 4096 entries in ten-thousandths, and the mapping of an angle given as a fraction of two
/// integers (radians) onto a table index. Everything is integer arithmetic, so every device gets the same answers.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "The fixed-point code knows these members by these names.")]
public static class LUT_SinCos
{
    /// <summary>Divisor from the tables' ten-thousandths to thousandths.</summary>
    public const int FACTOR2INTSCALE = 10;

    public const int BITS = 12;

    /// <summary>Entries per table.</summary>
    public const int N = 1 << BITS;

    /// <summary>Scale of the table values.</summary>
    public const int FACTOR = 10000;

    public const int NOM_MUL = N * FACTOR;

    /// <summary>2 pi in ten-thousandths, rounded.</summary>
    private const long TwoPi = 62832;

    public static readonly int[] sin_table = BuildSine();

    public static readonly int[] cos_table = BuildCosine(sin_table);

    /// <summary>The table index of the angle <paramref name="nom"/> / <paramref name="den"/> radians; 0 for a zero denominator.</summary>
    public static int getIndex(long nom, long den)
    {
        if (den == 0) return 0;
        return (int)(unchecked(nom * NOM_MUL / (den * TwoPi)) & (N - 1));
    }

    // The full wave from the quarter: the second quarter mirrors the first, the second half negates the first.
    private static int[] BuildSine()
    {
        var quarter = SineQuarterWave.Values;
        var table = new int[N];
        const int q = N / 4;
        for (var i = 0; i < N; i++)
        {
            table[i] = i switch
            {
                <= q => quarter[i],
                <= 2 * q => quarter[2 * q - i],
                <= 3 * q => -quarter[i - 2 * q],
                _ => -quarter[N - i],
            };
        }
        return table;
    }

    // cos(a) = sin(a + a quarter turn), entry for entry.
    private static int[] BuildCosine(int[] sine)
    {
        var table = new int[N];
        for (var i = 0; i < N; i++) table[i] = sine[(i + N / 4) & (N - 1)];
        return table;
    }
}
