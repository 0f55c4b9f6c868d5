/*
 * Checks small components that characters and skill effects rely on: integers stored for
 * materials, a delayed callback, the start and end of an effect root, and an effect's initial
 * scale. The tests build a little hierarchy, call the component as the presentation code would,
 * and read the outcome from materials, layers, scales or the log. The effect root and the scale
 * reach other code through static hooks, which the tests set back to null in a finally block so
 * that they do not leak into later tests. Only the delayed callback needs frames to pass.
 */
using System.Numerics;
using Pembri.Engine;

namespace Pembri.World.Tests.Effects;

/// <summary>The small world components the character and skill presentation call.</summary>
public sealed class EffectComponentTests : WorldFixture
{
    /// <summary>
    /// Only materials made from this shader have _Level, with 0 as its default. That separates the
    /// renderers that take the value from those that must ignore it.
    /// </summary>
    private const string LevelShader = """
        #shader Tests/Leveled
        #property _Level int 0
        #pass Base
        #vertex
        void main() { gl_Position = pembri_ViewProjection * pembri_WorldPosition(); }
        #fragment
        out vec4 color;
        uniform int _Level;
        void main() { color = vec4(float(_Level) / 4.0); }
        """;

    [Fact]
    public void Stored_integers_go_into_the_own_materials_of_the_skinned_renderers_that_have_them()
    {
        var model = new SceneObject("Part");
        // Inactive while it is built, so that the element wakes with all three renderers already
        // below it.
        model.SetActive(false);
        var leveled = new Material(Shader.FromSource(LevelShader));
        var withIt = new SceneObject("Body", model).AddComponent<SkinnedMeshRenderer>();
        withIt.SharedMaterial = leveled;
        var without = new SceneObject("Hair", model).AddComponent<SkinnedMeshRenderer>();
        without.SharedMaterial = Unlit(Color.White);
        new SceneObject("Empty", model).AddComponent<SkinnedMeshRenderer>();
        var element = model.AddComponent<MaterialPropertyBlockElement>();
        model.SetActive(true);

        element.SetInstanceIntProp("_Level", 3);

        // The renderer without a material is collected too, and storing the value must pass over
        // it without an error.
        Assert.Equal(3, element.smrs!.Length);
        // The value goes into the renderer's own material. The shared one keeps 0, or every other
        // user of it would change as well.
        Assert.Equal((3, 0), (withIt.Material!.GetInt("_Level"), leveled.GetInt("_Level")));
        Assert.False(without.Material!.HasProperty("_Level"));
        Assert.Empty(Logged.Errors);

        // An object without skinned renderers is reported by name instead of being passed over
        // silently.
        new SceneObject("Bare").AddComponent<MaterialPropertyBlockElement>().SyncInstanceIntProp();
        Assert.Equal(["SkinnedMeshRenderer is null, Bare"], Logged.Errors);
    }

    [Fact]
    public void A_pre_render_calls_back_after_a_fifth_of_a_second_of_game_time_unless_its_object_goes_first()
    {
        var called = 0;
        var start = Time.GameTime;
        new SceneObject("Warm").AddComponent<PreRenderUnit>().PreRender(() => called++);
        var doomed = new SceneObject("Doomed").AddComponent<PreRenderUnit>();
        // Adds 100 rather than 1, so that a call from the destroyed object would show in the final
        // count as 101.
        doomed.PreRender(() => called += 100);
        EngineObject.Destroy(doomed.SceneObject);

        FramesUntil(() => called > 0, 30, "the callback");
        // The lower bound leaves room for rounding, and the upper one for the callback coming with
        // the first frame past 0.2 s.
        Assert.InRange(Time.GameTime - start, 0.199, 0.24);
        // The further frames would give the destroyed object's callback time to run, and would
        // show a second call of the living one.
        for (var i = 0; i < 30; i++) EngineLoop.RunFrame();
        Assert.Equal(1, called);
    }

