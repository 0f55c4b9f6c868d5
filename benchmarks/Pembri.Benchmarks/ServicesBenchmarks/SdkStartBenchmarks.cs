using BenchmarkDotNet.Attributes;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Services;

namespace Pembri.Benchmarks.ServicesBenchmarks;

/// <summary>
/// The SDK host's start task with a frame budget that is never spent, so that all of it runs in one step: crash
/// reporting, every bridge waking on the host's object, and the start of the app-services check, against the
/// desktop's stand-in for the Java side (whose analytics write the start event to their file). That step is the most
/// a start-up frame holds beyond its budget slice; against the slice (0.04 s) the figure is the mean divided by 40 ms.
/// </summary>
[MemoryDiagnoser]
public class SdkStartBenchmarks
{
    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.ResetForTests();
        Application.PersistentDataPath = Directory.CreateTempSubdirectory("pembri-sdk-bench-").FullName;
        Dispatcher.BindToCurrentThread();
        Log.Handler = new QuietLog();
        JavaBridge.ResetForTests();
        Pembri.Desktop.JavaSide.JavaSideTable.Install(new Pembri.Desktop.JavaSide.DeviceProfile { DataFolder = Application.PersistentDataPath });
        TimeCheckUtil.checkInterval = float.MaxValue;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        EngineLoop.ResetForTests();
        JavaBridge.ResetForTests();
        Directory.Delete(Application.PersistentDataPath, recursive: true);
    }

    [Benchmark]
    public int StartTaskInOneStep()
    {
        var host = new SceneObject(SdkManager.ObjectName).AddComponent<SdkManager>();
        var steps = 0;
        var task = host.StartInit();
        while (task.MoveNext()) steps++;
        EngineObject.DestroyNow(host.SceneObject);
        return steps;
    }

    /// <summary>The app-services check reports on the engine log; the benchmark keeps writing out of its figure.</summary>
    private sealed class QuietLog : ILogHandler
    {
        public void LogFormat(LogKind kind, EngineObject? context, string format, params object?[] args) { }

        public void LogException(Exception exception, EngineObject? context) { }
    }
}
