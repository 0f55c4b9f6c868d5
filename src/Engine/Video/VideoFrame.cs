namespace Pembri.Engine;

/// <summary>One decoded picture: RGBA rows from the top down, its index in the video and its time in seconds.</summary>
internal sealed class VideoFrame(int bytes)
{
    public readonly byte[] Pixels = new byte[bytes];

    public long Index;

    public double Time;
}
