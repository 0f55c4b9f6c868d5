using System.Numerics;
using GameTransition;
using Pembri.Engine;
using Pembri.Engine.Extras;

namespace SkillPerform.Action;

/// <summary>
/// Plays a full-screen skill movie on the shared media player, fading its display in and out. The sequence goes on
/// when the fade-out begins; the movie plays on until it ends or the performance is stopped.
/// </summary>
public sealed class MovieAction : IGTAction
{
    public const string StartedFunction = "PerformHandler.SkillMovieStarted";
    public const string StoppedFunction = "PerformHandler.SkillMovieStopped";

    /// <summary>The video file, relative to the streaming assets folder.</summary>
    public string? Path;
    public float Duration = 3f;

    /// <summary>When above 0, the sequence goes on after this many seconds even before the fade-out.</summary>
    public float ForceFinishDuration = -1f;

    private bool finished;
    private MediaDisplay? displayRoot;
    private float fadeDuration;
    private float time;

    public static string ActionName() => "播放视频";

    public override void OnActive()
    {
        time = 0f;
        finished = false;
        if (this.Player()?.Context?.SkipMovie == true)
        {
            finished = true;
            return;
        }
        if (SkillContext.MediaPlayerInstance.Live() is not { } media)
        {
            Log.Warning("MediaPlayerInstance not set");
            finished = true;
            return;
        }
        media.Enabled = true;
        var root = SkillContext.MediaPlayerRoot;
        root?.SetActive(true);
        displayRoot = root?.GetComponentInChildren<MediaDisplay>(includeInactive: true);
        media.Events -= OnMediaEvent;
        media.Events += OnMediaEvent;
        media.OpenVideoFromFile(MediaPathType.RelativeToStreamingAssetsFolder, Path ?? "", autoPlay: true);
        fadeDuration = Math.Min(0.1f * Duration, 0.3f);
        var host = this.Player() ?? (Component)this;
        host.StartRoutine(Fade());
        SendLogicMessage.Send(StartedFunction, 0, 0, 0);
    }

    private IEnumerator<object?> Fade()
    {
        do
        {
            time += Time.FrameTime;
            if (ForceFinishDuration > 0f && time > ForceFinishDuration) finished = true;
            var alpha = time < fadeDuration ? time / fadeDuration : 1f;
            if (time > Duration - fadeDuration)
            {
                finished = true;
                alpha = Math.Clamp(1f - (time - Duration + fadeDuration) / fadeDuration, 0f, 1f);
            }
            if (displayRoot.Live() is { } display) display.Color = new Vector4(1f, 1f, 1f, alpha);
            yield return null;
        }
        while (time <= Duration);
    }

    public override bool Finished => finished;

    public override string ToString() => "播放:" + Path;

    private static void OnMediaEvent(MediaPlayer player, MediaPlayerEvent kind, int error)
    {
        if (kind != MediaPlayerEvent.FinishedPlaying) return;
        SendLogicMessage.Send(StoppedFunction, 0, 0, 0);
        CloseVideo();
    }

    /// <summary>Closes the shared player's movie and switches the player and its root off; no stopped event is sent.</summary>
    public static void CloseVideo()
    {
        if (SkillContext.MediaPlayerInstance.Live() is not { } media) return;
        media.CloseVideo();
        media.Enabled = false;
        SkillContext.MediaPlayerRoot?.SetActive(false);
        media.Events -= OnMediaEvent;
    }
}
