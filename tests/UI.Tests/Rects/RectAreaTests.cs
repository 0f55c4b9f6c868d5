/*
 * Tests how RectArea turns anchors, pivot, offsets and size into corners and positions, and how
 * screen points map into such rectangles. Most tests set properties and read the geometry straight
 * away without running a frame, so a change must show in the next read. Trees without a canvas
 * hang below a root centred on the origin, which makes corners easy to work out by hand. The
 * screen point tests use a canvas, where overlay world units are screen pixels.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.UI.Tests;

public sealed class RectAreaTests : UITest
{
    /// <summary>
    /// Compares by distance, since corners pass through transforms and pick up rounding errors that
    /// an exact comparison would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Anchors and pivot keep their defaults, which centre the rectangle: 200 by 100 spans -100 to
    /// 100 and -50 to 50. The expected corners below depend on this.
    /// </summary>
    private static RectArea Root(float w, float h)
    {
        var root = new SceneObject("root").AddComponent<RectArea>();
        root.SizeDelta = new Vector2(w, h);
        return root;
    }

    [Fact]
    public void Stretched_child_follows_anchors_pivot_offsets_and_parent_resizes()
    {
        var root = Root(200, 100);
        var child = new SceneObject("child", root.SceneObject).AddComponent<RectArea>();
        child.AnchorMin = new Vector2(0, 0);
        child.AnchorMax = new Vector2(1, 1);
        child.OffsetMin = new Vector2(10, 5);
        child.OffsetMax = new Vector2(-30, -15);
        Assert.Equal(new Vector2(160, 80), child.Size);
        // SizeDelta is the size beyond the anchor span: 160 - 200 = -40 and 80 - 100 = -20. Both
        // offsets are read back because setting the second must not shift the first.
        Assert.Equal(new Vector2(-40, -20), child.SizeDelta);
        Assert.Equal(new Vector2(10, 5), child.OffsetMin);
        Assert.Equal(new Vector2(-30, -15), child.OffsetMax);

        var c = child.GetWorldCorners();
        // The root's left edge plus 10 gives -90 and its right edge less 30 gives 70; vertically
        // -50 + 5 = -45 and 50 - 15 = 35.
        Near(new Vector3(-90, -45, 0), c[0]);
        Near(new Vector3(-90, 35, 0), c[1]);
        Near(new Vector3(70, 35, 0), c[2]);
        Near(new Vector3(70, -45, 0), c[3]);

        root.SizeDelta = new Vector2(400, 100);
        c = child.GetWorldCorners();
        // The offsets keep their distance to the moved edges: -200 + 10 = -190 and 200 - 30 = 170.
        Near(new Vector3(-190, -45, 0), c[0]);
        Near(new Vector3(170, 35, 0), c[2]);
        Assert.Equal(new Vector2(10, 5), child.OffsetMin);
    }

    [Fact]
    public void Pivot_and_anchored_position_place_a_fixed_size_child()
    {
        var root = Root(200, 100);
        var child = new SceneObject("child", root.SceneObject).AddComponent<RectArea>();
        child.AnchorMin = child.AnchorMax = new Vector2(1, 1);
        child.Pivot = new Vector2(1, 1);
        child.SizeDelta = new Vector2(50, 20);
        child.AnchoredPosition = new Vector2(-5, -5);
        // Rect is measured from the pivot, so with the pivot at the top right the rectangle lies
        // wholly at negative coordinates.
        Assert.Equal(new Rect2D(-50, -20, 50, 20), child.Rect);
        // The anchor is the parent's top right corner (100, 50), and the offset of -5 puts the
        // pivot at (95, 45). The bottom left corner follows by taking off the size, 50 by 20.
        Near(new Vector3(95, 45, 0), child.Transform.Position);
        Near(new Vector3(45, 25, 0), child.GetWorldCorners()[0]);
    }

    [Fact]
    public void Corners_go_bottom_left_then_clockwise_under_a_turned_and_scaled_parent()
    {
        var root = Root(100, 100);
        root.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        root.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new SceneObject("child", root.SceneObject).AddComponent<RectArea>();
        child.SizeDelta = new Vector2(10, 20);
        var c = child.GetWorldCorners();
        // The local corners (-5,-10), (-5,10), (5,10), (5,-10), scaled by 2 and turned by 90 degrees.
        var turn = Rotations.Euler(new Vector3(0, 0, 90));
        // The corner order belongs to the rectangle's own axes, not to the world's: index 0 stays
        // the local bottom left even when the turn carries it elsewhere. Using the same rotation
        // helper keeps the test independent of the direction of turning.
        Near(Vector3.Transform(new Vector3(-10, -20, 0), turn), c[0]);
        Near(Vector3.Transform(new Vector3(-10, 20, 0), turn), c[1]);
        Near(Vector3.Transform(new Vector3(10, 20, 0), turn), c[2]);
        Near(Vector3.Transform(new Vector3(10, -20, 0), turn), c[3]);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-20, 10)]
    [InlineData(10, -5)]
    public void Zero_and_negative_sizes_keep_their_geometry_and_contain_nothing(float w, float h)
    {
        Build.Canvas();
        // The base class has emptied the engine, so the canvas just built is the one at index 0.
        var canvas = Canvas.EnabledCanvases[0];
        var area = Build.Area(canvas.SceneObject, "a", 100, 100, w, h);
        var c = area.GetWorldCorners();
        Near(new Vector3(100, 100, 0), c[0]);
        // Corners are not sorted for negative sizes: with -20 by 10, corner 2 is (80, 110), to the
        // left of corner 0.
        Near(new Vector3(100 + w, 100 + h, 0), c[2]);
        Assert.False(area.Rect.Contains(Vector2.Zero));
        // The point lies midway between opposite corners, where a positive size would count as a
        // hit.
        Assert.False(ScreenPoints.ContainsScreenPoint(area, new Vector2(100 + w / 2, 100 + h / 2)));
        Assert.DoesNotContain(c, v => float.IsNaN(v.X) || float.IsNaN(v.Y));
    }

    [Fact]
    public void Screen_points_map_through_a_scaled_overlay_canvas_and_a_camera()
    {
        Screen.SetSize(800, 600);
        // The screen size must be set first, because the builder fits the canvas to it: 800 by 600
        // at scale 2 gives 400 by 300 units.
        var canvas = Build.Canvas(scale: 2f);
        Assert.Equal(new Vector2(400, 300), canvas.Area.Size);
        var area = Build.Area(canvas.SceneObject, "a", 10, 20, 100, 50);
        Near(new Vector3(20, 40, 0), area.GetWorldCorners()[0]);
        // With no projection, screen and world coordinates coincide. The area starts at (20, 40),
        // so the local point is (100, 50) / 2.
        Assert.True(ScreenPoints.ScreenPointToLocal(area, new Vector2(120, 90), null, out var local));
        Assert.Equal(new Vector2(50, 25), local);
        // On screen the area spans 20 to 220 across and 40 to 140 up, so the two points fall just
        // inside and just outside its right edge.
        Assert.True(ScreenPoints.ContainsScreenPoint(area, new Vector2(219, 139)));
        Assert.False(ScreenPoints.ContainsScreenPoint(area, new Vector2(222, 139)));

        // An orthographic camera looking down +z at a 800x600 view centred on (400,300) sees the same picture.
        var view = Matrix4x4.CreateTranslation(-400, -300, 0);
        var projection = new ScreenProjection(view * Matrix4x4.CreateOrthographic(800, 600, 0.1f, 100f), new Vector2(800, 600));
        // An orthographic view keeps x and y whatever the depth, so the expected points stay the
        // same. The looser tolerance allows for the trip through the matrices.
        area.Transform.Position += new Vector3(0, 0, 10);
        Assert.True(ScreenPoints.ScreenPointToLocal(area, new Vector2(120, 90), projection, out var seen));
        Assert.True(Vector2.Distance(new Vector2(50, 25), seen) < 1e-2f, seen.ToString());
        var corner = ScreenPoints.WorldToScreen(area.GetWorldCorners()[0], projection);
        Assert.True(Vector2.Distance(new Vector2(20, 40), corner) < 1e-2f, corner.ToString());
    }

    [Fact]
    public void Moving_the_transform_itself_becomes_the_anchored_position()
    {
        var root = Root(200, 100);
        var child = new SceneObject("child", root.SceneObject).AddComponent<RectArea>();
        child.AnchoredPosition = new Vector2(5, 5);
        child.Transform.LocalPosition = new Vector3(30, 40, 0);
        // The anchors are at the parent's centre, so the local position and the anchored position
        // are the same numbers. Writing the transform must replace the earlier (5, 5).
        Assert.Equal(new Vector2(30, 40), child.AnchoredPosition);
        var other = Root(100, 100);
        other.Transform.Position = new Vector3(1000, 0, 0);
        child.Transform.SetParent(other.Transform);
        Near(new Vector3(30, 40, 0), child.Transform.Position);
        // This move keeps the world position, so the anchored position absorbs the new parent's
        // place: 30 - 1000 = -970.
        Assert.Equal(new Vector2(-970, 40), child.AnchoredPosition);

        var stretched = new SceneObject("stretched", root.SceneObject).AddComponent<RectArea>();
        stretched.AnchorMin = Vector2.Zero;
        stretched.AnchorMax = Vector2.One;
        stretched.SizeDelta = new Vector2(-10, -10);
        Assert.Equal(new Vector2(190, 90), stretched.Size);
        stretched.Transform.SetParent(other.Transform, false);
        // Passing false keeps the anchored values instead, so the size follows the new parent: 100
        // - 10 = 90.
        Assert.Equal(new Vector2(90, 90), stretched.Size);
    }

    [Fact]
    public void A_template_made_below_a_laid_out_rectangle_takes_its_place_at_once()
    {
        var root = Root(200, 100);
        // The root goes through a frame first, so the panel joins a tree that is already laid out.
        EngineLoop.RunFrame();
        var template = Template.Parse("""
            { "objects": [ { "name": "panel", "components": [ { "type": "Pembri.Engine.UI.RectArea", "fields": {
              "_anchorMin": [0, 1], "_anchorMax": [0, 1], "_pivot": [0, 1], "_anchoredPosition": [14, -30], "_sizeDelta": [50, 20] } } ] } ] }
            """, "panel.json");
        var panel = template.Instantiate(root.Transform);
        // The parent's top left is (-100, 50), and adding (14, -30) gives (-86, 20). It must hold
        // before any frame runs, and the next frame must not move it.
        Near(new Vector3(-86, 20, 0), panel.Transform.LocalPosition);
        EngineLoop.RunFrame();
        Near(new Vector3(-86, 20, 0), panel.Transform.LocalPosition);
    }
}
