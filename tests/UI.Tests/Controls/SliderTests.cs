/*
 * Checks sliders and scroll bars by setting properties or simulating pointer and key input, then
 * reading the value, the events raised and the anchors of fill and handle. MakeSlider builds a
 * track from x 100 to 300, so a pointer at x stands for (x - 100) / 200 of the range, or the
 * mirror of that when the direction is reversed. The scroll bar's handle has a length of its own
 * and travels only over the rest of the track, so its numbers are worked out differently.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.UI.Tests;

public sealed class SliderTests : UITest
{
    private readonly TestScreen _screen;

    public SliderTests()
    {
        _screen = new TestScreen();
    }

    private (Slider Slider, RectArea Fill, RectArea Handle) MakeSlider(SlideDirection direction = SlideDirection.LeftToRight)
    {
        var area = _screen.Panel(null, "slider", 100, 100, 200, 20);
        var slider = area.With<Slider>();
        var fill = Build.Area(area.SceneObject, "fill", 0, 0, 0, 0);
        var handle = _screen.Panel(area.SceneObject, "handle", 0, 0, 20, 20);
        // The slider places the handle through its anchors, so the width of 20 stays fixed and the
        // centred pivot puts the handle's middle on the value's point.
        handle.SizeDelta = new Vector2(20, 0);
        handle.Pivot = new Vector2(0.5f);
        fill.SizeDelta = Vector2.Zero;
        fill.AnchorMax = new Vector2(0, 1);
        slider.Fill = fill;
        slider.Handle = handle;
        slider.Direction = direction;
        slider.UpdateVisuals();
        return (slider, fill, handle);
    }

    [Fact]
    public void Direction_handle_and_whole_numbers_take_effect_when_set()
    {
        var (slider, fill, handle) = MakeSlider();
        slider.MaxValue = 10;
        slider.Value = 4.4f;
        var values = new List<float>();
        // Added after 4.4 was set, so the list holds only the change that rounding causes.
        slider.ValueChanged.AddListener(values.Add);
        slider.WholeNumbers = true;
        Assert.Equal(4f, slider.Value);
        Assert.Equal([4f], values);
        Assert.Equal(0.4f, fill.AnchorMax.X, 3);

        slider.Direction = SlideDirection.RightToLeft;
        // Reversed, 4 of 10 sits at 1 - 0.4 = 0.6, and the fill runs from there to the right end.
        Assert.Equal(0.6f, handle.AnchorMin.X, 3);
        Assert.Equal(0.6f, fill.AnchorMin.X, 3);

        var other = _screen.Panel(slider.SceneObject, "other", 0, 0, 20, 20);
        slider.Handle = other;
        Assert.Equal(0.6f, other.AnchorMin.X, 3);

        var bar = _screen.Panel(null, "bar", 100, 200, 200, 20).With<ScrollBar>();
        var barHandle = _screen.Panel(bar.SceneObject, "bar-handle", 0, 0, 20, 20);
        bar.Value = 0.25f;
        bar.Handle = barHandle;
        // The handle starts at value * (1 - size). With a size of 0.2 that is 0.25 * 0.8 = 0.2,
        // and reversed it is 1 - 0.2 - 0.2 = 0.6.
        Assert.Equal(0.2f, barHandle.AnchorMin.X, 3);
        bar.Direction = SlideDirection.RightToLeft;
        Assert.Equal(0.6f, barHandle.AnchorMin.X, 3);
    }

    [Fact]
    public void Dragging_moves_the_value_fill_and_handle_and_setters_fire_only_on_change()
    {
        var (slider, fill, handle) = MakeSlider();
        var values = new List<float>();
        slider.ValueChanged.AddListener(values.Add);
        // From (150 - 100) / 200 = 0.25, the first value reported, to (250 - 100) / 200 = 0.75.
        TestScreen.Drag(new Vector2(150, 110), new Vector2(250, 110), steps: 4);
        Assert.Equal(0.75f, slider.Value, 3);
        Assert.Equal(0.25f, values[0], 3);
        Assert.Equal(new Vector2(0.75f, 1), fill.AnchorMax);
        Assert.Equal(250, handle.GetWorldCorners()[0].X + 10, 2);
        var count = values.Count;
        slider.Value = slider.Value;
        Assert.Equal(count, values.Count);

        // Far beyond the track's end at 300, the value stops at the maximum.
        TestScreen.Drag(new Vector2(250, 110), new Vector2(900, 110), steps: 2);
        Assert.Equal(1f, slider.Value);
    }

    [Fact]
    public void Whole_numbers_reversed_direction_keys_and_a_grab_on_the_handle()
    {
        var (slider, _, handle) = MakeSlider(SlideDirection.RightToLeft);
        slider.MinValue = 0;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        // Counted from the right end: (300 - 260) / 200 = 0.2, which is 2 of 10.
        TestScreen.Tap(new Vector2(260, 110));
        Assert.Equal(2f, slider.Value);

        // Taking the handle 5 pixels off its centre moves it without a jump.
        var centre = (handle.GetWorldCorners()[0].X + handle.GetWorldCorners()[2].X) / 2;
        UIInput.Press(0, new Vector2(centre + 5, 110));
        Frames(1);
        Assert.Equal(2f, slider.Value);
        UIInput.Release(0);
        Frames(1);

        slider.Select();
        // In a right-to-left slider the left key raises the value, here by one whole step.
        UIInput.Navigate(MoveDirection.Left);
        Frames(1);
        Assert.Equal(3f, slider.Value);
        slider.Value = float.NaN;
        Assert.Equal(3f, slider.Value);
        slider.Value = 99;
        Assert.Equal(10f, slider.Value);
    }

    [Fact]
    public void A_scroll_bar_drags_its_handle_pages_from_the_track_and_snaps_to_steps()
    {
        var area = _screen.Panel(null, "bar", 0, 0, 200, 20);
        var bar = area.With<ScrollBar>();
        var handle = _screen.Panel(area.SceneObject, "handle", 0, 0, 0, 0);
        handle.SizeDelta = Vector2.Zero;
        handle.AnchorMax = new Vector2(0, 1);
        bar.Handle = handle;
        bar.Size = 0.25f;
        bar.Value = 0;
        Assert.Equal(new Vector2(0, 0), handle.AnchorMin);
        Assert.Equal(0.25f, handle.AnchorMax.X);

        // The handle is 0.25 * 200 = 50 pixels long, which leaves 150 to travel. Moving 75 pixels
        // gives 0.5, and the handle then starts at 0.5 * 0.75 = 0.375.
        TestScreen.Drag(new Vector2(25, 10), new Vector2(100, 10), steps: 3);
        Assert.Equal(0.5f, bar.Value, 3);
        Assert.Equal(0.375f, handle.AnchorMin.X, 3);

        // The handle now covers 75 to 125, so this tap hits the track beyond it and pages by one
        // handle length: 50 / 150 = 0.3333 on top of 0.5.
        TestScreen.Tap(new Vector2(195, 10));
        Assert.Equal(0.8333f, bar.Value, 3);
        // Five steps lie at 0, 0.25, 0.5, 0.75 and 1, and setting the count snaps 0.8333 to the
        // nearest at once.
        bar.NumberOfSteps = 5;
        Assert.Equal(0.75f, bar.Value, 3);
    }
}
