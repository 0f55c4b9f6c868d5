/*
 * Checks three hit effects by stepping the engine loop a counted number of frames and reading back
 * what each component wrote. The constructor fixes the time step, so a frame count converts
 * directly to seconds and the expected values can be worked out by hand. Bar and Splatter build
 * the scene objects, and the tests then mix calls on the component with runs of frames. The time
 * step is static, so Dispose has to put it back for later tests.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.Character.Tests.Feedback;

/// <summary>A blood bar's trail, a damage number's curve cycle and the screen's blood splatter, stepped in 1/60 s frames.</summary>
public sealed class HitFeedbackTests : CharacterFixture
{
    private static readonly string Shaders = Path.Combine(Repository.Content, "Resources", "Shaders");

    public HitFeedbackTests()
    {
        Time.FixedStep = true;
        // xUnit builds a new instance for each test case while this list is static, so the check
        // keeps the folder from being added repeatedly.
        if (!Shader.SearchFolders.Contains(Shaders)) Shader.SearchFolders.Add(Shaders);
    }

    public override void Dispose()
    {
        Time.FixedStep = false;
        base.Dispose();
    }

    private static void Frames(int count)
    {
        for (var i = 0; i < count; i++) EngineLoop.RunFrame();
    }

    private static (BloodBar Bar, Material Material) Bar()
    {
        var o = new SceneObject("Bar");
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(Shader.Find("Pembri/BloodBar"));
        var bar = o.AddComponent<BloodBar>();
        bar.render = renderer;
        // The frame runs after render is set, so the bar has a renderer to work on from its first
        // frame.
        EngineLoop.RunFrame();
        return (bar, renderer.Material!);
    }

    [Fact]
    public void The_trail_follows_a_loss_over_one_second_and_an_immediate_set_has_none()
    {
        var (bar, material) = Bar();
        Assert.Equal(1f, material.GetFloat(BloodBar.LastBloodProperty));
        bar.SetBloodValue(50, 100);
        Assert.Equal(0.5f, material.GetFloat(BloodBar.CurBloodProperty));
        // The trail goes from 1 to 0.5 in 60 frames, so 30 frames leave it at 1 - 0.5 x 30/60 =
        // 0.75. The ten frames after its arrival show that it does not overshoot.
        Frames(30);
        Assert.Equal(0.75f, material.GetFloat(BloodBar.LastBloodProperty), 3);
        Frames(30);
        Assert.Equal(0.5f, material.GetFloat(BloodBar.LastBloodProperty), 4);
        Frames(10);
        Assert.Equal(0.5f, material.GetFloat(BloodBar.LastBloodProperty), 4);

        bar.SetBloodValueImmediately(30, 100);
        Frames(1);
        Assert.Equal(0.3f, material.GetFloat(BloodBar.CurBloodProperty), 5);
        Assert.Equal(0.3f, material.GetFloat(BloodBar.LastBloodProperty), 5);
        Assert.Equal(1f, material.GetFloat(BloodBar.BloodNumProperty));

        // Once the trail has arrived it rests: the count of its second goes back to 0.
        bar.SetBloodValue(7, 100);
        // 60 frames carry the trail to 7/100 and five more let it settle, so the value is compared
        // without a tolerance.
        Frames(65);
        Assert.Equal(0.07f, material.GetFloat(BloodBar.LastBloodProperty));
        Assert.Equal(0f, bar.DeltaDuration);
    }

    [Fact]
    public void A_bar_without_a_maximum_shows_empty_and_leaves_its_segments()
    {
        var (bar, material) = Bar();
        material.SetFloat(BloodBar.BloodNumProperty, 5);
        // 40/0 would be infinite, so the bar has to take the share as 0 and leave the 5 written
        // above alone.
        bar.SetBloodValue(40, 0);
        Assert.Equal(0f, material.GetFloat(BloodBar.CurBloodProperty));
        Frames(61);
        Assert.Equal(0f, material.GetFloat(BloodBar.LastBloodProperty), 4);
        Assert.Equal(5f, material.GetFloat(BloodBar.BloodNumProperty));
        Assert.True(float.IsFinite(material.GetFloat(BloodBar.LastBloodProperty)));
    }

    [Fact]
    public void A_damage_number_takes_the_damage_font_shader_and_cycles_its_curve()
    {
        var o = new SceneObject("Damage");
        var text = o.AddComponent<WorldText>();
        var anim = o.AddComponent<DamageFontAnim>();
        anim.SetDamageNum(1234);
        Assert.Equal("1234", text.Text);
        Assert.True(anim.m_upDateKey);
        // Three frames of 1/60 s bring the counter to 0.05 s, nine to 0.15 s.
        Frames(3);
        var material = text.Renderer!.Material!;
        Assert.Equal(DamageFontAnim.ShaderName, material.Shader.Name);
        Assert.Same(material, anim.m_material);
        Assert.Equal(1f, material.GetVector(DamageFontAnim.AnimProperty).X, 3);
        Frames(6);
        Assert.Equal(new Vector4(0.1f), material.GetVector(DamageFontAnim.AnimProperty));
        // The cycle ends after 1 s, clearing the key, and starts again from 0.
        Frames(52);
        Assert.False(anim.m_upDateKey);
        // 3 + 6 + 52 makes 61 frames, one past the full second. The restarted counter may hold one
        // frame's 0.0167 s but not two frames' 0.0333 s.
        Assert.True(anim._timeCounter < 0.02f, $"{anim._timeCounter}");
        Assert.NotNull(material.MainTexture);
    }

    private static ScreenBlood Splatter(Action<ScreenBlood> setUp)
    {
        var o = new SceneObject("Blood Camera");
        // The object stays inactive until the fields are set, so the component first becomes
        // active with its final values. setUp comes last and can take the shader or texture away
        // again.
        o.SetActive(false);
        o.AddComponent<Camera>().Enabled = false;
        o.AddComponent<MeshRenderer>();
        var blood = o.AddComponent<ScreenBlood>();
        blood.m_shader = Shader.Find("Pembri/ScreenBlood");
        blood.m_bloodTexture = new Texture2D(8, 8);
        setUp(blood);
        o.SetActive(true);
        return blood;
    }

    [Fact]
    public void A_splatter_builds_its_quads_fades_in_two_seconds_and_each_build_replaces_its_material()
    {
        RandomNumbers.Seed(7);
        var blood = Splatter(_ => { });
        EngineLoop.RunFrame();
        var mesh = blood.m_meshRenderer!.Mesh!;
        // Five quads, each with 4 vertices and 6 triangle indices.
        Assert.Equal(20, mesh.VertexCount);
        Assert.Equal(30, mesh.Triangles.Length);
        Assert.Equal(-1, blood.m_meshRenderer.SortingOrder);
        var first = blood.m_meshRenderer.SharedMaterial!;
        // The quads stand just beyond the near plane.
        Assert.All(mesh.Vertices, v => Assert.Equal(1.3f, v.Z, 5));

        // With the frame above this makes 119 of the 120 frames in two seconds, so the component
        // is still on; two more pass the end.
        Frames(118);
        Assert.True(blood.Enabled);
        Frames(2);
        Assert.False(blood.Enabled);

        // No frame runs before the checks below, so enabling alone must build the new material at
        // full alpha and destroy the old one.
        blood.Enabled = true;
        var second = blood.m_meshRenderer.SharedMaterial!;
        Assert.NotSame(first, second);
        Assert.False(first.IsAlive());
        Assert.Equal(1f, second.GetFloat(ScreenBlood.AlphaProperty));
        Assert.Empty(Logged.Errors);
    }

    [Theory]
    [InlineData("shader", "Shader is null")]
    [InlineData("texture", "BloodTexture is null")]
    public void A_splatter_without_its_shader_or_sheet_is_reported_and_builds_nothing(string missing, string error)
    {
        var blood = Splatter(b =>
        {
            if (missing == "shader") b.m_shader = null;
            else b.m_bloodTexture = null;
            // A zero in x alone is enough to bring up the tiling message.
            b.m_tilling = new Vector2(0, 2);
        });
        EngineLoop.RunFrame();
        Assert.Null(blood.m_meshRenderer!.Mesh);
        Assert.Contains(error, Logged.Errors);
        Assert.True(Logged.Count("do you really need to set tilling Vector2(0.0f,0.0f)") > 0);
    }
}
