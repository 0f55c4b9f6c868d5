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
