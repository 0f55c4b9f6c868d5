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
        GameAssetUtility.ResetForTests();
        GameAssetProxy.Init();

        var material = GameAssetProxy.Load<Material>(GameAssetType.Material, "look/sample/stone_lit", true)!;
        var controller = GameAssetProxy.Load<AnimatorController>(GameAssetType.AnimatorController, "anim/sample/bobber", true)!;
        var clip = GameAssetProxy.Load<AnimationClip>(GameAssetType.AnimationClip, "anim/sample/bob", true)!;
        var model = GameAssetProxy.Load<ModelAsset>(GameAssetType.Asset, "model/sample/shapes", true)!;
        Sprite? star = null;
        SpriteManager.instance.Get("ui/sample/icons", "star", s => star = s);
        // The atlas texture is read beside the sprites; every read is done before the counts are looked at.
        _world.FramesUntil(() => star is not null && AssetLoadBalancer.isEmpty);
        _world.Frame();

        Assert.Equal("Pembri/Lit", material.Shader.Name);
        Assert.Equal("look/sample/stone", material.MainTexture!.Name);
        Assert.Same(clip, controller.Layers[0].Find("Bob")!.Clip);
        Assert.NotEmpty(model.Model.Meshes);
        Assert.Equal("star", star!.Name);

        GameAssetProxy.Unload(GameAssetType.Material, material, true);
        GameAssetProxy.Unload(GameAssetType.AnimatorController, controller, true);
        GameAssetProxy.Unload(GameAssetType.AnimationClip, clip, true);
        GameAssetProxy.Unload(GameAssetType.Asset, model, true);
        SpriteManager.instance.Release(star);
        _world.Seconds(12);
        SpriteManager.instance.Tick(12);
        GameAssetProxy.UnloadUnusedAssets();

        Assert.Empty(AssetReport.Lingering());
        Assert.DoesNotContain(Bundle.OpenBundles, b => b.Name != "lua/pembri_lua.tovrel");
        Assert.Empty(_world.Log.Errors);
    }
}
