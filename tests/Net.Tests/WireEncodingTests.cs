/*
 * Fixes the exact bytes of the wire format and reads many of them back. `Hex.Written` gives what a
 * write produces as hex text, and `Hex.Stream` makes a readable stream from such text. Compact
 * sizes, zigzag varints and fixed-width big-endian fields are three separate encodings, and the
 * type of the value decides which is used.
 */
namespace Pembri.Net.Tests;

public sealed class WireEncodingTests
{
    /// <summary>
    /// The top bits of the first byte tell the width. Up to 0x3F a size is one byte, up to 0x3FFF
    /// two bytes with 0x8000 added, up to 0x1FFFFFFF four with 0xC0000000 added, and beyond that E0
    /// and four bytes. So 64 becomes 8040, and -1, taken as unsigned, gets the longest form.
    /// </summary>
    public static TheoryData<int, string> CompactSizes => new()
    {
        { 0, "00" }, { 63, "3F" }, { 64, "8040" }, { 16383, "BFFF" }, { 16384, "C0004000" },
        { 0x1FFFFFFF, "DFFFFFFF" }, { 0x20000000, "E020000000" }, { -1, "E0FFFFFFFF" },
    };

    [Theory]
    [MemberData(nameof(CompactSizes))]
    public void Compact_sizes_have_their_layout_and_read_back(int size, string hex)
    {
        Assert.Equal(hex, Hex.Written(os => os.MarshalSize(size)));
        var read = Hex.Stream(hex);
        Assert.Equal(size, read.UnmarshalSize());
        Assert.True(read.Eos);
    }

    /// <summary>
    /// The writer uses two bytes from 64 on, but the reader takes any first byte with a clear top
    /// bit as the whole size.
    /// </summary>
    [Fact]
    public void A_single_byte_from_0x40_to_0x7F_reads_as_that_size() => Assert.Equal(127, Hex.Stream("7F").UnmarshalSize());

    /// <summary>
    /// Zigzag maps n to 2n and a negative n to -2n - 1, and the result goes out seven bits at a
    /// time, lowest first, with the high bit set while more follow. 64 becomes 128, thus 80 01; -65
    /// becomes 129, thus 81 01.
    /// </summary>
    public static TheoryData<int, string> Ints => new()
    {
        { 0, "00" }, { -1, "01" }, { 1, "02" }, { 63, "7E" }, { 64, "8001" }, { -65, "8101" },
        { int.MaxValue, "FEFFFFFF0F" }, { int.MinValue, "FFFFFFFF0F" },
    };

    [Theory]
    [MemberData(nameof(Ints))]
    public void Ints_are_zigzag_varints(int value, string hex)
    {
        Assert.Equal(hex, Hex.Written(os => os.Marshal(value)));
        Assert.Equal(value, Hex.Stream(hex).UnmarshalInt());
    }

    [Theory]
    [InlineData(long.MaxValue, "FEFFFFFFFFFFFFFFFF01")]
    [InlineData(long.MinValue, "FFFFFFFFFFFFFFFFFF01")]
    [InlineData(-3L, "05")]
    public void Longs_are_zigzag_varints_and_the_extremes_read_back(long value, string hex)
    {
        Assert.Equal(hex, Hex.Written(os => os.Marshal(value)));
        Assert.Equal(value, Hex.Stream(hex).UnmarshalLong());
    }

    [Fact]
    public void Fixed_width_fields_are_big_endian()
    {
        Assert.Equal("3F800000", Hex.Written(os => os.Marshal(1.0f)));
        Assert.Equal("C0200000", Hex.Written(os => os.Marshal(-2.5f)));
        Assert.Equal("3FF0000000000000", Hex.Written(os => os.Marshal(1.0)));
        Assert.Equal("FFFE", Hex.Written(os => os.Marshal((short)-2)));
        Assert.Equal("01020304", Hex.Written(os => os.MarshalFixInt(0x01020304)));
        // Unlike a `long`, a `ulong` is written as eight fixed bytes.
        Assert.Equal("0000000000000102", Hex.Written(os => os.Marshal(258UL)));
        var nan = BitConverter.Int32BitsToSingle(0x7FC01234);
        // Compared as bits, because a NaN's payload would not show in a comparison of floats.
        Assert.Equal(0x7FC01234, BitConverter.SingleToInt32Bits(Hex.Stream(Hex.Written(os => os.Marshal(nan))).UnmarshalFloat()));
    }

    [Fact]
    public void Strings_and_octets_carry_their_size()
    {
        Assert.Equal("03616263", Hex.Written(os => os.Marshal("abc")));
        Assert.Equal("00", Hex.Written(os => os.Marshal(string.Empty)));
        // A lone surrogate has no UTF-8 form and is written as U+FFFD; the slice skips the size
        // byte.
        Assert.Equal("EFBFBD", Hex.Written(os => os.Marshal("\ud800"))[2..]);
        var body = new byte[200];
        Assert.StartsWith("80C8", Hex.Written(os => os.Marshal(new Octets(body))), StringComparison.Ordinal);
        Assert.Equal("\ufffd", Hex.Stream("01FF").UnmarshalString());
    }

    [Fact]
    public void A_bool_reads_true_only_for_the_byte_1()
    {
        Assert.False(Hex.Stream("02").UnmarshalBool());
        Assert.True(Hex.Stream("01").UnmarshalBool());
    }

    [Fact]
    public void Bits_of_a_varint_beyond_64_are_dropped_and_do_not_fold_into_the_low_ones()
    {
        // Fifteen bytes: value 1, then continuation bytes whose bits all lie beyond bit 64.
        var read = Hex.Stream("81 80 80 80 80 80 80 80 80 FF FF FF FF FF 7F");
        // The tenth byte lands at bit 63, where only its lowest bit fits. The next would be
        // shifted by 70, which C# masks to 6 for a 64-bit value, so without a guard its bits would
        // land in the low part.
        Assert.Equal(1UL | (1UL << 63), read.UnmarshalVarint());
        Assert.True(read.Eos);
    }

    [Fact]
    public void Script_numbers_are_truncated_and_saturated()
    {
        Assert.Equal("FF", Hex.Written(os => os.MarshalByte(-1.9)));
        Assert.Equal("FFFF", Hex.Written(os => os.MarshalUshort(65535.7)));
        Assert.Equal(Hex.Written(os => os.Marshal(int.MaxValue)), Hex.Written(os => os.MarshalInt(1e20)));
        Assert.Equal(Hex.Written(os => os.Marshal(0)), Hex.Written(os => os.MarshalInt(double.NaN)));
        // A negative number wraps to the unsigned type instead of stopping at 0: -1 gives
        // 0xFFFFFFFF here and eight FF bytes as a `ulong`, the same bytes to which 1e30 saturates.
        Assert.Equal(Hex.Written(os => os.Marshal(0xFFFFFFFFL)), Hex.Written(os => os.MarshalUint(-1)));
        Assert.Equal(Hex.Written(os => os.Marshal(long.MinValue)), Hex.Written(os => os.MarshalLong(-1e30)));
        Assert.Equal("FFFFFFFFFFFFFFFF", Hex.Written(os => os.MarshalUlong(-1)));
        Assert.Equal("FFFFFFFFFFFFFFFF", Hex.Written(os => os.MarshalUlong(1e30)));
        Assert.Equal("3FF0000000000000", Hex.Written(os => os.MarshalDouble(1)));
    }
}
