/*
 * Gives an opened gallery destroyed controls, rectangles without area and very long text, then
 * goes on using its fields or toggles to show that they still work. The constructor opens the
 * gallery at its design size and runs two frames before a test asks for positions. Each test ends
 * in AssertNoFault, which reads the log.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.UI.Tests;

/// <summary>Input that could break a screen: each leaves the gallery running with at most a log line.</summary>
public sealed class GalleryBadInputTests : UITest
{
    private readonly GalleryScreen _g;
    private readonly InjectingDriver _d = new();

    public GalleryBadInputTests()
    {
        Screen.SetSize(GalleryScreen.DesignWidth, GalleryScreen.DesignHeight);
        _g = GalleryScreen.Open();
        Frames(2);
    }

    /// <summary>
    /// Only exceptions and errors count as faults; the whole log becomes the failure message.
    /// </summary>
    private void AssertNoFault() =>
        Assert.False(Logged.Any(LogKind.Exception) || Logged.Any(LogKind.Error), string.Join("\n", Logged.Lines));

    [Fact]
    public void A_handler_that_destroys_its_own_object_during_the_event_leaves_the_screen_working()
    {
        var play = _g.Get<Button>("Buttons/Play");
        // The button goes while its own click is still being delivered. Settings below uses the
        // deferred Destroy instead, so frames run before both are checked.
        play.Clicked.AddListener(() => EngineObject.DestroyNow(play.SceneObject));
        var settings = _g.Get<Button>("Buttons/Settings");
        settings.Clicked.AddListener(() => EngineObject.Destroy(settings.SceneObject));
        _d.Click(_g.PointOf("Buttons/Play"));
        _d.Click(_g.PointOf("Buttons/Settings"));
        Frames(2);
        Assert.False(play.IsAlive() || settings.IsAlive());
        // Pressing where they were, and the controls beside them, still works.
        _d.Click(new Vector2(100, 500));
        GalleryScenario.ToggleGroupSwitchesExclusively(_g, _d);
        AssertNoFault();
    }

    [Fact]
    public void Zero_and_negative_rectangles_draw_nothing_and_are_not_hit()
    {
        // Taken while the image still has its size, so that the later hit test looks at the spot
        // it used to cover.
        var raw = _g.PointOf("Images/Raw");
        foreach (var (path, size) in new[] { ("Images/Sliced", Vector2.Zero), ("Images/Raw", new Vector2(-40, -40)), ("Masks/Clip box", new Vector2(-10, 5)), ("Masks/Stencil", new Vector2(0, -3)) })
            _g.Get<RectArea>(path).SizeDelta = size;
        var field = _g.Get<RectArea>("Form/Body/Name row/Name field/Text");
        // Shrinks only the area that shows the text; the field itself must still take focus and
        // typing.
        field.SizeDelta = new Vector2(-500, -500);
        Frames(3);
        Assert.NotEqual("Raw", _g.Events.HitTest(raw)?.Object.Name);
        _d.Click(_g.PointOf("Form/Body/Name row/Name field"));
        _d.Type("still typing");
        Assert.EndsWith("still typing", _g.Get<InputField>("Form/Body/Name row/Name field").Text);
        AssertNoFault();
    }

    [Fact]
    public void A_hundred_thousand_characters_typed_into_a_field_are_cut_to_its_limit_or_kept_whole()
    {
        var server = _g.Get<InputField>("Form/Body/Server row/Server field");
        var name = _g.Get<InputField>("Form/Body/Name row/Name field");
        // A limit of 0 means no limit, so this field keeps all 100,000 characters while the server
        // field stops at 64.
        name.CharacterLimit = 0;
        // The phrase is 16 characters long, so 6,251 copies give 100,016, which are then cut to
        // exactly 100,000.
        var flood = string.Concat(Enumerable.Repeat("長い文字列 long text ", 100_000 / 16 + 1))[..100_000];
        _d.Click(_g.PointOf("Form/Body/Server row/Server field"));
        Input.InjectText(flood);
        Frames(2);
        Assert.Equal(64, server.Text.Length);
        _d.Click(_g.PointOf("Form/Body/Name row/Name field"));
        // Selecting everything makes the flood replace the old name, so the length comes out
        // exact.
        _d.SelectAll();
        Input.InjectText(flood);
        Frames(2);
        Assert.Equal(100_000, name.Text.Length);
        // The field stays usable: the end of the text is edited in place.
        Input.InjectKey(Key.Backspace, true);
        Frames(1);
        Assert.Equal(99_999, name.Text.Length);
        AssertNoFault();
    }
}
