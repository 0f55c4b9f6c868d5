/*
 * Builds a zip archive in memory, opens it as a bundle and reads a wave and an ogg sound back as
 * audio clips. Clips are asked for by path without suffix and carry just the last segment as their
 * name. The engine is reset before and after each test, and loaded bundles are unloaded in
 * between.
 */
using System.IO.Compression;
using Pembri.Engine;

namespace Pembri.Media.Tests.Engine;

public sealed class BundledSoundTests : IDisposable
{
    public BundledSoundTests() => EngineLoop.ResetForTests();

    public void Dispose()
    {
        Bundle.UnloadAll(true);
        EngineLoop.ResetForTests();
    }

    private static byte[] Zip(params (string Name, byte[] Bytes)[] entries)
    {
        using var stream = new MemoryStream();
        // The archive writes its directory when it is disposed, so this block must end before
        // ToArray; leaveOpen keeps the stream usable until then.
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, bytes) in entries)
            {
                using var entry = zip.CreateEntry(name).Open();
                entry.Write(bytes);
            }
        }
        return stream.ToArray();
    }

    [Fact]
    public void A_bundle_carries_wave_and_ogg_sounds_named_after_their_last_segment()
    {
        var ogg = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Engine", "tone.ogg"));
        var bundle = Bundle.FromBytes("sounds", Zip(
            ("sounds/ui/click.wav", Sounds.Wave16([1000, -1000], 1, 22050)),
            ("sounds/bgm/town.ogg", ogg),
            ("sounds/ui/broken.wav", "RIFF"u8.ToArray())))!;

        var click = bundle.Read<AudioClip>("sounds/ui/click");
        var town = bundle.Read<AudioClip>("sounds/bgm/town");

        // Two 16-bit values on one channel make 2 samples.
        Assert.Equal(("click", 2), (click!.Name, click.Samples));
        Assert.Equal("town", town!.Name);
        // Verify answers null for good data and something else for a fault. Four bytes of RIFF are
        // a marker without a sound, yet a bundle holding them still opens and serves its other
        // entries.
        Assert.NotNull(BundleFormat.Verify("sounds/ui/broken", BundleFormat.WaveSuffix, "RIFF"u8.ToArray()));
        Assert.Null(BundleFormat.Verify("sounds/bgm/town", BundleFormat.OggSuffix, ogg));
    }
}
