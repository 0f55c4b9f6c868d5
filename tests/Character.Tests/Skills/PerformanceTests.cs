/*
 * Drives the player from C# and reads the handler calls from LuaCalls, where they are recorded
 * instead of being run in Lua. A test usually prepares a context and a sequence, calls Play, sends
 * a message such as "Fire" and steps frames until a finish or recycle is recorded. The results are
 * checked in three places: the order of the calls, the objects the player still manages, and the
 * number of idle copies in the battle cache. Some tests let a second player take a returned
 * bullet, to show that the first has let go of it.
 */
using System.Numerics;
using GameTransition;
using Pembri.Assets;
using Pembri.Engine;
using SkillPerform;
using SkillPerform.Action;

namespace Pembri.Character.Tests.Skills;

/// <summary>Whole performances: the caster's animation fires bullets from the battle cache, they hit, end and come back.</summary>
public sealed class PerformanceTests : SkillStage
{
    /// <summary>
    /// These must equal the names passed to the Lua gate, table and function joined by a dot; with
    /// any other text the waits below would run into their frame limit.
    /// </summary>
    private const string Finish = "PerformHandler.TriggerActionFinish";
    private const string Recycled = "PerformHandler.TriggerActionRecycle";
    private const string Hit = "PerformHandler.TriggerHit";

    public PerformanceTests()
    {
        // Immediate impacts, a bullet object without particles: it is back as soon as its last target is hit.
        WriteTemplate("fx/bullet", """
            { "objects": [ { "name": "bullet", "components": [ { "type": "SkillPerformBullet", "fields": { "SourceLocation": "ANIMATION" } } ] } ] }
            """);
        WriteTemplate("fx/ring", """
            { "objects": [ { "name": "ring", "components": [ { "type": "SkillFxContext", "fields": { "SelfDestroyMode": "ANIMATION_EVENT", "DestroyEvent": "End" } } ] } ] }
            """);
        // The offset of 0.5 in x is what tells a start at this node from a start at the body,
        // which lies at x = 0.
        new SceneObject("Hand", Model).Transform.LocalPosition = new Vector3(0.5f, 1, 0);
        Player.BulletPrefab = "fx/bullet";
        BattleAssetProxy.CacheAsset(GameAssetType.Prefab, "fx/bullet");
    }

    private AnimationEventReceiver Receiver => Model.GetComponent<AnimationEventReceiver>()!;

    /// <summary>
    /// Counts the idle copies under a key: a bullet in use is not included, and a key without an
    /// entry gives 0.
    /// </summary>
    private static int Cached(string key) => GameAssetBattleManager.instance.GetDict().TryGetValue(key, out var c) ? c.count : 0;

    /// <summary>
    /// Joins the arguments of each recorded hit as instance, group, target, so "5,1,0" is group 1,
    /// target 0 of performance 5. It is computed anew on each read and keeps the order of the
    /// calls.
    /// </summary>
    private List<string> Hits => LuaCalls.Where(c => c.Name == Hit).Select(c => string.Join(",", c.Args)).ToList();

    [Fact]
    public void A_shot_serves_the_groups_in_turn_and_the_skill_finishes_once_every_bullet_is_done_then_recycles()
    {
        var context = Context(groups: 2);
        context.OneShotBullet = 3;
        Sequence();
        Player.Play(context);
        Frame();
        // The sequence is empty, but a player with a bullet prefab does not finish before its
        // shot.
        Assert.Empty(Called);

        Receiver.OnEvent("Fire");
        // Three bullets over two groups go to 0, 1 and 0, which leaves the index at 1 for the next
        // shot.
        Assert.Equal(1, Player.CurrentTargetIndex);
        FramesUntil(() => Called.Contains(Recycled), "the recycle");
        Assert.Equal(["5,0,0", "5,1,0", "5,0,0"], Hits);
        Assert.Equal([Hit, Hit, Hit, Finish, Recycled], Called);
        Assert.Empty(Player.ManagedObjects);
        // One bullet came from the battle cache and went back; the others were loaded and released the ordinary way.
        Assert.Equal(1, Cached("fx/bullet"));
    }

