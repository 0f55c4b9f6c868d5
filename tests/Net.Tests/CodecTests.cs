/*
 * Pins the wire format that Coder writes and reads, mostly as literal hex: a four-byte length, a
 * two-byte pvid, a two-byte type and the body, where the length counts everything after itself.
 * Encoding goes through Encoded into a new stream; decoding moves finished messages from a stream
 * to the queue and leaves the position where the next call has to go on. The failure tests
 * therefore check the position as well as the exception, and then decode again.
 */
namespace Pembri.Net.Tests;

public sealed class CodecTests : IDisposable
{
    private readonly EngineLogCapture _log = new();
    private readonly Coder _coder = new();
    private readonly Queue<IProtocol> _queue = new();

    public CodecTests() => Coderqel.RegisterAll(_coder);

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// A refused message leaves the stream empty, so the result is then the empty string.
    /// </summary>
    private string Encoded(IProtocol proto, Coder.Code expected = Coder.Code.Ok)
    {
        var os = new OctetsStream();
        Assert.Equal(expected, _coder.Encode(os, proto));
        return Hex.Of(os.Data!);
    }

    [Fact]
    public void Frames_carry_length_pvid_type_and_body()
    {
        // Length 5 is two bytes of pvid, two of type and one of body. Serial 1 is written as 02
        // and serial 2 as 04.
        Assert.Equal("00000005" + "0000" + "0004" + "02", Encoded(new Ping(1)));
        Assert.Equal("00000004" + "0000" + "0009", Encoded(new ServerType()));
    }

    [Fact]
    public void The_pvid_of_a_message_comes_from_its_pvid_type()
    {
        _coder.PvidLookup = type => type == ServerType.AU ? (short)7 : (short)99;
        // Hex digits 8 to 11 are the two pvid bytes behind the four-byte length.
        Assert.Equal("0007", Encoded(new Login())[8..12]);
        Assert.Equal("0000", Encoded(new Ping(1))[8..12]);
    }

    [Fact]
    public void Oversized_and_unknown_messages_are_refused_without_writing()
    {
        Assert.Equal(string.Empty, Encoded(new Ping(int.MaxValue), Coder.Code.SizeExceed));
        Assert.Equal(string.Empty, Encoded(new Response(), Coder.Code.TypeUnknown));
        // 0x186AA is 100010: the 100000 content bytes plus pvid, type and the box's own type at
        // two bytes each, and four for the content's size.
        Assert.StartsWith("000186AA", Encoded(new MsgBox(5, new Octets(new byte[100000]))), StringComparison.Ordinal);
    }

    [Fact]
    public void Encoding_the_key_exchange_messages_switches_the_code_type()
    {
        Encoded(new KeyExchange(new Octets(1)));
        Assert.Equal(Coder.CodeType.ARC4, Coder.codeType);
        // Runs second on purpose: the code type is static, and only after ARC4 has been set does
        // NONE show a switch.
        Encoded(new RsaKeyExchange(new Octets(1)));
        Assert.Equal(Coder.CodeType.NONE, Coder.codeType);
    }

    [Fact]
    public void A_partial_frame_waits_for_its_rest()
    {
        // One whole frame and the first three of the four length bytes of the next.
        var os = Hex.Stream("00000005 0000 0004 02" + "000000");
        _coder.Decode(_queue, os);
        Assert.Equal(1, Assert.IsType<Ping>(_queue.Dequeue()).serial);
        // The position stops behind the first frame, 4 + 5 = 9, so the three loose bytes are read
        // again once the rest is appended.
        Assert.Equal(9, os.Position);
        os.Data!.Append(Hex.Bytes("05 0000 0004 04"));
        _coder.Decode(_queue, os);
        Assert.Equal(2, Assert.IsType<Ping>(_queue.Dequeue()).serial);
        Assert.True(os.Eos);
    }

    [Fact]
    public void Script_messages_come_as_pooled_bodies_and_the_next_frame_follows_them()
    {
        // Type 0x03E8 is 1000 and goes to the scripts undecoded; its length of 7 leaves three body
        // bytes.
        _coder.Decode(_queue, Hex.Stream("00000007 0000 03E8 AABBCC" + "00000005 0000 0004 02"));
        var script = Assert.IsType<LuaProtocol>(_queue.Dequeue());
        Assert.Equal(1000, script.type);
        Assert.Equal("AABBCC", Hex.Of(script.data!));
        Assert.True(script.data!.CanUsePool);
        Assert.IsType<Ping>(_queue.Dequeue());
    }

