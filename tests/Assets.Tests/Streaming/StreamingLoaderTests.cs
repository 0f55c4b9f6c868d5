/*
 * Covers the streaming loader from request to release, using the LoaderSample content that the
 * constructor installs. A load takes a reference on the asset, its bundle and its dependencies,
 * and a release gives them back down the same tree. Counts and memory are separate steps: a
 * release or an expired delay lowers the counts, and only a later Loader.Tick drops the caches and
 * destroys the objects. Asynchronous answers need frames, so those tests step the world until the
 * callback has run.
 */
using Pembri.Engine;

namespace Pembri.Assets.Tests;

public sealed class StreamingLoaderTests : IDisposable
{
    private readonly LoaderWorld _world = new();

    public StreamingLoaderTests() => LoaderSample.Install(_world);

    public void Dispose() => _world.Dispose();

    private StreamingAssetLoader Loader => _world.Loader;

    [Fact]
    public void A_load_counts_down_the_whole_tree_and_a_release_frees_it_at_the_next_pass()
    {
        // The key arrives as "a/main.json", so the loader also has to ignore the extension to find
        // "a/main".
        var main = Loader.Load(GameAssetType.Asset, "A/Main.json".ToLowerInvariant()) as DataAsset;
        Assert.Equal("main", main!.Root.GetProperty("name").GetString());
        // One load reaches five counts: a/main holds b/main, b/extra and a/dep, and a/dep in turn
        // holds b/dep.
        Assert.Equal((1, 1, 1, 1, 1), (_world.Count("a/main"), _world.BundleCount("b/main"), _world.BundleCount("b/extra"), _world.Count("a/dep"), _world.BundleCount("b/dep")));
        Assert.True(AssetLoadBalancer.isEmpty);

        Assert.Same(main, Loader.Load(GameAssetType.Asset, "a/main"));
        // The second load is served from the cache but still counts through the whole tree, which
        // is why two releases are needed.
        Assert.Equal((2, 2, 2), (_world.Count("a/main"), _world.BundleCount("b/main"), _world.Count("a/dep")));
        Loader.Unload(main);
        Loader.Unload(main);
        Assert.Equal((0, 0, 0, 0, 0), (_world.Count("a/main"), _world.BundleCount("b/main"), _world.BundleCount("b/extra"), _world.Count("a/dep"), _world.BundleCount("b/dep")));

        // The counts are already zero, yet the caches stay until this pass.
        Loader.Tick(0);
        Assert.Null(Loader.GetAssetCache("a/main"));
        Assert.Null(Loader.GetAssetBundleCache("b/extra"));
        Assert.Null(Loader.GetAssetBundleCache("b/dep"));
        Assert.False(main.IsAlive());
        Assert.Empty(Bundle.OpenBundles);
        Assert.Empty(_world.Log.Errors);
    }

    [Fact]
    public void An_asynchronous_load_answers_once_from_the_scheduler_never_within_the_call()
    {
        var answers = new List<object?>();
        Loader.LoadAsync(GameAssetType.Asset, "a/main", answers.Add);
        Assert.Empty(answers);
        _world.FramesUntil(() => answers.Count > 0);
        Assert.IsType<DataAsset>(answers[0]);
        Assert.Equal(1, _world.Count("a/main"));

        Loader.LoadAsync(GameAssetType.Asset, "a/main", answers.Add);
        // The asset is cached by now, and still the answer waits for the next frame, so callers
        // can rely on one order of events.
        Assert.Single(answers);
        _world.Frame();
        Assert.Equal(2, answers.Count);
        Assert.Same(answers[0], answers[1]);
        // A second of further frames would bring out an answer given twice.
        _world.Seconds(1);
        Assert.Equal(2, answers.Count);
    }

    [Fact]
    public void A_synchronous_load_overtakes_a_pending_asynchronous_one_and_both_are_answered_once()
    {
        var answers = new List<object?>();
        Loader.LoadAsync(GameAssetType.Asset, "a/main", answers.Add);
        // One frame gets the asynchronous load going, so the synchronous one meets it half done.
        _world.Frame();
        var now = Loader.Load(GameAssetType.Asset, "a/main");
        Assert.NotNull(now);
        // The synchronous load completes the pending work itself and leaves no task behind that
        // would read the same files again.
        Assert.True(AssetLoadBalancer.isEmpty);
        _world.FramesUntil(() => answers.Count > 0);
        _world.Seconds(0.5f);
        Assert.Same(now, Assert.Single(answers));
        // Two requests were made, so there are two references, although the object was read for
        // both together.
        Assert.Equal(2, _world.Count("a/main"));
    }

