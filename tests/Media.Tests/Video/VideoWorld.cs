using Pembri.Assets;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Engine.Extras;
using Pembri.Media.Tests.Sound;

namespace Pembri.Media.Tests.Video;

/// <summary>
/// A content folder of test videos for the video component: engine clips "Video/intro", "Video/intro_loop" and
/// "Video/v0" … "Video/v7" (half a second each) and the corrupt "Video/broken" in the Resources folder, the MP4
/// "film.mp4" (one second) and the corrupt "broken.mp4" under the streaming assets; the scripts' calls are kept.
/// </summary>
public sealed class VideoWorld : MediaContent
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    public VideoWorld()
    {
        var resources = Path.Combine(Application.ResourcesPath, "Video");
        TestVideos.Make(Path.Combine(resources, "intro.mp4"), 0.5, green: 200);
        TestVideos.Make(Path.Combine(resources, "intro_loop.mp4"), 0.5, green: 0);
        for (var i = 0; i < 8; i++) File.Copy(Path.Combine(resources, "intro.mp4"), Path.Combine(resources, $"v{i}.mp4"));
        File.WriteAllBytes(Path.Combine(resources, "broken.mp4"), TestVideos.Corrupt());
        TestVideos.Make(Path.Combine(Application.StreamingAssetsPath, "film.mp4"));
        File.WriteAllBytes(Path.Combine(Application.StreamingAssetsPath, "broken.mp4"), TestVideos.Corrupt());
        Open();
        LuaGate.ScriptsReady = () => true;
        LuaGate.StandIn = (name, args) =>
        {
            Calls.Add((name, args));
            return null;
        };
    }

    /// <summary>What reached the scripts: the function's name and its arguments.</summary>
    public List<(string Name, object?[] Args)> Calls { get; } = [];

    /// <summary>The events that reached "UILuaVideoEvent.OnCallFromCS", with their text ("" without one).</summary>
    public List<(string Event, string Text)> Events =>
        Calls.Where(c => c.Name == VideoEventHandler.LuaEvent)
            .Select(c => ((string)c.Args[0]!, c.Args.Length > 2 ? (string)c.Args[2]! : "")).ToList();

    /// <summary>A video component on an object of its own, with a media player when asked for.</summary>
    public VideoEventHandler Handler(bool mediaPlayer = false)
    {
        var obj = new SceneObject("Video");
        var handler = obj.AddComponent<VideoEventHandler>();
        if (mediaPlayer) handler.MediaPlayer = obj.AddComponent<MediaPlayer>();
        EngineLoop.RunFrame();
        return handler;
    }

    public void Until(Func<bool> condition, string what) => Waiting.Until(condition, Patience, () => what, EngineLoop.RunFrame);

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) EngineLoop.RunFrame();
    }

    /// <summary>The Resources keys the asset system still counts.</summary>
    public static List<string> Held() => AssetReport.Lingering();

    public override void Dispose()
    {
        LuaGate.StandIn = null;
        LuaGate.ScriptsReady = null;
        base.Dispose();
    }
}