    /// <summary>
    /// The node name is the third part of the message, split at the colons. A missing, empty or
    /// unknown name falls back to the body.
    /// </summary>
    [Theory]
    [InlineData("Fire", 0f)]
    [InlineData("Fire:", 0f)]
    [InlineData("Fire::Hand", 0.5f)]
    [InlineData("Fire::Nowhere", 0f)]
    public void An_animation_bullet_starts_at_the_body_or_at_the_node_the_message_names(string message, float x)
    {
        var context = Context();
        // At speed 1 a target 40 units away keeps the bullet in flight, so it is still managed
        // when its position is read. No frame is stepped in between, so that position is the
        // starting point.
        context.AddTarget(0, 0, new Vector3(0, 0, 40));
        WriteTemplate("fx/slow", """
            { "objects": [ { "name": "slow", "components": [ { "type": "SkillPerformBullet", "fields": { "SourceLocation": "ANIMATION", "DestinationLocation": "TARGET", "Speed": 1 } } ] } ] }
            """);
        Player.BulletPrefab = "fx/slow";
        Sequence();
        Player.Play(context);
        Player.OnMessage(message);
        var bullet = Assert.Single(Player.ManagedObjects);
        Assert.Equal(x, bullet.Transform.Position.X);
    }

    [Fact]
    public void A_caster_without_mount_points_is_logged_and_fires_its_animation_bullets_from_its_root()
    {
        // The root stands at z = -2 and the model, 3 further on, at z = 1, so the expected
        // position can only come from the root. With CasterModel null, the "Hand" named in the
        // message is not used either.
        Caster.Transform.Position = new Vector3(0, 0, -2);
        Model.Transform.LocalPosition = new Vector3(0, 0, 3);
        var context = Context();
        context.CasterModel = null;
        Sequence();
        Player.Play(context);
        Assert.Contains("FireBall --> Caster 没有Body组件", Logged.Errors);
        Player.OnMessage("Fire::Hand");
        Assert.Equal(new Vector3(0, 0, -2), Player.ManagedObjects[0].Transform.Position);
    }

    /// <summary>
    /// Covers both ways of having nothing to aim at: no groups at all, and one group with no
    /// places.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_target_groups_the_bullets_end_at_once_without_a_hit_and_the_skill_finishes_and_recycles(bool emptyGroup)
    {
        var context = new SkillContext { Caster = Caster.Transform, CasterModel = Model.Transform, OneShotBullet = 2 };
        if (emptyGroup)
        {
            context.CreateTargetsGroup(1);
            context.CreateTargetsInGroup(0, 0);
        }
        Sequence();
        Player.Play(context);
        Player.OnMessage("Fire");
        // The turn index stays at 0 in both cases, even though two bullets were fired.
        Assert.Equal(0, Player.CurrentTargetIndex);
        FramesUntil(() => Called.Contains(Recycled), "the recycle");
        Assert.Equal([Finish, Recycled], Called);
    }

