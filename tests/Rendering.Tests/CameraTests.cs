/*
 * Checks what cameras draw, where it ends up and in which order: layers, depth order, render
 * targets, image effects, blits, replacement shaders and coordinate conversion. Tests set up
 * cameras and renderers, then either run a frame and read the window with Frame or Capture, or
 * draw into a RenderTarget and read it with ReadBack. BlitEffect joins the image effect path to
 * RenderTarget.Blit, so one set of full-screen shaders serves both. Plain saturated colours are
 * used so that a pixel tells which camera, pass or effect produced it. Problems are expected in
 * the log rather than as exceptions, which is why tests also check Logged.
 */
using System.Numerics;
using Pembri.Engine;

namespace Pembri.Rendering.Tests;

public sealed class CameraTests : RenderFixture
{
    /// <summary>
    /// Takes positions as clip coordinates, with no camera matrix, so the mesh of a blit fills the
    /// target. Inverting shows both that the pass ran and what it read: red comes out as cyan.
    /// </summary>
    private const string Inverting = """
        #shader Test/Invert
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
        void main() { color = vec4(1.0 - texture(_MainTex, uv).rgb, 1.0); }
        """;

    /// <summary>
    /// Reads the camera's depth texture and ignores the source colour. Depth 1, where nothing was
    /// drawn, shows as white.
    /// </summary>
    private const string ShowDepth = """
        #shader Test/ShowDepth
        #pass P
        #vertex
        out vec2 uv;
        void main() { uv = pembri_Uv; gl_Position = vec4(pembri_Position.xy, 0.0, 1.0); }
        #fragment
        in vec2 uv;
        out vec4 color;
        uniform sampler2D pembri_DepthTexture;
        void main() { color = vec4(vec3(texture(pembri_DepthTexture, uv).r), 1.0); }
        """;

    /// <summary>
    /// Without the keyword this is a plain copy, so an inverted result proves that the INVERT
    /// variant was the one used.
    /// </summary>
    private const string InvertingByKeyword = """
        #shader Test/InvertByKeyword
        #property _MainTex texture white
        #pass P
        #keywords INVERT
        #depth test Always write off
        #cull off
        #vertex
        out vec2 uv;
        void main() { uv = pembri_Uv; gl_Position = vec4(pembri_Position.xy, 0.0, 1.0); }
        #fragment
        in vec2 uv;
        out vec4 color;
        uniform sampler2D _MainTex;
        void main()
        {
            vec3 c = texture(_MainTex, uv).rgb;
        #ifdef INVERT
            c = 1.0 - c;
        #endif
            color = vec4(c, 1.0);
        }
        """;

    /// <summary>
    /// Hands the camera's picture to a blit with the test's material; the destination is whatever
    /// the camera passes in, a target or the window.
    /// </summary>
    private sealed class BlitEffect : ImageEffect
    {
        public Material? Material { get; set; }

        public override void OnRenderImage(RenderTarget source, RenderTarget destination) =>
            RenderTarget.Blit(source, destination, Material);
    }

