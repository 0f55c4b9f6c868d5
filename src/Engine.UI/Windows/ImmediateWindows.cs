using System.Numerics;

namespace Pembri.Engine.UI;

/// <summary>
/// Immediate-mode windows: a component overriding <c>OnWindowPass</c> calls these every frame to draw and, in the
/// same call, to learn what was clicked or typed. Positions are pixels from the top left of the screen. Elements
/// inside a window or scroll view stack from top to bottom, and side by side between <see cref="BeginRow"/> and
/// <see cref="EndRow"/>. The elements read the engine's input themselves, so they work while the interface's event
/// system is switched off.
/// </summary>
public static class ImmediateWindows
{
    private const float TitleHeight = 26f;
    private const float WheelStep = 40f;

    private static readonly Stack<Group> s_groups = new();
    private static readonly List<float> s_scrollExtents = new();
    private static int s_scrollIndex;
    private static int s_textAreaIndex;
    private static int s_focusedTextArea = -1;
    private static bool s_inPass;
    private static Vector2 s_pressAt;

    public static WindowSkin Skin { get; set; } = WindowSkin.Default;

    /// <summary>Whether a text area has the keyboard.</summary>
    public static bool Typing => s_focusedTextArea >= 0;

    internal static void BeginPass()
    {
        s_inPass = true;
        s_groups.Clear();
        s_scrollIndex = 0;
        s_textAreaIndex = 0;
        var touch = Pointer(out var phase);
        if (phase == TouchPhase.Began) s_pressAt = touch;
        s_groups.Push(new Group(new Rect2D(0, 0, Screen.Width, Screen.Height), ScreenClip, horizontal: false));
    }

    internal static void EndPass()
    {
        if (s_focusedTextArea >= s_textAreaIndex) s_focusedTextArea = -1;
        Input.TextEntryWanted = s_focusedTextArea >= 0;
        s_groups.Clear();
        s_inPass = false;
    }

    /// <summary>A window with a title bar; <paramref name="draw"/> fills it with elements. Answers the rectangle.</summary>
    public static Rect2D Window(int id, Rect2D rect, Action<int> draw, string title)
    {
        RequirePass();
        var style = Skin.Window;
        Fill(rect, style.Background, Current.Clip);
        Label(new Rect2D(rect.X, rect.Y, rect.Width, TitleHeight), title, style, Current.Clip);
        var inner = new Rect2D(rect.X + style.Padding, rect.Y + TitleHeight, rect.Width - 2 * style.Padding, rect.Height - TitleHeight - style.Padding);
        s_groups.Push(new Group(inner, Intersect(Current.Clip, inner), horizontal: false));
        try
        {
            draw(id);
        }
        finally
        {
            s_groups.Pop();
        }
        return rect;
    }

    /// <summary>A view over the rest of the current area that scrolls with the wheel or a drag; answers the new offset.</summary>
    public static Vector2 BeginScrollView(Vector2 scroll)
    {
        RequirePass();
        var parent = Current;
        var view = parent.Remaining();
        var index = s_scrollIndex++;
        while (s_scrollExtents.Count <= index) s_scrollExtents.Add(0f);
        var pointer = Pointer(out var phase);
        if (Contains(view, pointer))
        {
            scroll.Y -= Input.MouseScrollDelta.Y * WheelStep;
            if (phase == TouchPhase.Moved && Contains(view, s_pressAt)) scroll.Y += Input.GetTouch(0).DeltaPosition.Y;
        }
        scroll.Y = Math.Clamp(scroll.Y, 0f, Math.Max(0f, s_scrollExtents[index] - view.Height));
        parent.Take(view.Width, view.Height);
        var group = new Group(new Rect2D(view.X, view.Y - scroll.Y, view.Width, float.PositiveInfinity), Intersect(parent.Clip, view), horizontal: false)
        {
            ScrollIndex = index,
        };
        s_groups.Push(group);
        return scroll;
    }

