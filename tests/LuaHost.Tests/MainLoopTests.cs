/*
 * Drives the main object and its frame loop and checks what reaches the Lua side, and in which
 * order. Most cases replace the start chunk Main/GameMain.lua with a recorder before calling
 * Start, since the chunk is read during the start. The recorder appends each call to the Lua table
 * calls, which is emptied or read between frames. Failures are judged by the log, the static start
 * state and whether later frames still run.
 */
using Pembri.Engine;
using Pembri.LuaSupport;
using Tovrel.Game.Tenvo;

namespace Pembri.LuaHost.Tests;

/// <summary>The main object's start of the Lua host, the order of the ticks, pause and focus, and the close.</summary>
public sealed class MainLoopTests : HostFixture
{
    /// <summary>
    /// Times are written with four decimals, so a sixtieth of a second reads 0.0167. Destroy logs
    /// instead of recording, because the table can no longer be read once the host is closed. Text
    /// appended after this chunk may define a function again, and the later definition wins.
    /// </summary>
    private const string Recorder = """
        calls = {}
        GameMain = {}
        function GameMain.Init() calls[#calls + 1] = "Init" end
        function GameMain.Tick(dt) calls[#calls + 1] = "Tick " .. string.format("%.4f", dt) end
        function GameMain.LateTick() calls[#calls + 1] = "LateTick" end
        function GameMain.FixedTick(step) calls[#calls + 1] = "FixedTick" end
        function GameMain.OnApplicationPause(p) calls[#calls + 1] = "Pause " .. tostring(p) end
        function GameMain.OnApplicationFocus(f) calls[#calls + 1] = "Focus " .. tostring(f) end
        function GameMain.Destroy() Util.Log("scripts destroyed") end
        """;

    [Fact]
    public void The_sample_starts_ready_and_ticks_each_frame()
    {
        var main = Start();

        Assert.True(GameMain.StartupEnded);
        Assert.True(main.IsLuaEnvReady);
        Assert.Contains("GameMain.Init ran", Logged());
        // The count is compared with its value before the frames, so ticks that ran during the
        // start do not matter.
        var before = Lua<double>("GameMain.frames");
        Frames(5);
        Assert.Equal(before + 5, Lua<double>("GameMain.frames"));
    }

    [Fact]
    public void Init_runs_once_and_each_frame_ticks_then_late_ticks()
    {
        WriteChunk("Main/GameMain.lua", Recorder);
        Start();
        // Single throws unless exactly one entry is Init, while the outer comparison needs Init to
        // be the only distinct match; ticks recorded during the start are passed over.
        Assert.Equal("Init", Lua<string>("table.concat(calls, ',')").Split(',').Single(c => c == "Init"));
        Lua("calls = {}");
        Frames(3);

        // Physics steps do not fall evenly on frames, so they are filtered out before the exact
        // order is compared.
        var calls = Lua<string>("table.concat(calls, ',')").Split(',').Where(c => c != "FixedTick").ToArray();
        Assert.Equal(Enumerable.Repeat(new[] { "Tick 0.0167", "LateTick" }, 3).SelectMany(x => x), calls);
        Assert.DoesNotContain("Init", calls);
        // Three frames give three Tick and three LateTick records, 6 in all; anything above that
        // must be a FixedTick.
        Assert.True(Lua<int>("#calls") > 6, "the physics steps reach FixedTick");
    }

    [Fact]
    public void The_follow_camera_steps_before_the_late_tick_and_only_while_it_is_the_instance()
    {
        // This second LateTick replaces the recorder's and writes the camera's x position,
        // formatted as the managed side formats it below so that the strings can be compared.
        WriteChunk("Main/GameMain.lua", Recorder + "\n" + """
            function GameMain.LateTick()
              calls[#calls + 1] = string.format("%.4f", Engine.Scene.Find("Follow").Transform.Position.x)
            end
            """);
        Start();
        new SceneObject("Target").Transform.Position = new System.Numerics.Vector3(10, 0, 0);
        var kept = new SceneObject("Follow").AddComponent<Camera>().AddComponent<Pembri.World.Cam_Move>();
        kept.SetTarget(Scene.Find("Target")!.Transform, 5);
        kept.SetCamSpeed(5);
        Lua("calls = {}");

        var seen = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            // One frame at a time, so that each managed reading pairs with the one late tick of
            // that frame.
            Frames(1);
            seen.Add(kept.Transform.Position.X.ToString("F4", System.Globalization.CultureInfo.InvariantCulture));
        }
        // The late tick sees where the camera went in its own frame, not a frame behind.
        Assert.Equal(seen, Recorded());
        Assert.True(kept.Transform.Position.X > 0);

