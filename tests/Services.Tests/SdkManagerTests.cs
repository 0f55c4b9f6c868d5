/*
 * Covers the SDK host: its start task, pause, resume and memory tasks, key and push callbacks, and
 * log switch. The fresh world places the host but does not run its start task, so tests step that
 * task themselves or leave it out. Events are raised through the engine, by injected keys or by
 * messages to the host's name, and the effects are read from the recorded Lua calls and the logs.
 */
using Pembri.Core;
using Pembri.Desktop.JavaSide;
using Pembri.Engine;
using Pembri.Testing;

namespace Pembri.Services.Tests;

public sealed class SdkManagerTests : IDisposable
{
    private readonly ServicesWorld _world = new();

    private SdkManager Host => _world.Host;

    [Fact]
    public void The_host_outlives_scene_loads_and_answers_as_the_Android_channel_build()
    {
        Assert.Same(Host, SdkManager.Instance);
        // Clears the scene without the objects marked to survive; the host must be one of those.
        Scene.Clear(includeSurvivors: false);
        Assert.True(Host.IsAlive());
        Assert.Equal((true, false, false, false, false),
            (SdkManager.IsAndroid(), SdkManager.IsIOS(), SdkManager.IsEditor(), SdkManager.IsMacOS(), SdkManager.IsWindows()));
        Assert.Equal(1, SdkManager.GetAndroidBuildChannel());
        Assert.Equal(-1, SdkManager.GetIOSBuildChannel());
    }

    [Fact]
    public void The_start_task_ends_in_its_first_frame_and_the_dependency_check_sets_the_app_from_a_worker()
    {
        // The world's reset sets this to null, so finding a value shows that setting up the world
        // has filled it.
        Assert.IsType<DesktopAppServices>(AppServicesSdk.Current);
        var task = Host.StartInit();
        // The world's frame budget is unlimited, so the task reaches its end in the first step
        // without yielding.
        Assert.False(task.MoveNext());
        Assert.Same(Host.SceneObject, NetStateMonitor.Instance?.SceneObject);
        // The bridges in the order they are added, whichever others stand between them.
        Type[] order = [typeof(ORVOSdkManager), typeof(NetStateMonitor), typeof(VUNASdkManager), typeof(SystemInfoSdkManager), typeof(PushManager)];
        Assert.Equal(order, Host.SceneObject.Components.Select(c => c.GetType()).Where(order.Contains));
        // No frames are run while waiting, so the handle has to be set without the main loop's
        // help.
        Waiting.Until(() => SdkManager.app is not null, TimeSpan.FromSeconds(10), () => "the app handle");
        Assert.Equal(DesktopAppServices.DefaultAppName, SdkManager.app);
    }

    [Fact]
    public void A_spent_budget_spreads_the_start_task_over_frames_and_a_failed_check_is_only_logged()
    {
        // Without app services the dependency check has nothing to ask and must fail.
        AppServicesSdk.Current = null;
        // Any elapsed time exceeds -1, so each budget check counts as spent and the task yields
        // there, three times in all.
        TimeCheckUtil.checkInterval = -1;
        var task = Host.StartInit();
        var yields = 0;
        while (task.MoveNext()) yields++;
        Assert.Equal(3, yields);
        Waiting.Until(() => _world.EngineLog.Errors.Any(), TimeSpan.FromSeconds(10), () => "the check's error",
            () => ServicesWorld.Frames());
        Assert.Contains("UnavailableMissing", _world.EngineLog.Errors.Single());
        Assert.Null(SdkManager.app);
    }

    [Fact]
    public void Pause_resume_and_memory_tasks_run_once_each_in_order_and_a_task_added_meanwhile_waits()
    {
        // Registering the same name twice must leave a single entry.
        Host.RegisterAppPauseTask("A.Paused");
        Host.RegisterAppPauseTask("A.Paused");
        Host.RegisterAppPauseTask("B.Paused");
        Host.RegisterAppAwakeTask("A.Awake");
        // Adds a task while the pause list is being run; it must neither disturb that run nor join
        // it.
        _world.OnLuaCall = name =>
        {
            if (name == "A.Paused") Host.RegisterAppPauseTask("C.Paused");
        };
        Application.SetPaused(true);
        Assert.Equal(["A.Paused", "B.Paused"], _world.Called);
        Application.SetPaused(false);
        Application.SetPaused(true);
        // Tasks stay registered after running, so the second pause runs A and B again and then C.
        // A.Paused registers C once more during that pause, which adds no second call.
        Assert.Equal(["A.Paused", "B.Paused", "A.Awake", "A.Paused", "B.Paused", "C.Paused"], _world.Called);
    }

