/*
 * Tests ActionController, which plays a state and then the next one and reports the end to Lua,
 * and the callbacks that AnimatorExtension attaches to a play or a parameter. Such a callback
 * becomes a record in the shared list AnimatorPlayCall.I.Pools, which is walked as frames pass; it
 * runs once the animator has left the state it waits on, and its record is then dropped. Tests
 * make a model, step one frame so that the animator has a state, start something, and wait with
 * Until. One theory holds the newer ActionOverrideController to the same rule for fades that are
 * cut off.
 */
using CustomAnimator;
using Pembri.Engine;

namespace Pembri.Character.Tests.Actions;

/// <summary>The older action player and the play callbacks, on the hero's controller.</summary>
public sealed class ActionControllerTests : ActionFolder
{
    [Fact]
    public void A_cross_faded_chain_reports_its_end_once_with_the_key_and_plays_the_next_state()
    {
        var (_, animator, player) = Model<ActionController>(Hero);
        player.luaKey = "hero";
        player.luaPlayEnd = "Hero.OnEnd";
        Frame();

        // The fade lasts a third of a second, far longer than a frame: it must not be taken for leaving the state.
        player.PlayAction("Attack", "Recover", 0.33f, false);
        Until(() => State(animator) == "Recover", "the chain reaching Recover");
        Assert.Equal("Recover", player.currentName);
        Assert.Equal("", player.nextName);
        // Checked as soon as Recover is reached, so the report cannot come later than the change.
        // This player passes the key alone.
        var end = Assert.Single(LuaCalls);
        Assert.Equal("Hero.OnEnd", end.Name);
        Assert.Equal(["hero"], end.Args);
        Frames(90);
        Assert.Single(LuaCalls);
    }

    [Fact]
    public void A_fade_to_a_missing_state_stops_waiting_and_follows_the_animator()
    {
        var (_, animator, player) = Model<ActionController>(Hero);
        Frame();
        player.PlayAction("Attack", "Recover", 0f, true);
        Frame();
        // The fade has no target, so no transition begins. Waiting for one would keep the names
        // set forever; instead both are cleared and the next state is not played.
        player.PlayAction("Nowhere", "Recover", 0.5f, false);
        Frames(3);
        Assert.Equal("", player.currentName);
        Assert.Equal("", player.nextName);
        Assert.Equal("Attack", State(animator));
        // Attack may run to its end meanwhile, and it must not be reported for the request that
        // failed.
        Frames(90);
        Assert.Empty(LuaCalls);
    }

    // A fade cut off by another state is waited for only until the animator, outside the transition, stands in that
    // other state: both players then follow it, forgetting the action and its next, and report nothing.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fade_cut_off_by_another_state_stops_waiting_and_follows_the_animator(bool overriding)
    {
        // The spy serves only to get a model with an animator, since the component under test
        // differs by row and is added afterwards.
        var (_, animator, spy) = Model<AnimatorSpy>(null);
        // The two players have different signatures, so the rest of the test goes through these
        // delegates.
        Action<string, string, float> play;
        Func<(string Current, string Next)> names;
        if (overriding)
        {
            var actions = spy.SceneObject.AddComponent<ActionOverrideController>();
            actions.luaKey = "hero";
            actions.luaPlayEnd = "Hero.OnEnd";
            actions.AddRuntimeAnimatorController(Hero, false);
            play = (action, next, fade) => actions.PlayAction(action, next, fade, false, false);
            names = () => (actions.currentName, actions.nextName);
        }
        else
        {
            // This player finds its controller on the animator, so it is set before the component
            // is added; the other player is given its controller by a call.
            animator.Controller = Hero;
            var player = spy.SceneObject.AddComponent<ActionController>();
            player.luaKey = "hero";
            player.luaPlayEnd = "Hero.OnEnd";
            play = (action, next, fade) => player.PlayAction(action, next, fade, false);
            names = () => (player.currentName, player.nextName);
        }
        Frame();
        play("Attack", "Recover", 0.5f);
        Until(() => animator.IsInTransition(0), "the fade");
        // Three frames are far less than the half second of the fade, so it is still running and
        // the names must hold.
        Frames(3);
        Assert.True(animator.IsInTransition(0));
        Assert.Equal(("Attack", "Recover"), names());

        // A direct play ends the transition in a state neither player asked for.
        animator.Play("Idle");
        Frames(2);
        Assert.False(animator.IsInTransition(0));
        Assert.Equal(("", ""), names());
        // Long enough for a forgotten action to show itself, by a late report or by Recover
        // starting.
        Frames(90);
        Assert.Equal("Idle", State(animator));
        Assert.Empty(LuaCalls);
    }

