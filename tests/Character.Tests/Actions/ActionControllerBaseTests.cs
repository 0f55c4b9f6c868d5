using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Character.Tests.Actions;

/// <summary>Actions bound to the hero controller's slots ("Idle", "Attack", "Recover", "Wave"), played by state and by parameter.</summary>
public sealed class ActionControllerBaseTests : ActionFolder
{
    private (SceneObject Model, Animator Animator, T Actions) Rigged<T>() where T : ActionControllerBase, new()
    {
        var (model, animator, actions) = Model<T>(null);
        actions.luaKey = "hero";
        actions.luaPlayEnd = "Hero.OnEnd";
        actions.luaActionLoaded = "Hero.OnAction";
        actions.luaControllerLoaded = "Hero.OnController";
        actions.AddRuntimeAnimatorController(Hero, false);
        Frame();
        return (model, animator, actions);
    }

    private static AnimationClip? Playing(Animator animator) =>
        ((AnimatorOverrideController)animator.Controller!)[Hero.Layers[0].Find(State(animator))!.Clip!];

    [Fact]
    public void An_action_added_and_played_in_one_frame_shows_its_new_clip_and_takes_the_last_free_slot()
    {
        var (_, animator, actions) = Rigged<ActionOverrideController>();
        Assert.Equal(["Idle", "Attack", "Recover", "Wave"], actions.slots.Select(s => s.stateName));
        Assert.True(actions.AddAction("slash", "anim/act/slash", true));
        actions.PlayAction("slash");
        Assert.True(actions.needApplyClips);
        Assert.Equal("", actions.currentName);

        // The late-frame apply starts it; the animator enters it at its next evaluation, with the new clip.
        Frame();
        Assert.Equal("Wave", actions.currentName);
        Frame();
        Assert.Equal("Wave", State(animator));
        Assert.Equal("slash", Playing(animator)!.Name);
        Assert.Same(actions.GetSlot("slash"), actions.curActionSlot);
        Assert.Equal("Hero.OnAction", LuaCalls[0].Name);
        Assert.Equal(["hero", "slash"], LuaCalls[0].Args);
    }

    // However many clips change in a frame, the late step applies them together, with one zero-second update: the
    // frame evaluates the animator twice (its own step and that update), and none of the changes shows before it.
    [Theory]
    [InlineData(1)]
    [InlineData(20)]
    public void Clip_changes_in_a_frame_cost_one_apply_and_one_zero_second_update(int changes)
    {
        var (_, animator, actions) = Rigged<ActionOverrideController>();
        var evaluations = 0;
        animator.Applied += () => evaluations++;
        Frame();
        Assert.Equal(1, evaluations);

        var clips = new[] { Resources.Load<AnimationClip>("anim/act/slash")!, Resources.Load<AnimationClip>("anim/act/kick")! };
        var states = actions.slots.Select(s => s.stateName).ToArray();
        var wanted = new Dictionary<string, AnimationClip>();
        for (var i = 0; i < changes; i++)
        {
            var state = states[i % states.Length];
            wanted[state] = clips[i / states.Length % 2];
            actions.ApplyOverrideClip(state, wanted[state], false);
        }
        var controller = (AnimatorOverrideController)animator.Controller!;
        var bases = wanted.Keys.ToDictionary(s => s, s => Hero.Layers[0].Find(s)!.Clip!);
        Assert.All(wanted.Keys, s => Assert.Same(bases[s], controller[bases[s]]));

        evaluations = 0;
        Frame();
        Assert.Equal(2, evaluations);
        Assert.False(actions.needApplyClips);
        Assert.All(wanted, w => Assert.Same(w.Value, controller[bases[w.Key]]));
        evaluations = 0;
        Frame();
        Assert.Equal(1, evaluations);
    }

    [Fact]
    public void Actions_asked_for_before_a_controller_load_into_its_slots_once_it_arrives()
    {
        var (_, animator, actions) = Model<ActionOverrideController>(null);
        actions.luaKey = "hero";
        actions.luaActionLoaded = "Hero.OnAction";
        actions.luaControllerLoaded = "Hero.OnController";
        Assert.True(actions.AddAction("kick", "anim/act/kick", false));
        Assert.Throws<ArgumentException>(() => actions.AddAction("kick", "anim/act/slash", false));
        actions.AddRuntimeAnimatorController("anim/act/hero", false);
        Until(() => LuaCalls.Count == 2, "the controller and the action");
        Assert.Equal(["Hero.OnController", "Hero.OnAction"], LuaCalls.Select(c => c.Name));
        Assert.True(actions.HasAction("kick"));
        Assert.Equal("Wave", actions.GetSlot("kick")!.stateName);
        Assert.Equal(1, References("anim/act/kick"));

        // A second controller drops the actions of the first, and gives back their clips.
        actions.AddRuntimeAnimatorController("anim/act/other", false);
        Until(() => LuaCalls.Count == 3, "the second controller");
        Assert.Equal(0, References("anim/act/kick"));
        Assert.Equal(0, References("anim/act/hero"));
        Assert.Equal(["Rest"], actions.slots.Select(s => s.stateName));
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Rest"));
    }