    [Fact]
    public void Cameras_draw_in_depth_order_and_one_that_keeps_colour_starts_from_what_is_drawn_even_through_effects()
    {
        var back = MakeCamera("Back");
        back.BackgroundColor = new Color(1f, 0f, 0f);
        back.Depth = 5;
        var front = MakeCamera("Front");
        front.Depth = 10;
        // Clearing depth alone keeps the colours already drawn, so the back camera's red must
        // survive around the quad.
        front.ClearMode = CameraClear.Depth;
        front.CullingMask = 1 << 4;
        var quad = MakeRenderer(Shapes.Quad(1f), Unlit(Color.Blue), Vector3.Zero);
        quad.SceneObject.Layer = 4;
        // Mask 1 is layer 0 alone and the quad is on layer 4, so the blue can come only from the
        // front camera.
        back.CullingMask = 1;
        var frame = Frame();
        frame.AssertPixel(48, 32, 0, 0, 255);
        frame.AssertPixel(5, 5, 255, 0, 0);

        // With an image effect the front camera draws into a target first; that target starts from the back camera's picture.
        var effect = front.SceneObject.AddComponent<BlitEffect>();
        effect.Material = new Material(Shader.FromSource(Inverting));
        frame = Frame();
        // Blue inverts to yellow in the middle. The corner matters more: cyan is inverted red, so
        // the effect's source held the back camera's picture and not a cleared target.
        frame.AssertPixel(48, 32, 255, 255, 0);
        frame.AssertPixel(5, 5, 0, 255, 255);
        effect.Enabled = false;
        Frame().AssertPixel(5, 5, 255, 0, 0);
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void Render_draws_at_once_while_disabled_and_a_destroyed_camera_is_logged_and_skipped()
    {
        var camera = MakeCamera();
        camera.BackgroundColor = Color.Green;
        // A disabled camera is passed over by the frame loop, so the picture below can come only
        // from the direct Render call.
        camera.Enabled = false;
        var target = new RenderTarget(32, 16);
        camera.Target = target;
        camera.Render();
        var picture = ReadBack(target);
        picture.AssertPixel(10, 10, 0, 255, 0);
        // Post-processing belongs to Render too.
        camera.SceneObject.AddComponent<BlitEffect>().Material = new Material(Shader.FromSource(Inverting));
        camera.Render();
        // Inverted green is magenta, so the effect ran within Render and its result reached the
        // camera's own target.
        ReadBack(target).AssertPixel(10, 10, 255, 0, 255);

        EngineObject.DestroyNow(camera.SceneObject);
        // Rendering through a destroyed camera must log and return, not throw.
        camera.Render();
        Assert.Contains(Logged.Errors, e => e.Contains("is destroyed: Render draws nothing"));
        // A frame with a fresh camera shows that the refused call left rendering in working order.
        var other = MakeCamera("Other");
        other.BackgroundColor = Color.Blue;
        Frame().AssertPixel(10, 10, 0, 0, 255);
    }

    [Fact]
    public void A_multisampled_target_resolved_while_a_new_shader_variant_is_bound_still_draws_where_it_was_asked()
    {
        var camera = MakeCamera();
        camera.BackgroundColor = Color.Green;
        var target = new RenderTarget(32, 16, 24, RenderTargetFormat.Rgba32, samples: 4);
        camera.Target = target;
        // Fills the multisampled target with green; it has to be resolved before the blit below
        // can sample it.
        EngineLoop.RunFrame();
        // The variant compiles in the middle of the blit, just before the target is resolved for sampling.
        var material = new Material(Shader.FromSource(InvertingByKeyword));
        material.EnableKeyword("INVERT");
        RenderTarget.Blit(target, null, material);
        // The two pictures together show where the blit went: the window holds the inverted
        // magenta, while the target still holds its green. A resolve that left the wrong
        // framebuffer bound would spoil one of them.
        Capture().AssertPixel(48, 32, 255, 0, 255);
        ReadBack(target).AssertPixel(16, 8, 0, 255, 0);
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void A_zero_size_target_is_logged_once_and_the_other_cameras_draw()
    {
        var broken = MakeCamera("Broken");
        broken.Target = new RenderTarget(0, 16);
        broken.Depth = 1;
        var fine = MakeCamera("Fine");
        fine.BackgroundColor = Color.Green;
        // Two frames are drawn so that the counts below tell a message logged once from one logged
        // per frame.
        Frame();
        Frame().AssertPixel(10, 10, 0, 255, 0);
        Assert.Equal(1, Logged.Count("a target needs at least one pixel"));
        Assert.Equal(1, Logged.Count("cannot be drawn into; the camera is skipped"));
        // A blit into the same target takes another path and has its own message.
        RenderTarget.Blit(Texture2DOf(Color.Red), broken.Target);
        Assert.Equal(1, Logged.Count("the target cannot be drawn into"));
    }

    [Fact]
    public void A_camera_drawn_into_a_target_is_blitted_to_the_screen_through_a_material()
    {
        var camera = MakeCamera();
        camera.BackgroundColor = new Color(0.1f, 0.3f, 0.2f);
        // Half the window's width and height, so the blit to the window has to stretch the
        // picture.
        camera.Target = RenderTarget.GetTemporary(48, 32, 24);
        var crate = MakeRenderer(Shapes.Cube(1.4f), new Material(Shader.Find("Pembri/Lit")) { Color = new Color(0.9f, 0.6f, 0.2f) }, Vector3.Zero);
        crate.Transform.Rotation = Rotations.Euler(30, 40, 0);
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.LookAt(new Vector3(0.5f, -0.7f, 1f));
        EngineLoop.RunFrame();
        var invert = new Material(Shader.FromSource(Inverting));
        // A null destination is the window.
        RenderTarget.Blit(camera.Target, null, invert);
        var picture = Capture();
        picture.AssertMatches("blit-inverted");
        // The background, inverted, fills the whole screen although the target was half its size.
        picture.AssertPixel(2, 2, 230, 179, 204);
        picture.AssertPixel(93, 61, 230, 179, 204);
        // Once released, a request with the same size and depth must return the very same object,
        // which shows that temporaries are reused.
        RenderTarget.ReleaseTemporary(camera.Target);
        Assert.Same(camera.Target, RenderTarget.GetTemporary(48, 32, 24));
    }

    [Fact]
    public void The_layer_mask_and_per_layer_distances_choose_what_is_drawn()
    {
        var camera = MakeCamera();
        var near = MakeRenderer(Shapes.Quad(0.5f), Unlit(Color.Red), new Vector3(-0.6f, 0, 0));
        var far = MakeRenderer(Shapes.Quad(0.5f), Unlit(Color.Green), new Vector3(0.6f, 0, 0));
        far.SceneObject.Layer = 2;
        var hidden = MakeRenderer(Shapes.Quad(0.5f), Unlit(Color.Blue), new Vector3(0, 0.6f, 0));
        hidden.SceneObject.Layer = 3;
        // Every layer but 3, so the blue quad above the centre must stay hidden.
        camera.CullingMask = ~(1 << 3);
        var distances = new float[Layers.Count];
        // The array is indexed by layer. The green quad on layer 2 is about 5 units from the
        // camera, beyond its limit of 4; entries left at 0 set no limit, so the red one is drawn.
        distances[2] = 4f;
        camera.LayerCullDistances = distances;
        var frame = Frame();
        frame.AssertPixel(37, 32, 255, 0, 0);
        frame.AssertPixel(59, 32, 0, 0, 0);
        frame.AssertPixel(48, 43, 0, 0, 0);
        // Changed in the array the camera was given, without assigning it again; the next frame
        // must pick it up.
        distances[2] = 0f;
        Frame().AssertPixel(59, 32, 0, 255, 0);
    }

    [Fact]
    public void A_layer_distance_is_measured_to_the_nearest_point_of_a_renderers_bounds()
    {
        var camera = MakeCamera();
        // A wide quad 8 units ahead whose centre lies 15 to the side: its centre is 17 away, beyond the layer's 10
        // units, its nearest point within them, so it stays drawn; 11 units ahead it goes.
        var wide = MakeRenderer(Shapes.Quad(40f), Unlit(Color.Green), new Vector3(15, 0, 3));
        var distances = new float[Layers.Count];
        distances[0] = 10f;
        camera.LayerCullDistances = distances;
        Frame().AssertPixel(48, 32, 0, 255, 0);
        wide.Transform.Position = new Vector3(15, 0, 6);
        Frame().AssertPixel(48, 32, 0, 0, 0);
    }

    [Fact]
    public void A_smaller_screen_resolution_draws_the_screens_cameras_at_that_size_scaled_to_the_window()
    {
        MakeCamera();
        MakeRenderer(Shapes.Quad(1f), Unlit(Color.Red), Vector3.Zero);
        // SizeOf with null gives the size of the window itself.
        var (w, h) = RenderTarget.SizeOf(null);
        Screen.SetResolution(w / 2, h / 2, true);
        try
        {
            var frame = Frame();
            // The picture read back keeps the window's size; the lower resolution shows only in
            // the target used on the way.
            Assert.Equal((w, h), (frame.Width, frame.Height));
            frame.AssertPixel(w / 2, h / 2, 255, 0, 0);
            frame.AssertPixel(2, 2, 0, 0, 0);
            // The picture was drawn into a target of half the window's size, now back in the pool.
            var free = RenderTargetPool.FreeCount;
            // Taking and returning a target of the same description leaves the count alone only if
            // a free one was there to take. Had the pool needed to make one, returning it would
            // raise the count by one.
            RenderTargetPool.Release(RenderTargetPool.Get(w / 2, h / 2, 24, RenderTargetFormat.Rgba32, 1));
            Assert.Equal(free, RenderTargetPool.FreeCount);
            Assert.NotEqual(0, free);
        }
        finally
        {
            // The resolution is shared state, so it is put back even if an assertion throws; 0 by
            // 0 returns to the window's own size.
            Screen.SetResolution(0, 0, true);
        }
    }

    [Fact]
    public void Points_convert_between_world_viewport_and_screen_and_rays_leave_through_them()
    {
        var camera = MakeCamera();
        camera.Transform.Rotation = Rotations.Euler(10, 20, 0);
        var world = new Vector3(0.7f, -0.4f, 3f);
        var screen = camera.WorldToScreenPoint(world);
        // The screen point keeps the distance from the camera in z, and without it the way back
        // would be ambiguous. The looser 1e-3 allows for float rounding through the matrices.
        Assert.True(Vectors.Same(world, camera.ScreenToWorldPoint(screen)) || Vector3.Distance(world, camera.ScreenToWorldPoint(screen)) < 1e-3f);
        var ray = camera.ScreenPointToRay(screen);
        // Projects the point onto the ray, which gives the distance along it to the closest spot;
        // that spot must be the point itself.
        var along = Vector3.Dot(world - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 1e-3f);
        // The viewport runs from 0 to 1, so (0.5, 0.5, 2) is the middle of the view, 2 units
        // ahead.
        var centre = camera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 2f));
        Assert.True(Vector3.Distance(centre, camera.Transform.Position + camera.Transform.Forward * 2f) < 1e-4f);

        camera.Orthographic = true;
        camera.OrthographicSize = 2f;
        // The orthographic size is half the view's height: from the centre to the top edge is 2
        // units, whatever the depth.
        var top = camera.ViewportToWorldPoint(new Vector3(0.5f, 1f, 1f));
        Assert.True(Vector3.Distance(top - camera.Transform.Position - camera.Transform.Forward, camera.Transform.Up * 2f) < 1e-4f);
        // Orthographic rays are parallel, so an off-centre point still gives the forward
        // direction.
        Assert.True(Vector3.Distance(camera.ViewportPointToRay(new Vector3(0.2f, 0.7f, 0)).Direction, camera.Transform.Forward) < 1e-4f);
    }

