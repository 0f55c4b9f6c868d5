/*
 * Serves patch archives whose unpacked data is too large or falsely declared and checks that the
 * update fails without installing anything. The data folder is a small mounted disk, so the space
 * used can be measured. Each case swaps the archive and its table entry on the site, runs the
 * update and looks at the last state, the installed files and the free space. It then puts the
 * real patch back and starts the client again on the same data folder, to show that the failure
 * left nothing that blocks a later update.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;
using System.Security.Cryptography;
using com.tovrel.gameupdate;
using Pembri.Update.Tests.Fixtures;
using Xunit.Abstractions;

namespace Pembri.Update.Tests;

/// <summary>Patch archives that would fill the disk, on a data folder that is a small disk of its own.</summary>
public sealed class HostileArchiveTests : IDisposable
{
    /// <summary>
    /// 48 MiB, that is 50,331,648 bytes.
    /// </summary>
    private const long DiskBytes = 48 << 20;

    private readonly UpdateWorld _world = new();
    private readonly SmallDisk _disk;

    private readonly ITestOutputHelper _output;

    public HostileArchiveTests(ITestOutputHelper output)
    {
        _output = output;
        UpdateWorld.BindMainThread();
        GameUpdateView.InitView();
        _disk = new SmallDisk(_world.Data, DiskBytes);
        Assert.True(_disk.Mounted, "the test needs a tmpfs of its own (run it as root)");
    }

    public void Dispose()
    {
        // The disk is mounted on a folder inside the world's, so it goes first.
        _disk.Dispose();
        _world.Dispose();
    }

    public static TheoryData<string> Archives => ["a bomb of 256 MiB in 256 KiB", "more than the disk holds", "an entry larger than it declares"];

    [Theory]
    [MemberData(nameof(Archives))]
    public void An_archive_that_would_fill_the_disk_fails_with_state_3_and_installs_nothing(string what)
    {
        // The second case holds ten files of 4 MiB, half of it random: about 20 MiB as an archive
        // and 40 MiB unpacked, which together exceed the 48 MiB disk. The last arm declares 100
        // bytes for an entry of 1 MiB.
        ServePatch(what switch
        {
            "a bomb of 256 MiB in 256 KiB" => Archive(("Resources/Config/Sample/zeros.bin", new byte[256 << 20])),
            "more than the disk holds" => Archive(Enumerable.Range(0, 10).Select(i => ($"StreamingAssets/Android/big/{i}.tovrel", HalfRandom(4 << 20, i))).ToArray()),
            _ => Understated(Archive(("Resources/Config/Sample/a.txt", new byte[1 << 20])), 100),
        });
        // Taken once the archive is on the site, which lies outside the small disk, so the
        // difference comes from the update alone.
        var freeBefore = _disk.Free;

        _world.Start();

        Assert.Equal(AssetsUpdater.UpdateFail, _world.States[^1]);
        Assert.DoesNotContain(Contents.Tree(_world.UpdateFolder).Keys, k => !k.StartsWith("temp/", StringComparison.Ordinal));
        _output.WriteLine($"{what}: the disk lost {freeBefore - _disk.Free} of its {DiskBytes} bytes");
        // What the disk lost is the downloaded archive, not what it would inflate to.
        Assert.True(freeBefore - _disk.Free < 24 << 20, $"{freeBefore - _disk.Free} bytes of the disk were used");

        // With the server mended, the next start installs the real patch.
        RestoreRealPatch();
        // Restart also clears States, so the last state below belongs to the second run.
        _world.Restart();
        _world.Start();
        Assert.Equal(AssetsUpdater.UpdateSuccess, _world.States[^1]);
        Assert.Equal("a new", File.ReadAllText(Path.Combine(_world.UpdateFolder, "Resources/Config/Sample/a.txt")));
    }

    private byte[]? _realPatch;
    private Dictionary<string, Dictionary<string, string>>? _realTable;

    /// <summary>
    /// Keeps the real archive and table before overwriting them; RestoreRealPatch relies on this
    /// having run.
    /// </summary>
    private void ServePatch(byte[] archive)
    {
        var path = Path.Combine(_world.Server.Site.Folder, "1.0.1", "pg");
        _realPatch = File.ReadAllBytes(path);
        _realTable = _world.Server.Site.ReadTable();
        File.WriteAllBytes(path, archive);
        var table = _world.Server.Site.ReadTable();
        // Size and digest are those of the served archive, so the failure can't come from a
        // mismatch between table and download.
        table["1.0.1"] = new()
        {
            ["size"] = archive.Length.ToString(CultureInfo.InvariantCulture),
            ["md5"] = Convert.ToHexStringLower(MD5.HashData(archive)),
        };
        _world.Server.Site.WriteTable(table);
    }

    private void RestoreRealPatch()
    {
        File.WriteAllBytes(Path.Combine(_world.Server.Site.Folder, "1.0.1", "pg"), _realPatch!);
        _world.Server.Site.WriteTable(_realTable!);
    }

    private static byte[] Archive(params (string Name, byte[] Data)[] entries)
    {
        using var memory = new MemoryStream();
        // The archive has to be disposed before ToArray, because that is when the zip's central
        // directory is written.
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            using (var pgcfg = zip.CreateEntry("pgcfg").Open()) pgcfg.Write("{\"delete\":[]}"u8);
            foreach (var (name, data) in entries)
            {
                // Closed at the end of each pass, since a zip being created allows one open entry
                // at a time.
                using var stream = zip.CreateEntry(name, CompressionLevel.Fastest).Open();
                stream.Write(data);
            }
        }

        return memory.ToArray();
    }

    private static byte[] HalfRandom(int size, int seed)
    {
        var data = new byte[size];
        // The second half stays zero and deflates to almost nothing, so the archive is about half
        // of size. The seed makes the bytes repeatable.
        new Random(seed).NextBytes(data.AsSpan(0, size / 2));
        return data;
    }

    /// <summary>Rewrites the last entry's declared size, in its local header and in the central directory.</summary>
    private static byte[] Understated(byte[] archive, uint size)
    {
        var span = archive.AsSpan();
        // Entries are stored in the order they were added, so the last signature belongs to the
        // last entry. The uncompressed size lies 22 bytes into a local header and 24 into a
        // central one. The array is changed in place.
        var local = span.LastIndexOf("PK\u0003\u0004"u8);
        BinaryPrimitives.WriteUInt32LittleEndian(span[(local + 22)..], size);
        var central = span.LastIndexOf("PK\u0001\u0002"u8);
        BinaryPrimitives.WriteUInt32LittleEndian(span[(central + 24)..], size);
        return archive;
    }
}
