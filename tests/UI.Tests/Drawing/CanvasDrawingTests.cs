/*
 * Renders canvases and checks the pixels, the batch and rebuild counts, and which object a hit
 * test finds. Most tests build a small scene of areas, run a frame and probe pixels picked from
 * the areas' coordinates; overlay tests read the frame with FrameRgba, and tests with cameras that
 * have their own target read that target with TargetRgba. Counts and hits are read after a frame
 * has been drawn, since it is the frame that brings meshes and batches up to date. Some pictures
 * are also compared with stored reference images, so a wanted change in drawing needs those
 * renewed.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.UI.Tests;

public sealed class CanvasDrawingTests : DrawingTest
{
    /// <summary>
    /// The frame is 6 texels wide on each side, which leaves a light centre of 12 by 12. The sliced
    /// image's border of 6 has to match it, or the corners would take in part of the centre.
    /// </summary>
    private static Sprite FrameSprite()
    {
        // 24x24: a dark 6-pixel frame around a light centre, for slicing.
        var texture = new Texture2D(24, 24) { Name = "frame", FilterMode = FilterMode.Point };
        for (var y = 0; y < 24; y++)
            for (var x = 0; x < 24; x++)
            {
                var edge = x < 6 || y < 6 || x >= 18 || y >= 18;
                texture.SetPixel(x, y, edge ? new Color(0.1f, 0.2f, 0.6f) : new Color(0.9f, 0.9f, 0.6f));
            }
        texture.Apply();
        return Sprite.Create(texture, new Rect(0, 0, 24, 24), new Vector2(0.5f))!;
    }

    /// <summary>
    /// Integer division splits the 8 by 8 texels into four squares of 4 by 4. The square at (0, 0)
    /// is white and its neighbour along x is red: x 5, y 0 gives (1 + 0) % 2 = 1.
    /// </summary>
    private static Texture2D Checker()
    {
        var texture = new Texture2D(8, 8) { Name = "checker", FilterMode = FilterMode.Point };
        for (var y = 0; y < 8; y++)
            for (var x = 0; x < 8; x++)
                texture.SetPixel(x, y, (x / 4 + y / 4) % 2 == 0 ? Color.White : new Color(0.8f, 0.1f, 0.1f));
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Adds the area as the last child of its parent, and later siblings draw on top, so the order
    /// of calls decides what covers what.
    /// </summary>
    private static RectArea Panel(SceneObject parent, float x, float y, float w, float h, Vector4 color)
    {
        var area = Build.Area(parent, "panel", x, y, w, h);
        area.With<PlainGraphic>().Color = color;
        return area;
    }

    [Fact]
    public void An_overlay_canvas_draws_text_images_and_masks_over_the_scene()
    {
        var canvas = Build.Canvas();
        var root = canvas.SceneObject;
        // The backdrop comes first so that everything else lies over it. Its 0.95 grey is the 242
        // that the probes beside the mask expect.
        Panel(root, 0, 0, Width, Height, new Vector4(0.95f, 0.95f, 0.95f, 1));
        var label = Build.Area(root, "label", 8, 120, 200, 72).With<Label>();
        label.Settings = new TextSettings { Size = 16, Color = new Vector4(0, 0, 0, 1) };
        label.Text = "Hello <b>bold</b> <color=#cc0000>red</color>\n中文和日本語のテキスト";
        var outlined = Build.Area(root, "outlined", 210, 150, 110, 40).With<Label>();
        outlined.Settings = new TextSettings { Size = 22, Color = new Vector4(1, 1, 1, 1), Bold = true };
        outlined.OutlineWidth = 1.5f;
        outlined.Text = "描边 Go";

        var sprite = FrameSprite();
        var simple = Build.Area(root, "simple", 8, 70, 40, 40).With<Image>();
        simple.Sprite = sprite;
        var sliced = Build.Area(root, "sliced", 56, 70, 120, 40).With<Image>();
        sliced.Sprite = sprite;
        sliced.Type = ImageType.Sliced;
        sliced.Border = new Vector4(6);
        var bar = Build.Area(root, "bar", 184, 70, 120, 16).With<Image>();
        bar.Type = ImageType.Filled;
        // A quarter of the 120-pixel bar, so 30 pixels are filled.
        bar.FillAmount = 0.25f;
        bar.Color = new Vector4(0.1f, 0.6f, 0.2f, 1);
        var dial = Build.Area(root, "dial", 184, 90, 24, 24).With<Image>();
        dial.Type = ImageType.Filled;
        dial.FillMethod = FillMethod.Radial360;
        dial.FillAmount = 0.6f;
        dial.Color = new Vector4(0.2f, 0.2f, 0.8f, 1);
        var raw = Build.Area(root, "raw", 8, 8, 48, 48).With<RawImage>();
        raw.Texture = Checker();

        var mask = Build.Area(root, "mask", 70, 8, 60, 48);
        mask.With<RectangleMask>();
        // Relative to the mask, the bar covers x 50 to 150 on the canvas, while the mask covers 70
        // to 130. The probes at 66 and 134 therefore lie where the bar would be without the mask,
        // and y 28 is the middle of the bar.
        Panel(mask.SceneObject, -20, 10, 100, 20, new Vector4(0.9f, 0.5f, 0.1f, 1));

        var rgba = FrameRgba();
        MatchesReference(rgba, Width, Height, "overlay-canvas.png");
        // The masked bar shows inside its mask and is cut at both sides of it.
        AssertColor(rgba, Width, 100, 28, (230, 128, 25));
        AssertColor(rgba, Width, 66, 28, (242, 242, 242));
        AssertColor(rgba, Width, 134, 28, (242, 242, 242));
    }

    [Fact]
    public void Draw_calls_follow_material_changes_not_widget_count_and_a_steady_canvas_rebuilds_nothing()
    {
        var canvas = Build.Canvas();
        var root = canvas.SceneObject;
        // Two parents keep all panels ahead of all labels in drawing order. That gives one run of
        // panels and one of labels, hence two batches for 200 widgets.
        var backs = Build.Area(root, "backs", 0, 0, Width, Height);
        var texts = Build.Area(root, "texts", 0, 0, Width, Height);
        var labels = new List<Label>();
        for (var i = 0; i < 100; i++)
        {
            Panel(backs.SceneObject, i % 10 * 32, i / 10 * 20, 30, 18, new Vector4(0.2f, 0.3f, 0.5f, 1));
            var label = Build.Area(texts.SceneObject, "l", i % 10 * 32, i / 10 * 20, 30, 18).With<Label>();
            label.Settings = new TextSettings { Size = 10 };
            label.Text = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            labels.Add(label);
        }
        // This first frame builds the meshes. The rebuild count is taken after it, as the baseline
        // for the frames in which nothing changes.
        FrameRgba();
        Assert.Equal(2, canvas.BatchCount);
        Assert.Equal(2, RenderStats.DrawCalls);
        var rebuilds = canvas.MeshRebuilds;
        FrameRgba();
        FrameRgba();
        Assert.Equal(rebuilds, canvas.MeshRebuilds);

        labels[5].Text = "x";
        FrameRgba();
        // One changed text costs exactly one rebuild, not one for each label.
        Assert.Equal(rebuilds + 1, canvas.MeshRebuilds);

        // A material of its own splits the panels' batch around the one panel; taking it away joins them again.
        var panel = backs.Transform.GetChild(50).SceneObject.GetComponent<PlainGraphic>()!;
        // A copy looks the same but is another material, and that alone breaks the run. The order
        // becomes panels 0 to 49, panel 50, panels 51 to 99, then the labels: four batches.
        panel.Material = new Material(panel.MaterialForDrawing) { Name = "own" };
        FrameRgba();
        Assert.Equal(4, canvas.BatchCount);
        panel.Material = null;
        FrameRgba();
        Assert.Equal(2, canvas.BatchCount);

        // Interleaved, panel and label alternate materials: one call per widget, as the order demands.
        labels[0].Transform.SetParent(backs.Transform.GetChild(0), false);
        FrameRgba();
        Assert.Equal(4, canvas.BatchCount);

        // A disabled canvas draws nothing, while its labels keep their state.
        canvas.Enabled = false;
        FrameRgba();
        Assert.Equal(0, RenderStats.DrawCalls);
        Assert.Equal("x", labels[5].Text);
    }

    [Fact]
    public void A_camera_mode_canvas_draws_in_front_of_its_camera_into_a_render_target_and_is_hit_through_it()
    {
        var target = new RenderTarget(128, 96);
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Target = target;
        camera.ClearMode = CameraClear.Color;
        camera.BackgroundColor = Color.Black;
        camera.Transform.Position = new Vector3(0, 0, -10);
        // The camera is turned so that a canvas left unturned would show a skewed panel. The pixel
        // checks hold only if the canvas follows the camera.
        camera.Transform.LocalEulerAngles = new Vector3(0, 20, 0);
        var canvasObject = new SceneObject("world canvas");
        canvasObject.AddComponent<RectArea>();
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.Camera;
        canvas.Camera = camera;
        canvas.PlaneDistance = 5;
        canvasObject.AddComponent<GraphicHitTester>();
        // Taps need an event system with an input module as well as the hit tester on the canvas.
        new SceneObject("events").AddComponent<EventSystem>().SceneObject.AddComponent<TouchInputModule>();
        Panel(canvasObject, 32, 24, 64, 48, new Vector4(0, 1, 0, 1)).With<ClickCounter>();
        var label = Build.Area(canvasObject, "label", 36, 28, 56, 40).With<Label>();
        label.Settings = new TextSettings { Size = 14, Color = new Vector4(0, 0, 0, 1), Alignment = Alignment.Center };
        label.Text = "3D 立体";
        // The label covers the middle of the panel, where the tap lands, so it must not take the
        // hit from the click counter.
        label.HitTarget = false;
        EngineLoop.RunFrame();
        EngineLoop.RunFrame();
        // The canvas takes its size from the camera's target, not from the screen, so one canvas
        // unit is one target pixel in the checks below.
        Assert.Equal(new Vector2(128, 96), canvas.Area.Size);

        var texture = new Texture2D(128, 96);
        // ReadPixels reads from the active target. It is set back to null afterwards so that later
        // reads and drawing don't go to this one.
        RenderTarget.Active = target;
        texture.ReadPixels(0, 0, 128, 96);
        RenderTarget.Active = null;
        var rgba = texture.GetRawTextureData();
        MatchesReference(rgba, 128, 96, "camera-canvas.png");
        // The panel covers 32 to 96 by 24 to 72. The point (40, 30) lies in its corner, clear of
        // the centred text, and (10, 10) lies outside on the camera's black.
        AssertColor(rgba, 128, 40, 30, (0, 255, 0));
        AssertColor(rgba, 128, 10, 10, (0, 0, 0));

        // The panel was added before the label, so it is child 0.
        var counter = canvasObject.Transform.GetChild(0).SceneObject.GetComponent<ClickCounter>()!;
        // The first tap hits the middle of the panel and the second misses it, so just one click
        // is counted.
        TestScreen.Tap(new Vector2(64, 48));
        TestScreen.Tap(new Vector2(10, 10));
        Assert.Equal(1, counter.Clicks);
    }

    /// <summary>
    /// Clears to opaque black, so a pixel that nothing was drawn on reads (0, 0, 0). Tests that
    /// need a turned view set the angles afterwards.
    /// </summary>
    private static Camera TargetCamera(string name, RenderTarget target)
    {
        var camera = new SceneObject(name).AddComponent<Camera>();
        camera.Target = target;
        camera.ClearMode = CameraClear.Color;
        camera.BackgroundColor = Color.Black;
        camera.Transform.Position = new Vector3(0, 0, -10);
        return camera;
    }

    /// <summary>
    /// Copies the target into a texture of the same size and returns its bytes, four to a pixel.
    /// The active target is null again on return, so the next frame can be run straight away.
    /// </summary>
    private static byte[] TargetRgba(RenderTarget target)
    {
        var texture = new Texture2D(target.Width, target.Height);
        RenderTarget.Active = target;
        texture.ReadPixels(0, 0, target.Width, target.Height);
        RenderTarget.Active = null;
        return texture.GetRawTextureData();
    }

    [Fact]
    public void A_camera_mode_canvas_shows_only_in_its_own_camera()
    {
        var mine = new RenderTarget(64, 48);
        var other = new RenderTarget(64, 48);
        var camera = TargetCamera("mine", mine);
        // The other camera looks the same way and sees every layer, the canvas's too.
        TargetCamera("other", other).CullingMask = Layers.Everything;
        var canvasObject = new SceneObject("camera canvas");
        canvasObject.AddComponent<RectArea>();
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.Camera;
        canvas.Camera = camera;
        canvas.PlaneDistance = 5;
        Panel(canvasObject, 0, 0, 64, 48, new Vector4(0, 1, 0, 1));
        EngineLoop.RunFrame();
        EngineLoop.RunFrame();

        // Both cameras stand at the same place, and the panel fills the whole canvas, so the
        // centre pixel tells whether a camera drew it at all.
        AssertColor(TargetRgba(mine), 64, 32, 24, (0, 255, 0));
        AssertColor(TargetRgba(other), 64, 32, 24, (0, 0, 0));
    }

    [Fact]
    public void A_canvas_that_leaves_camera_mode_is_placed_on_the_screen_again()
    {
        var camera = TargetCamera("turned", new RenderTarget(64, 48));
        camera.Transform.LocalEulerAngles = new Vector3(0, 40, 0);
        var canvasObject = new SceneObject("switching canvas");
        canvasObject.AddComponent<RectArea>();
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.Camera;
        canvas.Camera = camera;
        EngineLoop.RunFrame();
        // Makes sure that the canvas was really turned with the camera, as the check for no
        // rotation below would otherwise prove nothing.
        Assert.NotEqual(Quaternion.Identity, canvasObject.Transform.Rotation);

        canvas.Mode = CanvasMode.Overlay;
        EngineLoop.RunFrame();

        Assert.Equal(Quaternion.Identity, canvasObject.Transform.Rotation);
        Assert.Equal(0f, canvasObject.Transform.Position.Z, 3);
        // Back in overlay mode the canvas is centred on the screen and no longer on the camera's
        // 64 by 48 target.
        Assert.Equal(new Vector2(Screen.Width, Screen.Height) / 2f, canvas.Area.AnchoredPosition);
    }

    [Fact]
    public void A_rectangle_mask_clips_in_the_plane_of_a_turned_camera_mode_canvas()
    {
        var target = new RenderTarget(96, 72);
        var camera = TargetCamera("turned", target);
        // Turned about two axes, the canvas's edges run along neither the world's x nor its y
        // axis, so a mask that clipped in world axes would cut the panel wrongly.
        camera.Transform.LocalEulerAngles = new Vector3(0, 40, 40);
        var canvasObject = new SceneObject("turned canvas");
        canvasObject.AddComponent<RectArea>();
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.Camera;
        canvas.Camera = camera;
        canvas.PlaneDistance = 5;
        var inside = Panel(canvasObject, 20, 16, 40, 30, new Vector4(0, 1, 0, 1));
        EngineLoop.RunFrame();
        EngineLoop.RunFrame();
        var unmasked = TargetRgba(target);

        // The same panel wholly inside a mask draws exactly as without one.
        var mask = Build.Area(canvasObject, "mask", 10, 8, 60, 50);
        mask.With<RectangleMask>();
        inside.Transform.SetParent(mask.Transform, false);
        // The mask sits at (10, 8), so (10, 8) within it is the panel's old place at (20, 16).
        // Both pictures can then be compared byte by byte.
        inside.AnchoredPosition = new Vector2(10, 8);
        EngineLoop.RunFrame();
        var masked = TargetRgba(target);
        var differing = 0;
        // Each colour channel may differ by up to 8 of 255, which allows for small rounding
        // differences between the clipped and the unclipped mesh.
        for (var i = 0; i < masked.Length; i++)
            if (Math.Abs(masked[i] - unmasked[i]) > 8) differing++;
        Assert.Equal(0, differing);
        AssertColor(masked, 96, 40, 31, (0, 255, 0));

        // Narrowed to the panel's left half, the mask cuts the right half away along the canvas's own edges.
        mask.SizeDelta = new Vector2(30, 50);
        EngineLoop.RunFrame();
        var cut = TargetRgba(target);
        AssertColor(cut, 96, 32, 31, (0, 255, 0));
        AssertColor(cut, 96, 50, 31, (0, 0, 0));
    }

    [Fact]
    public void Rich_text_wraps_latin_at_spaces_and_cjk_between_characters()
    {
        var canvas = Build.Canvas();
        var root = canvas.SceneObject;
        Panel(root, 0, 0, Width, Height, new Vector4(1, 1, 1, 1));
        // Narrow columns force wrapping inside and across tags.
        var latin = Build.Area(root, "latin", 8, 8, 140, 184).With<Label>();
        latin.Settings = new TextSettings { Size = 15, Color = new Vector4(0, 0, 0, 1) };
        latin.Text = "A <b>bold run that wraps</b> onto the next line, <color=#cc0000>red words across the break</color>, <size=22>large</size> and small.";
        var cjk = Build.Area(root, "cjk", 164, 8, 148, 184).With<Label>();
        cjk.Settings = new TextSettings { Size = 15, Color = new Vector4(0, 0, 0, 1) };
        cjk.Text = "中文<b>粗体换行测试</b>，<color=#0044cc>蓝色的文字跨行</color>。日本語の<size=22>大きな</size>文字と한국어 줄바꿈.";

        // The picture is the only check here: a changed line break, font size or colour run shows
        // up as a difference from the reference.
        MatchesReference(FrameRgba(), Width, Height, "rich-text-wrapping.png");
    }

    [Fact]
    public void A_label_that_grows_the_atlas_leaves_the_labels_meshed_before_it_drawn_as_they_are_in_the_next_frame()
    {
        // A small atlas of their own, which the second label's large glyphs outgrow while the first is meshed already.
        using var atlas = new GlyphAtlas(64);
        var root = Build.Canvas().SceneObject;
        Panel(root, 0, 0, Width, Height, new Vector4(1, 1, 1, 1));
        var first = Build.Area(root, "first", 8, 8, 140, 60).With<Label>();
        // Both labels have to share this atlas, since only then can the second one's glyphs change
        // the texture that the first one's mesh refers to.
        first.Atlas = atlas;
        first.Settings = new TextSettings { Size = 15, Color = new Vector4(0, 0, 0, 1) };
        first.Text = "small words";
        var second = Build.Area(root, "second", 150, 8, 160, 184).With<Label>();
        second.Atlas = atlas;
        second.Settings = new TextSettings { Size = 30, Color = new Vector4(0, 0, 0, 1) };
        second.Text = "Large glyphs fill the atlas";

        var drawn = FrameRgba();
        // If the atlas had not grown, the comparison below would pass without testing anything.
        Assert.True(atlas.Width > 64, "the second label grew the atlas");
        // Nothing changes between the two frames. A first label that still used glyph positions
        // from the smaller atlas would draw wrongly in the first frame and differ once it was
        // meshed again.
        var again = FrameRgba();
        var differing = 0;
        // Steps over whole pixels and compares red, green and blue, leaving alpha out. One channel
        // off by more than 24 is enough to count the pixel, and it is counted once.
        for (var i = 0; i < drawn.Length; i += 4)
            if (Math.Abs(drawn[i] - again[i]) > 24 || Math.Abs(drawn[i + 1] - again[i + 1]) > 24 || Math.Abs(drawn[i + 2] - again[i + 2]) > 24) differing++;
        Assert.True(differing == 0, $"{differing} pixels change from the first frame to the next");
        var ink = 0;
        // Counts dark pixels in the first label's area, 140 by 60 or 8400 pixels. The upper bound
        // of 1200 is about a seventh of that; the lower one catches a label that drew nothing.
        for (var y = 8; y < 68; y++)
            for (var x = 8; x < 148; x++)
                if (At(drawn, Width, x, y).R < 128) ink++;
        // Words at 15 px cover a small part of their area, not the whole boxes of their glyphs.
        Assert.InRange(ink, 50, 1200);
    }

    [Fact]
    public void The_overlay_draws_over_what_the_scene_cameras_drew_and_a_world_canvas_draws_in_the_scene()
    {
        var scene = new SceneObject("scene camera").AddComponent<Camera>();
        scene.ClearMode = CameraClear.Color;
        scene.BackgroundColor = Color.Blue;
        // The scene camera sees every layer, the interface layer too; the overlay still draws only once, on top.
        scene.CullingMask = Layers.Everything;
        scene.Transform.Position = new Vector3(0, 0, -10);

        var world = new SceneObject("world canvas");
        var worldArea = world.AddComponent<RectArea>();
        world.AddComponent<Canvas>().Mode = CanvasMode.World;
        // A world canvas stays where its transform puts it.
        worldArea.SizeDelta = new Vector2(100, 100);
        worldArea.AnchoredPosition = Vector2.Zero;
        // Scaled by 0.01, the 100-unit canvas is one world unit wide. It covers the middle of the
        // view and leaves the camera's blue visible towards the corners.
        world.Transform.LocalScale = new Vector3(0.01f);
        world.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        Panel(world, 0, 0, 100, 100, new Vector4(1, 1, 0, 1));

        var overlay = Build.Canvas();
        Panel(overlay.SceneObject, 0, 0, 40, Height, new Vector4(1, 0, 0, 1));

        var rgba = FrameRgba();
        SavePicture(rgba, Width, Height, "overlay-over-scene.png");
        // The red strip covers the left 40 pixels, the yellow canvas the centre, and the two right
        // corners show only the scene camera's background.
        AssertColor(rgba, Width, 20, 100, (255, 0, 0));
        AssertColor(rgba, Width, Width / 2, Height / 2, (255, 255, 0));
        AssertColor(rgba, Width, Width - 10, 10, (0, 0, 255));
        AssertColor(rgba, Width, Width - 10, Height - 10, (0, 0, 255));
    }

    [Fact]
    public void A_nested_canvas_with_its_own_sorting_order_draws_and_is_hit_at_that_order()
    {
        var canvas = Build.Canvas();
        var tester = canvas.SceneObject.AddComponent<GraphicHitTester>();
        var popArea = Build.Area(canvas.SceneObject, "pop", 0, 0, Width, Height);
        // The nested canvas is added before the blue panel, so in plain sibling order its red
        // panel lies underneath. Both panels fill the screen, and the centre pixel shows which one
        // is on top.
        var pop = popArea.SceneObject.AddComponent<Canvas>();
        var red = Panel(popArea.SceneObject, 0, 0, Width, Height, new Vector4(1, 0, 0, 1));
        var blue = Panel(canvas.SceneObject, 0, 0, Width, Height, new Vector4(0, 0, 1, 1));
        var centre = new Vector2(Width / 2, Height / 2);
        // Returns the object a tap at the centre would reach: the first hit in HitResult's sort
        // order, or null when there is none. Comparing it with the pixel checks that drawing and
        // hit testing agree on the order.
        SceneObject? Top()
        {
            var hits = new List<HitResult>();
            tester.HitTest(centre, hits);
            hits.Sort(HitResult.Compare);
            return hits.Count > 0 ? hits[0].Object : null;
        }

        // Part of its parent, the nested canvas draws first, under the later panel.
        AssertColor(FrameRgba(), Width, Width / 2, Height / 2, (0, 0, 255));
        Assert.Equal(blue.SceneObject, Top());

        // Setting the order is enough to take the nested canvas out of its parent's sequence, as
        // the test never turns OverrideSorting on itself.
        pop.SortingOrder = 1;
        var rgba = FrameRgba();
        AssertColor(rgba, Width, Width / 2, Height / 2, (255, 0, 0));
        Assert.Equal(red.SceneObject, Top());
        // One batch for each canvas. A higher sum would mean that the parent still drew the red
        // panel as well.
        Assert.Equal(2, canvas.BatchCount + pop.BatchCount);

        // A negative order puts it below the whole parent canvas, not just below the later panel.
        pop.SortingOrder = -1;
        AssertColor(FrameRgba(), Width, Width / 2, Height / 2, (0, 0, 255));
        Assert.Equal(blue.SceneObject, Top());

        // Back in its parent's order, it is drawn by the parent again, once.
        pop.OverrideSorting = false;
        FrameRgba();
        // The nested canvas has no batches of its own once the parent draws its panel.
        Assert.Equal(0, pop.BatchCount);
        Assert.Equal(blue.SceneObject, Top());
    }

    [Fact]
    public void A_graphic_with_a_material_of_its_own_draws_it_over_its_own_texture()
    {
        var canvas = Build.Canvas();
        var root = canvas.SceneObject;
        // A material that draws the texture's blue channel as grey: over the right texture, the checker's red is dark.
        var shader = Shader.FromSource("""
            #shader Test/BlueOnly
            #queue Transparent
            #property _MainTex texture white
            #pass Base
            #blend SrcAlpha OneMinusSrcAlpha
            #vertex
            out vec2 uv;
            void main() { uv = pembri_Uv; gl_Position = pembri_ViewProjection * pembri_WorldPosition(); }
            #fragment
            in vec2 uv;
            out vec4 color;
            uniform sampler2D _MainTex;
            void main() { vec4 c = texture(_MainTex, uv); color = vec4(c.bbb, c.a); }
            """);
        // Both graphics share this one material while showing different pictures. Each must
        // therefore supply its texture when it is drawn, as a texture kept in the material would
        // show the same picture twice.
        var own = new Material(shader);
        var checker = Checker();
        var first = Build.Area(root, "first", 0, 0, 80, 80).With<RawImage>();
        first.Texture = checker;
        first.Material = own;
        var second = Build.Area(root, "second", 100, 0, 80, 80).With<Image>();
        second.Sprite = FrameSprite();
        second.Material = own;
        // In the 80-pixel checker each square is 40 pixels wide, so x 10 is white and x 50 is red,
        // whose blue of 0.1 gives 25. The frame's light centre spans x 120 to 160, and its blue of
        // 0.6 gives 153.
        var rgba = FrameRgba();
        AssertColor(rgba, Width, 10, 10, (255, 255, 255));    // the checker's white square
        AssertColor(rgba, Width, 50, 10, (25, 25, 25), 6);    // its red square, by its blue channel
        AssertColor(rgba, Width, 140, 40, (153, 153, 153), 6); // the frame's light centre, not the checker
    }
}
