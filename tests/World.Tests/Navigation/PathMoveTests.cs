/*
 * Exercises PathMove together with the PathRequester and FunnelModifier on its object. Loaded puts
 * a drawn mesh in place for the searches; a destination leads to a search, the finished path is
 * claimed by the mover, and its Interpolator then leads the transform along it frame by frame.
 * Some tests run frames until something happens, others block on a search or hand a path over with
 * SetPath to look at one step alone. ClaimCount shows whether a mover still holds a path.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.Extras;
using static Pembri.World.Tests.NavMeshes;

namespace Pembri.World.Tests;

public sealed class PathMoveTests : WorldFixture
{
    /// <summary>
    /// The object is already at its place when PathMove is added, so the mover never sees another
    /// starting position.
    /// </summary>
    private static PathMove Unit(Vector3 at)
    {
        var o = new SceneObject("Unit");
        o.Transform.Position = at;
        o.AddComponent<PathRequester>().DrawDebug = false;
        var mover = o.AddComponent<PathMove>();
        o.AddComponent<FunnelModifier>();
        return mover;
    }

    private static void Ground()
    {
        var ground = new SceneObject("Ground") { Layer = Layers.Ground };
        // A box 1 high centred at -0.5 has its top at y = 0, the height the ground tests expect.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);
    }

    /// <summary>A straight calculated path from a to b on a long strip.</summary>
    private static PointPath Straight(Vector3 a, Vector3 b)
    {
        // The search runs on a separate Planner object, so a unit under test gets this path only
        // when the test passes it to SetPath. A system must be loaded first, since the call blocks
        // until the path is calculated.
        var p = PointPath.Construct(a, b);
        var requester = new SceneObject("Planner").AddComponent<PathRequester>();
        requester.AddComponent<FunnelModifier>();
        requester.StartPath(p);
        PathfindingSystem.BlockUntilCalculated(p);
        return p;
    }

    [Fact]
    public void A_unit_walks_round_the_hole_to_its_destination_turning_about_the_vertical_only()
    {
        Loaded(Drawn(Holed));
        var mover = Unit(new Vector3(0.5f, 0, 0.5f));
        // The straight line from (0.5, 0.5) to (5.5, 5.5) crosses the hole, so arriving without
        // failing the check below takes a real detour.
        mover.destination = new Vector3(5.5f, 0, 5.5f);
        var reached = false;
        FramesUntil(() =>
        {
            var p = mover.Transform.Position;
            // The hole spans 2 to 4 on both axes; the 0.05 margin lets the unit brush its edge.
            Assert.False(p.X > 2.05f && p.X < 3.95f && p.Z > 2.05f && p.Z < 3.95f, $"in the hole at {p}");
            var r = mover.Transform.Rotation;
            // A turn about the vertical alone leaves X and Z of the quaternion at exactly zero, so
            // no tolerance is needed.
            Assert.True(r.X == 0 && r.Z == 0, $"tilted {r}");
            // Assigns and returns at once: the same value ends the wait and is asserted after it.
            return reached = mover.reachedEndOfPath;
        }, 300, "arrival");
        Assert.True(reached);
        Assert.Equal(5.5f, mover.Transform.Position.X, 3);
        Assert.Equal(5.5f, mover.Transform.Position.Z, 3);
        Assert.False(mover.pathPending);
        // Arriving does not drop the path; it is kept with nothing left to walk.
        Assert.True(mover.hasPath);
        Assert.Equal(0f, mover.remainingDistance);
    }

    [Fact]
    public void A_path_of_one_point_starts_at_the_feet_and_a_reversal_starts_behind()
    {
        Loaded(Drawn("........"));
        var mover = Unit(new Vector3(2, 0, 0.5f));
        EngineLoop.RunFrame();
        var single = Straight(new Vector3(1, 0, 0.5f), new Vector3(6, 0, 0.5f));
        // Leaves just the last point, (6, 0, 0.5). SetPath has to put the unit's own position
        // before it to have a segment to follow.
        single.VectorPath.RemoveRange(0, single.VectorPath.Count - 1);
        mover.SetPath(single);
        Assert.Equal([new Vector3(2, 0, 0.5f), new Vector3(6, 0, 0.5f)], mover.Interpolator.Points);
        Assert.Equal(2f, mover.Interpolator.Position.X, 4);

        // Walking +x, handed a path that runs back through the feet: it starts speed / blend rate (0.6) behind.
        var back = Straight(new Vector3(5, 0, 0.5f), new Vector3(0.5f, 0, 0.5f));
        mover.SetPath(back);
        // This path runs towards -x, so behind the feet means a larger x: 2 + 0.6 = 2.6.
        Assert.Equal(2.6f, mover.Interpolator.Position.X, 4);
        Assert.Same(back, mover.CurrentPath);
        // Taking the new path released the mover's claim on the one before.
        Assert.Equal(0, single.ClaimCount);
        Assert.Throws<ArgumentException>(() => mover.OnPathComplete(new OtherPath()));
    }

    [Fact]
    public void A_path_starts_where_the_unit_stands_even_off_the_mesh()
    {
        Loaded(Drawn("........"));
        var mover = Unit(new Vector3(-0.3f, 0, 0.5f));
        EngineLoop.RunFrame();
        mover.destination = new Vector3(6, 0, 0.5f);
        // The path is already in CurrentPath when this returns, so no frame is run before looking
        // at it.
        mover.SearchPathSync();

        // The search itself starts on the mesh's nearest point; the path the unit follows starts at its feet.
        var path = Assert.IsType<PointPath>(mover.CurrentPath);
        Assert.Equal(new Vector3(0, 0, 0.5f), path.StartPoint);
        Assert.Equal(new Vector3(-0.3f, 0, 0.5f), path.VectorPath[0]);
    }

    [Fact]
    public void A_disabled_unit_takes_no_path_its_requester_completes_until_enabled_again()
    {
        Loaded(Drawn("........"));
        var mover = Unit(new Vector3(1, 0, 0.5f));
        EngineLoop.RunFrame();
        var requester = mover.GetComponent<PathRequester>()!;
        NavPath Request()
        {
            // The request goes to the unit's own requester, so the mover can learn of the finished
            // path only through it, not from a call in the test.
            var p = requester.StartPath(new Vector3(1, 0, 0.5f), new Vector3(6, 0, 0.5f))!;
            PathfindingSystem.BlockUntilCalculated(p);
            return p;
        }

        mover.Enabled = false;
        var ignored = Request();
        Assert.Null(mover.CurrentPath);
        // A path that is not taken must not be claimed either, or nobody would release it.
        Assert.Equal(0, ignored.ClaimCount);

        mover.Enabled = true;
        var taken = Request();
        Assert.Same(taken, mover.CurrentPath);
        Assert.Equal(1, taken.ClaimCount);
    }

    /// <summary>
    /// Does no calculation; it serves only as a NavPath of a type that OnPathComplete refuses.
    /// </summary>
    private sealed class OtherPath : NavPath
    {
        protected override void Calculate(PathfindingSystem system) { }
    }

    [Theory]
    [InlineData(-0.25f, 0f)]
    [InlineData(-0.15f, -0.15f)]
    public void A_unit_sunk_more_than_a_fifth_below_the_ground_is_lifted_onto_it(float sunk, float after)
    {
        Ground();
        var mover = Unit(Vector3.Zero);
        // The limit is 0.2: at -0.25 the unit is put on the ground at 0, at -0.15 it keeps its
        // height.
        mover.FinalizeMovement(new Vector3(1, sunk, 1), Quaternion.Identity);
        Assert.Equal(after, mover.Transform.Position.Y, 4);
    }

    [Theory]
    [InlineData(0.05f, 3f)]
    [InlineData(0.1f, 0f)]
    [InlineData(-0.1f, 0f)]
    public void The_forward_probe_refuses_steps_with_a_height_jump(float rise, float x)
    {
        Ground();
        var mover = Unit(Vector3.Zero);
        // A rise of 0.05 is accepted and the result lies on the ground at y = 0, not at the height
        // asked for. A difference of 0.1 either way gives back the unit's own position.
        var hit = mover.ForwardRaycastHit(new Vector3(3, rise, 0));
        Assert.Equal(new Vector3(x, 0, 0), hit);
    }

    [Fact]
    public void Stopped_it_turns_towards_the_path_without_advancing()
    {
        Loaded(Drawn("........"));
        var mover = Unit(new Vector3(0.5f, 0, 0.5f));
        // Facing -z while the path leads to +x, so a quarter turn is needed.
        mover.Transform.Rotation = Rotations.Euler(0, 180, 0);
        mover.isStopped = true;
        mover.destination = new Vector3(7.5f, 0, 0.5f);
        RunFramesOf(30);
        Assert.Equal(0.5f, mover.Transform.Position.X, 4);
        // A dot product above 0.99 means the unit faces within about 8 degrees of +x.
        Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitZ, mover.Transform.Rotation), Vector3.UnitX) > 0.99f);
    }

    [Fact]
    public void Without_a_system_positions_pass_heights_are_zero_and_a_search_stays_pending_until_moving_stops()
    {
        // No mesh is loaded here, so the position queries must answer without a system.
        var mover = Unit(new Vector3(1, 0, 1));
        EngineLoop.RunFrame();
        var far = new Vector3(40, 3, -7);
        Assert.True(mover.IsReasonablePos(far));
        Assert.Equal(far, mover.GetNearestPos(far));
        Assert.Equal(0f, mover.GetRightHeight(far));
        mover.destination = new Vector3(5, 0, 5);
        mover.SearchPathSync();
        // Searching again while the first search is pending must neither throw nor end the wait;
        // with no system to calculate it, only SetCanMove(false) does.
        mover.SearchPath();
        Assert.True(mover.pathPending);
        mover.SetCanMove(false);
        Assert.False(mover.pathPending);
    }

    [Fact]
    public void The_mesh_answers_position_tests_and_heights_off_the_ground()
    {
        Loaded(Drawn(Holed));
        var mover = Unit(new Vector3(1, 0, 1));
        Assert.True(mover.IsReasonablePos(new Vector3(1, 0, 1)));
        Assert.False(mover.IsReasonablePos(new Vector3(3, 0, 3)));
        // The rough test forgives a point 0.03 outside the mesh's edge at x = 0, but not one 0.1
        // outside.
        Assert.True(mover.IsRoughResonablePos(new Vector3(-0.03f, 0, 1)));
        Assert.False(mover.IsRoughResonablePos(new Vector3(-0.1f, 0, 1)));
        // From x = 2.4 the hole's nearest edge is at x = 2, so the point moves 0.4 and keeps its
        // z.
        Assert.Equal(new Vector3(2, 0, 3), mover.GetNearestPos(new Vector3(2.4f, 0, 3)));
        Assert.Equal(0f, mover.GetRightHeight(new Vector3(2.4f, 5, 3)));
    }

    [Fact]
    public void Switching_moving_off_drops_the_path_and_on_again_searches_from_where_it_stands()
    {
        Loaded(Drawn("........"));
        var mover = Unit(new Vector3(0.5f, 0, 0.5f));
        mover.destination = new Vector3(7.5f, 0, 0.5f);
        RunFramesOf(10);
        var path = mover.CurrentPath!;
        Assert.True(mover.hasPath);
        mover.SetCanMove(false);
        Assert.False(mover.hasPath);
        Assert.Equal(0, path.ClaimCount);
        var x = mover.Transform.Position.X;
        RunFramesOf(5);
        // Compared without tolerance: a unit that may not move must not drift at all.
        Assert.Equal(x, mover.Transform.Position.X);
        mover.SetCanMove(true);
        // No frame runs after switching on, so the new path must be there when SetCanMove returns.
        Assert.True(mover.hasPath);
        Assert.Equal(x, mover.Interpolator.Points[0].X, 4);
    }

    [Fact]
    public void A_target_kept_from_older_data_becomes_the_destination_setter_s_target_on_waking()
    {
        var goal = new SceneObject("Goal");
        goal.Transform.Position = new Vector3(3, 0, 4);
        var o = new SceneObject("Unit");
        o.SetActive(false);
        o.AddComponent<PathRequester>();
        var mover = o.AddComponent<PathMove>();
        // Set while the object is inactive, because the move to target happens on waking; it also
        // empties this field and leaves DataVersion at 2.
        mover.targetCompatibility = goal.Transform;
        o.SetActive(true);
        Assert.Equal(2, mover.DataVersion);
        Assert.Same(goal.Transform, mover.target);
        Assert.Null(mover.targetCompatibility);
        // Moved after waking, to show that the frame reads the target's current position and not
        // one remembered.
        goal.Transform.Position = new Vector3(6, 0, 1);
        EngineLoop.RunFrame();
        Assert.Equal(new Vector3(6, 0, 1), mover.destination);
        mover.target = null;
        // Without a target the destination becomes infinite, not the last place the target had.
        Assert.True(float.IsPositiveInfinity(mover.destination.X));
    }

    private static void RunFramesOf(int n)
    {
        for (var i = 0; i < n; i++) EngineLoop.RunFrame();
    }
}
