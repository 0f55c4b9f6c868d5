/*
 * Drives PathLineDrawer, and the graph loading of PathFindApi, in a small scene that the
 * constructor builds anew for each test. Route points go in as "x;y;z" strings through ShowPath,
 * and the results are read back from the LineRenderer on the same object and from the drawer's
 * marker. Shortening and following happen in the frame step, so the tests move or destroy the
 * player first and then run the engine loop. The script test reaches the same objects by their
 * names, Route and Player.
 */
using System.Numerics;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Engine.Extras;
using static Pembri.World.Tests.NavMeshes;

namespace Pembri.World.Tests;

public sealed class PathLineDrawerTests : WorldFixture
{
    private readonly SceneObject _marker;
    private readonly PathLineDrawer _drawer;
    private readonly LineRenderer _line;
    private readonly Transform _player;

    public PathLineDrawerTests()
    {
        _marker = new SceneObject("Marker");
        _marker.SetActive(false);
        _marker.AddComponent<MeshRenderer>().SharedMaterial = Unlit(Color.White);
        var o = new SceneObject("Route");
        // The object stays inactive until targetGo is set, so the drawer first becomes active with
        // its marker already assigned.
        o.SetActive(false);
        _line = o.AddComponent<LineRenderer>();
        _line.SharedMaterial = Unlit(Color.White);
        _drawer = o.AddComponent<PathLineDrawer>();
        _drawer.targetGo = _marker;
        o.SetActive(true);
        _player = new SceneObject("Player").Transform;
    }

    private Vector3[] LinePoints() => [.. Enumerable.Range(0, _line.PositionCount).Select(_line.GetPosition)];

    [Fact]
    public void The_route_shortens_one_point_a_frame_as_the_player_passes_and_never_below_one()
    {
        // Once active, the drawer works on a marker object other than the one it was given. That
        // keeps the given one's shared material white below while the drawer's own turns green.
        Assert.NotSame(_marker, _drawer.targetGo);
        var marker = _drawer.targetGo!;
        Assert.False(marker.ActiveSelf);
        _player.Position = new Vector3(0, 0, 2);
        _drawer.ShowPath(["0;0;0", "0.2;0;0", "0.4;0;0", "5;0;0"], false, _player, true);

        Assert.Equal([new(0, 0, 0), new(0.2f, 0, 0), new(0.4f, 0, 0), new(5, 0, 0)], LinePoints());
        Assert.True(marker.ActiveSelf);
        Assert.Equal(new Vector3(5, 0, 0), marker.Transform.Position);
        Assert.Equal(Color.Green, _line.Material!.Color);
        Assert.Equal(Color.Green, marker.GetComponent<MeshRenderer>()!.Material!.Color);
        Assert.Equal(Color.White, _marker.GetComponent<MeshRenderer>()!.SharedMaterial!.Color);
        Assert.Equal(1f, _line.StartWidth);

        // The player stands 2 units from the nearest point, so this frame moves the drawer to the
        // player and drops no point.
        EngineLoop.RunFrame();
        Assert.Equal(4, LinePoints().Length);
        Assert.Equal(_player.Position, _drawer.Transform.Position);
        // From x = 0.1 the points lie 0.1, 0.1, 0.3 and 4.9 away. The first three are all near
        // enough to go at once, yet they leave one a frame, and the far end stays.
        _player.Position = new Vector3(0.1f, 0, 0);
        foreach (var left in new[] { 3, 2, 1, 1 })
        {
            EngineLoop.RunFrame();
            Assert.Equal(left, LinePoints().Length);
        }
        Assert.Equal([new Vector3(5, 0, 0)], LinePoints());

        // The second argument picks the colour of both line and marker: false gave green above,
        // true gives red.
        _drawer.ShowPath(["0;0;0", "2;0;0"], true, _player, false);
        Assert.Equal(Color.Red, _line.Material!.Color);
        Assert.Equal(Color.Red, marker.GetComponent<MeshRenderer>()!.Material!.Color);
    }

