namespace Pembri.Engine;

/// <summary>
/// The frame clock. Game time is constant within a frame and scaled; unscaled and real time are not. Inside a physics
/// step <see cref="FrameTime"/> is the step's length.
/// </summary>
public static class Time
{
    private static TimeProvider s_provider = TimeProvider.System;
    private static long s_startStamp = TimeProvider.System.GetTimestamp();
    private static double s_lastRealTime;
    private static float s_frameTime;
    private static float s_unscaledFrameTime;
    private static float s_physicsStep = 0.02f;
    private static float s_scale = 1f;

    /// <summary>The clock behind real time; tests put a fake one here.</summary>
    public static TimeProvider Provider
    {
        get => s_provider;
        set
        {
            s_provider = value;
            s_startStamp = value.GetTimestamp();
            s_lastRealTime = 0;
        }
    }

    /// <summary>When set, every frame lasts exactly one frame of the target rate and nothing waits.</summary>
    public static bool FixedStep { get; set; }

    /// <summary>Frames a second that the loop aims for.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>The longest frame that game time takes in, so a stall does not jump the game ahead.</summary>
    public static float MaximumFrameTime { get; set; } = 1f / 3f;

    /// <summary>How fast game time runs against real time: 0 stops it, 1 is real time.</summary>
    public static float Scale
    {
        get => s_scale;
        set => s_scale = value >= 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale is a finite number from 0 up.");
    }

    /// <summary>Seconds the current frame covers, scaled; the step length inside a physics step.</summary>
    public static float FrameTime => InPhysicsStep ? s_physicsStep : s_frameTime;

    public static float UnscaledFrameTime => s_unscaledFrameTime;

    /// <summary>The unscaled frame time, smoothed over the last frames; for frame-rate displays.</summary>
    public static float SmoothFrameTime { get; private set; }

    /// <summary>Scaled seconds since the first frame, constant within a frame.</summary>
    public static double GameTime { get; private set; }

    public static double UnscaledTime { get; private set; }

    /// <summary>Seconds of real time since the clock started, read afresh at every call.</summary>
    public static double RealTime => Provider.GetElapsedTime(s_startStamp).TotalSeconds;

    public static int FrameCount { get; private set; }

    public static float PhysicsStep
    {
        get => s_physicsStep;
        set => s_physicsStep = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>Game time reached by the physics steps so far.</summary>
    public static double PhysicsTime { get; internal set; }

    public static bool InPhysicsStep { get; internal set; }

    /// <summary>Advances the clock by one frame.</summary>
    internal static void BeginFrame()
    {
        var now = RealTime;
        var real = FixedStep ? 1.0 / Math.Max(1, TargetFrameRate) : now - s_lastRealTime;
        s_lastRealTime = now;
        s_unscaledFrameTime = (float)Math.Min(real, MaximumFrameTime);
        s_frameTime = s_unscaledFrameTime * Scale;
        // A tenth of each new frame goes into the smoothed figure, so a single stall barely moves it.
        SmoothFrameTime = SmoothFrameTime > 0 ? SmoothFrameTime + (s_unscaledFrameTime - SmoothFrameTime) * 0.1f : s_unscaledFrameTime;
        if (FrameCount > 0)
        {
            GameTime += s_frameTime;
            UnscaledTime += s_unscaledFrameTime;
        }
        else
        {
            s_frameTime = FixedStep ? s_frameTime : 0f;
        }
        FrameCount++;
    }

    internal static void Reset()
    {
        GameTime = UnscaledTime = PhysicsTime = 0;
        FrameCount = 0;
        s_frameTime = s_unscaledFrameTime = 0;
        SmoothFrameTime = 0;
        s_scale = 1f;
        s_physicsStep = 0.02f;
        FixedStep = false;
        TargetFrameRate = 60;
        InPhysicsStep = false;
        s_startStamp = s_provider.GetTimestamp();
        s_lastRealTime = 0;
    }
}
