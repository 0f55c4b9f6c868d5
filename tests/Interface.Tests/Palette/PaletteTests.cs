/*
 * Tests a colour wheel whose angle gives the hue, whose distance from the centre gives the
 * saturation and whose slider gives the brightness. Wheel builds the object tree, touches or Lua
 * calls change the colour, and the recorded Lua calls are turned back into vectors by Reports for
 * comparison. The marker stays within a radius of 100 while saturation is measured against the
 * picture's radius of 110, so a drag reaches at most 100 / 110. Tests that count reports clear the
 * record between steps.
 */
using System.Numerics;
using Pembri.Assets;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.UI;

namespace Pembri.Interface.Tests.Palette;

/// <summary>
/// The colour wheel on an overlay canvas, touched with injected fingers and set from Lua, its reports recorded in Lua;
/// and the prologue's skip window, loaded from a content folder of the test's own.
/// </summary>
public sealed class PaletteTests : InterfaceTest
{
    private const string Report = "UIPaletteUtil.OnCallFromCS";

    public PaletteTests()
    {
        // The scripts' own colours and vectors, through which engine colours cross.
        Lua.DoString(File.ReadAllText(Path.Combine(Repository.Content, "Lua", "Framework", "Global", "Global.lua")));
        // Has to follow the script, so that its colour and vector tables exist when the converters
        // are cached.
        Lua.Converters.Cache(Lua);
    }

    /// <summary>
    /// Like the two helpers below, it runs a frame after the input, so the wheel has reacted by the
    /// time it returns.
    /// </summary>
    private static void Press(Vector2 at) { Pembri.Engine.UI.UIInput.Press(0, at); Frames(); }

    private static void MoveTo(Vector2 at) { Pembri.Engine.UI.UIInput.MoveTo(0, at); Frames(); }

    private static void Release() { Pembri.Engine.UI.UIInput.Release(0); Frames(); }

    /// <summary>A wheel of 220 × 220 (marker radius 100) centred at (300, 300), its slider at <paramref name="value"/>.</summary>
    private (PaletteProxy Palette, RectArea Marker, Slider Slider, Transform Handle) Wheel(float value = 1f, bool withPicture = true)
    {
        var root = new SceneObject("Palette", Canvas.SceneObject);
        var full = root.AddComponent<RectArea>();
        (full.AnchorMin, full.AnchorMax, full.SizeDelta) = (Vector2.Zero, Vector2.One, Vector2.Zero);
        // This sibling of the wheel carries the slider component. The object of the same name
        // under the wheel further down only leads to the handle.
        var slider = new SceneObject("Slider", root).AddComponent<Slider>();
        slider.Value = value;
        var wheel = new SceneObject("Wheel", root);
        // The wheel stays inactive while its children are added, so PaletteProxy starts only at
        // the final activation, with the whole tree in place.
        wheel.SetActive(false);
        var area = wheel.AddComponent<RectArea>();
        area.AnchorMin = area.AnchorMax = Vector2.Zero;
        area.AnchoredPosition = new Vector2(300, 300);
        area.SizeDelta = new Vector2(220, 220);
        wheel.AddComponent<ImageNull>();
        var marker = new SceneObject("ep_pic", wheel).AddComponent<RectArea>();
        if (withPicture)
        {
            var picture = new SceneObject("ep_palette", wheel);
            picture.AddComponent<RectArea>().SizeDelta = new Vector2(220, 220);
            picture.AddComponent<Image>();
        }
        var handle = new SceneObject("Handle", new SceneObject("Handle_Slide_Area", new SceneObject("Slider", wheel)));
        // The depth of 9 serves as a mark: placing the handle on the arc sets z to 0, so a
        // remaining 9 shows it was left alone.
        handle.Transform.LocalPosition = new Vector3(0, 40, 9);
        var palette = wheel.AddComponent<PaletteProxy>();
        wheel.SetActive(true);
        return (palette, marker, slider, handle.Transform);
    }