    [Fact]
    public void A_message_box_hands_its_content_to_the_scripts_with_a_signed_type()
    {
        _coder.Decode(_queue, Hex.Stream("00000009 0000 0003 8001 02 0A0B"));
        var script = Assert.IsType<LuaProtocol>(_queue.Dequeue());
        // The box's type 8001 is read as a signed 16-bit number: 0x8001 - 65536 = -32767.
        Assert.Equal(-32767, script.type);
        Assert.Equal("0A0B", Hex.Of(script.data!));
    }

    [Fact]
    public void A_message_that_reads_less_than_its_frame_is_queued_and_the_next_frame_still_decodes()
    {
        // The ping reads one of the two body bytes its length announces, and the "=1" in the
        // message is the byte left over.
        var os = Hex.Stream("00000006 0000 0004 02 FF" + "00000005 0000 0004 04");
        var e = Assert.Throws<CodecException>(() => _coder.Decode(_queue, os));
        Assert.Equal("State.decode(4, 6)=1", e.Message);
        Assert.Contains("State.decode(4, 6)=1", _log.Errors);
        // 4 + 6 = 10 is the start of the second frame. The position must be moved there before the
        // exception leaves Decode, or the next call would begin at the stray FF.
        Assert.Equal(10, os.Position);
        _coder.Decode(_queue, os);
        Assert.Equal([1, 2], _queue.Select(p => ((Ping)p).serial));
    }

    [Fact]
    public void A_message_cannot_read_into_the_next_frame()
    {
        // The challenge's second list would reach into the ping that follows it.
        var os = Hex.Stream("00000007 0000 0005 01 0007" + "00000005 0000 0004 02");
        var e = Assert.Throws<CodecException>(() => _coder.Decode(_queue, os));
        Assert.Equal("State.decode (5, 7)", e.Message);
        Assert.IsType<MarshalException>(e.InnerException);
        Assert.Empty(_queue);
        // 4 + 7 = 11: the failed frame is skipped whole, however far its reader got, and unlike
        // the message with spare bytes it is not queued.
        Assert.Equal(11, os.Position);
        _coder.Decode(_queue, os);
        Assert.Equal(1, Assert.IsType<Ping>(Assert.Single(_queue)).serial);
    }

    /// <summary>
    /// Pvid and type alone take four bytes, so -1, 0 and 3 are too short for a frame; the other two
    /// exceed the largest length accepted.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(int.MaxValue)]
    [InlineData(Coder.DefaultMaxFrameLength + 1)]
    public void A_broken_length_fails_once_after_the_frames_before_it(int length)
    {
        var os = new OctetsStream();
        os.Data!.Append(Hex.Bytes("00000005 0000 0004 02"));
        os.MarshalFixInt(length).Marshal((short)0).Marshal((short)4).Marshal(1);
        Assert.Throws<CodecException>(() => _coder.Decode(_queue, os));
        Assert.IsType<Ping>(Assert.Single(_queue));
        // With a bad length the start of the next frame cannot be found, so the rest of the stream
        // is discarded. The second Decode then has nothing to read and logs nothing more.
        Assert.True(os.Eos);
        _coder.Decode(_queue, os);
        Assert.Single(_queue);
        Assert.Single(_log.Errors, e => e.StartsWith("State.decode bad length", StringComparison.Ordinal));
    }

    [Fact]
    public void The_largest_length_accepted_is_waited_for_without_failing()
    {
        var os = new OctetsStream();
        // Exactly the limit, with only four bytes behind it. The frame is incomplete and not
        // wrong, so the position stays at 0 for its length to be read again later.
        os.MarshalFixInt(Coder.DefaultMaxFrameLength).Marshal((short)0).Marshal((short)4);
        _coder.Decode(_queue, os);
        Assert.Empty(_queue);
        Assert.Equal(0, os.Position);
    }
}
