namespace Pembri.Engine;

/// <summary>Wait for a number of game seconds. One wait object may be yielded by many routines.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Something a routine can wait for: a load, a web request, a download.</summary>
public interface IRequest
{
    bool IsDone { get; }
}

/// <summary>The waits that need no parameters. Yielding null also waits for the next frame.</summary>
public static class Wait
{
    public static readonly object NextFrame = new WaitMarker("next frame");
    public static readonly object EndOfFrame = new WaitMarker("end of frame");

    private sealed class WaitMarker(string name)
    {
        public override string ToString() => name;
    }
}
