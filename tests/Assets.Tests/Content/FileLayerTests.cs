/*
 * Tests how path spellings become local files and how requests and bundles read through them. The
 * constructor points the static Application paths at a fresh temp folder, and Dispose puts the
 * earlier values back, since these statics outlive a test. The mapping test calls
 * ContentFiles.ToLocal directly, with null standing for a refused spelling. The request tests go
 * from path to FileUrl to WebRequest, and the bundle test writes a real file and opens it by its
 * jar spelling.
 */
using Pembri.Engine;

namespace Pembri.Assets.Tests;

public sealed class FileLayerTests : IDisposable
{
    private readonly TempFolder _dir = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this and the next field hold the
    /// values from before the test changes them.
    /// </summary>
    private readonly string _contentPath = Application.ContentPath;
    private readonly string _persistentPath = Application.PersistentDataPath;

    public FileLayerTests()
    {
        Application.ContentPath = _dir.File("app");
        Application.PersistentDataPath = _dir.File("data");
        // With no expansion folder set, obb paths fall under the persistent folder's obb, which
        // the table of cases relies on.
        ContentFiles.ExpansionPath = null;
    }

    public void Dispose()
    {
        Application.ContentPath = _contentPath;
        Application.PersistentDataPath = _persistentPath;
        ContentFiles.ExpansionPath = null;
        _dir.Dispose();
    }

    [Fact]
    public void The_client_reports_the_phone_platform() => Assert.Equal("Android", Application.Platform);

    [Fact]
    public void The_phones_path_spellings_map_to_folders_and_nothing_climbs_out()
    {
        var streaming = Application.StreamingAssetsPath;
        // Each pair gives a spelling and the local path it must map to. Null means refusal: a path
        // with .., a second slash after assets/, a bad percent escape or a host in a file URL.
        var cases = new (string Spelling, string? Local)[]
        {
            ($"jar:file://{Application.DataPath}!/assets/Android/ui/main", Path.Combine(streaming, "Android/ui/main")),
            ($"{Application.DataPath}!/assets/Android/lua/pembri_lua.tovrel", Path.Combine(streaming, "Android/lua/pembri_lua.tovrel")),
            ($"{streaming}/Android/ui/main", $"{streaming}/Android/ui/main"),
            ("/sdcard/Android/obb/com.pembri/main.1.obb", Path.Combine(Application.PersistentDataPath, "obb/com.pembri/main.1.obb")),
            ("file:///tmp/a%20b/c%23d.txt", "/tmp/a b/c#d.txt"),
            ($"jar:file://{Application.DataPath}!/assets/../../etc/passwd", null),
            ("/sdcard/Android/obb/../../../etc/passwd", null),
            ($"{Application.DataPath}!/assets//etc/passwd", null),
            ("file:///tmp/bad%zzescape", null),
            ("file://host/share/file", null),
        };
        foreach (var (spelling, local) in cases) Assert.True(local == ContentFiles.ToLocal(spelling), $"{spelling} -> {ContentFiles.ToLocal(spelling)}");

        ContentFiles.ExpansionPath = _dir.File("expansion");
        Assert.Equal(_dir.File("expansion/pkg/x.obb"), ContentFiles.ToLocal("/sdcard/Android/obb/pkg/x.obb"));
    }

    [Theory]
    [InlineData("plain.txt")]
    [InlineData("with space/and #hash/100% done.txt")]
    [InlineData("%41 already escaped?.txt")]
    [InlineData("ünïcode ✓.txt")]
    public void A_file_url_request_reads_a_path_with_spaces_hashes_and_percents(string relative)
    {
        var path = _dir.Write(relative, "payload of " + relative);
        var url = FileUrl.FromPath(path);
        Assert.DoesNotContain(' ', url);
        Assert.DoesNotContain('#', url[7..]);
        Assert.Equal(path, FileUrl.ToPath(url));

        var request = WebRequest.Get(url);
        Assert.Null(request.Error);
        Assert.True(request.IsDone);
        Assert.Equal("payload of " + relative, request.Text);
    }

    [Fact]
    public void A_request_for_a_missing_or_foreign_url_fails_with_a_reason_and_no_body()
    {
        foreach (var url in new[] { FileUrl.FromPath(_dir.File("absent.txt")), "ftp://example/x", $"jar:file://{Application.DataPath}!/assets/../../x" })
        {
            var request = WebRequest.Get(url);
            Assert.NotNull(request.Error);
            Assert.Null(request.Bytes);
            Assert.Null(request.Text);
        }
    }

    [Fact]
    public void A_bundle_opens_through_the_packages_spelling_of_its_path()
    {
        var file = Path.Combine(Application.StreamingAssetsPath, "Android/data/one");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, Packer.BundleWriter.Write(new Dictionary<string, byte[]> { ["a.text"] = "A"u8.ToArray() }));
        var bundle = Bundle.Open($"jar:file://{Application.DataPath}!/assets/Android/data/one");
        try
        {
            Assert.NotNull(bundle);
            // The name drops the platform folder: Android/data/one opens as data/one.
            Assert.Equal("data/one", bundle.Name);
            Assert.Equal("A", bundle.Read<TextAsset>("a")!.Text);
        }
        finally
        {
            // Open bundles are held statically, so without this they would outlive the test when
            // an assertion fails.
            Bundle.UnloadAll(withObjects: true);
        }
    }
}
