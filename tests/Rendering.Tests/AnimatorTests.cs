using System.Numerics;
using Pembri.Engine;

namespace Pembri.Rendering.Tests;

public sealed class AnimatorTests : RenderFixture
{
    /// <summary>Takes clip events, as a game component would.</summary>
    private sealed class Listener : Component
    {
        public List<string> Heard { get; } = [];

        public Color Tint { get; set; } = Color.White;

        private void Step(string text) => Heard.Add(text);
    }

    private static AnimationClip Slide(string name, float from, float to, float length = 1f, bool loop = false)
    {
        var clip = new AnimationClip(name) { Loop = loop };
        clip.SetCurve("", "Transform", "LocalPosition.x", Curve.Linear(0f, from, length, to));
        return clip;
    }

    private static (Animator Animator, AnimatorController Controller, AnimationClip Idle, AnimationClip Walk) Rig()
    {
        var idle = Slide("Idle", 0f, 0f, 1f, loop: true);
        var walk = Slide("Walk", 10f, 20f, 1f, loop: true);
        var controller = new AnimatorController();
        controller.Parameters.Add(new AnimatorParameter("Go", AnimatorParameterKind.Trigger));
        controller.Parameters.Add(new AnimatorParameter("Tired", AnimatorParameterKind.Bool));
        controller.Parameters.Add(new AnimatorParameter("Pace", AnimatorParameterKind.Float, 1.5f));
        var layer = new AnimatorLayer("Base");
        layer.AddState("Idle", idle);
        layer.AddState("Walk", walk);
        layer.Transitions.Add(new AnimatorTransition("Idle", "Walk") { Conditions = [new("Go", ConditionMode.If)], Duration = 0.5f });
        layer.Transitions.Add(new AnimatorTransition("Walk", "Idle") { HasExitTime = true, ExitTime = 2f, Duration = 0f });
        controller.Layers.Add(layer);
        var animator = new SceneObject("Figure").AddComponent<Animator>();
        animator.Controller = controller;
        return (animator, controller, idle, walk);
    }

