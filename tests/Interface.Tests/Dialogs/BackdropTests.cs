using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.Extras;
using Pembri.Engine.UI;
using Pembri.UI;
using Pembri.World;

namespace Pembri.Interface.Tests.Dialogs;

/// <summary>The story backdrop: captures of the scene camera blurred by its own layer, driven from Lua.</summary>
public sealed class BackdropTests : DialogWorld
{
    private readonly PostProcessLayer _sceneLayer;
    private readonly PostProcessVolume _sceneVolume;
    private readonly RawImage _image;

    public BackdropTests()
    {
        var o = SceneCamera.SceneObject;
        o.SetActive(false);
        // The scene's volume has no blur of its own; the backdrop adds one to its profile.
        _sceneVolume = o.AddComponent<PostProcessVolume>();
        _sceneVolume.isGlobal = true;
        _sceneVolume.effects = [new PostProcessEffectEntry { Type = nameof(PembriPostFakeDofPPSSettings), Active = false }];
        _sceneLayer = o.AddComponent<PostProcessLayer>();
        o.SetActive(true);
        var story = new SceneObject("Story backdrop");
        _image = story.AddComponent<RawImage>();
        story.AddComponent<UITransitionImage>();
        Run("""backdrop = LuaComponents.Get(Engine.Scene.Find("Story backdrop"), "UITransitionImage")""");
    }

    // Pixels along the middle row whose green lies between the red and the white side: a sharp border has none.
    private static int MixedPixels(Texture2D texture)
    {
        var mixed = 0;
        for (var x = 0; x < texture.Width; x++)
        {
            var g = texture.GetPixel(x, texture.Height / 2).G;
            if (g is > 0.08f and < 0.92f) mixed++;
        }
        return mixed;
    }

    private Texture2D Plain() => ScreenShotUtility.GetTexture(SceneCamera, null, Width, Height, null, "Plain", true, null, false);

    [Fact]
    public void The_backdrop_is_blurred_for_its_capture_alone_even_though_the_layer_does_not_blend_every_frame()
    {
        // The layer has blended once already, without the blur, and blends again only when asked.
        Assert.Equal(0, MixedPixels(Plain()));
        Assert.False(_sceneLayer.AlwaysUpdateSetting);
        Run("backdrop:SetBg()");
        var picture = (Texture2D)_image.Texture!;

        Assert.Equal(("PlotScreenShot_onSceneMemory", Width * 66 / 100, Height * 66 / 100), (picture.Name, picture.Width, picture.Height));
        Assert.True(MixedPixels(picture) >= 4, $"only {MixedPixels(picture)} blurred pixels across the border");
        Assert.False(_sceneVolume.profile!.Get<DualBoxBlur>()!.active);
        Assert.Equal(0, MixedPixels(Plain()));

        // Shown, the backdrop stays as it is.
        Run("backdrop:SetIsShow(true) backdrop:SetBg()");
        Assert.Same(picture, _image.Texture);
    }

    [Fact]
    public void A_loose_capture_has_the_proportion_of_the_screen_and_belongs_to_its_caller()
    {
        Screen.SetSize(1080, 1920);
        var size = Run("""
            local texture = backdrop:GetBgTexture()
            held = texture
            return texture.Width, texture.Height
            """);
        Assert.Equal([712.0, 1267.0], size);
        Assert.Null(_image.Texture);
        var texture = (Texture2D)Run("return held")[0]!;
        Assert.True(MixedPixels(texture) > 0);

        Run("backdrop:SetProportion(50) backdrop:ClearBg(held)");
        Assert.True(texture.IsDestroyed);
        Assert.Equal(50, _image.GetComponent<UITransitionImage>()!.proportion);
    }

    [Fact]
    public void Clearing_takes_off_and_destroys_only_a_capture()
    {
        var painting = new Texture2D(4, 4) { Name = "Painting" };
        _image.Texture = painting;
        Run("backdrop:ClearTexture()");
        Assert.Same(painting, _image.Texture);

        Run("backdrop:SetBg()");
        var picture = _image.Texture!;
        Run("backdrop:ClearTexture()");
        Assert.Null(_image.Texture);
        Assert.True(picture.IsDestroyed);
        Assert.True(painting.IsAlive());
    }
}
