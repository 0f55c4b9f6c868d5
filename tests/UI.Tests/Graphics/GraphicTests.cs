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
        Assert.Equal(new Vector3(2, -3, 0), mesh.Vertices[0].Position);
        Assert.Equal(new Vector4(0, 0, 0, 0.25f), mesh.Vertices[0].Color);
        Assert.Equal(new Vector4(1, 1, 1, 0.5f), mesh.Vertices[4].Color);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.Vertices.Count - 1));

        shadow.Enabled = false;
        area.With<Outline>();
        mesh = graphic.GetMesh();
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
        graphic.CrossFadeTint(new Vector4(0.5f, 1, 1, 1), 0);
        canvas.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Assert.Equal(new Vector4(0.5f, 0.5f, 1, 0.5f), graphic.DrawColor);
        Assert.Equal(new Vector4(1, 0.5f, 1, 1), graphic.Color);
    }
}