    [Fact]
    public void Failed_and_unknown_requests_are_answered_with_null_and_give_their_references_back()
    {
        // Only a dependency is missing; a/main and its own bundle are intact, and the load must
        // fail nevertheless.
        File.Delete(_world.BundlePath("b/extra"));
        var answers = new List<object?>();
        Loader.LoadAsync(GameAssetType.Asset, "a/main", answers.Add);
        Loader.LoadAsync(GameAssetType.Asset, "a/nothing", answers.Add);
        Loader.LoadAsync(GameAssetType.AssetBundle, "b/nothing", answers.Add);
        Loader.LoadAsync(GameAssetType.Asset, "", answers.Add);
        // Four requests but three answers: the one with the empty key gets no callback. The half
        // second afterwards would reveal a fourth.
        _world.FramesUntil(() => answers.Count >= 3);
        _world.Seconds(0.5f);

        Assert.Equal([null, null, null], answers);
        Assert.True(AssetLoadBalancer.isEmpty);
        // b/main could be opened, so its reference has to be given back when the load as a whole
        // fails.
        Assert.Equal(0, _world.BundleCount("b/main"));
        Assert.Null(Loader.GetAssetCache("a/main"));
        Assert.Contains(_world.Log.Errors, e => e.StartsWith("SABLT : load async assetbundle", StringComparison.Ordinal));
        Assert.Contains("SAL : CacheAsset asset is null ,key : a/main", _world.Log.Errors);
        Assert.Null(Loader.Load(GameAssetType.Asset, "a/main"));
    }

    [Fact]
    public void An_asset_whose_bundle_was_deleted_loads_again_once_the_file_is_back_and_a_pass_has_run()
    {
        var saved = File.ReadAllBytes(_world.BundlePath("b/extra"));
        File.Delete(_world.BundlePath("b/extra"));
        Assert.Null(Loader.Load(GameAssetType.Asset, "a/main"));
        // a/dep itself was loadable; the failure of b/extra must not leave it held.
        Assert.Equal(0, _world.Count("a/dep"));
        File.WriteAllBytes(_world.BundlePath("b/extra"), saved);
        Loader.Tick(0);
        Assert.NotNull(Loader.Load(GameAssetType.Asset, "a/main"));
        Assert.Equal((1, 1), (_world.BundleCount("b/extra"), _world.Count("a/dep")));
    }

    /// <summary>
    /// The second value is the role under which the bundle is logged. b/extra is a plain bundle
    /// dependency, while b/dep is the own bundle of the asset a/dep and is therefore named like
    /// b/main.
    /// </summary>
    [Theory]
    [InlineData("b/main", "mainAB")]
    [InlineData("b/extra", "depAB")]
    [InlineData("b/dep", "mainAB")]
    public void The_next_request_drops_the_empty_cache_of_a_failed_bundle_and_reads_it_again(string bundle, string named)
    {
        var saved = File.ReadAllBytes(_world.BundlePath(bundle));
        File.Delete(_world.BundlePath(bundle));
        Assert.Null(Loader.Load(GameAssetType.Asset, "a/main"));
        File.WriteAllBytes(_world.BundlePath(bundle), saved);

        var answers = new List<object?>();
        Loader.LoadAsync(GameAssetType.Asset, "a/main", answers.Add);
        // Checked before any frame or pass has run, so the drop must happen inside the request
        // itself.
        Assert.Contains($"=== DisposeNullAssetCache {named} :{bundle}", _world.Log.Errors);
        _world.FramesUntil(() => answers.Count > 0);
        Assert.IsType<DataAsset>(Assert.Single(answers));
        Assert.Equal(1, _world.BundleCount(bundle));
    }

