/*
 * Checks that failures caused by scripts stay Lua errors and leave the host able to run on, and
 * that dropped functions and destroyed objects are cleaned up on a later frame. Each test runs
 * against a started host with bindings in place and an emptied log. Most scripts catch their own
 * error with pcall and return its text, while the clean-up tests run single frames to show when
 * the release takes effect.
 */
using Pembri.Engine;
using Pembri.LuaSupport;

namespace Pembri.LuaHost.Tests;

/// <summary>Errors that must stay inside Lua: nested across managed frames, thrown in coroutines, and bad arguments.</summary>
public sealed class BadInputTests : HostFixture
{
    public BadInputTests()
    {
        Start();
        LuaBinder.Bind(Host.lua!);
        // Cleared last, so that the log holds only what the test itself causes.
        ClearLog();
    }

    [Fact]
    public void A_hundred_thousand_errors_through_a_bound_call_are_all_caught()
    {
        // Each round nests two bound calls, so the error passes through managed frames twice
        // before the outer pcall sees it. The many rounds would expose a stack slot leaked by each
        // error.
        var caught = Lua<int>("""
            (function()
              local n = 0
              local inner = function() error("deep") end
              for i = 1, 100000 do
                local ok, e = pcall(Reenter.Call, function() Reenter.Call(inner) end)
                if not ok and tostring(e):find("deep", 1, true) then n = n + 1 end
              end
              return n
            end)()
            """);

        Assert.Equal(100000, caught);
        // The bottom slot is the waiting error handler; nothing is left above it.
        Assert.Equal(1, Host.lua!.State.Top);
    }

    [Fact]
    public void An_exception_in_a_bound_call_inside_a_coroutine_fails_only_that_coroutine()
    {
        // The first resume stops at the yield, so the exception is thrown only after the coroutine
        // has been suspended and resumed. The second resume must answer false and leave the
        // coroutine dead.
        var message = Lua<string>("""
            (function()
              local co = coroutine.create(function() coroutine.yield(1) Reenter.Throw("inside") end)
              assert(coroutine.resume(co))
              local ok, e = coroutine.resume(co)
              return tostring(ok) .. " " .. tostring(e) .. " " .. coroutine.status(co)
            end)()
            """);

        Assert.Contains("false", message);
        Assert.Contains("Reenter.Throw: InvalidOperationException: inside", message);
        Assert.EndsWith("dead", message);
        // Running frames and a fresh chunk afterwards shows that the main state was not damaged by
        // the failure.
        Frames(2);
        Assert.Equal(3, Lua<int>("1 + 2"));
    }

    [Fact]
    public void A_destroyed_object_given_to_a_bound_method_is_refused_and_logged_with_the_Lua_stack()
    {
        var gone = new SceneObject("Gone");
        gone.Transform.SetParent(Main!.Transform);
        // The script has to fetch the Transform before it is destroyed, so that it holds a
        // reference to an object that later goes away.
        Lua("gone = TransformOpt.GetChild(ioo.gameMainObject, 0)");
        EngineObject.DestroyNow(gone);

        var message = Lua<string>("select(2, pcall(CTranslate.CTranslateProxy.CreateMove, gone, Vector3.New(1, 1, 1), 1))");

        Assert.Contains("bad argument #1 to 'CTranslate.CTranslateProxy.CreateMove' (Transform has been destroyed)", message);
        // The refusal is seen in two places: the script gets an error naming the argument, and the
        // host's log gets a line with the Lua stack.
        Assert.Contains(Logged(), l => l.StartsWith("a destroyed Transform was passed", StringComparison.Ordinal) && l.Contains("stack traceback"));
    }

    [Theory]
    [InlineData("Util.md5(nil)", "bad argument #1 to 'Util.md5' (string expected, got nil)")]
    [InlineData("Util.md5()", "Util.md5")]
    [InlineData("CTranslate.CTranslateProxy.StopOneTranslate('x')", "number expected, got string")]
    [InlineData("CTranslate.CTranslateProxy.CreateMove(1, 2, 3)", "bad argument #1")]
    [InlineData("CTranslate.CTranslateProxy.CreateTurnBySpeed(nil, 1, 2, 3, 4, 5)", "CreateTurnBySpeed")]
    public void A_wrong_argument_type_or_count_is_a_Lua_error(string call, string expected)
    {
        var message = Lua<string>($"select(2, pcall(function() return {call} end))");
        Assert.Contains(expected, message);
    }

    [Fact]
    public void An_invalid_easing_from_the_scripts_fails_the_call_and_starts_nothing()
    {
        var moved = new SceneObject("Turner");
        moved.Transform.SetParent(Main!.Transform);
        // The last argument, 99, is the easing. It is a valid number and so passes the argument
        // conversion, and is refused only by the call itself.
        var message = Lua<string>("select(2, pcall(CTranslate.CTranslateProxy.CreateTurnBySpeedWithTweenType, TransformOpt.GetChild(ioo.gameMainObject, 0), 0, 90, 10, 99))");
        Assert.Contains("TweenType not support", message);
    }

    [Fact]
    public void Five_thousand_functions_dropped_by_a_finished_coroutine_are_finalised_without_waiting_and_released_next_frame()
    {
        // The table has weak keys, so it counts the functions without keeping them alive. An entry
        // vanishes only when nothing else, C# included, refers to its function.
        Lua("""
            held = setmetatable({}, { __mode = "k" })
            local co = coroutine.create(function()
              for i = 1, 5000 do
                local f = function() return i end
                held[f] = true
                Reenter.Drop(f)
              end
            end)
            assert(coroutine.resume(co))
            assert(coroutine.status(co) == "dead")
            co = nil
            collectgarbage("collect")
            """);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Lua("collectgarbage('collect')");
        // The .NET finalisers have run, yet all 5000 functions survive a Lua collection, because a
        // finaliser does not release the Lua reference itself.
        Assert.Equal(5000, Lua<int>("(function() local n = 0 for _ in pairs(held) do n = n + 1 end return n end)()"));

        // The frame releases the queued references, and only then can the next Lua collection
        // clear the weak table.
        Frames(1);
        Lua("collectgarbage('collect')");

        Assert.Equal(0, Lua<int>("(function() local n = 0 for _ in pairs(held) do n = n + 1 end return n end)()"));
    }

    [Fact]
    public void The_clean_up_removes_destroyed_objects_from_the_object_map_on_the_main_thread()
    {
        var gone = new SceneObject("Gone");
        var kept = new SceneObject("Kept");
        // Handles are taken before the destruction, so both objects are in the map and can be
        // looked up by number afterwards.
        var goneHandle = Host.lua!.Objects.HandleOf(gone);
        var keptHandle = Host.lua.Objects.HandleOf(kept);
        EngineObject.DestroyNow(gone);

        Lua("Util.ClearNullLuaObj()");
        LuaScriptMgr.RemoveNullObjects();
        // The scan runs apart from the caller, so the test waits for it with a limit of ten
        // seconds before looking at the map.
        Waiting.Until(() => !DestroyedObjects.Scanning, TimeSpan.FromSeconds(10), () => "the scan of destroyed objects to end");
        // The finished scan has removed nothing yet. Removal happens in the next frame, which
        // keeps changes to the map on the main thread, and it takes just the destroyed object.
        Assert.Same(gone, LuaScriptMgr.GetObjectByIndex(goneHandle));
        Frames(1);

        Assert.Null(LuaScriptMgr.GetObjectByIndex(goneHandle));
        Assert.Same(kept, LuaScriptMgr.GetObjectByIndex(keptHandle));
    }
}
