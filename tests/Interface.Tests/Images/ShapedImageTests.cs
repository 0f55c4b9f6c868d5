/*
 * Checks the shaped graphics by building their meshes and asking for hits directly, without
 * rendering. Make creates an object with a RectArea and the graphic under test; a test then sets
 * properties, calls GetMesh and compares vertex counts, colours or hit results. Engine state is
 * global, so it is reset on both sides of each test.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.UI;

namespace Pembri.Interface.Tests.Images;

/// <summary>The circle's mesh and rims, the polygon button, the invisible area and the gradient, on real objects.</summary>
public sealed class ShapedImageTests : IDisposable
{
    public ShapedImageTests() => EngineLoop.ResetForTests();

    public void Dispose() => EngineLoop.ResetForTests();

    /// <summary>
    /// Adds and sizes the RectArea before the graphic, so the graphic finds its rectangle when it
    /// is added.
    /// </summary>
    private static T Make<T>(Vector2 size) where T : Graphic, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        var area = obj.AddComponent<RectArea>();
        area.SizeDelta = size;
        return obj.AddComponent<T>();
    }

    /// <summary>
    /// The full type name is needed because this method hides the type Sprite inside the class.
    /// </summary>
    private static Sprite Sprite() => Pembri.Engine.Sprite.Create(new Texture2D(8, 8), new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f))!;

    /// <summary>
    /// A filled circle has a centre plus one rim vertex per segment: 20 segments give 21 vertices
    /// and 20 triangles. A ring has two rims and two triangles per segment, so 40 and 40. A partial
    /// fill rounds down and stays open: half of 20 gives 10 vertices on each rim, 20 in total, and
    /// 9 gaps of two triangles, 18.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 20, 21, 20)]
    [InlineData(false, 1f, 20, 40, 40)]
    [InlineData(true, 0.99f, 20, 20, 18)]   // 19 rim vertices, 18 segments, no closing triangle
    [InlineData(false, 0.5f, 20, 20, 18)]
    [InlineData(true, 0.04f, 20, 1, 0)]     // below one segment: only the centre
    [InlineData(false, 0.04f, 20, 0, 0)]
    [InlineData(true, 1f, 0, 0, 0)]         // no segments, or fewer: an empty mesh
    [InlineData(false, 1f, -3, 0, 0)]
    [InlineData(true, 1f, 1, 2, 1)]
    public void The_circle_builds_its_segments(bool fill, float fillPercent, int segments, int vertices, int triangles)
    {
        var circle = Make<UICircleImage>(new Vector2(100, 100));
        circle.fill = fill;
        circle.fillPercent = fillPercent;
        circle.segements = segments;
        var mesh = circle.GetMesh();
        Assert.Equal(vertices, mesh.Vertices.Count);
        Assert.Equal(triangles * 3, mesh.Indices.Count);
        // An index outside the vertex list would make the mesh unusable even when both counts are
        // right. An empty mesh passes, as there is nothing to check.
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.Vertices.Count - 1));
    }

    [Fact]
    public void A_ring_hits_between_its_rims_once_it_shows_a_sprite()
    {
        var ring = Make<UICircleImage>(new Vector2(100, 100));
        ring.fill = false;
        ring.thickness = 10f;
        Assert.True(ring.IsHitAt(Vector2.Zero)); // without a sprite the whole rectangle hits
        ring.sprite = Sprite();
        // Builds the mesh before asking for hits, as after each later change. The radius is 50 and
        // the thickness 10, so hits lie between 40 and 50 from the centre: 45 is inside, 0 is in
        // the hole, and (49, 49) is about 69 away.
        ring.GetMesh();
        Assert.False(ring.IsHitAt(Vector2.Zero));
        Assert.True(ring.IsHitAt(new Vector2(45, 0.5f)));
        Assert.True(ring.IsHitAt(new Vector2(0.5f, -45)));
        Assert.False(ring.IsHitAt(new Vector2(49, 49)));

        ring.fill = true;
        ring.GetMesh();
        Assert.True(ring.IsHitAt(Vector2.Zero));
        // With no segments there is no outline to be inside, so even the centre of a filled circle
        // stops hitting.
        ring.segements = 0;
        ring.GetMesh();
        Assert.False(ring.IsHitAt(Vector2.Zero));
    }

    [Fact]
    public void A_ring_thicker_than_half_its_width_is_clamped_at_the_next_frame()
    {
        var ring = Make<UICircleImage>(new Vector2(40, 40));
        ring.thickness = 50f;
        // The setter accepts 50 as given; the limit, half of the width of 40, is applied when a
        // frame runs.
        EngineLoop.RunFrame();
        Assert.Equal(20f, ring.thickness);
    }

    [Fact]
    public void The_polygon_button_draws_nothing_and_hits_inside_its_polygon()
    {
        var button = Make<NonRectangularButtonImage>(new Vector2(100, 100));
        Assert.False(button.IsHitAt(Vector2.Zero)); // no polygon yet
        // A concave "L": the notch at the top right is outside.
        button.SceneObject.AddComponent<Polygon2DCollider>().SetPoints([new(-40, -40), new(40, -40), new(40, 0), new(0, 0), new(0, 40), new(-40, 40)]);
        // The first two points lie in the arms of the L. The third is inside the bounding box but
        // in the notch, so a test against bounds alone would wrongly accept it.
        Assert.True(button.IsHitAt(new Vector2(-20, 20)));
        Assert.True(button.IsHitAt(new Vector2(20, -20)));
        Assert.False(button.IsHitAt(new Vector2(20, 20)));
        Assert.Empty(button.GetMesh().Vertices);
        Assert.False(NonRectangularButtonImage.ContainsPoint([], Vector2.Zero));
        Assert.Empty(Make<ImageNull>(new Vector2(10, 10)).GetMesh().Vertices);
    }

    /// <summary>
    /// The graphic's own colour is 0.5 grey and the top is pure red. Constant replaces it, giving
    /// red 1; Multiplicative gives 0.5 × 1 = 0.5; Additive gives 0.5 + 1 = 1.5, so the sum is not
    /// capped at 1. Green is 0 in both gradient colours, so Additive leaves it at 0.5.
    /// </summary>
    [Theory]
    [InlineData(ColorBlendMode.Constant, 1f, 0f, 0f)]
    [InlineData(ColorBlendMode.Multiplicative, 0.5f, 0f, 0f)]
    [InlineData(ColorBlendMode.Additive, 1.5f, 0.5f, 0.5f)]
    public void The_gradient_runs_from_the_top_colour_to_the_bottom_colour(ColorBlendMode mode, float topRed, float topGreen, float bottomGreen)
    {
        var quad = Make<PlainGraphic>(new Vector2(10, 20));
        quad.Color = new Vector4(0.5f, 0.5f, 0.5f, 1f);
        var gradient = quad.SceneObject.AddComponent<SimpleGradient>();
        gradient.TopColor = new Color32(255, 0, 0);
        gradient.BottomColor = new Color32(0, 0, 255);
        gradient.ColorMode = mode;
        var vertices = quad.GetMesh().Vertices;
        var top = vertices.MaxBy(v => v.Position.Y).Color;
        var bottom = vertices.MinBy(v => v.Position.Y).Color;
        Assert.Equal(topRed, top.X, 4);
        Assert.Equal(topGreen, top.Y, 4);
        Assert.Equal(bottomGreen, bottom.Y, 4);
        if (mode == ColorBlendMode.Constant)
        {
            Assert.Equal(new Vector4(1, 0, 0, 1), top);
            Assert.Equal(new Vector4(0, 0, 1, 1), bottom);
        }
    }

    [Fact]
    public void A_flat_mesh_takes_the_top_colour_and_a_plain_image_answers_layout_without_a_sprite()
    {
        // Zero height leaves no distance to blend over, so the gradient must settle on one end and
        // not divide by that height.
        var line = Make<PlainGraphic>(new Vector2(10, 0));
        var gradient = line.SceneObject.AddComponent<SimpleGradient>();
        gradient.TopColor = new Color32(0, 255, 0);
        Assert.All(line.GetMesh().Vertices, v => Assert.Equal(new Vector4(0, 1, 0, 1), v.Color));

        var image = Make<BaseImage>(new Vector2(10, 10));
        Assert.Equal((0f, 0f), (image.preferredWidth, image.preferredHeight));
        Assert.Same(UIMaterials.White, image.mainTexture);
        image.sprite = Sprite();
        Assert.Equal(8f, image.preferredWidth); // a sprite of 100 pixels per unit on the reference of 100

        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<RectArea>();
        canvas.AddComponent<Canvas>();
        // Halving the reference changes the sprite's scale: 100 / 50 = 2 pixels per unit, and its
        // 8 pixels then ask for a width of 8 / 2 = 4.
        canvas.AddComponent<CanvasScaler>().ReferencePixelsPerUnit = 50f;
        var placed = Make<BaseImage>(new Vector2(10, 10));
        placed.Transform.SetParent(canvas.Transform, false);
        placed.sprite = Sprite();
        Assert.Equal((2f, 4f), (placed.pixelsPerUnit, placed.preferredWidth)); // the canvas's reference of 50
    }
}
