/*
 * Plays the one-second film through a stream video, once from a clip and once from a URL, and
 * follows it from the first frames through pause and resume to its end. No engine frame runs
 * between two waits, so the checks after PlayPause see what the call itself did.
 */
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.Media.Tests.Video;

public sealed class StreamVideoTests : IDisposable
{
    private readonly VideoWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stream_video_toggles_its_clip_or_url_on_its_raw_image_and_offers_to_play_again_at_the_end(bool isUrl)
    {
        var file = Path.Combine(Application.StreamingAssetsPath, "film.mp4");
        var obj = new SceneObject("Stream");
        var icon = new SceneObject("Icon");
        var stream = isUrl ? VideoProxy.PlayUrl(obj, "file://" + file) : VideoProxy.PlayClip(obj, VideoClip.FromFile(file));
        stream.playIcon = icon;
        var image = obj.GetComponent<RawImage>()!;

        _world.Until(() => stream.Player is { IsPlaying: true, Frame: >= 2 }, "the video playing");
        Assert.Same(stream.Player!.Texture, image.Texture);
        Assert.False(stream.isPaused);

        stream.PlayPause(isUrl);
        Assert.True(stream.isPaused);
        Assert.True(stream.Player.IsPaused);
        Assert.True(icon.ActiveSelf);
        stream.PlayPause(isUrl);
        Assert.False(stream.Player.IsPaused);
        Assert.False(icon.ActiveSelf);

        _world.Until(() => !stream.Player.IsPlaying && stream.isPaused, "the end");
        Assert.True(icon.ActiveSelf);
        // One second at 10 frames a second gives frames 0 to 9, so the player rests on its last
        // picture.
        Assert.Equal(9, stream.Player.Frame);
    }
}
