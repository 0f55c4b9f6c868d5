using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.UI.Tests;

/// <summary>Text in the world, drawn by its object's mesh renderer in front of a camera.</summary>
public sealed class WorldTextDrawingTests : DrawingTest
{
    private static Camera Camera()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.ClearMode = CameraClear.Color;
        camera.BackgroundColor = Color.Black;
        camera.Transform.Position = new Vector3(0, 0, -5);
        return camera;
    }

    private static int Lit(byte[] rgba, int x0, int x1)
    {
        var lit = 0;
        for (var y = 0; y < Height; y++)
            for (var x = x0; x < x1; x++)
                if (At(rgba, Width, x, y).G > 60) lit++;
        return lit;
    }

    [Fact]
    public void Text_stands_centred_on_its_object_and_keeps_its_glyphs_under_another_shader()
    {
        Camera();
        var text = new SceneObject("number").AddComponent<WorldText>();
        text.Atlas = new GlyphAtlas();
        text.Settings = text.Settings with { Size = 24, Color = new Vector4(0, 1, 0, 1) };
        text.CharacterSize = 0.1f;
        text.Text = "888";

        var drawn = FrameRgba();
        SavePicture(drawn, Width, Height, "world-text.png");
        Assert.Equal(3, text.QuadCount);
        // Centred on the object: as much green left of the middle as right of it, and none at the sides.
        var left = Lit(drawn, 0, Width / 2);
        var right = Lit(drawn, Width / 2, Width);
        Assert.True(left > 200 && right > 200, $"{left} left, {right} right");
        Assert.InRange(left / (float)right, 0.8f, 1.25f);
        Assert.Equal(0, Lit(drawn, 0, 40) + Lit(drawn, Width - 40, Width));

        // Another shader on the renderer's own material still reads the atlas as its main texture.
        var material = text.Renderer!.Material!;
        material.Shader = Shader.Find("Pembri/Transparent")!;
        text.Text = "8";
        var again = FrameRgba();
        Assert.Equal(1, text.QuadCount);
        Assert.Same(material, text.Renderer.Material);
        Assert.True(Lit(again, 0, Width) > 100, "the glyph is gone under the other shader");
        Assert.True(Lit(again, 0, Width) < left, "the shorter text did not replace the mesh");
    }

    [Fact]
    public void An_empty_text_draws_nothing_and_destroying_it_frees_its_mesh()
    {
        Camera();
        var text = new SceneObject("empty").AddComponent<WorldText>();
        var drawn = FrameRgba();
        Assert.Equal(0, text.QuadCount);
        Assert.Equal(0, Lit(drawn, 0, Width));
        var mesh = text.Renderer!.Mesh!;
        EngineObject.DestroyNow(text);
        Assert.False(mesh.IsAlive());
    }
}
