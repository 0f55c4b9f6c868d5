/*
 * Pins down the bit format that Compress writes and Decompress reads, and checks that the pair
 * gives back its input however the bytes are cut. The fixed cases compare short outputs with bits
 * written by hand. RoundTrip drives both ends in pieces over data from Compressible, which is made
 * to repeat across the 8192 byte history. SymbolStream works without the compressor: it writes
 * symbols itself and keeps its own model of the history, so it can also produce streams the
 * decoder must stop on. Both ends carry state from call to call, so one stream needs one instance
 * and its pieces in order.
 */
using CsCheck;

namespace Pembri.Net.Tests;

public sealed class CompressorTests
{
    /// <summary>Bytes from a text of bits, padded with zero bits to the byte boundary.</summary>
    private static string Bits(string bits)
    {
        bits = bits.Replace(" ", "", StringComparison.Ordinal);
        // Rounds the length up to a multiple of 8: 19 bits become 24.
        bits = bits.PadRight((bits.Length + 7) / 8 * 8, '0');
        return Convert.ToHexString(Enumerable.Range(0, bits.Length / 8).Select(i => Convert.ToByte(bits.Substring(i * 8, 8), 2)).ToArray());
    }

    private static string Block(byte[] bytes) => Hex.Of(new Compress().Final(new Octets(bytes)));

    [Fact]
    public void Literals_and_the_end_code_have_their_bit_layout()
    {
        Assert.Equal("41F000", Block([0x41]));
        // A byte from 0x80 up takes nine bits, 10 and then its low seven; with the ten bit end
        // code that makes 19 bits and five of padding.
        Assert.Equal(Bits("10 0000000 1111 000000"), Block([0x80]));
    }

    [Fact]
    public void A_run_becomes_a_literal_and_an_overlapping_copy()
    {
        var run = Enumerable.Repeat((byte)0x61, 10).ToArray();
        // Ten equal bytes become one literal and a copy of length 9 from 1 back: the prefix 110
        // announces three more bits, and 8 + 001 gives 9.
        Assert.Equal(Bits("01100001" + "1111 000001" + "110 001" + "1111 000000"), Block(run));
        Assert.Equal(run, new Decompress().Update(new Octets(Hex.Bytes(Block(run)))).GetBytes());
    }

    [Fact]
    public void Long_offsets_and_lengths_use_their_longer_codes()
    {
        var data = new byte[5000];
        new Random(7).NextBytes(data.AsSpan(0, 400));
        // The second 400 bytes repeat the first from 400 back, which needs the 16 bit offset form,
        // and the 4200 zeros after them invite a long copy.
        data.AsSpan(0, 400).CopyTo(data.AsSpan(400));
        var compressed = new Compress().Final(new Octets(data));
        Assert.True(compressed.Count < 900);
        Assert.Equal(data, new Decompress().Update(compressed).GetBytes());
    }

    [Fact]
    public void Flushing_nothing_writes_nothing()
    {
        var empty = new Octets();
        Assert.Same(empty, new Compress().Final(empty));
        Assert.Equal(0, empty.Count);
        Assert.Equal(0, new Compress().Update(new Octets(Hex.Bytes("010203"))).Count);
    }

    [Fact]
    public void A_block_fed_in_two_calls_decodes_to_the_same_bytes_at_every_cut()
    {
        var data = "the quick brown fox jumps over the quick brown dog \u00e9\u00e9\u00e9"u8.ToArray();
        var block = new Compress().Final(new Octets(data)).GetBytes();
        // Both ends are included, so the decoder also meets an empty first or second piece; other
        // cuts can fall inside a symbol, whose first bits must wait in the decoder for the next
        // call.
        for (var cut = 0; cut <= block.Length; cut++)
        {
            var decoder = new Decompress();
            var first = decoder.Update(new Octets(block[..cut])).GetBytes();
            var second = decoder.Update(new Octets(block[cut..])).GetBytes();
            Assert.Equal(data, first.Concat(second).ToArray());
        }
    }

    /// <summary>Compresses the pieces one by one, flushing after those marked, and decodes in other pieces.</summary>
    private static void RoundTrip(byte[] data, int[] pieces, bool[] flush, int[] decodePieces)
    {
        var compressor = new Compress();
        var compressed = new List<byte>();
        var at = 0;
        for (var i = 0; at < data.Length; i++)
        {
            var n = Math.Min(pieces[i % pieces.Length], data.Length - at);
            var chunk = new Octets(data[at..(at + n)]);
            compressed.AddRange((flush[i % flush.Length] ? compressor.Final(chunk) : compressor.Update(chunk)).GetBytes());
            at += n;
        }

        // Input given to Update since the last flush may still be held back, so an empty Final
        // brings it out before decoding.
        compressed.AddRange(compressor.Final(new Octets()).GetBytes());
        var decoder = new Decompress();
        var output = new List<byte>();
        at = 0;
        var bytes = compressed.ToArray();
        for (var i = 0; at < bytes.Length; i++)
        {
            var n = Math.Min(decodePieces[i % decodePieces.Length], bytes.Length - at);
            output.AddRange(decoder.Update(new Octets(bytes[at..(at + n)])).GetBytes());
            at += n;
        }

        Assert.Equal(data, output.ToArray());
    }

