namespace Pembri.Engine.Extras;

/// <summary>A clip of an animation track: the animation written onto the track's bound object while the clip plays.</summary>
public sealed class AnimationTrackClip : TimelineClipAsset
{
    public AnimationClip? Clip;
}
