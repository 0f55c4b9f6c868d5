/*
 * Shows that where a byte stream is cut makes no difference to the messages decoded from it.
 * `Frames` records a stream with a `Coder`, `Feed` appends it piece by piece and decodes after
 * each append, and `Describe` turns the results into text that can be compared. The uncut stream
 * serves as the reference for cuts at one place, at every byte and at random. A last test feeds
 * random frames and demands progress after each failure.
 */
using CsCheck;

namespace Pembri.Net.Tests;

/// <summary>Feeds a recorded stream in pieces, as the receive thread would, and decodes after every piece.</summary>
public sealed class StreamSplitTests : IDisposable
{
    private readonly EngineLogCapture _log = new();
    private readonly Coder _coder = new();

    /// <summary>
    /// The built-in types have to be registered before the tests encode or decode them.
    /// </summary>
    public StreamSplitTests() => Coderqel.RegisterAll(_coder);

    public void Dispose() => _log.Dispose();

    private byte[] Frames(bool withBadFrame)
    {
        var os = new OctetsStream();
        IProtocol[] messages =
        [
            new Ping(7), new Challenge([7, 9], []), new MsgBox(-2, new Octets(Hex.Bytes("0102"))),
            new Login("apps", "username", new() { [2] = "c" }, 3, 13), new ServerError(4, 9001), new Pong(7),
            new KeyExchange(new Octets(new byte[64])), new SessionError(8004),
        ];
        foreach (var m in messages) _coder.Encode(os, m);
        // A frame is a four-byte length, two shorts of which the second is the type, and the body.
        // The length counts what follows it: 7 = 2 + 2 + 3 here, with type 0x03E8, and 4 for the
        // frame of type 0x1234, which has no body.
        os.Data!.Append(Hex.Bytes("00000007 0000 03E8 AABBCC"));
        if (withBadFrame) os.Data.Append(Hex.Bytes("00000006 0000 0004 02 FF"));
        os.Data.Append(Hex.Bytes("00000004 0000 1234"));
        _coder.Encode(os, new Ping(8));
        return os.Data.GetBytes();
    }

    /// <summary>
    /// Writing a message out again makes two of them equal when type name and encoded fields agree,
    /// so the message classes need no equality of their own.
    /// </summary>
    private static string Describe(IProtocol p)
    {
        if (p is LuaProtocol script) return $"lua {script.type} {Hex.Of(script.data!)}";
        var os = new OctetsStream();
        p.Marshal(os);
        return $"{p.GetType().Name} {Hex.Of(os.Data!)}";
    }

    /// <summary>Decodes the pieces in order; answers the messages and how many decode failures were raised.</summary>
    private (List<string> Messages, int Failures) Feed(IEnumerable<ArraySegment<byte>> pieces)
    {
        var os = new OctetsStream();
        var queue = new Queue<IProtocol>();
        var failures = 0;
        foreach (var piece in pieces)
        {
            os.Data!.Append(piece.Array!, piece.Offset, piece.Count);
            // A `CodecException` leaves the stream beyond the failure, so decoding is called again
            // for the frames behind it. A normal return means that no complete frame is left in
            // this piece.
            while (true)
            {
                try
                {
                    _coder.Decode(queue, os);
                    break;
                }
                catch (CodecException)
                {
                    failures++;
                }
            }

            // Runs only after decoding has come to rest, so that read bytes can go while an
            // unfinished frame waits for its next piece. The buffer has to be empty at the end.
            os.ReCalculatePosition(0);
        }

        Assert.Equal(0, os.Remaining);
        Assert.Equal(0, os.Data!.Count);
        return (queue.Select(Describe).ToList(), failures);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stream_split_at_every_byte_gives_the_same_messages(bool withBadFrame)
    {
        var bytes = Frames(withBadFrame);
        var (whole, wholeFailures) = Feed([new ArraySegment<byte>(bytes)]);
        // Eight messages, two raw frames and the last `Ping` make 11. The bad frame raises one
        // failure and still adds a message, which makes 12.
        Assert.Equal(withBadFrame ? 12 : 11, whole.Count);
        Assert.Equal(withBadFrame ? 1 : 0, wholeFailures);
        for (var cut = 1; cut < bytes.Length; cut++)
        {
            var split = Feed([new(bytes, 0, cut), new(bytes, cut, bytes.Length - cut)]);
            Assert.Equal(whole, split.Messages);
            Assert.Equal(wholeFailures, split.Failures);
        }

        var oneByOne = Feed(Enumerable.Range(0, bytes.Length).Select(i => new ArraySegment<byte>(bytes, i, 1)));
        Assert.Equal(whole, oneByOne.Messages);
    }

    [Fact]
    public void Random_chunkings_give_the_same_messages()
    {
        var bytes = Frames(withBadFrame: true);
        var whole = Feed([new ArraySegment<byte>(bytes)]).Messages;
        Gen.Int[1, 40].Array[1, 200].Sample(sizes =>
        {
            var pieces = new List<ArraySegment<byte>>();
            var at = 0;
            for (var i = 0; at < bytes.Length; i++)
            {
                // The sizes are used in rotation until the bytes run out: a lone size of 3 cuts 8
                // bytes into 3, 3 and 2. They start at 1, since a list of zeros would never
                // advance `at`.
                var n = Math.Min(sizes[i % sizes.Length], bytes.Length - at);
                pieces.Add(new ArraySegment<byte>(bytes, at, n));
                at += n;
            }

            Assert.Equal(whole, Feed(pieces).Messages);
        }, iter: 300, threads: 1);
    }

    [Fact]
    public void Random_bytes_decode_or_fail_with_the_codec_error_and_always_make_progress()
    {
        Gen.Byte.Array[0, 64].Sample(bytes =>
        {
            // Frames of the built-in types with random bodies and lengths, so that their readers are reached.
            var os = new OctetsStream();
            // The length comes out as 0 to 39 and so may be too small for the two shorts or larger
            // than the data; a first byte of 45 gives 5. The type is the number of random bytes
            // modulo 12.
            os.MarshalFixInt(bytes.Length > 0 ? bytes[0] % 40 : 4).Marshal((short)0).Marshal((short)(bytes.Length % 12));
            os.Data!.Append(bytes);
            var queue = new Queue<IProtocol>();
            // The stream holds at most 8 + 64 = 72 bytes and each failure must consume at least
            // one, so 100 rounds are more than enough.
            for (var round = 0; round < 100; round++)
            {
                var before = os.Position;
                try
                {
                    _coder.Decode(queue, os);
                    return;
                }
                catch (CodecException)
                {
                    Assert.True(os.Position > before);
                }
            }

            Assert.Fail("decoding did not come to an end");
        }, iter: 5000, threads: 1);
    }
}