    [Fact]
    public void A_bullet_back_at_once_is_not_waited_for_when_another_performance_takes_it_from_the_cache()
    {
        WriteTemplate("fx/slow", """
            { "objects": [ { "name": "slow", "components": [ { "type": "SkillPerformBullet", "fields": { "DestinationLocation": "TARGET", "Speed": 1 } } ] } ] }
            """);
        // Only one copy is cached, so both skills draw on the same bullet.
        BattleAssetProxy.CacheAsset(GameAssetType.Prefab, "fx/slow");
        Player.BulletPrefab = "fx/slow";
        var other = new SceneObject("IceBall").AddComponent<SkillPerformPlayer>();
        other.CasterTransitionNodeName = "Skill/Node";
        other.BulletPrefab = "fx/slow";
        Sequence();
        // This context has no targets, so the bullet is returned during the firing itself.
        Player.Play(new SkillContext { Caster = Caster.Transform, CasterModel = Model.Transform, InstanceID = 1 });
        Player.OnMessage("Fire");
        var flying = Context(instance: 2);
        flying.AddTarget(0, 0, new Vector3(0, 0, 40));
        other.Play(flying);
        other.OnFire(null);
        // The one cached bullet: back from the first skill, which had nothing to hit, and now flying for the second.
        Assert.Empty(Player.ManagedObjects);
        Assert.Equal(0, Cached("fx/slow"));

        // The second flight takes far longer than ten frames. A first skill that still watched the
        // bullet would miss this limit.
        FramesUntil(() => !Player.Enabled, "the first skill's recycle", limit: 10);
        Assert.Equal([Finish + " 1", Recycled + " 1"], LuaCalls.Select(c => c.Name + " " + c.Args[0]));
        Assert.Equal(SkillPerformBullet.BulletStatus.FLY, other.ManagedObjects[0].GetComponent<SkillPerformBullet>()!.Status);
    }

    [Fact]
    public void A_missing_bullet_template_is_logged_fires_nothing_and_the_skill_finishes_at_the_time_limit()
    {
        Player.BulletPrefab = "fx/none";
        Sequence();
        Player.Play(Context());
        Player.OnMessage("Fire");
        Assert.Contains(Logged.Errors, e => e.EndsWith("path = fx/none", StringComparison.Ordinal));
        Assert.Empty(Player.ManagedObjects);
        // With no bullet to report its end, only the time limit of about thirteen seconds finishes
        // the skill; 900 frames leave room for it.
        FramesUntil(() => Called.Contains(Finish), "the forced finish", limit: 900);
        Assert.InRange(Time.GameTime, 12.9, 13.1);
    }

    [Fact]
    public void An_event_bound_effect_ends_once_on_its_message_and_hears_nothing_once_it_is_back()
    {
        BattleAssetProxy.MaxCount = 2;
        BattleAssetProxy.CacheAsset(GameAssetType.Prefab, "fx/ring");
        BattleAssetProxy.CacheAsset(GameAssetType.Prefab, "fx/ring");
        // An action waiting for "Never" keeps the performance open, so both "End" messages reach a
        // running skill.
        Sequence(Action<GTMessageAction>("hold").Also(a => a.Message = "Never"));
        Player.Play(Context());
        var connector = new FxDestroyConnector { Prefab = "fx/ring", SelfDestroyMode = SkillFxContext.SelfDestroy.ANIMATION_EVENT, DestroyEvent = "End" };
        var ring = connector.Instantiate(Player)!.SceneObject;
        Player.RegisterGO(ring);
        var early = connector.Instantiate(Player)!.SceneObject;
        Player.RegisterGO(early);

        // Back in the cache before its event: the event no longer reaches it, and it is not given back twice.
        Player.Recycle(early);
        // The first "End" sends ring back. The second would return it again if it were still
        // listening, and that would show as an "already cached" error.
        Player.OnMessage("End");
        Player.OnMessage("End");
        Assert.False(ring.ActiveSelf);
        // One copy is ring and the other early, each returned once.
        Assert.Equal(2, Cached("fx/ring"));
        Assert.DoesNotContain(Logged.Errors, e => e.Contains("already cached", StringComparison.Ordinal));
        Assert.Empty(Player.ManagedObjects);
    }

