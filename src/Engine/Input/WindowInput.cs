using SDL;

namespace Pembri.Engine;

/// <summary>
/// The input layer of the desktop window: once a frame, at the input stage, reads the window's waiting events into
/// <see cref="Input"/>, and switches the system's text input and its input method on or off as
/// <see cref="Input.TextEntryWanted"/> asks, with its window placed beside <see cref="Input.TextEntryArea"/>.
/// </summary>
public static unsafe class WindowInput
{
    private static GameWindow? s_window;
    private static bool s_textOn;
    private static Rect s_area;

    public static void Install(GameWindow window)
    {
        Remove();
        s_window = window;
        GameWindow.RawEventHook = Read;
        EngineLoop.Hook(FrameStage.Input, Poll);
        PointerPress.Install();
    }

    public static void Remove()
    {
        if (s_window is null) return;
        if (s_textOn && !s_window.IsDisposed) SDL3.SDL_StopTextInput((SDL_Window*)s_window.NativeHandle);
        GameWindow.RawEventHook = null;
        EngineLoop.Unhook(FrameStage.Input, Poll);
        s_window = null;
        s_textOn = false;
    }

    private static void Read(SDL_Event e)
    {
        if (s_window is { } w) SdlInputEvents.Read(e, WindowMetrics.Of(w));
    }

    private static void Poll()
    {
        if (s_window is not { IsDisposed: false } w) return;
        w.PollEvents();
        var native = (SDL_Window*)w.NativeHandle;
        if (Input.TextEntryWanted != s_textOn)
        {
            s_textOn = Input.TextEntryWanted;
            if (s_textOn) SDL3.SDL_StartTextInput(native);
            else SDL3.SDL_StopTextInput(native);
            s_area = default;
        }
        if (s_textOn && Input.TextEntryArea != s_area)
        {
            s_area = Input.TextEntryArea;
            var (x, y, width, height) = WindowMetrics.Of(w).ToWindow(s_area);
            var rect = new SDL_Rect { x = x, y = y, w = width, h = height };
            SDL3.SDL_SetTextInputArea(native, &rect, 0);
        }
    }
}
