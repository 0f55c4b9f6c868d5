/*
 * Drives PathFindAgent through the Lua bindings, with some steps set from C#, and checks how its
 * moves start, arrive and end. Each test loads a drawn mesh, puts an agent on an object named
 * "Unit" and runs engine frames, in which the path is answered and the agent walks. Ends of moves
 * come back through the Lua function MovementSystem.OnMoveEnd, which the constructor defines to
 * record each key and interrupt flag. Ends reads that record, so a test can tell an arrival, an
 * interruption and a silent stop apart.
 */
using System.Numerics;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Engine.Extras;
using static Pembri.World.Tests.NavMeshes;

namespace Pembri.World.Tests;

/// <summary>The agent as the scripts drive it: through the bindings, reporting to a Lua table MovementSystem.</summary>
public sealed class PathFindAgentTests : WorldFixture
{
    public PathFindAgentTests()
    {
        // The Lua state must be started and the value bindings installed before any chunk runs,
        // since the tests' scripts use Vector3 and hand objects across.
        LuaValues.Install(StartLua());
        Run("""
            MovementSystem = { ends = {} }
            function MovementSystem.OnMoveEnd(key, isInterrupt) table.insert(MovementSystem.ends, tostring(key) .. ":" .. tostring(isInterrupt)) end
            function Ends() return table.concat(MovementSystem.ends, " ") end
            """);
    }

    private static PathFindAgent Agent(Vector3 at)
    {
        // The name is what the Get snippet searches for, so a test can have one such agent at a
        // time.
        var o = new SceneObject("Unit");
        o.Transform.Position = at;
        return o.AddComponent<PathFindAgent>();
    }

    private string Ends() => (string)Run("return Ends()")[0]!;

    /// <summary>
    /// A Lua local lives as long as its chunk, so every Run that needs the agent starts with this
    /// text.
    /// </summary>
    private const string Get = "local agent = LuaComponents.Get(Engine.Scene.Find('Unit'), 'PathFindAgent')\n";

    [Fact]
    public void A_destination_move_rounds_the_hole_and_reports_its_arrival_once()
    {
        Loaded(Drawn(Holed));
        var agent = Agent(new Vector3(0.5f, 0, 0.5f));
        // The key is larger than 32 bits can hold, so the report below also proves that it passes
        // from Lua to the agent and back without being cut or rounded.
        Run(Get + "agent:Init(9000000001, 4) agent:MoveToDespos(Vector3.New(5.5, 0, 5.5))");
        Assert.True(agent.IsDesposMove);
        Assert.Equal(4f, agent.GetComponent<PathMove>()!.speed);
        FramesUntil(() => !agent.IsMove, 300, "arrival");
        Assert.Equal("9000000001:false", Ends());
        Assert.False(agent.isWorking);
        Assert.InRange(Vector3.Distance(agent.Transform.Position, new Vector3(5.5f, 0, 5.5f)), 0f, 0.32f);
        // Runs on after the arrival, because a report repeated on each frame near the goal would
        // show up here.
        RunFrames(5);
        Assert.Equal("9000000001:false", Ends());
    }

    [Fact]
    public void An_off_mesh_goal_is_walked_to_its_nearest_point_and_the_move_stays_open()
    {
        Loaded(Drawn(Holed));
        var agent = Agent(new Vector3(0.5f, 0, 0.5f));
        // The field ends at z = 6, so the nearest point is (3, 0, 6), still 3 units from the goal.
        // Arrival is measured to the goal asked for, hence the move neither ends nor reports.
        Run(Get + "agent:MoveToDespos(Vector3.New(3, 0, 9))");
        RunFrames(180);
        Assert.True(agent.IsDesposMove);
        Assert.Equal("", Ends());
        Assert.Equal(3f, agent.Transform.Position.X, 2);
        Assert.Equal(6f, agent.Transform.Position.Z, 2);
    }

    /// <summary>
    /// The squares are 0.09, which arrives, and 0.1024, which does not, so the threshold lies
    /// between them. The goal's height of 3 is ignored, or neither case would arrive.
    /// </summary>
    [Theory]
    [InlineData(0.3f, "7:false")]
    [InlineData(0.32f, "")]
    public void Arrival_is_the_squared_horizontal_distance_below_the_threshold(float away, string ends)
    {
        Loaded(Drawn(Holed));
        var agent = Agent(new Vector3(1 + away, 0, 1));
        agent.unitKey = 7;
        agent.MoveToDespos(new Vector3(1, 3, 1));
        // Holds the mover still, so the distance stays as given and only the arrival test decides.
        agent.GetComponent<PathMove>()!.isStopped = true;
        RunFrames(2);
        Assert.Equal(ends, Ends());
    }