    [Fact]
    public void A_bullet_given_back_early_counts_as_finished_and_hears_no_more_messages()
    {
        // Its impact holds it until "Go", when it reports the hit.
        WriteTemplate("fx/held", """
            { "objects": [ { "name": "held", "components": [ { "type": "SkillPerformBullet", "fields": { "ImpactSequence": { "ref": "impact" } } } ],
              "children": [ { "name": "impact", "components": [
                { "type": "SendLogicMessage", "id": "hit", "fields": { "Type": "HIT", "Event": "Go" } },
                { "type": "GTSequence", "id": "impact", "fields": { "actions": { "Items": [ { "ref": "hit" } ] } } } ] } ] } ] }
            """);
        BattleAssetProxy.CacheAsset(GameAssetType.Prefab, "fx/held");
        Player.BulletPrefab = "fx/held";
        Sequence();
        Player.Play(Context(instance: 1));
        Player.OnMessage("Fire");
        var bullet = Assert.Single(Player.ManagedObjects);
        Frames(3);
        // The impact waits for "Go", so three frames bring neither a hit nor a finish.
        Assert.Empty(Called);

        // Back in the cache before its hit, it is taken by another skill and waits there for its own "Go".
        Player.Recycle(bullet);
        var other = new SceneObject("IceBall").AddComponent<SkillPerformPlayer>();
        other.CasterTransitionNodeName = "Skill/Node";
        other.BulletPrefab = "fx/held";
        other.Play(Context(instance: 2));
        other.OnFire(null);
        // The same object must come back from the cache; otherwise the next message could not show
        // whether the first player still reaches it.
        Assert.Same(bullet, Assert.Single(other.ManagedObjects));
        // Sent through the first player, "Go" must not set off the hit that now belongs to the
        // second.
        Player.OnMessage("Go");
        Assert.DoesNotContain(Hit, Called);
        other.OnMessage("Go");
        Assert.Equal(["2,0,0"], Hits);

        // Ten frames are far below the time limit, so the skill can only end here if the returned
        // bullet counts as done. The first argument of each call is the instance, which separates
        // the two skills.
        FramesUntil(() => LuaCalls.Any(c => c.Name == Recycled && (int)c.Args[0]! == 1), "the first skill's recycle", limit: 10);
        Assert.Equal([Finish, Recycled], LuaCalls.Where(c => (int)c.Args[0]! == 1).Select(c => c.Name));
    }

    /// <summary>
    /// Stop returns the flying bullet but does not count the shot as completed. The skill therefore
    /// runs on to the time limit, whereas a stopped skill without a bullet prefab finishes within
    /// two frames.
    /// </summary>
    [Fact]
    public void A_stopped_bullet_skill_ignores_fire_and_finishes_only_at_the_time_limit()
    {
        var context = Context();
        context.AddTarget(0, 0, new Vector3(0, 0, 40));
        WriteTemplate("fx/slow", """
            { "objects": [ { "name": "slow", "components": [ { "type": "SkillPerformBullet", "fields": { "DestinationLocation": "TARGET", "Speed": 1 } } ] } ] }
            """);
        Player.BulletPrefab = "fx/slow";
        Sequence();
        Player.Play(context);
        Player.OnMessage("Fire");
        var bullet = Player.ManagedObjects[0];
        Player.Stop();
        Assert.False(bullet.ActiveSelf);
        // This message comes after the stop and must not create another bullet.
        Player.OnMessage("Fire");
        Assert.Empty(Player.ManagedObjects);
        Frames(60);
        Assert.Empty(Called);
        FramesUntil(() => Called.Contains(Recycled), "finish and recycle", limit: 900);
        Assert.Equal([Finish, Recycled], Called);
    }

    [Fact]
    public void A_hundred_casts_leave_the_battle_cache_and_the_loaded_assets_as_they_were()
    {
        BattleAssetProxy.MaxCount = 2;
        BattleAssetProxy.CacheAsset(GameAssetType.Prefab, "fx/bullet");
        var context = Context(groups: 2);
        context.OneShotBullet = 2;
        Sequence();
        Player.Play(context);
        Player.OnMessage("Fire");
        FramesUntil(() => Called.Contains(Recycled), "the first recycle");
        Assert.Equal(2, Cached("fx/bullet"));
        // The baselines are taken after a first full cast, so whatever that cast loads or creates
        // once is not mistaken for a leak.
        var cached = Cached("fx/bullet");
        var lingering = AssetReport.Lingering();
        // Inactive objects are included because the cached bullets are switched off; a copy left
        // behind in that state would raise the count.
        var components = Scene.FindComponents<Component>(includeInactive: true).Count;

        for (var cast = 0; cast < 100; cast++)
        {
            // Without this the recycle of the previous cast would satisfy the wait below at once.
            LuaCalls.Clear();
            Player.Play(context);
            Player.OnMessage("Fire");
            FramesUntil(() => Called.Contains(Recycled), "recycle of cast " + cast, limit: 20);
        }
        Assert.Equal(cached, Cached("fx/bullet"));
        Assert.Equal(lingering, AssetReport.Lingering());
        Assert.Equal(components, Scene.FindComponents<Component>(includeInactive: true).Count);
    }

