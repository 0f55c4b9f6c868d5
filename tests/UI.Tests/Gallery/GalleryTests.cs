/*
 * Opens the gallery and checks which controls it holds, how it scales with the screen and how it
 * answers input. The constructor sets the design size for each test, and the scaling test replaces
 * it before opening. The interactions themselves live in GalleryScenario and are picked by name
 * from Steps, with an InjectingDriver as their pointer and keyboard. The log is checked as well,
 * because a handler's exception is logged by the event system and does not reach the test.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.UI.Tests;

/// <summary>The sample's interface gallery, built from its template without a window and driven by injected input.</summary>
public sealed class GalleryTests : UITest
{
    public GalleryTests()
    {
        Screen.SetSize(GalleryScreen.DesignWidth, GalleryScreen.DesignHeight);
    }

    [Fact]
    public void The_gallery_builds_every_kind_of_control_from_its_template()
    {
        var g = GalleryScreen.Open();
        Frames(2);
        Assert.False(Logged.Any(LogKind.Error) || Logged.Any(LogKind.Exception), string.Join("\n", Logged.Lines));
        // GetType gives the exact run-time type, so a control that is present only as a subclass
        // would not satisfy the list below.
        var components = g.Root.GetComponentsInChildren<Component>().Select(c => c.GetType()).ToHashSet();
        foreach (var type in new[]
        {
            typeof(Button), typeof(Toggle), typeof(ToggleGroup), typeof(Slider), typeof(ScrollBar), typeof(InputField),
            typeof(ScrollView), typeof(ColumnLayout), typeof(RowLayout), typeof(SizeFitter), typeof(Image), typeof(RawImage),
            typeof(Label), typeof(RectangleMask), typeof(StencilMask), typeof(Shadow),
        })
            Assert.True(components.Contains(type), $"the gallery has no {type.Name}");
        Assert.Equal(40, g.Get<RectArea>("Scroll view/View/Viewport/Content").Transform.ChildCount);
        var images = g.Root.GetComponentsInChildren<Image>();
        // The type set only proves that some Image exists, so the sliced and the radial kind are
        // looked for by their settings.
        Assert.Contains(images, i => i.Type == ImageType.Sliced && i.Sprite is not null);
        Assert.Contains(images, i => i.Type == ImageType.Filled && i.FillMethod == FillMethod.Radial360);
        Assert.NotNull(g.Get<RawImage>("Images/Raw").Texture);
    }

    /// <summary>The gallery follows the window: every card inside it, the width filled, whatever the size.</summary>
    [Theory]
    [InlineData(640, 480)]
    [InlineData(1136, 640)]
    [InlineData(1920, 1080)]
    public void The_gallery_scales_with_the_screen_and_fits_it(int width, int height)
    {
        // Must come before Open, so that the gallery is laid out for this size from the start.
        Screen.SetSize(width, height);
        var g = GalleryScreen.Open();
        Frames(2);

        // The scale follows the width alone. A screen twice as wide as the design gives 2,
        // whatever its height.
        var scale = width / (float)GalleryScreen.DesignWidth;
        Assert.Equal(scale, g.Canvas.ScaleFactor, 3);
        foreach (var card in new[] { "Buttons", "Toggles", "Sliders", "Form", "Text", "Scroll view", "Images", "Masks" })
        {
            // The rectangle is compared with the screen's own width and height, so it already
            // includes the canvas scale.
            var rect = g.ScreenRect(card);
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.XMax <= width && rect.YMax <= height, $"{card} at {rect} leaves the {width}x{height} screen");
        }
        // The right column reaches as close to the right edge as it does at the design size.
        Assert.InRange(width - g.ScreenRect("Masks").XMax, 0, 40 * scale);
    }

    /// <summary>
    /// Each name pairs with a case in the switch below, which has no default, so add or rename both
    /// together.
    /// </summary>
    public static TheoryData<string> Steps => new() { "button", "toggles", "slider", "fast drag", "wheel", "scroll", "input", "form" };

    /// <summary>The steps that the window test takes with the real pointer and keyboard, here through injected input.</summary>
    [Theory]
    [MemberData(nameof(Steps))]
    public void The_gallery_answers_injected_input(string step)
    {
        var g = GalleryScreen.Open();
        var d = new InjectingDriver();
        Frames(2);
        switch (step)
        {
            case "button": GalleryScenario.ButtonClicks(g, d); break;
            case "toggles": GalleryScenario.ToggleGroupSwitchesExclusively(g, d); break;
            case "slider": GalleryScenario.SliderDrags(g, d); break;
            case "fast drag": GalleryScenario.SliderFollowsAFastDrag(g, d); break;
            case "wheel": GalleryScenario.WheelScrollsTheViewUnderThePointer(g, d); break;
            case "scroll": GalleryScenario.ScrollViewScrollsWithInertiaAndSpringsBack(g, d); break;
            case "input": GalleryScenario.InputFieldTakesLatinAndChineseText(g, d); break;
            // Takes no driver, as it looks at the form without sending input.
            case "form": GalleryScenario.FormLaysOut(g); break;
        }
        // The scenario makes its own checks; this one catches what was only logged on the way.
        Assert.False(Logged.Any(LogKind.Error) || Logged.Any(LogKind.Exception), string.Join("\n", Logged.Lines));
    }
}
