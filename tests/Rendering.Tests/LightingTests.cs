/*
 * Checks lights, fog and shadows by drawing small scenes and comparing pixels with values worked
 * out by hand; one test counts draw calls instead, and the last compares a whole picture with a
 * stored reference. A test builds its camera, sets the static Atmosphere values it relies on, adds
 * lights and surfaces, and only then draws. Where the camera is tilted, WorldToScreenPoint turns a
 * point on the ground into the pixel to probe. Several tests change one setting and draw again, so
 * the change between two frames is what proves the effect.
 */
using System.Numerics;
using Pembri.Engine;

namespace Pembri.Rendering.Tests;

public sealed class LightingTests : RenderFixture
{
    /// <summary>
    /// Position is set before LookAt because the direction runs from the position to the target.
    /// From Vector3.Zero, lookAt is therefore the light's direction itself: (0, 0, 1) shines along
    /// +z.
    /// </summary>
    private static Light MakeLight(LightKind kind, Vector3 position, Vector3 lookAt, Color color)
    {
        var light = new SceneObject("Light").AddComponent<Light>();
        light.Kind = kind;
        light.Color = color;
        light.Transform.Position = position;
        light.Transform.LookAt(lookAt);
        return light;
    }

    private static Material Lit(Color color) => new(Shader.Find("Pembri/Lit")) { Color = color };

