namespace Pembri.Engine;

/// <summary>What a video player plays: its clip, or its URL.</summary>
public enum VideoSource
{
    Clip = 0,
    Url = 1,
}
