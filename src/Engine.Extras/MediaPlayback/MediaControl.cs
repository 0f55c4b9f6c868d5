namespace Pembri.Engine.Extras;

/// <summary>What a media player's video is told and asked while it is open: play, pause, stop, close, seek, rate, volume.</summary>
public sealed class MediaControl
{
    private readonly MediaPlayer _player;

    internal MediaControl(MediaPlayer player) => _player = player;

    private VideoPlayback Playback => _player.Playback;

    public bool HasMedia => Playback.IsOpen;

    public bool CanPlay => Playback.IsOpen && Playback.Error is null;

    public bool IsPlaying => Playback.IsPlaying;

    public bool IsPaused => Playback.IsPaused;

    public bool IsFinished => Playback.IsFinished;

    public bool IsLooping => Playback.IsLooping;

    public void Play() => _player.PlayOpened();

    public void Pause() => Playback.Pause();

    /// <summary>Stops where it is: play goes on from there.</summary>
    public void Stop() => Playback.Pause();

    public void CloseVideo() => _player.CloseVideo();

    public void Rewind() => Playback.Rewind();

    public void SetLooping(bool loop) => _player.Loop = loop;

    /// <summary>Milliseconds from the start.</summary>
    public double GetCurrentTimeMs() => Playback.Time * 1000.0;

    /// <summary>Milliseconds; 0 until the video is known.</summary>
    public double GetDurationMs() => Playback.Duration * 1000.0;

    /// <summary>Goes to <paramref name="timeMs"/> milliseconds, to the frame due there.</summary>
    public void Seek(double timeMs) => Playback.Seek(timeMs / 1000.0);

    /// <summary>Goes to <paramref name="timeMs"/>; our decoder seeks as fast to a frame as to a key frame.</summary>
    public void SeekFast(double timeMs) => Seek(timeMs);

    public float GetPlaybackRate() => Playback.Speed;

    public void SetPlaybackRate(float rate) => _player.PlaybackRate = rate;

    public float GetVolume() => _player.AudioVolume;

    public void SetVolume(float volume) => _player.AudioVolume = volume;

    public bool IsMuted() => _player.AudioMuted;

    public void MuteAudio(bool mute) => _player.AudioMuted = mute;
}
