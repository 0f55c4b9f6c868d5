/*
 * Packs one small asset of each render kind and loads them through the asset facade, as the game
 * does. Source writes the id tables and the asset files, which refer to each other by key: the
 * material names a texture in another bundle, and the controller names a clip in its own. The
 * tests pack to the content path, hand the same tables to the world and check that references
 * resolve to the very objects loaded by key. Two further tests check refusals, where the packer
 * must name the faulty file.
 */
using Pembri.Engine;
using Pembri.Packer;

namespace Pembri.Assets.Tests;

/// <summary>Materials, clips, controllers and models packed into bundles and loaded through the facade.</summary>
public sealed class RenderAssetPackingTests : IDisposable
{
    /// <summary>
    /// Ids 1 to 3 are bundle keys, and 10 to 15 are asset names.
    /// </summary>
    private const string Ids = """
        {"1": "b/tex", "2": "b/look", "3": "b/model",
         "10": "t/stone", "11": "m/stone", "12": "c/walk", "13": "c/hero", "14": "g/tri", "15": "s/plain"}
        """;

    private const string Bundles = """[{"id": 1}, {"id": 2}, {"id": 3}]""";

    /// <summary>
    /// The material in bundle 2 depends on bundle 1 through "d", since its texture is stored there.
    /// The controller lists no dependency, because its clip shares bundle 2.
    /// </summary>
    private const string Map = """
        [{"a": 10, "ab": 1, "k": "t/stone", "at": 5},
         {"a": 11, "ab": 2, "k": "m/stone", "at": 3, "d": [1]},
         {"a": 12, "ab": 2, "k": "c/walk", "at": 9},
         {"a": 13, "ab": 2, "k": "c/hero", "at": 8},
         {"a": 14, "ab": 3, "k": "g/tri", "at": 23},
         {"a": 15, "ab": 2, "k": "s/plain", "at": 6}]
        """;

    /// <summary>
    /// A single curve runs from 0 at time 0 to 2 at time 1, so its value at time 1 is known
    /// exactly.
    /// </summary>
    private const string Clip = """
        {"loop": true, "curves": [{"path": "Body", "component": "Transform", "member": "localPosition.y", "keys": [[0, 0], [1, 2]]}],
         "events": [{"time": 0.5, "function": "Step"}]}
        """;

    /// <summary>
    /// Idle has no clip and Walk names one by its asset key. The packer checks such references, so
    /// the key must exist in the tables.
    /// </summary>
    private const string Controller = """
        {"parameters": [{"name": "speed", "kind": "Float"}],
         "layers": [{"name": "Base", "default": "Idle", "lookAt": true, "states": [{"name": "Idle"}, {"name": "Walk", "clip": "c/walk"}],
                     "transitions": [{"from": "Idle", "to": "Walk", "conditions": [{"parameter": "speed", "mode": "Greater", "threshold": 0.1}]}]}]}
        """;

    private readonly LoaderWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Only the controller can be swapped; the other assets stay valid, so a refusal can be put
    /// down to it.
    /// </summary>
    private string Source(string controller = Controller)
    {
        var dir = _world.Dir;
        dir.Write("src/Config/Asset/Json/asset_id.json", Ids);
        dir.Write("src/Config/Asset/Json/asset_bundle.json", Bundles);
        dir.Write("src/Config/Asset/Json/asset_map.json", Map);
        dir.Write("src/Assets/t/stone.png", PictureTests.Png(4, 2));
        // The texture is given by its key and not by a file path, which is how the loaded material
        // can share the texture object.
        dir.Write("src/Assets/m/stone.json", """{"shader": "Pembri/Unlit", "colors": {"_Color": [1, 0.5, 0.25, 1]}, "textures": {"_MainTex": "t/stone"}}""");
        dir.Write("src/Assets/c/walk.json", Clip);
        dir.Write("src/Assets/c/hero.json", controller);
        dir.Write("src/Assets/g/tri.glb", TinyModel.Triangle());
        dir.Write("src/Assets/s/plain.glsl", LoaderSample.Shader);
        return dir.File("src");
    }

    [Fact]
    public void A_shader_packs_from_its_source_and_the_shader_table_finds_it_in_its_bundle_by_name()
    {
        ContentPacker.Pack(Source(), Application.ContentPath);
        _world.Tables(Ids, Bundles, Map);
        // Entered by hand, as this source tree has no shader map; the load goes from name to key
        // and then to the bundle.
        GameAssetUtility.s_ShaderNameToPath["Pembri/Sample"] = "s/plain";

        var shader = Assert.IsType<Shader>(GameAssetProxy.LoadShaderByName("Pembri/Sample"));

        Assert.Equal("Pembri/Sample", shader.Name);
        Assert.True(shader.IsSupported);
        // The streaming loader's cache must hold this same object under its key, which shows that
        // it came from the bundle and not from elsewhere.
        Assert.Same(shader, GameAssetLoaderAdapter.streamingLoader.GetAssetCache("s/plain")!.asset);
        Assert.Empty(_world.Log.Errors);
    }

