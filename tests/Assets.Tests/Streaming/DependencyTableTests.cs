/*
 * Checks how the streaming loader treats unusual tables: dependency cycles, ids that lead nowhere,
 * bundle keys that point outside the package folders, and two keys with one config id. The tests
 * write bundles and the three JSON tables through LoaderWorld, load through its loader, then read
 * back reference counts, logged errors and open bundles. xUnit builds a new instance for each
 * test, so no test sees another's tables, and Dispose takes the world down again.
 */
using Pembri.Engine;

namespace Pembri.Assets.Tests;

public sealed class DependencyTableTests : IDisposable
{
    private readonly LoaderWorld _world = new();

    public void Dispose() => _world.Dispose();

    private StreamingAssetLoader Loader => _world.Loader;

    [Fact]
    public void Records_on_a_cycle_are_refused_and_dangling_ids_are_dropped_with_an_error()
    {
        // The bundle really holds data for all four assets, so a refused load can only come from
        // the tables.
        _world.Bundle("b/one", ("a/x.data", "{}"), ("a/y.data", "{}"), ("a/z.data", "{}"), ("a/w.data", "{}"));
        // x and y need each other; z needs y and a bundle and an asset that do not exist; w is plain.
        _world.Tables("""{"1": "b/one", "10": "a/x", "11": "a/y", "12": "a/z", "13": "a/w"}""", """[{"id": 1}]""", """
            [{"a": 10, "ab": 1, "k": "a/x", "at": 23, "d": [11000001]},
             {"a": 11, "ab": 1, "k": "a/y", "at": 23, "d": [10000001]},
             {"a": 12, "ab": 1, "k": "a/z", "at": 23, "d": [11000001, 77, 99000001]},
             {"a": 13, "ab": 1, "k": "a/w", "at": 23}]
            """);
        var answers = new List<object?>();

        Assert.Null(Loader.Load(GameAssetType.Asset, "a/x"));
        Loader.LoadAsync(GameAssetType.Asset, "a/y", answers.Add);
        var z = Loader.Load(GameAssetType.Asset, "a/z");
        Assert.NotNull(z);
        // Only a/z holds the bundle: the refused load of a/x and the dropped dependencies must
        // leave no count behind.
        Assert.Equal(1, _world.BundleCount("b/one"));
        _world.FramesUntil(() => answers.Count > 0);
        Assert.Equal([null], answers);

        var errors = _world.Log.Errors.ToList();
        Assert.Contains("SAL : asset a/x lies on a dependency cycle and is refused", errors);
        // An asset dependency joins asset and bundle id: 11000001 is asset 11 in bundle 1, which
        // is a/y, unusable because of its cycle. The small id 77 is looked up as a bundle instead.
        Assert.Contains("SAL : dependency 11000001 of a/z names no usable asset, dropped", errors);
        Assert.Contains("SAL : dependency 77 of a/z names no bundle, dropped", errors);
        Assert.Contains("SAL : dependency 99000001 of a/z names no usable asset, dropped", errors);
        Loader.Unload(z);
        Loader.Tick(0);
        Assert.Empty(Bundle.OpenBundles);
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("/etc/outside")]
    [InlineData("b\\outside")]
    public void A_patched_table_whose_bundle_key_leaves_the_folders_is_a_logged_miss(string bundleKey)
    {
        // A bundle where the hostile key would lead from the package's folder.
        _world.Dir.Write("app/StreamingAssets/outside", Packer.BundleWriter.Write(new Dictionary<string, byte[]> { ["a/x.data"] = "{}"u8.ToArray() }));
        // Serialized rather than pasted into a literal, so that the backslash in one of the keys
        // is escaped as JSON requires.
        var ids = System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { ["1"] = bundleKey, ["10"] = "a/x" });
        _world.Tables(ids, """[{"id": 1}]""", """[{"a": 10, "ab": 1, "k": "a/x", "at": 23}]""");
        Assert.Null(Loader.Load(GameAssetType.Asset, "a/x"));
        var answers = new List<object?>();
        Loader.LoadAsync(GameAssetType.Asset, "a/x", answers.Add);
        _world.FramesUntil(() => answers.Count > 0);
        Assert.Equal([null], answers);
        Assert.Contains(_world.Log.Errors, e => e.StartsWith("asset path refused", StringComparison.Ordinal));
        Assert.Empty(Bundle.OpenBundles);
    }

    [Fact]
    public void Two_keys_of_one_object_each_release_their_own_count_and_the_object_stays_while_one_holds_it()
    {
        _world.Bundle("b/one", ("a/x.data", """{"v": 1}"""));
        // The second record shares the first one's config id, so its key leads to the same record and object.
        _world.Tables("""{"1": "b/one", "10": "a/x"}""", """[{"id": 1}]""", """
            [{"a": 10, "ab": 1, "k": "a/x", "at": 23},
             {"a": 10, "ab": 1, "k": "a/alias", "at": 23}]
            """);
        var first = Loader.Load(GameAssetType.Asset, "a/x");
        var second = Loader.Load(GameAssetType.Asset, "a/alias");
        Assert.Same(first, second);
        // Each key counts its own load, and each holds the bundle once, hence two on the bundle.
        Assert.Equal((1, 1, 2), (_world.Count("a/x"), _world.Count("a/alias"), _world.BundleCount("b/one")));

        Loader.Unload(first);
        // Both keys lead to the same object, so a release cannot tell which key was meant. The sum
        // only demands that exactly one of the two counts went down.
        Assert.Equal(1, _world.Count("a/alias") + _world.Count("a/x"));
        // This pass sees one key at zero and must still spare the object, because the other key
        // holds it.
        Loader.Tick(0);
        Assert.True(((EngineObject)second!).IsAlive());
        Loader.Unload(second);
        Assert.Equal(0, _world.BundleCount("b/one"));
        Assert.DoesNotContain(_world.Log.Errors, e => e.StartsWith("SACB", StringComparison.Ordinal));
        Loader.Tick(0);
        Assert.False(((EngineObject)second).IsAlive());
    }
}
