namespace Pembri.Engine.Extras;

/// <summary>What a media player reports to its listeners, in the order they usually come.</summary>
public enum MediaPlayerEvent
{
    /// <summary>The size, length and frame rate are known.</summary>
    MetaDataReady = 0,
    ReadyToPlay = 1,
    Started = 2,
    FirstFrameReady = 3,
    FinishedPlaying = 4,
    Closing = 5,
    /// <summary>The video cannot be opened or decoded; the code says which (<see cref="MediaPlayerError"/>).</summary>
    Error = 6,
}

/// <summary>The error codes of <see cref="MediaPlayerEvent.Error"/>.</summary>
public static class MediaPlayerError
{
    public const int None = 0;
    public const int LoadFailed = 100;
    public const int DecodeFailed = 200;
}
