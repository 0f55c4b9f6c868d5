/*
 * Walks the chunks of a RIFF WAVE file until it reaches the sound data, remembering the format
 * chunk met on the way. Read handles the container and its bounds; Decode checks the format and
 * converts each sample to a float from -1 to 1. The format must come before the data, and other
 * chunks are skipped. Anything malformed or unsupported throws InvalidDataException naming the
 * sound.
 */
using System.Buffers.Binary;

namespace Pembri.Engine;

/// <summary>Reads RIFF WAVE files: integer PCM of 8, 16, 24 or 32 bits and 32-bit float, mono or stereo.</summary>
internal static class WaveReader
{
    private const ushort Pcm = 1;
    private const ushort Float = 3;
    /// <summary>
    /// A marker rather than a sample format: Read replaces it with the sub-format's code. If the
    /// chunk is too short to hold one, the marker stays and Decode refuses it.
    /// </summary>
    private const ushort Extensible = 0xFFFE;

    public static bool IsWave(ReadOnlySpan<byte> bytes) =>
        bytes.Length >= 12 && bytes[..4].SequenceEqual("RIFF"u8) && bytes[8..12].SequenceEqual("WAVE"u8);

    public static AudioClip Read(string name, byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (!IsWave(span)) throw new InvalidDataException($"sound {name} is not a WAV file");
        int channels = 0, rate = 0, bits = 0;
        ushort format = 0;
        // The first chunk follows the 12-byte header of "RIFF", a size and "WAVE"; that overall
        // size is not consulted.
        var at = 12;
        while (at + 8 <= span.Length)
        {
            var id = span.Slice(at, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(span[(at + 4)..]);
            var body = at + 8;
            // The unsigned size is compared as a long, so a huge value cannot wrap round. Passing
            // this check also makes the cast to int below lossless.
            if (size > span.Length - body) throw new InvalidDataException($"sound {name}: a chunk runs past the end of the file");
            var chunk = span.Slice(body, (int)size);
            if (id.SequenceEqual("fmt "u8))
            {
                if (chunk.Length < 16) throw new InvalidDataException($"sound {name}: the format chunk is too short");
                format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
                // Capped so that a rate above the int range does not turn negative; Decode then
                // rejects it by its range check.
                rate = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]), int.MaxValue);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
                // The extensible header carries the real format in the first two bytes of its sub-format.
                if (format == Extensible && chunk.Length >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (channels == 0) throw new InvalidDataException($"sound {name}: the data comes before its format");
                return Decode(name, chunk, format, channels, rate, bits);
            }
            // Chunks are padded to an even length.
            at = body + (int)size + (int)(size & 1);
        }
        throw new InvalidDataException($"sound {name}: no sound data in the WAV file");
    }

    private static AudioClip Decode(string name, ReadOnlySpan<byte> data, ushort format, int channels, int rate, int bits)
    {
        if (channels is not (1 or 2)) throw new InvalidDataException($"sound {name}: {channels} channels; one or two are supported");
        if (rate is < 1000 or > 384_000) throw new InvalidDataException($"sound {name}: no usable sample rate ({rate})");
        var width = bits / 8;
        var known = format == Pcm && bits is 8 or 16 or 24 or 32 || format == Float && bits == 32;
        if (!known) throw new InvalidDataException($"sound {name}: WAV format {format} with {bits} bits is not supported");
        // Integer division drops an incomplete last frame: 10 bytes of 16-bit stereo make 2 frames
        // and leave 2 bytes unread.
        var frames = data.Length / (width * channels);
        var samples = new float[frames * channels];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = data.Slice(i * width, width);
            // Integers are divided by half their range, so 16-bit -32768 becomes -1. Eight-bit
            // samples are unsigned with silence at 128, hence the subtraction. For 24 bits the top
            // byte is cast to sbyte to carry the sign: bytes 00 00 80 give -8388608, which is -1.
            samples[i] = (format, bits) switch
            {
                (Float, _) => Math.Clamp(BinaryPrimitives.ReadSingleLittleEndian(s), -1f, 1f),
                (_, 8) => (s[0] - 128) / 128f,
                (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (_, 24) => ((s[0] | s[1] << 8 | (sbyte)s[2] << 16)) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
            // Clamp lets NaN through, and one such sample would spread to whatever is summed with
            // it in the mix, so it becomes silence.
            if (float.IsNaN(samples[i])) samples[i] = 0f;
        }
        return AudioClip.Own(name, samples, channels, rate);
    }
}
