using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.Extras;

namespace Pembri.World.Tests.PostProcessing;

/// <summary>The effects as drawn: each changes the picture while on and leaves it as it was once off again.</summary>
public sealed class EffectPictureTests : WorldFixture
{
    private readonly Camera _camera;
    private readonly PostProcessLayer _layer;
    private readonly PostProcessVolume _volume;

    public EffectPictureTests()
    {
        (_camera, _layer, _volume) = PostCamera("Scene Camera", "DualBoxBlur", "PembriCyberDistortPostPPSSettings", "PembriPostFakeDofPPSSettings", "ProbeSettings");
        // A tilted white square on black: hard edges in every direction.
        Quad(Color.White, Vector3.Zero, 1.6f).Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        ProbeSettings.Seen.Clear();
    }

    private PostProcessEffectSettings Effect(string name) => PostProcessingUtil.GetEffect(_volume, "Pembri.World." + name)!;

    public static TheoryData<string, string?, float> Effects => new()
    {
        { "FXAA", null, 0 },
        { "DualBoxBlur", null, 0 },
        // Every block slides when the threshold lets all of them through.
        { "PembriCyberDistortPostPPSSettings", "_Threshold2", 0f },
        // The focus at the bottom edge leaves the square's top out of it.
        { "PembriPostFakeDofPPSSettings", "_FocusCenter", 0f },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_switched_through_the_utility_changes_the_next_frame_and_switched_off_gives_the_plain_picture_back(string effect, string? parameter, float value)
    {
        var plain = Frame();
        Switch(effect, parameter, value, true);
        var changed = Frame();
        Switch(effect, parameter, value, false);
        var back = Frame();

        Assert.True(changed.Differences(plain, 24).Count > 8, effect + " left the picture as it was");
        Assert.Empty(back.Differences(plain, 2));
    }

    [Fact]
    public void A_layer_whose_volume_has_no_active_effect_costs_no_draw_and_an_active_one_draws_after_the_camera()
    {
        Frame();
        var skipped = RenderStats.DrawCalls;
        _layer.Enabled = false;
        Frame();
        var bare = RenderStats.DrawCalls;
        _layer.Enabled = true;
        Switch("DualBoxBlur", null, 0, true);
        Frame();

        Assert.Equal(bare, skipped);
        Assert.True(RenderStats.DrawCalls > bare + 2, $"{RenderStats.DrawCalls} draws with the blur, {bare} without");
    }

    [Fact]
    public void The_blur_of_a_1080p_picture_uses_three_levels_and_writes_them_into_its_iteration_parameter()
    {
        var blur = (DualBoxBlur)Effect("DualBoxBlur");
        blur.Iteration = new IntParameter(9, true);
        PostProcessingUtil.SetEffectEnable(_layer, blur, true);
        var target = new RenderTarget(1920, 1080);
        _camera.Target = target;
        Frame();

        Assert.Equal(3, _layer.GetSettings<DualBoxBlur>()!.Iteration.value);
        Assert.Equal([1, 1, 3, 16], new[] { (64, 64), (100, 20), (960, 540), (1 << 23, 1) }.Select(s => DualBoxBlurRenderer.Levels(s.Item1, s.Item2)));
        EngineObject.DestroyNow(target);
    }

    public static TheoryData<bool, bool, RenderTargetFormat> Formats => new()
    {
        { true, false, RenderTargetFormat.R11G11B10Float },
        { true, true, RenderTargetFormat.RgbaHalf },
        { false, false, RenderTargetFormat.Rgba32 },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void An_HDR_camera_works_in_the_packed_format_on_screen_and_in_half_floats_into_a_texture(bool hdr, bool intoTexture, RenderTargetFormat format)
    {
        Assert.Equal((RenderTargetFormat.R11G11B10Float, RenderTargetFormat.RgbaHalf), (_layer.hdrFormat, _layer.alphaHDRFormat));
        _camera.Hdr = hdr;
        var target = intoTexture ? new RenderTarget(Width, Height) : null;
        _camera.Target = target;
        Switch("ProbeSettings", null, 0, true);
        Switch("PembriPostFakeDofPPSSettings", null, 0, true);
        Frame();

        // The added effect runs after the combined pass, whose depth of field is on by then.
        Assert.Equal([(format, true)], ProbeSettings.Seen);
        EngineObject.DestroyNow(target);
    }

    private void Switch(string effect, string? parameter, float value, bool on)
    {
        if (effect == "FXAA")
        {
            // FXAA alone leaves a layer idle while its volume has nothing active, so the probe, which changes nothing, is on with it.
            PostProcessingUtil.SetFXAAEnable(_layer, on);
            effect = "ProbeSettings";
        }
        var settings = effect == "ProbeSettings" ? _volume.profile!.GetSetting(typeof(ProbeSettings))! : Effect(effect);
        if (parameter is not null && on)
        {
            PostProcessingUtil.SetFloatParam(_layer, settings, parameter, value);
            PostProcessingUtil.SetFloatParamEnable(_layer, settings, parameter, true);
        }
        PostProcessingUtil.SetEffectEnable(_layer, settings, on);
    }
}