    [Fact]
    public void A_shader_source_that_does_not_read_fails_the_pack_naming_its_file()
    {
        var source = Source();
        // Overwrites the good shader after Source has written it. The code follows the #shader
        // line with no section opened, which is what the reason complains about.
        _world.Dir.Write("src/Assets/s/plain.glsl", "#shader Pembri/Broken\nvoid main() {}\n");
        var refusal = Assert.Throws<PackException>(() => ContentPacker.Pack(source, _world.Dir.File("out")));
        Assert.Equal("Assets/s/plain.glsl", refusal.File);
        Assert.Contains("GLSL outside #common, #vertex or #fragment", refusal.Reason);
    }

    [Fact]
    public void Materials_clips_controllers_and_models_load_from_their_bundles_and_their_bundles_go_after_release()
    {
        ContentPacker.Pack(Source(), Application.ContentPath);
        _world.Tables(Ids, Bundles, Map);

        var material = GameAssetProxy.Load<Material>(GameAssetType.Material, "m/stone", true)!;
        var texture = GameAssetProxy.Load<Texture2D>(GameAssetType.Texture2D, "t/stone", true)!;
        var clip = GameAssetProxy.Load<AnimationClip>(GameAssetType.AnimationClip, "c/walk", true)!;
        var controller = GameAssetProxy.Load<AnimatorController>(GameAssetType.AnimatorController, "c/hero", true)!;
        var model = GameAssetProxy.Load<ModelAsset>(GameAssetType.Asset, "g/tri", true)!;

        // One texture object serves both the material and the direct load; a second copy would
        // fail here.
        Assert.Same(texture, material.MainTexture);
        Assert.Equal(new Color(1, 0.5f, 0.25f, 1), material.Color);
        Assert.True(clip.Loop);
        Assert.Equal(2, clip.Bindings[0].Curve.Evaluate(1));
        Assert.Equal("Step", clip.Events[0].Function);
        // The controller's state must share the clip loaded by key, in the same way as the
        // material and its texture.
        Assert.Same(clip, controller.Layers[0].Find("Walk")!.Clip);
        Assert.Equal("Idle", controller.Layers[0].DefaultState);
        Assert.True(controller.Layers[0].LookAtPass);
        Assert.Equal(3, Assert.Single(model.Model.Meshes).VertexCount);
        Assert.Equal("g/tri", model.Instantiate().Name);

        // Gives back each of the five loads once. The texture and the clip are also used by the
        // material and the controller, so those must let go of them too before the bundles can
        // close.
        foreach (var (kind, asset) in new (GameAssetType, EngineObject)[]
                 {
                     (GameAssetType.Material, material), (GameAssetType.Texture2D, texture), (GameAssetType.AnimationClip, clip),
                     (GameAssetType.AnimatorController, controller), (GameAssetType.Asset, model),
                 })
            GameAssetProxy.Unload(kind, asset, true);
        // Needed after the releases: the check below expects the bundles to be closed once the
        // unused assets are cleared.
        GameAssetProxy.UnloadUnusedAssets();

        Assert.Empty(Bundle.OpenBundles);
        Assert.Empty(_world.Log.Errors);
    }

    /// <summary>
    /// The cases are a clip key missing from the tables, a member the format does not know and a
    /// parameter kind that does not exist. Each path gives the indexes down to the faulty member.
    /// </summary>
    [Theory]
    [InlineData("""{"layers": [{"states": [{"name": "Walk", "clip": "c/none"}]}]}""", "$.layers[0].states[0].clip")]
    [InlineData("""{"layers": [{"states": [{"name": "Walk", "pace": 2}]}]}""", "$.layers[0].states[0].pace")]
    [InlineData("""{"parameters": [{"name": "speed", "kind": "Fast"}]}""", "$.parameters[0].kind")]
    public void A_controller_with_an_unknown_field_or_reference_fails_the_pack_naming_file_and_path(string controller, string path)
    {
        var e = Assert.Throws<PackException>(() => ContentPacker.Pack(Source(controller), Application.ContentPath));

        Assert.Equal("Assets/c/hero.json", e.File);
        Assert.Equal(path, e.Path);
    }
}