    /// <summary>Random literals and repeats of earlier stretches, near and up to the whole history back.</summary>
    private static byte[] Compressible(int length, int seed)
    {
        var random = new Random(seed);
        var data = new byte[length];
        for (var i = 0; i < length;)
        {
            if (i < 3 || random.Next(4) == 0)
            {
                data[i++] = (byte)random.Next(256);
                continue;
            }

            // Next excludes its upper bound, so the distance runs from 1 to the smaller of i and
            // 8191, and from starts no lower than 0.
            var from = i - random.Next(1, Math.Min(i, 8191) + 1);
            // Going forward byte by byte lets a stretch overlap its source: with a distance of 2,
            // the last two bytes repeat over and over.
            for (var n = random.Next(3, 400); n > 0 && i < length; n--) data[i++] = data[from++];
        }

        return data;
    }

    [Theory]
    [InlineData(new[] { 8192 }, new[] { true })]
    [InlineData(new[] { 8192, 100 }, new[] { false, true })]
    [InlineData(new[] { 8000, 192, 500 }, new[] { true })]
    [InlineData(new[] { 4096 }, new[] { true })]
    [InlineData(new[] { 8193 }, new[] { false })]
    [InlineData(new[] { 3 }, new[] { false })]
    public void Blocks_that_end_at_or_cross_the_end_of_the_history_round_trip(int[] pieces, bool[] flush)
    {
        // 40000 bytes fill the 8192 byte history four times with 7232 left over, so the data
        // passes its end repeatedly.
        var data = Compressible(40000, pieces.Sum());
        RoundTrip(data, pieces, flush, [int.MaxValue]);
        RoundTrip(data, pieces, flush, [1, 7, 300]);
    }

    [Fact]
    public void Random_data_pieces_and_flushes_round_trip_across_the_history()
    {
        // Piece sizes start at 1 because an array of zeros would keep the loops in RoundTrip from
        // ever advancing.
        Gen.Select(Gen.Int[0, 30000], Gen.Int[1, 9000].Array[1, 8], Gen.Bool.Array[1, 8], Gen.Int[1, 5000].Array[1, 5], Gen.Int)
            .Sample((length, pieces, flush, decodePieces, seed) =>
                RoundTrip(Compressible(length, seed), pieces, flush, decodePieces), iter: 150, threads: 1);
    }

    [Fact]
    public void A_literal_past_the_end_of_the_history_stops_decoding()
    {
        var decoder = new Decompress();
        // 0x41 is below 0x80, so each input byte is one whole literal: 8192 fill the history and
        // the last has no room. The decoder then stays stopped, so the valid literal sent next
        // gives nothing.
        var output = decoder.Update(new Octets(Enumerable.Repeat((byte)0x41, 8193).ToArray()));
        Assert.Equal(8192, output.Count);
        Assert.Equal(0, decoder.Update(new Octets(Hex.Bytes("41"))).Count);
    }

    /// <summary>
    /// Symbols of the format written one by one, with the bytes a decoder gives for them: everything up to the first
    /// symbol that does not fit the history (a literal or a copy past its end, a copy from before its start).
    /// </summary>
    private sealed class SymbolStream
    {
        private readonly BitWriter _bits = new();
        private readonly byte[] _history = new byte[Decompress.HistorySize];

        public int At { get; private set; }

        public List<byte> Expected { get; } = [];

        /// <summary>What stopped the decoding: null, "literal" or "copy".</summary>
        public string? StoppedBy { get; private set; }

        /// <summary>
        /// Reading this pads the writer to a byte boundary, so it changes the stream and belongs
        /// after the last symbol.
        /// </summary>
        public byte[] Bytes
        {
            get
            {
                _bits.PadToByte();
                return _bits.Output.GetBytes();
            }
        }

        public void Literal(byte c)
        {
            if (c < 0x80) _bits.Put(c, 8);
            else _bits.Put(0x100u | (c & 0x7Fu), 9);
            // The bits go out even after a stop, which gives the decoder further input that it
            // must ignore; only the model stands still.
            if (StoppedBy is not null) return;
            if (At >= _history.Length)
            {
                StoppedBy = "literal";
                return;
            }
            _history[At++] = c;
            Expected.Add(c);
        }

