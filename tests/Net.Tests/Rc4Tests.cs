/*
 * Checks the RC4 layer against published keystream and for independence from chunking, and checks
 * that the identity layer hands its buffer through unchanged. `Keyed` makes a fresh layer and
 * `Keystream` runs it over zero bytes, which turn into the bare keystream. A layer carries its
 * place in the stream from one `Update` to the next, so a comparison from offset 0 needs a newly
 * keyed one.
 */
using CsCheck;

namespace Pembri.Net.Tests;

public sealed class Rc4Tests
{
    // Keystream rows of RFC 6229: offset and 16 bytes, for a 40-bit and a 128-bit key.
    public static TheoryData<string, int, string> Vectors => new()
    {
        { "0102030405", 0, "b2396305f03dc027ccc3524a0a1118a8" },
        { "0102030405", 16, "6982944f18fc82d589c403a47a0d0919" },
        { "0102030405", 240, "28cb1132c96ce286421dcaadb8b69eae" },
        { "0102030405", 1520, "3294f744d8f9790507e70f62e5bbceea" },
        { "0102030405", 4080, "068326a2118416d21f9d04b2cd1ca050" },
        { "0102030405", 4096, "ff25b58995996707e51fbdf08b34d875" },
        { "0102030405060708090a0b0c0d0e0f10", 0, "9ac7cc9a609d1ef7b2932899cde41b97" },
        { "0102030405060708090a0b0c0d0e0f10", 256, "d39d566bc6bce3010768151549f3873f" },
        { "0102030405060708090a0b0c0d0e0f10", 3072, "c05d88abd50357f935a63c59ee537623" },
        { "0102030405060708090a0b0c0d0e0f10", 4096, "a36a4c301ae8ac13610ccbc12256cacc" },
    };

    private static Arc4Security Keyed(string key)
    {
        var rc4 = new Arc4Security();
        rc4.Parameter = new Octets(Hex.Bytes(key));
        return rc4;
    }

    /// <summary>
    /// Zero bytes XORed with the keystream are the keystream. The last chunk is clipped to what is
    /// left: sizes 700 and 4112 for a length of 4112 give 700 and then 3412 bytes. If the sizes add
    /// up to less than `length`, the tail stays zero.
    /// </summary>
    private static byte[] Keystream(Arc4Security rc4, IEnumerable<int> chunks, int length)
    {
        var all = new byte[length];
        var at = 0;
        foreach (var size in chunks)
        {
            var n = Math.Min(size, length - at);
            var chunk = new Octets(new byte[n]);
            // `Update` must work in place and answer the same object, since the result is read
            // back from `chunk`.
            Assert.Same(chunk, rc4.Update(chunk));
            chunk.GetBytes().CopyTo(all, at);
            at += n;
            if (at == length) break;
        }

        return all;
    }

    [Theory]
    [MemberData(nameof(Vectors))]
    public void The_keystream_matches_the_published_vectors_from_its_first_byte(string key, int offset, string expected)
    {
        // 4112 is 4096 + 16, just enough for the rows at the highest offset.
        var stream = Keystream(Keyed(key), [4112], 4112);
        Assert.Equal(expected, Convert.ToHexStringLower(stream, offset, 16));
    }

    [Fact]
    public void Any_chunking_gives_the_same_stream()
    {
        var whole = Keystream(Keyed("0102030405060708090a0b0c0d0e0f10"), [4112], 4112);
        Gen.Int[0, 700].Array[1, 64].Sample(chunks =>
        {
            // The closing 4112 lets the stream reach its full length even when the random sizes
            // are all zero.
            var pieces = chunks.Concat(Enumerable.Repeat(4112, 1));
            Assert.Equal(whole, Keystream(Keyed("0102030405060708090a0b0c0d0e0f10"), pieces, 4112));
        }, iter: 500, threads: 1);
    }

    [Fact]
    public void Layers_keyed_alike_run_independently()
    {
        var a = Keyed("0102030405");
        var b = Keyed("0102030405");
        // Were the state shared, `b` would now start at offset 100 and miss the first row.
        Keystream(a, [100], 100);
        Assert.Equal("b2396305f03dc027ccc3524a0a1118a8", Hex.Of(Keystream(b, [16], 16)).ToLowerInvariant());
    }

    [Fact]
    public void Enciphering_twice_gives_back_the_text_and_the_input_layer_deciphers()
    {
        var text = Hex.Bytes("48656C6C6F2C20776F726C64");
        var sent = Keyed("2A2B2C").Update(new Octets(text));
        Assert.NotEqual(text, sent.GetBytes());
        var input = new DecompressArc4Security { Parameter = new Octets(Hex.Bytes("2A2B2C")) };
        Assert.Equal(text, input.Update(sent).GetBytes());
    }

    [Fact]
    public void An_empty_key_cannot_key_the_cipher() =>
        Assert.Throws<ArgumentException>(() => new Arc4Security().Parameter = new Octets());

    [Fact]
    public void The_identity_layer_answers_the_buffer_it_was_given()
    {
        var o = new Octets(Hex.Bytes("01"));
        NullSecurity.Instance.Parameter = new Octets(Hex.Bytes("99"));
        Assert.Same(o, NullSecurity.Instance.Update(o));
        Assert.Equal("01", Hex.Of(o));
    }
}