    [Fact]
    public void A_memory_warning_runs_its_tasks_then_clears_the_pools_also_without_tasks()
    {
        var order = new List<string>();
        // Lua calls and pool clearings go into one list, which makes their relative order visible.
        _world.OnLuaCall = order.Add;
        void Clear() => order.Add("pools");
        // The event is static, so the handler is removed in the finally block to keep it from
        // outliving the test.
        SimplePoolCleaner.OnClear += Clear;
        try
        {
            Host.ReceivedMemoryWarning();
            Host.RegisterMemoryWarningTask("Memory.Low");
            Messages.Send(SdkManager.ObjectName, "ReceivedMemoryWarning");
            ServicesWorld.Frames();
        }
        finally
        {
            SimplePoolCleaner.OnClear -= Clear;
        }
        // The first warning had no tasks and only cleared the pools; the second ran its task
        // before clearing them.
        Assert.Equal(["pools", "Memory.Low", "pools"], order);
    }

    [Fact]
    public void F10_and_a_test_s_request_raise_the_desktop_s_memory_warning()
    {
        Host.RegisterMemoryWarningTask("Memory.Low");
        MemoryWarningKey.Place();
        Input.InjectKey(MemoryWarningKey.Key, down: true);
        // The key stays down for two frames and still counts as one warning; the second entry
        // expected below comes from RaiseMemoryWarning.
        ServicesWorld.Frames(2);
        Input.InjectKey(MemoryWarningKey.Key, down: false);
        DesktopActivity.RaiseMemoryWarning();
        ServicesWorld.Frames();
        Assert.Equal(["Memory.Low", "Memory.Low"], _world.Called);
    }

    [Fact]
    public void The_back_key_reaches_Lua_only_while_it_runs()
    {
        LuaGate.StandIn = null;
        Input.InjectKey(Key.Escape, down: true);
        ServicesWorld.Frames();
        // The key has to be released, or the later press would not be a new one.
        Input.InjectKey(Key.Escape, down: false);
        ServicesWorld.Frames();
        var calls = new List<object?[]>();
        // Takes the place of the world's recorder, so for the rest of this test World.Called stays
        // unchanged and only key calls are collected.
        LuaGate.StandIn = (name, args) =>
        {
            if (name == "SdkLuaManager.OnKeyDown") calls.Add(args);
            return [];
        };
        Input.InjectKey(Key.Escape, down: true);
        ServicesWorld.Frames();
        ServicesWorld.Frames();
        // One call for two frames with the key held down; Lua receives the Escape press as 27.
        Assert.Equal([27], calls.Single());
    }

    /// <summary>
    /// "40a1" gives 0 and not 40: the text is a number as a whole or is not used.
    /// </summary>
    [Theory]
    [InlineData("4041", 4041)]
    [InlineData("-7", -7)]
    [InlineData("40a1", 0)]
    [InlineData("", 0)]
    public void A_push_failure_keeps_its_code_when_it_is_a_number_and_is_logged_all_the_same(string code, int kept)
    {
        Messages.Send(SdkManager.ObjectName, "GetPushToken_SdkBack", "token-1");
        Messages.Send(SdkManager.ObjectName, "GetPushTokenFail_SdkBack", code);
        ServicesWorld.Frames();
        // The failure arrives after the token and must not erase it.
        Assert.Equal("token-1", Host.PushToken);
        Assert.Equal(kept, Host.PushErrCode);
        // The log keeps the text as it came, so "40a1" can still be read there although the stored
        // code is 0.
        Assert.Contains(ServicesWorld.RunLog(), line => line == SdkManager.PushServiceName + ": push init failed:" + code);
    }

    [Fact]
    public void The_push_token_queries_ask_the_activity_and_sdk_lines_wait_for_the_switch()
    {
        Assert.Equal(DeviceProfile.DefaultPushToken, Host.GetPushDeviceToken());
        Assert.Equal(Host.GetPushDeviceToken(), Host.GetPushServiceToken());
        SdkManager.Log("hidden");
        SdkManager.SDK_LOG_SWITCH = true;
        SdkManager.Log("shown");
        // The line sent while the switch was off is dropped and does not appear once the switch is
        // turned on.
        Assert.Equal(["sdk_log: shown"], ServicesWorld.RunLog());
    }

    public void Dispose() => _world.Dispose();
}
