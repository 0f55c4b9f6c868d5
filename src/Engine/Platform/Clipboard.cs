using static SDL.SDL3;

namespace Pembri.Engine;

/// <summary>The system clipboard, through the window's library; it needs the window's video part to be running.</summary>
public static class Clipboard
{
    /// <summary>Puts the text on the clipboard; false, with a warning in the log, when the system refuses.</summary>
    public static bool SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (SDL_SetClipboardText(text)) return true;
        Log.Warning($"The clipboard took no text: {SDL_GetError()}");
        return false;
    }

    public static string GetText() => SDL_GetClipboardText() ?? "";
}
