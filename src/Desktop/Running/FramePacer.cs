using Pembri.Engine;

namespace Pembri.Desktop.Running;

/// <summary>
/// Holds frames to the target rate on a real clock. Deadlines follow one another by whole frame lengths, so the
/// rate does not drift with sleep overshoot; a frame that runs late starts the count again instead of rushing.
/// </summary>
internal sealed class FramePacer
{
    // The scheduler's sleeps overshoot by up to about a millisecond; the rest is waited out by yielding.
    private static readonly TimeSpan s_sleepMargin = TimeSpan.FromMilliseconds(1.5);

    private readonly TimeProvider _clock;
    private readonly Action<TimeSpan> _wait;
    private long _deadline;

    /// <param name="clock">The clock that frames are measured on.</param>
    /// <param name="wait">Waits for part or all of the time left; by default a sleep, then yields near the deadline.</param>
    public FramePacer(TimeProvider clock, Action<TimeSpan>? wait = null)
    {
        _clock = clock;
        _wait = wait ?? WaitOnThread;
    }

    /// <summary>Waits until the frame that just ran has lasted one frame of <see cref="Time.TargetFrameRate"/>.</summary>
    public void WaitForNextFrame()
    {
        var period = (long)Math.Round(_clock.TimestampFrequency / (double)Math.Max(1, Time.TargetFrameRate));
        var now = _clock.GetTimestamp();
        _deadline = _deadline == 0 ? now + period : _deadline + period;
        if (_deadline <= now)
        {
            _deadline = now;
            return;
        }
        for (var left = _clock.GetElapsedTime(now, _deadline); left > TimeSpan.Zero; left = _clock.GetElapsedTime(_clock.GetTimestamp(), _deadline))
            _wait(left);
    }

    private static void WaitOnThread(TimeSpan left)
    {
#pragma warning disable RS0030 // The pacer is the one place that sleeps: it waits out the rest of the frame, by design.
        if (left > s_sleepMargin) Thread.Sleep(left - s_sleepMargin);
#pragma warning restore RS0030
        else Thread.Yield();
    }
}
