namespace Pembri.Engine.Extras;

/// <summary>
/// What a clip does while a timeline plays it. Each play of a timeline makes its own copy from the clip, which keeps
/// its state for that play: it is started whenever the time enters the clip and paused once for each start.
/// </summary>
public abstract class ClipBehaviour
{
    /// <summary>The player that plays this copy.</summary>
    public TimelinePlayer Player { get; internal set; } = null!;

    /// <summary>The clip this copy was made from.</summary>
    public TimelineClipAsset Asset { get; internal set; } = null!;

    /// <summary>The time entered the clip while the timeline played, or the timeline resumed inside it.</summary>
    public virtual void OnClipStarted() { }

    /// <summary>The clip stopped playing, for the reason given.</summary>
    public virtual void OnClipPaused(ClipPause reason) { }
}