    private List<Vector3> Reports() => Calls.Where(c => c.StartsWith(Report, StringComparison.Ordinal)).Select(c =>
    {
        // Cuts off the function name with its opening bracket and the closing one, then splits the
        // rest: "(1, 0.5, 0.25)" becomes the vector (1, 0.5, 0.25). The invariant culture keeps
        // the decimal point readable on any machine.
        var parts = c[(Report.Length + 1)..^1].Split(", ").Select(p => float.Parse(p, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        return new Vector3(parts[0], parts[1], parts[2]);
    }).ToList();

    /// <summary>
    /// Compares the distance over all three channels together, leaving room for rounding in the
    /// colour conversion and the text.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 0.02f, $"{expected} != {actual}");

    [Fact]
    public void A_drag_past_the_rim_keeps_the_marker_on_the_circle_and_reports_the_colour_there()
    {
        Record(Report);
        var (_, marker, _, _) = Wheel();
        Press(new Vector2(300, 360));          // 60 straight up: hue 90°, saturation 60 / 110
        MoveTo(new Vector2(300, 500));         // far out: held at 100, straight up
        MoveTo(new Vector2(500, 300));         // far out on the positive x axis: hue 360°, red
        Release();
        Assert.Equal(new Vector2(100, 0), marker.AnchoredPosition);
        var reports = Reports();
        // Hue 90° with saturation 60 / 110 = 0.545 at full brightness comes to about (0.73, 1,
        // 0.45).
        AssertNear(ToVector(ColorHsv.FromHsv(0.25f, 60f / 110f, 1f)), reports[0]);
        Assert.Contains(reports, r => Vector3.Distance(r, ToVector(ColorHsv.FromHsv(0.25f, 100f / 110f, 1f))) < 0.02f);
        // A hue of 360° is the same as 0, and with saturation 0.909 the last colour is about (1,
        // 0.09, 0.09), not pure red.
        AssertNear(ToVector(ColorHsv.FromHsv(0f, 100f / 110f, 1f)), reports[^1]);
    }

    [Fact]
    public void Setting_a_colour_from_lua_moves_the_marker_first_so_both_reports_are_the_new_colour()
    {
        Record(Report);
        var (_, marker, slider, _) = Wheel(value: 1f);
        Lua.DoString("""
            local wheel = LuaComponents.Get(Engine.Scene.Find("Wheel"), "PaletteProxy")
            wheel:SetRealColor(Color.New(0.25, 0.5, 0.5, 1), true)
            """);
        // Hue 180°, saturation 0.5: the marker lies at half the picture's radius of 110, inside the circle.
        var colour = new Vector3(0.25f, 0.5f, 0.5f);
        // The largest channel, 0.5, is the brightness. The slider therefore moves from 1 to 0.5,
        // and that change sends the first report; the asked one is the second.
        Assert.Equal(0.5f, slider.Value, 4);
        Assert.Equal(2, Reports().Count);
        AssertNear(colour, Reports()[0]);
        AssertNear(colour, Reports()[1]);
        // Hue 180° points along negative x, and 0.5 × 110 = 55.
        AssertNear(new Vector3(-55, 0, 0), new Vector3(marker.AnchoredPosition, 0));

        // The same brightness again: the slider does not move, so only the asked report, or none without it.
        ClearCalls();
        Lua.DoString("LuaComponents.Get(Engine.Scene.Find('Wheel'), 'PaletteProxy'):SetRealColor(Color.New(0.5, 0.25, 0.25, 1), true)");
        Assert.Single(Reports());
        ClearCalls();
        Lua.DoString("LuaComponents.Get(Engine.Scene.Find('Wheel'), 'PaletteProxy'):SetRealColor(Color.New(0.25, 0.5, 0.25, 1), false)");
        Assert.Empty(Reports());
    }

    [Theory]
    [InlineData(0.5f, false, -15f)]
    [InlineData(0f, false, -119.35f)]
    [InlineData(1f, false, -119.35f)]
    [InlineData(0.5f, true, 0f)]
    public void The_handle_runs_along_its_arc_unless_the_slider_is_normal(float value, bool normal, float x)
    {
        // Starts at 0.25, which none of the cases uses, so setting the value below is always a
        // real change and moves the handle.
        var (palette, _, slider, handle) = Wheel(value: 0.25f);
        Lua.DoString($"LuaComponents.Get(Engine.Scene.Find('Wheel'), 'PaletteProxy').isNormalSlider = {(normal ? "true" : "false")}");
        // The handle may already have been placed on the arc while the wheel started, so it is put
        // back before checking that a normal slider leaves it.
        if (normal) handle.LocalPosition = new Vector3(0, 40, 9);
        slider.Value = value;
        // The arc is symmetrical about the middle of the slider, hence the same x at 0 and at 1; y
        // stays at 40 throughout.
        Assert.Equal(x, handle.LocalPosition.X, 1);
        Assert.Equal(40f, handle.LocalPosition.Y);
        Assert.Equal(normal ? 9f : 0f, handle.LocalPosition.Z);
        Assert.Equal(normal, palette.isNormalSlider);
    }

    [Fact]
    public void Without_a_wheel_picture_it_says_so_and_reports_white()
    {
        Record(Report);
        Wheel(value: 0.3f, withPicture: false);
        Assert.Contains(EngineLog.Errors, l => l.Contains("paletteBg is null!", StringComparison.Ordinal));
        Press(new Vector2(330, 300));
        // White comes out even though the slider stands at 0.3 and the touch is 30 off the centre:
        // without the picture neither brightness nor position tints the report.
        AssertNear(Vector3.One, Reports()[0]);
    }

    /// <summary>
    /// Alpha is dropped, since the reports are compared by red, green and blue only.
    /// </summary>
    private static Vector3 ToVector(Color c) => new(c.R, c.G, c.B);
}
