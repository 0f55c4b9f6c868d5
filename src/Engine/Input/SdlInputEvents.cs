using System.Numerics;
using System.Runtime.InteropServices;
using SDL;

namespace Pembri.Engine;

/// <summary>
/// Reads the window's pointer, wheel, key and text events into <see cref="Input"/>. Window coordinates run from the top
/// left in window units; the input speaks pixels from the bottom left, so every position is scaled and flipped.
/// </summary>
internal static unsafe class SdlInputEvents
{
    public static void Read(in SDL_Event e, WindowMetrics window)
    {
        switch ((SDL_EventType)e.type)
        {
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                Input.InjectMousePosition(window.ToPixels(e.motion.x, e.motion.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN:
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP:
                // Both buttons are keys as well; only the primary one is a touch.
                if (e.button.button == SDL3.SDL_BUTTON_RIGHT) Input.InjectKey(Key.MouseSecondary, e.button.down);
                if (e.button.button != SDL3.SDL_BUTTON_LEFT) break;
                Input.InjectMousePosition(window.ToPixels(e.button.x, e.button.y));
                Input.InjectKey(Key.MousePrimary, e.button.down);
                Input.InjectMouseButton(e.button.down);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                var flip = e.wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED ? -1f : 1f;
                Input.InjectWheel(new Vector2(e.wheel.x, e.wheel.y) * flip);
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN:
            case SDL_EventType.SDL_EVENT_KEY_UP:
                var key = KeyOf((uint)e.key.key);
                if (key == Key.None) break;
                var mods = e.key.mod;
                Input.InjectKey(key, e.key.down, shift: (mods & SDL_Keymod.SDL_KMOD_SHIFT) != 0,
                    control: (mods & SDL_Keymod.SDL_KMOD_CTRL) != 0, repeat: e.key.repeat);
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                Input.InjectText(Text(e.text.text));
                // Committing ends whatever the input method was composing.
                Input.InjectComposition("");
                break;
            case SDL_EventType.SDL_EVENT_TEXT_EDITING:
                Input.InjectComposition(Text(e.edit.text));
                break;
        }
    }

    private static string Text(byte* utf8) => utf8 == null ? "" : Marshal.PtrToStringUTF8((nint)utf8) ?? "";

    /// <summary>Our key for the window's key code; printable and control codes below 128 are the same in both.</summary>
    public static Key KeyOf(uint code) => code switch
    {
        8 or 9 or 13 or 27 or 32 or 127 => (Key)code,
        >= '0' and <= '9' => (Key)code,
        >= 'a' and <= 'z' => (Key)code,
        >= 0x4000003A and <= 0x40000045 => Key.F1 + (int)(code - 0x4000003A),
        0x40000049 => Key.Insert,
        0x4000004A => Key.Home,
        0x4000004B => Key.PageUp,
        0x4000004D => Key.End,
        0x4000004E => Key.PageDown,
        0x4000004F => Key.Right,
        0x40000050 => Key.Left,
        0x40000051 => Key.Down,
        0x40000052 => Key.Up,
        0x400000E0 => Key.LeftControl,
        0x400000E1 => Key.LeftShift,
        0x400000E2 => Key.LeftAlt,
        0x400000E4 => Key.RightControl,
        0x400000E5 => Key.RightShift,
        0x400000E6 => Key.RightAlt,
        _ => Key.None,
    };
}
