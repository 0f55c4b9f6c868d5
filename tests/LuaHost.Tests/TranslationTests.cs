/*
 * Starts moves and turns on the shared CTranslateManager, steps engine frames and checks where the
 * objects end, which completions ran and what the manager still holds. A create call returns a
 * key; GetTranslate answers for that key while the translation runs and gives null once it has
 * ended or been stopped. Finished translations are reused, so several tests look for state leaking
 * from one use into the next. Easing and angle maths are tested directly, without frames.
 */
using System.Numerics;
using CTranslate;
using Pembri.Engine;

namespace Pembri.LuaHost.Tests;

/// <summary>Moves and turns over stepped frames, their completions in Lua, and the pooling of finished translations.</summary>
public sealed class TranslationTests : HostFixture
{
    private static CTranslateManager Manager => CTranslateManager.Instance;

    public TranslationTests()
    {
        Start();
        // The manager is a single instance that outlives a test, so translations left by an
        // earlier one would go on running here. Keys above 10,000 are not reached.
        foreach (var key in Enumerable.Range(1, 10_000)) Manager.StopTranslate(key);
    }

    [Fact]
    public void A_script_moves_an_object_and_hears_the_end()
    {
        var moved = new SceneObject("Moved");
        moved.Transform.SetParent(Main!.Transform);
        Lua("""
            over = {}
            local mover = TransformOpt.GetChild(ioo.gameMainObject, 0)
            movedKey = TranslateManager.Move(mover, Vector3.New(3, 0, 0), 0.5, function(key) over[#over + 1] = key end)
            """);
        Frames(40);

        Assert.Equal(new Vector3(3, 0, 0), moved.Transform.Position);
        // The 40 frames run on past the half second, so a count of 1 also shows that the
        // completion is not repeated.
        Assert.Equal(1, Lua<int>("#over"));
        Assert.Equal(Lua<int>("movedKey"), Lua<int>("over[1]"));
    }

    [Fact]
    public void A_completion_that_stops_its_own_key_pools_the_translation_once()
    {
        var host = new SceneObject("Host").Transform;
        // The completion stops the very key that is just ending, so the translation could be
        // handed back by the stop and again by the normal end. At 0.01 seconds this happens within
        // the two frames.
        var key = Manager.CreateMoveByTargetPos(host, new Vector3(1, 0, 0), 0.01f, k => Manager.StopTranslate(k));
        Frames(2);

        // Pooled twice, one object would serve both moves: the second would take over the first.
        var left = new SceneObject("Left").Transform;
        var right = new SceneObject("Right").Transform;
        var first = Manager.CreateMoveByTargetPos(left, new Vector3(2, 0, 0), 0.05f, null);
        var second = Manager.CreateMoveByTargetPos(right, new Vector3(3, 0, 0), 0.05f, null);
        // Both are fetched before the frames run, because a finished key no longer gives its
        // translation.
        var firstMove = Manager.GetTranslate(first);
        var secondMove = Manager.GetTranslate(second);
        Frames(10);

        Assert.True(key > 0);
        Assert.NotNull(firstMove);
        Assert.NotNull(secondMove);
        Assert.NotSame(firstMove, secondMove);
        Assert.Equal(new Vector3(2, 0, 0), left.Position);
        Assert.Equal(new Vector3(3, 0, 0), right.Position);
    }

