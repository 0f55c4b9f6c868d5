/*
 * Checks that colours above 1 survive in float render targets and on the way through an HDR
 * camera's effects. The tests draw a quad brighter than 1, then scale the picture by a quarter
 * with the Quarter shader, by a blit or through QuarterEffect, so that a kept value and a clamped
 * one give different bytes. Frame and Capture read the window, where values are limited to 0 to
 * 255.
 */
using System.Numerics;
using Pembri.Engine;

namespace Pembri.Rendering.Tests;

/// <summary>Float render targets keep colours above 1, and a camera with HDR on draws into one and resolves it.</summary>
public sealed class HdrTests : RenderFixture
{
    // A quarter of the picture: a colour above 1 that the target kept shows below 1, one that it clamped shows at 0.25.
    private const string Quarter = """
        #shader Test/Quarter
        #property _MainTex texture white
        #pass P
        #depth test Always write off
        #cull off
        #vertex
        out vec2 uv;
        void main() { uv = pembri_Uv; gl_Position = vec4(pembri_Position.xy, 0.0, 1.0); }
        #fragment
        in vec2 uv;
        out vec4 color;
        uniform sampler2D _MainTex;
        void main() { color = vec4(texture(_MainTex, uv).rgb * 0.25, 1.0); }
        """;

    // (3, 1, 0.5) kept is (191, 64, 32) after the quarter; clamped to (1, 1, 0.5) it is (64, 64, 32).
    private static readonly Color s_bright = new(3f, 1f, 0.5f);

    /// <summary>
    /// Records the format of the source it is handed, which shows from inside the effect chain what
    /// kind of target the camera drew into.
    /// </summary>
    private sealed class QuarterEffect : ImageEffect
    {
        /// <summary>
        /// Static, so the test can set it before the component exists; it must be set before a
        /// frame runs the effect.
        /// </summary>
        public static Material? Material { get; set; }

        public RenderTargetFormat SourceFormat { get; private set; }

        public override void OnRenderImage(RenderTarget source, RenderTarget destination)
        {
            SourceFormat = source.Format;
            RenderTarget.Blit(source, destination, Material);
        }
    }

    [Theory]
    [InlineData(RenderTargetFormat.RgbaHalf, 191)]
    [InlineData(RenderTargetFormat.R11G11B10Float, 191)]
    [InlineData(RenderTargetFormat.Rgba32, 64)]
    public void A_float_target_keeps_colours_above_one(RenderTargetFormat format, byte red)
    {
        var camera = MakeCamera();
        var target = new RenderTarget(32, 16, 24, format);
        camera.Target = target;
        MakeRenderer(Shapes.Quad(4f), Unlit(s_bright), Vector3.Zero);
        EngineLoop.RunFrame();

        RenderTarget.Blit(target, null, new Material(Shader.FromSource(Quarter)));
        Capture().AssertPixel(48, 32, red, 64, 32);
        // Ties IsHdr to what was seen: true for the two formats that kept the colour, false for
        // the one that clamped.
        Assert.True(format.IsHdr() == (red == 191));
        Assert.Empty(Logged.Errors);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_camera_with_hdr_draws_into_a_half_float_target_that_its_effects_see_and_resolves_it_to_the_window(int samples)
    {
        var camera = MakeCamera();
        camera.Samples = samples;
        MakeRenderer(Shapes.Quad(1f), Unlit(s_bright), new Vector3(-0.6f, 0, 0));
        MakeRenderer(Shapes.Quad(1f), Unlit(new Color(0.8f, 0.4f, 0.2f)), new Vector3(0.6f, 0, 0));

        // Without effects the window shows what a plain camera shows: clamped above 1, the same below.
        var plain = Frame();
        camera.Hdr = true;
        var hdr = Frame();
        // One pixel in each quad and one of background; the tolerance of 1 allows for rounding
        // through the extra target.
        foreach (var x in new[] { 30, 66, 5 })
            hdr.AssertPixel(x, 32, plain.At(x, 32).R, plain.At(x, 32).G, plain.At(x, 32).B, tolerance: 1);
        hdr.AssertPixel(30, 32, 255, 255, 128);
        hdr.AssertPixel(66, 32, 204, 102, 51);

        // Through an effect the colour above 1 is still there.
        QuarterEffect.Material = new Material(Shader.FromSource(Quarter));
        var effect = camera.SceneObject.AddComponent<QuarterEffect>();
        Frame().AssertPixel(30, 32, 191, 64, 32);
        Assert.Equal(RenderTargetFormat.RgbaHalf, effect.SourceFormat);
        camera.Hdr = false;
        // With HDR off the effect reads an 8-bit source, already clamped to (1, 1, 0.5), so its
        // quarter is 64, 64, 32.
        Frame().AssertPixel(30, 32, 64, 64, 32);
        Assert.Equal(RenderTargetFormat.Rgba32, effect.SourceFormat);
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void A_camera_with_hdr_that_keeps_colour_starts_from_what_is_drawn_and_one_with_a_float_target_draws_straight_into_it()
    {
        var back = MakeCamera("Back");
        back.BackgroundColor = new Color(1f, 0f, 0f);
        back.CullingMask = 1;
        var front = MakeCamera("Front");
        front.Depth = 1;
        front.ClearMode = CameraClear.Depth;
        front.CullingMask = 1 << 4;
        front.Hdr = true;
        var quad = MakeRenderer(Shapes.Quad(1f), Unlit(Color.Blue), Vector3.Zero);
        quad.SceneObject.Layer = 4;
        var frame = Frame();
        frame.AssertPixel(48, 32, 0, 0, 255);
        // The corner is the back camera's red, so the HDR target was first filled with the picture
        // already drawn.
        frame.AssertPixel(5, 5, 255, 0, 0);

        // With the back camera gone, what is drawn and allocated below comes from the front camera
        // alone.
        EngineObject.DestroyNow(back.SceneObject);
        front.ClearMode = CameraClear.Color;
        front.CullingMask = Layers.Everything;
        quad.SharedMaterial = Unlit(s_bright);
        var target = new RenderTarget(32, 16, 24, RenderTargetFormat.R11G11B10Float);
        front.Target = target;
        // Counted after the target is constructed but before it is first drawn into, as its GPU
        // objects are made during the frame and belong to the expected difference.
        var live = RenderStats.LiveGpuObjects;
        EngineLoop.RunFrame();
        // Only the target's own objects were made: no work target between the camera and it.
        Assert.Equal(live + 3, RenderStats.LiveGpuObjects);
        RenderTarget.Blit(target, null, new Material(Shader.FromSource(Quarter)));
        Capture().AssertPixel(48, 32, 191, 64, 32);
        Assert.Empty(Logged.Errors);
    }
}
