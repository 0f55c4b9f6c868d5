/*
 * Runs caster actions through a played performance and checks what they leave behind: the caster's
 * position and heading, effects, script calls, camera values and light. Most tests list their
 * actions in a sequence, play a context and step frames, since an action may finish within Play,
 * in a later frame or only after a message. A few actions are driven by hand instead, and these
 * need their ActionContext set first. The default context has its target at (10, 0, 0), which the
 * movement checks count on.
 */
using System.Numerics;
using GameTransition;
using Pembri.Engine;
using Pembri.World;
using SkillPerform;
using SkillPerform.Action;

namespace Pembri.Character.Tests.Skills;

/// <summary>The actions that move and turn the caster, make its effects, report to the scripts and change camera and light.</summary>
public sealed class CasterActionTests : SkillStage
{
    // The presets are held for the run: the next test reads its own.
    public override void Dispose()
    {
        LightSwitchConfig.ForgetForTests();
        base.Dispose();
    }

    /// <summary>
    /// Half a second is 30 frames, so the first frame covers a thirtieth of the 10 units and leaves
    /// the caster at about 9.667. The other 29 bring it to the origin.
    /// </summary>
    [Fact]
    public void A_move_to_the_target_and_back_follows_its_duration_and_one_without_duration_lands_at_once()
    {
        var back = Action<MoveAction>("back");
        back.Direction = MoveAction.MoveDirection.TARGET_TO_SOURCE;
        back.Duration = 0.5f;
        Sequence(back);
        Frame();
        Player.Play(Context());
        Frame();
        // At the target (10, 0, 0), one frame of the way back.
        Assert.Equal(10f * (1f - 1f / 30f), Caster.Transform.Position.X, 3);
        Frames(29);
        Assert.Equal(Vector3.Zero, Caster.Transform.Position);
        Assert.True(back.Finished);

        var there = Action<MoveAction>("there");
        there.Direction = MoveAction.MoveDirection.CURRENT_TO_TARGET;
        // This action is run outside the sequence, so the test gives it the player and activates
        // it itself. Without a duration it arrives within OnActive, with no frame needed.
        there.ActionContext = Player;
        there.OnActive();
        Assert.Equal(new Vector3(10, 0, 0), Caster.Transform.Position);
        Assert.True(there.Finished);
    }

    /// <summary>
    /// With 0 there is one group without slots, with -1 no group at all. In both cases the one
    /// second of the move is not waited for.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void Moving_and_turning_without_a_target_finish_where_the_caster_stands(int groups)
    {
        var context = new SkillContext { Caster = Caster.Transform, CasterModel = Model.Transform };
        if (groups == 0) context.CreateTargetsGroup(1);
        // Off the origin, so that a caster wrongly sent to a zero target would be noticed.
        Caster.Transform.Position = new Vector3(1, 0, 1);
        var move = Action<MoveAction>("move");
        move.Duration = 1f;
        var turn = Action<RotationToTargetAction>("turn");
        turn.Sync = true;
        turn.Force = true;
        var sequence = Sequence(move, turn);
        Player.Play(context);
        Assert.True(move.Finished);
        Frame();
        Assert.True(turn.Finished);
        Assert.False(sequence.IsPlaying);
        Assert.Equal(new Vector3(1, 0, 1), Caster.Transform.Position);
        Assert.Equal(Quaternion.Identity, Caster.Transform.Rotation);
        Assert.Equal(0, Player.CurrentTargetIndex);
    }

