using static SDL.SDL3;

namespace Pembri.Engine;

/// <summary>
/// Opens an address with the system's handler (the browser, the store). A platform may take the addresses instead
/// through <see cref="Handler"/>, as a stand-in device does for addresses that only a phone can open.
/// </summary>
public static class UrlOpener
{
    /// <summary>Asked first about every address; when it answers true it has taken the address, and the system is not asked.</summary>
    public static Func<string, bool>? Handler { get; set; }

    internal static void Reset() => Handler = null;

    public static void Open(string url)
    {
        ArgumentException.ThrowIfNullOrEmpty(url);
        if (Handler?.Invoke(url) == true) return;
        if (!SDL_OpenURL(url)) Log.Warning($"The address '{url}' could not be opened: {SDL_GetError()}");
    }
}
