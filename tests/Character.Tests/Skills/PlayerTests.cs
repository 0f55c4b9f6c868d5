/*
 * Checks the course of a performance apart from its bullets: Play binds caster and targets, the
 * sequences run, the finish is reported once they are done and the caster is idle, and the recycle
 * follows and disables the player. The tests set no bullet prefab, so a skill here can finish
 * without a "Fire". The nested actions Faulty and Undo are placed in sequences to provoke an error
 * or to count clean-ups. Handler calls are read from LuaCalls, and two tests use Also to configure
 * an action in place.
 */
using GameTransition;
using Pembri.Engine;
using SkillPerform;

namespace Pembri.Character.Tests.Skills;

public sealed class PlayerTests : SkillStage
{
    private const string Finish = "PerformHandler.TriggerActionFinish";
    private const string Recycled = "PerformHandler.TriggerActionRecycle";

    /// <summary>Fails in its first update, or in every one; finished once it has been updated without failing.</summary>
    private sealed class Faulty : IGTAction
    {
        /// <summary>
        /// When set, OnUpdate throws each time, so Finished stays false and the action alone holds
        /// its sequence open.
        /// </summary>
        public bool Always;
        private bool _failed;
        private bool _done;

        /// <summary>
        /// Resets both flags, so an action that is played again fails once more before it finishes.
        /// </summary>
        public override void OnActive() => _failed = _done = false;

        public override void OnUpdate()
        {
            if (Always || !_failed)
            {
                // Set before the throw so that the next update gets through: update 1 throws,
                // update 2 sets _done.
                _failed = true;
                throw new InvalidOperationException("the action broke");
            }
            _done = true;
        }

        public override bool Finished => _done;
    }

    /// <summary>Writes down its clears.</summary>
    private sealed class Undo : IGTAction
    {
        /// <summary>
        /// Counted rather than flagged, so that a second clear would show.
        /// </summary>
        public int Clears;

        public override void Clear() => Clears++;
    }

    [Fact]
    public void A_skill_finishes_once_its_sequences_ended_and_the_caster_is_idle_then_recycles_and_switches_off()
    {
        var wait = Action<GTWait4SecondAction>("wait");
        wait.duration = 0.1f;
        Sequence(wait);
        Frame();
        // The caster is already waving when Play is called, so after the 0.1 second wait only the
        // animation can hold the finish back.
        Animator.SetBool("Waving", true);
        Frames(2);
        Player.Play(Context(instance: 9));

        // Thirty frames outlast the wait action; the finish is still missing because the caster is
        // not idle.
        Frames(30);
        Assert.DoesNotContain(Finish, Called);
        Animator.SetBool("Waving", false);
        FramesUntil(() => Called.Contains(Finish), "the finish");
        Assert.Equal(animatorIdle(), Animator.GetCurrentStateInfo(0).ShortNameHash);
        Assert.False(Animator.IsInTransition(0));
        // The finish leaves the player enabled; the recycle comes one frame later and switches it
        // off.
        Assert.True(Player.Enabled);

        Frame();
        Assert.Equal([Finish, Recycled], Called);
        Assert.All(LuaCalls, c => Assert.Equal([9, 0, 0], c.Args));
        Assert.False(Player.Enabled);
        // Further frames must not report the finish or the recycle again.
        Frames(5);
        Assert.Equal(2, LuaCalls.Count);

        static int animatorIdle() => Animator.StringToHash("Idle");
    }

    [Fact]
    public void A_missing_node_logs_and_plays_an_empty_performance_that_finishes_and_recycles()
    {
        Player.CasterTransitionNodeName = "Skill/Nowhere";
        Player.Play(Context());
        Assert.Contains("FireBall --> 找不到节点:Skill/Nowhere", Logged.Errors);
        // With no node there is nothing to wait for, so one frame brings the finish and the next
        // the recycle.
        Frames(2);
        Assert.Equal([Finish, Recycled], Called);
    }

    [Fact]
    public void A_throwing_action_is_logged_and_the_finish_and_the_recycle_still_come()
    {
        var once = Action<Faulty>("once");
        Sequence(once);
        Player.Play(Context());
        Frame();
        Assert.Contains(Logged.Lines, l => l.Kind == LogKind.Exception && l.Text.Contains("the action broke", StringComparison.Ordinal));
        // The exception cost the action its first update, so the sequence is not yet done after
        // one frame.
        Assert.Empty(Called);
        FramesUntil(() => Called.Count == 2, "finish and recycle");
        Assert.Equal([Finish, Recycled], Called);
    }

