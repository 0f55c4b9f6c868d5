using System.Buffers.Binary;
using Pembri.Engine;

namespace Pembri.Media.Tests.Engine;

/// <summary>Small sounds made in code, and WAV files of them.</summary>
internal static class Sounds
{
    /// <summary>A constant level, which makes every gain in the mix readable straight off a sample.</summary>
    public static AudioClip Level(float level, float seconds, int rate = Audio.OutputRate, string name = "level")
    {
        var samples = new float[(int)(seconds * rate)];
        Array.Fill(samples, level);
        return AudioClip.Create(name, samples, 1, rate);
    }

    /// <summary>A ramp from 0 up to just below 1 over its frames, so the position in the clip shows in the mix.</summary>
    public static AudioClip Ramp(int frames, int rate = Audio.OutputRate)
    {
        var samples = new float[frames];
        for (var i = 0; i < frames; i++) samples[i] = (float)i / frames;
        return AudioClip.Create("ramp", samples, 1, rate);
    }

    /// <summary>A WAV file of 16-bit integer samples.</summary>
    public static byte[] Wave16(short[] samples, int channels, int rate)
    {
        var data = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), samples[i]);
        return Wave(1, channels, rate, 16, data);
    }

    public static byte[] Wave(ushort format, int channels, int rate, int bits, byte[] data, byte[]? extraChunk = null)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        w.Write(0);
        w.Write("WAVE"u8);
        if (extraChunk is not null)
        {
            // An odd-sized chunk the reader must skip, padding byte included.
            w.Write("LIST"u8);
            w.Write(extraChunk.Length);
            w.Write(extraChunk);
            if (extraChunk.Length % 2 == 1) w.Write((byte)0);
        }
        w.Write("fmt "u8);
        w.Write(16);
        w.Write(format);
        w.Write((ushort)channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((ushort)(channels * bits / 8));
        w.Write((ushort)bits);
        w.Write("data"u8);
        w.Write(data.Length);
        w.Write(data);
        w.Flush();
        var bytes = stream.ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }
}
