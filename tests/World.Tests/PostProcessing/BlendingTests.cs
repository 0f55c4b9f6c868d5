/*
 * Checks how changes made by scripts reach the settings a post-processing layer blends from its
 * volumes. The constructor starts Lua, builds a camera and leaves layer and dof as script globals
 * that later scripts reuse. A test changes an effect with Run, steps with Frame and reads the
 * outcome through Blended; the utility's setters ask for a blend, while a direct change waits
 * until UpdateSettingOnce is set. The last tests build volumes of their own to check priority,
 * weight and distance.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.Extras;

namespace Pembri.World.Tests.PostProcessing;

/// <summary>What the scripts switch and set through <see cref="PostProcessingUtil"/>, and when the layer blends it in.</summary>
public sealed class BlendingTests : WorldFixture
{
    private const string Dof = "Pembri.World.PembriPostFakeDofPPSSettings";
    private readonly PostProcessLayer _layer;

    public BlendingTests()
    {
        StartLua();
        (_, _layer, _) = PostCamera("Scene Camera", Dof, "PembriCyberDistortPostPPSSettings");
        Run($$"""
            layer = PostProcessingUtil.GetLayer({{_layer.InstanceId}})
            dof = PostProcessingUtil.GetEffect(layer.m_volume, "{{Dof}}")
            """);
        // Gets the first frame over with, so the tests count blends from a settled layer.
        Frame();
    }

    /// <summary>
    /// The layer's blended result, which is a different object from the dof the scripts change; it
    /// follows only when a blend runs.
    /// </summary>
    private PembriPostFakeDofPPSSettings Blended => _layer.GetSettings<PembriPostFakeDofPPSSettings>()!;

    [Fact]
    public void A_switch_and_a_parameter_take_effect_at_the_next_frame_by_one_blend_and_a_direct_change_waits_for_a_request()
    {
        var blends = _layer.BlendCount;
        Run("PostProcessingUtil.SetEffectEnable(layer, dof, true)");
        Assert.False(Blended.active);
        Frame();
        Assert.True(Blended.active);
        Assert.Equal(blends + 1, _layer.BlendCount);

        Run("""
            PostProcessingUtil.SetFloatParam(layer, dof, "_MaxBlur", 6)
            PostProcessingUtil.SetFloatParamEnable(layer, dof, "_MaxBlur", true)
            """);
        // Two setter calls and two frames add just one blend: the requests merge, and the second
        // frame has nothing left to do.
        Frame();
        Frame();
        Assert.Equal((6f, true), (Blended._MaxBlur.value, Blended._MaxBlur.overrideState));
        Assert.Equal(blends + 2, _layer.BlendCount);

        // Through the settings' own binding nothing asks for a blend, so the frame keeps what it had.
        Run("dof.active = false");
        Frame();
        Assert.True(Blended.active);
        Run("layer.UpdateSettingOnce = true");
        Frame();
        Assert.False(Blended.active);
    }

    [Fact]
    public void A_replaced_parameter_does_not_override_until_its_flag_is_set_and_a_wrong_name_is_a_script_error()
    {
        // The new value 0.9 is stored without its override flag, so the blend passes it over and
        // the result stays at 0.5.
        Run("""PostProcessingUtil.SetEffectEnable(layer, dof, true) PostProcessingUtil.SetFloatParam(layer, dof, "_FocusCenter", 0.9)""");
        Frame();
        Assert.Equal(0.5f, Blended._FocusCenter.value);

        // Handing the layer in where an effect belongs is no error: the switch does nothing and
        // the query answers false. Only the unknown parameter name raises one, which pcall turns
        // into false and a message.
        var answers = Run("""
            PostProcessingUtil.SetEffectEnable(layer, layer, false)
            local ok, message = pcall(PostProcessingUtil.SetFloatParam, layer, dof, "_Nope", 1)
            return ok, message, PostProcessingUtil.IsEffectEnable(dof), PostProcessingUtil.IsEffectEnable(layer)
            """);
        Assert.False((bool)answers[0]!);
        Assert.Contains("_Nope", (string)answers[1]!);
        Assert.Equal([true, false], answers[2..]);
    }

    [Fact]
    public void FXAA_switches_through_the_anti_aliasing_mode()
    {
        var answers = Run("""
            local before = PostProcessingUtil.IsFXAAEnable(layer)
            PostProcessingUtil.SetFXAAEnable(layer, true)
            return before, PostProcessingUtil.IsFXAAEnable(layer), PostProcessingUtil.IsFXAAEnable(nil)
            """);
        Assert.Equal([false, true, false], answers);
        Assert.Equal(PostProcessAntialiasing.FastApproximateAntialiasing, _layer.antialiasingMode);
    }

    [Fact]
    public void GetEffect_works_on_a_private_copy_and_finds_nothing_for_an_unknown_type_or_a_volume_without_a_profile()
    {
        var volume = _layer.m_volume!;
        var shared = volume.sharedProfile!.GetSetting(typeof(PembriPostFakeDofPPSSettings))!;
        Run("PostProcessingUtil.SetEffectEnable(layer, dof, true)");
        // The script switched the effect on in the volume's own copy of the profile, so the shared
        // one must still be off.
        Assert.False(shared.active);
        Assert.True(volume.HasInstantiatedProfile());

        var bare = new SceneObject("Bare").AddComponent<PostProcessVolume>();
        // Three ways to find nothing: a type name that does not exist, a real effect this camera
        // was not given, and a volume without a profile. The last lookup must not create a profile
        // either.
        var answers = Run($"""
            return PostProcessingUtil.GetEffect(layer.m_volume, "Pembri.World.NoSuchEffect"),
              PostProcessingUtil.GetEffect(layer.m_volume, "Pembri.World.DualBoxBlur"),
              PostProcessingUtil.GetEffect(LuaComponents.Get(Engine.Scene.Find("Bare"), "PostProcessVolume"), "{Dof}")
            """);
        Assert.All(answers, Assert.Null);
        Assert.False(bare.HasInstantiatedProfile());
    }

    public static TheoryData<float, float, float> Overlaps => new()
    {
        // priority and weight of the second global volume, and the blur radius blended from 10 and 20.
        { 1f, 0.5f, 15f },
        { 1f, 1f, 20f },
        { -1f, 1f, 10f },
        { 1f, 0f, 10f },
    };

    /// <summary>
    /// Starting from 10, a second volume at weight 0.5 gives 10 + (20 - 10) * 0.5 = 15. At priority
    /// -1 it is blended first, and the other volume at full weight then covers it, giving 10.
    /// </summary>
    [Theory]
    [MemberData(nameof(Overlaps))]
    public void Volumes_blend_in_rising_priority_each_by_its_weight(float priority, float weight, float radius)
    {
        var (_, layer, _) = PostCamera("Free Camera");
        // Without a volume of its own the layer blends the global ones found in the scene, which
        // is how First and Second reach it.
        layer.m_volume = null;
        Volume("First", 0f, 1f, 10f);
        Volume("Second", priority, weight, 20f);
        layer.UpdateSettingOnce = true;
        Frame();

        var blur = layer.GetSettings<DualBoxBlur>()!;
        Assert.Equal(radius, blur.BlurRadius.value, 3);
        // Neither volume overrides this parameter, so it keeps its default.
        Assert.Equal(2f, blur.RTDownScaling.value);
    }

    /// <summary>
    /// The box is one unit wide, so its face lies at z = 10.5. At 11.5 the distance is 1 of 2, a
    /// reach of 1 - 1 / 2 = 0.5; at 13 it is 2.5, beyond the blend distance, so 0.
    /// </summary>
    [Fact]
    public void A_local_volume_reaches_fully_inside_its_collider_and_fades_over_its_blend_distance()
    {
        var volume = Volume("Local", 0f, 1f, 20f);
        volume.isGlobal = false;
        volume.blendDistance = 2f;
        volume.SceneObject.AddComponent<BoxCollider>();
        volume.Transform.Position = new Vector3(0, 0, 10);

        Assert.Equal(1f, volume.Reach(new Vector3(0, 0, 10)), 3);
        Assert.Equal(0.5f, volume.Reach(new Vector3(0, 0, 11.5f)), 3);
        Assert.Equal(0f, volume.Reach(new Vector3(0, 0, 13)), 3);
    }

    private static PostProcessVolume Volume(string name, float priority, float weight, float radius)
    {
        var volume = new SceneObject(name).AddComponent<PostProcessVolume>();
        volume.isGlobal = true;
        volume.priority = priority;
        volume.weight = weight;
        volume.sharedProfile = new PostProcessProfile();
        var blur = volume.sharedProfile.Add<DualBoxBlur>();
        // The second argument sets the override flag, without which the blend would ignore the
        // radius.
        blur.BlurRadius = new FloatParameter(radius, true);
        return volume;
    }
}
