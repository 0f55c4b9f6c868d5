/*
 * Feeds byte arrays and one Ogg Vorbis file to AudioClip.Decode and checks the channels, rate,
 * frame count and float samples that come back. The wave input is built in memory by Sounds.Wave,
 * so the expected values can be worked out from the bytes by hand. Input that cannot be decoded
 * must end in InvalidDataException rather than in a clip.
 */
using Pembri.Engine;

namespace Pembri.Media.Tests.Engine;

public sealed class DecodingTests
{
    [Fact]
    public void A_stereo_16_bit_wave_reads_as_interleaved_samples_past_other_chunks()
    {
        // Little-endian pairs: 0x4000 is 16384 / 32768 = 0.5, 0xC000 is -0.5, 0x7FFF is 32767 /
        // 32768 and 0x8000 is -1. The three extra bytes give an odd-sized chunk ahead of the
        // format.
        var bytes = Sounds.Wave(1, 2, 22050, 16, [0x00, 0x40, 0x00, 0xC0, 0xFF, 0x7F, 0x00, 0x80], extraChunk: [1, 2, 3]);

        var clip = AudioClip.Decode("step", bytes);

        // Samples counts frames per channel: eight bytes at two channels of two bytes are 2,
        // though Data holds four values.
        Assert.Equal((2, 22050, 2), (clip.Channels, clip.Frequency, clip.Samples));
        Assert.Equal([0.5f, -0.5f, 32767 / 32768f, -1f], clip.Data.ToArray());
    }

    /// <summary>
    /// Eight-bit samples are unsigned around 0x80, so 0xFF gives 127 / 128. The 24-bit 0x400000 is
    /// half of the full scale 0x800000.
    /// </summary>
    [Theory]
    [InlineData(1, 8, new byte[] { 0x80, 0xFF, 0x00 }, new[] { 0f, 127 / 128f, -1f })]
    [InlineData(1, 24, new byte[] { 0x00, 0x00, 0x40, 0x00, 0x00, 0x80 }, new[] { 0.5f, -1f })]
    [InlineData(3, 32, new byte[] { 0x00, 0x00, 0x00, 0x3F, 0x00, 0x00, 0xC0, 0x7F }, new[] { 0.5f, 0f })]
    public void Other_sample_widths_and_float_read_from_minus_one_to_one(ushort format, int bits, byte[] data, float[] expected)
    {
        // The last float is NaN, which must not reach the mix.
        var clip = AudioClip.Decode("x", Sounds.Wave(format, 1, 8000, bits, data));

        Assert.Equal(expected, clip.Data.ToArray());
    }

    [Theory]
    [InlineData("not a sound at all")]
    [InlineData("RIFF\u0004\0\0\0WAVE")]
    [InlineData("RIFF\u00ff\0\0\0WAVEdata\u00ff\u00ff\0\0")]
    [InlineData("OggS but nothing of Vorbis after it")]
    public void Broken_files_are_refused_with_a_clear_error(string content)
    {
        // Latin1 turns each character up to U+00FF into one byte, so the third case claims 65535
        // bytes of data and has none.
        var error = Assert.Throws<InvalidDataException>(() => AudioClip.Decode("broken", System.Text.Encoding.Latin1.GetBytes(content)));

        Assert.Contains("broken", error.Message);
    }

    [Fact]
    public void Unsupported_wave_layouts_are_refused()
    {
        // Twelve bytes are one whole frame of six 16-bit channels, so the data length gives no
        // cause for refusal.
        Assert.Throws<InvalidDataException>(() => AudioClip.Decode("six", Sounds.Wave(1, 6, 8000, 16, new byte[12])));
        Assert.Throws<InvalidDataException>(() => AudioClip.Decode("law", Sounds.Wave(7, 1, 8000, 8, new byte[4])));
    }

    [Fact]
    public void An_ogg_vorbis_file_decodes_to_its_sound()
    {
        var clip = AudioClip.Decode("tone", File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Engine", "tone.ogg")));

        // A second of a 440 Hz tone at half level, mono, 44.1 kHz.
        Assert.Equal((1, 44100), (clip.Channels, clip.Frequency));
        Assert.InRange(clip.Length, 0.99f, 1.01f);
        // The codec is lossy, so the peak is taken over absolute values and held to a range.
        var peak = clip.Data.ToArray().Max(Math.Abs);
        Assert.InRange(peak, 0.4f, 0.6f);
    }
}
