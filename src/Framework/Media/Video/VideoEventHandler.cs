/*
 * Drives two separate players for the scripts: the media player for MP4 files and the engine's
 * video player for clips that come from the cache. Opening a video picks one of them, while most
 * playback controls (play, pause, seek, volume) reach only the media player. Events of both
 * players, and a progress check made each frame, go back to the scripts through LuaGate. The
 * engine player is created on first use by InitVideo, and nextVC holds the clip that
 * FinishedPlayer puts on it. OnDestroy detaches the handlers and empties the player before it
 * frees the clips and the render target.
 */
using Pembri.Assets;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Engine.Extras;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.Media;

/// <summary>
/// The video component of interface screens, driven by the scripts: MP4 files on the media player, other clips on
/// the engine's video player through a small clip cache, a start clip followed by a loop clip, a partial loop inside
/// a video, and progress reported to "UILuaVideoEvent.OnCallFromCS" with the event, the object's instance id and,
/// for the end of a video, its path or clip name.
/// </summary>
[LuaClass]
public sealed class VideoEventHandler : Component
{
    public const string LuaEvent = "UILuaVideoEvent.OnCallFromCS";
    /// <summary>
    /// The share of the duration that must be passed before the progress event fires: with a 10000
    /// ms video, once the time is beyond about 8700 ms.
    /// </summary>
    private const float ProgressMark = 0.87f;

    public bool isAutoPlay;
    /// <summary>False arms the progress event; the scripts clear it, the component sets it again.</summary>
    public bool hasMadeProcessCallBack = true;
    public SceneObject? PlayBtnObject;
    public RawImage? rawImage;
    public MediaDisplay? display;
    [Authored] private MediaPlayer? _mediaPlayer;
    private VideoPlayer? video;
    private readonly VideoClipCache _cachedVC = new();
    private VideoClip? nextVC;
    public WindowsMediaOptions options = new();
    public AndroidMediaOptions optionsAndroid = new();
    public bool isSeeking;
    public float startSeekValue;
    public float endSeekValue = 1f;
    public float startLoopSeekTime;
    public float currentTime;
    public float endSeekTime;
    /// <summary>
    /// Limits the retry in VideoPlayerError to one for each opened video; cleared on every open and
    /// when the next clip takes over.
    /// </summary>
    private bool _preparedAgain;
    /// <summary>
    /// The player that OnVideoEvent is attached to. It is kept apart from _mediaPlayer so that the
    /// handler can still be taken off the old player after a new one was assigned.
    /// </summary>
    private MediaPlayer? _subscribed;
    /// <summary>
    /// Made and owned by this component, and set only when InitVideo had to supply a target;
    /// OnDestroy destroys it.
    /// </summary>
    private RenderTarget? _target;

    [NoLuaBinding]
    public VideoClipCache CachedClips => _cachedVC;

    /// <summary>The engine player's next clip, taken when its current one ends.</summary>
    [NoLuaBinding]
    public VideoClip? NextClip => nextVC;

    public MediaPlayer? MediaPlayer
    {
        get => _mediaPlayer.Live();
        set
        {
            _mediaPlayer = value;
            // On an inactive object only the field changes here; OnStart subscribes to whatever
            // player is set by then.
            if (SceneObject.ActiveInHierarchy) Subscribe();
        }
    }

    public MediaPlayer? GetMediaPlayer() => MediaPlayer;

    /// <summary>The engine player on this object, once a clip was played.</summary>
    public VideoPlayer? VideoPlayer => video.Live();

    protected override void OnStart() => Subscribe();

    public void OpenVideoFromFile(string? path, bool autoPlay, bool loop) => OpenVideoFromFile(path, autoPlay, loop, true, true);

    /// <summary>
    /// needClearRT counts only for engine clips, as the MP4 branch returns before it is read. A
    /// null path is treated as an empty one.
    /// </summary>
    public void OpenVideoFromFile(string? path, bool autoPlay, bool loop, bool isMP4, bool needClearRT)
    {
        path ??= "";
        // A new video ends an earlier sequence: its loop clip must not follow this one.
        nextVC = null;
        _preparedAgain = false;
        if (isMP4)
        {
            if (MediaPlayer is not { } player) return;
            var (location, file) = (MediaPathType.RelativeToStreamingAssetsFolder, path);
            // A file found by the query is opened by its full path; otherwise the path stays
            // relative to the streaming assets folder.
            if (GameAssetConst.useStreaming && path.Length > 0 && GameDirectoryUtility.Query(path, out var fullPath, false, true))
                (location, file) = (MediaPathType.AbsolutePathOrUrl, fullPath);
            player.Loop = loop;
            player.OpenVideoFromFile(location, file, autoPlay);
            return;
        }
        var engine = InitVideo();
        engine.Stop();
        if (needClearRT) ClearRT();
        // The old clip is still on the player while the new one loads, so Held reports it and the
        // cache retires it at most, instead of destroying a clip in use.
        engine.Clip = GetVideoClip(path);
        engine.IsLooping = loop;
        engine.Play();
    }

