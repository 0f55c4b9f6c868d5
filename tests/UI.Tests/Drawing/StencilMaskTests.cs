using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.UI.Tests;

public sealed class StencilMaskTests : DrawingTest
{
    private static readonly Vector4 Backdrop = new(0.95f, 0.95f, 0.95f, 1);
    private static readonly Vector4 Orange = new(0.9f, 0.5f, 0.1f, 1);

    private static RectArea Panel(SceneObject parent, string name, float x, float y, float w, float h, Vector4 color)
    {
        var area = Build.Area(parent, name, x, y, w, h);
        area.With<PlainGraphic>().Color = color;
        return area;
    }

    /// <summary>A pie of three quarters, its missing quarter at the top left.</summary>
    private static Image Pie(SceneObject parent, float x, float y, float size)
    {
        var pie = Build.Area(parent, "pie", x, y, size, size).With<Image>();
        pie.Type = ImageType.Filled;
        pie.FillMethod = FillMethod.Radial360;
        pie.FillAmount = 0.75f;
        pie.Color = new Vector4(0.2f, 0.3f, 0.7f, 1);
        return pie;
    }

    [Fact]
    public void Stencil_masks_clip_to_their_shape_nest_and_leave_neighbours_alone()
    {
        var root = Build.Canvas().SceneObject;
        root.AddComponent<GraphicHitTester>();
        Panel(root, "backdrop", 0, 0, Width, Height, Backdrop);

        // A shown pie masking a bar wider than itself.
        var shown = Pie(root, 20, 40, 120);
        shown.SceneObject.AddComponent<StencilMask>();
        Panel(shown.SceneObject, "bar", -40, 50, 200, 20, Orange);
        // A hidden pie, with a second mask nested inside it: only the overlap of both shows.
        var hidden = Pie(root, 180, 40, 120);
        hidden.SceneObject.AddComponent<StencilMask>().ShowGraphic = false;
        var inner = Build.Area(hidden.SceneObject, "inner", 0, 0, 60, 120).With<PlainGraphic>();
        inner.Color = new Vector4(0.1f, 0.6f, 0.2f, 1);
        inner.SceneObject.AddComponent<StencilMask>().ShowGraphic = false;
        Panel(inner.SceneObject, "nested", -20, 20, 160, 80, Orange);
        // A neighbour drawn after the masks is not clipped by them.
        Panel(root, "neighbour", 0, 180, Width, 12, new Vector4(0.5f, 0.1f, 0.5f, 1));

        var rgba = FrameRgba();
        MatchesReference(rgba, Width, Height, "stencil-masks.png");
        AssertColor(rgba, Width, 60, 95, (230, 128, 25));       // the bar inside the pie
        AssertColor(rgba, Width, 10, 100, (242, 242, 242));     // the bar left of the pie is cut
        AssertColor(rgba, Width, 50, 140, (242, 242, 242));     // nothing in the pie's missing quarter
        AssertColor(rgba, Width, 30, 60, (51, 77, 179));        // the pie itself shows
        AssertColor(rgba, Width, 200, 80, (230, 128, 25));      // inside both nested masks
        AssertColor(rgba, Width, 270, 80, (242, 242, 242));     // inside the outer pie only: cut by the inner
        AssertColor(rgba, Width, 190, 150, (242, 242, 242));    // hidden masks draw nothing themselves
        AssertColor(rgba, Width, 300, 186, (128, 25, 128));     // the neighbour after them is whole
        // Touches follow the mask: outside its rectangle the masked bar is not hit.
        var events = new SceneObject("events").AddComponent<EventSystem>();
        Assert.Equal("bar", events.HitTest(new Vector2(60, 95))?.Object.Name);
        Assert.Equal("backdrop", events.HitTest(new Vector2(10, 95))?.Object.Name);
        Assert.Equal("nested", events.HitTest(new Vector2(200, 80))?.Object.Name);
        Assert.Equal("pie", events.HitTest(new Vector2(270, 80))?.Object.Name);
    }
}
