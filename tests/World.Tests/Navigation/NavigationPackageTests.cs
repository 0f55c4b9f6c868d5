/*
 * Exercises the navigation package from stored bytes to steering: the graph file format, mesh
 * queries, path requests and their life cycle, logging, debug drawing, the line interpolator and
 * local avoidance. Path tests usually put a small drawn mesh into a live PathfindingSystem, start
 * a request through a PathRequester and force its result with BlockUntilCalculated, so that they
 * need not wait for a frame. The requester reaches the system through the static
 * PathfindingSystem.Active, so a system must be loaded before anything is requested. Log.Handler
 * is shared by the whole process, and the tests that swap it put it back in a finally block.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.Extras;
using static Pembri.World.Tests.NavMeshes;

namespace Pembri.World.Tests;

public sealed class NavigationPackageTests : WorldFixture
{
    [Fact]
    public void Graphs_come_back_from_their_bytes_and_every_damaged_form_is_refused()
    {
        // A unit square cut along its diagonal from corner 0 to corner 2. The second triangle is
        // unwalkable, so the flags have something to lose on the way through the bytes.
        var graph = new NavMeshGraph("two", [new(0, 0, 0), new(0, 0, 1), new(1, 0, 1), new(1, 0, 0)], [0, 1, 2, 0, 2, 3], [true, false]);
        var bytes = NavGraphFile.Write([graph, Drawn("..")]);

        var back = NavGraphFile.Read(bytes);
        Assert.Equal(["two", "drawn"], back.Select(g => g.Name));
        Assert.Equal(graph.Vertices, back[0].Vertices);
        Assert.Equal(graph.Triangles, back[0].Triangles);
        Assert.Equal([true, false], back[0].Nodes.Select(n => n.Walkable));
        // The two triangles share the edge 0-2, so node 0 has one neighbour. The link exists
        // although that neighbour is unwalkable: walkability is judged by the query, not by
        // leaving links out.
        Assert.Single(back[0].Nodes[0].Links);

        // Every cut short, and a byte more.
        for (var n = 0; n < bytes.Length; n++) Assert.Throws<InvalidDataException>(() => NavGraphFile.Read(bytes.AsSpan(0, n)));
        Assert.Throws<InvalidDataException>(() => NavGraphFile.Read([.. bytes, 0]));
        // A corner index past the corners, a count far beyond the bytes, another version.
        var badIndex = (byte[])bytes.Clone();
        // Adds up to 71: four leading bytes, the version (2), the graph count (4), the name's
        // length (2) and the three letters of "two", the corner count (4), four corners of three
        // floats (48) and the index count (4). Renaming the graph or changing the layout moves
        // this offset.
        var firstIndex = 4 + 2 + 4 + 2 + 3 + 4 + 4 * 12 + 4;
        BitConverter.GetBytes(99).CopyTo(badIndex, firstIndex);
        Assert.Contains("corner 99", Assert.Throws<InvalidDataException>(() => NavGraphFile.Read(badIndex)).Message);
        var huge = (byte[])bytes.Clone();
        // The graph count sits at offset 6, after the four leading bytes and the two of the
        // version. The reader has to answer a count of int.MaxValue with InvalidDataException, not
        // with a failed allocation or a read past the end.
        BitConverter.GetBytes(int.MaxValue).CopyTo(huge, 6);
        Assert.Throws<InvalidDataException>(() => NavGraphFile.Read(huge));
        var version = (byte[])bytes.Clone();
        version[4] = 7;
        Assert.Throws<InvalidDataException>(() => NavGraphFile.Read(version));
    }

    [Fact]
    public void Corrupt_bytes_are_logged_and_the_loaded_graphs_stay()
    {
        var system = Loaded(Drawn(Holed));
        var recorder = new LogRecorder();
        var before = Log.Handler;
        Log.Handler = recorder;
        try
        {
            Assert.False(system.LoadGraphs([1, 2, 3]));
            // A well-formed file that holds no graphs is refused like a damaged one, since
            // accepting it would leave the system with no mesh. Both calls therefore log, which
            // makes the two errors counted below.
            Assert.False(system.LoadGraphs(NavGraphFile.Write([])));
        }
        finally { Log.Handler = before; }
        Assert.Equal(2, recorder.Errors.Count(e => e.StartsWith("Navigation graphs not loaded, the graphs before stay", StringComparison.Ordinal)));
        Assert.Equal("drawn", Assert.Single(system.Graphs).Name);
        Assert.True(system.IsOnMesh(new Vector3(0.5f, 0, 0.5f)));
    }

    [Fact]
    public void The_committed_world_graph_is_what_the_maker_writes()
    {
        var committed = File.ReadAllBytes(Path.Combine(Pembri.Testing.Repository.Content, "Assets", "nav", "world", "ground.bytes"));
        // Compares byte for byte, so a change to the ground's maker or to the file format makes
        // this fail until ground.bytes is written again.
        Assert.Equal(NavGraphFile.Write([Pembri.NavMaker.WorldGround.Graph()]), committed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void By_default_queries_and_path_ends_keep_off_unwalkable_nodes(bool shortcuts)
    {
        // Two halves of a square split along x = z; the half below the diagonal (x > z) is not walkable.
        var graph = new NavMeshGraph("halves", [new(0, 0, 0), new(0, 0, 1), new(1, 0, 1), new(1, 0, 0)], [0, 1, 2, 0, 2, 3], [true, false]);
        // Built by hand because Loaded refreshes the shortcuts every time, and the false case
        // needs a system that has none and answers by scanning.
        var system = new SceneObject("Pathfinding").AddComponent<PathfindingSystem>();
        system.LogPathResults = PathLog.None;
        system.SetGraphs([graph]);
        if (shortcuts) system.RefreshShortcuts();
        // x = 0.8 exceeds z = 0.2, so the point lies inside the unwalkable half. Its nearest
        // walkable point is its foot on the diagonal, where both coordinates are (0.8 + 0.2) / 2 =
        // 0.5.
        var closed = new Vector3(0.8f, 0, 0.2f);
        var any = new NodeConstraint { WalkableOnly = false };

        Assert.False(system.IsOnMesh(closed));
        Assert.True(system.IsOnMesh(closed, any));
        var nearest = system.GetNearest(closed);
        Assert.True(nearest.Node!.Walkable);
        Assert.True(Vector3.Distance(new Vector3(0.5f, 0, 0.5f), nearest.Position) < 1e-4f, nearest.Position.ToString());
        Assert.Equal(closed, system.GetNearest(closed, any).Position);

        // The start mirrors the goal across the diagonal and is walkable. A goal on closed ground
        // is no error: the path is drawn back to the same (0.5, 0, 0.5) that GetNearest gives.
        var path = PointPath.Construct(new Vector3(0.2f, 0, 0.8f), closed);
        system.StartPath(path);
        PathfindingSystem.BlockUntilCalculated(path);
        Assert.False(path.Error);
        Assert.True(Vector3.Distance(new Vector3(0.5f, 0, 0.5f), path.VectorPath[^1]) < 1e-4f, path.VectorPath[^1].ToString());
    }

    [Fact]
    public void A_triangle_without_area_covers_no_point()
    {
        // The first triangle has three equal corners and the second has its corners in one line,
        // (0, 0), (1, 1), (2, 2). Edge products are all zero for the first, so an inside test that
        // accepts zero would claim every point of the plane.
        var flat = new NavMeshGraph("flat", [new(1, 0, 1), new(1, 0, 1), new(1, 0, 1), new(0, 0, 0), new(2, 0, 2)], [0, 1, 2, 3, 0, 4]);
        var system = Loaded(flat);
        Assert.False(system.IsOnMesh(new Vector3(5, 0, -3)));
        Assert.False(system.IsOnMesh(new Vector3(1, 0, 1)));
        // Triangles without area still count for nearest-point queries, and the answer lies on the
        // mesh at height 0, not at the query's 0.5.
        Assert.Equal(new Vector3(1, 0, 1), system.GetNearest(new Vector3(1, 0.5f, 1)).Position);
    }

    [Theory]
    [InlineData(Heuristic.Euclidean)]
    [InlineData(Heuristic.Manhattan)]
    [InlineData(Heuristic.DiagonalManhattan)]
    [InlineData(Heuristic.None)]
    public void A_path_across_a_hole_goes_round_it_bending_at_its_corners(Heuristic heuristic)
    {
        var system = Loaded(Drawn(Holed));
        system.Heuristic = heuristic;
        var requester = new SceneObject("Unit").AddComponent<PathRequester>();
        requester.AddComponent<FunnelModifier>();
        NavPath? done = null;
        var path = requester.StartPath(new Vector3(0.5f, 0, 0.5f), new Vector3(5.5f, 0, 5.5f), p => done = p)!;
        PathfindingSystem.BlockUntilCalculated(path);

        Assert.Same(path, done);
        Assert.Equal(PathCompleteState.Complete, path.CompleteState);
        var points = path.VectorPath;
        Assert.Equal(new Vector3(0.5f, 0, 0.5f), points[0]);
        Assert.Equal(new Vector3(5.5f, 0, 5.5f), points[^1]);
        // The straight line between the ends runs through the hole's middle. Crosses shrinks the
        // square by a thousandth on each side, so a segment that touches a corner or follows an
        // edge passes.
        for (var i = 1; i < points.Count; i++) Assert.False(Crosses(points[i - 1], points[i], 2, 2, 4, 4), $"segment {i} cuts the hole");
        // The first bend is a corner of the hole; the line is tight within the corridor of triangles the search chose,
        // a little longer than round the corner alone.
        Assert.Contains(points[1], new[] { new Vector3(2, 0, 4), new Vector3(4, 0, 2) });
        // Either corner, (2, 4) or (4, 2), splits the way into two legs of 1.5 by 3.5, each about
        // 3.808 long. The lower bound is thus 7.616, the shortest way round, and the upper one
        // allows 5% more.
        Assert.InRange(Length(points), 2 * MathF.Sqrt(1.5f * 1.5f + 3.5f * 3.5f) - 1e-3f, 2 * MathF.Sqrt(1.5f * 1.5f + 3.5f * 3.5f) * 1.05f);
        Assert.InRange(points.Count, 3, 4);
    }

    [Fact]
    public void Goals_off_the_mesh_or_out_of_reach_end_at_the_nearest_point_the_start_can_reach()
    {
        // Two fields apart: the right one cannot be reached from the left.
        var system = Loaded(Drawn("...#...", "...#...", "...#..."));
        var requester = new SceneObject("Unit").AddComponent<PathRequester>();

        // The goal is 3 units left of the mesh, whose edge is at x = 0. It is moved to the nearest
        // mesh point first, and reaching that point counts as Complete.
        var off = requester.StartPath(new Vector3(0.5f, 0, 1.5f), new Vector3(-3f, 0, 1.5f))!;
        PathfindingSystem.BlockUntilCalculated(off);
        Assert.Equal(PathCompleteState.Complete, off.CompleteState);
        Assert.Equal(new Vector3(0, 0, 1.5f), off.VectorPath[^1]);

        // This goal is on the mesh, but in the other field. The search runs out of nodes and
        // settles for the reachable point nearest to the goal, on the edge at x = 3, which is
        // Partial and not an error.
        var island = requester.StartPath(new Vector3(0.5f, 0, 1.5f), new Vector3(4.5f, 0, 1.5f))!;
        PathfindingSystem.BlockUntilCalculated(island);
        Assert.Equal(PathCompleteState.Partial, island.CompleteState);
        Assert.False(island.Error);
        Assert.Equal(3f, island.VectorPath[^1].X, 3);
        Assert.All(island.Nodes, n => Assert.True(n.Center.X < 3));

        // Set only after the first request, whose goal was 3 units off and would be beyond this
        // limit. With it, a goal 30 units off finds no node and the path fails.
        system.MaxNearestNodeDistance = 2f;
        var far = requester.StartPath(new Vector3(0.5f, 0, 1.5f), new Vector3(-30f, 0, 1.5f))!;
        PathfindingSystem.BlockUntilCalculated(far);
        Assert.True(far.Error);
    }

    [Fact]
    public void The_shortcut_grid_answers_as_a_scan_of_every_node_does()
    {
        var graph = Drawn(Holed);
        var scan = Loaded(graph);
        scan.SetGraphs([graph]); // stale shortcuts: every query scans
        Assert.False(scan.ShortcutsFresh);
        var grid = new SceneObject("Grid").AddComponent<PathfindingSystem>();
        grid.SetGraphs([graph]);
        grid.RefreshShortcuts();
        // The samples reach 2 units past the 6 × 6 field on every side, and the uneven steps keep
        // most of them off the cell borders.
        for (var x = -2f; x <= 8f; x += 0.37f)
            for (var z = -2f; z <= 8f; z += 0.41f)
                foreach (var y in new[] { 0f, 0.9f, -1.5f })
                {
                    var p = new Vector3(x, y, z);
                    Assert.Equal(scan.IsOnMesh(p), grid.IsOnMesh(p));
                    // Distances are compared, not positions, because a point can have several
                    // nearest places: the hole's centre is 1 unit from all four of its edges, and
                    // the two searches may choose differently.
                    Assert.Equal(Vector3.Distance(scan.GetNearest(p).Position, p), Vector3.Distance(grid.GetNearest(p).Position, p), 4);
                }
        Assert.False(grid.IsOnMesh(new Vector3(3, 0, 3)));
        // Being on the mesh also has a height limit: 0.9 above the ground still counts, 1.1 does
        // not.
        Assert.True(grid.IsOnMesh(new Vector3(1, 0.9f, 1)));
        Assert.False(grid.IsOnMesh(new Vector3(1, 1.1f, 1)));
    }

    [Fact]
    public void Requests_complete_at_the_next_frame_or_inside_a_blocking_call_and_a_cancelled_one_never()
    {
        Loaded(Drawn(Holed));
        var requester = new SceneObject("Unit").AddComponent<PathRequester>();
        var completed = new List<NavPath>();
        requester.PathCallback += completed.Add;

        var queued = requester.StartPath(new Vector3(0.5f, 0, 0.5f), new Vector3(1.5f, 0, 0.5f))!;
        Assert.Equal(PathState.Queued, queued.State);
        Assert.False(requester.IsDone());
        EngineLoop.RunFrame();
        Assert.Equal([queued], completed);

        var cancelled = requester.StartPath(new Vector3(0.5f, 0, 0.5f), new Vector3(5.5f, 0, 0.5f))!;
        // A second request cancels the first.
        var second = requester.StartPath(new Vector3(0.5f, 0, 0.5f), new Vector3(5.5f, 0, 5.5f))!;
        // Cancelling marks the path as failed at once, without waiting for a frame. The callback
        // list stays unchanged after the next frame, so a cancelled path is not reported even as
        // an error.
        Assert.True(cancelled.Error);
        requester.CancelCurrentPathRequest();
        Assert.True(second.Error);
        EngineLoop.RunFrame();
        Assert.Equal([queued], completed);

        var blocked = requester.StartPath(new Vector3(0.5f, 0, 0.5f), new Vector3(5.5f, 0, 5.5f))!;
        PathfindingSystem.BlockUntilCalculated(blocked);
        Assert.Equal([queued, blocked], completed);
        // A path object serves one request. Handing it in again after it has been calculated
        // throws.
        Assert.Throws<ArgumentException>(() => PathfindingSystem.Active!.StartPath(blocked));
    }

    [Fact]
    public void A_path_released_by_its_last_claimer_answers_a_later_request()
    {
        Loaded(Drawn(Holed));
        var requester = new SceneObject("Unit").AddComponent<PathRequester>();
        var a = requester.StartPath(new Vector3(0.5f, 0, 0.5f), new Vector3(5.5f, 0, 5.5f))!;
        PathfindingSystem.BlockUntilCalculated(a);
        var owner1 = new object();
        var owner2 = new object();
        // Claims are kept by owner, so claiming twice or releasing twice with the same owner
        // throws. The path goes back for reuse when the last owner lets go, which is why Construct
        // gives a different object while owner2 still holds it.
        a.Claim(owner1);
        a.Claim(owner2);
        Assert.Throws<ArgumentException>(() => a.Claim(owner1));
        a.Release(owner1);
        Assert.Throws<ArgumentException>(() => a.Release(owner1));
        Assert.NotSame(a, PointPath.Construct(Vector3.Zero, Vector3.One));
        a.Release(owner2);
        var b = PointPath.Construct(new Vector3(1, 0, 1), Vector3.One);
        // The very same object comes back, reset to Created with an empty line and the new start.
        // Code that keeps a reference after its release would see another request's data.
        Assert.Same(a, b);
        Assert.Equal(PathState.Created, b.State);
        Assert.Empty(b.VectorPath);
        Assert.Equal(new Vector3(1, 0, 1), b.OriginalStartPoint);
    }

    [Fact]
    public void Without_an_active_system_nothing_is_requested_and_a_system_switched_off_fails_its_queue()
    {
        var system = Loaded(Drawn(Holed));
        var requester = new SceneObject("Unit").AddComponent<PathRequester>();
        var failed = new List<NavPath>();
        requester.PathCallback += failed.Add;
        var queued = requester.StartPath(Vector3.Zero, Vector3.One)!;
        // Switching the system off fails the queued path inside this assignment: the callback has
        // run, with Error set, before any frame. Unlike a cancelled request, this one is reported.
        system.Enabled = false;
        Assert.True(Assert.Single(failed).Error);
        Assert.Same(queued, failed[0]);
        Assert.Null(PathfindingSystem.Active);
        Assert.Null(requester.StartPath(Vector3.Zero, Vector3.One));
    }

    [Theory]
    [InlineData(PathLog.None, 0, 0)]
    [InlineData(PathLog.OnlyErrors, 0, 1)]
    [InlineData(PathLog.Normal, 1, 1)]
    [InlineData(PathLog.Heavy, 1, 1)]
    public void Each_logging_level_reports_what_it_names(PathLog level, int completed, int failed)
    {
        var system = Loaded(Drawn(Holed));
        system.LogPathResults = level;
        // Puts the second goal, (50, 50), out of range of the 6 × 6 field, so each run has one
        // completed and one failed path to log.
        system.MaxNearestNodeDistance = 2f;
        var requester = new SceneObject("Unit").AddComponent<PathRequester>();
        var recorder = new LogRecorder();
        var before = Log.Handler;
        Log.Handler = recorder;
        try
        {
            PathfindingSystem.BlockUntilCalculated(requester.StartPath(new Vector3(0.5f, 0, 0.5f), new Vector3(5.5f, 0, 5.5f))!);
            PathfindingSystem.BlockUntilCalculated(requester.StartPath(new Vector3(0.5f, 0, 0.5f), new Vector3(50, 0, 50))!);
        }
        finally { Log.Handler = before; }
        Assert.Equal(completed, recorder.Lines.Count(l => l.Kind == LogKind.Plain && l.Text.StartsWith("Path Complete :", StringComparison.Ordinal)));
        Assert.Equal(failed, recorder.Lines.Count(l => l.Kind == LogKind.Warning && l.Text.StartsWith("Path Failed : no suitable node near the end", StringComparison.Ordinal)));
        // Heavy writes the same two messages as Normal, and its extra node list appears for the
        // completed path alone.
        Assert.Equal(level == PathLog.Heavy ? 1 : 0, recorder.Count(" via nodes "));
    }

    [Fact]
    public void Debug_drawing_shows_the_last_path_as_a_line_until_switched_off()
    {
        Loaded(Drawn(Holed));
        var requester = new SceneObject("Unit").AddComponent<PathRequester>();
        var path = requester.StartPath(new Vector3(0.5f, 0, 0.5f), new Vector3(5.5f, 0, 0.5f))!;
        PathfindingSystem.BlockUntilCalculated(path);
        var line = requester.SceneObject.GetComponentInChildren<LineRenderer>()!;
        Assert.Equal(path.VectorPath, Enumerable.Range(0, line.PositionCount).Select(line.GetPosition));
        requester.DrawDebug = false;
        // The switch takes effect with the next calculated path, which deactivates the line's
        // object and does not destroy it.
        PathfindingSystem.BlockUntilCalculated(requester.StartPath(Vector3.Zero, Vector3.One)!);
        Assert.False(line.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_interpolator_walks_a_line_by_distance_and_finds_the_nearest_place_on_it()
    {
        var line = new PathInterpolator();
        Assert.False(line.Valid);
        line.SetPath([new(0, 0, 0), new(2, 0, 0), new(2, 0, 3)]);
        Assert.Equal(5f, line.TotalDistance);
        line.Distance = 1f;
        Assert.Equal(new Vector3(1, 0, 0), line.Position);
        // The tangent is the whole segment's vector, not a unit vector: (2, 0, 0) here and (0, 0,
        // 3) on the second segment.
        Assert.Equal(new Vector3(2, 0, 0), line.Tangent);
        line.Distance += 2f;
        Assert.Equal(new Vector3(2, 0, 1), line.Position);
        Assert.Equal(new Vector3(0, 0, 3), line.Tangent);
        Assert.Equal(2f, line.RemainingDistance);
        // Distances are clamped to the line: 3 - 10 = -7 becomes 0, the start, and a remaining
        // distance of -1 becomes the end at 5.
        line.Distance -= 10f;
        Assert.Equal(Vector3.Zero, line.Position);
        line.RemainingDistance = -1f;
        Assert.Equal(new Vector3(2, 0, 3), line.Position);
        line.MoveToClosestPoint(new Vector3(5, 0, 2));
        Assert.Equal(new Vector3(2, 0, 2), line.Position);
        line.SetPath([Vector3.One]);
        Assert.False(line.Valid);
    }

    [Fact]
    public void Avoidance_turns_two_units_meeting_head_on_to_opposite_sides_and_ignores_switched_off_ones()
    {
        var a = new SceneObject("A").AddComponent<LocalAvoidanceController>();
        var b = new SceneObject("B").AddComponent<LocalAvoidanceController>();
        b.Transform.Position = new Vector3(0, 0, 2);
        var va = a.Avoid(new Vector3(0, 0, 1));
        var vb = b.Avoid(new Vector3(0, 0, -1));
        // The units face each other 2 apart on the z axis. Opposite signs of X mean they pass each
        // other; equal signs would leave them blocking one another.
        Assert.True(va.X * vb.X < 0, $"{va} and {vb} turn the same way");
        Assert.NotEqual(0f, va.X);

        var lone = new SceneObject("C").AddComponent<LocalAvoidanceController>();
        lone.Transform.Position = new Vector3(50, 0, 0);
        Assert.Equal(new Vector3(0, 0, 1), lone.Avoid(new Vector3(0, 0, 1)));
        b.Enabled = false;
        Assert.Equal(new Vector3(0, 0, 1), a.Avoid(new Vector3(0, 0, 1)));
    }
}
