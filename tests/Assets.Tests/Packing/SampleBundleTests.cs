/*
 * Packs the repository's own sample content and serves it through the facade, the way a running
 * game would. Each test packs to the content path, resets the asset tables and initialises the
 * facade, then loads by key. Sprites and the meadow's assets arrive through callbacks, so frames
 * are run until the answers are in. Two of the tests then release what they took, let time pass
 * and check that no asset lingers and that no bundle but the Lua one stays open. A comparer at the
 * end matches animation curves within a small tolerance.
 */
using Pembri.Engine;
using Pembri.Packer;

namespace Pembri.Assets.Tests;

/// <summary>The packed sample served through the facade: its look, animation, model and interface sprites.</summary>
public sealed class SampleBundleTests : IDisposable
{
    private readonly LoaderWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_sample_serves_its_textures_materials_clips_model_and_sprites_from_bundles_and_keeps_nothing_after_release()
    {
        ContentPacker.Pack(Repo.Content, Application.ContentPath);
        // Comes after the pack and before the first load: this test passes no tables in, so the
        // facade has to start from the ones just packed.
        GameAssetUtility.ResetForTests();
        GameAssetProxy.Init();

        var material = GameAssetProxy.Load<Material>(GameAssetType.Material, "look/sample/stone_lit", true)!;
        var controller = GameAssetProxy.Load<AnimatorController>(GameAssetType.AnimatorController, "anim/sample/bobber", true)!;
        var clip = GameAssetProxy.Load<AnimationClip>(GameAssetType.AnimationClip, "anim/sample/bob", true)!;
        var model = GameAssetProxy.Load<ModelAsset>(GameAssetType.Asset, "model/sample/shapes", true)!;
        Sprite? star = null;
        // The answer comes later through the callback, so the variable stays null until frames
        // have been run.
        SpriteManager.instance.Get("ui/sample/icons", "star", s => star = s);
        // The atlas texture is read beside the sprites; every read is done before the counts are looked at.
        _world.FramesUntil(() => star is not null && AssetLoadBalancer.isEmpty);
        _world.Frame();

        Assert.Equal("Pembri/Lit", material.Shader.Name);
        Assert.Equal("look/sample/stone", material.MainTexture!.Name);
        // The clip loaded by key and the one in the controller's state are one object, although
        // the controller was loaded first.
        Assert.Same(clip, controller.Layers[0].Find("Bob")!.Clip);
        Assert.NotEmpty(model.Model.Meshes);
        Assert.Equal("star", star!.Name);

        // Each load above is matched by one release of the same kind; a missing one would show up
        // as a lingering asset below.
        GameAssetProxy.Unload(GameAssetType.Material, material, true);
        GameAssetProxy.Unload(GameAssetType.AnimatorController, controller, true);
        GameAssetProxy.Unload(GameAssetType.AnimationClip, clip, true);
        GameAssetProxy.Unload(GameAssetType.Asset, model, true);
        // Sprites go back through the manager that gave them out, not through the facade.
        SpriteManager.instance.Release(star);
        // Lets 12 seconds pass in the world, and the next line gives the sprite manager the same
        // time, before unused assets are cleared.
        _world.Seconds(12);
        SpriteManager.instance.Tick(12);
        GameAssetProxy.UnloadUnusedAssets();

        Assert.Empty(AssetReport.Lingering());
        // The Lua bundle is allowed to stay open, since it does not belong to the assets loaded
        // here.
        Assert.DoesNotContain(Bundle.OpenBundles, b => b.Name != "lua/pembri_lua.tovrel");
        Assert.Empty(_world.Log.Errors);
    }

    /// <summary>
    /// Keys are written here with capitals, while packed names are lower case, so these loads also
    /// show that the facade matches keys whatever their case.
    /// </summary>
    [Fact]
    public void The_sample_serves_its_fonts_as_installed_families_and_the_pictures_and_windows_of_its_dialog()
    {
        ContentPacker.Pack(Repo.Content, Application.ContentPath);
        GameAssetUtility.ResetForTests();
        GameAssetProxy.Init();

        var main = GameAssetProxy.Load<Pembri.Engine.UI.Font>(GameAssetType.Font, "UI/Font/system_SDF", true);
        var fallback = GameAssetProxy.Load<Pembri.Engine.UI.Font>(GameAssetType.Font, "UI/Font/system_SDF_default", true);
        Assert.NotNull(main);
        Assert.NotNull(fallback);
        // Both the main font and its fallback must be able to draw a Chinese character, not just
        // Latin text.
        Assert.True(main.HasGlyph('中') && fallback.HasGlyph('中'));
        Assert.Equal("ui/font/system_sdf", main.Name);

        var grey = GameAssetProxy.Load<Material>(GameAssetType.Material, "ui/materials/ui_gray", true)!;
        Assert.Equal("Pembri/UIGray", grey.Shader.Name);
        Assert.Equal(242, GameAssetProxy.Load<Texture2D>(GameAssetType.Texture2D, "UI/Image/Others/Overseas/banner_en", true)!.Width);
        var skip = GameAssetProxy.Load<SceneObject>(GameAssetType.Prefab, "UI/Prefab/Win/Win_Comm_Skip", true)!;
        // Follows a path inside the loaded window to its button, so both the hierarchy and the
        // component must have survived the packing.
        Assert.NotNull(skip.Transform.Find("g_var/ebtn_jump")?.SceneObject.GetComponent<Pembri.Engine.UI.Button>());
    }

