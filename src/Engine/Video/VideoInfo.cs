namespace Pembri.Engine;

/// <summary>What a video file holds, as its prober reports it.</summary>
public sealed record VideoInfo(int Width, int Height, double FrameRate, double Duration, long FrameCount, bool HasAudio);