    [Fact]
    public void An_action_that_always_throws_holds_the_performance_until_the_thirteen_second_limit()
    {
        Sequence(Action<Faulty>("always").Also(a => a.Always = true));
        Player.Play(Context());
        // The action is retried without success until the limit of about thirteen seconds; 900
        // frames leave room for that.
        FramesUntil(() => Called.Contains(Finish), "the forced finish", limit: 900);
        Assert.InRange(Time.GameTime, 12.9, 13.1);
        Frame();
        Assert.Equal([Finish, Recycled], Called);
    }

    [Theory]
    [InlineData(Finish)]
    [InlineData(Recycled)]
    public void A_play_inside_the_finish_or_the_recycle_callback_runs_to_its_own_finish(string callback)
    {
        var wait = Action<GTWait4SecondAction>("wait");
        wait.duration = 0.05f;
        Sequence(wait);
        var again = Context(instance: 2);
        // The second performance raises the same callback, and without this flag it would start
        // itself again and again.
        var replayed = false;
        Pembri.Core.LuaGate.StandIn = (name, args) =>
        {
            // The call is recorded before Play runs, so the list keeps the order in which the
            // calls came.
            LuaCalls.Add((name, args));
            if (name == callback && !replayed)
            {
                replayed = true;
                Player.Play(again);
            }
            return [];
        };
        Player.Play(Context(instance: 1));
        FramesUntil(() => LuaCalls.Count(c => c.Name == Recycled && (int)c.Args[0]! == 2) == 1, "the second performance's recycle");

        // Playing in the finish callback replaces performance 1 before its recycle, so only three
        // calls come. In the recycle callback both calls of performance 1 are already made, which
        // gives four.
        string[] expected = callback == Finish
            ? [Finish + " 1", Finish + " 2", Recycled + " 2"]
            : [Finish + " 1", Recycled + " 1", Finish + " 2", Recycled + " 2"];
        Assert.Equal(expected, LuaCalls.Select(c => c.Name + " " + c.Args[0]));
        Assert.False(Player.Enabled);
    }

    [Fact]
    public void The_caster_clip_events_reach_the_player_the_scripts_and_the_effect_slot_of_the_receiver()
    {
        var folder = Path.Combine(Application.ResourcesPath, "anim", "act");
        // One event for each route: "Fire" at 0.1 goes to the player, the one at 0.2 has no text
        // and is only logged, and "Wave" at 0.3 goes to the scripts. Waiting for the last one
        // means the other two have been raised.
        File.WriteAllText(Path.Combine(folder, "Cast.clip"), """
            {"loop": false, "length": 1, "curves": [], "events": [
              {"time": 0.1, "function": "OnEvent", "text": "Fire"}, {"time": 0.2, "function": "OnEvent"},
              {"time": 0.3, "function": "OnActionEvent", "text": "Wave"}]}
            """);
        File.WriteAllText(Path.Combine(folder, "caster.controller"),
            """{"layers": [{"name": "Base", "default": "Cast", "states": [{"name": "Cast", "clip": "anim/act/Cast"}]}]}""");
        // The clip and controller were just written to disk, so the resources are refreshed before
        // the controller is loaded.
        Resources.Refresh();
        var heard = Action<GTMessageAction>("heard");
        heard.Message = "Fire";
        Sequence(heard);
        Animator.Controller = Resources.Load<AnimatorController>("anim/act/caster");
        Player.Play(Context());

        FramesUntil(() => Called.Contains("ActionEventHandler.ActionEventTrigger"), "the action event", limit: 60);
        Assert.True(heard.Finished);
        Assert.Equal(1, Logged.Count("Empty message event : Model"));
        var receiver = Model.GetComponent<AnimationEventReceiver>()!;
        Assert.Equal([receiver.InstanceId, "Wave"], LuaCalls.Single(c => c.Name == "ActionEventHandler.ActionEventTrigger").Args);

        var spark = Pembri.Engine.Template.Parse("""{ "objects": [ { "name": "spark" } ] }""", "spark.json");
        // The receiver itself serves as the place for effects: what it creates becomes a child of
        // the model.
        receiver.AnimationFxCreate(spark);
        Assert.Same(Model.Transform, Model.Transform.Find("spark")!.Parent);
    }

    [Fact]
    public void Play_needs_a_context_and_a_caster()
    {
        var error = Assert.Throws<InvalidOperationException>(() => Player.Play(null));
        Assert.Equal("Skill context is null", error.Message);
        // A context without a caster gets past the first check and fails at the second, with its
        // own message.
        error = Assert.Throws<InvalidOperationException>(() => Player.Play(new SkillContext()));
        Assert.Equal("Caster must not be null.", error.Message);
    }

