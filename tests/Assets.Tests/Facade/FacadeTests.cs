/*
 * Tests the static GameAssetProxy facade and the AssetReport built on its reference counts. Each
 * class owns a LoaderWorld, which sets up fresh folders, tables and caches, and disposes it after
 * the test, because the facade and its loaders are static. A load goes to the bundle loader when
 * its last argument is true and to the Resources loader when it is false, and raises a count that
 * Unload lowers. Prefabs pass through a pool as well, so their asset stays held until the pool has
 * expired. Bundle entries at zero stay cached until a release pass in Tick or UnloadUnusedAssets.
 */
using Pembri.Core;
using Pembri.Engine;

namespace Pembri.Assets.Tests;

public sealed class FacadeTests : IDisposable
{
    private readonly LoaderWorld _world = new();

    public FacadeTests()
    {
        LoaderSample.Install(_world);
        // The world must exist first, since it redirects the content folder; the file is written
        // before Refresh so that the refresh can find it.
        _world.Dir.Write("app/Resources/Config/words.txt", "shipped words");
        Resources.Refresh();
    }

    public void Dispose() => _world.Dispose();

    private static StreamingAssetLoader Bundles => GameAssetLoaderAdapter.streamingLoader;

    [Theory]
    [InlineData(0, "Unknown")]
    [InlineData(14, "14")]
    [InlineData(22, "Atlas")]
    [InlineData(24, "FBX")]
    [InlineData(25, "25")]
    public void Refused_kinds_answer_null_and_never_call_back(int kind, string named)
    {
        Assert.Null(GameAssetProxy.Load(kind, "a/main", true));
        var answers = new List<EngineObject?>();
        GameAssetProxy.LoadAsync((GameAssetType)kind, "a/main", answers.Add, true);
        _world.Seconds(0.2f);
        Assert.Empty(answers);
        // 14 and 25 have no name in the enum, so the message shows the number itself.
        Assert.Contains("asset type not support : " + named, _world.Log.Errors);
    }

    [Fact]
    public void Text_loads_answer_the_text_or_fresh_bytes_and_give_the_asset_back_at_once()
    {
        Assert.Equal("hello", GameAssetProxy.LoadText("A/Text", true));
        var first = GameAssetProxy.LoadTextBytes("a/text", true);
        Assert.NotSame(first, GameAssetProxy.LoadTextBytes("a/text", true));
        // Three loads have run, yet the count is 1 and not 3, so repeated text loads do not pile
        // up references. The world's own loader is asked first, and the facade's loader answers if
        // that one has no entry.
        Assert.Equal(1, _world.Loader.GetAssetCache("a/text")?.refCount ?? Bundles.GetAssetCache("a/text")!.refCount);
        Assert.Throws<InvalidCastException>(() => GameAssetProxy.Load(GameAssetType.Text, "a/text", true));

        Assert.Equal("shipped words", GameAssetProxy.LoadText("Config/words.txt", false));
        _world.Dir.Write("data/UpdateAssets/Resources/Config/patched.txt", "patched words");
        var patched = GameAssetProxy.LoadTextBytes("Config/patched.txt", false);
        // Unlike bundle text, a patched file answers the same array both times, so a caller that
        // writes into it changes what the next caller gets.
        Assert.Same(patched, GameAssetProxy.LoadTextBytes("Config/patched.txt", false));
    }

    [Fact]
    public void A_release_with_the_wrong_flag_reaches_the_loader_that_holds_the_object()
    {
        var main = GameAssetProxy.Load(GameAssetType.Asset, "a/main", true);
        // The flag says false for an asset loaded with true; the count still falls to 0, and the
        // entry stays cached until a release pass.
        GameAssetProxy.Unload(GameAssetType.Asset, main, false);
        Assert.Equal(0, Bundles.GetAssetCache("a/main")!.refCount);

        var words = GameAssetProxy.Load(GameAssetType.TextAsset, "Config/words.txt", false);
        GameAssetProxy.Unload(GameAssetType.TextAsset, words, true);
        Assert.Null(GameAssetLoaderAdapter.resourcesLoader.GetAssetCache("Config/words.txt"));
        Assert.DoesNotContain(_world.Log.Errors, e => e.Contains("invalidate", StringComparison.Ordinal));
    }

