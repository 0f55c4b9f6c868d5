namespace Pembri.Engine;

/// <summary>
/// Decoded sound: interleaved float samples from -1 to 1, one or two channels, at the clip's own rate. Sources share a
/// clip; the mixer resamples it to the output rate as it plays.
/// </summary>
public sealed class AudioClip : EngineObject
{
    private readonly float[] _samples;

    private AudioClip(string name, float[] samples, int channels, int frequency)
    {
        Name = name;
        _samples = samples;
        Channels = channels;
        Frequency = frequency;
    }

    /// <summary>Makes a clip of the given samples (interleaved when stereo), copied.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int channels, int frequency)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip has one or two channels");
        if (frequency is < 1000 or > 384_000) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "no usable sample rate");
        if (samples.Length % channels != 0) throw new ArgumentException("the samples do not fill the last frame", nameof(samples));
        return new AudioClip(name, samples.ToArray(), channels, frequency);
    }

    /// <summary>Reads a WAV or Ogg Vorbis file, told by its first bytes. Throws <see cref="InvalidDataException"/>.</summary>
    public static AudioClip Decode(string name, byte[] bytes)
    {
        if (WaveReader.IsWave(bytes)) return WaveReader.Read(name, bytes);
        if (OggReader.IsOgg(bytes)) return OggReader.Read(name, bytes);
        throw new InvalidDataException($"sound {name} is neither WAV nor Ogg Vorbis");
    }

    internal static AudioClip Own(string name, float[] samples, int channels, int frequency) => new(name, samples, channels, frequency);

    public int Channels { get; }

    /// <summary>Sample frames a second.</summary>
    public int Frequency { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Samples => _samples.Length / Channels;

    public float Length => (float)Samples / Frequency;

    internal ReadOnlySpan<float> Data => _samples;
}