    [Fact]
    public void A_patched_bundle_in_the_update_folder_is_read_in_place_of_the_shipped_one()
    {
        var patched = Path.Combine(Application.PersistentDataPath, "UpdateAssets/StreamingAssets/Android/b/main");
        Directory.CreateDirectory(Path.GetDirectoryName(patched)!);
        // The patch is built under another key and copied to the place of b/main, which leaves the
        // shipped file and the tables unchanged.
        File.Copy(_world.Bundle("b/patch", ("a/main.data", """{"name": "patched main"}""")), patched);
        var answers = new List<object?>();
        Loader.LoadAsync(GameAssetType.Asset, "a/main", answers.Add);
        _world.FramesUntil(() => answers.Count > 0);
        Assert.Equal("patched main", Assert.IsType<DataAsset>(answers[0]).Root.GetProperty("name").GetString());
        Assert.Equal(patched, GameAssetUtility.GetAssetBundleInfo(1)!.realLoadPath);
    }

    [Fact]
    public void A_read_failure_inside_an_intact_bundle_is_logged_once_and_answered_with_null()
    {
        var path = _world.BundlePath("b/text");
        var bytes = File.ReadAllBytes(path);
        // The entry's own record is wrecked; the index at the end stays whole, so the bundle still opens.
        bytes[0] ^= 0xFF;
        File.WriteAllBytes(path, bytes);
        var answers = new List<object?>();
        Loader.LoadAsync(GameAssetType.TextAsset, "a/text", answers.Add);
        _world.FramesUntil(() => answers.Count > 0);
        // Time for a retry to happen, which would log the failure or answer the request again.
        _world.Seconds(1);
        Assert.Equal([null], answers);
        Assert.True(AssetLoadBalancer.isEmpty);
        Assert.Single(_world.Log.Errors, e => e.StartsWith("SALT : load async asset a/text", StringComparison.Ordinal));
    }

    [Fact]
    public void A_text_asset_stays_for_fifteen_seconds_after_its_last_release()
    {
        var text = Loader.Load(GameAssetType.Text, "a/text");
        Loader.Unload(text);
        // The last release of a text is held back, so its count stays at 1 until the delay is
        // over.
        Assert.Equal(1, _world.Count("a/text"));
        _world.Seconds(10);
        Loader.Tick(0);
        Assert.Same(text, Loader.Load(GameAssetType.Text, "a/text"));
        Loader.Unload(text);
        // 24 seconds after the first release but 14 after the second: the asset is still there
        // only if loading it again cancelled the first delay.
        _world.Seconds(14);
        Loader.Tick(0);
        Assert.NotNull(Loader.GetAssetCache("a/text"));
        _world.Seconds(1.1f);
        // 15.1 seconds after the last release the count falls by itself; the cache still waits for
        // the pass below.
        Assert.Equal(0, _world.Count("a/text"));
        Loader.Tick(0);
        Assert.Null(Loader.GetAssetCache("a/text"));
        Assert.Null(Loader.GetAssetBundleCache("b/text"));
    }

    [Fact]
    public void A_release_while_the_last_one_is_held_back_is_logged_and_does_not_restart_the_delay()
    {
        var text = Loader.Load(GameAssetType.Text, "a/text");
        Loader.Unload(text);
        _world.Seconds(10);
        Loader.Unload(text);
        Assert.Contains("SACB : reference count less than 0, please check key = a/text", _world.Log.Errors);
        // Now 15.1 seconds after the first release. Had the extra release restarted the delay, the
        // count would stay at 1 until second 25.
        _world.Seconds(5.1f);
        Assert.Equal(0, _world.Count("a/text"));
        Assert.Equal(0, _world.BundleCount("b/text"));
    }

    [Fact]
    public void A_never_freed_kind_keeps_itself_and_its_bundle_for_the_run()
    {
        var shader = Loader.Load(GameAssetType.Shader, "a/shader");
        Loader.Unload(shader);
        Loader.Tick(9999);
        // The only holder has released it, yet the count stays at 1, and so does that of its
        // bundle.
        Assert.Equal(1, _world.Count("a/shader"));
        Assert.Equal(1, _world.BundleCount("b/shader"));
    }

