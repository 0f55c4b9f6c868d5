/*
 * Checks how an asset key becomes a path, either inside the installed package or in the update
 * folder under the persistent path. GamePathUtility builds the paths and
 * GameDirectoryUtility.Query decides which place wins, remembering its answer in a cache. Because
 * of that cache the order of steps matters: a patch has to be on disk before its key is first
 * asked for. AssetSystemScope gives the tests their folders and log and is disposed after each
 * one.
 */
using Pembri.Engine;
using Pembri.Packer;

namespace Pembri.Assets.Tests;

public sealed class AssetPathTests : IDisposable
{
    private readonly AssetSystemScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// The absolute path of a patched bundle. Keys are given in lower case, the form
    /// GetExportAssetPath produces.
    /// </summary>
    private static string Patched(string key) => Application.PersistentDataPath + "/UpdateAssets/StreamingAssets/Android/" + key;

    [Fact]
    public void The_update_folders_lie_under_the_persistent_path()
    {
        var p = Application.PersistentDataPath;
        Assert.Equal(p + "/UpdateAssets", GamePathUtility.ExportAssetsRoot);
        Assert.Equal(p + "/UpdateAssets/temp", GamePathUtility.ExportAssetsTemp);
        Assert.Equal(p + "/UpdateAssets/StreamingAssets/Android/", GamePathUtility.ExportStreamingAssetsPath);
        Assert.Equal(p + "/UpdateAssets/Resources/", GamePathUtility.ExportResourceAssetPath);
        Assert.Equal("Android", GamePathUtility.AssetBunldeDirtory);
        Assert.Equal("jar:file://", GamePathUtility.protocol);
        Assert.Equal(Application.DataPath + "!/assets/", GamePathUtility.StreamingAssetsPath);
        // The project path is the data path less its last seven characters, so a data path has to
        // be at least that long.
        Assert.Equal(Application.DataPath[..^7], GamePathUtility.ProjectPath);
    }

    [Fact]
    public void A_patched_bundle_wins_and_the_first_answer_stays_for_the_run()
    {
        // With no patch on disk the answer is the path in the package, and asking stores it.
        Assert.Equal($"jar:file://{Application.DataPath}!/assets/Android/ui/main", GamePathUtility.GetSyncLoadingPath("ui/main"));
        // Dir.Write takes a path relative to the test folder, so the root is cut off the absolute
        // one.
        _scope.Dir.Write(Patched("ui/main").Replace(_scope.Dir.Path + "/", ""), "x");
        // The patch now exists, yet the package still answers: the asynchronous path shares the
        // answer stored by the synchronous call.
        Assert.EndsWith("!/assets/Android/ui/main", GamePathUtility.GetAsyLoadingPath("ui/main"));

        // A key not asked for before, so here the patch is seen.
        _scope.Dir.Write(Patched("ui/other").Replace(_scope.Dir.Path + "/", ""), "x");
        Assert.Equal(Patched("ui/other"), GamePathUtility.GetSyncLoadingPath("ui/other"));
        File.Delete(Patched("ui/other"));
        // The file is gone but the stored path is still returned; a hit therefore does not prove
        // that the file exists at that moment.
        Assert.True(GameDirectoryUtility.Query("ui/other", out var full, isStreamingAsset: true, cacheFullPath: true));
        Assert.Equal(Patched("ui/other"), full);
        // The same key asked for as a Resources asset misses, so a streaming answer does not leak
        // into that lookup.
        Assert.False(GameDirectoryUtility.Query("ui/other", out _, isStreamingAsset: false, cacheFullPath: true));
    }

    [Fact]
    public void A_loading_path_opens_the_bundle_from_the_package_or_the_update_folder()
    {
        ContentPacker.Pack(Repo.Content, Application.ContentPath);
        var shipped = Bundle.Open(GamePathUtility.GetSyncLoadingPath("data/sample"));
        Assert.NotNull(shipped);
        shipped.Unload(withObjects: true);

        // The entry is stored with its extension, .data, and read below without it. The key
        // text/sample has not been resolved earlier in this test, so the patch is found.
        var patch = BundleWriter.Write(new Dictionary<string, byte[]> { ["config/sample/items.data"] = "{\"patched\": true}"u8.ToArray() });
        Directory.CreateDirectory(Path.GetDirectoryName(Patched("text/sample"))!);
        File.WriteAllBytes(Patched("text/sample"), patch);
        var patched = Bundle.Open(GamePathUtility.GetSyncLoadingPath("text/sample"))!;
        Assert.True(patched.Read<DataAsset>("config/sample/items")!.Root.GetProperty("patched").GetBoolean());
    }

    [Fact]
    public void Export_paths_lower_case_all_but_the_platform_folder_and_to_lower_allocates_only_on_change()
    {
        // The platform folder's own name keeps its capital, while other keys are lower-cased.
        Assert.Equal(GamePathUtility.ExportStreamingAssetsPath + "Android", GamePathUtility.GetExportAssetPath("Android"));
        Assert.Equal(GamePathUtility.ExportStreamingAssetsPath + "ui/main", GamePathUtility.GetExportAssetPath("UI/Main"));
        Assert.Equal("", GamePathUtility.GetExportAssetPath(""));
        Assert.Equal("Android/ui/main", GamePathUtility.GetInstalledResRelativePath("UI/Main"));
        // Unlike the relative path above, the loading path leaves the key's case as given.
        Assert.Equal(GamePathUtility.StreamingAssetsPath + "Android/UI/Main", GamePathUtility.GetInstalledResLoadingPath("UI/Main"));
        var plain = "ui/main/panel";
        // Same, not Equal: a key already in lower case must come back as the same string, without
        // a new allocation.
        Assert.Same(plain, GamePathUtility.ToLower(plain));
        Assert.Equal("ui/main", GamePathUtility.ToLower("UI/main"));
    }

    [Theory]
    [InlineData("../x")]
    [InlineData("ui/../../x")]
    [InlineData("/etc/x")]
    [InlineData("ui\\x")]
    [InlineData("c:x")]
    [InlineData("ui/x\0.bytes")]
    public void A_hostile_key_is_a_logged_miss_that_reaches_no_folder(string key)
    {
        // Files where the hostile key would lead, so that a lookup that followed it would find them.
        _scope.Dir.Write("data/UpdateAssets/x", "outside");
        _scope.Dir.Write("data/x", "outside");

        Assert.False(GameDirectoryUtility.Query(key, out var full, isStreamingAsset: true, cacheFullPath: true));
        Assert.Equal("", full);
        // From the update folder's Resources, ../x would land on UpdateAssets/x, one of the files
        // written above.
        Assert.False(GameDirectoryUtility.Query(key, out _, isStreamingAsset: false, cacheFullPath: false));
        Assert.Equal("", GamePathUtility.GetSyncLoadingPath(key));
        Assert.Equal("", GamePathUtility.GetExportAssetPath(key));
        Assert.Equal("", GamePathUtility.GetInstalledResLoadingPath(key));
        // Although the first Query asked for caching, a refused key must leave no entry behind.
        Assert.Empty(GameDirectoryUtility.streamingAssetPathCache);
        Assert.Contains(_scope.Log.Errors, e => e.StartsWith("asset path refused", StringComparison.Ordinal));
    }
}
