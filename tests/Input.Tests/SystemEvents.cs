using System.Runtime.InteropServices;
using SDL;

namespace Pembri.InputTests;

/// <summary>Puts text events in the window system's queue, as its input method would, for the window's input layer to read.</summary>
internal static unsafe class SystemEvents
{
    // The queue keeps the pointers until the events are read; the texts live for the run.
    private static readonly List<nint> s_texts = new();

    public static void Compose(string text) => Push(SDL_EventType.SDL_EVENT_TEXT_EDITING, text);

    public static void Commit(string text) => Push(SDL_EventType.SDL_EVENT_TEXT_INPUT, text);

    /// <summary>Whether the window system's text input (and its input method) is on for the test's one window.</summary>
    public static bool TextInputOn()
    {
        int count;
        var windows = SDL3.SDL_GetWindows(&count);
        try
        {
            return count > 0 && SDL3.SDL_TextInputActive(windows[0]);
        }
        finally
        {
            SDL3.SDL_free(windows);
        }
    }

    /// <summary>The left button at a point of the window, in its coordinates from the top left.</summary>
    public static void MouseButton(float x, float y, bool down)
    {
        SDL_Event e = default;
        e.button.type = down ? SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN : SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP;
        e.button.button = (byte)SDLButton.SDL_BUTTON_LEFT;
        e.button.down = down;
        e.button.x = x;
        e.button.y = y;
        Push(ref e);
    }

    public static void Key(uint code, bool down)
    {
        SDL_Event e = default;
        e.key.type = down ? SDL_EventType.SDL_EVENT_KEY_DOWN : SDL_EventType.SDL_EVENT_KEY_UP;
        e.key.key = (SDL_Keycode)code;
        e.key.down = down;
        Push(ref e);
    }

    public static void Wheel(float notches)
    {
        SDL_Event e = default;
        e.wheel.type = SDL_EventType.SDL_EVENT_MOUSE_WHEEL;
        e.wheel.y = notches;
        Push(ref e);
    }

    private static void Push(ref SDL_Event e)
    {
        fixed (SDL_Event* p = &e)
            if (!SDL3.SDL_PushEvent(p)) throw new InvalidOperationException($"the window system refused an event: {SDL3.SDL_GetError()}");
    }

    private static void Push(SDL_EventType type, string text)
    {
        var utf8 = Marshal.StringToCoTaskMemUTF8(text);
        s_texts.Add(utf8);
        SDL_Event e = default;
        if (type == SDL_EventType.SDL_EVENT_TEXT_INPUT)
        {
            e.text.type = type;
            e.text.text = (byte*)utf8;
        }
        else
        {
            e.edit.type = type;
            e.edit.text = (byte*)utf8;
            e.edit.start = text.Length;
        }
        if (!SDL3.SDL_PushEvent(&e)) throw new InvalidOperationException($"the window system refused a {type} event: {SDL3.SDL_GetError()}");
    }
}