    [Fact]
    public void An_empty_route_hides_the_marker_and_keeps_the_line_short_points_are_skipped_and_bad_ones_fail()
    {
        // "1;0" has two fields and is left out, while a fourth field is ignored, so two points
        // remain.
        _drawer.ShowPath(["0;0;0", "1;0", "3;0;0;extra"], false, _player, true);
        Assert.Equal([new(0, 0, 0), new(3, 0, 0)], LinePoints());

        _drawer.ShowPath([], false, _player, true);
        Assert.False(_drawer.targetGo!.ActiveSelf);
        Assert.False(_drawer.IsOnRender);
        // The two points of the route before are still in the line; only the marker and IsOnRender
        // show that the route is empty.
        Assert.Equal(2, LinePoints().Length);

        // The message counts points and fields from 1. Points are written as they are read, so the
        // two before the bad one are already in the line when the exception comes.
        var error = Assert.Throws<ArgumentException>(() => _drawer.ShowPath(["0;0;0", "1;0;0", "2;x;0", "3;0;0"], false, _player, true));
        Assert.Contains("route point 3: field 2 'x'", error.Message);
        Assert.Equal([new(0, 0, 0), new(1, 0, 0)], LinePoints());
        // NaN parses as a float, so it needs a refusal of its own.
        Assert.Throws<ArgumentException>(() => _drawer.ShowPath(["NaN;0;0"], false, _player, true));
    }

    [Fact]
    public void Without_a_player_the_frame_s_step_is_skipped_and_hiding_forgets_it()
    {
        _drawer.ShowPath(["0;0;0", "1;0;0"], false, _player, true);
        EngineObject.DestroyNow(_player.SceneObject);
        // A position the drawer would leave at once if the frame still followed a player.
        _drawer.Transform.Position = new Vector3(9, 9, 9);
        EngineLoop.RunFrame();
        Assert.Equal(new Vector3(9, 9, 9), _drawer.Transform.Position);
        Assert.Equal(2, LinePoints().Length);

        _drawer.HidePath(true);
        Assert.Null(_drawer.player);
        Assert.Empty(_drawer.pathList);
        Assert.False(_drawer.SceneObject.ActiveSelf);
        Assert.False(_drawer.targetGo!.ActiveSelf);
    }

    [Fact]
    public void Scripts_show_a_route_and_load_graphs()
    {
        LuaValues.Install(StartLua());
        // The count is read before the failing call, and pcall catches that call's error so the
        // script can go on. Elements are counted from 1, and the count comes back as the double
        // 3.0.
        var r = Run("""
            local drawer = LuaComponents.Get(Engine.Scene.Find('Route'), 'PathLineDrawer')
            drawer:ShowPath({ "0;0;0", "2;0;0", "4;0;0" }, false, Engine.Scene.Find('Player').Transform, true)
            local n = drawer.pathList.Count
            local ok, err = pcall(function() drawer:ShowPath({ "0;0;0", {} }, false, nil, true) end)
            drawer:HidePath(false)
            return n, drawer.targetGo.Name, ok, tostring(err):find("element 2", 1, true) ~= nil
            """);
        Assert.Equal(new object?[] { 3.0, "Marker", false, true }, r);
    }

    [Fact]
    public void Loading_graphs_needs_data_and_an_active_system_and_bad_data_keeps_the_graphs_before()
    {
        var recorder = new LogRecorder();
        var before = Log.Handler;
        // The handler is static, so the finally block must put the old one back or later tests
        // would log into this recorder.
        Log.Handler = recorder;
        try
        {
            // Neither null data nor a load before the system exists may throw.
            PathFindApi.LoadPathFinder(null, 0);
            PathFindApi.LoadPathFinder(new TextAsset("ground", NavGraphFile.Write([Drawn(Holed)])), 0);
            var system = new SceneObject("Pathfinding").AddComponent<PathfindingSystem>();
            // Set to another value first, so that Euclidean afterwards proves the load changed it.
            system.Heuristic = Heuristic.None;
            PathFindApi.LoadPathFinder(new TextAsset("ground", NavGraphFile.Write([Drawn(Holed)])), 1);
            Assert.Equal(Heuristic.Euclidean, system.Heuristic);
            Assert.True(system.ShortcutsFresh);
            Assert.Equal(36 * 2 - 8, system.Graphs[0].Nodes.Count);
            // Three bytes that are no graph file: the load logs an error, and the graph loaded
            // before is still the single one.
            PathFindApi.LoadPathFinder(new TextAsset("ground", [9, 9, 9]), 1);
            Assert.Equal("drawn", Assert.Single(system.Graphs).Name);
        }
        finally { Log.Handler = before; }
        // The text is compared exactly, with its odd capitals and the space at the end.
        Assert.Equal("PathFIndApi.LoadPathFinder Error ", recorder.Errors.First());
        Assert.Contains(recorder.Errors, e => e.StartsWith("Navigation graphs not loaded", StringComparison.Ordinal));
    }
}