    [Fact]
    public void The_meadow_scene_loads_its_models_controller_clips_material_and_screen_sprite_from_bundles_and_keeps_nothing_after_release()
    {
        ContentPacker.Pack(Repo.Content, Application.ContentPath);
        GameAssetUtility.ResetForTests();
        GameAssetProxy.Init();

        // As the scene's script asks for them: asynchronously, each answered once.
        var answers = new Dictionary<string, EngineObject?>();
        foreach (var (kind, key) in new[]
        {
            (GameAssetType.Asset, "model/meadow/ground"), (GameAssetType.Asset, "model/meadow/shapes"), (GameAssetType.Asset, "model/meadow/figure"),
            (GameAssetType.AnimatorController, "anim/meadow/figure"), (GameAssetType.Material, "look/meadow/grass"),
        })
        {
            // Add throws on a key it already holds, so a request answered twice cannot pass
            // unnoticed.
            GameAssetProxy.LoadAsync<EngineObject>(kind, key, answer => answers.Add(key, answer), true);
        }
        Sprite? rounded = null;
        SpriteManager.instance.Get("ui/hud", "rounded", s => rounded = s);
        // Waits for the five facade answers and the sprite together, as they may arrive in any
        // order. An answer of null also counts, and the type checks below would catch it.
        _world.FramesUntil(() => answers.Count == 5 && rounded is not null);

        var figure = Assert.IsType<ModelAsset>(answers["model/meadow/figure"]);
        var controller = Assert.IsType<AnimatorController>(answers["anim/meadow/figure"]);
        // The clips, packed as clip JSON of their own, are the model's own clips curve for curve.
        foreach (var (state, modelClip) in new[] { ("Idle", "Idle"), ("Walk", "Walk") })
        {
            var packed = controller.Layers[0].Find(state)!.Clip!;
            // Single fails unless the model has exactly one clip of that name, so the comparison
            // cannot pick the wrong one.
            var imported = figure.Model.Clips.Single(c => c.Name == modelClip);
            // Bindings are compared in order, each by path, member and keys. The custom comparer
            // is needed because arrays otherwise compare by reference, and the stored numbers may
            // differ slightly.
            Assert.Equal(imported.Bindings.Select(b => (b.Path, b.Member, b.Curve.Keys.ToArray())), packed.Bindings.Select(b => (b.Path, b.Member, b.Curve.Keys.ToArray())), new BindingComparer());
        }
        var grass = Assert.IsType<Material>(answers["look/meadow/grass"]);
        Assert.Equal("look/meadow/turf", grass.MainTexture!.Name);
        Assert.IsType<ModelAsset>(answers["model/meadow/ground"]);
        Assert.Equal("rounded", rounded!.Name);
        // The sprite's texture bears the atlas's name, which shows that it was cut from the shared
        // picture.
        Assert.Equal("ui/hud", rounded.Texture!.Name);

        foreach (var (key, asset) in answers)
        {
            // The kind is worked out again from the key's prefix and must match the one used to
            // load: model/ is Asset, anim/ is AnimatorController, and the one key left, under
            // look/, is Material.
            var kind = key.StartsWith("model/", StringComparison.Ordinal) ? GameAssetType.Asset
                : key.StartsWith("anim/", StringComparison.Ordinal) ? GameAssetType.AnimatorController : GameAssetType.Material;
            GameAssetProxy.Unload(kind, asset, true);
        }
        SpriteManager.instance.Release(rounded);
        _world.Seconds(12);
        SpriteManager.instance.Tick(12);
        GameAssetProxy.UnloadUnusedAssets();

        Assert.Empty(AssetReport.Lingering());
        Assert.DoesNotContain(Bundle.OpenBundles, b => b.Name != "lua/pembri_lua.tovrel");
        Assert.Empty(_world.Log.Errors);
    }

    /// <summary>Curve keys compared to the precision a clip file keeps.</summary>
    private sealed class BindingComparer : IEqualityComparer<(string Path, string Member, CurveKey[] Keys)>
    {
        /// <summary>
        /// The key counts are compared before the pairs, because Zip stops at the shorter array and
        /// would ignore extra keys.
        /// </summary>
        public bool Equals((string Path, string Member, CurveKey[] Keys) a, (string Path, string Member, CurveKey[] Keys) b) =>
            a.Path == b.Path && a.Member == b.Member && a.Keys.Length == b.Keys.Length
            && a.Keys.Zip(b.Keys).All(k => Close(k.First.Time, k.Second.Time) && Close(k.First.Value, k.Second.Value)
                && Close(k.First.InTangent, k.Second.InTangent) && Close(k.First.OutTangent, k.Second.OutTangent));

        /// <summary>
        /// Leaves the keys out: curves that count as equal may differ in their last digits, and
        /// equal bindings must give the same hash.
        /// </summary>
        public int GetHashCode((string Path, string Member, CurveKey[] Keys) binding) => HashCode.Combine(binding.Path, binding.Member);

        /// <summary>
        /// The tolerance is absolute and includes its limit: 0.5 and 0.5000005 match, while 0.5 and
        /// 0.50001 do not.
        /// </summary>
        private static bool Close(float a, float b) => Math.Abs(a - b) <= 1e-6f;
    }
}