    /// <summary>
    /// Puts the start clip on the player and parks the loop clip in nextVC, where Held protects it
    /// from release until FinishedPlayer swaps it in. An empty loopPath leaves nextVC null, so the
    /// start clip stays on the player.
    /// </summary>
    public void PlaySequenceVideo(string? startPath, string? loopPath, bool loopAtTheEnd)
    {
        _preparedAgain = false;
        var start = GetVideoClip(startPath);
        nextVC = GetVideoClip(loopPath);
        var engine = InitVideo();
        engine.Stop();
        ClearRT();
        engine.Clip = start;
        // Set once for the player, so it still applies after the loop clip has replaced the start
        // clip.
        engine.IsLooping = loopAtTheEnd;
        engine.Play();
    }

    /// <summary>
    /// Only stores the values; OnLateFrame acts on them. endSeekValue is a fraction of the
    /// duration, while startLoopSeekTime goes to the player's Seek unchanged.
    /// </summary>
    public void SetLoopPartInfo(bool needPartLoop, float startLoopSeekTime, float startSeekValue, float endSeekValue)
    {
        isSeeking = needPartLoop;
        this.startLoopSeekTime = startLoopSeekTime;
        this.startSeekValue = startSeekValue;
        this.endSeekValue = endSeekValue;
    }

    public void Play()
    {
        if (MediaPlayer is not { } player || player.Control.IsPlaying) return;
        player.Control.Play();
        ShowPlayButton(false);
    }

    public void Pause()
    {
        if (MediaPlayer is not { } player || !player.Control.IsPlaying) return;
        player.Control.Pause();
        ShowPlayButton(true);
    }

    /// <summary>
    /// A toggle, unlike Play and Pause, which do nothing when the player is already in the wanted
    /// state.
    /// </summary>
    public void OnPlayButton()
    {
        if (MediaPlayer is not { } player) return;
        if (player.Control.IsPlaying)
        {
            player.Control.Pause();
            ShowPlayButton(true);
        }
        else
        {
            player.Control.Play();
            ShowPlayButton(false);
        }
    }

    public void OnPauseButton() => MediaPlayer?.Control.Pause();

    public void SetAutoPlay(bool b)
    {
        isAutoPlay = b;
        if (b) OnPlayButton();
    }

    public void SetLoop(bool loop)
    {
        if (MediaPlayer is { } player) player.Loop = loop;
    }

    public void Rewind()
    {
        if (MediaPlayer is not { } player) return;
        // Paused before the rewind, so the video rests at its start and the play button shown
        // matches that state.
        if (player.Control.IsPlaying) player.Control.Pause();
        ShowPlayButton(true);
        player.Control.Rewind();
    }

    public void Stop()
    {
        if (MediaPlayer is not { } player) return;
        ShowPlayButton(true);
        player.Control.Stop();
    }

    public void UnloadVideo()
    {
        if (MediaPlayer is not { } player || !player.Control.HasMedia) return;
        player.Control.Stop();
        player.Control.CloseVideo();
    }

    /// <summary>
    /// The ratio is a share of the duration: 0.25 of a 60000 ms video seeks to 15000 ms.
    /// </summary>
    public void Seek(float ratio)
    {
        if (MediaPlayer is not { } player) return;
        player.Control.SeekFast(player.Control.GetDurationMs() * ratio);
    }

    public void SetPlayRate(float rate) => MediaPlayer?.Control.SetPlaybackRate(rate);

    public void SetVolume(float volume)
    {
        // Writes only a changed value, so scripts may call this repeatedly without reaching the
        // player each time.
        if (MediaPlayer is { } player && player.Control.GetVolume() != volume) player.Control.SetVolume(volume);
    }

    public void SetMuted(bool muted)
    {
        if (MediaPlayer is { } player && player.Control.IsMuted() != muted) player.Control.MuteAudio(muted);
    }

    public void SetMediaPlayerEnabled(bool b)
    {
        if (MediaPlayer is { } player) player.Enabled = b;
    }

    public void SetDisplayEnabled(bool b)
    {
        if (display.IsAlive()) display.Enabled = b;
    }

