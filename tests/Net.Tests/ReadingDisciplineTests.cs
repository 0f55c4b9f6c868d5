/*
 * Pins down how reads from an `OctetsStream` fail: with a `MarshalException`, and with the
 * position still inside the data. Short fixed-width fields, bad sizes, a stream without data and
 * random bytes are tried in turn. Failed reads also write to the engine log, so an
 * `EngineLogCapture` is set up before the first read.
 */
using CsCheck;

namespace Pembri.Net.Tests;

public sealed class ReadingDisciplineTests
{
    [Fact]
    public void A_fixed_read_short_of_bytes_fails_without_moving()
    {
        using var log = new EngineLogCapture();
        // The current type is static and ends up in the logged message, so it is set to a
        // recognisable number here and put back to 0 at the end.
        Coder.CurLuaType = 1234;
        var os = Hex.Stream("01");
        Assert.Throws<MarshalException>(() => os.UnmarshalShort());
        Assert.Equal(0, os.Position);
        Assert.Contains("protocol 1234 unmarshal fail", log.Errors);
        Coder.CurLuaType = 0;
    }

    [Fact]
    public void A_string_longer_than_the_bytes_fails_after_its_size()
    {
        using var log = new EngineLogCapture();
        var os = Hex.Stream("05 61 62");
        Assert.Throws<MarshalException>(() => os.UnmarshalString());
        // The size byte 05 has been consumed; the two bytes of text that are there have not.
        Assert.Equal(1, os.Position);
    }

    /// <summary>
    /// A first byte of E0 announces four more bytes of big-endian size, while DF FF FF FF is the
    /// four-byte form of 0x1FFFFFFF.
    /// </summary>
    public static TheoryData<string> BadSizes => new()
    {
        "E0 FF FF FF FF 00",          // -1
        "E0 7F FF FF FF 00 00",       // 2^31 - 1: position + size overflows
        "E0 80 00 00 00",             // the most negative size
        "DF FF FF FF 00",             // far beyond the bytes present
        "E0 00 00",                   // the size itself is cut short
        "",
    };

    [Theory]
    [MemberData(nameof(BadSizes))]
    public void Sizes_that_are_negative_or_beyond_the_bytes_fail_for_every_sized_read(string hex)
    {
        using var log = new EngineLogCapture();
        Assert.Throws<MarshalException>(() => Hex.Stream(hex).UnmarshalOctets());
        Assert.Throws<MarshalException>(() => Hex.Stream(hex).UmOctFromPool());
        Assert.Throws<MarshalException>(() => Hex.Stream(hex).UnmarshalBytes());
        Assert.Throws<MarshalException>(() => Hex.Stream(hex).UnmarshalString());
    }

    [Fact]
    public void A_stream_without_data_reads_nothing_and_clearing_it_is_harmless()
    {
        using var log = new EngineLogCapture();
        var os = OctetsStream.getUnmarshalOS();
        os.ClearOct();
        os.ClearOct();
        Assert.Null(os.Data);
        Assert.Throws<MarshalException>(() => os.UnmarshalInt());
        os.ReCalculatePosition(0);
        Assert.Throws<InvalidOperationException>(() => os.Marshal(1));
    }

    [Fact]
    public void Random_bytes_read_as_any_field_fail_only_with_the_marshal_error()
    {
        using var log = new EngineLogCapture();
        Func<OctetsStream, object>[] readers =
        [
            s => s.UnmarshalInt(), s => s.UnmarshalLong(), s => s.UnmarshalSize(), s => s.UnmarshalString(),
            s => s.UnmarshalOctets(), s => s.UnmarshalDouble(), s => s.UnmarshalVarint(), s => s.UnmarshalShort(),
        ];
        Gen.Select(Gen.Byte.Array[0, 24], Gen.Int[0, readers.Length - 1]).Sample((bytes, which) =>
        {
            // Only an exception ends the loop below. A successful read takes at least one byte, so
            // 24 bytes run out after 24 reads at the latest, and any exception other than
            // `MarshalException` fails the sample.
            var os = new OctetsStream(new Octets(bytes));
            try
            {
                while (true) readers[which](os);
            }
            catch (MarshalException)
            {
            }

            Assert.InRange(os.Position, 0, bytes.Length);
        }, iter: 5000, threads: 1);
    }
}
