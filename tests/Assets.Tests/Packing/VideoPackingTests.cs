/*
 * Packs the sample content and checks the two ways a video travels: as a clip loaded by key
 * through GameAssetProxy, and as a loose file copied under StreamingAssets. LoaderWorld supplies
 * the application folders and the clock, and is disposed after each test. The refusal test packs a
 * private copy of the sample, so its stray file stays out of the repository.
 */
using Pembri.Engine;
using Pembri.Packer;

namespace Pembri.Assets.Tests;

/// <summary>The sample's videos packed: engine clips in a bundle, the media player's film a loose file beside the bundles.</summary>
public sealed class VideoPackingTests : IDisposable
{
    private readonly LoaderWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Engine_clips_come_from_their_bundle_by_their_own_key_and_the_loose_film_is_copied_unchanged()
    {
        // The pack comes before Init, so that the proxy starts on the content just written.
        ContentPacker.Pack(Repo.Content, Application.ContentPath);
        GameAssetUtility.ResetForTests();
        GameAssetProxy.Init();

        var intro = GameAssetProxy.Load<VideoClip>(GameAssetType.Video, "video/sample/intro", true)!;
        // This key begins with the whole of the other one, so a lookup by prefix would return the
        // wrong clip.
        var loop = GameAssetProxy.Load<VideoClip>(GameAssetType.Video, "video/sample/intro_loop", true)!;

        Assert.Equal(("intro", "intro_loop"), (intro.Name, loop.Name));
        Assert.Equal(File.ReadAllBytes(Path.Combine(Repo.Content, "Assets/video/sample/intro.mp4")), File.ReadAllBytes(intro.File));
        Assert.Equal(
            File.ReadAllBytes(Path.Combine(Repo.Content, "StreamingAssets/video/welcome.mp4")),
            File.ReadAllBytes(Path.Combine(Application.StreamingAssetsPath, "video/welcome.mp4")));
        // Both loads are paired with an unload; after 12 seconds and the clean-up nothing may
        // linger.
        GameAssetProxy.Unload(GameAssetType.Video, intro, true);
        GameAssetProxy.Unload(GameAssetType.Video, loop, true);
        _world.Seconds(12);
        GameAssetProxy.UnloadUnusedAssets();
        Assert.Empty(AssetReport.Lingering());
        Assert.Empty(_world.Log.Errors);
    }

    [Fact]
    public void A_loose_file_where_the_bundles_go_is_refused()
    {
        using var dir = new TempFolder();
        var source = dir.File("source");
        Repo.CopyTextSample(source);
        // Android is the folder the packed bundles are written to, unlike StreamingAssets/video,
        // whose loose film is accepted.
        dir.Write("source/StreamingAssets/Android/extra.mp4", "x");

        var refusal = Assert.Throws<PackException>(() => ContentPacker.Pack(source, dir.File("out")));

        Assert.Equal("StreamingAssets/Android/extra.mp4", refusal.File);
    }
}
