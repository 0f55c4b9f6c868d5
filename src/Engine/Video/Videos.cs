namespace Pembri.Engine;

/// <summary>
/// Moves every open video on once a frame after the interface meshes and before the cameras, so the pictures they
/// draw are this frame's. The clock is unscaled frame time: a paused game does not freeze a cutscene.
/// </summary>
public static class Videos
{
    private static readonly List<VideoPlayback> s_open = [];
    private static readonly Action s_step = Step;

    /// <summary>Videos being decoded now.</summary>
    public static int OpenCount => s_open.Count;

    internal static void Add(VideoPlayback playback)
    {
        if (!s_open.Contains(playback)) s_open.Add(playback);
        // Tests forget every hook between runs; hooking again on each open keeps one.
        EngineLoop.Unhook(FrameStage.Layout, s_step);
        EngineLoop.Hook(FrameStage.Layout, s_step);
    }

    internal static void Remove(VideoPlayback playback) => s_open.Remove(playback);

    private static void Step()
    {
        var delta = Time.UnscaledFrameTime;
        // A video's events may open or close others.
        for (var i = s_open.Count - 1; i >= 0; i--)
        {
            if (i >= s_open.Count) continue;
            s_open[i].Step(delta);
        }
    }
}
