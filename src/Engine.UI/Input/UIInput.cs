using System.Numerics;
using System.Text;

namespace Pembri.Engine.UI;

/// <summary>
/// The input the interface reads each frame: touches, the scroll wheel, navigation keys, typed text and the input
/// method's composition. It reads the engine's <see cref="Input"/> (the window's input layer) once a frame, and tests
/// may inject into it as well. What is fed between two frames is seen in the next frame; a touch that began or moved
/// rests in the frame after, and one that ended is gone. Simulated fingers (the wheel's pinch, F12's five) stay out
/// of the interface: the wheel scrolls it instead.
/// </summary>
public static class UIInput
{
    private static readonly List<Touch> s_touches = new();
    private static readonly List<Touch> s_pending = new();
    private static readonly HashSet<int> s_onWebView = [];
    private static readonly StringBuilder s_typedPending = new();
    private static Vector2 s_scrollPending;
    private static Vector2? s_scrollAtPending;
    private static MoveDirection s_movePending;
    private static bool s_submitPending, s_cancelPending;
    private static readonly HashSet<int> s_seen = new();
    private static readonly List<EditKey> s_keys = new();
    private static readonly List<(EditKey Key, int TypedBefore)> s_keysPending = new();
    private static readonly List<int> s_keyPlaces = new();
    private static int s_frame = -1;

    public static IReadOnlyList<Touch> Touches { get { Catch(); return s_touches; } }

    public static Vector2 ScrollDelta { get { Catch(); return field; } private set; }

    /// <summary>Where the mouse was when its wheel turned this frame; null for a scroll without a place of its own.</summary>
    public static Vector2? ScrollPosition { get { Catch(); return field; } private set; }

    public static MoveDirection Move { get { Catch(); return field; } private set; }

    public static bool Submit { get { Catch(); return field; } private set; }

    public static bool Cancel { get { Catch(); return field; } private set; }

    /// <summary>Text typed this frame, after the input method committed it.</summary>
    public static string Typed { get { Catch(); return field; } private set; } = "";

    /// <summary>Editing keys pressed this frame, in order.</summary>
    public static IReadOnlyList<EditKey> EditKeys { get { Catch(); return s_keys; } }

    /// <summary>For each of <see cref="EditKeys"/>, how much of <see cref="Typed"/> came before it.</summary>
    public static IReadOnlyList<int> EditKeyPlaces { get { Catch(); return s_keyPlaces; } }

    /// <summary>
    /// Whether a text field has the focus, so the window keeps the system's text input and its input method on, and
    /// puts the input method's window at <see cref="TextEntryArea"/> (screen pixels).
    /// </summary>
    public static bool TextEntryWanted { get => Input.TextEntryWanted; set => Input.TextEntryWanted = value; }

    public static Rect2D TextEntryArea
    {
        get => new(Input.TextEntryArea.X, Input.TextEntryArea.Y, Input.TextEntryArea.Width, Input.TextEntryArea.Height);
        set => Input.TextEntryArea = new Rect(value.X, value.Y, value.Width, value.Height);
    }

    /// <summary>What the input method is composing and has not committed; shown by the focused input field.</summary>
    public static string Composition { get; set; } = "";

    public static void Press(int finger, Vector2 position) => Feed(finger, position, TouchPhase.Began);

    public static void MoveTo(int finger, Vector2 position) => Feed(finger, position, TouchPhase.Moved);

    public static void Release(int finger, Vector2? position = null) => Feed(finger, position, TouchPhase.Ended);

    public static void Scroll(Vector2 delta) => s_scrollPending += delta;

    /// <summary>A scroll by a wheel over <paramref name="at"/>, whether or not anything is pressed.</summary>
    public static void Scroll(Vector2 delta, Vector2 at)
    {
        s_scrollPending += delta;
        s_scrollAtPending = at;
    }

    public static void Navigate(MoveDirection direction) => s_movePending = direction;

    public static void PressSubmit() => s_submitPending = true;

    public static void PressCancel() => s_cancelPending = true;

    public static void Type(string text) => s_typedPending.Append(text);

    public static void PressKey(EditKey key) => s_keysPending.Add((key, s_typedPending.Length));

    private static void Feed(int finger, Vector2? position, TouchPhase phase)
    {
        var at = position ?? LastPosition(finger);
        var lastPending = s_pending.FindLastIndex(t => t.FingerId == finger);
        // Moves between two frames add up to one; a press and its release in one gap still reach two frames.
        if (phase == TouchPhase.Moved && lastPending >= 0 && s_pending[lastPending].Phase == TouchPhase.Moved)
            s_pending[lastPending] = s_pending[lastPending] with { Position = at };
        else s_pending.Add(new Touch(finger, at, Vector2.Zero, phase));
    }

    private static Vector2 LastPosition(int finger)
    {
        var lastPending = s_pending.FindLastIndex(t => t.FingerId == finger);
        if (lastPending >= 0) return s_pending[lastPending].Position;
        return Find(s_touches, finger)?.Position ?? Vector2.Zero;
    }