    [Fact]
    public void A_reused_translation_forgets_its_pause_and_its_step_action()
    {
        var host = new SceneObject("Host").Transform;
        var steps = 0;
        var paused = Manager.CreateMoveByTargetPos(host, new Vector3(5, 0, 0), 1, null);
        Manager.SetPause(paused, true);
        Manager.SetTranslateOnUpdate(paused, () => steps++);
        // Stopping hands the translation back while it is paused and has a step action. If the
        // next move inherited them, it would stand still or raise the step count.
        Manager.StopTranslate(paused);

        var fresh = Manager.CreateMoveByTargetPos(host, new Vector3(1, 0, 0), 0.05f, null);
        Frames(10);

        Assert.Equal(new Vector3(1, 0, 0), host.Position);
        Assert.Equal(0, steps);
        Assert.Null(Manager.GetTranslate(fresh));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_turn_without_a_usable_duration_lands_and_completes_at_its_first_step(float time)
    {
        var host = new SceneObject("Turner").Transform;
        var ended = new List<int>();
        var key = Manager.CreateTurnByTime(host, new Vector3(0, 90, 0), time, ended.Add);
        // A speed of 0 gives no usable duration either, so this turn must end in the same first
        // step.
        var bySpeed = Manager.CreateTurnBySpeed(new SceneObject("Other").Transform, new Vector3(0, 45, 0), 0, ended.Add);
        Frames(1);

        Assert.Equal(90, host.EulerAngles.Y, 3);
        // The keys are sorted because the order of completions within one frame does not matter
        // here.
        Assert.Equal([key, bySpeed], ended.Order());
        Assert.False(float.IsNaN(host.EulerAngles.X));
    }

    /// <summary>
    /// The result is the signed short way round. From 350 to 10 the plain difference is -340, and
    /// adding 360 gives 20; from 0 to 540 it is 540 - 360 = 180. A half turn comes out as +180 in
    /// these cases.
    /// </summary>
    [Theory]
    [InlineData(350, 10, 20)]
    [InlineData(10, 350, -20)]
    [InlineData(0, 180, 180)]
    [InlineData(0, 540, 180)]
    [InlineData(-90, 90, 180)]
    public void Angle_differences_lie_in_minus_180_to_180(float from, float to, float expected) =>
        Assert.Equal(expected, CTranslateManager.GetAngleValue(from, to), 4);

    [Fact]
    public void A_turn_by_speed_lasts_its_largest_change_over_the_speed_and_a_tiny_one_starts_nothing()
    {
        var host = new SceneObject("Turner").Transform;
        host.EulerAngles = new Vector3(0, 0, 0);

        // Half a degree on each axis is too little to turn, so the call answers key 0.
        Assert.Equal(0, Manager.CreateTurnByTime(host, new Vector3(0.5f, 0.5f, 0), 1, null));
        // The largest change is 90 degrees on Y, which at 45 per second takes 2 seconds; the 30
        // degrees on X share that time. The turn is still running after 60 frames and gone after
        // 61 more.
        var key = Manager.CreateTurnBySpeed(host, new Vector3(30, 90, 0), 45, null);
        Frames(60);
        Assert.NotNull(Manager.GetTranslate(key));
        Frames(61);
        Assert.Null(Manager.GetTranslate(key));
        Assert.Equal(90, host.EulerAngles.Y, 2);
    }

    [Fact]
    public void Every_easing_ends_on_start_plus_change_and_the_out_in_curves_split_at_half_time()
    {
        foreach (var type in Enum.GetValues<TweenType>())
        {
            var move = new MoveTran();
            var host = new SceneObject("E").Transform;
            move.Init(1, host, new Vector3(4, 0, 0), 2, type, null);
            // A step of 5 seconds overshoots the 2-second duration, yet the host must land on 0 +
            // 4 and not beyond it.
            move.Tick(5);
            Assert.Equal(4, host.Position.X, 4);
        }
        // The first half of an out-in curve is the out curve at double time over half the change:
        // time 0.5 of 2 becomes 1 of 2, and change 10 becomes 5.
        Assert.Equal(TweenFunctions.OutQuart(1, 0, 5, 2), TweenFunctions.OutInQuart(0.5f, 0, 10, 2), 5);
        // The literal 0 converts to TweenType without a cast. It is refused, while the loop above
        // accepts each defined value.
        Assert.Throws<ArgumentOutOfRangeException>(() => new MoveTran().Init(1, new SceneObject("E").Transform, Vector3.One, 1, 0, null));
    }

    [Fact]
    public void A_move_to_a_destroyed_host_is_refused_and_a_host_destroyed_midway_ends_without_completion()
    {
        var gone = new SceneObject("Gone");
        EngineObject.DestroyNow(gone);
        // A dead host is answered with -1, which differs from the 0 of a turn too small to start.
        Assert.Equal(-1, Manager.CreateMoveByTargetPos(gone.Transform, Vector3.One, 1, null));

        var host = new SceneObject("Host");
        var ended = 0;
        var key = Manager.CreateMoveByTargetPos(host.Transform, Vector3.One, 1, _ => ended++);
        // The manager still holds the move when its host dies, so the next step has to drop it,
        // log the reason and leave the completion uncalled.
        EngineObject.DestroyNow(host);
        Frames(2);

        Assert.Null(Manager.GetTranslate(key));
        Assert.Equal(0, ended);
        Assert.Contains("TranslateCell->Tick(...), host has been destroy!", Logged());
    }
}
