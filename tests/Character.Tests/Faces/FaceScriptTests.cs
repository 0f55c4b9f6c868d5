/*
 * Drives the blink, tattoo and look-at components through Lua and reads the results back from C#.
 * Character builds the scene whose object names the script searches for, and the test then binds
 * Lua, runs one script to start everything, and steps the engine by hand. A second script sets the
 * weight to zero and clears the tattoo. The tattoo pictures and the reference counts come from the
 * base fixture.
 */
using System.Numerics;
using Client.Model;
using Pembri.Engine;
using Pembri.LuaSupport;

namespace Pembri.Character.Tests.Faces;

/// <summary>A character's face driven from Lua through the bindings: a blink, a tattoo and the head turned to its target.</summary>
public sealed class FaceScriptTests : TattooFolder
{
    public FaceScriptTests() => Time.FixedStep = true;

    public override void Dispose()
    {
        // The step setting is static and outlives the test, so it is put back for whichever test
        // runs next.
        Time.FixedStep = false;
        base.Dispose();
    }

    /// <summary>What the character's assets hold: an animator whose one layer looks, a head bone with a face, and a target.</summary>
    private static (Transform Head, FaceAgentForMesh Eyes) Character()
    {
        var hero = new SceneObject("Hero");
        // The hero stays inactive until the eye renderer, blink interval and head renderers are
        // assigned, so activation finds them in place.
        hero.SetActive(false);
        var head = new SceneObject("Head", hero).Transform;
        head.LocalPosition = new Vector3(0, 1.7f, 0);
        var controller = new AnimatorController();
        var layer = new AnimatorLayer("Look") { LookAtPass = true };
        layer.AddState("Still", null);
        controller.Layers.Add(layer);
        var animator = hero.AddComponent<Animator>();
        animator.Controller = controller;
        animator.LookAtHead = head;
        hero.AddComponent<FaceConstraintsSetupHelper>();

        var face = new SceneObject("Face", head.SceneObject);
        var eyes = face.AddComponent<FaceAgentForMesh>();
        var sheet = new Material((Shader?)null);
        // A scale of 0.25 shows one cell of a 4 × 4 sheet, so an offset of 0.75 means row 3.
        sheet.SetTextureScale(FaceAgentForMesh.EYE_TEXTURE, new Vector2(0.25f, 0.25f));
        eyes.m_Eye = new SceneObject("Eyes", face).AddComponent<MeshRenderer>();
        eyes.m_Eye.SharedMaterial = sheet;
        eyes.m_BlinkInterval = 0.1f;
        face.AddComponent<FaceAgent>().m_Head = [new SceneObject("Skin", face).AddComponent<SkinnedMeshRenderer>()];
        // Level with the head and straight to its side, so the expected direction is exactly (-1,
        // 0, 0).
        new SceneObject("Lamp").Transform.Position = new Vector3(-4f, 1.7f, 0f);
        hero.SetActive(true);
        return (head, eyes);
    }

    [Fact]
    public void A_script_starts_the_blink_lays_the_tattoo_and_turns_the_head_to_its_target()
    {
        var (head, eyes) = Character();
        var lua = new LuaScriptMgr();
        LuaBindings.BindAll(lua.lua!);
        // The missing path comes first and its toggle is saved before the rose replaces it, which
        // gives the answers 0 and then 1.
        var answers = lua.DoString("""
            local face = Engine.Scene.Find("Hero/Head/Face")
            LuaComponents.Get(face, "FaceAgentForMesh"):StartBlink()
            local tattoo = LuaComponents.Get(face, "FaceAgent")
            tattoo:SetTattoo("tattoos/missing")
            local toggle = tattoo.head[0].PropertyBlock:GetFloat("_TatooToggle")
            tattoo:SetTattoo("tattoos/rose")
            local helper = LuaComponents.Get(Engine.Scene.Find("Hero"), "FaceConstraintsSetupHelper")
            helper.Weight = 1
            helper:SetSource(Engine.Scene.Find("Lamp").Transform)
            return toggle, tattoo.head[0].PropertyBlock:GetFloat("_TatooToggle")
            """);
        Assert.Equal([0.0, 1.0], answers.Select(Convert.ToDouble));
        // One reference, because the face has a single head renderer.
        Assert.Equal(1, References("tattoos/rose"));

        var rows = new List<float>();
        // Seven changes end the loop early, and the 60-frame cap makes a blink that never comes
        // fail rather than hang.
        for (var frame = 0; frame < 60 && rows.Count < 7; frame++)
        {
            var before = eyes.eyeMat!.GetTextureOffset(FaceAgentForMesh.EYE_TEXTURE);
            EngineLoop.RunFrame();
            var after = eyes.eyeMat!.GetTextureOffset(FaceAgentForMesh.EYE_TEXTURE);
            if (after != before) rows.Add(after.Y / 0.25f);
        }
        Assert.Equal([3f, 2f, 1f, 0f, 1f, 2f, 3f], rows);
        // The lamp stands to the character's left, level with its head.
        Assert.True(Vector3.Dot(head.Forward, -Vector3.UnitX) > 0.999f, $"{head.Forward}");

        lua.DoString("""
            LuaComponents.Get(Engine.Scene.Find("Hero"), "FaceConstraintsSetupHelper").Weight = 0
            LuaComponents.Get(Engine.Scene.Find("Hero/Head/Face"), "FaceAgent"):ClearTattoo()
            """);
        // The head is turned during a frame, so the new weight shows only after one has run.
        EngineLoop.RunFrame();
        Assert.True(Vector3.Dot(head.Forward, Vector3.UnitZ) > 0.999f, $"{head.Forward}");
        Assert.Equal(0, References("tattoos/rose"));
    }
}