    [Fact]
    public void The_depth_texture_holds_the_scene_depth_and_multisampling_softens_edges()
    {
        var camera = MakeCamera();
        camera.DepthTexture = true;
        // The turn gives the quad slanted edges that cut through pixels, which multisampling needs
        // to yield shades in between.
        MakeRenderer(Shapes.Quad(1f), Unlit(Color.White), Vector3.Zero).Transform.Rotation = Rotations.Euler(0, 0, 30);
        var effect = camera.SceneObject.AddComponent<BlitEffect>();
        effect.Material = new Material(Shader.FromSource(ShowDepth));
        var frame = Frame();
        frame.AssertPixel(5, 5, 255, 255, 255);
        var d = frame.At(48, 32).R;
        // Depth is not linear: a quad 5 units away already lies near 1, yet must stay below the
        // 255 of the empty background.
        Assert.InRange(d, 200, 254);

        effect.Enabled = false;
        camera.DepthTexture = false;
        // Counts pixels that are neither near black nor near white. With a white quad on black,
        // those can only be blended edges.
        static int Partial(Picture p)
        {
            var n = 0;
            for (var y = 0; y < p.Height; y++)
                for (var x = 0; x < p.Width; x++)
                    if (p.At(x, y).R is > 20 and < 235) n++;
            return n;
        }
        // Without multisampling a pixel is wholly in or out, so the count must be exactly 0; this
        // is the base for the comparison with 4 samples.
        Assert.Equal(0, Partial(Frame()));
        camera.Samples = 4;
        var soft = Frame();
        Assert.True(Partial(soft) > 10, $"{Partial(soft)} partial pixels; {string.Join("; ", Logged.Lines)}");
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void A_replacement_shader_draws_only_renderers_whose_shader_has_its_tag_value()
    {
        var camera = MakeCamera();
        var opaque = MakeRenderer(Shapes.Quad(0.5f), new Material(Shader.Find("Pembri/Lit")), new Vector3(-0.6f, 0, 0));
        var glass = MakeRenderer(Shapes.Quad(0.5f), new Material(Shader.Find("Pembri/Transparent")), new Vector3(0.6f, 0, 0));
        var replacement = Shader.FromSource("""
            #shader Test/Flat
            #tag RenderType Opaque
            #pass P
            #vertex
            void main() { gl_Position = pembri_ViewProjection * pembri_Model * vec4(pembri_Position, 1.0); }
            #fragment
            out vec4 color;
            void main() { color = vec4(1.0, 1.0, 0.0, 1.0); }
            """);
        // The tag's value is compared between the replacement and the renderer's own shader: the
        // lit quad matches Opaque and turns yellow, the transparent one is left out altogether.
        camera.SetReplacementShader(replacement, "RenderType");
        var frame = Frame();
        frame.AssertPixel(37, 32, 255, 255, 0);
        frame.AssertPixel(59, 32, 0, 0, 0);
        // With no tag named there is nothing to compare, so the transparent quad is drawn yellow
        // too.
        camera.SetReplacementShader(replacement);
        Frame().AssertPixel(59, 32, 255, 255, 0);
        Assert.NotNull(opaque);
        Assert.NotNull(glass);
    }

    [Fact]
    public void A_blit_draws_the_chosen_pass_or_every_pass_in_turn()
    {
        var twoPasses = new Material(Shader.FromSource("""
            #shader Test/TwoPasses
            #pass Red
            #vertex
            void main() { gl_Position = vec4(pembri_Position.xy, 0.0, 1.0); }
            #fragment
            out vec4 color;
            void main() { color = vec4(1.0, 0.0, 0.0, 1.0); }
            #pass AddBlue
            #blend One One
            #vertex
            void main() { gl_Position = vec4(pembri_Position.xy, 0.0, 1.0); }
            #fragment
            out vec4 color;
            void main() { color = vec4(0.0, 0.0, 1.0, 1.0); }
            """));
        var target = new RenderTarget(8, 8, 0);
        // No source is needed, as neither pass samples a texture.
        RenderTarget.Blit(null, target, twoPasses, 0);
        ReadBack(target).AssertPixel(4, 4, 255, 0, 0);
        RenderTarget.Blit(null, target, twoPasses, 1);
        // Pass 1 adds blue to what is there. Magenta shows that a blit does not clear its target,
        // so the red of the blit before is kept.
        ReadBack(target).AssertPixel(4, 4, 255, 0, 255);
        // With no pass given, Red overwrites the target first and AddBlue adds to it; the other
        // order would end in plain red.
        RenderTarget.Blit(null, target, twoPasses);
        ReadBack(target).AssertPixel(4, 4, 255, 0, 255);
        // Pass names are matched without regard to case.
        Assert.Equal(1, twoPasses.Shader.FindPass("addblue"));
        Assert.Empty(Logged.Errors);
    }

    /// <summary>
    /// A one-pixel source for a blit whose content does not matter.
    /// </summary>
    private static Texture2D Texture2DOf(Color c)
    {
        var t = new Texture2D(1, 1);
        t.SetPixel(0, 0, c);
        t.Apply();
        return t;
    }
}