    [Fact]
    public void An_asset_within_its_retain_time_keeps_its_bundle_and_dependencies()
    {
        // Keeps a/main for 20 seconds after its release; the checks at 5 and at 21 more seconds
        // fall on either side of that.
        _world.Strategies("""[{"key": "a/main", "remain": 20}]""");
        var main = (EngineObject)Loader.Load(GameAssetType.Asset, "a/main")!;
        Loader.Unload(main);
        _world.Seconds(5);
        Loader.Tick(0);
        // The retained asset still needs its tree, so neither the bundles nor a/dep may go before
        // it does.
        Assert.NotNull(Loader.GetAssetBundleCache("b/main"));
        Assert.NotNull(Loader.GetAssetBundleCache("b/extra"));
        Assert.NotNull(Loader.GetAssetBundleCache("b/dep"));
        Assert.NotNull(Loader.GetAssetCache("a/dep"));
        Assert.Same(main, Loader.Load(GameAssetType.Asset, "a/main"));
        Assert.True(main.IsAlive());
        // Picking the asset up again must leave one reference on the dependency, not add one to a
        // leftover.
        Assert.Equal(1, _world.BundleCount("b/extra"));
        Loader.Unload(main);
        _world.Seconds(21);
        Loader.Tick(0);
        Assert.Null(Loader.GetAssetCache("a/main"));
        Assert.DoesNotContain(Bundle.OpenBundles, b => b.Name.StartsWith("b/", StringComparison.Ordinal));
    }

    [Fact]
    public void Double_and_foreign_releases_are_logged_and_change_no_other_count()
    {
        var main = Loader.Load(GameAssetType.Asset, "a/main");
        var other = Loader.Load(GameAssetType.Asset, "a/other");
        Loader.Unload(main);
        Loader.Unload(main);
        // Both assets live in b/main, which starts at 2. The first release takes it to 1, and the
        // second must not take the reference that a/other holds.
        Assert.Equal(1, _world.BundleCount("b/main"));
        Assert.Contains("SACB : reference count less than 0, please check key = a/main", _world.Log.Errors);

        Loader.Unload(new TextAsset("stranger", "x"));
        // Whole log entries are compared here, so the blank at the end of the message belongs to
        // it.
        Assert.Contains("SAL : unload invalidate asset ", _world.Log.Errors);
        // Not an engine object at all; the call must return normally and leave the counts alone.
        Loader.Unload("a string");
        Assert.Equal(1, _world.Count("a/other"));
        Assert.True(Loader.Knows(other));
        Assert.False(Loader.Knows(new object()));
    }

    [Fact]
    public void A_cached_asset_destroyed_by_someone_else_is_handed_out_as_nothing_and_its_count_stays()
    {
        var main = (EngineObject)Loader.Load(GameAssetType.Asset, "a/main")!;
        // Goes past the loader, whose cache entry now points to a dead object while its counts
        // stand at 1.
        EngineObject.DestroyNow(main);
        Assert.Null(Loader.Load(GameAssetType.Asset, "a/main"));
        Assert.Contains("StreamingAssetLoader  cache.asset = null ,path = a/main", _world.Log.Errors);
        var answers = new List<object?>();
        Loader.LoadAsync(GameAssetType.Asset, "a/main", answers.Add);
        _world.Frame();
        Assert.Equal([null], answers);
        // Neither failed request may count, or the single release below could not bring the tree
        // to zero.
        Assert.Equal((1, 1, 1), (_world.Count("a/main"), _world.BundleCount("b/main"), _world.Count("a/dep")));

        // The first holder's release still counts, so everything can go and the asset is read afresh.
        Loader.Unload(main);
        Assert.Equal((0, 0, 0), (_world.Count("a/main"), _world.BundleCount("b/main"), _world.Count("a/dep")));
        // Drops the dead cache entry; the load after it then reads the bundle anew and returns a
        // living object.
        Loader.Tick(0);
        Assert.True(((EngineObject)Loader.Load(GameAssetType.Asset, "a/main")!).IsAlive());
    }

    [Fact]
    public void A_bundle_load_hands_out_the_bundle_and_counts_it()
    {
        // Asked for by bundle key, the bundle itself is the loaded object, and releasing it works
        // as for an asset.
        var bundle = Loader.Load(GameAssetType.AssetBundle, "b/text") as Bundle;
        Assert.NotNull(bundle);
        Assert.Equal(1, _world.BundleCount("b/text"));
        Loader.Unload(bundle);
        Loader.Tick(0);
        Assert.False(bundle.IsAlive());
    }
}