    [Fact]
    public void A_trigger_starts_a_timed_transition_during_which_current_is_still_the_source()
    {
        var (animator, _, _, _) = Rig();
        animator.Update(0f);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));
        Assert.Equal(0, animator.GetNextStateInfo(0).ShortNameHash);

        animator.SetTrigger("Go");
        animator.Update(0.1f);
        Assert.True(animator.IsInTransition(0));
        Assert.False(animator.GetBool("Go"));
        animator.Update(0.25f);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));
        Assert.True(animator.GetNextStateInfo(0).IsName("Base.Walk"));
        // Half way: Idle's 0 blended with Walk's 12.5 at weight 0.5.
        Assert.Equal(6.25f, animator.Transform.LocalPosition.X, 2);

        animator.Update(0.25f);
        Assert.False(animator.IsInTransition(0));
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Walk"));
        Assert.Equal(0, animator.GetNextStateInfo(0).FullPathHash);
        Assert.Equal(0.5f, animator.GetCurrentStateInfo(0).NormalizedTime, 3);

        // The exit time of 2 lets Walk loop past 1 before it returns to Idle.
        animator.Update(1f);
        Assert.Equal(1.5f, animator.GetCurrentStateInfo(0).NormalizedTime, 3);
        animator.Update(0.6f);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void Setting_a_bool_on_a_trigger_fires_it_and_parameters_keep_their_kinds()
    {
        var (animator, _, _, _) = Rig();
        Assert.Equal(1.5f, animator.GetFloat("Pace"));
        Assert.Equal(["Go", "Tired", "Pace"], animator.Parameters.Select(p => p.Name));
        animator.SetBool("Go", true);
        animator.Update(0.1f);
        Assert.True(animator.IsInTransition(0));
        animator.Update(0.6f);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Walk"));
        Assert.False(animator.GetBool("Missing"));
        Assert.Equal(1, Logged.Count("no parameter 'Missing'"));
        animator.GetBool("Missing");
        Assert.Equal(1, Logged.Count("no parameter 'Missing'"));
    }

    [Fact]
    public void Speed_zero_still_poses_and_play_shows_at_an_update_by_zero()
    {
        var (animator, _, _, _) = Rig();
        var seen = new List<float>();
        animator.Applied += () => seen.Add(animator.Transform.LocalPosition.X);
        animator.Speed = 0f;
        animator.Play("Walk", 0, 0.5f);
        Assert.Equal(0f, animator.Transform.LocalPosition.X);
        Time.FixedStep = true;
        EngineLoop.RunFrame();
        Time.FixedStep = false;
        Assert.Equal(15f, animator.Transform.LocalPosition.X, 3);
        // The hook runs once the values are written.
        Assert.Equal([15f], seen);
        animator.Play("Idle");
        animator.Update(0f);
        Assert.Equal(0f, animator.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void An_override_controller_swaps_clips_without_resetting_the_state()
    {
        var (animator, controller, _, walk) = Rig();
        animator.Play("Walk");
        animator.Update(0.25f);
        var swapped = new AnimatorOverrideController(controller);
        swapped[walk] = Slide("Run", 100f, 200f);
        animator.Controller = swapped;
        animator.Update(0.25f);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Walk"));
        Assert.Equal(0.5f, animator.GetCurrentStateInfo(0).NormalizedTime, 3);
        Assert.Equal(150f, animator.Transform.LocalPosition.X, 2);
    }

    [Fact]
    public void Events_call_methods_with_their_argument_the_last_frames_included_and_missing_paths_are_skipped()
    {
        var (animator, controller, idle, _) = Rig();
        var listener = animator.SceneObject.AddComponent<Listener>();
        var once = new AnimationClip("Once") { Length = 1f };
        once.AddEvent(new ClipEvent(0f, "Step", "start"));
        once.AddEvent(new ClipEvent(0.5f, "Step", "middle"));
        once.AddEvent(new ClipEvent(1f, "Step", "end"));
        once.SetCurve("", "Listener", "Tint.g", Curve.Linear(0f, 1f, 1f, 0f));
        once.SetCurve("No/Such/Child", "Transform", "LocalPosition.y", Curve.Linear(0f, 0f, 1f, 5f));
        controller.Layers[0].AddState("Once", once);
        animator.Play("Once");
        animator.Update(0.4f);
        animator.Update(0.4f);
        animator.Update(0.4f);
        animator.Update(0.4f);
        Assert.Equal(["start", "middle", "end"], listener.Heard);
        Assert.Equal(0f, listener.Tint.G, 3);
        Assert.Equal(1f, listener.Tint.R);
        Assert.Equal(1, Logged.Count("at 'No/Such/Child': no object at path"));

        // A looping clip fires its events on every pass.
        listener.Heard.Clear();
        idle.AddEvent(new ClipEvent(0.5f, "Step", "tick"));
        animator.Play("Idle");
        animator.Update(0f);
        animator.Update(2.2f);
        Assert.Equal(["tick", "tick"], listener.Heard);
    }

    [Fact]
    public void Clips_switch_objects_on_and_off_and_deactivation_resets_states_and_parameters()
    {
        var (animator, controller, _, _) = Rig();
        var child = new SceneObject("Hat", animator.SceneObject);
        var blink = new AnimationClip("Blink") { Length = 1f };
        blink.SetCurve("Hat", "SceneObject", "Active", new Curve(new CurveKey(0f, 1f), new CurveKey(0.49f, 1f), new CurveKey(0.51f, 0f)));
        controller.Layers[0].AddState("Blink", blink);
        animator.Play("Blink");
        animator.Update(0.6f);
        Assert.False(child.ActiveSelf);

        animator.SetFloat("Pace", 3f);
        animator.SceneObject.SetActive(false);
        animator.SceneObject.SetActive(true);
        Assert.Equal(1.5f, animator.GetFloat("Pace"));
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));
        Assert.Equal(Vector3.Zero, animator.Transform.LocalPosition);
    }

    /// <summary>Reads the animator's pace when its object is deactivated, as a sibling that saves it would.</summary>
    private sealed class PaceReader : Component
    {
        public float? PaceOnDisable { get; private set; }

        protected internal override void OnDisable() => PaceOnDisable = SceneObject.GetComponent<Animator>()!.GetFloat("Pace");
    }

    [Fact]
    public void Deactivation_resets_after_the_siblings_disable_and_keeps_what_is_set_while_inactive()
    {
        var (animator, _, _, _) = Rig();
        var reader = animator.SceneObject.AddComponent<PaceReader>();
        animator.SetFloat("Pace", 3f);
        animator.Play("Walk");
        animator.Update(0.25f);

        animator.SceneObject.SetActive(false);
        Assert.Equal(3f, reader.PaceOnDisable);
        Assert.Equal(1.5f, animator.GetFloat("Pace"));
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));

        animator.SetFloat("Pace", 7f);
        animator.Play("Walk");
        animator.SceneObject.SetActive(true);
        animator.Update(0f);
        Assert.Equal(7f, animator.GetFloat("Pace"));
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Walk"));
        Assert.Equal(10f, animator.Transform.LocalPosition.X, 3);
    }
}
