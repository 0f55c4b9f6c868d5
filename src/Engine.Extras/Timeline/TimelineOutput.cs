namespace Pembri.Engine.Extras;

/// <summary>One track of a timeline with its clips, in the timeline's order.</summary>
public sealed record TimelineOutput(TimelineTrack Track, IReadOnlyList<TimelineClipAsset> Clips)
{
    public TrackKind Kind => Track.Kind;
}