    [Fact]
    public void Play_binds_the_mount_points_of_caster_and_targets_and_reports_a_target_model_without_them()
    {
        var context = Context(groups: 2);
        var enemy = new SceneObject("Enemy").AddComponent<Body>();
        var bare = new SceneObject("Bare");
        // The first target has only a transform and the second only a model, so both sources of
        // mount points are tried. Finding none leaves Slots null and logs an error, but Play goes
        // on.
        context.AddTarget(0, 0, enemy.Transform, null);
        context.AddTarget(1, 0, null, bare.Transform);
        Sequence();
        Player.Play(context);

        Assert.Same(Body, context.Slots);
        Assert.Same(Player, Model.GetComponent<AnimationEventReceiver>()!.Player);
        Assert.Same(enemy, context.Target(0, 0)!.Slots);
        Assert.Null(context.Target(1, 0)!.Slots);
        Assert.Contains("Target Bare 没有Body组件", Logged.Errors);
    }

    [Fact]
    public void Stop_returns_what_the_performance_made_once_clears_its_actions_and_ignores_later_messages()
    {
        var undo = Action<Undo>("undo");
        var wait = Action<GTMessageAction>("wait");
        wait.Message = "Never";
        Sequence(wait, undo);
        BattleAssetProxy.CacheAsset(Pembri.Assets.GameAssetType.Prefab, "fx/spark");
        // Raised before the second copy is cached, so that the cache can hold both.
        BattleAssetProxy.MaxCount = 2;
        BattleAssetProxy.CacheAsset(Pembri.Assets.GameAssetType.Prefab, "fx/spark");
        Player.Play(Context());
        var first = BattleAssetProxy.LoadSceneObject(Pembri.Assets.GameAssetType.Prefab, "fx/spark")!;
        var second = BattleAssetProxy.LoadSceneObject(Pembri.Assets.GameAssetType.Prefab, "fx/spark")!;
        Player.RegisterGO(first);
        Player.RegisterGO(second);
        // Returned ahead of the stop, so Stop must hand back only the second object.
        Player.Recycle(first);
        Assert.Equal([second], Player.ManagedObjects);

        Player.Stop();
        // Both objects are back already. Returning them again must neither raise the count above 2
        // nor log "already cached".
        Player.Recycle(first);
        Player.Recycle(second);
        Assert.Empty(Player.ManagedObjects);
        Assert.Equal(2, Cached("fx/spark"));
        Assert.DoesNotContain(Logged.Errors, e => e.Contains("already cached", StringComparison.Ordinal));
        Assert.Equal(1, undo.Clears);

        // A running player without a prefab would log "Bullet Prefab is null" here; a stopped one
        // ignores the message.
        Player.OnMessage("Fire");
        Assert.Equal(0, Logged.Count("Bullet Prefab is null"));
        Frames(2);
        Assert.Equal([Finish, Recycled], Called);
    }

    [Fact]
    public void Hits_with_lag_freeze_the_caster_on_the_main_object_until_a_fifth_of_a_second_after_the_last()
    {
        // The release of the caster is timed on this object, so it still happens when the player's
        // own object is switched off below.
        new SceneObject("GameMain") { Tag = "GameMain" };
        var context = Context();
        context.Lag = true;
        Sequence(Action<GTMessageAction>("hold").Also(a => a.Message = "Never"));
        Player.Play(context);

        Player.SentHitEvent(0, 0, false);
        Assert.Equal(0f, Animator.Speed);
        Frames(6);
        // A second hit during the freeze starts the fifth of a second anew, so the time is
        // measured from here and not from the first hit.
        Player.SentHitEvent(0, 0, false);
        Player.SceneObject.SetActive(false);
        var start = Time.GameTime;
        FramesUntil(() => Animator.Speed == 1f, "the caster moving again", limit: 60);
        // The upper bound leaves a little room because the release can only fall on a frame.
        Assert.InRange(Time.GameTime - start, 0.19, 0.23);
    }

    private static int Cached(string key) =>
        Pembri.Assets.GameAssetBattleManager.instance.GetDict().TryGetValue(key, out var c) ? c.count : 0;
}

internal static class Configure
{
    /// <summary>
    /// Applies set and returns the same value, so an action can be configured inside the call that
    /// receives it. This relies on T being a class: a struct would reach set as a copy and come
    /// back unchanged.
    /// </summary>
    public static T Also<T>(this T value, Action<T> set)
    {
        set(value);
        return value;
    }
}
