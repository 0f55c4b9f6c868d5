/*
 * Plays a user's actions on the gallery and asserts what the controls do, with the driver
 * supplying the input so that the same steps serve injected events and a real window. Controls are
 * found by path on the GalleryScreen, and pointer targets come from their screen rectangles.
 * Expected changes are awaited with Until, which runs frames up to a limit, while reads that must
 * not change are made after a fixed number of frames. Several scenarios assert starting values
 * first, so they need those controls untouched.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.Testing;

/// <summary>What a user does with the gallery and what must follow, the same with a window and without.</summary>
public static class GalleryScenario
{
    public static void ButtonClicks(GalleryScreen g, GalleryDriver d)
    {
        var play = g.Get<Button>("Buttons/Play");
        var locked = g.Get<Button>("Buttons/Locked");
        int plays = 0, lockedClicks = 0;
        play.Clicked.AddListener(() => plays++);
        locked.Clicked.AddListener(() => lockedClicks++);
        d.Click(g.PointOf("Buttons/Play"));
        Assert.True(d.Until(() => plays == 1), $"the Play button was clicked {plays} times");
        d.Click(g.PointOf("Buttons/Locked"));
        // A click that must do nothing leaves no condition to wait for, so a few frames pass to
        // let a stray event arrive. The pair then also catches a second Play click.
        GalleryDriver.Frames(3);
        Assert.Equal((1, 0), (plays, lockedClicks));
    }

    public static void ToggleGroupSwitchesExclusively(GalleryScreen g, GalleryDriver d)
    {
        Toggle Segment(string name) => g.Get<Toggle>("Toggles/Quality/" + name);
        // Joins the names of all segments that are on, so one comparison proves exclusivity: two
        // on would read "Low,High" and none an empty string.
        string On() => string.Join(",", new[] { "Low", "Medium", "High" }.Where(n => Segment(n).IsOn));
        Assert.Equal("Medium", On());
        d.Click(g.PointOf("Toggles/Quality/High"));
        Assert.True(d.Until(() => On() == "High"), $"after clicking High, on: {On()}");
        d.Click(g.PointOf("Toggles/Quality/Low"));
        Assert.True(d.Until(() => On() == "Low"), $"after clicking Low, on: {On()}");
        // A click on the one that is on leaves it on: the group allows no switching off.
        d.Click(g.PointOf("Toggles/Quality/Low"));
        GalleryDriver.Frames(3);
        Assert.Equal("Low", On());
        // A toggle outside the group flips on its own.
        var music = g.Get<Toggle>("Toggles/Music");
        // The click lands on the Box child, while the toggle sits on its parent. Music has to
        // start on, because the single click is expected to turn it off.
        d.Click(g.PointOf("Toggles/Music/Box"));
        Assert.True(d.Until(() => !music.IsOn));
        Assert.Equal("Low", On());
    }

    public static void SliderDrags(GalleryScreen g, GalleryDriver d)
    {
        var slider = g.Get<Slider>("Sliders/Volume slider");
        Assert.Equal(0.65f, slider.Value, 3);
        // Eight steps carry the handle from its centre to 90% of the track's width.
        d.Drag(g.PointOf("Sliders/Volume slider/Handle"), g.PointOf("Sliders/Volume slider", 0.9f), steps: 8);
        Assert.True(d.Until(() => Math.Abs(slider.Value - 0.9f) < 0.03f), $"the slider reads {slider.Value}");
        // The fill and the handle follow the value.
        var handle = g.ScreenRect("Sliders/Volume slider/Handle");
        var track = g.ScreenRect("Sliders/Volume slider");
        // The same 0.03 either side of 0.9 as for the value, now in pixels: a track at 100 that is
        // 200 wide accepts 274 to 286.
        Assert.InRange(handle.Center.X, track.X + track.Width * 0.87f, track.X + track.Width * 0.93f);
        Assert.InRange(g.ScreenRect("Sliders/Volume slider/Fill").XMax, track.X + track.Width * 0.87f, track.X + track.Width * 0.93f);
    }

    /// <summary>A drag that the engine sees whole between two frames still moves the slider to where it lifted.</summary>
    public static void SliderFollowsAFastDrag(GalleryScreen g, GalleryDriver d)
    {
        var slider = g.Get<Slider>("Sliders/Brightness slider");
        var start = slider.Value;
        // The button is already up again when the next frame runs, so a slider that looked just at
        // the final pointer state would miss the drag.
        d.FastDrag(g.PointOf("Sliders/Brightness slider/Handle"), g.PointOf("Sliders/Brightness slider", 0.85f));
        Assert.True(d.Until(() => Math.Abs(slider.Value - 0.85f) < 0.03f, 30), $"the slider reads {slider.Value} (from {start})");
    }

    /// <summary>The wheel scrolls the view under the pointer, with nothing clicked before.</summary>
    public static void WheelScrollsTheViewUnderThePointer(GalleryScreen g, GalleryDriver d)
    {
        var content = g.Get<RectArea>("Scroll view/View/Viewport/Content");
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
        // Negative notches scroll down, which raises the content: its Y offset grows from 0 at the
        // top of the list.
        d.Wheel(g.PointOf("Scroll view/View/Viewport"), -3);
        Assert.True(d.Until(() => content.AnchoredPosition.Y > 10, 60), $"the list is at {content.AnchoredPosition.Y}");
    }

    public static void ScrollViewScrollsWithInertiaAndSpringsBack(GalleryScreen g, GalleryDriver d)
    {
        var view = g.Get<ScrollView>("Scroll view/View");
        var content = g.Get<RectArea>("Scroll view/View/Viewport/Content");
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
        // A quick flick upwards: the list moves on after the finger lifts, slowing down.
        var from = g.PointOf("Scroll view/View/Viewport", 0.5f, 0.25f);
        // 120 pixels in four steps is 30 a step, fast enough to leave speed at the lift. The
        // offset is read straight afterwards, as the baseline for the coasting check.
        d.Drag(from, from + new Vector2(0, 120), steps: 4);
        var atRelease = content.AnchoredPosition.Y;
        Assert.True(atRelease > 60, $"the list moved {atRelease} while dragged");
        GalleryDriver.Frames(20);
        var coasted = content.AnchoredPosition.Y;
        Assert.True(coasted > atRelease + 20, $"no inertia: {atRelease} at the release, {coasted} after");
        // The list must come to rest first, or leftover speed would mix with the pull that
        // follows.
        Assert.True(d.Until(() => view.Velocity.Length() < 1f, 600), $"still moving at {view.Velocity}");
        // Pulled down past its top, it follows the finger with resistance and springs back on release.
        var top = g.PointOf("Scroll view/View/Viewport", 0.5f, 0.8f);
        // The current offset is added to the pull so that it passes the top wherever the flick
        // ended: at offset 200 the pointer travels 350. The pointer stays down because a release
        // would start the spring back before the overshoot is read.
        d.Drag(top, top - new Vector2(0, 150 + content.AnchoredPosition.Y), steps: 6, lift: false);
        var pulled = content.AnchoredPosition.Y;
        Assert.True(pulled < -10, $"pulled past the top, the list is at {pulled}");
        d.Release();
        Assert.True(d.Until(() => Math.Abs(content.AnchoredPosition.Y) < 0.5f, 300), $"the list stays at {content.AnchoredPosition.Y}");
    }

    public static void InputFieldTakesLatinAndChineseText(GalleryScreen g, GalleryDriver d)
    {
        var name = g.Get<InputField>("Form/Body/Name row/Name field");
        var server = g.Get<InputField>("Form/Body/Server row/Server field");
        Assert.Equal("Aria", name.Text);
        d.Click(g.PointOf("Form/Body/Name row/Name field"));
        // Focus is awaited before typing, since the text is sent to no particular field and goes
        // where the focus is.
        Assert.True(d.Until(() => name.IsFocused && UIInput.TextEntryWanted), "the name field took no focus");
        // Selecting everything makes the typed name replace "Aria" instead of joining it.
        d.SelectAll();
        d.Type("Lia Wren");
        Assert.True(d.Until(() => name.Text == "Lia Wren"), $"the name field holds '{name.Text}'");
        // The label is a separate component, so this checks that the drawn text follows the
        // field's value.
        Assert.Equal("Lia Wren", g.Get<Label>("Form/Body/Name row/Name field/Text").Text);

        d.Click(g.PointOf("Form/Body/Server row/Server field"));
        // Both halves matter: the old field must also let go, or the next text could land in it.
        Assert.True(d.Until(() => server.IsFocused && !name.IsFocused), "the server field took no focus");
        Assert.True(g.Get<Label>("Form/Body/Server row/Server field/Hint").Enabled, "the empty field shows no hint");
        d.Type("晨曦服");
        Assert.True(d.Until(() => server.Text == "晨曦服"), $"the server field holds '{server.Text}'");
        Assert.False(g.Get<Label>("Form/Body/Server row/Server field/Hint").Enabled, "the hint stays over typed text");
        // The input method's window is asked for beside the focused field.
        var field = g.ScreenRect("Form/Body/Server row/Server field");
        Assert.True(field.Contains(UIInput.TextEntryArea.Center), $"text entry at {UIInput.TextEntryArea}, the field at {field}");
    }

    /// <summary>The form's rows stack top to bottom without overlap, labels share a width and fields fill the rest.</summary>
    public static void FormLaysOut(GalleryScreen g)
    {
        var body = g.ScreenRect("Form/Body");
        var nameRow = g.ScreenRect("Form/Body/Name row");
        var serverRow = g.ScreenRect("Form/Body/Server row");
        var actions = g.ScreenRect("Form/Body/Actions");
        // Y counts from the bottom, so a higher row has the larger Y. A name row from 200 to 234
        // above a server row from 150 to 184 passes, as 200 is at least 184.
        Assert.True(nameRow.Y >= serverRow.YMax && serverRow.Y >= actions.YMax, $"rows {nameRow}, {serverRow}, {actions} overlap or are out of order");
        foreach (var row in new[] { "Name", "Server" })
        {
            var label = g.ScreenRect($"Form/Body/{row} row/{row}");
            var field = g.ScreenRect($"Form/Body/{row} row/{row} field");
            // Sizes here are screen pixels, so they hold for one canvas scale. The last argument
            // compares after rounding to one decimal: 71.96 passes as 72.
            Assert.Equal(72f, label.Width, 1);
            Assert.Equal(body.XMax, field.XMax, 1);
            // Requires a gap of at least 11 pixels, not merely no overlap.
            Assert.True(field.X >= label.XMax + 11, $"{row}: the field {field} overlaps its label {label}");
            Assert.Equal(34f, field.Height, 1);
        }
        var save = g.ScreenRect("Form/Body/Actions/Save");
        var reset = g.ScreenRect("Form/Body/Actions/Reset");
        Assert.Equal(body.XMax, save.XMax, 1);
        Assert.Equal(98f, save.Width, 1);
        Assert.True(reset.XMax <= save.X - 11, "the form's buttons overlap");
        // Tests the bottom left corner of the lowest row, the first to leave the card if the rows
        // grow too tall.
        Assert.True(g.ScreenRect("Form").Contains(new Vector2(actions.X, actions.Y)), "the form's last row falls out of its card");
    }
}
