/*
 * Drives a single-line input field through injected text, keys and presses, then checks its text,
 * caret, selection and events. The constructor builds a new field, label and placeholder for each
 * test, and most tests call Focus first, because typing needs a focused field. Injected text and
 * keys are queued and take effect when Frames runs, while TestScreen.Tap has done its work when it
 * returns.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.UI.Tests;

public sealed class InputFieldTests : UITest
{
    private readonly TestScreen _screen;
    private readonly InputField _field;
    private readonly Label _label;

    public InputFieldTests()
    {
        _screen = new TestScreen();
        var area = _screen.Panel(null, "field", 0, 0, 300, 40);
        _field = area.With<InputField>();
        _label = Build.Area(area.SceneObject, "text", 0, 0, 300, 40).With<Label>();
        _label.Settings = new TextSettings { Size = 20, Wrap = false };
        var placeholder = Build.Area(area.SceneObject, "hint", 0, 0, 300, 40).With<Label>();
        placeholder.Text = "Type here";
        placeholder.HitTarget = false;
        // Neither label takes hits, so a press lands on the panel that carries the field.
        _label.HitTarget = false;
        _field.TextLabel = _label;
        _field.Placeholder = placeholder;
    }

    private void Focus()
    {
        TestScreen.Tap(new Vector2(5, 20));
        Assert.True(_field.IsFocused);
    }

    /// <summary>
    /// Order shows in the results: "ab", Backspace, "c" gives "ac", where text applied ahead of
    /// keys would give "ab". In the second round Ctrl+A selects "ac", "xy" replaces it, Left puts
    /// the caret at 1 and the last character goes in there, leaving the caret at 2.
    /// </summary>
    [Fact]
    public void Text_and_keys_of_one_frame_apply_in_the_order_they_came()
    {
        Focus();
        // Through the interface's own injection and through the engine's input, as the window feeds it.
        UIInput.Type("ab");
        UIInput.PressKey(EditKey.Backspace);
        UIInput.Type("c");
        UIInput.PressKey(EditKey.Home);
        Frames(1);
        Assert.Equal(("ac", 0), (_field.Text, _field.CaretPosition));
        Input.InjectKey(Key.A, true, control: true);
        Input.InjectText("xy");
        Input.InjectKey(Key.Left, true);
        Input.InjectText("中");
        Frames(1);
        Assert.Equal(("x中y", 2), (_field.Text, _field.CaretPosition));
    }

    [Fact]
    public void Typed_latin_and_chinese_text_goes_in_at_the_caret_and_keys_edit_it()
    {
        Focus();
        Assert.True(UIInput.TextEntryWanted);
        UIInput.Type("Hello");
        Frames(1);
        UIInput.Type(" 世界");
        Frames(1);
        Assert.Equal("Hello 世界", _field.Text);
        Assert.Equal("Hello 世界", _label.Text);
        Assert.False(_field.Placeholder!.Enabled);

        // Left moves the caret from 8 to 7, so Backspace removes the first Chinese character and
        // not the last. Home and two ShiftRight then select "He", which the typed "J" replaces,
        // leaving the caret at 1.
        UIInput.PressKey(EditKey.Left);
        UIInput.PressKey(EditKey.Backspace);
        UIInput.PressKey(EditKey.Home);
        UIInput.PressKey(EditKey.ShiftRight);
        UIInput.PressKey(EditKey.ShiftRight);
        Frames(1);
        Assert.Equal("Hello 界", _field.Text);
        Assert.Equal("He", _field.SelectedText);
        UIInput.Type("J");
        Frames(1);
        Assert.Equal("Jllo 界", _field.Text);
        Assert.Equal(1, _field.CaretPosition);
    }

    [Fact]
    public void The_composition_shows_at_the_caret_until_it_is_committed()
    {
        Focus();
        UIInput.Type("ab");
        Frames(1);
        UIInput.PressKey(EditKey.Left);
        // A composition is only shown: the label has it at caret 1, between "a" and "b", while
        // Text stays "ab".
        UIInput.Composition = "zhong";
        Frames(1);
        Assert.Equal("azhongb", _label.Text);
        Assert.Equal("ab", _field.Text);
        // Taken before the commit, when the caret stands behind "zhong"; the single committed
        // character is narrower, so the caret must end up further left.
        var caret = _field.CaretRect();
        UIInput.Composition = "";
        UIInput.Type("中");
        Frames(1);
        Assert.Equal("a中b", _field.Text);
        Assert.Equal("a中b", _label.Text);
        Assert.True(_field.CaretRect().X < caret.X, "the caret moved back from the end of the composition");
        Assert.True(UIInput.TextEntryArea.Width > 0);
    }

    [Fact]
    public void Surrogate_pairs_stay_whole_and_the_limit_and_control_characters_are_kept_out()
    {
        _field.CharacterLimit = 5;
        Focus();
        UIInput.Type("a😀b\u0007\uD800c😀");
        Frames(1);
        // a, the pair, b, the repaired lone half: five units, and the pair after them does not fit whole.
        Assert.Equal("a😀b\uFFFD", _field.Text);
        // Three Backspaces remove four units: the replacement character, "b", and both halves of
        // the pair in one go.
        UIInput.PressKey(EditKey.End);
        UIInput.PressKey(EditKey.Backspace);
        UIInput.PressKey(EditKey.Backspace);
        UIInput.PressKey(EditKey.Backspace);
        Frames(1);
        Assert.Equal("a", _field.Text);
        _field.Text = "x😀y";
        // Position 2 lies between the halves of the pair, which occupies units 1 and 2, so the
        // caret snaps back to 1.
        _field.CaretPosition = 2;
        Assert.Equal(1, _field.CaretPosition);
        // Zero means no limit: the nine letters left once the line break is dropped exceed the
        // former limit of 5 and stay.
        _field.CharacterLimit = 0;
        _field.Text = "line\nbreak";
        Assert.Equal("linebreak", _field.Text);
    }

    [Fact]
    public void Enter_submits_a_single_line_and_a_press_elsewhere_ends_the_edit()
    {
        var submitted = new List<string>();
        var ended = new List<string>();
        _field.Submitted.AddListener(submitted.Add);
        _field.EditEnded.AddListener(ended.Add);
        Focus();
        UIInput.Type("done");
        UIInput.PressKey(EditKey.Enter);
        Frames(1);
        Assert.Equal(["done"], submitted);
        Assert.Equal(["done"], ended);
        Assert.False(_field.IsFocused);
        Assert.False(UIInput.TextEntryWanted);

        // Nothing is typed in this second edit, so the count of 2 shows that EditEnded also fires
        // when the text has not changed.
        Focus();
        TestScreen.Tap(new Vector2(500, 500));
        Assert.False(_field.IsFocused);
        Assert.Equal(2, ended.Count);
    }

    [Fact]
    public void The_caret_follows_the_edit_and_blinks_only_while_focused()
    {
        var caret = Build.Area(_label.SceneObject, "caret", 0, 0, 1, 1).With<PlainGraphic>();
        caret.HitTarget = false;
        _field.Caret = caret;
        _field.CaretBlinkRate = 1f;
        Assert.False(caret.Enabled);
        Focus();
        UIInput.Type("abc");
        Frames(1);
        Assert.True(caret.Enabled);
        // Corners 0 and 2 are diagonal, so their mean X is the caret's middle. It can be compared
        // with the glyph's label coordinates because field and label both start at x 0.
        var corners = caret.Area.GetWorldCorners();
        var afterC = _label.Layout.Glyphs[2].Origin.X + _label.Layout.Glyphs[2].Advance;
        Assert.Equal(afterC, (corners[0].X + corners[2].X) / 2, 1);
        // At 60 frames a second and one blink a second, 36 frames reach about 0.6 s, in the dark
        // half; 30 more reach about 1.1 s, lit again.
        Frames(36);
        Assert.False(caret.Enabled, "dark in the second half of the blink");
        Frames(30);
        Assert.True(caret.Enabled);
        TestScreen.Tap(new Vector2(500, 500));
        Assert.False(caret.Enabled);
    }

    [Fact]
    public void A_press_puts_the_caret_between_the_characters_under_it()
    {
        _field.Text = "abcdef";
        var glyphs = _label.Layout.Glyphs;
        // One unit inside the left edge of "d", so the nearest gap is the one before it, index 3.
        var betweenCandD = glyphs[3].Origin.X + 1;
        TestScreen.Tap(new Vector2(betweenCandD, 20));
        Assert.Equal(3, _field.CaretPosition);
        TestScreen.Drag(new Vector2(1, 20), new Vector2(glyphs[2].Origin.X + 1, 20), steps: 2);
        Assert.Equal("ab", _field.SelectedText);
        var rects = new List<Rect2D>();
        _field.SelectionRects(rects);
        Assert.Single(rects);
        Assert.Equal(glyphs[2].Origin.X, rects[0].XMax, 2);
    }
}