    [Fact]
    public void Stopping_changing_to_a_direction_move_and_clearing_end_a_move_without_a_report()
    {
        Loaded(Drawn(Holed));
        var agent = Agent(new Vector3(0.5f, 0, 0.5f));
        Run(Get + "agent:MoveToDespos(Vector3.New(5.5, 0, 5.5))");
        RunFrames(3);
        Run(Get + "agent:Stop()");
        Assert.False(agent.IsMove);
        // Both moves are ordered in one chunk with no frame between them, so the direction move
        // replaces a destination move that has not yet been answered.
        Run(Get + "agent:MoveToDespos(Vector3.New(5.5, 0, 5.5)) agent:MoveDir(Vector3.New(1, 0, 0))");
        Assert.True(agent.IsDirMove);
        RunFrames(3);
        Run(Get + "agent:MoveToDespos(Vector3.New(5.5, 0, 5.5))");
        var before = agent.Transform.Position;
        RunFrames(1);
        Assert.NotEqual(before, agent.Transform.Position); // under way
        Run(Get + "agent:Clear()");
        Assert.False(agent.IsMove);
        // The mover goes only at the frame's end, but it stands still from the frame of the clearing on.
        var cleared = agent.Transform.Position;
        RunFrames(1);
        Assert.Equal(cleared, agent.Transform.Position);
        // Gives the removed components the frames they need to go before the null checks.
        RunFrames(2);
        Assert.Equal(cleared, agent.Transform.Position);
        Assert.Null(agent.GetComponent<PathMove>());
        Assert.Null(agent.GetComponent<PathRequester>());
        Assert.Null(agent.GetComponent<FunnelModifier>());
        Assert.Equal("", Ends());
    }

    [Fact]
    public void A_direction_move_walks_on_and_never_ends_by_itself()
    {
        Loaded(Drawn("............"));
        var agent = Agent(new Vector3(0.5f, 0, 0.5f));
        Run(Get + "agent.speed = 2 agent:MoveDir(Vector3.New(1, 0, 0))");
        // At speed 2, 60 frames of 1/60 s cover at most 2 units, from x = 0.5 to 2.5. The 600
        // frames after that would carry the agent 20 units, far past the mesh's end at x = 12.
        RunFrames(60);
        Assert.True(agent.isWorking);
        Assert.True(agent.IsDirMove);
        Assert.InRange(agent.Transform.Position.X, 1.5f, 2.6f);
        RunFrames(600);
        Assert.True(agent.IsDirMove);
        // Held at the mesh's edge.
        Assert.InRange(agent.Transform.Position.X, 11.5f, 12.01f);
        Assert.Equal("", Ends());
    }

    [Fact]
    public void A_destination_move_without_a_system_ends_interrupted_on_the_next_frame()
    {
        var system = Loaded(Drawn(Holed));
        var agent = Agent(new Vector3(0.5f, 0, 0.5f));
        agent.unitKey = 3;
        agent.MoveToDespos(new Vector3(5.5f, 0, 5.5f));
        // The request is still queued when the system goes off, so it fails, and the agent turns
        // that failure into a report with the interrupt flag set.
        system.Enabled = false;
        RunFrames(1);
        Assert.Equal("3:true", Ends());
    }

    [Fact]
    public void Avoidance_is_added_switched_with_the_agent_and_removed()
    {
        Loaded(Drawn(Holed));
        Agent(new Vector3(0.5f, 0, 0.5f));
        var r = Run(Get + """
            agent.useRvo = true
            local on = agent.useRvo
            agent.isWorking = true
            return on, agent.isWorking
            """);
        Assert.Equal(new object?[] { true, true }, r);
        var agent = Scene.Find("Unit")!;
        var avoid = agent.GetComponent<LocalAvoidanceController>()!;
        Assert.True(avoid.Enabled);
        Assert.False(avoid.DebugDraw);
        // The mover must steer by the same controller that the agent switches, or turning
        // isWorking off would leave avoidance acting on the movement.
        Assert.Same(avoid, agent.GetComponent<PathMove>()!.RvoController);
        Run(Get + "agent.isWorking = false");
        Assert.False(avoid.Enabled);
        Run(Get + "agent.useRvo = false");
        // Removal takes effect at the frame's end, so the component can be missed only after a
        // frame has run.
        RunFrames(1);
        Assert.Null(agent.GetComponent<LocalAvoidanceController>());
    }

    [Fact]
    public void Without_a_mover_the_position_tests_log_and_pass_and_heights_are_zero()
    {
        Loaded(Drawn(Holed));
        var agent = Agent(Vector3.Zero);
        // No frame follows, yet the agent already treats its mover as gone.
        agent.Clear();
        var recorder = new LogRecorder();
        var before = Log.Handler;
        Log.Handler = recorder;
        try
        {
            // The point (3, 0, 3) is the middle of the hole, so the two true results cannot come
            // from the mesh. The nearest position has the x that was passed in.
            var r = Run(Get + """
                return agent:IsReasonablePos(Vector3.New(3, 0, 3)), agent:IsRoughResonablePos(Vector3.New(3, 0, 3)),
                  agent:GetRightHeight(1, 1), agent:GetNearestPos(Vector3.New(9, 1, 9)).x
                """);
            Assert.Equal(new object?[] { true, true, 0.0, 9.0 }, r);
        }
        finally { Log.Handler = before; }
        // Four calls leave three errors: one of the two later calls logs as well, with the text of
        // IsReasonablePos, and the other answers silently.
        Assert.Equal(["pathfinding is null, IsReasonablePos Fail", "pathfinding is null, IsRoughResonablePos Fail",
            "pathfinding is null, IsReasonablePos Fail"], recorder.Errors);
    }

    private static void RunFrames(int n)
    {
        for (var i = 0; i < n; i++) EngineLoop.RunFrame();
    }
}
