using System.Runtime.InteropServices;

namespace Pembri.Desktop.Startup;

/// <summary>
/// Sets variables that native libraries read. The runtime keeps its own copy of the environment on Linux, so a
/// library that calls getenv sees only what is set through the C library.
/// </summary>
internal static class NativeEnvironment
{
    public static void Set(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (OperatingSystem.IsWindows()) return;
        if (setenv(name, value, 1) != 0)
            throw StartupFailure.CannotStart($"pembri: cannot set {name} for the native libraries; set {name}={value} by hand.");
    }

    /// <summary>Sets the variable unless the user chose a value already.</summary>
    public static void Default(string name, string value)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(name))) Set(name, value);
    }

    // Plain ANSI marshalling is UTF-8 on Linux, which is what the C library expects.
    [DllImport("libc", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int setenv(string name, string value, int overwrite);
}
