/*
 * Opens and closes the blur, black and empty dialog backgrounds through UIBgProxy calls in Lua.
 * Each test first calls InitChrome, then runs script lines and reads the outcome from the
 * backgrounds' switches, colours, captured picture and logged errors. A background counts as
 * closed when its canvas, scaler and hit tester are all off, and the blur also has to give up its
 * picture. Show and Hide may be called bare or with a kind, and the two forms are checked
 * separately.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.UI;
using Pembri.World;

namespace Pembri.Interface.Tests.Dialogs;

/// <summary>The three shared dialog backgrounds, driven from Lua through <see cref="UIBgProxy"/>.</summary>
public sealed class BackgroundTests : DialogWorld
{
    /// <summary>
    /// Looks the background up anew at each read, so tests use it only after InitChrome.
    /// </summary>
    private UIBgBlur BlurBg => Chrome<UIBgBlur>("UIBgBlur");

    private UIBgAlpha Black => Chrome<UIBgAlpha>("UIBgAlpha");

    /// <summary>
    /// Reads the three switches together, so one comparison shows whether a background neither
    /// draws nor catches touches.
    /// </summary>
    private static (bool Canvas, bool Scaler, bool Raycaster) Switches(UIBgBase bg) =>
        (bg.GetComponent<Canvas>()!.Enabled, bg.GetComponent<CanvasScaler>()!.Enabled, bg.GetComponent<GraphicHitTester>()!.Enabled);

    // Pixels along the middle row whose green lies between the red and the white side: a sharp border has none.
    private static int MixedPixels(Texture2D texture)
    {
        var mixed = 0;
        for (var x = 0; x < texture.Width; x++)
        {
            var g = texture.GetPixel(x, texture.Height / 2).G;
            // The red side has green near 0 and the white side near 1. The margins of 0.08 leave
            // out small deviations from either, so a value such as 0.5 counts and 0.05 does not.
            if (g is > 0.08f and < 0.92f) mixed++;
        }
        return mixed;
    }

    [Fact]
    public void The_blur_captures_half_the_screen_blurred_once_per_opening_and_its_hide_destroys_the_picture()
    {
        InitChrome();
        // An unblurred capture of the same half size serves as the control: it has no mixed
        // pixels, so those in the background's picture come from the blur and not from scaling
        // down.
        var sharp = ScreenShotUtility.GetTexture(SceneCamera, GuiCamera, Width / 2, Height / 2, null, "Sharp", true, null, false);
        Run("""
            UIBgProxy.Set(UIDialogBgType.Blur, 59, 110)
            UIBgProxy.Show(UIDialogBgType.Blur, true, false, false)
            """);
        var picture = (Texture2D)BlurBg.Picture!;

        Assert.Equal(("BlurScreenShot_onSceneMemory", Width / 2, Height / 2), (picture.Name, picture.Width, picture.Height));
        Assert.Equal(0, MixedPixels(sharp));
        Assert.True(MixedPixels(picture) >= 4, $"only {MixedPixels(picture)} blurred pixels across the border");
        // The blur is on for that one capture: the setting is off again and the layer blends once more.
        Assert.Equal((false, true), (Blur.active, GuiLayer.UpdateSettingOnce));
        Assert.Equal((true, true, true), Switches(BlurBg));
        Assert.Same(SceneCamera, BlurBg.SkyCamera);

        // A second Show while the background is open must keep the picture, as a new capture would
        // replace it with another object.
        Run("UIBgProxy.Show(UIDialogBgType.Blur, true, false, false)");
        Assert.Same(picture, BlurBg.Picture);

        Run("UIBgProxy.Hide(UIDialogBgType.Blur)");
        Assert.True(picture.IsDestroyed);
        Assert.Null(BlurBg.Picture);
        Assert.Equal((false, false, false), Switches(BlurBg));

        // The hide ended the opening, so this Show has to capture afresh and cannot return the
        // destroyed picture.
        Run("UIBgProxy.Show(UIDialogBgType.Blur, true, false, false)");
        Assert.NotNull(BlurBg.Picture);
        Assert.NotSame(picture, BlurBg.Picture);
    }

    [Fact]
    public void An_invisible_blur_still_catches_a_touch_and_reports_its_depth_once_the_scripts_are_ready()
    {
        InitChrome();
        Run("""
            UIBgProxy.Set(UIDialogBgType.Blur, 59, 110)
            UIBgProxy.Show(UIDialogBgType.Blur, false, false, false)
            """);
        var raw = BlurBg.Transform.Find("Blur")!.SceneObject;
        // Alpha 0 makes the image invisible while it stays in place with its button, and no
        // capture is made for it.
        Assert.Equal(0f, raw.GetComponent<RawImage>()!.Color.W);
        Assert.Null(BlurBg.Picture);

        var button = raw.GetComponent<Button>()!;
        Assert.Equal(StateTransition.None, button.Transition);
        button.Clicked.Invoke();
        // The second click comes while the scripts count as not ready and must not reach Lua.
        // Calls therefore holds one entry, carrying the two numbers given to Set.
        Pembri.Core.LuaGate.ScriptsReady = static () => false;
        button.Clicked.Invoke();

        Assert.Equal(["UIManager.OnBackgroundClick(59, 110)"], Calls);
    }

    [Fact]
    public void The_black_background_fades_out_without_switching_off_and_its_next_show_gives_back_its_colour()
    {
        InitChrome();
        var image = Black.Transform.Find("Image")!.SceneObject.GetComponent<Image>()!;
        // The template's colour, read before the effect changes the alpha; the later plain show is
        // measured against it.
        var dim = image.Color;
        Run("UIBgProxy.Show(UIDialogBgType.Black, true, true, false)");
        // The full-screen effect keeps the colour and takes the effect's alpha, 1 unless the template says otherwise.
        Assert.Equal(dim with { W = 1 }, image.Color);
        Assert.True(Black.IsPlaying);

        Run("UIBgProxy.Hide(UIDialogBgType.Black)");
        // With a fade-out playing, Hide leaves the switches on and isShow true. The test then
        // reports the end of the animation itself instead of running frames.
        Assert.Equal((true, true, true), Switches(Black));
        Assert.True(Black.isShow);
        Black.OnAnimFinished("HideEnd");
        Assert.False(Black.IsPlaying);

        // The fade-out's last key leaves the picture clear; a plain show restores the template's colour, unanimated.
        image.Color = dim with { W = 0 };
        Run("UIBgProxy.Show(UIDialogBgType.Black, false, false, false)");
        Assert.Equal(dim, image.Color);
        Assert.False(Black.IsPlaying);

        // The preceding show was not animated, and this bare Hide switches the background off at
        // once and clears isShow.
        Run("UIBgProxy.Hide()");
        Assert.Equal((false, false, false), Switches(Black));
        Assert.False(Black.isShow);
    }

    [Fact]
    public void The_bare_show_and_hide_leave_no_background_catching_touches()
    {
        InitChrome();
        Run("UIBgProxy.Show()");
        // The bare show captures the blur and switches the black canvas on without marking it shown.
        Assert.Equal((true, false), (Black.GetComponent<Canvas>()!.Enabled, Black.isShow));
        Assert.NotNull(BlurBg.Picture);

        Run("UIBgProxy.Hide()");
        // Goes through all three backgrounds, since the bare Show switched on more than one and a
        // single hit tester left on would go on catching touches.
        foreach (var bg in new UIBgBase[] { BlurBg, Black, Chrome<UIBgNone>("UIBgNone") })
            Assert.Equal((false, false, false), Switches(bg));
    }

    [Fact]
    public void A_kind_that_is_no_background_does_nothing_and_a_missing_one_is_reported_at_each_use()
    {
        InitChrome();
        Run("""
            for _, kind in ipairs({ UIDialogBgType.None, 7, -1 }) do
              UIBgProxy.Set(kind, 5, 5)
              UIBgProxy.Show(kind, true, true, true)
              UIBgProxy.Hide(kind)
            end
            """);
        // A sorting order of 0 shows that the 5 passed to Set was not applied to any background,
        // and the disabled canvas shows that Show was ignored.
        foreach (var bg in new UIBgBase[] { BlurBg, Black, Chrome<UIBgNone>("UIBgNone") })
            Assert.Equal((false, 0), (bg.GetComponent<Canvas>()!.Enabled, bg.GetComponent<Canvas>()!.SortingOrder));
        Assert.Empty(Logged.Errors);

        // With the background's object gone, Show and Hide each log the same message, hence two
        // equal lines.
        EngineObject.DestroyNow(Black.SceneObject);
        Run("""
            UIBgProxy.Show(UIDialogBgType.Black, true, false, false)
            UIBgProxy.Hide(UIDialogBgType.Black)
            """);
        Assert.Equal(["Please check UIBgAlpha in Root.", "Please check UIBgAlpha in Root."], Logged.Errors);
    }

    /// <summary>
    /// The other tests pass Show four arguments or none, Hide one or none, and Set three. Each row
    /// here has a count in between or beyond, and the canvas must still be off after the error.
    /// </summary>
    [Theory]
    [InlineData("UIBgProxy.Show(UIDialogBgType.Blur, true)")]
    [InlineData("UIBgProxy.Show(UIDialogBgType.Blur, true, false)")]
    [InlineData("UIBgProxy.Hide(UIDialogBgType.Blur, true)")]
    [InlineData("UIBgProxy.Set(UIDialogBgType.Blur, 1)")]
    public void A_wrong_argument_count_is_a_lua_error_from_the_binding(string call)
    {
        InitChrome();
        Assert.Contains("UIBgProxy", LuaError(call));
        Assert.False(BlurBg.GetComponent<Canvas>()!.Enabled);
    }
}