    [Fact]
    public void An_asynchronous_text_load_answers_the_text_asset_which_its_release_gives_back()
    {
        var answers = new List<EngineObject?>();
        GameAssetProxy.LoadAsync(GameAssetType.Text, "a/text", answers.Add, true);
        _world.FramesUntil(() => answers.Count > 0);
        // The asynchronous form answers the TextAsset itself, where the direct Load of this kind
        // throws, and the caller owes one Unload for it.
        var text = Assert.IsType<TextAsset>(answers[0]);
        Assert.Equal(1, Bundles.GetAssetCache("a/text")!.refCount);
        GameAssetProxy.Unload(GameAssetType.Text, text, true);
        Assert.Empty(_world.Log.Errors);
    }

    [Fact]
    public void The_release_pass_waits_for_more_than_a_second_of_gathered_time()
    {
        var main = GameAssetProxy.Load(GameAssetType.Asset, "a/main", true);
        GameAssetProxy.Unload(GameAssetType.Asset, main, true);
        // Four ticks of 0.25 gather exactly 1.0 s, which is not more than a second, so the entry
        // at count 0 survives; the next 0.01 brings 1.01 and the pass runs.
        for (var i = 0; i < 4; i++) GameAssetProxy.Tick(0.25f);
        Assert.NotNull(Bundles.GetAssetCache("a/main"));
        GameAssetProxy.Tick(0.01f);
        Assert.Null(Bundles.GetAssetCache("a/main"));
        Assert.Equal(1.01f, GameAssetLoadManager.GameTime, 3);
        Assert.Equal(GameConst.GameQuality.Normal, GameAssetProxy.quality);
    }

    [Fact]
    public void A_template_with_assets_in_other_bundles_shows_and_every_count_returns_to_its_floor()
    {
        var panel = GameAssetProxy.Load(GameAssetType.Prefab, "u/panel", true) as SceneObject;
        Assert.NotNull(panel);
        Assert.True(panel.ActiveSelf);
        Assert.Null(panel.Transform.Parent);
        Assert.Equal("hello", panel.GetComponent<CreditsLabel>()!.credits!.Text);
        // One clone is out, and the counts are those of its template: one on the asset, one on its
        // own bundle b/ui and one on b/text, where the label's text lives.
        Assert.Equal((1, 1, 1), (Bundles.GetAssetCache("u/panel")!.refCount, Bundles.GetAssetBundleCache("b/ui")!.refCount, Bundles.GetAssetBundleCache("b/text")!.refCount));

        GameAssetProxy.Unload(GameAssetType.Prefab, panel, true);
        // Release only switches the clone off and leaves it alive for reuse; the unused-assets
        // pass is what destroys it.
        Assert.False(panel.ActiveSelf);
        GameAssetProxy.UnloadUnusedAssets();
        Assert.False(panel.IsAlive());
        // The emptied pool lives out its retain time of 20 s, then gives its asset back.
        for (var i = 0; i < 21; i++) GameAssetProxy.Tick(1f);
        Assert.Empty(AssetPoolManager.instance.pools);
        GameAssetProxy.UnloadUnusedAssets();
        Assert.Null(Bundles.GetAssetCache("u/panel"));
        Assert.Null(Bundles.GetAssetBundleCache("b/ui"));
        Assert.DoesNotContain(Bundle.OpenBundles, b => b.Name.StartsWith("b/", StringComparison.Ordinal));
        Assert.Empty(_world.Log.Errors);
    }

    [Fact]
    public void A_shader_by_name_comes_from_the_shader_table_and_stays_loaded()
    {
        GameAssetUtility.s_ShaderNameToPath["Pembri/Unlit"] = "a/shader";
        GameAssetUtility.s_ShaderNameToPath["Hidden/Error"] = "a/other";
        var shader = Assert.IsType<Shader>(GameAssetProxy.LoadShaderByName("Pembri/Unlit"));
        Assert.Same(Bundles.GetAssetCache("a/shader")!.asset, shader);
        Assert.Null(GameAssetProxy.LoadShaderByName("Pembri/Missing"));
        // An entry naming a data asset is no shader: it goes back and the engine's shader of that name answers.
        Assert.Same(Shader.Find("Hidden/Error"), GameAssetProxy.LoadShaderByName("Hidden/Error"));
        Assert.Contains("GAP : shader table names a/other for Hidden/Error, which is no shader", _world.Log.Errors);
        // The rejected asset must be given back, or each failed lookup would leave one more
        // reference.
        Assert.Equal(0, Bundles.GetAssetCache("a/other")!.refCount);
        GameAssetProxy.UnloadUnusedAssets();
        // A shader loaded by name keeps a reference with no Unload to match, so the pass may not
        // evict it.
        Assert.NotNull(Bundles.GetAssetCache("a/shader"));
    }

