/*
 * Checks a skill bullet from launch to its return to the battle cache: flight, impacts, reported
 * hits and what it does when bodies or targets are missing. A test builds a context with one group
 * of targets, hands it to Fire, steps the game frame by frame and reads the bullet's status, the
 * player's managed objects and the recorded script calls. Fire starts the performance before it
 * sets the bullet up, and the reset comes last because it launches the bullet. The stage, the
 * player and the list of script calls come from the base class and are shared by the helpers.
 */
using System.Numerics;
using GameTransition;
using Pembri.Assets;
using Pembri.Engine;
using SkillPerform;
using SkillPerform.Action;
using static SkillPerform.SkillPerformBullet;

namespace Pembri.Character.Tests.Skills;

public sealed class BulletTests : SkillStage
{
    /// <summary>
    /// Hits are picked out of the recorded script calls by this name, so it must match the call the
    /// bullet makes to the letter.
    /// </summary>
    private const string Hit = "PerformHandler.TriggerHit";

    public BulletTests()
    {
        // The hero's model is at the origin with its weapon one unit up. A body reads its points when it wakes.
        var weapon = new SceneObject("Weapon", Model);
        weapon.Transform.LocalPosition = new Vector3(0, 1, 0);
        // The stage's own body goes first, so that a lookup on the model finds the one with a
        // weapon. The model is off while the new body is added, which delays its waking until
        // Weapon is set.
        EngineObject.DestroyNow(Body);
        Model.SetActive(false);
        Model.AddComponent<Body>().Weapon = weapon.Transform;
        Model.SetActive(true);
        WriteTemplate("fx/hit", """{ "objects": [ { "name": "hit" } ] }""");
    }

    /// <summary>An object at <paramref name="position"/> whose body has its centre or top one unit up.</summary>
    private static SceneObject Enemy(Vector3 position, Pos_Type point)
    {
        // The node is named after the mount point, which lets a test find it again by that name. A
        // centre is one unit above the enemy's root and a top two: an enemy at (0, 0, 5) has its
        // top at (0, 2, 5).
        var enemy = new SceneObject("Enemy");
        enemy.SetActive(false);
        enemy.Transform.Position = position;
        var node = new SceneObject(point.ToString(), enemy);
        node.Transform.LocalPosition = new Vector3(0, point == Pos_Type.Body_Top ? 2 : 1, 0);
        var body = enemy.AddComponent<Body>();
        if (point == Pos_Type.Body_Top) body.Top = node.Transform;
        else body.Center = node.Transform;
        enemy.SetActive(true);
        return enemy;
    }

    /// <summary>A bullet from the battle cache, set up as the test says and fired at <paramref name="group"/>.</summary>
    private SkillPerformBullet Fire(SkillContext context, Action<SkillPerformBullet> setUp, int group = 0)
    {
        // The prefab must be written and cached before LoadSceneObject can hand out a copy from
        // the battle cache.
        WriteTemplate("fx/bullet", """{ "objects": [ { "name": "bullet", "components": [ { "type": "SkillPerformBullet" } ] } ] }""");
        BattleAssetProxy.CacheAsset(GameAssetType.Prefab, "fx/bullet");
        Player.Play(context);
        var bullet = BattleAssetProxy.LoadSceneObject(GameAssetType.Prefab, "fx/bullet")!.GetComponent<SkillPerformBullet>()!;
        // The set-up runs after Play and before Reset. A test may therefore use it to change the
        // scene once the performance has begun but before the bullet picks its starting point.
        setUp(bullet);
        bullet.Player = Player;
        bullet.GroupIndex = group;
        // Registered before any impact effect exists, the bullet is entry 0 of the managed objects
        // and the first impact effect is entry 1. Tests rely on these indexes.
        Player.RegisterGO(bullet.SceneObject);
        // Reset launches the bullet within this call: one without speed is already in IMPACT when
        // Fire returns, with no frame run.
        bullet.Reset();
        return bullet;
    }

    /// <summary>One group of targets at the given points, each without objects.</summary>
    private SkillContext Targets(params Vector3[] points)
    {
        var context = new SkillContext { Caster = Caster.Transform, CasterModel = Model.Transform, InstanceID = 5 };
        // The group list is made first, then the slots of group 0, then the slots are filled.
        // Adding to a slot again replaces its target, which is how tests swap a point for an
        // enemy's transform.
        context.CreateTargetsGroup(1);
        context.CreateTargetsInGroup(0, points.Length);
        for (var i = 0; i < points.Length; i++) context.AddTarget(0, i, points[i]);
        return context;
    }