    public void SetAlphaPacking(int code)
    {
        // A code that names no member of the enum is ignored and the current packing stays.
        if (MediaPlayer is { } player && Enum.IsDefined((VideoAlphaPacking)code)) player.AlphaPacking = (VideoAlphaPacking)code;
    }

    /// <summary>
    /// The values are kept in options even when no media player is set; they are handed over only
    /// if there is one at the time of the call.
    /// </summary>
    public void SetWindowsVideoOptions(int videoApi, bool useHardwareDecoding, bool useLowLatency)
    {
        options.videoApi = videoApi;
        options.useHardwareDecoding = useHardwareDecoding;
        options.useLowLatency = useLowLatency;
        MediaPlayer?.SetWindowsOptions(options);
    }

    public void SetAndroidVideoOptions(int videoApi, bool useFastOesPath, bool showPosterFrame, bool enableAudio360, bool preferSoftwareDecoder)
    {
        optionsAndroid.videoApi = videoApi;
        optionsAndroid.useFastOesPath = useFastOesPath;
        optionsAndroid.showPosterFrame = showPosterFrame;
        optionsAndroid.enableAudio360 = enableAudio360;
        optionsAndroid.preferSoftwareDecoder = preferSoftwareDecoder;
        MediaPlayer?.SetAndroidOptions(optionsAndroid);
    }

    public double GetDurationMs() => MediaPlayer?.Control.GetDurationMs() ?? 0;

    public double GetCurrentTimeMs() => MediaPlayer?.Control.GetCurrentTimeMs() ?? 0;

    public void PlaySeekTimeMS() => MediaPlayer?.Control.Seek(startLoopSeekTime);

    /// <summary>The engine player reached the end of its clip: the next clip takes over, and the scripts are told.</summary>
    public void FinishedPlayer(VideoPlayer vp)
    {
        if (nextVC.IsAlive() && vp.IsAlive())
        {
            // The clip moves to the player before nextVC is cleared, so one of the two holds it at
            // every moment and Held never reports it as free.
            vp.Clip = nextVC;
            nextVC = null;
            _preparedAgain = false;
        }
        // Runs after the swap because the clip that just left the player is no longer held, and
        // may now be released if it was already retired.
        _cachedVC.Sweep(Held);
        if (!LuaGate.IsOpen) return;
        LuaGate.Call(LuaEvent, "FinishedPlayer", SceneObject.InstanceId, vp.IsAlive() ? vp.Clip?.Name ?? "" : "");
        hasMadeProcessCallBack = true;
    }

    /// <summary>The engine player failed: logged, and prepared once more for this open, since the client runs as the phone.</summary>
    public void VideoPlayerError(VideoPlayer vp, string message)
    {
        Log.Error("VideoPlayerError: " + message, this);
        // One retry, on Android only. The flag is set before Prepare, so a second failure of the
        // same video is logged and goes no further.
        if (Application.Platform != "Android" || _preparedAgain || !vp.IsAlive()) return;
        _preparedAgain = true;
        vp.Prepare();
    }

    /// <summary>
    /// Passes on only the end of playback and the first frame; other event types are dropped.
    /// Unlike the engine player's end, these calls depend on LuaGate.IsReady.
    /// </summary>
    public void OnVideoEvent(MediaPlayer mp, MediaPlayerEvent type, int errorCode)
    {
        if (!LuaGate.IsReady) return;
        switch (type)
        {
            case MediaPlayerEvent.FinishedPlaying:
                LuaGate.Call(LuaEvent, "FinishedPlayer", SceneObject.InstanceId, mp.IsAlive() ? mp.VideoPath : "");
                break;
            case MediaPlayerEvent.FirstFrameReady:
                LuaGate.Call(LuaEvent, "FirstFrameReady", SceneObject.InstanceId);
                break;
        }
    }

    /// <summary>Clears what shows the video: a render target to transparent black, or the display's picture to clear white.</summary>
    public void ClearRT()
    {
        // A live raw image takes precedence: the display is not touched even when the image's
        // texture is no render target.
        if (rawImage.IsAlive())
        {
            if (rawImage.Texture is RenderTarget target) target.Clear(Color.Clear);
            return;
        }
        // Pixels can be written only to a readable 2D texture, so any other picture is left as it
        // is.
        if (!display.IsAlive() || display.Texture is not Texture2D picture || !picture.IsReadable) return;
        var clear = new Color[picture.Width * picture.Height];
        Array.Fill(clear, new Color(1f, 1f, 1f, 0f));
        picture.SetPixels(clear);
        picture.Apply();
    }

