using System.Globalization;
using Pembri.Core;
using Pembri.Desktop.JavaSide;
using Pembri.Engine;
using Pembri.Testing;

namespace Pembri.Services.Tests;

/// <summary>
/// The device services at their first frame: the desktop's Java side on a fresh data folder, the SDK host's object,
/// an empty run log and the engine log recorded; every call into Lua is recorded by the gate's stand-in. The frame
/// budget is never spent unless a test spends it.
/// </summary>
public sealed class ServicesWorld : IDisposable
{
    private readonly TempFolder _folder = new("services");

    /// <summary>The world on the desktop's answers, or on those of the device that <paramref name="device"/> makes for the data folder.</summary>
    public ServicesWorld(Func<string, DeviceProfile>? device = null)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        Reset();
        Application.PersistentDataPath = _folder.Path;
        Dispatcher.BindToCurrentThread();
        Log.Handler = EngineLog;
        LuaGate.StandIn = (name, args) =>
        {
            LuaCalls.Add((name, args));
            OnLuaCall?.Invoke(name);
            return [];
        };
        LuaGate.ScriptsReady = () => ScriptsReady;
        Device = JavaSideTable.Install(device?.Invoke(_folder.Path) ?? new DeviceProfile { DataFolder = _folder.Path });
        TimeCheckUtil.checkInterval = float.MaxValue;
        Host = new SceneObject(SdkManager.ObjectName).AddComponent<SdkManager>();
    }

    public DeviceProfile Device { get; }

    /// <summary>Whether the scripts report their start-up done, as the main object's flag would.</summary>
    public bool ScriptsReady { get; set; } = true;

    public DesktopActivity Activity => (DesktopActivity)JavaBridge.Find(JavaBridge.CurrentActivity)!;

    public T JavaClass<T>(string name) where T : JavaObject => (T)JavaBridge.Find(name)!;

    public SdkManager Host { get; }

    public string Folder => _folder.Path;

    public LogRecorder EngineLog { get; } = new();

    public List<(string Name, object?[] Args)> LuaCalls { get; } = [];

    /// <summary>Told of each Lua call as it happens, for scripts that act while they run.</summary>
    public Action<string>? OnLuaCall { get; set; }

    public IEnumerable<string> Called => LuaCalls.Select(c => c.Name);

    /// <summary>The run log's records still waiting to be written, without their time stamps.</summary>
    public static string[] RunLog()
    {
        var writer = FileLogger.Writer;
        lock (writer.thisLock)
            return writer.LogQueue.Select(r => r[(r.IndexOf(": ", StringComparison.Ordinal) + 2)..]).ToArray();
    }

    public static void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++) EngineLoop.RunFrame();
    }

    /// <summary>Runs frames until the condition holds, for answers that come from the Java side's own threads.</summary>
    public static void FramesUntil(Func<bool> condition, string what) =>
        Waiting.Until(condition, TimeSpan.FromSeconds(10), () => what, () => Frames());

    /// <summary>The host's start task run to its end, every bridge on the host's object.</summary>
    public void StartBridges()
    {
        var task = Host.StartInit();
        while (task.MoveNext()) { }
    }

    public void Dispose()
    {
        Reset();
        _folder.Dispose();
    }

    private static void Reset()
    {
        EngineLoop.Shutdown();
        EngineLoop.ResetForTests();
        JavaBridge.ResetForTests();
        AndroidUtils.Reset();
        AppServicesSdk.Current = null;
        SdkManager.app = null;
        SdkManager.SDK_LOG_SWITCH = false;
        LuaGate.StandIn = null;
        LuaGate.ScriptsReady = null;
        CrashReportManager.ResetForTests();
        // The crash reporting reads the content version through the asset facade, which keeps its answers.
        Pembri.Assets.GameAssetProxy.ResetForTests();
        VUNASdkManager.SET_EVENT_MAX_COUNT = 5;
        TimeCheckUtil.checkInterval = 0.04f;
        FileLogger.Writer.Discard();
        Log.Handler = null!;
    }
}