    /// <summary>
    /// Built anew at each read, so it shows the calls made so far. The arguments are instance,
    /// group and target: [5, 0, 1] is the second target of the first group in performance 5.
    /// </summary>
    private List<object?[]> Hits => LuaCalls.Where(c => c.Name == Hit).Select(c => c.Args).ToList();

    [Fact]
    public void Without_speed_a_bullet_hits_each_target_of_its_group_in_consecutive_steps_then_goes_back()
    {
        var bullet = Fire(Targets(new(3, 0, 0), new(6, 0, 0), new(9, 0, 0)), b => b.ImpactFx.Prefab = "fx/hit");
        Assert.Equal(BulletStatus.IMPACT, bullet.Status);
        // The bullet and its first impact effect. The next two frames add one effect for each
        // remaining target, giving 3 and 4, and a third frame is needed to finish.
        Assert.Equal(2, Player.ManagedObjects.Count);
        Frame();
        Assert.Equal(3, Player.ManagedObjects.Count);
        Frame();
        Assert.Equal(4, Player.ManagedObjects.Count);
        Assert.False(bullet.Finished);
        Frame();
        Assert.True(bullet.Finished);
        Assert.Equal(new object?[][] { [5, 0, 0], [5, 0, 1], [5, 0, 2] }, Hits);
        // Without particles to fade, the bullet is back in the battle cache at once.
        Assert.False(bullet.SceneObject.ActiveSelf);
        Assert.DoesNotContain(bullet.SceneObject, Player.ManagedObjects);
    }

    /// <summary>
    /// Ten units at speed 5 take 2 seconds, or 120 frames of a sixtieth. After 60 frames the bullet
    /// is halfway, at x = 5, and at the top of its arc, at y = 10.
    /// </summary>
    [Fact]
    public void A_parabola_of_ten_units_at_speed_five_takes_two_seconds_and_peaks_ten_high()
    {
        var bullet = Fire(Targets(new Vector3(10, 0, 0)), b =>
        {
            b.SourceLocation = BulletLocation.CASTER;
            b.DestinationLocation = BulletLocation.TARGET;
            b.Movement = MovementMode.PARABOLA;
            b.Speed = 5f;
        });
        Assert.Equal(Vector3.Zero, bullet.Transform.Position);
        Frames(60);
        Assert.Equal(5f, bullet.Transform.Position.X, 2);
        Assert.Equal(10f, bullet.Transform.Position.Y, 2);
        Assert.Equal(BulletStatus.FLY, bullet.Status);
        FramesUntil(() => bullet.Status != BulletStatus.FLY, "the landing", 130);
        Assert.Equal(new Vector3(10, 0, 0), bullet.Transform.Position);
        // Landing and hitting are separate steps: the status leaves FLY first and the script hears
        // of the hit one frame later.
        Assert.Empty(Hits);
        Frame();
        Assert.Single(Hits);
        Assert.True(bullet.Finished);
    }

    /// <summary>
    /// Neither effect appears at a target, (3, 0, 0) or (6, 0, 0): both are made at the weapon, (0,
    /// 1, 0). The speed of 4 makes no difference to a bullet that does not travel, yet it still
    /// spends one step in FLY before the second impact.
    /// </summary>
    [Fact]
    public void A_bullet_standing_still_hits_at_its_source_and_each_later_target_a_step_after_the_last()
    {
        var bullet = Fire(Targets(new(3, 0, 0), new(6, 0, 0)), b =>
        {
            b.Movement = MovementMode.STAND_STILL;
            b.Speed = 4f;
            b.ImpactFx.Prefab = "fx/hit";
        });
        // Fired from the weapon, which is where the first impact is made.
        Assert.Equal(BulletStatus.IMPACT, bullet.Status);
        Assert.Equal(new Vector3(0, 1, 0), Player.ManagedObjects[1].Transform.Position);
        Frame();
        Assert.Equal(BulletStatus.FLY, bullet.Status);
        Frame();
        Assert.Equal(BulletStatus.IMPACT, bullet.Status);
        Assert.Equal(new Vector3(0, 1, 0), Player.ManagedObjects[2].Transform.Position);
        Frame();
        Assert.True(bullet.Finished);
        Assert.Equal(2, Hits.Count);
    }