        public void Copy(int offset, int length)
        {
            // The offset must be at least 1, since 0 in the shortest form is the end code. Each
            // longer form counts on from the one before: 63 goes out as 63 in six bits, 64 as 0 in
            // eight, 320 as 0 in thirteen.
            if (offset < 64) _bits.Put((0b1111u << 6) | (uint)offset, 10);
            else if (offset < 320) _bits.Put((0b1110u << 8) | (uint)(offset - 64), 12);
            else _bits.Put((0b110u << 13) | (uint)(offset - 320), 16);
            if (length == 3) _bits.Put(0, 1);
            else
            {
                // k is the position of the highest set bit: k - 1 ones and a zero announce it, and
                // k bits carry the rest. Length 100 gives k = 6, the prefix 111110 and then 100100
                // for 36.
                var k = 31 - int.LeadingZeroCount(length);
                _bits.Put((1u << k) - 2, k);
                _bits.Put((uint)length & ((1u << k) - 1), k);
            }
            if (StoppedBy is not null) return;
            // A copy that does not fit is dropped whole, not cut at the end of the history.
            if (offset > At || At + length > _history.Length)
            {
                StoppedBy = "copy";
                return;
            }
            for (var n = 0; n < length; n++, At++)
            {
                _history[At] = _history[At - offset];
                Expected.Add(_history[At]);
            }
        }

        /// <summary>The end code aligns to the next byte; a block that filled the history starts it again.</summary>
        public void EndOfBlock()
        {
            _bits.Put(0b1111u << 6, 10);
            _bits.PadToByte();
            // A history that is not yet full stays in use after the end code, so copies in the
            // next block can still reach back into it.
            if (StoppedBy is null && At == _history.Length) At = 0;
        }
    }

    [Fact]
    public void Streams_that_fill_the_history_and_write_past_its_end_stop_where_the_history_ends()
    {
        // The samples share this dictionary without a lock, which is why they run on one thread.
        var stops = new Dictionary<string, int> { ["literal"] = 0, ["copy"] = 0 };
        // Each planned symbol is a literal or a copy of what the history holds, cut to fit; once the history is full
        // the next one is written as it comes: a literal or a copy past the end, or the end of the block.
        var symbol = Gen.Select(Gen.Int[0, 9], Gen.Int[0, 8511], Gen.OneOf(Gen.Int[3, 64], Gen.Int[3, 8191]));
        Gen.Select(symbol.Array[20, 120], Gen.Int[1, 3000].Array[1, 4]).Sample((plan, decodePieces) =>
        {
            var stream = new SymbolStream();
            foreach (var (kind, value, length) in plan)
            {
                // Until the history is full each symbol is made to fit: a copy needs something to
                // reach back to and three bytes of room, or a literal takes its place. A stop can
                // therefore only come once left is 0, where kinds 0, 3, 6 and 9 write a literal,
                // 1, 4 and 7 a copy, and the others the end code.
                var left = Decompress.HistorySize - stream.At;
                if (stream.StoppedBy is not null || left == 0)
                {
                    if (kind % 3 == 0) stream.Literal((byte)value);
                    else if (kind % 3 == 1) stream.Copy(1 + (value % Decompress.HistorySize), length);
                    else stream.EndOfBlock();
                }
                else if (kind < 3 || stream.At == 0 || left < 3) stream.Literal((byte)value);
                else stream.Copy(1 + (value % stream.At), Math.Min(length, left));
            }
            stream.EndOfBlock();

            var bytes = stream.Bytes;
            var decoder = new Decompress();
            var output = new List<byte>();
            for (int at = 0, i = 0; at < bytes.Length; i++)
            {
                var n = Math.Min(decodePieces[i % decodePieces.Length], bytes.Length - at);
                output.AddRange(decoder.Update(new Octets(bytes[at..(at + n)])).GetBytes());
                at += n;
            }

            Assert.Equal(stream.Expected, output);
            if (stream.StoppedBy is { } by) stops[by]++;
        }, iter: 300, threads: 1);

        // The plans reach both ends of the history, not only the easy cases.
        Assert.True(stops["literal"] >= 20 && stops["copy"] >= 20, $"literal stops {stops["literal"]}, copy stops {stops["copy"]}");
    }

    [Fact]
    public void A_copy_from_before_the_start_of_the_history_stops_decoding()
    {
        // The history holds one byte and the offset is 2, so the copy would start before the first
        // byte.
        var output = new Decompress().Update(new Octets(Hex.Bytes(Bits("01000001" + "1111 000010" + "0"))));
        Assert.Equal("41", Hex.Of(output));
    }

    [Fact]
    public void Random_input_never_fails_or_hangs_the_decoder()
    {
        Gen.Byte.Array[0, 2000].Array[1, 4].Sample(chunks =>
        {
            var decoder = new Decompress();
            foreach (var chunk in chunks) Assert.InRange(decoder.Update(new Octets(chunk)).Count, 0, 8192 * 4);
        }, iter: 2000, threads: 1);
    }

    [Fact]
    public void The_compressing_layer_compresses_then_enciphers()
    {
        var key = new Octets(Hex.Bytes("0102030405"));
        var layer = new CompressArc4Security { Parameter = key };
        var input = new DecompressArc4Security { Parameter = key };
        var decoder = new Decompress();
        var data = Compressible(20000, 3);
        var sent = layer.Update(new Octets(data));
        Assert.True(sent.Count < data.Length);
        // What input returns is still compressed, so whatever its name suggests, here it only
        // undoes the cipher and decoder does the rest. One Update on layer has to deliver all
        // 20000 bytes, with nothing held back for a flush.
        Assert.Equal(data, decoder.Update(input.Update(sent)).GetBytes());
    }
}