    public static void EndScrollView()
    {
        var group = s_groups.Pop();
        s_scrollExtents[group.ScrollIndex] = group.Extent;
    }

    public static void BeginRow()
    {
        RequirePass();
        var parent = Current;
        s_groups.Push(new Group(new Rect2D(parent.Cursor.X, parent.Cursor.Y, parent.Area.Width - (parent.Cursor.X - parent.Area.X), 0), parent.Clip, horizontal: true) { Parent = parent });
    }

    public static void EndRow()
    {
        var row = s_groups.Pop();
        row.Parent?.Take(row.Area.Width, row.RowHeight);
    }

    /// <summary>Empty space along the current direction.</summary>
    public static void Space(float pixels)
    {
        RequirePass();
        if (Current.Horizontal) Current.Take(pixels, 0);
        else Current.Take(0, pixels);
    }

    /// <summary>A button in the current area: the area's width in a column, its text's width in a row.</summary>
    public static bool Button(string text, WindowStyle? style = null, float height = 30f)
    {
        RequirePass();
        style ??= Skin.Button;
        var group = Current;
        var width = group.Horizontal ? Measure(text, style, null).X + 2 * style.Padding : group.Area.Width;
        return Button(group.Take(width, height), text, style);
    }

    /// <summary>A button at a place of the screen (or of the current window's clip).</summary>
    public static bool Button(Rect2D rect, string text, WindowStyle? style = null)
    {
        RequirePass();
        style ??= Skin.Button;
        var clip = Current.Clip;
        var pointer = Pointer(out var phase);
        var over = Contains(rect, pointer) && Contains(clip, pointer);
        var down = over && Contains(rect, s_pressAt) && phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
        Fill(rect, down ? style.Pressed : over ? style.Hover : style.Background, clip);
        Label(rect, text, style, clip);
        return phase == TouchPhase.Ended && over && Contains(rect, s_pressAt);
    }

    /// <summary>A box sized to its text, at the current place.</summary>
    public static void Box(string text, WindowStyle? style = null)
    {
        RequirePass();
        style ??= Skin.Box;
        var size = Measure(text, style, null) + new Vector2(2 * style.Padding);
        var rect = Current.Take(size.X, size.Y);
        Fill(rect, style.Background, Current.Clip);
        Label(Inset(rect, style.Padding), text, style, Current.Clip);
    }

    /// <summary>
    /// Editable multi-line text, as wide as the area and as tall as its wrapped lines. A press on it takes the
    /// keyboard, a press elsewhere gives it back; typed text goes at the end, Enter breaks the line and Backspace
    /// takes the last character away.
    /// </summary>
    public static string TextArea(string text, WindowStyle? style = null)
    {
        RequirePass();
        style ??= Skin.TextArea;
        text ??= "";
        var group = Current;
        var width = group.Area.Width;
        var height = Measure(text + " ", style, width - 2 * style.Padding).Y + 2 * style.Padding;
        var rect = group.Take(width, Math.Max(height, SizeOf(style) + 2 * style.Padding));
        var index = s_textAreaIndex++;
        var pointer = Pointer(out var phase);
        if (phase == TouchPhase.Ended && Contains(group.Clip, s_pressAt))
            s_focusedTextArea = Contains(rect, s_pressAt) && Contains(rect, pointer) ? index : s_focusedTextArea == index ? -1 : s_focusedTextArea;
        var focused = s_focusedTextArea == index;
        if (focused) text = Edit(text);
        Fill(rect, focused ? style.Pressed : style.Background, group.Clip);
        Label(Inset(rect, style.Padding), focused && (int)(Time.RealTime * 2) % 2 == 0 ? text + "|" : text, style, group.Clip);
        if (focused) Input.TextEntryArea = new Rect(rect.X, Screen.Height - rect.Y - rect.Height, rect.Width, rect.Height);
        return text;
    }

