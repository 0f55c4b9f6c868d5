/*
 * Tests the two players built on ActionControllerBase: ActionOverrideController, which puts clips
 * into the slots of a controller and plays them by state, and ActionParamController, which drives
 * the animator by parameters. Rigged makes a model with the hero controller and the Lua callback
 * names set; the tests then step frames by hand and read the animator, the recorded LuaCalls and
 * the reference counts. Timing matters throughout: clip changes are gathered during a frame and
 * applied in its late step, and the animator enters the played state at the evaluation after that.
 * Tests of late arrivals use a second model, the witness, to know when a load has finished.
 */
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Character.Tests.Actions;

/// <summary>Actions bound to the hero controller's slots ("Idle", "Attack", "Recover", "Wave"), played by state and by parameter.</summary>
public sealed class ActionControllerBaseTests : ActionFolder
{
    /// <summary>
    /// The Lua names are set before the controller, so whatever follows can be reported. Handing
    /// over a controller object makes no Lua call, so tests that use this start with LuaCalls
    /// empty. The frame at the end lets the animator settle in its first state.
    /// </summary>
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

    /// <summary>
    /// Finds the clip the hero controller gives the current state, then asks the override
    /// controller what stands in for it. It needs the hero controller to be the one installed and
    /// the animator to be in one of its states.
    /// </summary>
    private static AnimationClip? Playing(Animator animator) =>
        ((AnimatorOverrideController)animator.Controller!)[Hero.Layers[0].Find(State(animator))!.Clip!];

    [Fact]
    public void An_action_added_and_played_in_one_frame_shows_its_new_clip_and_takes_the_last_free_slot()
    {
        var (_, animator, actions) = Rigged<ActionOverrideController>();
        Assert.Equal(["Idle", "Attack", "Recover", "Wave"], actions.slots.Select(s => s.stateName));
        // With true the clip loads within the call, so the action can be played at once. Free
        // slots are taken from the end of the list, which is why "slash" lands in "Wave".
        Assert.True(actions.AddAction("slash", "anim/act/slash", true));
        actions.PlayAction("slash");
        // Nothing has started yet: the change is marked as waiting and the current name stays
        // empty until the late step.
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
        // Applied fires once for each evaluation of the animator. The first frame sets the
        // baseline of one, after anything left over from the setup is done.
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
            // With 20 changes over 4 states, each state is written five times, with the clip
            // switching each round. The last round has i from 16 to 19, and 16 / 4 % 2 = 0, so all
            // four end with "slash". The dictionary keeps the last write, as the controller must.
            wanted[state] = clips[i / states.Length % 2];
            actions.ApplyOverrideClip(state, wanted[state], false);
        }
        var controller = (AnimatorOverrideController)animator.Controller!;
        var bases = wanted.Keys.ToDictionary(s => s, s => Hero.Layers[0].Find(s)!.Clip!);
        // Before the late step the controller still answers with its original clips.
        Assert.All(wanted.Keys, s => Assert.Same(bases[s], controller[bases[s]]));