    /// <summary>Moves to the current frame: rests the touches of the last one, then applies what was fed since, one event a finger.</summary>
    private static void Catch()
    {
        if (s_frame == Time.FrameCount) return;
        s_frame = Time.FrameCount;
        ReadEngineInput();
        for (var i = s_touches.Count - 1; i >= 0; i--)
        {
            var t = s_touches[i];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) s_touches.RemoveAt(i);
            else s_touches[i] = t with { Phase = TouchPhase.Stationary, DeltaPosition = Vector2.Zero };
        }
        s_seen.Clear();
        var kept = 0;
        for (var i = 0; i < s_pending.Count; i++)
        {
            var fed = s_pending[i];
            if (!s_seen.Add(fed.FingerId)) { s_pending[kept++] = fed; continue; }
            var index = s_touches.FindIndex(t => t.FingerId == fed.FingerId);
            if (index >= 0)
            {
                var phase = fed.Phase == TouchPhase.Began ? TouchPhase.Moved : fed.Phase;
                s_touches[index] = fed with { Phase = phase, DeltaPosition = fed.Position - s_touches[index].Position };
            }
            else if (fed.Phase == TouchPhase.Began) s_touches.Add(fed);
        }
        s_pending.RemoveRange(kept, s_pending.Count - kept);
        ScrollDelta = s_scrollPending;
        ScrollPosition = s_scrollAtPending;
        s_scrollAtPending = null;
        Move = s_movePending;
        Submit = s_submitPending;
        Cancel = s_cancelPending;
        Typed = s_typedPending.Length == 0 ? "" : s_typedPending.ToString();
        s_keys.Clear();
        s_keyPlaces.Clear();
        foreach (var (key, place) in s_keysPending)
        {
            s_keys.Add(key);
            s_keyPlaces.Add(Math.Min(place, Typed.Length));
        }
        s_keysPending.Clear();
        s_scrollPending = Vector2.Zero;
        s_movePending = MoveDirection.None;
        s_submitPending = s_cancelPending = false;
        s_typedPending.Clear();
    }

    private static void ReadEngineInput()
    {
        foreach (var t in Input.Touches)
        {
            if (t.FingerId >= Input.FirstSimulatedFinger) continue;
            // A touch that begins on a web view belongs to the view, to its end, as on the phone's native view.
            if (t.Phase == TouchPhase.Began && WebView.Covers(t.Position)) s_onWebView.Add(t.FingerId);
            if (s_onWebView.Contains(t.FingerId))
            {
                if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) s_onWebView.Remove(t.FingerId);
                continue;
            }
            switch (t.Phase)
            {
                case TouchPhase.Began: Press(t.FingerId, t.Position); break;
                case TouchPhase.Moved: MoveTo(t.FingerId, t.Position); break;
                case TouchPhase.Ended or TouchPhase.Canceled: Release(t.FingerId, t.Position); break;
            }
        }
        // The interface scrolls by pixels; one notch of the wheel moves as far as a short drag.
        if (Input.MouseScrollDelta != Vector2.Zero && !WebView.Covers(Input.MousePosition)) Scroll(Input.MouseScrollDelta, Input.MousePosition);
        // Typing and keys go on in the order they came, so that a key between two letters lands between them.
        var text = Input.TypedText;
        var used = 0;
        foreach (var press in Input.KeyPresses)
        {
            var upTo = Math.Clamp(press.TypedBefore, used, text.Length);
            if (upTo > used) Type(text[used..upTo]);
            used = upTo;
            ReadKey(press);
        }
        if (used < text.Length) Type(text[used..]);
        if (Input.CompositionChanged) Composition = Input.Composition;
    }

    /// <summary>Editing keys go to the focused field; with none, arrows navigate, Return submits and Esc cancels.</summary>
    private static void ReadKey(KeyPress press)
    {
        var editing = TextEntryWanted;
        switch (press.Key)
        {
            case Key.Backspace: PressKey(EditKey.Backspace); break;
            case Key.Delete: PressKey(EditKey.Delete); break;
            case Key.Left when editing: PressKey(press.Shift ? EditKey.ShiftLeft : EditKey.Left); break;
            case Key.Right when editing: PressKey(press.Shift ? EditKey.ShiftRight : EditKey.Right); break;
            case Key.Home when editing: PressKey(press.Shift ? EditKey.ShiftHome : EditKey.Home); break;
            case Key.End when editing: PressKey(press.Shift ? EditKey.ShiftEnd : EditKey.End); break;
            case Key.A when editing && press.Control: PressKey(EditKey.SelectAll); break;
            case Key.Return when editing: PressKey(EditKey.Enter); break;
            case Key.Return when !press.Repeat: PressSubmit(); break;
            case Key.Escape when !press.Repeat: PressCancel(); break;
            case Key.Left when !editing: Navigate(MoveDirection.Left); break;
            case Key.Right when !editing: Navigate(MoveDirection.Right); break;
            case Key.Up when !editing: Navigate(MoveDirection.Up); break;
            case Key.Down when !editing: Navigate(MoveDirection.Down); break;
        }
    }

    private static Touch? Find(List<Touch> list, int finger)
    {
        foreach (var t in list)
            if (t.FingerId == finger) return t;
        return null;
    }

    public static void Reset()
    {
        s_onWebView.Clear();
        s_touches.Clear();
        s_pending.Clear();
        s_typedPending.Clear();
        s_keysPending.Clear();
        s_scrollPending = Vector2.Zero;
        s_scrollAtPending = null;
        s_movePending = MoveDirection.None;
        s_submitPending = s_cancelPending = false;
        Composition = "";
        TextEntryWanted = false;
        s_frame = -1;
        Catch();
    }
}