        // A second camera takes over and goes: none is the instance now, so the first one stays where it is.
        var other = new SceneObject("Other").AddComponent<Camera>().AddComponent<Pembri.World.Cam_Move>();
        // Adding the component made it the instance. Destroying its object clears the instance and
        // does not hand it back to the first camera.
        Assert.Same(other, Pembri.World.Cam_Move.Cam_Move_Inst);
        EngineObject.DestroyNow(other.SceneObject);
        Assert.Null(Pembri.World.Cam_Move.Cam_Move_Inst);
        var still = kept.Transform.Position.X.ToString("F4", System.Globalization.CultureInfo.InvariantCulture);
        Lua("calls = {}");
        ClearLog();
        Frames(3);

        // The first camera still exists and has a target, yet its three records equal the place it
        // held before these frames.
        Assert.Equal(Enumerable.Repeat(still, 3), Recorded());
        Assert.DoesNotContain(Logged(), l => l.Contains("exception", StringComparison.Ordinal));
    }

    // Only the late tick's records: the camera's place as the late tick saw it.
    private string[] Recorded() =>
        Lua<string>("table.concat(calls, ',')").Split(',').Where(c => c != "FixedTick" && !c.StartsWith("Tick", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void A_failing_tick_is_logged_and_the_frames_go_on()
    {
        WriteChunk("Main/GameMain.lua", Recorder + "\n" + """
            function GameMain.Tick(dt) ticks = (ticks or 0) + 1 error("tick broke") end
            """);
        Start();
        // Drops failures already logged by ticks during the start, so that exactly three remain to
        // be counted for the three frames.
        ClearLog();
        var before = Lua<int>("ticks");
        Frames(3);

        Assert.Equal(before + 3, Lua<int>("ticks"));
        Assert.Equal(3, Logged().Count(l => l.StartsWith("PCall, lua error =", StringComparison.Ordinal) && l.Contains("tick broke")));
        // The late tick still runs although the tick before it raised an error.
        Assert.Contains("LateTick", Lua<string>("table.concat(calls, ',')"));
    }

    [Fact]
    public void Pause_and_focus_reach_Lua_only_once_the_scripts_are_ready()
    {
        WriteChunk("Main/GameMain.lua", Recorder);
        var main = Start();
        Application.SetPaused(true);
        Application.SetFocused(false);
        // The recorder's Init never sets the ready flag, as the script does by hand further down,
        // so these two events must not be passed on.
        Assert.DoesNotContain("Pause", Lua<string>("table.concat(calls, ',')"));

        Lua("ioo.gameMain.IsLuaEnvReady = true");
        Application.SetPaused(false);
        Application.SetFocused(true);

        Assert.True(main.IsLuaEnvReady);
        // No frame runs after the two events, so they are the last records whatever ticks came
        // before them.
        Assert.EndsWith("Pause false,Focus true", Lua<string>("table.concat(calls, ',')"));
    }

    [Fact]
    public void Closing_calls_Destroy_and_leaves_every_function_object_inert()
    {
        WriteChunk("Main/GameMain.lua", Recorder);
        Start();
        Lua("ioo.gameMain.IsLuaEnvReady = true");
        // Fetched while the host is alive, in order to be used after it is gone.
        var kept = Host.GetLuaFunction("GameMain.Init")!;

        EngineLoop.Shutdown();

        Assert.Null(LuaScriptMgr.Instance);
        Assert.Null(GameMain.luaMgr);
        var log = Logged();
        var destroyedByScripts = Array.IndexOf(log, "scripts destroyed");
        // The scripts' Destroy has to run while Lua still works, so its line must come before the
        // module's own. IndexOf gives -1 for a missing line, which the first half rules out.
        Assert.True(destroyedByScripts >= 0 && destroyedByScripts < Array.IndexOf(log, "Lua module destroy"), string.Join('\n', log));
        // With the host closed, a call returns an empty result, and releasing or ticking the
        // function must not throw.
        Assert.Empty(kept.Call());
        kept.Release();
        kept.TickCall(1);
    }

    [Fact]
    public void A_broken_start_chunk_fails_the_start_in_one_line_and_asks_to_quit()
    {
        // The open brace makes this a syntax error, so the chunk fails before any function exists.
        WriteChunk("Main/GameMain.lua", "GameMain = {");
        Start();

        Assert.False(GameMain.StartupEnded);
        Assert.Contains("Main/GameMain.lua", GameMain.StartFailure);
        Assert.True(Application.QuitRequested);
        // Frames after a failed start must pass without throwing.
        Frames(2);
    }
}
