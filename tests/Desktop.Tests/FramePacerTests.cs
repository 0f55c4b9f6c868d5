using Microsoft.Extensions.Time.Testing;
using Pembri.Desktop.Running;
using Pembri.Engine;

namespace Pembri.Desktop.Tests;

/// <summary>Frame pacing on a stepped clock: the waits are what the deadlines ask, never real time.</summary>
public sealed class FramePacerTests
{
    private readonly FakeTimeProvider _clock = new();
    private readonly FramePacer _pacer;

    public FramePacerTests()
    {
        Time.TargetFrameRate = 60;
        _pacer = new FramePacer(_clock, left => _clock.Advance(left / 2 + TimeSpan.FromTicks(1)));
    }

    [Fact]
    public void Frames_of_short_work_keep_to_the_target_rate_without_drift()
    {
        _clock.Advance(TimeSpan.FromMilliseconds(5));
        _pacer.WaitForNextFrame();
        var start = _clock.GetUtcNow();
        for (var i = 0; i < 60; i++)
        {
            _clock.Advance(TimeSpan.FromMilliseconds(i % 2 == 0 ? 5 : 12));
            _pacer.WaitForNextFrame();
        }

        // Each wait ends at its deadline or a tick past it, and the small overshoots do not add up.
        Assert.InRange(_clock.GetUtcNow() - start, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1) + TimeSpan.FromMilliseconds(0.01));
    }

    [Fact]
    public void A_late_frame_does_not_wait_and_the_next_is_paced_from_its_end()
    {
        _clock.Advance(TimeSpan.FromMilliseconds(5));
        _pacer.WaitForNextFrame();
        var afterFirst = _clock.GetUtcNow();

        _clock.Advance(TimeSpan.FromMilliseconds(50));
        var lateEnd = _clock.GetUtcNow();
        _pacer.WaitForNextFrame();
        Assert.Equal(lateEnd, _clock.GetUtcNow());

        _clock.Advance(TimeSpan.FromMilliseconds(2));
        _pacer.WaitForNextFrame();
        // No catching up with two quick frames: the third ends one frame after the late one.
        Assert.InRange(_clock.GetUtcNow() - lateEnd, TimeSpan.FromMilliseconds(16.6), TimeSpan.FromMilliseconds(16.8));
        Assert.True(afterFirst < lateEnd);
    }

    [Fact]
    public void A_changed_target_rate_applies_from_the_next_frame()
    {
        Time.TargetFrameRate = 30;
        try
        {
            var start = _clock.GetUtcNow();
            _pacer.WaitForNextFrame();
            Assert.InRange(_clock.GetUtcNow() - start, TimeSpan.FromMilliseconds(33.3), TimeSpan.FromMilliseconds(33.4));
        }
        finally
        {
            Time.TargetFrameRate = 60;
        }
    }
}