    [Fact]
    public void A_turn_of_ten_degrees_is_at_once_and_a_wide_synchronous_one_finishes_with_its_routine()
    {
        var context = Context();
        // A point 5 units away, 10 degrees from +Z towards +X, which is a heading of 10 about the
        // Y axis. The turn is complete when Play returns.
        context.AddTarget(0, 0, new Vector3(MathF.Sin(10f * MathF.PI / 180f), 0, MathF.Cos(10f * MathF.PI / 180f)) * 5f);
        var turn = Action<RotationToTargetAction>("turn");
        turn.Sync = true;
        Sequence(turn);
        Player.Play(context);
        Assert.Equal(10f, Caster.Transform.EulerAngles.Y, 2);
        Assert.True(turn.Finished);

        // Takes the place of the first target. The point (-5, 0, 0) lies at heading 270, which is
        // 100 degrees from the current 10 by the short way round, so this turn takes time.
        context.AddTarget(0, 0, new Vector3(-5, 0, 0));
        turn.Duration = 0.1f;
        Frame();
        Player.Play(context);
        var steps = 0;
        // The limit of 20 ends the loop if the turn never finishes, and the range check below then
        // fails.
        while (!turn.Finished && steps < 20)
        {
            Frame();
            steps++;
        }
        // A tenth of a second in sixtieths, the first at the start: the turn and the action end together.
        Assert.Equal(270f, Caster.Transform.EulerAngles.Y, 2);
        Assert.InRange(steps, 5, 6);
    }

    [Fact]
    public void Logic_events_reach_the_scripts_with_the_performance_group_and_target()
    {
        var custom = Action<SendLogicMessage>("custom");
        custom.Message = "SkillTable.OnCharge";
        var hit = Action<SendLogicMessage>("hit");
        hit.Type = SendLogicMessage.EventType.HIT;
        hit.Event = "Strike";
        hit.Group = 2;
        hit.Target = 1;
        var backswing = Action<SendLogicMessage>("backswing");
        backswing.Type = SendLogicMessage.EventType.BACKSWING;
        var sequence = Sequence(custom, hit, backswing);
        Player.Play(Context(instance: 7));
        // The first action is sent during Play itself, under the name given in Message. Its group
        // and target were left alone and arrive as 0.
        Assert.Equal("SkillTable.OnCharge", LuaCalls[^1].Name);
        Assert.Equal([7, 0, 0], LuaCalls[^1].Args);
        Frame();
        // The hit waits for "Strike" and holds up the backswing behind it. After the message a
        // single frame sends both.
        Assert.True(sequence.IsPlaying);
        Player.OnMessage("Strike");
        Frame();
        Assert.Contains(LuaCalls, c => c.Name == "PerformHandler.TriggerHit" && c.Args.SequenceEqual(new object?[] { 7, 2, 1 }));
        Assert.Contains(LuaCalls, c => c.Name == "PerformHandler.TriggerPostRock" && c.Args.SequenceEqual(new object?[] { 7, 0, 0 }));
        Assert.Equal("等待事件: Strike后,发送模版事件:HIT", hit.ToString());
    }

    /// <summary>
    /// One action is in the sequence and waits for "Cast"; the other only sits on the node and
    /// starts with the performance.
    /// </summary>
    [Fact]
    public void An_effect_waiting_for_its_message_holds_the_sequence_and_effects_on_the_node_run_unlisted()
    {
        WriteTemplate("fx/aura", """{ "objects": [ { "name": "aura" } ] }""");
        var onCue = Action<InstantiateCasterPrefab>("onCue");
        onCue.FxInfo.Prefab = "fx/aura";
        onCue.Message = "Cast";
        var after = Action<GTWait4SecondAction>("after");
        // A long wait behind the effect keeps the sequence from ending, so the index can be seen
        // to move from 0 to 1.
        after.duration = 5f;
        var unlisted = Node.AddComponent<InstantiateCasterPrefab>();
        unlisted.FxInfo.Prefab = "fx/aura";
        var sequence = Sequence(onCue, after);
        Caster.Transform.Position = new Vector3(0, 0, 3);
        Player.Play(Context());
        // The unlisted one is made at the start, at the node it sits on.
        Assert.Single(Player.ManagedObjects);
        Assert.Equal(new Vector3(0, 0, 3), Player.ManagedObjects[0].Transform.Position);
        Frames(3);
        Assert.Single(Player.ManagedObjects);
        Player.OnMessage("Cast");
        // The effect is made inside OnMessage, but the sequence moves on only in the next frame.
        Assert.Equal(2, Player.ManagedObjects.Count);
        Assert.Equal(0, sequence.CurrentActionIndex);
        Frame();
        Assert.Equal(1, sequence.CurrentActionIndex);
    }