    [Fact]
    public void Bad_requests_log_and_refuse_and_a_failed_load_leaves_the_slot_empty()
    {
        var (_, _, actions) = Rigged<ActionOverrideController>();
        foreach (var name in new[] { "a", "b", "c", "d" }) Assert.True(actions.AddAction(name, "anim/act/slash", true));
        Assert.False(actions.AddAction("e", "anim/act/kick", true));
        Assert.Contains("there is no available action slot, Hero, e, anim/act/kick", Logged.Errors);

        actions.RemoveAction("a");
        Assert.False(actions.AddAction("e", "", true));
        Assert.Contains("path is null or empty", Logged.Errors);
        Assert.True(actions.AddAction("ghost", "anim/act/none", true));
        Assert.False(actions.HasAction("ghost"));
        Assert.True(actions.HasAction("never bound"));
        Assert.Contains(LuaCalls, c => c.Name == "Hero.OnAction" && Equals(c.Args[1], "ghost"));

        Frame();
        actions.PlayAction("nobody");
        Assert.Contains("please set action slot for playing action nobody", Logged.Errors);
        var e = Assert.Throws<LuaException>(() => actions.PlayAction(new object?[] { "b", "c", 0.1, true }));
        Assert.Equal("invalid arguments to method: ActionOverrideController.PlayAction", e.Message);
        e = Assert.Throws<LuaException>(() => actions.AddRuntimeAnimatorController(new object?[] { "anim/act/hero" }));
        Assert.Equal("invalid arguments to method: ActionControllerBase.AddRuntimeAnimatorController", e.Message);
    }

    [Fact]
    public void Clips_go_back_once_each_whether_replaced_removed_while_loading_or_arriving_after_destruction()
    {
        var (_, animator, actions) = Rigged<ActionOverrideController>();
        actions.AddAction("a", "anim/act/slash", true);
        actions.AddAction("a", "anim/act/kick", true);
        Assert.Equal(0, References("anim/act/slash"));
        Assert.Equal(1, References("anim/act/kick"));

        actions.AddAction("b", "anim/act/slash", false);
        actions.RemoveAction("b");
        Frames(5);
        Assert.Equal(0, References("anim/act/slash"));

        var first = animator.Controller;
        actions.AddAction("c", "anim/act/slash", false);
        var told = LuaCalls.Count;
        EngineObject.Destroy(actions);
        Frames(5);
        Assert.Equal(0, References("anim/act/slash"));
        Assert.Equal(0, References("anim/act/kick"));
        Assert.Equal(told, LuaCalls.Count);
        Assert.Null(animator.Controller);
        Assert.NotNull(first);
    }

    [Fact]
    public void A_cross_faded_chain_reports_once_and_a_re_enabled_controller_restarts_its_action()
    {
        var (model, animator, actions) = Rigged<ActionOverrideController>();
        actions.PlayAction(new object?[] { "Attack", "Recover", 0.3, false, false });
        Until(() => State(animator) == "Recover" && !animator.IsInTransition(0), "the chain reaching Recover");
        Assert.Equal("Hero.OnEnd", LuaCalls.Single().Name);
        Assert.Equal(["hero", ""], LuaCalls.Single().Args);
        Frames(90);
        Assert.Single(LuaCalls);

        actions.PlayAction("Attack", "Recover", 0f, true, true);
        Frames(20);
        model.SetActive(false);
        model.SetActive(true);
        Frame();
        Assert.Equal("Attack", State(animator));
        Assert.InRange(animator.GetCurrentStateInfo(0).NormalizedTime, 0f, 0.1f);
        Assert.Equal("Recover", actions.nextName);
    }

    [Fact]
    public void Parameters_are_set_remembered_and_set_again_and_a_set_with_callback_reports_the_state_left()
    {
        var (model, animator, actions) = Rigged<ActionParamController>();
        Assert.True(actions.HasParameter("Waving"));
        Assert.True(actions.IsTriggerType("Go"));
        actions.SetBool("Go", true);
        actions.SetBool("Missing", true);
        actions.SetFloat("Count", 3f);

        actions.SetBoolWithCb("Waving", false);
        Assert.True(animator.GetBool("Waving"));
        Until(() => State(animator) == "Wave", "the wave");
        actions.SetBool("Waving", false);
        Until(() => LuaCalls.Count == 1, "the wave's end");
        Assert.Equal(new object?[] { "hero", "Waving" }, LuaCalls[0].Args);

        actions.SetBool("Waving", true);
        model.SetActive(false);
        model.SetActive(true);
        Assert.True(animator.GetBool("Waving"));
        Assert.Equal(3, animator.GetInteger("Count"));
        Assert.False(animator.GetBool("Go"));
    }
}
