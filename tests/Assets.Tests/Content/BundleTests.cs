/*
 * Writes small bundles with BundleWriter into a temporary folder, opens them with Bundle and
 * checks reading, naming, unloading, requests and failures. A bundle is a zip archive whose index
 * can be read without its payloads, and several tests depend on that layout. Open bundles are kept
 * in a static list, so a test that leaves one open relies on Dispose to close it.
 */
using System.Diagnostics;
using System.Text;
using Pembri.Engine;
using Pembri.Packer;

namespace Pembri.Assets.Tests;

public sealed class BundleTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly LogRecorder _log = new();

    public void Dispose()
    {
        // Bundles are unloaded while the recorder and their files still exist; the folder goes
        // last.
        Bundle.UnloadAll(withObjects: true);
        _log.Dispose();
        _dir.Dispose();
    }

    private static byte[] Sample() => BundleWriter.Write(new Dictionary<string, byte[]>
    {
        ["config/items.data"] = Encoding.UTF8.GetBytes("{\"items\":[1,2,3]}"),
        ["text/credits.text"] = Encoding.UTF8.GetBytes("\uFEFFthanks"),
        ["text/other.text"] = Encoding.UTF8.GetBytes(new string('x', 4000)),
    });

    /// <summary>
    /// The key is the path below the platform folder and comes back as the bundle's Name.
    /// </summary>
    private string WriteBundle(string key, byte[] bytes) => _dir.Write($"StreamingAssets/Android/{key}", bytes);

    [Fact]
    public void Opening_reads_only_the_index_so_a_corrupt_payload_fails_just_its_own_read()
    {
        var bytes = Sample();
        // Entries are written in name order; the first local record and its payload are wrecked, the index is not.
        var second = IndexOf(bytes, Encoding.ASCII.GetBytes("text/credits.text"));
        // A zip local header has 30 fixed bytes before the name, so second - 30 is where the
        // second record begins. What lies before it belongs to config/items alone. The first match
        // is the local record, since the index stands at the end.
        for (var i = 0; i < second - 30; i++) bytes[i] = 0xEE;
        var bundle = Bundle.Open(WriteBundle("data/broken", bytes));

        Assert.NotNull(bundle);
        Assert.Equal(["config/items", "text/credits", "text/other"], bundle.AssetNames.Order());
        Assert.Null(bundle.Read("config/items"));
        Assert.Contains(_log.Errors, e => e.Contains("config/items"));
        Assert.Equal("thanks", bundle.Read<TextAsset>("text/credits")!.Text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(20)]
    public void A_truncated_or_empty_file_does_not_open_and_says_why(int keep)
    {
        var path = WriteBundle("data/cut", Sample()[..keep]);
        Assert.Null(Bundle.Open(path));
        Assert.Contains(_log.Errors, e => e.Contains("cannot open bundle data/cut"));
        Assert.Empty(Bundle.OpenBundles);
    }

    [Fact]
    public void Names_ignore_case_and_a_second_read_gives_the_same_object()
    {
        var bundle = Bundle.Open(WriteBundle("data/sample", Sample()))!;
        Assert.Equal("data/sample", bundle.Name);
        Assert.Same(bundle, Bundle.Find("DATA/Sample"));

        var data = bundle.Read<DataAsset>("Config/ITEMS");
        Assert.NotNull(data);
        Assert.Same(data, bundle.Read("config/items"));
        Assert.Equal(3, data.Root.GetProperty("items").GetArrayLength());
        Assert.Null(bundle.Read("config/missing"));
    }

    [Fact]
    public void A_text_asset_hands_out_a_fresh_copy_of_its_bytes()
    {
        var text = Bundle.Open(WriteBundle("data/sample", Sample()))!.Read<TextAsset>("text/credits")!;
        var first = text.Bytes;
        first[0] = 0;
        // 0xEF is the first byte of the mark; it survives because the zero above went into a copy.
        Assert.Equal(0xEF, text.Bytes[0]);
        Assert.NotSame(text.Bytes, text.Bytes);
        Assert.Equal("thanks", text.Text);
    }

    [Fact]
    public void Unloading_with_objects_destroys_them_and_without_leaves_them_alive()
    {
        var path = WriteBundle("data/sample", Sample());
        var bundle = Bundle.Open(path)!;
        var kept = bundle.Read("text/credits");
        bundle.Unload(withObjects: false);
        // The object outlives its bundle, but the closed bundle no longer reads or is found by
        // name. Opening the path again gives a new object, not the kept one.
        Assert.True(kept.IsAlive());
        Assert.False(bundle.IsAlive());
        Assert.Null(bundle.Read("text/credits"));
        Assert.Null(Bundle.Find("data/sample"));

        var again = Bundle.Open(path)!;
        var fresh = again.Read("text/credits");
        Assert.NotSame(kept, fresh);
        again.Unload(withObjects: true);
        Assert.False(fresh.IsAlive());
    }

    [Fact]
    public void A_bundle_already_open_is_not_opened_twice()
    {
        var path = WriteBundle("data/sample", Sample());
        Assert.NotNull(Bundle.Open(path));
        Assert.Null(Bundle.Open(path));
        Assert.Contains(_log.Errors, e => e.Contains("already open"));
    }

    [Fact]
    public void An_unfinished_request_finishes_when_read_and_a_dropped_one_leaves_nothing_open()
    {
        var path = WriteBundle("data/sample", Sample());
        // Its Bundle is never asked for, so the reading finishes but nothing joins the open
        // bundles. That also lets the same path be opened again below.
        var dropped = Bundle.OpenAsync(path);
        Waiting.Until(() => dropped.IsDone, TimeSpan.FromSeconds(10), () => "the dropped request to finish its reading");
        Assert.Empty(Bundle.OpenBundles);

        var request = Bundle.OpenAsync(path);
        // Asking for Bundle completes the request on the spot, without a frame or a wait, and
        // asking again gives the same bundle.
        var bundle = request.Bundle;
        Assert.NotNull(bundle);
        Assert.True(request.IsDone);
        Assert.Same(bundle, request.Bundle);

        var read = bundle.ReadAsync("text/credits");
        Assert.Same(bundle.Read("text/credits"), read.Asset);
        Assert.Null(Bundle.OpenAsync(_dir.File("StreamingAssets/Android/none")).Bundle);
    }

    [Fact]
    public void References_across_bundles_resolve_against_the_open_ones()
    {
        var other = WriteBundle("text/shared", BundleWriter.Write(new Dictionary<string, byte[]> { ["common/title.text"] = "Pembri"u8.ToArray() }));
        // Resolve looks only among open bundles: the file is already on disk, yet the answer is
        // null until it is opened.
        Assert.Null(Bundle.Resolve("text/shared", "common/title"));
        var bundle = Bundle.Open(other)!;
        Assert.Same(bundle.Read("common/title"), Bundle.Resolve("TEXT/shared", "common/title"));
    }

    [Fact]
    public void A_zip_tool_lists_a_bundle()
    {
        var path = WriteBundle("data/sample", Sample());
        // This needs the unzip program on the machine; Process.Start throws if it can't be found.
        var start = new ProcessStartInfo("unzip", ["-l", path]) { RedirectStandardOutput = true };
        using var unzip = Process.Start(start)!;
        // The output is read to its end before waiting, since a child blocked on a full pipe would
        // never exit.
        var listing = unzip.StandardOutput.ReadToEnd();
        unzip.WaitForExit();
        Assert.Equal(0, unzip.ExitCode);
        Assert.Contains("config/items.data", listing);
        Assert.Contains("text/credits.text", listing);
        Assert.Contains("3 files", listing);
    }

    /// <summary>
    /// Gives the position of the first match, or -1 if there is none.
    /// </summary>
    private static int IndexOf(byte[] haystack, byte[] needle)
    {
        for (var i = 0; i + needle.Length <= haystack.Length; i++)
        {
            if (haystack.AsSpan(i, needle.Length).SequenceEqual(needle)) return i;
        }
        return -1;
    }
}
