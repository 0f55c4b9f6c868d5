using System.Numerics;

namespace Pembri.Engine;

/// <summary>
/// The device's gyroscope: whether there is one, its switch, how often it samples, and its rotation rate with the
/// drift taken out, in radians per second about each axis. The desktop has none, so by default it is absent, stays
/// off and reads no rotation; tests inject a device and its rates. A rate is read at most once per update interval:
/// between two samples the last one stands.
/// </summary>
public static class Gyroscope
{
    private static bool s_enabled;
    private static Vector3 s_pending, s_sampled;
    private static double s_sampledAt = double.NegativeInfinity;

    public static bool IsSupported { get; private set; }

    /// <summary>Switched on only where there is a gyroscope; switching it off forgets the last sample.</summary>
    public static bool Enabled
    {
        get => s_enabled;
        set
        {
            s_enabled = value && IsSupported;
            if (!s_enabled) Forget();
        }
    }

    /// <summary>Seconds between two samples of the rate; 0 or less samples every read.</summary>
    public static float UpdateInterval { get; set; } = 1f / 60f;

    /// <summary>The last sample of the rate while switched on; zero while off or absent.</summary>
    public static Vector3 RotationRateUnbiased
    {
        get
        {
            if (!s_enabled) return Vector3.Zero;
            var now = Time.UnscaledTime;
            if (now - s_sampledAt >= UpdateInterval)
            {
                s_sampled = s_pending;
                s_sampledAt = now;
            }
            return s_sampled;
        }
    }

    /// <summary>Gives the device a gyroscope, or takes it away (which switches it off).</summary>
    public static void InjectDevice(bool present)
    {
        IsSupported = present;
        if (!present) Enabled = false;
    }

    /// <summary>What the gyroscope measures from now on; the next sample reads it.</summary>
    public static void InjectRotationRate(Vector3 radiansPerSecond) => s_pending = radiansPerSecond;

    /// <summary>Back to the desktop's state: no gyroscope, off, at rest.</summary>
    public static void Reset()
    {
        IsSupported = false;
        s_enabled = false;
        s_pending = Vector3.Zero;
        UpdateInterval = 1f / 60f;
        Forget();
    }

    private static void Forget()
    {
        s_sampled = Vector3.Zero;
        s_sampledAt = double.NegativeInfinity;
    }
}
