using System.Runtime.InteropServices;
using static SDL.SDL3;

namespace Pembri.Testing;

/// <summary>
/// Sets variables where the windowing library reads them: the native environment, for a first start, and the
/// library's own copy, which it takes once and keeps. The managed environment is a copy that native code never sees.
/// </summary>
public static unsafe partial class NativeEnvironment
{
    public static void Set(string name, string value)
    {
        if (setenv(name, value, 1) != 0) throw new InvalidOperationException($"setenv {name} failed");
        SDL_SetEnvironmentVariable(SDL_GetEnvironment(), name, value, true);
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
