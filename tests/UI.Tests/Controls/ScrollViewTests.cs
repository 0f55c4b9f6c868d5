/*
 * Checks how a vertical scroll view moves its content under drags, the wheel, a scroll bar and
 * direct positioning. The constructor puts content 1000 high into a viewport 200 high, which
 * leaves a range of 800. Tests read the content's offset through Y and let Frames pass time at 60
 * frames a second.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.UI.Tests;

public sealed class ScrollViewTests : UITest
{
    private readonly TestScreen _screen;
    private readonly ScrollView _view;
    private readonly RectArea _content;

    public ScrollViewTests()
    {
        _screen = new TestScreen();
        var viewport = _screen.Panel(null, "viewport", 0, 0, 200, 200);
        _view = viewport.With<ScrollView>();
        _view.Horizontal = false;
        _content = _screen.Panel(viewport.SceneObject, "content", 0, 0, 200, 1000);
        // Anchors and pivot go to the top left before the position is zeroed, so that zero means
        // the content's top meets the viewport's top.
        _content.AnchorMin = _content.AnchorMax = new Vector2(0, 1);
        _content.Pivot = new Vector2(0, 1);
        _content.AnchoredPosition = Vector2.Zero;
        _view.Content = _content;
    }

    /// <summary>
    /// How far the content has moved up: 0 at its top, 800 at its end, negative when pulled below
    /// the top.
    /// </summary>
    private float Y => _content.AnchoredPosition.Y;

    [Fact]
    public void Setting_both_axes_of_the_position_is_one_scroll_event()
    {
        _view.Horizontal = true;
        _content.SizeDelta = new Vector2(800, 1000);
        var events = new List<Vector2>();
        _view.Scrolled.AddListener(events.Add);

        _view.NormalizedPosition = new Vector2(0.5f, 0.25f);

        var only = Assert.Single(events);
        Assert.Equal(0.5f, only.X, 3);
        Assert.Equal(0.25f, only.Y, 3);
    }

    [Fact]
    public void A_flick_glides_on_after_release_and_slows_to_a_stop()
    {
        TestScreen.Drag(new Vector2(100, 50), new Vector2(100, 150), steps: 5);
        // The content follows from where the drag began, one step past the press, and glides on in the release frame.
        var released = Y;
        Assert.True(released > 80, $"at release {released}");
        // One frame's travel serves as the speed. The drag made 20 units a step, so more than 5
        // here means that the glide still carries much of it.
        Frames(1);
        var speed = Y - released;
        Assert.True(speed > 5, $"still moving: {speed}");
        Frames(30);
        var later = Y;
        Frames(1);
        Assert.True(Y - later < speed / 2, "slower after half a second");
        Frames(300);
        Assert.Equal(Vector2.Zero, _view.Velocity);
        Assert.True(Y <= 800.01f, "stopped inside the content's range");
    }

    [Fact]
    public void An_elastic_view_stretches_with_resistance_and_springs_back_within_its_smoothing_time()
    {
        // Without inertia, only the spring can move the content after the release.
        _view.Inertia = false;
        TestScreen.Drag(new Vector2(100, 150), new Vector2(100, 50), steps: 5, lift: false);
        var stretched = Y;
        // The pull is 80, the 100 dragged less the first step of 20; resistance lets only part of
        // it through.
        Assert.InRange(stretched, -60f, -20f);
        UIInput.Release(0);
        Frames(1);
        Frames(6);
        Assert.True(Y > stretched / 2, $"mostly back after 0.1 s: {Y}");
        Frames(30);
        Assert.Equal(0f, Y, 2);
    }

    /// <summary>
    /// The same 80 pull without the elastic spring: Clamped holds 0, Unrestricted keeps -80 even
    /// after half a second.
    /// </summary>
    [Theory]
    [InlineData(ScrollMovement.Clamped, 0f)]
    [InlineData(ScrollMovement.Unrestricted, -80f)]
    public void Clamped_stops_at_the_edge_and_unrestricted_goes_anywhere(ScrollMovement movement, float expected)
    {
        _view.Movement = movement;
        _view.Inertia = false;
        TestScreen.Drag(new Vector2(100, 150), new Vector2(100, 50), steps: 5);
        Frames(30);
        Assert.Equal(expected, Y, 2);
    }

    [Fact]
    public void The_wheel_scrolls_and_a_linked_scroll_bar_follows_and_leads()
    {
        var barArea = _screen.Panel(null, "bar", 300, 0, 20, 200);
        var bar = barArea.With<ScrollBar>();
        bar.Direction = SlideDirection.BottomToTop;
        _view.VerticalBar = bar;
        // Linking fills in the bar at once: size 200 / 1000 = 0.2, and value 1 because the content
        // is at its top.
        Assert.Equal(0.2f, bar.Size, 3);
        Assert.Equal(1f, bar.Value, 3);

        UIInput.MoveTo(0, new Vector2(100, 100));
        UIInput.Press(0, new Vector2(100, 100));
        Frames(1);
        UIInput.Scroll(new Vector2(0, -4));
        Frames(1);
        // Four wheel units move the content 80, so one is worth 20; the bar then reads 1 - 80 /
        // 800 = 0.9.
        Assert.Equal(80f, Y, 2);
        Assert.Equal(0.9f, bar.Value, 3);

        bar.Value = 0;
        Assert.Equal(800f, Y, 2);
        Assert.Equal(0f, _view.NormalizedPosition.Y, 3);
    }
}
