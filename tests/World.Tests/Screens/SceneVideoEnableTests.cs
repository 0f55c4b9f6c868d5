using System.Numerics;
using Pembri.Assets;
using Pembri.Engine;
using Pembri.Engine.Extras;

namespace Pembri.World.Tests;

/// <summary>A scene video switched off and on again while its mesh stays on screen, with the sample's welcome film.</summary>
public sealed class SceneVideoEnableTests : WorldFixture, IDisposable
{
    private readonly string _contentPath = Application.ContentPath;
    private readonly bool _streaming = GameAssetConst.useStreaming;

    public SceneVideoEnableTests()
    {
        Application.ContentPath = Repository.Content;
        GameAssetConst.useStreaming = false;
    }

    public new void Dispose()
    {
        Application.ContentPath = _contentPath;
        GameAssetConst.useStreaming = _streaming;
        base.Dispose();
    }

    [Fact]
    public void A_video_enabled_again_while_its_mesh_is_seen_plays_at_once()
    {
        MakeCamera();
        var screen = Quad(Color.White, Vector3.Zero, 2f);
        screen.SceneObject.SetActive(false);
        var loader = screen.SceneObject.AddComponent<SceneVideoLoader>();
        loader.videoPath = "video/welcome.mp4";
        screen.SceneObject.SetActive(true);
        var player = loader.mp!;
        FramesUntil(() => player.Control.IsPlaying, 5, "playing once seen");

        loader.Enabled = false;
        Assert.False(player.Control.HasMedia);
        loader.Enabled = true;

        // The mesh never left the screen, so no new sighting comes to start it.
        Assert.True(screen.IsVisible);
        Assert.True(player.Control.HasMedia && player.Control.IsPlaying);
        EngineLoop.RunFrame();
        Assert.True(player.Control.IsPlaying);
        Assert.Empty(Logged.Errors);
    }
}