    [Fact]
    public void Effects_on_caster_mount_points_are_skipped_with_a_log_when_the_body_lacks_them()
    {
        WriteTemplate("fx/aura", """{ "objects": [ { "name": "aura" } ] }""");
        var onWeapon = Action<InstantiateCasterPrefab>("onWeapon");
        onWeapon.FxInfo.Prefab = "fx/aura";
        onWeapon.TMode = InstantiateCasterPrefab.TransformMode.CASTER_SLOT_RANGE;
        Sequence(onWeapon);
        Player.Play(Context());
        Assert.True(onWeapon.Finished);
        // The effect is still made, only without a parent, and the missing point is logged once.
        Assert.Null(Player.ManagedObjects[0].Transform.Parent);
        Assert.Equal(1, Logged.Count("the caster body has no Body_Weapon"));
        var empty = Action<InstantiateCasterPrefab>("empty");
        empty.ActionContext = Player;
        // An action without a prefab throws when asked for its effect, and the message starts with
        // the name of its object.
        Assert.Equal("empty PREFAB IS NULL.", Assert.Throws<InvalidOperationException>(empty.CreateFx).Message);
    }

    [Fact]
    public void A_second_light_action_takes_over_from_where_the_first_fade_got_and_names_the_preset_to_undo()
    {
        // Both presets fade for one second, Dark towards 0 and Bright towards 2, so a later value
        // shows which fade was at work.
        WriteTemplate("config/skillperform/lightswitch", """
            {"objects": [{"name": "Presets", "components": [{"type": "LightSwitchConfig", "fields": {"AllSwitches": [
              {"Name": "Dark", "Duration": 1, "SpotLight": {"Intensity": 0}, "DirLight": {"Intensity": 0}, "Ambient": {"Intensity": 0}},
              {"Name": "Bright", "Duration": 1, "SpotLight": {"Intensity": 2}, "DirLight": {"Intensity": 2}, "Ambient": {"Intensity": 2}}]}}]}]}
            """);
        var camera = MainCamera(Vector3.Zero);
        camera.SceneObject.AddComponent<Cam_Move>();
        var spot = new SceneObject("Spot") { Tag = "BattleSpotLight" }.AddComponent<Light>();
        new SceneObject("Sun") { Tag = "BattleDirectionalLight" }.AddComponent<Light>();
        var dark = Action<LightAction>("dark");
        dark.ConfigName = "Dark";
        var wait = Action<GTWait4SecondAction>("wait");
        wait.duration = 0.5f;
        var bright = Action<LightAction>("bright");
        bright.ConfigName = "Bright";
        Sequence(dark, wait, bright);
        var context = Context();
        Frame();
        Player.Play(context);
        Assert.Equal("Dark", context.DefaultEnvColorConfig);
        FramesUntil(() => wait.Finished, "the wait");
        Frame();
        Assert.Equal("Bright", context.DefaultEnvColorConfig);
        var reached = spot.Intensity;
        // Dark is cut off about halfway through its second, and Bright must go on from this value.
        // The context already names Bright, as it holds the preset applied last.
        Assert.InRange(reached, 0.4f, 0.6f);
        // The skill object going off does not stop the fade, which runs on the camera.
        Player.SceneObject.SetActive(false);
        // Seventy frames are more than the one second of the fade, so the end value is reached
        // exactly.
        Frames(70);
        Assert.Equal(2f, spot.Intensity);
    }

    /// <summary>
    /// The follow speed is set within Play. The bump comes later: it is still off after 6 frames
    /// and on after the seventh.
    /// </summary>
    [Fact]
    public void Camera_actions_set_the_follow_speed_and_bump_the_camera()
    {
        var camera = MainCamera(Vector3.Zero);
        var follow = camera.SceneObject.AddComponent<Cam_Move>();
        var focus = Action<CameraFocusAction>("focus");
        focus.Speed = 10f;
        var shake = Action<CameraShakeAction>("shake");
        Sequence(focus, shake);
        Frame();
        Player.Play(Context());
        Assert.Equal(10f, follow.camSpeed);
        Frames(6);
        Assert.False(follow.hitCam);
        Frame();
        Assert.True(follow.hitCam);
    }
}
