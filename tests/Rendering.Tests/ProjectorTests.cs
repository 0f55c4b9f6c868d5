/*
 * Places a projector in front of a white wall and reads drawn pixels to check that its material
 * colours the part inside its volume and skips ignored layers.
 */
using System.Numerics;
using Pembri.Engine;

namespace Pembri.Rendering.Tests;

public sealed class ProjectorTests : RenderFixture
{
    [Fact]
    public void A_projector_colours_the_surfaces_inside_its_volume_except_on_ignored_layers()
    {
        MakeCamera();
        var wall = MakeRenderer(Shapes.Quad(3f), Unlit(Color.White), Vector3.Zero);
        var projector = new SceneObject("Projector").AddComponent<Projector>();
        projector.Transform.Position = new Vector3(0, 0, -3);
        projector.Orthographic = true;
        // The small size keeps the volume narrower than the wall, so pixel 70 stays white while
        // the centre turns red.
        projector.OrthographicSize = 0.5f;
        projector.Material = new Material(Shader.Find("Pembri/Projector")) { Color = new Color(1f, 0f, 0f, 1f) };
        var frame = Frame();
        frame.AssertPixel(48, 32, 255, 0, 0);
        frame.AssertPixel(70, 32, 255, 255, 255);

        projector.Transform.Position = new Vector3(1f, 0, -3);
        Frame().AssertPixel(66, 32, 255, 0, 0);
        // Layer is an index, so it is shifted into a bit mask.
        projector.IgnoreLayers = 1 << wall.SceneObject.Layer;
        Frame().AssertPixel(66, 32, 255, 255, 255);
        Assert.Empty(Logged.Errors);
    }
}
