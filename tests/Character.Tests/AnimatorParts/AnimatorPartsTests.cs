/*
 * Checks the parts that sit beside an animator: a look-at weight and point driven by a camera, a
 * stored speed, and state carried across a disable. Apart from the clamp check, the tests take an
 * inactive figure from Figure, add the component under test and only then activate it, so that it
 * wakes with its setup in place. The constructor turns on the process-wide fixed step and Dispose
 * turns it off; with it a count of frames stands for an exact time.
 */
using System.Numerics;
using Pembri.Engine;

namespace Pembri.Character.Tests.AnimatorParts;

/// <summary>The components beside a character's animator: the head following the camera, the authored speed and state kept across a disable.</summary>
public sealed class AnimatorPartsTests : CharacterFixture
{
    public AnimatorPartsTests() => Time.FixedStep = true;

    public override void Dispose()
    {
        // The flag is static, so left on it would carry over into whatever runs next in this
        // process.
        Time.FixedStep = false;
        base.Dispose();
    }

    private static AnimatorController Controller(bool lookAt)
    {
        var controller = new AnimatorController("Figure");
        controller.Parameters.Add(new AnimatorParameter("Mood", AnimatorParameterKind.Int));
        controller.Parameters.Add(new AnimatorParameter("Armed", AnimatorParameterKind.Bool));
        // The default of 0.5 differs from the 2 written in the recovery test, which lets that test
        // tell a reset float from a restored one.
        controller.Parameters.Add(new AnimatorParameter("Pace", AnimatorParameterKind.Float, 0.5f));
        var layer = new AnimatorLayer("Base") { LookAtPass = lookAt };
        layer.AddState("Idle", new AnimationClip("Idle") { Length = 1f, Loop = true });
        // Four seconds long, so one second of play stops about a quarter of the way in, where a
        // restart from 0 would show.
        layer.AddState("Dance", new AnimationClip("Dance") { Length = 4f, Loop = true });
        controller.Layers.Add(layer);
        return controller;
    }

    private static (SceneObject Figure, Animator Animator) Figure(bool lookAt)
    {
        var figure = new SceneObject("Figure");
        figure.SetActive(false);
        var animator = figure.AddComponent<Animator>();
        animator.Controller = Controller(lookAt);
        animator.LookAtHead = new SceneObject("Head", figure).Transform;
        return (figure, animator);
    }

    [Fact]
    public void The_weight_fades_in_while_the_camera_faces_the_character_and_out_when_it_turns_away()
    {
        var (figure, _) = Figure(true);
        var look = figure.AddComponent<AnimatorIKLookAtCamera>();
        figure.SetActive(true);
        var camera = new SceneObject("Camera").Transform;
        camera.Position = new Vector3(0, 1.6f, 3);
        // Half a turn about Y swings the camera's forward from +Z to -Z, back towards the figure
        // at the origin.
        camera.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        look.SetSource(camera);

        // Fifteen frames are 0.25 s and bring the weight to about 0.5, a rate of 2 per second; one
        // frame is worth about 0.033, which the range leaves room for.
        for (var i = 0; i < 15; i++) EngineLoop.RunFrame();
        Assert.InRange(look.Weight, 0.45f, 0.55f);
        for (var i = 0; i < 15; i++) EngineLoop.RunFrame();
        Assert.Equal(1f, look.Weight);

        camera.Rotation = Quaternion.Identity;
        for (var i = 0; i < 30; i++) EngineLoop.RunFrame();
        Assert.Equal(0f, look.Weight);
    }

    [Fact]
    public void The_point_jumps_onto_a_near_node_and_trails_a_far_one()
    {
        var (figure, _) = Figure(true);
        var look = figure.AddComponent<AnimatorIKLookAtCamera>();
        figure.SetActive(true);
        var camera = new SceneObject("Camera").Transform;
        look.SetSource(camera);

        camera.Position = new Vector3(0.01f, 0, 0);
        EngineLoop.RunFrame();
        Assert.Equal(camera.Position, look.LookAtPoint);

        camera.Position = new Vector3(5.01f, 0, 0);
        EngineLoop.RunFrame();
        // The gap of 5 closes by three times the frame time: 5 * 3 / 60 = 0.25, so X goes from
        // 0.01 to 0.26.
        Assert.Equal(0.01f + 5f * 3f / 60f, look.LookAtPoint.X, 4);
    }

    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.3f, 0.3f)]
    public void The_weight_is_held_to_zero_and_one(float written, float stored) =>
        Assert.Equal(stored, new AnimatorIKLookAtCamera { Weight = written }.Weight);

    [Fact]
    public void The_authored_speed_reaches_the_animator_when_it_wakes()
    {
        var (figure, animator) = Figure(false);
        // Written while the figure is inactive; activation alone passes it on, with no frame run
        // before the assert.
        figure.AddComponent<AnimatorSpeedControl>().Speed = 0.25f;
        figure.SetActive(true);
        Assert.Equal(0.25f, animator.Speed);
    }

    [Fact]
    public void A_disabled_and_enabled_figure_resumes_its_state_and_its_integer_and_boolean_parameters()
    {
        var (figure, animator) = Figure(false);
        figure.AddComponent<AnimatorStateRecovery>();
        figure.SetActive(true);
        EngineLoop.RunFrame();
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));

        animator.Play("Dance");
        animator.SetInteger("Mood", 3);
        animator.SetBool("Armed", true);
        animator.SetFloat("Pace", 2f);
        for (var i = 0; i < 60; i++) EngineLoop.RunFrame();
        var before = animator.GetCurrentStateInfo(0).NormalizedTime;

        figure.SetActive(false);
        figure.SetActive(true);
        Assert.Equal(3, animator.GetInteger("Mood"));
        Assert.True(animator.GetBool("Armed"));
        // The float is back at its default, not at the 2 written before: only the integer and the
        // boolean are carried over.
        Assert.Equal(0.5f, animator.GetFloat("Pace"));
        // A step of no time lets the animator settle into the restored state without moving the
        // clip on, so its time can be compared with the one read before the disable.
        animator.Update(0f);
        var info = animator.GetCurrentStateInfo(0);
        Assert.True(info.IsName("Dance"));
        Assert.Equal(before, info.NormalizedTime, 4);
    }

    [Fact]
    public void The_first_enable_restores_nothing()
    {
        var (figure, animator) = Figure(false);
        figure.AddComponent<AnimatorStateRecovery>();
        // No disable has come before, so nothing is saved; a restore at this point would overwrite
        // the 2.
        animator.SetInteger("Mood", 2);
        figure.SetActive(true);
        Assert.Equal(2, animator.GetInteger("Mood"));
    }
}
