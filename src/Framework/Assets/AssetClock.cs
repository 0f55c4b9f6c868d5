namespace Pembri.Assets;

/// <summary>
/// The asset system's clocks: the millisecond clock behind the frame's start stamp and the load balancer's budget,
/// one injectable <see cref="TimeProvider"/> so tests can make each load cost time, and the asset game time that
/// stamps the caches' retain times.
/// </summary>
public static class AssetClock
{
    private static TimeProvider s_provider = TimeProvider.System;

    public static TimeProvider Provider
    {
        get => s_provider;
        set => s_provider = value ?? TimeProvider.System;
    }

    /// <summary>
    /// Milliseconds of the wall clock now. A count since 1970 is the same whatever the local offset, so the clock is
    /// read without converting to local time, which the balancer would pay for after every task it runs.
    /// </summary>
    public static long NowMilliseconds => s_provider.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>The stamp the main loop takes at the start of each frame.</summary>
    public static long ticks;

    /// <summary>Seconds of asset game time: advanced by every tick of the load manager.</summary>
    public static float GameTime;

    /// <summary>Takes the frame's start stamp.</summary>
    public static void StampFrame() => ticks = NowMilliseconds;

    public static void ResetForTests()
    {
        s_provider = TimeProvider.System;
        ticks = 0;
        GameTime = 0;
    }
}