    [Fact]
    public void A_missing_callback_is_refused_and_the_balancer_is_ticked_by_the_facade()
    {
        GameAssetProxy.LoadAsync<EngineObject>(GameAssetType.Asset, "a/main", null, true);
        Assert.Contains("GAP : action is null, load async asset failed", _world.Log.Errors);
        var answers = new List<EngineObject?>();
        GameAssetProxy.LoadAsync(GameAssetType.Asset, "a/main", answers.Add, true);
        // The world's Frame is not used here because it ticks the balancer itself; this loop
        // leaves that to GameAssetProxy.Tick, so an answer proves the facade drives it.
        Waiting.Until(() => answers.Count > 0, TimeSpan.FromSeconds(30), () => "the facade's answer", () =>
        {
            AssetClock.StampFrame();
            CoroutineManager.Instance.Tick(0.016f);
            GameAssetProxy.Tick(0.016f);
        });
        Assert.IsType<DataAsset>(Assert.Single(answers));
    }
}

/// <summary>
/// Checks which counts AssetReport lists. An entry shows when its count is above its floor, the
/// part meant to stay for the whole run, and the line prints the full count, not the excess.
/// </summary>
public sealed class AssetReportTests : IDisposable
{
    private readonly LoaderWorld _world = new();

    public AssetReportTests() => LoaderSample.Install(_world);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Only_counts_above_their_permanent_floor_are_reported()
    {
        GameAssetProxy.Load(GameAssetType.Shader, "a/shader", true);
        var main = GameAssetProxy.Load(GameAssetType.Asset, "a/main", true);
        var panel = GameAssetProxy.Load(GameAssetType.Prefab, "u/panel", true);
        // Lines come as assets, bundles, then pools, each group sorted by name. The shader and its
        // bundle have a floor of 1, so one load shows as count 2; a/main also brings a/dep, b/dep
        // and b/extra.
        Assert.Equal(
            ["asset a/dep count 1", "asset a/main count 1", "asset a/shader count 2", "asset u/panel count 1",
             "bundle b/dep count 1", "bundle b/extra count 1", "bundle b/main count 1", "bundle b/shader count 2",
             "bundle b/text count 1", "bundle b/ui count 1", "pool u/panel clones out 1"],
            AssetReport.Lingering());

        GameAssetProxy.Unload(GameAssetType.Asset, main, true);
        GameAssetProxy.Unload(GameAssetType.Prefab, panel, true);
        GameAssetProxy.Unload(GameAssetType.Shader, GameAssetLoaderAdapter.streamingLoader.GetAssetCache("a/shader")!.asset, true);
        // The idle pool still holds its template until it has outlived its retain time.
        Assert.Equal(["asset u/panel count 1", "bundle b/text count 1", "bundle b/ui count 1"], AssetReport.Lingering());
        for (var i = 0; i < 22; i++) GameAssetProxy.Tick(1f);
        GameAssetProxy.UnloadUnusedAssets();
        Assert.Empty(AssetReport.Lingering());
        Assert.NotNull(GameAssetLoaderAdapter.streamingLoader.GetAssetCache("a/shader"));
    }

    [Fact]
    public void Clones_kept_for_the_run_and_what_their_asset_holds_belong_to_the_floor()
    {
        AssetReport.KeepForRun("u/panel");
        var panel = GameAssetProxy.Load(GameAssetType.Prefab, "u/panel", true);
        Assert.NotNull(panel);
        // One clone is out, yet nothing is listed: the mark raises the floor for the pool's clone,
        // its asset and both bundles.
        Assert.Empty(AssetReport.Lingering());
        var second = GameAssetProxy.Load(GameAssetType.Asset, "a/text", true);
        // The kept template holds one reference of "b/text", so only the text's own one shows above it.
        Assert.Equal(["asset a/text count 1", "bundle b/text count 2"], AssetReport.Lingering());
        GameAssetProxy.Unload(GameAssetType.Asset, second, true);
    }

