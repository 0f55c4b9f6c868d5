/*
 * Renders small scenes through ScreenShotUtility and ScreenShotProxy and checks the textures by
 * pixel, name and format. The constructor sets up a main camera that draws only layer 0 and a red
 * square in front of it. Tests that need more cameras add them on layers of their own, so the
 * colour of a pixel tells which camera drew there last. They also check who owns a captured
 * texture once it sits in a RawImage.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.Extras;
using Pembri.Engine.UI;

namespace Pembri.World.Tests.Cameras;

/// <summary>Captures of up to three cameras into a texture, and into an image that owns them.</summary>
public sealed class CaptureTests : WorldFixture
{
    private const int Second = 9;
    private const int Interface = Layers.UI;
    private readonly Camera _main;

    public CaptureTests()
    {
        _main = MakeCamera("Main");
        // Mask 1 is layer 0 alone, so this camera does not draw the squares that Layered puts on
        // other layers.
        _main.CullingMask = 1;
        Quad(Color.Red, Vector3.Zero, 3f);
    }

    /// <summary>
    /// Three centred squares of size 3, 1.5 and 0.5 lie at the same depth, so the drawing order
    /// decides what is seen.
    /// </summary>
    [Fact]
    public void The_cameras_draw_main_then_second_then_interface_so_the_interface_ends_on_top()
    {
        var second = Layered(MakeCamera("Second"), Second, Color.Green, 1.5f);
        var gui = Layered(MakeCamera("Gui"), Interface, Color.Blue, 0.5f);
        // The interface camera is the second argument and the second camera comes near the end;
        // the order of drawing is not the order of the arguments.
        var texture = ScreenShotUtility.GetTexture(_main, gui, 96, 64, null, "Order", false, second, true);
        var picture = Picture.ReadBack(texture.GetRawTextureData(), 96, 64);

        Assert.Equal(("Order_onSceneMemory", TextureFormat.Rgba32), (texture.Name, texture.Format));
        picture.AssertPixel(48, 32, 0, 0, 255);
        // 9 pixels right of the centre is past the blue square but still on the green one; 19
        // pixels is past the green one and still on the red.
        picture.AssertPixel(48 + 9, 32, 0, 255, 0);
        picture.AssertPixel(48 + 19, 32, 255, 0, 0);
    }

    [Fact]
    public void A_second_capture_into_an_image_destroys_the_first_and_a_picture_of_other_code_is_only_taken_off()
    {
        var image = new SceneObject("Backdrop").AddComponent<RawImage>();
        var foreign = new Texture2D(4, 4) { Name = "Painting" };
        image.Texture = foreign;
        image.Color = new Vector4(1, 0, 0, 0.5f);

        ScreenShotUtility.TakePicture(_main, null, 32, 16, image, "UIBgBlur", true, null, false);
        // Kept now because the next capture replaces the image's texture, and this reference is
        // then the only way to ask whether the first was destroyed.
        var first = (Texture2D)image.Texture!;
        ScreenShotUtility.TakePicture(_main, null, 32, 16, image, "UIBgBlur", true, null, false);

        // Ownership decides: a texture that a capture made is destroyed when the next one replaces
        // it, while one set by other code is only unlinked and stays alive.
        Assert.True(foreign.IsAlive());
        Assert.True(first.IsDestroyed);
        var second = (Texture2D)image.Texture!;
        Assert.Equal(("UIBgBlur_onSceneMemory", 32, 16, TextureFormat.Rgb24), (second.Name, second.Width, second.Height, second.Format));
        // The half-transparent red set above would tint the picture, so a capture resets the
        // colour to white and leaves the object active.
        Assert.Equal((true, Vector4.One), (image.SceneObject.ActiveSelf, image.Color));
        Assert.Equal((1f, 0f, 0f), (second.GetPixel(16, 8).R, second.GetPixel(16, 8).G, second.GetPixel(16, 8).B));
    }

    [Fact]
    public void Without_an_image_a_capture_is_refused_in_the_engine_log()
    {
        // There is nowhere to put the picture, so the call logs one error instead of throwing.
        ScreenShotUtility.TakePicture(_main, null, 32, 16, null, "UIBgBlur", true, null, false);
        Assert.Equal(["截图时候没有传rawImage"], Logged.Errors);
    }

    [Fact]
    public void The_capture_component_captures_its_own_camera_alone_under_the_group_role_name()
    {
        var proxy = _main.SceneObject.AddComponent<ScreenShotProxy>();
        var texture = proxy.Capture(300, 200, false, true);

        Assert.Equal(("GroupRoleTexture_onSceneMemory", 300, 200, TextureFormat.Rgba32), (texture.Name, texture.Width, texture.Height, texture.Format));
        Assert.Equal(Color.Red, texture.GetPixel(150, 100));
    }

    [Fact]
    public void An_interface_camera_that_keeps_the_scene_blurs_it_for_the_one_capture_that_switches_its_blur_on()
    {
        // Black and white halves: the blur shows as greys across the border.
        Quad(Color.White, new Vector3(1.5f, 0, -0.01f), 3f);
        // The square above spans x from 0 to 3 and lies slightly nearer than the red one, so it
        // covers the right half. This camera clears only depth, so the scene already drawn remains
        // for its blur to work on.
        var gui = MakeCamera("GuiCamera");
        gui.ClearMode = CameraClear.Depth;
        gui.CullingMask = 1 << Interface;
        // Inactive during set-up, so that the layer wakes with its volume and effect list already
        // in place.
        gui.SceneObject.SetActive(false);
        var volume = gui.SceneObject.AddComponent<PostProcessVolume>();
        volume.isGlobal = true;
        volume.effects = [new() { Type = "DualBoxBlur", Active = false }];
        var layer = gui.SceneObject.AddComponent<PostProcessLayer>();
        gui.SceneObject.SetActive(true);
        var blur = PostProcessingUtil.GetEffect(volume, "Pembri.World.DualBoxBlur");

        (int Greys, int LeftEdge) Capture()
        {
            var texture = ScreenShotUtility.GetTexture(_main, gui, 96, 64, null, "UIBgBlur", false, null, true);
            var picture = Picture.ReadBack(texture.GetRawTextureData(), 96, 64);
            // Red has green 0 and white has green 255, so values between 40 and 215 along the
            // middle row count the pixels where the two were mixed. The second number is the green
            // at the left edge.
            return (Enumerable.Range(0, 96).Count(x => picture.Rgb(x, 32).G is > 40 and < 215), picture.Rgb(0, 32).G);
        }
        var sharp = Capture();
        PostProcessingUtil.SetEffectEnable(layer, blur, true);
        var blurred = Capture();
        PostProcessingUtil.SetEffectEnable(layer, blur, false);
        var after = Capture();

        // The margin of 6 pixels asks for a clear widening of the border without fixing the blur's
        // exact width.
        Assert.True(blurred.Greys >= sharp.Greys + 6, $"{blurred.Greys} grey pixels across the border with the blur, {sharp.Greys} without");
        // The far edge stays red: the blur does not reach round the picture to the white side.
        Assert.InRange(blurred.LeftEdge, 0, 12);
        // Equal counts and edge values show that nothing of the blur is left once it is switched
        // off.
        Assert.Equal(sharp, after);
        Assert.Empty(Logged.Errors);
    }

    /// <summary>
    /// Gives a camera a layer of its own with one square on it. Clearing only depth keeps what
    /// earlier cameras drew, which the order test relies on.
    /// </summary>
    private static Camera Layered(Camera camera, int layer, Color color, float size)
    {
        camera.ClearMode = CameraClear.Depth;
        camera.CullingMask = 1 << layer;
        Quad(color, Vector3.Zero, size).SceneObject.Layer = layer;
        return camera;
    }
}