    protected override void OnFrame()
    {
        // hasMadeProcessCallBack is the arming switch: the check runs only after the scripts set
        // it to false.
        if (MediaPlayer is not { } player || hasMadeProcessCallBack) return;
        var duration = player.Control.GetDurationMs();
        // A duration of 0 or less means there is nothing to measure yet, and the test also
        // prevents a division by zero. The event stays armed and is tried again next frame.
        if (duration <= 0 || Math.Clamp(player.Control.GetCurrentTimeMs() / duration, 0, 1) <= ProgressMark) return;
        if (LuaGate.IsOpen) LuaGate.Call(LuaEvent, "CreateRoleStartClick", SceneObject.InstanceId);
        // Disarmed whether or not the gate was open, so one arming gives at most one call.
        hasMadeProcessCallBack = true;
    }

    /// <summary>
    /// Runs the partial loop. With endSeekValue 0.9 and a 10000 ms video, endSeekTime is 9000, and
    /// from 8999.5 ms on the player jumps back to startLoopSeekTime.
    /// </summary>
    protected override void OnLateFrame()
    {
        if (!isSeeking || MediaPlayer is not { } player) return;
        currentTime = (float)player.Control.GetCurrentTimeMs();
        endSeekTime = (float)(endSeekValue * player.Control.GetDurationMs());
        if (endSeekTime <= 0 || currentTime < endSeekTime - 0.5f) return;
        // Read before the seek, since seeking may change the finished state that decides whether
        // Play is needed.
        var finished = player.Control.IsFinished;
        player.Control.Seek(startLoopSeekTime);
        // With the mark at the very end the video has finished by then: the loop goes on.
        if (finished) player.Control.Play();
    }

    /// <summary>
    /// The order matters: the player is stopped and loses its clip first, so that Clear, which
    /// releases clips without asking Held, does not destroy one still in use.
    /// </summary>
    protected override void OnDestroy()
    {
        if (_subscribed.IsAlive()) _subscribed.Events -= OnVideoEvent;
        _subscribed = null;
        if (video.IsAlive())
        {
            video.LoopPointReached -= FinishedPlayer;
            video.ErrorReceived -= VideoPlayerError;
            video.Stop();
            video.Clip = null;
        }
        nextVC = null;
        _cachedVC.Clear();
        if (_target is not null) EngineObject.DestroyNow(_target);
        _target = null;
    }

    /// <summary>
    /// Detaches from the previous player before attaching to the current one, so repeated calls
    /// never leave the handler attached twice.
    /// </summary>
    private void Subscribe()
    {
        if (_subscribed.IsAlive()) _subscribed.Events -= OnVideoEvent;
        _subscribed = _mediaPlayer.Live();
        if (_subscribed is not null) _subscribed.Events += OnVideoEvent;
    }

    /// <summary>
    /// Returns the engine player, setting it up on the first call or after it was destroyed. The
    /// early return keeps the two handlers from being added again on each open.
    /// </summary>
    private VideoPlayer InitVideo()
    {
        if (video.IsAlive()) return video;
        video = SceneObject.GetComponent<VideoPlayer>() ?? SceneObject.AddComponent<VideoPlayer>();
        video.PlayOnWake = false;
        video.LoopPointReached += FinishedPlayer;
        video.ErrorReceived += VideoPlayerError;
        // A raw image without a picture of its own shows the player through a target the size of the image, which
        // keeps the last frame while the next clip starts.
        if (rawImage.IsAlive() && rawImage.Texture is null && video.TargetTexture is null)
        {
            var size = rawImage.Area.Rect.Size;
            // Each side is at least 64 pixels, so an image whose layout still has no size gives a
            // usable target: 0 by 300 becomes 64 by 300.
            _target = new RenderTarget(Math.Max(64, (int)size.X), Math.Max(64, (int)size.Y), 0) { Name = "video target" };
            _target.Clear(Color.Clear);
            video.TargetTexture = _target;
            rawImage.Texture = _target;
        }
        return video;
    }

    /// <summary>No path gives no clip.</summary>
    private VideoClip? GetVideoClip(string? path) => string.IsNullOrEmpty(path) ? null : _cachedVC.Get(path, Held);

    /// <summary>
    /// The test the cache uses before it releases a clip: true for the clip on the engine player
    /// and for the waiting next one, compared by reference.
    /// </summary>
    private bool Held(VideoClip? clip) =>
        clip is not null && (ReferenceEquals(clip, nextVC) || (video.IsAlive() && ReferenceEquals(video.Clip, clip)));

    private void ShowPlayButton(bool show)
    {
        if (PlayBtnObject.IsAlive()) PlayBtnObject.SetActive(show);
    }
}
