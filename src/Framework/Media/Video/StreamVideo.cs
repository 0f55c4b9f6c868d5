/*
 * Plays one video on a raw image and toggles it between playing and paused. The first PlayPause
 * starts the PlayVideo routine, which sets up the video and audio components, waits for
 * preparation and then follows playback frame by frame; later calls act on those components
 * directly. Both paths share isPaused and firstRun: the routine clears firstRun, and StartOver
 * sets it so that the next PlayPause runs the whole setup again.
 */
using Pembri.Core;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.Media;

/// <summary>
/// A play and pause toggle for one clip or URL shown on a raw image, with a play icon and a preview picture that
/// show while it does not play.
/// </summary>
public sealed class StreamVideo : Component
{
    public RawImage? image;
    public SceneObject? playIcon;
    public SceneObject? previewImage;
    public VideoClip? videoToPlay;
    public string url = "";
    private VideoPlayer? videoPlayer;
    private VideoSource videoSource;
    private AudioSource? audioSource;
    public bool isPaused;
    public bool firstRun = true;

    public VideoPlayer? Player => videoPlayer.Live();

    /// <summary>
    /// isUrl matters only on a first run, where it picks url or videoToPlay as the source; a toggle
    /// keeps the source already set.
    /// </summary>
    public void PlayPause(bool isUrl)
    {
        if (!firstRun)
        {
            if (!isPaused)
            {
                videoPlayer?.Pause();
                audioSource?.Pause();
                Show(playIcon, true);
                Show(previewImage, false);
                isPaused = true;
            }
            else
            {
                videoPlayer?.Play();
                audioSource?.UnPause();
                Show(playIcon, false);
                Show(previewImage, false);
                isPaused = false;
            }
            return;
        }
        StartRoutine(PlayVideo(isUrl));
        Show(playIcon, false);
        Show(previewImage, true);
        isPaused = false;
    }

    public void StartOver(bool isUrl)
    {
        firstRun = true;
        Show(previewImage, true);
        Show(playIcon, true);
    }

    private IEnumerator<object?> PlayVideo(bool isUrl)
    {
        Show(playIcon, false);
        Show(previewImage, false);
        firstRun = false;
        videoPlayer = SceneObject.GetComponent<VideoPlayer>() ?? SceneObject.AddComponent<VideoPlayer>();
        audioSource = SceneObject.GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        videoPlayer.PlayOnWake = false;
        audioSource.PlayOnWake = false;
        audioSource.Pause();
        videoSource = isUrl ? VideoSource.Url : VideoSource.Clip;
        videoPlayer.Source = videoSource;
        if (isUrl) videoPlayer.Url = url;
        videoPlayer.AudioOutput = VideoAudioOutput.AudioSource;
        videoPlayer.EnableAudioTrack(0, true);
        videoPlayer.SetTargetAudioSource(0, audioSource);
        videoPlayer.Clip = videoToPlay;
        videoPlayer.Prepare();
        var player = videoPlayer;
        var failed = false;
        void OnError(VideoPlayer _, string __) => failed = true;
        // The handler only raises a local flag that the wait below reads on each pass. Without it,
        // a video that cannot be prepared would never end the wait, since IsPrepared would stay
        // false.
        player.ErrorReceived += OnError;
        while (player.IsAlive() && !player.IsPrepared && !failed) yield return null;
        player.ErrorReceived -= OnError;
        // The object may have been destroyed during a yield, so the player is checked again before
        // anything touches it.
        if (!player.IsAlive() || failed) yield break;
        Debugger.Log("Done Preparing Video");
        Show(playIcon, false);
        Show(previewImage, false);
        if (image.IsAlive()) image.Texture = player.Texture;
        player.Play();
        Debugger.Log("Playing Video");
        var reachedEnd = false;
        void OnEnd(VideoPlayer _) => reachedEnd = true;
        player.LoopPointReached += OnEnd;
        // IsPlaying alone would end the routine at the first pause; isPaused keeps it following
        // the video until it resumes. reachedEnd stops it at the loop point.
        while (player.IsAlive() && (player.IsPlaying || isPaused) && !reachedEnd)
        {
            // A new size of picture brings a new texture.
            if (image.IsAlive() && !ReferenceEquals(image.Texture, player.Texture)) image.Texture = player.Texture;
            yield return null;
        }
        if (player.IsAlive()) player.LoopPointReached -= OnEnd;
        if (reachedEnd) Debugger.Log("Done Playing Video");
        Show(playIcon, true);
        Show(previewImage, true);
        // With firstRun still false, the next PlayPause takes the resume branch and calls Play on
        // the prepared player.
        isPaused = true;
    }

    /// <summary>
    /// The icon and the preview are optional, so a missing or destroyed one is skipped.
    /// </summary>
    private static void Show(SceneObject? target, bool show)
    {
        if (target.IsAlive()) target.SetActive(show);
    }
}