    private static string Edit(string text)
    {
        foreach (var press in Input.KeyPresses)
        {
            if (press.Key == Key.Backspace && text.Length > 0)
            {
                var cut = text.Length - 1;
                if (cut > 0 && char.IsLowSurrogate(text[cut]) && char.IsHighSurrogate(text[cut - 1])) cut--;
                text = text[..cut];
            }
            else if (press.Key == Key.Return) text += "\n";
        }
        return text + Input.TypedText;
    }

    private static Group Current => s_groups.Peek();

    private static Rect2D ScreenClip => new(0, 0, Screen.Width, Screen.Height);

    private static void RequirePass()
    {
        if (!s_inPass) throw new InvalidOperationException("Immediate-mode windows draw only inside OnWindowPass.");
    }

    private static int SizeOf(WindowStyle style) => style.FontSize > 0 ? style.FontSize : Skin.FontSize;

    private static TextSettings Settings(WindowStyle style) => new()
    {
        Size = SizeOf(style),
        Color = style.TextColor,
        Alignment = style.Alignment,
        Wrap = style.WordWrap,
        Rich = false,
    };

    private static Vector2 Measure(string text, WindowStyle style, float? wrap) =>
        WindowPainter.Measure(text, Settings(style), style.WordWrap ? wrap : null);

    /// <summary>Converts a top-left rectangle to the screen's bottom-left pixels for the painter.</summary>
    private static Rect2D ToScreen(Rect2D r) => new(r.X, Screen.Height - r.Y - r.Height, r.Width, r.Height);

    private static void Fill(Rect2D rect, Vector4 color, Rect2D clip) => WindowPainter.Quad(ToScreen(rect), color, ToScreen(clip));

    private static void Label(Rect2D rect, string text, WindowStyle style, Rect2D clip) =>
        WindowPainter.Text(text, Settings(style), ToScreen(rect), ToScreen(clip));

    private static Rect2D Inset(Rect2D r, float by) => new(r.X + by, r.Y + by, Math.Max(0, r.Width - 2 * by), Math.Max(0, r.Height - 2 * by));

    private static bool Contains(Rect2D r, Vector2 p) => p.X >= r.X && p.X < r.X + r.Width && p.Y >= r.Y && p.Y < r.Y + r.Height;

    private static Rect2D Intersect(Rect2D a, Rect2D b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Min(a.Max, b.Max);
        return Rect2D.FromMinMax(min, Vector2.Max(min, max));
    }

    /// <summary>Touch 0 (the left button) in top-left pixels and its phase; a phase past the last when it is up.</summary>
    private static Vector2 Pointer(out TouchPhase phase)
    {
        foreach (var touch in Input.Touches)
        {
            if (touch.FingerId != 0) continue;
            phase = touch.Phase;
            return new Vector2(touch.Position.X, Screen.Height - touch.Position.Y);
        }
        phase = (TouchPhase)(-1);
        var mouse = Input.MousePosition;
        return new Vector2(mouse.X, Screen.Height - mouse.Y);
    }

    /// <summary>A stacking area: its rectangle, its clip, and where the next element goes.</summary>
    private sealed class Group(Rect2D area, Rect2D clip, bool horizontal)
    {
        public Rect2D Area { get; } = area;
        public Rect2D Clip { get; } = clip;
        public bool Horizontal { get; } = horizontal;
        public Vector2 Cursor { get; private set; } = area.Position;
        public float RowHeight { get; private set; }
        public int ScrollIndex { get; init; }
        public Group? Parent { get; init; }
        public float Extent => Cursor.Y - Area.Y;

        public Rect2D Remaining() => new(Cursor.X, Cursor.Y, Area.Width, Math.Max(0, Area.Y + Area.Height - Cursor.Y));

        public Rect2D Take(float width, float height)
        {
            var rect = new Rect2D(Cursor.X, Cursor.Y, width, height);
            if (Horizontal)
            {
                Cursor += new Vector2(width, 0);
                RowHeight = Math.Max(RowHeight, height);
            }
            else Cursor += new Vector2(0, height);
            return rect;
        }
    }
}
