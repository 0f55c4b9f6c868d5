/*
 * Checks graphics through the meshes they build, without drawing a frame. Tests set up a canvas
 * and areas, change a property, call GetMesh and read the vertices, indices and quad count.
 * GetMesh hands back the same mesh while nothing has changed and rebuilds it after a change, which
 * VerticesDirty and NeedsRebuild report. Vertex order matters: copies made by effects come before
 * the graphic's own quad, so that they lie behind it.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.UI.Tests;

public sealed class GraphicTests : UITest
{
    [Fact]
    public void Shadow_and_outline_draw_offset_copies_behind_the_graphic_and_an_unchanged_mesh_is_kept()
    {
        var canvas = Build.Canvas();
        var area = Build.Area(canvas.SceneObject, "g", 0, 0, 10, 10);
        var graphic = area.With<PlainGraphic>();
        graphic.Color = new Vector4(1, 1, 1, 0.5f);
        var mesh = graphic.GetMesh();
        Assert.Equal(1, mesh.QuadCount);
        Assert.Same(mesh, graphic.GetMesh());
        Assert.False(graphic.VerticesDirty);

        var shadow = area.With<Shadow>();
        shadow.Distance = new Vector2(2, -3);
        mesh = graphic.GetMesh();
        Assert.Equal(2, mesh.QuadCount);
        // Each quad has four vertices, so the shadow starts at 0 and the graphic itself at 4. The
        // corner at (0, 0) is moved by the distance to (2, -3).
        Assert.Equal(new Vector3(2, -3, 0), mesh.Vertices[0].Position);
        // The shadow's own alpha of 0.5 times the graphic's 0.5 gives 0.25; without
        // UseGraphicAlpha the 0.5 stands alone.
        Assert.Equal(new Vector4(0, 0, 0, 0.25f), mesh.Vertices[0].Color);
        Assert.Equal(new Vector4(1, 1, 1, 0.5f), mesh.Vertices[4].Color);
        shadow.UseGraphicAlpha = false;
        Assert.Equal(new Vector4(0, 0, 0, 0.5f), graphic.GetMesh().Vertices[0].Color);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.Vertices.Count - 1));

        shadow.Enabled = false;
        area.With<Outline>();
        mesh = graphic.GetMesh();
        // Four outline copies and the graphic make five quads, with the shadow disabled. The last
        // vertex still has the graphic's own colour, so it is on top.
        Assert.Equal(5, mesh.QuadCount);
        Assert.Equal(new Vector4(1, 1, 1, 0.5f), mesh.Vertices[^1].Color);
    }

    [Fact]
    public void The_draw_colour_multiplies_colour_tint_and_group_alpha()
    {
        var canvas = Build.Canvas();
        var area = Build.Area(canvas.SceneObject, "g", 0, 0, 10, 10);
        var graphic = area.With<PlainGraphic>();
        graphic.Color = new Vector4(1, 0.5f, 1, 1);
        // A duration of 0 applies the tint at once, with no frames needed.
        graphic.CrossFadeTint(new Vector4(0.5f, 1, 1, 1), 0);
        canvas.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        // Channel by channel: 1 × 0.5, 0.5 × 1, 1 × 1, and alpha 1 × 0.5 from the group. Color
        // keeps the value that was set.
        Assert.Equal(new Vector4(0.5f, 0.5f, 1, 0.5f), graphic.DrawColor);
        Assert.Equal(new Vector4(1, 0.5f, 1, 1), graphic.Color);
    }

    [Fact]
    public void A_mesh_follows_the_groups_above_as_they_change_and_as_the_graphic_moves()
    {
        var canvas = Build.Canvas();
        var panel = Build.Area(canvas.SceneObject, "panel", 0, 0, 50, 50);
        var box = Build.Area(panel.SceneObject, "box", 0, 0, 20, 20);
        var graphic = Build.Area(box.SceneObject, "g", 0, 0, 10, 10).With<PlainGraphic>();
        var outer = panel.SceneObject.AddComponent<CanvasGroup>();
        outer.Alpha = 0.5f;
        var inner = box.SceneObject.AddComponent<CanvasGroup>();
        inner.Alpha = 0.8f;
        float MeshAlpha()
        {
            // Checked before GetMesh, which clears the flag, so each call proves that the change
            // just made marked the graphic by itself.
            Assert.True(graphic.NeedsRebuild);
            return graphic.GetMesh().Vertices[0].Color.W;
        }
        // Nested groups multiply: 0.5 × 0.8.
        Assert.Equal(0.4f, MeshAlpha(), 4);
        // Cuts off the outer group, which leaves the inner 0.8 alone.
        inner.IgnoreParentGroups = true;
        Assert.Equal(0.8f, MeshAlpha(), 4);
        // A disabled group loses its alpha and its IgnoreParentGroups too, so the outer 0.5 counts
        // again.
        inner.Enabled = false;
        Assert.Equal(0.5f, MeshAlpha(), 4);
        // Directly under the canvas there is no group above, so the alpha is 1. Moving back under
        // box gives 0.5, as inner is still disabled.
        graphic.Transform.SetParent(canvas.Transform, false);
        Assert.Equal(1f, MeshAlpha(), 4);
        graphic.Transform.SetParent(box.Transform, false);
        Assert.Equal(0.5f, MeshAlpha(), 4);
        Assert.False(graphic.NeedsRebuild);
    }

    /// <summary>
    /// The rectangle is 10 by 20, so a full cover is 200 and a quarter is 50. The Simple case
    /// ignores FillAmount and covers all 200. The triangle count is only a lower bound.
    /// </summary>
    [Theory]
    [InlineData(ImageType.Filled, FillMethod.Horizontal, 0.25f, 1, 50f)]
    [InlineData(ImageType.Filled, FillMethod.Vertical, 0.5f, 1, 100f)]
    [InlineData(ImageType.Filled, FillMethod.Radial360, 0.5f, 3, 100f)]
    [InlineData(ImageType.Filled, FillMethod.Radial360, 0.125f, 1, 25f)]
    [InlineData(ImageType.Filled, FillMethod.Radial360, 0f, 0, 0f)]
    [InlineData(ImageType.Simple, FillMethod.Horizontal, 0.5f, 1, 200f)]
    public void Filled_images_cover_their_share_of_the_rectangle(ImageType type, FillMethod method, float amount, int triangles, float area)
    {
        var canvas = Build.Canvas();
        var image = Build.Area(canvas.SceneObject, "i", 0, 0, 10, 20).With<Image>();
        image.Type = type;
        image.FillMethod = method;
        image.FillAmount = amount;
        var mesh = image.GetMesh();
        var covered = 0f;
        var v = mesh.Vertices;
        for (var i = 0; i < mesh.Indices.Count; i += 3)
        {
            var a = v[mesh.Indices[i]].Position;
            var b = v[mesh.Indices[i + 1]].Position;
            var c = v[mesh.Indices[i + 2]].Position;
            // Half the cross product of two edges is the triangle's area. The absolute value makes
            // winding irrelevant, and overlapping triangles would count twice and push the sum
            // over the expected area.
            covered += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;
        }
        Assert.Equal(area, covered, 2);
        Assert.True(mesh.Indices.Count / 3 >= triangles);
    }

    [Fact]
    public void A_sliced_image_keeps_its_corners_and_shrinks_them_in_a_small_rectangle()
    {
        var canvas = Build.Canvas();
        var texture = new Texture2D(24, 24);
        var image = Build.Area(canvas.SceneObject, "i", 0, 0, 100, 40).With<Image>();
        image.Sprite = Sprite.Create(texture, new Rect(0, 0, 24, 24), new Vector2(0.5f));
        image.Type = ImageType.Sliced;
        image.Border = new Vector4(6);
        var mesh = image.GetMesh();
        Assert.Equal(9, mesh.QuadCount);
        // Vertex 2 is the inner corner of the first quad, one border of 6 in from both edges. Its
        // Uv is 6 / 24 = 0.25 of the texture.
        Assert.Equal(new Vector3(6, 6, 0), mesh.Vertices[2].Position);
        Assert.Equal(new Vector2(0.25f, 0.25f), mesh.Vertices[2].Uv);
        // Divides the border's size on screen: 6 / 2 = 3.
        image.PixelsPerUnit = 2;
        Assert.Equal(new Vector3(3, 3, 0), image.GetMesh().Vertices[2].Position);
        image.PixelsPerUnit = 1;
        // Two borders of 6 don't fit in a width of 6, so they shrink to 3 each and the middle
        // column vanishes: two columns by three rows leave 6 quads.
        image.Area.SizeDelta = new Vector2(6, 40);
        mesh = image.GetMesh();
        Assert.Equal(6, mesh.QuadCount);
        Assert.All(mesh.Vertices, p => Assert.InRange(p.Position.X, 0, 6));
        // A rectangle with no positive size must give an empty mesh, not a mirrored one.
        image.Area.SizeDelta = new Vector2(-5, 0);
        Assert.Equal(0, image.GetMesh().QuadCount);
    }
}