        evaluations = 0;
        Frame();
        Assert.Equal(2, evaluations);
        Assert.False(actions.needApplyClips);
        Assert.All(wanted, w => Assert.Same(w.Value, controller[bases[w.Key]]));
        // A frame without changes is back to one evaluation, so the apply does not repeat itself.
        evaluations = 0;
        Frame();
        Assert.Equal(1, evaluations);
    }

    // An animator switched off receives none of the clip changes: they wait in the list, unapplied. Switched on again,
    // it gets them with the next change, which also plays the last request again.
    [Fact]
    public void Clip_changes_wait_while_the_animator_is_off_and_the_next_change_applies_them_and_replays_the_request()
    {
        var (_, animator, actions) = Rigged<ActionOverrideController>();
        var controller = (AnimatorOverrideController)animator.Controller!;
        var wave = Hero.Layers[0].Find("Wave")!.Clip!;
        var recover = Hero.Layers[0].Find("Recover")!.Clip!;
        animator.Enabled = false;
        Assert.False(animator.IsInitialized);
        Assert.True(actions.AddAction("slash", "anim/act/slash", true));
        actions.PlayAction("slash");
        Frames(2);
        // The late step clears the flag even though the animator could not take the clips, so the
        // flag does not tell whether changes are still owed; the overrides list holds them.
        Assert.False(actions.needApplyClips);
        Assert.Equal("slash", actions.overrides!["Wave"]!.Name);
        Assert.Same(wave, controller[wave]);

        animator.Enabled = true;
        // Switching the animator on does not apply the waiting clips by itself.
        Frames(2);
        Assert.Same(wave, controller[wave]);
        Assert.Equal("Idle", State(animator));
        // "slash" holds "Wave", so "kick" gets the next slot from the end, "Recover". This change
        // carries the waiting one with it.
        Assert.True(actions.AddAction("kick", "anim/act/kick", true));
        Frame();
        Assert.Equal("slash", controller[wave]!.Name);
        Assert.Equal("kick", controller[recover]!.Name);
        // One more frame is needed for the animator to enter the replayed state.
        Frame();
        Assert.Equal("Wave", State(animator));
        Assert.Equal("slash", Playing(animator)!.Name);
    }

    [Fact]
    public void Actions_asked_for_before_a_controller_load_into_its_slots_once_it_arrives()
    {
        var (_, animator, actions) = Model<ActionOverrideController>(null);
        actions.luaKey = "hero";
        actions.luaActionLoaded = "Hero.OnAction";
        actions.luaControllerLoaded = "Hero.OnController";
        // Without a controller there are no slots, so the request is kept by name and accepted.
        // Asking again under the same name throws, even with another path.
        Assert.True(actions.AddAction("kick", "anim/act/kick", false));
        Assert.Throws<ArgumentException>(() => actions.AddAction("kick", "anim/act/slash", false));
        actions.AddRuntimeAnimatorController("anim/act/hero", false);
        Until(() => LuaCalls.Count == 2, "the controller and the action");
        // The controller must be reported before the action, since the action can be bound only to
        // a slot the controller brings.
        Assert.Equal(["Hero.OnController", "Hero.OnAction"], LuaCalls.Select(c => c.Name));
        Assert.True(actions.HasAction("kick"));
        Assert.Equal("Wave", actions.GetSlot("kick")!.stateName);
        Assert.Equal(1, References("anim/act/kick"));

        // A second controller drops the actions of the first, and gives back their clips.
        actions.AddRuntimeAnimatorController("anim/act/other", false);
        // The third call is the controller's alone: the dropped action is not reported again.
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
        // Four actions fill the hero's four slots, so the fifth is refused even though its clip
        // exists.
        foreach (var name in new[] { "a", "b", "c", "d" }) Assert.True(actions.AddAction(name, "anim/act/slash", true));
        Assert.False(actions.AddAction("e", "anim/act/kick", true));
        Assert.Contains("there is no available action slot, Hero, e, anim/act/kick", Logged.Errors);

        // Frees a slot, so that the next refusal is due to the empty path and not to a lack of
        // room.
        actions.RemoveAction("a");
        Assert.False(actions.AddAction("e", "", true));
        Assert.Contains("path is null or empty", Logged.Errors);
        // A path that loads nothing is still accepted and takes the slot, and Lua is told of it.
        // HasAction then answers false because the slot has no clip.
        Assert.True(actions.AddAction("ghost", "anim/act/none", true));
        Assert.False(actions.HasAction("ghost"));
        // A name bound to no slot answers true, so HasAction cannot be used to ask whether an
        // action was ever added.
        Assert.True(actions.HasAction("never bound"));
        Assert.Contains(LuaCalls, c => c.Name == "Hero.OnAction" && Equals(c.Args[1], "ghost"));

        Frame();
        actions.PlayAction("nobody");
        Assert.Contains("please set action slot for playing action nobody", Logged.Errors);
        // The overloads that take an object array match Lua arguments against the known
        // signatures. Four arguments fit none of them here; the tests below pass five.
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
        // The same name keeps its slot, and the clip it replaces goes back at once.
        actions.AddAction("a", "anim/act/kick", true);
        Assert.Equal(0, References("anim/act/slash"));
        Assert.Equal(1, References("anim/act/kick"));

        // A witness loads the same clip at the same time and keeps its own reference, so that the test waits until
        // the late clips have arrived.
        var (_, _, witness) = Model<ActionOverrideController>(null);
        witness.AddRuntimeAnimatorController(Hero, false);
        actions.AddAction("b", "anim/act/slash", false);
        witness.AddAction("w", "anim/act/slash", false);
        // Removed while its clip is still loading: the clip must go back when it arrives, with no
        // slot to hold it.
        actions.RemoveAction("b");
        Until(() => witness.HasAction("w"), "the witness's first clip");
        Frames(2);
        // The one reference left is the witness's.
        Assert.Equal(1, References("anim/act/slash"));

        var first = animator.Controller;
        actions.AddAction("c", "anim/act/slash", false);
        witness.AddAction("x", "anim/act/slash", false);
        // Remembers the number of calls, so that a report made after the destruction would show.
        var told = LuaCalls.Count;
        EngineObject.Destroy(actions);
        Until(() => witness.HasAction("x"), "the witness's second clip");
        Frames(2);
        // The witness holds the clip twice, for "w" and "x"; the destroyed component has given its
        // own back.
        Assert.Equal(2, References("anim/act/slash"));
        Assert.Equal(0, References("anim/act/kick"));
        Assert.Equal(told, LuaCalls.Count);
        // The model had no controller before the component came, so none is left behind.
        Assert.Null(animator.Controller);
        Assert.NotNull(first);
    }

    [Fact]
    public void A_failed_asynchronous_load_is_told_once_and_a_controller_arriving_after_destruction_goes_back_untold()
    {
        var (_, animator, actions) = Rigged<ActionOverrideController>();
        LuaCalls.Clear();
        // Loaded asynchronously, a missing clip cannot be known yet, so the request is accepted;
        // the failure comes later through Lua.
        Assert.True(actions.AddAction("ghost", "anim/act/none", false));
        actions.AddRuntimeAnimatorController("anim/act/missing", false);
        Until(() => LuaCalls.Count >= 2, "both failed loads told");
        // The extra frames would show a second report of either failure.
        Frames(10);
        // Sorted by name, because the order in which the two loads fail is not part of the rule.
        Assert.Equal(["Hero.OnAction", "Hero.OnController"], LuaCalls.Select(c => c.Name).Order());
        Assert.False(actions.HasAction("ghost"));
        // The slot stays bound to the name after the failure, with no clip in it.
        Assert.Null(actions.GetSlot("ghost")!.overrideClip);
        // The missing controller installs nothing: the hero's slots stay.
        Assert.Equal(["Idle", "Attack", "Recover", "Wave"], actions.slots.Select(s => s.stateName));

        // Asked for asynchronously, the controller comes by the Resources folder; after destruction it goes back there,
        // not to the bundles. A witness asks for the same one at the same time and keeps its own reference, which its
        // removal gives back there too.
        BothRoadsHold("anim/act/other");
        LuaCalls.Clear();
        var (_, _, witness) = Model<ActionOverrideController>(null);
        actions.AddRuntimeAnimatorController("anim/act/other", false);
        witness.AddRuntimeAnimatorController("anim/act/other", false);
        EngineObject.Destroy(actions);
        Until(() => witness.slots.Count > 0, "the witness's controller");
        Frames(2);
        // The Resources count is the witness's own reference. The bundle count of one was there
        // before, and stays at one if nothing is released to the wrong side.
        Assert.Equal(1, References("anim/act/other"));
        Assert.Equal(1, BundleReferences("anim/act/other"));
        Assert.Empty(LuaCalls);
        Assert.Null(animator.Controller);
        witness.RemoveRuntimeAnimatorController();
        Assert.Equal(0, References("anim/act/other"));
        Assert.Equal(1, BundleReferences("anim/act/other"));
    }

    [Fact]
    public void A_cross_faded_chain_reports_once_and_a_re_enabled_controller_restarts_its_action()
    {
        var (model, animator, actions) = Rigged<ActionOverrideController>();
        // Attack is faded in over 0.3 seconds and followed by Recover. The report is made for
        // Attack's end; the 90 frames afterwards show that nothing more is reported.
        actions.PlayAction(new object?[] { "Attack", "Recover", 0.3, false, false });
        Until(() => State(animator) == "Recover" && !animator.IsInTransition(0), "the chain reaching Recover");
        Assert.Equal("Hero.OnEnd", LuaCalls.Single().Name);
        Assert.Equal(["hero", ""], LuaCalls.Single().Args);
        Frames(90);
        Assert.Single(LuaCalls);

        actions.PlayAction("Attack", "Recover", 0f, true, true);
        // Lets Attack run on, so that a time near zero after the model is switched on again proves
        // a restart and not a continuation.
        Frames(20);
        model.SetActive(false);
        model.SetActive(true);
        Frame();
        Assert.Equal("Attack", State(animator));
        Assert.InRange(animator.GetCurrentStateInfo(0).NormalizedTime, 0f, 0.1f);
        Assert.Equal("Recover", actions.nextName);
    }

    // Idle loops, so after a second its normalised time is past 1: read during the fade, it would end the chain early.
    [Fact]
    public void A_fade_that_breaks_playing_is_not_ended_by_the_state_it_leaves()
    {
        var (_, animator, actions) = Rigged<ActionOverrideController>();
        Frames(70);
        Assert.True(animator.GetCurrentStateInfo(0).NormalizedTime > 1f);
        actions.PlayAction(new object?[] { "Attack", "Recover", 0.5, false, true });
        Until(() => animator.IsInTransition(0), "the fade");
        Until(() => !animator.IsInTransition(0), "the fade's end");
        // Covers the whole fade: a report here would mean that Idle's time was taken for Attack's.
        Assert.Empty(LuaCalls);
        Assert.Equal("Attack", State(animator));
        Until(() => LuaCalls.Count > 0, "the attack's end");
        Until(() => State(animator) == "Recover", "the next action");
        Frames(90);
        Assert.Single(LuaCalls);
    }

    [Fact]
    public void Parameters_are_set_remembered_and_set_again_and_a_set_with_callback_reports_the_state_left()
    {
        var (model, animator, actions) = Rigged<ActionParamController>();
        Assert.True(actions.HasParameter("Waving"));
        Assert.True(actions.IsTriggerType("Go"));
        // "Go" is a trigger and "Missing" does not exist, so neither call leaves a value behind.
        // "Count" is an integer and takes the float as 3.
        actions.SetBool("Go", true);
        actions.SetBool("Missing", true);
        actions.SetFloat("Count", 3f);

        // The second argument is not the value to set: the boolean reads true after the call.
        actions.SetBoolWithCb("Waving", false);
        Assert.True(animator.GetBool("Waving"));
        Until(() => State(animator) == "Wave", "the wave");
        // Clearing the boolean lets the animator leave Wave, and leaving is what is reported, with
        // the parameter's name and not the state's.
        actions.SetBool("Waving", false);
        Until(() => LuaCalls.Count == 1, "the wave's end");
        Assert.Equal(new object?[] { "hero", "Waving" }, LuaCalls[0].Args);

        // Switching the model off and on must bring the values back from what the component
        // remembers, the 3 for "Count" among them; the trigger is not among them.
        actions.SetBool("Waving", true);
        model.SetActive(false);
        model.SetActive(true);
        Assert.True(animator.GetBool("Waving"));
        Assert.Equal(3, animator.GetInteger("Count"));
        Assert.False(animator.GetBool("Go"));
    }
}
