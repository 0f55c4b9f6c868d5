namespace Pembri.Engine.Extras;

/// <summary>
/// A clip of a timeline track: a component on an object below the track, one kind of clip a class, with the time it
/// starts at and how long it lasts, in seconds of the timeline. A kind that runs code while it plays makes one
/// <see cref="ClipBehaviour"/> for each play of the timeline.
/// </summary>
public abstract class TimelineClipAsset : Component
{
    public float Start;

    public float Duration = 1f;

    public float End => Start + Math.Max(0f, Duration);

    /// <summary>A fresh behaviour for one play, or null for a clip without one (an animation clip).</summary>
    public virtual ClipBehaviour? CreateBehaviour() => null;
}