    [Fact]
    public void A_bullet_back_at_once_for_want_of_targets_is_no_longer_watched_when_another_skill_takes_it()
    {
        WriteTemplate("fx/slow", """
            { "objects": [ { "name": "slow", "components": [ { "type": "SkillPerformBullet", "fields": { "DestinationLocation": "TARGET", "Speed": 1 } } ] } ] }
            """);
        BattleAssetProxy.CacheAsset(GameAssetType.Prefab, "fx/slow");
        Player.BulletPrefab = "fx/slow";
        Sequence();
        Player.Play(new SkillContext { Caster = Caster.Transform, CasterModel = Model.Transform, InstanceID = 1 });
        Player.OnMessage("Fire");
        // The bullet is back before any frame has run, which is what lets the other skill take it
        // while the first is still playing.
        Assert.Equal(1, Cached("fx/slow"));

        // The other skill takes the same bullet from the cache and sends it on a long flight.
        var other = new SceneObject("IceBolt").AddComponent<SkillPerformPlayer>();
        other.CasterTransitionNodeName = "Skill/Node";
        other.BulletPrefab = "fx/slow";
        var far = Context(instance: 2);
        far.AddTarget(0, 0, new Vector3(0, 0, 40));
        other.Play(far);
        other.OnMessage("Fire");
        Assert.Equal(0, Cached("fx/slow"));

        FramesUntil(() => LuaCalls.Any(c => c.Name == Recycled && (int)c.Args[0]! == 1), "the first skill's recycle", limit: 10);
        // The second skill's bullet is still on its way, so nothing may have been reported for
        // instance 2.
        Assert.DoesNotContain(LuaCalls, c => (int)c.Args[0]! == 2);
    }

    [Fact]
    public void A_script_that_stops_the_skill_at_the_first_hit_of_a_shot_fires_none_of_the_rest()
    {
        // Each bullet's impact sequence reports its hit as it starts, at the firing.
        WriteTemplate("fx/burst", """
            { "objects": [ { "name": "burst", "components": [ { "type": "SkillPerformBullet", "fields": { "ImpactSequence": { "ref": "impact" } } } ],
              "children": [ { "name": "impact", "components": [
                { "type": "SendLogicMessage", "id": "hit", "fields": { "Type": "HIT" } },
                { "type": "GTSequence", "id": "impact", "fields": { "actions": { "Items": [ { "ref": "hit" } ] } } } ] } ] } ] }
            """);
        Player.BulletPrefab = "fx/burst";
        // Records calls as usual, but stops the player on a hit. As these bullets report their hit
        // while being fired, the stop lands between the first and second bullet of one shot.
        Pembri.Core.LuaGate.StandIn = (name, args) =>
        {
            LuaCalls.Add((name, args));
            if (name == Hit) Player.Stop();
            return [];
        };
        var context = Context(groups: 2);
        context.OneShotBullet = 2;
        Sequence();
        Player.Play(context);
        Player.OnMessage("Fire");
        // The second bullet would have served group 1 and added "5,1,0".
        Assert.Equal(["5,0,0"], Hits);
        Assert.Empty(Player.ManagedObjects);
        // Sixty frames show that no late hit arrives and that the stopped skill is still waiting
        // for its time limit.
        Frames(60);
        Assert.Equal(["5,0,0"], Hits);
        Assert.DoesNotContain(Finish, Called);
    }
}