    /// <summary>
    /// A distortion counts when there are parts and its level is not None, whatever the particle
    /// level is: the first and third rows differ only in the distortion level and count 1 and 0. An
    /// effect on the Hide layer keeps its parts hidden too, though they still count. The -1 stands
    /// for a part that is not listed as distortion and so takes the effect's layer.
    /// </summary>
    public static TheoryData<ParticleLevelEnum, DistortLevelEnum, bool, int, bool, int, int> Starts => new()
    {
        // level, distortion, has distortion parts, layer → high part shown, distortions counted, distortion parts' layer
        { ParticleLevelEnum.High, DistortLevelEnum.High, true, Layers.Effect, true, 1, Layers.DistortEffect },
        { ParticleLevelEnum.Low, DistortLevelEnum.High, false, Layers.Effect, false, 0, -1 },
        { ParticleLevelEnum.High, DistortLevelEnum.None, true, Layers.Effect, true, 0, Layers.Hide },
        { ParticleLevelEnum.Low, DistortLevelEnum.High, true, Layers.Hide, false, 1, Layers.Hide },
        // A layer no object can have leaves the effect's layers as they were, and the effect is still counted.
        { ParticleLevelEnum.High, DistortLevelEnum.High, true, 40, true, 1, Layers.DistortEffect },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void An_effect_root_shows_its_level_puts_its_parts_on_their_layers_and_counts_itself_while_it_runs(
        ParticleLevelEnum level, DistortLevelEnum distort, bool hasParts, int layer, bool high, int distortions, int partLayer)
    {
        // Both hooks write to one list, so the order of the calls and their matching numbers can
        // be checked together.
        var counted = new List<string>();
        ParticleBudget.AddParticleNum = (n, d) => counted.Add($"+{n} {d}");
        ParticleBudget.SubParticleNum = (n, d) => counted.Add($"-{n} {d}");
        var root = new SceneObject("Fx").AddComponent<ParticleTrailRendererReset>();
        root.mSubNode_H = new SceneObject("H", root.SceneObject);
        root.mSubNode_L = new SceneObject("L", root.SceneObject);
        // Starts hidden, so the start itself has to show the low part. Every row expects it to be
        // visible.
        root.mSubNode_L.SetActive(false);
        // Always lies under the high part, but only the rows with hasParts list it as distortion.
        var part = new SceneObject("Distort", root.mSubNode_H);
        if (hasParts) root.distortPS = [part];
        try
        {
            root.ProcessStart(level, distort, layer);
            root.ProcessEnd();
        }
        finally
        {
            ParticleBudget.AddParticleNum = ParticleBudget.SubParticleNum = null;
        }

        Assert.Equal((high, true), (root.mSubNode_H.ActiveSelf, root.mSubNode_L.ActiveSelf));
        // The end has to take off exactly what the start added, or the budget would drift with
        // each effect played.
        Assert.Equal([$"+1 {distortions}", $"-1 {distortions}"], counted);
        // Layer 40 is outside the valid range, so the objects stay on layer 0, where new ones
        // begin.
        var kept = layer < Layers.Count ? layer : 0;
        Assert.Equal((kept, partLayer < 0 ? kept : partLayer), (root.mSubNode_L.Layer, part.Layer));
    }

    [Fact]
    public void An_effect_takes_its_recorded_initial_scale_when_it_has_one()
    {
        var plain = new SceneObject("Plain").AddComponent<ParticleControl>();
        // This effect has no recorded scale and uses its own _scale. The other one gets no _scale,
        // so its 0.5 can only come from the record.
        plain._scale = new Vector3(2, 2, 2);
        var recorded = new SceneObject("Recorded").AddComponent<ParticleControl>();
        recorded.SceneObject.AddComponent<Pembri.UI.InitialScale>().SetInitialScale(new Vector3(0.5f, 0.5f, 0.5f));
        // The start-up wires the interface's component into the world's hook.
        Tovrel.Game.Tenvo.GameStartup.OnBeforeSceneLoad();
        try
        {
            plain.SetScale();
            recorded.SetScale();
        }
        finally
        {
            ParticleControl.InitialScaleOf = null;
        }

        Assert.Equal((new Vector3(2, 2, 2), new Vector3(0.5f, 0.5f, 0.5f)), (plain.Transform.LocalScale, recorded.Transform.LocalScale));
        // The recorded scale also replaces _scale, so a later use of that field sees the same
        // value.
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), recorded._scale);
    }
}