    [Fact]
    public void A_directional_light_adds_to_ambient_by_the_angle_and_its_mask_chooses_the_layers_it_lights()
    {
        MakeCamera();
        Atmosphere.AmbientColor = new Color(0.2f, 0.2f, 0.2f);
        var light = MakeLight(LightKind.Directional, Vector3.Zero, new Vector3(0, 0, 1), Color.White);
        // Faces the camera, so the light falls straight on it: ambient 0.2 + 1.0, clamped.
        var facing = MakeRenderer(Shapes.Quad(1f), Lit(new Color(0.5f, 0.5f, 0.5f)), new Vector3(-0.8f, 0, 0));
        var other = MakeRenderer(Shapes.Quad(1f), Lit(new Color(0.5f, 0.5f, 0.5f)), new Vector3(0.8f, 0, 0));
        other.SceneObject.Layer = 3;
        // Clears bit 3 and leaves the other bits set, so the light skips just the layer the
        // right-hand quad was put on.
        light.CullingMask = ~(1 << 3);
        var frame = Frame();
        // The light sum multiplies the colour before any limit applies: 0.5 * (0.2 + 1.0) = 0.6,
        // and 0.6 * 255 = 153.
        frame.AssertPixel(30, 32, 153, 153, 153);
        // Outside the light's mask only the ambient light is left: 0.5 * 0.2.
        frame.AssertPixel(66, 32, 26, 26, 26);

        // The light now travels midway between +x and +z, 45 degrees off the quad's normal, so its
        // share falls from 1.0 to about 0.707.
        light.Transform.LookAt(new Vector3(1, 0, 1));
        light.CullingMask = Layers.Everything;
        // At 45 degrees: 0.5 * (0.2 + cos 45°).
        Frame().AssertPixel(30, 32, 115, 115, 115);
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void A_spot_light_lights_its_cone_and_not_beyond_its_range()
    {
        MakeCamera();
        Atmosphere.AmbientColor = Color.Black;
        var wall = MakeRenderer(Shapes.Quad(4f), Lit(Color.White), new Vector3(0, 0, 0));
        var spot = MakeLight(LightKind.Spot, new Vector3(-0.5f, 0, -2), new Vector3(-0.5f, 0, 0), Color.Red);
        spot.SpotAngle = 30f;
        // The wall is 2 units from the light: a range of 5 reaches it, the range of 1 set further
        // down does not.
        spot.Range = 5f;
        var frame = Frame();
        var centre = frame.At(40, 32);
        // A red light on a white wall with black ambient can give no green, so green near zero
        // shows that nothing else lights the wall.
        Assert.True(centre.R > 150 && centre.G < 5, $"inside the cone: {centre}");
        frame.AssertPixel(75, 32, 0, 0, 0);
        spot.Range = 1f;
        Frame().AssertPixel(40, 32, 0, 0, 0);
        Assert.NotNull(wall);
    }

    /// <summary>
    /// The quad is black and unlit, so its brightness is the fog's share alone. Start, end and
    /// density are set for all three modes, and each mode reads the ones it needs.
    /// </summary>
    [Theory]
    [InlineData(FogMode.Linear, 0.5f)]
    [InlineData(FogMode.Exponential, 0.606f)]
    [InlineData(FogMode.ExponentialSquared, 0.778f)]
    public void Fog_mixes_towards_its_colour_by_distance_in_each_mode(FogMode mode, float keep)
    {
        MakeCamera();
        Atmosphere.FogMode = mode;
        Atmosphere.FogColor = Color.White;
        Atmosphere.FogStart = 0f;
        Atmosphere.FogEnd = 10f;
        Atmosphere.FogDensity = 0.1f;
        // Five units away: linear keeps (10 - 5) / 10, exponential e^-0.5, squared e^-0.25.
        MakeRenderer(Shapes.Quad(1f), Unlit(Color.Black), Vector3.Zero);
        // The fog's share is what the surface does not keep: 0.5 gives 128, 0.606 gives 100 and
        // 0.778 gives 57.
        var expected = (byte)MathF.Round((1f - keep) * 255f);
        Frame().AssertPixel(48, 32, expected, expected, expected, tolerance: 4);
    }

    [Fact]
    public void A_directional_light_casts_shadows_on_receivers_from_casters()
    {
        var camera = MakeCamera();
        camera.Transform.Position = new Vector3(0, 6, -6);
        camera.Transform.LookAt(Vector3.Zero);
        Atmosphere.AmbientColor = new Color(0.2f, 0.2f, 0.2f);
        Atmosphere.ShadowDistance = 20f;
        // The tiny z keeps the direction from being exactly parallel to the y axis, where a look
        // rotation with y as its up vector is undefined. The light still falls practically
        // straight down, so a shadow lies directly under its caster.
        var sun = MakeLight(LightKind.Directional, Vector3.Zero, new Vector3(0, -1, 0.0001f), Color.White);
        sun.Shadows = ShadowKind.Hard;
        sun.ShadowStrength = 1f;
        var ground = MakeRenderer(Shapes.Ground(10f), Lit(Color.White), Vector3.Zero, "Ground");
        var block = MakeRenderer(Shapes.Cube(1f), Lit(Color.Red), new Vector3(0, 2f, 0), "Block");
        // The camera looks down at 45 degrees, so its line of sight to the origin passes in front
        // of the raised block and the shadowed ground stays visible.
        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        var aside = camera.WorldToScreenPoint(new Vector3(2.5f, 0, 0));
        var frame = Frame();
        // Straight below the block the ground gets only ambient light; beside it, ambient and sun.
        frame.AssertPixel((int)aside.X, (int)aside.Y, 255, 255, 255);
        // At strength 1 the shadow takes away all sunlight and leaves 0.2 * 255 = 51. In the open,
        // 0.2 + 1.0 is over full brightness and ends at 255.
        frame.AssertPixel((int)centre.X, (int)centre.Y, 51, 51, 51);

        block.CastShadows = false;
        Frame().AssertPixel((int)centre.X, (int)centre.Y, 255, 255, 255);
        // Casting is switched back on first, so the next frame can lose its shadow only through
        // the ground's ReceiveShadows.
        block.CastShadows = true;
        ground.ReceiveShadows = false;
        Frame().AssertPixel((int)centre.X, (int)centre.Y, 255, 255, 255);
        Assert.Empty(Logged.Errors);
    }

    /// <summary>
    /// Builds the scene two shadow tests share. The block is 2 wide with the sun overhead, so its
    /// shadow covers the ground from -1 to 1 in x and z.
    /// </summary>
    private static (Camera Camera, Light Sun, MeshRenderer Block) ShadowedBlock(ShadowKind kind)
    {
        var camera = MakeCamera();
        camera.Transform.Position = new Vector3(0, 6, -6);
        camera.Transform.LookAt(Vector3.Zero);
        Atmosphere.AmbientColor = new Color(0.2f, 0.2f, 0.2f);
        Atmosphere.ShadowDistance = 20f;
        // A coarse map makes the filtered edge several pixels wide.
        Atmosphere.ShadowResolution = 64;
        var sun = MakeLight(LightKind.Directional, Vector3.Zero, new Vector3(0, -1, 0.0001f), Color.White);
        sun.Shadows = kind;
        MakeRenderer(Shapes.Ground(10f), Lit(Color.White), Vector3.Zero, "Ground");
        var block = MakeRenderer(Shapes.Cube(2f), Lit(Color.Red), new Vector3(0, 2f, 0), "Block");
        return (camera, sun, block);
    }

    [Theory]
    [InlineData(ShadowKind.Hard, 0)]
    [InlineData(ShadowKind.Soft, 3)]
    public void A_hard_shadow_has_a_sharp_edge_and_a_soft_one_a_filtered_edge(ShadowKind kind, int leastBetween)
    {
        var (camera, _, _) = ShadowedBlock(kind);
        var frame = Frame();
        // Across the shadow's right edge, on the ground: pixels between shadow (51) and light (255) are the filter's.
        var between = 0;
        // The samples cross the shadow's edge at x = 1. At z = -0.2 the line of sight passes just
        // in front of the block; towards z = 0 it would touch the block's lower front edge.
        for (var x = 0.2f; x < 2.5f; x += 0.02f)
        {
            var p = camera.WorldToScreenPoint(new Vector3(x, 0, -0.2f));
            var g = frame.At((int)p.X, (int)p.Y).G;
            // Counts samples, not distinct pixels, since neighbouring steps can fall on the same
            // one. The limits stay about 20 away from 51 and 255, so small rounding differences do
            // not count as filtering.
            if (g > 70 && g < 235) between++;
        }
        if (kind == ShadowKind.Hard) Assert.Equal(0, between);
        else Assert.True(between >= leastBetween, $"{between} filtered pixels");
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void A_destroyed_material_casts_no_shadow()
    {
        var (camera, _, block) = ShadowedBlock(ShadowKind.Hard);
        var centre = camera.WorldToScreenPoint(new Vector3(1.5f, 0, -1.5f));
        block.Transform.Position = new Vector3(1.5f, 4f, -1.5f);
        block.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        // This first frame proves that the moved block does shadow the probed point; without it,
        // the bright pixel after the material is destroyed could simply mean a missed shadow.
        Frame().AssertPixel((int)centre.X, (int)centre.Y, 51, 51, 51);
        EngineObject.DestroyNow(block.SharedMaterial!);
        Frame().AssertPixel((int)centre.X, (int)centre.Y, 255, 255, 255);
    }

    [Fact]
    public void Casters_with_empty_property_blocks_share_one_shadow_draw()
    {
        MakeCamera();
        var sun = MakeLight(LightKind.Directional, Vector3.Zero, new Vector3(0, -1, 0.0001f), Color.White);
        sun.Shadows = ShadowKind.Hard;
        var cube = Shapes.Cube(0.5f);
        var material = Lit(Color.Red);
        // Each cube gets its own PropertyBlock instance, so the draws can merge only if empty
        // blocks are treated as equal. Drawn apart, two cubes in two passes would make four calls.
        for (var i = 0; i < 2; i++) MakeRenderer(cube, material, new Vector3(i - 0.5f, 0, 0)).PropertyBlock = new PropertyBlock();
        Frame();
        // One call for the shadow map, one for the camera.
        Assert.Equal(2, RenderStats.DrawCalls);
    }

    [Fact]
    public void Ground_lit_at_a_grazing_angle_does_not_shadow_itself()
    {
        var camera = MakeCamera();
        camera.Transform.Position = new Vector3(0, 6, -6);
        camera.Transform.LookAt(Vector3.Zero);
        Atmosphere.AmbientColor = Color.Black;
        Atmosphere.ShadowDistance = 20f;
        var sun = MakeLight(LightKind.Directional, Vector3.Zero, new Vector3(1, -0.35f, 0.3f), Color.White);
        sun.Shadows = ShadowKind.Hard;
        MakeRenderer(Shapes.Ground(10f), Lit(Color.White), Vector3.Zero, "Ground");
        var frame = Frame();
        var middle = camera.WorldToScreenPoint(Vector3.Zero);
        // A flat ground under a directional light is equally bright all over, so its middle serves
        // as the reference for the 25 by 25 points below. The check above 50 matters: with black
        // ambient, a ground wholly in its own shadow would be an even 0 and pass the loop.
        var expected = frame.At((int)middle.X, (int)middle.Y).G;
        Assert.True(expected > 50, $"the ground is lit: {expected}");
        for (var x = -3f; x <= 3f; x += 0.25f)
            for (var z = -3f; z <= 3f; z += 0.25f)
            {
                var p = camera.WorldToScreenPoint(new Vector3(x, 0, z));
                frame.AssertPixel((int)p.X, (int)p.Y, expected, expected, expected, tolerance: 3);
            }
    }

    [Fact]
    public void A_lit_scene_with_shadow_fog_and_sky_looks_as_it_did()
    {
        var camera = MakeCamera();
        camera.ClearMode = CameraClear.Sky;
        camera.Transform.Position = new Vector3(0, 3, -7);
        camera.Transform.LookAt(new Vector3(0, 0.5f, 0));
        Atmosphere.Sky = new Material(Shader.Find("Pembri/Sky"));
        Atmosphere.AmbientColor = new Color(0.25f, 0.27f, 0.3f);
        Atmosphere.FogMode = FogMode.Linear;
        Atmosphere.FogColor = new Color(0.75f, 0.85f, 0.95f);
        Atmosphere.FogStart = 6f;
        Atmosphere.FogEnd = 30f;
        Atmosphere.ShadowDistance = 20f;
        var sun = MakeLight(LightKind.Directional, Vector3.Zero, new Vector3(-0.6f, -1f, -0.5f), new Color(1f, 0.95f, 0.85f));
        sun.Shadows = ShadowKind.Soft;
        sun.ShadowStrength = 0.8f;
        MakeRenderer(Shapes.Ground(40f), Lit(new Color(0.45f, 0.6f, 0.35f)), Vector3.Zero, "Ground");
        MakeRenderer(Shapes.Cube(1.2f), Lit(new Color(0.8f, 0.3f, 0.2f)), new Vector3(-1.2f, 0.6f, 0), "Crate");
        var tall = MakeRenderer(Shapes.Cube(1f), Lit(new Color(0.3f, 0.4f, 0.8f)), new Vector3(1.3f, 1f, 1f), "Pillar");
        tall.Transform.LocalScale = new Vector3(0.8f, 2f, 0.8f);
        tall.Transform.Rotation = Rotations.Euler(0, 30, 0);
        // Drawn larger than the window, multisampled, into a target that is read back.
        camera.Target = new RenderTarget(192, 128, 24, samples: 4);
        camera.Samples = 4;
        EngineLoop.RunFrame();
        // Every channel of every pixel must match within the default tolerance of 8, so changing
        // any value of this scene calls for a new reference. One is written only when none exists
        // and PEMBRI_WRITE_REFERENCES is 1.
        ReadBack(camera.Target).AssertMatches("lit-scene");
        Assert.Empty(Logged.Errors);
    }
}
