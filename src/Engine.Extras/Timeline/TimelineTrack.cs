namespace Pembri.Engine.Extras;

/// <summary>
/// A track of a timeline: a child of the player's object. Its clips are the clip components on the objects below it,
/// in child order. <see cref="Binding"/> is the object an animation track writes onto, as authored; the player may
/// rebind it for one player without changing the track.
/// </summary>
public sealed class TimelineTrack : Component
{
    public TrackKind Kind;

    public SceneObject? Binding;

    /// <summary>The track's clips, in the order of the objects below it.</summary>
    public IReadOnlyList<TimelineClipAsset> Clips
    {
        get
        {
            var clips = new List<TimelineClipAsset>();
            var found = new List<TimelineClipAsset>();
            foreach (var child in Transform.Children)
            {
                found.Clear();
                child.SceneObject.GetComponents(found);
                clips.AddRange(found);
            }
            return clips;
        }
    }
}