    [Fact]
    public void An_asynchronous_controller_goes_back_with_its_flag_and_one_arriving_after_destruction_is_released_untold()
    {
        // Leaves one bundle reference on each controller, so a release sent to the bundles by
        // mistake would show as a count of zero.
        BothRoadsHold("anim/act/hero");
        BothRoadsHold("anim/act/other");
        var (model, animator, player) = Model<ActionController>(null);
        player.luaKey = "hero";
        player.luaControllerLoaded = "Hero.OnController";
        player.AddRuntimeAnimatorController("anim/act/hero", false);
        Until(() => animator.Controller is not null, "the controller arriving");
        Assert.Equal(1, References("anim/act/hero"));
        Assert.Equal("Hero.OnController", Assert.Single(LuaCalls).Name);

        // Loaded by the Resources folder, it goes back there and not to the bundles.
        player.Clear();
        // The animator had no controller when the player was made, so clearing puts null back.
        Assert.Null(animator.Controller);
        Assert.Equal(0, References("anim/act/hero"));
        Assert.Equal(1, BundleReferences("anim/act/hero"));

        // A witness asks for the same controller at the same time, so that the test waits until both have arrived.
        var (_, _, witness) = Model<ActionController>(null);
        player.AddRuntimeAnimatorController("anim/act/other", false);
        witness.AddRuntimeAnimatorController("anim/act/other", false);
        // Destroyed before its load has come, the player must hand the controller back on arrival
        // and neither install nor report it.
        EngineObject.Destroy(player);
        Until(() => witness.animator!.Controller is not null, "the witness's controller");
        Frames(2);
        // The one reference left is the witness's; the single Lua call below is still the one for
        // the first controller.
        Assert.Equal(1, References("anim/act/other"));
        Assert.Equal(1, BundleReferences("anim/act/other"));
        Assert.Single(LuaCalls);
        Assert.Null(animator.Controller);
        Assert.True(model.IsAlive());
    }

    [Fact]
    public void An_empty_path_is_an_error_and_destruction_gives_the_first_controller_back()
    {
        var first = Hero;
        var (_, animator, player) = Model<ActionController>(first);
        // An empty path is logged and refused within the call, and the next request works as
        // usual.
        player.AddRuntimeAnimatorController("", true);
        Assert.Contains("path is null or empty", Logged.Errors);
        player.AddRuntimeAnimatorController(new AnimatorController("Mine"), false);
        Assert.Equal("Mine", animator.Controller!.Name);
        // Destruction puts back the controller the animator had when the player was made.
        EngineObject.DestroyNow(player);
        Assert.Same(first, animator.Controller);
    }

    [Fact]
    public void A_callback_runs_once_the_state_a_boolean_led_to_is_left_and_a_destroyed_animator_drops_its_record()
    {
        var (_, animator, _) = Model<AnimatorSpy>(Hero);
        Frame();
        var calls = 0;
        AnimatorExtension.SetBool(animator, "Waving", true, () => calls++);
        Until(() => State(animator) == "Wave", "the wave starting");
        // The state has been entered but not left, so the callback must still be waiting.
        Frames(10);
        Assert.Equal(0, calls);
        animator.SetBool("Waving", false);
        Until(() => calls == 1, "the wave ending");
        Frames(5);
        Assert.Equal(1, calls);
        Assert.Empty(AnimatorPlayCall.I.Pools);

        // A boolean that starts no transition keeps its record waiting, and a destroyed animator drops it untold.
        AnimatorExtension.SetBool(animator, "Count", true, () => calls++);
        Frames(5);
        Assert.Single(AnimatorPlayCall.I.Pools);
        // The record is not dropped by the destruction itself but when the list is next walked,
        // hence the frame.
        EngineObject.DestroyNow(animator);
        Frame();
        Assert.Empty(AnimatorPlayCall.I.Pools);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_dropped_and_the_others_still_run()
    {
        var (_, animator, _) = Model<AnimatorSpy>(Hero);
        Frame();
        var calls = new List<string>();
        // Two records wait on the same state of the same animator. They run in the order they were
        // added, and the exception of the first is caught so that the second still gets its turn.
        AnimatorExtension.Play(animator, "Attack", () =>
        {
            calls.Add("first");
            throw new InvalidOperationException("the first callback broke");
        });
        AnimatorExtension.Play(animator, "Attack", () => calls.Add("second"));
        Frame();
        animator.Play("Recover");
        Until(() => calls.Count > 0, "the callbacks");
        // The wait ends with the first call, yet both are there, so they ran in the same walk.
        Assert.Equal(["first", "second"], calls);
        Assert.Single(Logged.Errors, e => e.Contains("the first callback broke", StringComparison.Ordinal));
        // The record that threw is dropped like the other; kept, it would throw and log again on
        // later frames.
        Assert.Empty(AnimatorPlayCall.I.Pools);
        Frames(5);
        Assert.Equal(2, calls.Count);
        Assert.Single(Logged.Errors, e => e.Contains("the first callback broke", StringComparison.Ordinal));
    }

    [Fact]
    public void A_callback_may_add_and_remove_records_while_they_are_walked()
    {
        var (_, animator, _) = Model<AnimatorSpy>(Hero);
        Frame();
        var order = new List<string>();
        // The callback below reads this variable when it runs, by which time it holds the second
        // record.
        AnimatorPlayCallParam? second = null;
        AnimatorExtension.Play(animator, "Attack", () =>
        {
            order.Add("first");
            // Removes a record that the walk has not reached yet; it must then not run, though it
            // was waiting on the same state.
            AnimatorPlayCall.I.Pools.Remove(second!);
            // The record is added during the walk and waits on the state the animator is in then,
            // Recover.
            AnimatorExtension.OnOver(animator, true, () => order.Add("added"));
        });
        AnimatorExtension.Play(animator, "Attack", () => order.Add("second"));
        // Records are kept in the order they were added, so index 1 is the second play.
        second = AnimatorPlayCall.I.Pools[1];
        Frame();
        animator.Play("Recover");
        Until(() => order.Count > 0, "the first callback");
        // Leaving Recover is what releases the added callback.
        animator.Play("Idle");
        Until(() => order.Count > 1, "the added callback");
        Assert.Equal(["first", "added"], order);
    }
}
