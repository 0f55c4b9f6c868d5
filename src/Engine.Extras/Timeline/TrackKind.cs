namespace Pembri.Engine.Extras;

/// <summary>What a timeline track carries: clips that run behaviours, or animation clips written onto its bound object.</summary>
public enum TrackKind
{
    Playable = 0,
    Animation = 1,
}
