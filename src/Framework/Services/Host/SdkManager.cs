using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Pembri.Assets;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Services;

/// <summary>
/// The SDK host: it brings the device bridges up on its own object, which outlives scene loads and whose name is
/// the address of every message from the Java side, and it keeps the scripts told of the back key, the app's pause
/// and resume and the system's memory warnings. It also answers which platform and build channel this is: the
/// client is the Android channel build, wherever it runs.
/// </summary>
[LuaClass]
[SuppressMessage("Style", "IDE1006", Justification = "The scripts and the Java side know these members by these names.")]
[SuppressMessage("Naming", "CA1707", Justification = "The scripts know these members by these names.")]
public sealed class SdkManager : Component
{
    /// <summary>The name of the host's object, to which the Java side addresses its messages.</summary>
    public const string ObjectName = "SdkManager";

    /// <summary>The back key's code as the scripts receive it.</summary>
    public const int BackKeyCode = 27;

    /// <summary>The push service's short name, which leads its error lines.</summary>
    public const string PushServiceName = "pushsvc";

    public static SdkManager? Instance;

    /// <summary>Lets the host's "sdk_log: " lines through; only the scripts switch it.</summary>
    public static bool SDK_LOG_SWITCH;

    /// <summary>The app-services SDK's default app, once its dependency check has passed; written from a worker thread.</summary>
    public static volatile object? app;

    public string PushToken = "";

    public int PushErrCode;

    private readonly List<string> tasksOnAppPause = new(8);
    private readonly List<string> tasksOnAppAwake = new(8);
    private readonly List<string> tasksAfterMemoryWarning = new(8);

    public static bool IsEditor() => false;

    public static bool IsMacOS() => false;

    public static bool IsIOS() => false;

    public static bool IsAndroid() => true;

    public static bool IsWindows() => false;

    public static int GetIOSBuildChannel() => (int)IOS_BUILD_CHANNEL.Invaild;

    public static int GetAndroidBuildChannel() => (int)ANDROID_BUILD_CHANNEL.ANDROID_ORVO;

    public void RegisterAppPauseTask(string task) => AddOnce(tasksOnAppPause, task);

    public void RegisterAppAwakeTask(string task) => AddOnce(tasksOnAppAwake, task);

    public void RegisterMemoryWarningTask(string task) => AddOnce(tasksAfterMemoryWarning, task);

    public string GetPushDeviceToken() => AndroidUtils.CurrentActivity.Call("GetPushToken") as string ?? "";

    /// <summary>The same token as <see cref="GetPushDeviceToken"/>: the activity keeps only one.</summary>
    public string GetPushServiceToken() => AndroidUtils.CurrentActivity.Call("GetPushToken") as string ?? "";

    /// <summary>
    /// Brings the device services up over at most four frames, yielding a frame whenever the frame budget is spent:
    /// crash reporting first, then every bridge in one frame, then the app-services check, which it does not wait for.
    /// </summary>
    public IEnumerator<object?> StartInit()
    {
        if (TimeCheckUtil.CheckTime()) yield return 1;
        CrashReportManager.InitCrashReport();
        if (TimeCheckUtil.CheckTime()) yield return 1;
        // Each bridge wakes as it is added, before the next; all of them in this one frame.
        SceneObject.AddComponent<ORVOSdkManager>();
        SceneObject.AddComponent<NetStateMonitor>();
        SceneObject.AddComponent<VUNASdkManager>();
        SceneObject.AddComponent<SystemInfoSdkManager>();
        SceneObject.AddComponent<PhotoSdkManager>();
        SceneObject.AddComponent<CaptureScreenManager>();
        SceneObject.AddComponent<PushManager>();
        StartAppServicesCheck();
        if (TimeCheckUtil.CheckTime()) yield return 1;
    }

    // --- Messages from the Java side, each carrying one text or nothing. ---

    public void GetPushToken_SdkBack(string token) => PushToken = token ?? "";

    public void GetPushTokenFail_SdkBack(string errCode)
    {
        PushErrCode = int.TryParse(errCode, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var code) ? code : 0;
        Debugger.LogError(PushServiceName + ": push init failed:" + errCode);
    }

    /// <summary>The scripts' memory-warning tasks, then the unused assets and the instance pools go.</summary>
    public void ReceivedMemoryWarning()
    {
        RunTasks(tasksAfterMemoryWarning);
        GameAssetProxy.UnloadUnusedAssets();
        SimplePoolCleaner.ClearAllPool();
    }

    public static void Log(string content)
    {
        if (SDK_LOG_SWITCH) Debugger.Log("sdk_log: " + content);
    }

    protected override void OnWake()
    {
        Instance = this;
        SceneObject.KeepAcrossSceneLoads();
        Application.PauseChanged += OnPauseChanged;
    }

    protected override void OnFrame()
    {
        // A web view that shows takes the back key, as the phone's native view does.
        if (Input.GetKeyDown(Key.Escape) && LuaGate.IsOpen && !WebView.AnyShowing) LuaGate.Call("SdkLuaManager.OnKeyDown", BackKeyCode);
    }

    protected override void OnDestroy()
    {
        Application.PauseChanged -= OnPauseChanged;
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    private void OnPauseChanged(bool paused) => RunTasks(paused ? tasksOnAppPause : tasksOnAppAwake);

    private static void AddOnce(List<string> tasks, string task)
    {
        if (!tasks.Contains(task)) tasks.Add(task);
    }

    /// <summary>Calls each task by name in order; a task added meanwhile waits for the next event.</summary>
    private static void RunTasks(List<string> tasks)
    {
        var count = tasks.Count;
        for (var i = 0; i < count; i++) LuaGate.Call(tasks[i]);
    }

    /// <summary>Starts the SDK's dependency check; its continuation runs on a worker thread and only writes <see cref="app"/>.</summary>
    private static void StartAppServicesCheck()
    {
        var sdk = AppServicesSdk.Current;
        _ = Task.Run(() => CheckAppServices(sdk));
    }

    private static async Task CheckAppServices(AppServicesSdk? sdk)
    {
        DependencyStatus status;
        try
        {
            status = sdk is null ? DependencyStatus.UnavailableMissing : await sdk.CheckAndFixDependenciesAsync().ConfigureAwait(false);
        }
        catch (Exception e)
        {
            Dispatcher.Post(() => Pembri.Engine.Log.Exception(e));
            status = DependencyStatus.UnavailableOther;
        }
        if (status == DependencyStatus.Available && sdk is not null)
        {
            app = sdk.DefaultApp;
            return;
        }
        var text = "Could not resolve all app-services dependencies: " + status;
        Dispatcher.Post(() => Pembri.Engine.Log.Error(text));
    }
}
