using System.Runtime.InteropServices;
using static SDL.SDL3;

namespace Pembri.UI.Tests;

/// <summary>Sets a variable both where native code reads it and in the windowing library's own copy.</summary>
internal static partial class NativeEnvironment
{
    public static unsafe void Set(string name, string value)
    {
        if (setenv(name, value, 1) != 0) throw new InvalidOperationException($"setenv {name} failed");
        SDL_SetEnvironmentVariable(SDL_GetEnvironment(), name, value, true);
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
