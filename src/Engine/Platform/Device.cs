using System.Runtime.InteropServices;

namespace Pembri.Engine;

/// <summary>
/// What the device says about itself. The figures default to the host's; the desktop program replaces the names with
/// what its settings file tells the stand-in device to report.
/// </summary>
public static class Device
{
    public static string Model { get; set; } = "Pembri Desktop";

    public static string Name { get; set; } = Environment.MachineName;

    public static string UniqueIdentifier { get; set; } = "pembri-desktop";

    public static string OperatingSystem { get; set; } = RuntimeInformation.OSDescription;

    public static string ProcessorType { get; set; } = RuntimeInformation.ProcessArchitecture.ToString();

    public static int ProcessorCount { get; set; } = Environment.ProcessorCount;

    public static string GraphicsDeviceName { get; set; } = "";

    /// <summary>Memory the system has, in megabytes.</summary>
    public static int SystemMemoryMegabytes { get; set; } = (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes >> 20);

    public static int GraphicsMemoryMegabytes { get; set; }

    /// <summary>Bytes the managed heap holds now.</summary>
    public static long ManagedMemoryBytes => GC.GetTotalMemory(false);

    /// <summary>Bytes the process has in memory now.</summary>
    public static long ProcessMemoryBytes => Environment.WorkingSet;

    private static readonly List<double> s_vibrations = [];

    /// <summary>The device's own short vibration; a desktop has none, so each one is recorded (in real seconds) instead.</summary>
    public static void Vibrate()
    {
        lock (s_vibrations) s_vibrations.Add(Time.RealTime);
    }

    /// <summary>When each default vibration was asked for, in real seconds since the start.</summary>
    public static IReadOnlyList<double> Vibrations
    {
        get
        {
            lock (s_vibrations) return [.. s_vibrations];
        }
    }

    internal static void ForgetVibrations()
    {
        lock (s_vibrations) s_vibrations.Clear();
    }
}
