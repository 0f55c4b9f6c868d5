/*
 * Decodes an Ogg Vorbis file in memory to interleaved floats through NVorbis, block by block, and
 * hands the result to AudioClip.Own. Content that cannot be decoded surfaces as
 * InvalidDataException, whichever exception the library threw.
 */
using NVorbis;

namespace Pembri.Engine;

/// <summary>Decodes Ogg Vorbis files whole, mono or stereo.</summary>
internal static class OggReader
{
    // A clip longer than this is a broken or hostile header rather than a sound effect or a song.
    private const long MaxFrames = 48_000L * 60 * 30;

    public static bool IsOgg(ReadOnlySpan<byte> bytes) => bytes.Length >= 4 && bytes[..4].SequenceEqual("OggS"u8);

    public static AudioClip Read(string name, byte[] bytes)
    {
        try
        {
            using var reader = new VorbisReader(new MemoryStream(bytes, writable: false), closeOnDispose: true);
            var channels = reader.Channels;
            if (channels is not (1 or 2)) throw new InvalidDataException($"sound {name}: {channels} channels; one or two are supported");
            // The declared length only sizes the list up front; if it is zero, negative or too
            // large the list starts empty and grows. The bound also keeps the product within an
            // int.
            var samples = new List<float>(reader.TotalSamples is > 0 and < MaxFrames ? (int)reader.TotalSamples * channels : 0);
            var block = new float[4096 * channels];
            int read;
            while ((read = reader.ReadSamples(block, 0, block.Length)) > 0)
            {
                // Counted on decoded samples before they are added, so the limit holds whatever
                // length the header declares.
                if (samples.Count + read > MaxFrames * channels) throw new InvalidDataException($"sound {name} is too long");
                samples.AddRange(block.AsSpan(0, read));
            }
            if (samples.Count == 0) throw new InvalidDataException($"sound {name}: the Ogg file holds no sound");
            return AudioClip.Own(name, [.. samples], channels, reader.SampleRate);
        }
        catch (Exception e) when (e is not InvalidDataException and not OutOfMemoryException)
        {
            // Messages thrown above pass through unwrapped, while library errors gain the sound's
            // name and stay as the inner exception.
            throw new InvalidDataException($"sound {name} is not a readable Ogg Vorbis file: {e.Message}", e);
        }
    }
}