    [Fact]
    public void A_target_that_goes_in_flight_is_hit_where_the_bullet_was_aimed()
    {
        var enemy = Enemy(new Vector3(8, 0, 0), Pos_Type.Body_Center);
        var context = Targets(Vector3.Zero);
        // Replaces the plain point in slot 0 with the enemy, so the bullet aims at its centre, (8,
        // 1, 0). From the weapon that is 8 units at speed 8, about 60 frames, and the enemy is
        // destroyed after 20 of them.
        context.AddTarget(0, 0, enemy.Transform, enemy.Transform);
        var bullet = Fire(context, b => b.Speed = 8f);
        Frames(20);
        EngineObject.DestroyNow(enemy);
        FramesUntil(() => bullet.Status != BulletStatus.FLY, "the landing", 120);
        Assert.Equal(new Vector3(8, 1, 0), bullet.Transform.Position);
        Frame();
        // The hit is still reported although its target no longer exists, and the bullet finishes
        // and goes back as usual.
        Assert.Equal(new object?[][] { [5, 0, 0] }, Hits);
        Assert.True(bullet.Finished);
        Assert.False(bullet.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Bodies_destroyed_after_the_start_send_the_bullet_from_the_caster_base_and_to_the_target_point()
    {
        var near = Enemy(new Vector3(4, 0, 0), Pos_Type.Body_Center);
        var far = Enemy(new Vector3(8, 0, 0), Pos_Type.Body_Center);
        var context = Targets(Vector3.Zero, Vector3.Zero);
        context.AddTarget(0, 0, near.Transform, near.Transform);
        context.AddTarget(0, 1, far.Transform, far.Transform);
        // The caster's body goes once the performance has bound it: the weapon falls back to the caster base.
        var bullet = Fire(context, b =>
        {
            b.Speed = 8f;
            // With its body gone the model offers no weapon point, so the bullet starts at (0, 0,
            // 0) and not at (0, 1, 0).
            EngineObject.DestroyNow(Model.GetComponent<Body>());
        });
        Assert.Equal(Vector3.Zero, bullet.Transform.Position);
        FramesUntil(() => bullet.Status != BulletStatus.FLY, "the first landing", 120);
        Assert.Equal(new Vector3(4, 1, 0), bullet.Transform.Position);

        // The second target's body goes before its leg is aimed: the leg ends at the target's root.
        EngineObject.DestroyNow(far.GetComponent<Body>());
        Frame();
        Assert.Equal(BulletStatus.FLY, bullet.Status);
        FramesUntil(() => bullet.Status != BulletStatus.FLY, "the second landing", 120);
        Assert.Equal(new Vector3(8, 0, 0), bullet.Transform.Position);
        Frame();
        Assert.Equal(new object?[][] { [5, 0, 0], [5, 0, 1] }, Hits);
        Assert.True(bullet.Finished);
        Assert.False(bullet.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Here the body is gone before Play, so the performance never gets to bind one. The model
    /// stands off the origin to show that the start is read from it and is not just a zero.
    /// </summary>
    [Fact]
    public void Bodies_and_mount_points_that_are_missing_fall_back_to_the_caster_base_and_the_target_point()
    {
        // A caster without a body, a target without one: the weapon is the caster base, the centre the target point.
        Model.Transform.Position = new Vector3(0, 0, 2);
        EngineObject.DestroyNow(Model.GetComponent<Body>());
        var bullet = Fire(Targets(new Vector3(4, 0, 2)), b => b.Speed = 4f);
        Assert.Equal(new Vector3(0, 0, 2), bullet.Transform.Position);
        FramesUntil(() => bullet.Status != BulletStatus.FLY, "the landing", 120);
        Assert.Equal(new Vector3(4, 0, 2), bullet.Transform.Position);
    }

    /// <summary>
    /// Three ways to have no target: an empty list of groups (0), one group without slots (1) and
    /// no list made at all (-1).
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    public void A_bullet_without_targets_ends_at_once_without_impact(int groups)
    {
        var context = new SkillContext { Caster = Caster.Transform, InstanceID = 5 };
        if (groups >= 0) context.CreateTargetsGroup(groups);
        if (groups > 0) context.CreateTargetsInGroup(0, 0);
        var bullet = Fire(context, b => b.ImpactFx.Prefab = "fx/hit");
        // Finished before any frame has run. The managed list ends up empty, so the bullet that
        // Fire registered has been taken off it again, and the effect prefab set above was not
        // used.
        Assert.True(bullet.Finished);
        Frames(3);
        Assert.Empty(Hits);
        Assert.Empty(Player.ManagedObjects);
        Assert.False(bullet.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The bullet has no speed, so the effect exists as soon as Fire returns. The caster is at the
    /// origin and the enemy at z = 5, which makes the direction from one to the other +Z.
    /// </summary>
    [Fact]
    public void An_impact_effect_attached_to_the_target_sits_at_its_mount_point_facing_away_from_the_caster()
    {
        var enemy = Enemy(new Vector3(0, 0, 5), Pos_Type.Body_Top);
        var top = enemy.Transform.Find("Body_Top")!;
        var context = Targets(Vector3.Zero);
        context.AddTarget(0, 0, enemy.Transform, enemy.Transform);
        Fire(context, b =>
        {
            b.ImpactFx.Prefab = "fx/hit";
            b.TMode = TransformMode.CUSTOM_ATTACH_TARGET;
            b.CustomPath = Pos_Type.Body_Top;
            b.UseCasterToTargetDirection = true;
        });
        var fx = Player.ManagedObjects[1].Transform;
        Assert.Same(top, fx.Parent);
        Assert.Equal(new Vector3(0, 2, 5), fx.Position);
        Assert.True(Vector3.Distance(Vector3.UnitZ, fx.Forward) < 1e-4f);
    }

    /// <summary>
    /// Finish and recycle are two separate reports. The finish comes within 10 frames although the
    /// effect is set to last 5 seconds, while the recycle is held back as long as the effect is
    /// still on the target.
    /// </summary>
    [Fact]
    public void An_impact_effect_that_goes_with_its_target_is_not_waited_for()
    {
        var enemy = Enemy(new Vector3(0, 0, 5), Pos_Type.Body_Top);
        var context = Targets(Vector3.Zero);
        context.AddTarget(0, 0, enemy.Transform, enemy.Transform);
        Fire(context, b =>
        {
            b.ImpactFx.Prefab = "fx/hit";
            b.ImpactFx.DestroyDuration = 5f;
            b.TMode = TransformMode.CUSTOM_ATTACH_TARGET;
            b.CustomPath = Pos_Type.Body_Top;
        });
        FramesUntil(() => Called.Contains("PerformHandler.TriggerActionFinish"), "the finish", 10);
        Frames(3);
        Assert.DoesNotContain("PerformHandler.TriggerActionRecycle", Called);

        // The target dies with the effect on it: nothing is left to come back.
        EngineObject.DestroyNow(enemy);
        FramesUntil(() => Called.Contains("PerformHandler.TriggerActionRecycle"), "the recycle", 3);
        Assert.Empty(Player.ManagedObjects);
    }

    [Fact]
    public void An_impact_sequence_reports_each_target_it_is_given_and_holds_the_bullet_until_it_has_played()
    {
        var bullet = Fire(Targets(new(3, 0, 0), new(6, 0, 0)), b =>
        {
            // A hit that waits for the impact's "Boom", then the sub-bullet's hit from the bullet's own object.
            var impact = new SceneObject("impact", b.SceneObject);
            // Switched off while it is put together, so that its components wake only once the
            // event and the list of actions are filled in.
            impact.SetActive(false);
            var hit = impact.AddComponent<SendLogicMessage>();
            hit.Type = SendLogicMessage.EventType.HIT;
            hit.Event = "Boom";
            var sequence = impact.AddComponent<GTSequence>();
            sequence.Actions.Items.AddRange([hit, b.SceneObject.AddComponent<SendSubBulletHitEvent>()]);
            impact.SetActive(true);
            b.ImpactSequence = sequence;
        });
        for (var target = 0; target < 2; target++)
        {
            Frames(3);
            Assert.Equal(BulletStatus.IMPACT, bullet.Status);
            // Nothing new is reported while the sequence waits for "Boom": the count is 0 for the
            // first target and 2 for the second, the pair left by the first.
            Assert.Equal(target * 2, Hits.Count);
            bullet.OnMessage("Boom");
            Frame();
        }
        Assert.True(bullet.Finished);
        // The hit from the impact carries the target the bullet is at, 0 and then 1, though the
        // test sets none on the action. The sub-bullet's hit is [5, 1, 0] both times.
        Assert.Equal(new object?[][] { [5, 0, 0], [5, 1, 0], [5, 0, 1], [5, 1, 0] }, Hits);
    }
}
