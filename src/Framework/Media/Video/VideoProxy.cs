using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.Media;

/// <summary>Plays a URL or a clip on an object through a <see cref="StreamVideo"/> and a raw image of its own.</summary>
public static class VideoProxy
{
    public static StreamVideo PlayUrl(SceneObject target, string url) => Start(target, url, null);

    public static StreamVideo PlayClip(SceneObject target, VideoClip clip) => Start(target, "", clip);

    private static StreamVideo Start(SceneObject target, string url, VideoClip? clip)
    {
        var image = target.GetComponent<RawImage>() ?? target.AddComponent<RawImage>();
        image.UvRect = new Rect2D(0, 0, 1, 1);
        image.Color = System.Numerics.Vector4.One;
        var stream = target.GetComponent<StreamVideo>() ?? target.AddComponent<StreamVideo>();
        stream.image = image;
        stream.url = url;
        stream.videoToPlay = clip;
        stream.PlayPause(clip is null);
        return stream;
    }
}
