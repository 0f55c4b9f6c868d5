using System.Numerics;
using System.Text;

namespace Pembri.Engine;

/// <summary>
/// Touches, the mouse and the keyboard, one frame at a time. Positions are pixels from the bottom left of the screen.
/// The left mouse button is touch 0, the wheel pinches with two simulated fingers, and holding F12 adds five simulated
/// fingers at the pointer. Esc is <see cref="BackKey"/>. The window's input layer feeds this through the same
/// <c>Inject</c> calls that tests use; what is fed between two frames is seen in the next one.
/// </summary>
public static class Input
{
    /// <summary>Simulated fingers (the wheel's pinch, F12's five) have ids from here up; real ones lie below.</summary>
    public const int FirstSimulatedFinger = 1000;

    public const int HeldFingers = 5;

    public const Key BackKey = Key.Escape;

    private static readonly TouchTracker s_tracker = new();
    private static readonly WheelPinch s_pinch = new();
    private static readonly KeyState s_keys = new();
    private static readonly List<Touch> s_touches = new();
    private static readonly List<(Key Key, bool Down, bool Shift, bool Control, bool Repeat, int TypedBefore)> s_keysPending = new();
    private static readonly List<KeyPress> s_presses = new();
    private static readonly StringBuilder s_typedPending = new();
    private static Vector2 s_wheelPending;
    private static Vector2 s_mousePending;
    private static string? s_compositionPending;
    private static KeyboardStatus? s_keyboardPending;
    private static int s_frame = -1;
    private static bool s_fingersHeld;
    private static Vector2 s_fingersAt;

    static Input() => PointerPress.Install();

    public static IReadOnlyList<Touch> Touches { get { Catch(); return s_touches; } }

    public static int TouchCount => Touches.Count;

    public static Touch GetTouch(int index) => Touches[index];

    public static Vector2 MousePosition { get { Catch(); return field; } private set; }

    /// <summary>The wheel's notches in this frame; y is positive away from the user.</summary>
    public static Vector2 MouseScrollDelta { get { Catch(); return field; } private set; }

    public static bool GetKey(Key key) { Catch(); return s_keys.Held(key); }

    public static bool GetKeyDown(Key key) { Catch(); return s_keys.WentDown(key); }

    public static bool GetKeyUp(Key key) { Catch(); return s_keys.WentUp(key); }

    public static bool AnyKey { get { Catch(); return s_keys.AnyHeld; } }

    /// <summary>Key presses of this frame in order, repeats of held keys included, for editing text.</summary>
    public static IReadOnlyList<KeyPress> KeyPresses { get { Catch(); return s_presses; } }

    /// <summary>Text the input method committed in this frame.</summary>
    public static string TypedText { get { Catch(); return field; } private set; } = "";

    /// <summary>What the input method is composing and has not committed.</summary>
    public static string Composition { get { Catch(); return field; } private set; } = "";

    /// <summary>Whether <see cref="Composition"/> changed in this frame.</summary>
    public static bool CompositionChanged { get { Catch(); return field; } private set; }

    /// <summary>Asks the window to keep the system's text input and its input method on.</summary>
    public static bool TextEntryWanted { get; set; }

    /// <summary>Where the text being edited lies, in screen pixels, so the input method's window sits beside it.</summary>
    public static Rect TextEntryArea { get; set; }

    /// <summary>
    /// The on-screen keyboard's status in this frame, or null while none is shown. The desktop has no such keyboard;
    /// a status injected by a test is seen in the next frame only.
    /// </summary>
    public static KeyboardStatus? OnScreenKeyboard { get { Catch(); return field; } private set; }

    public static void InjectKeyboardStatus(KeyboardStatus status) => s_keyboardPending = status;

    public static void InjectTouch(int finger, Vector2 position, TouchPhase phase) => s_tracker.Feed(finger, position, phase);

    public static void InjectMousePosition(Vector2 position)
    {
        s_mousePending = position;
        if (s_tracker.IsDown(0)) s_tracker.Feed(0, position, TouchPhase.Moved);
    }

    /// <summary>The left button: touch 0 at the pointer.</summary>
    public static void InjectMouseButton(bool down)
    {
        s_tracker.Feed(0, s_mousePending, down ? TouchPhase.Began : TouchPhase.Ended);
    }

    public static void InjectWheel(Vector2 notches) => s_wheelPending += notches;

    public static void InjectKey(Key key, bool down, bool shift = false, bool control = false, bool repeat = false) =>
        s_keysPending.Add((key, down, shift, control, repeat, s_typedPending.Length));

    public static void InjectText(string text) => s_typedPending.Append(text);

    public static void InjectComposition(string text) => s_compositionPending = text;

    private static void Catch()
    {
        if (s_frame == Time.FrameCount) return;
        s_frame = Time.FrameCount;
        MousePosition = s_mousePending;
        s_tracker.Advance();
        s_keys.BeginFrame();
        s_presses.Clear();
        foreach (var (key, down, shift, control, repeat, typedBefore) in s_keysPending)
        {
            if (!repeat) s_keys.Apply(key, down);
            if (down) s_presses.Add(new KeyPress(key, shift, control, repeat, typedBefore));
        }
        s_keysPending.Clear();
        MouseScrollDelta = s_wheelPending;
        s_wheelPending = Vector2.Zero;
        TypedText = s_typedPending.Length == 0 ? "" : s_typedPending.ToString();
        s_typedPending.Clear();
        CompositionChanged = s_compositionPending is not null && s_compositionPending != Composition;
        if (s_compositionPending is not null) Composition = s_compositionPending;
        s_compositionPending = null;
        OnScreenKeyboard = s_keyboardPending;
        s_keyboardPending = null;

        s_touches.Clear();
        s_touches.AddRange(s_tracker.Touches);
        s_pinch.Step(MouseScrollDelta.Y, MousePosition, s_touches);
        StepHeldFingers();
    }

    /// <summary>
    /// F12's five fingers: they begin when it goes down, follow the pointer while it is held and end when it is let
    /// go. A press and its release between two frames still reach two frames, like a tap of the mouse.
    /// </summary>
    private static void StepHeldFingers()
    {
        var held = s_keys.Held(Key.F12);
        TouchPhase phase;
        var delta = Vector2.Zero;
        if (s_fingersHeld)
        {
            delta = MousePosition - s_fingersAt;
            phase = !held ? TouchPhase.Ended : delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
            s_fingersHeld = held;
        }
        else if (held || s_keys.WentDown(Key.F12))
        {
            phase = TouchPhase.Began;
            s_fingersHeld = true;
        }
        else return;
        s_fingersAt = MousePosition;
        for (var i = 0; i < HeldFingers; i++)
            s_touches.Add(new Touch(FirstSimulatedFinger + 2 + i, MousePosition, delta, phase));
    }

    /// <summary>Forgets every touch, key, text and injected gyroscope, so that a test starts from nothing.</summary>
    public static void Reset()
    {
        s_tracker.Clear();
        s_pinch.Clear();
        s_keys.Clear();
        s_keysPending.Clear();
        s_typedPending.Clear();
        s_wheelPending = s_mousePending = Vector2.Zero;
        s_compositionPending = null;
        s_keyboardPending = null;
        s_fingersHeld = false;
        Composition = "";
        TextEntryWanted = false;
        TextEntryArea = default;
        s_frame = -1;
        Gyroscope.Reset();
        Catch();
        // A test's reset empties the frame's hooks; the press on colliders belongs to the input layer all the same.
        PointerPress.Install();
    }
}
