namespace Pembri.Engine.Extras;

/// <summary>Why an active clip stopped playing.</summary>
public enum ClipPause
{
    /// <summary>The timeline's time left the clip: it reached its end, or a jump took the time out of it.</summary>
    End = 0,

    /// <summary>The timeline was paused while the clip played; resuming starts it again.</summary>
    Paused = 1,

    /// <summary>The timeline was stopped while the clip played.</summary>
    Stopped = 2,
}