    [Fact]
    public void At_exit_the_switch_logs_what_is_held_once_idle_pools_and_held_back_texts_have_let_go()
    {
        AssetReport.reportAtExit = true;
        try
        {
            GameAssetUtility.s_ShaderNameToPath["Pembri/Unlit"] = "a/shader";
            Assert.NotNull(GameAssetProxy.LoadShaderByName("Pembri/Unlit"));
            Assert.NotNull(GameAssetProxy.LoadShaderByName("Pembri/Unlit"));
            var panel = GameAssetProxy.Load(GameAssetType.Prefab, "u/panel", true);
            GameAssetProxy.Unload(GameAssetType.Prefab, panel, true);
            var text = GameAssetProxy.Load(GameAssetType.TextAsset, "a/text", true);
            GameAssetProxy.Unload(GameAssetType.TextAsset, text, true);
            var main = GameAssetProxy.Load(GameAssetType.Asset, "a/main", true);

            // Shutdown fills the report after pools and texts let go, so the released panel and
            // text are missing and just a/main, still held, shows with what it depends on.
            EngineLoop.Shutdown();
            Assert.Equal(
                ["asset a/dep count 1", "asset a/main count 1", "bundle b/dep count 1", "bundle b/extra count 1", "bundle b/main count 1"],
                AssetReport.exitReport);
            Assert.NotNull(main);
        }
        finally
        {
            // The switch is static and would otherwise stay on for later tests.
            AssetReport.reportAtExit = false;
        }
    }
}

public sealed class CameraFloorTests : IDisposable
{
    private readonly LoaderWorld _world = new();

    public CameraFloorTests()
    {
        // All three templates sit in one bundle, id 20 in the tables, so each template loaded adds
        // one to that bundle's count.
        _world.Bundle("scene/camera", ("scene/camera/maincamera.template", """{"objects": [{"name": "maincamera"}]}"""),
            ("scene/camera/guicamera.template", """{"objects": [{"name": "guicamera"}]}"""), ("scene/camera/spare.template", """{"objects": [{"name": "spare"}]}"""));
        _world.Tables("""{"20": "scene/camera", "21": "scene/camera/maincamera", "22": "scene/camera/guicamera", "23": "scene/camera/spare"}""", """[{"id": 20, "s": 1}]""",
            """[{"a": 21, "ab": 20, "k": "scene/camera/maincamera", "at": 1}, {"a": 22, "ab": 20, "k": "scene/camera/guicamera", "at": 1}, {"a": 23, "ab": 20, "k": "scene/camera/spare", "at": 1}]""");
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_preload_cameras_one_clone_each_are_the_floor_and_anything_beyond_is_reported()
    {
        // As the preload marks them before it loads them.
        AssetReport.KeepForRun(Tovrel.Game.Tenvo.PreloadTask.MainCameraKey);
        AssetReport.KeepForRun(Tovrel.Game.Tenvo.PreloadTask.GuiCameraKey);
        GameAssetProxy.Load(GameAssetType.Prefab, Tovrel.Game.Tenvo.PreloadTask.MainCameraKey, true);
        GameAssetProxy.Load(GameAssetType.Prefab, Tovrel.Game.Tenvo.PreloadTask.GuiCameraKey, true);
        Assert.Empty(AssetReport.Lingering());

        GameAssetProxy.Load(GameAssetType.Prefab, Tovrel.Game.Tenvo.PreloadTask.MainCameraKey, true);
        GameAssetProxy.Load(GameAssetType.Prefab, "scene/camera/spare", true);
        // The second main camera is another clone from the same pool, so its asset count does not
        // rise and only the pool line shows 2. The bundle stands at 3, one for each template,
        // against a floor of 2 for the marked cameras.
        Assert.Equal(["asset scene/camera/spare count 1", "bundle scene/camera count 3", "pool scene/camera/maincamera clones out 2", "pool scene/camera/spare clones out 1"],
            AssetReport.Lingering());
    }
}
