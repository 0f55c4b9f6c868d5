using Pembri.Core;
using Pembri.DevServers.Store;
using Pembri.Engine;

namespace Pembri.DevTools.Tests;

/// <summary>Log uploads into the development object store, each on a worker of its own.</summary>
public sealed class LogUploadTests : IDisposable
{
    private const string Suffix = ".store.localhost";
    private static readonly string PrivateKey = "0123456789abcdef0123456789abcdef01234567";
    private readonly TempFolder _folder = new();
    private readonly DeploymentSettings _previousSettings = DeploymentSettings.Current;
    private readonly LogRecorder _log = new();
    private readonly ILogHandler _previousLog = Log.Handler;
    private readonly ObjectStoreServer _store;

    public LogUploadTests()
    {
        EngineLoop.ResetForTests();
        Log.Handler = _log;
        _store = new ObjectStoreServer(0, Path.Combine(_folder.Path, "store"), Suffix, "PSTORE", new string('P', 56), PrivateKey);
        Task.Run(_store.StartAsync).GetAwaiter().GetResult();
        Store($"127.0.0.1:{_store.Port}");
    }

    public void Dispose()
    {
        _store.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Log.Handler = _previousLog;
        DeploymentSettings.Current = _previousSettings;
        EngineLoop.ResetForTests();
        _folder.Dispose();
    }

    private static void Store(string host) =>
        DeploymentSettings.Current = new DeploymentSettings("upload-test.json",
            new Dictionary<string, string> { ["storeSuffix"] = Suffix, ["store"] = host },
            new Dictionary<string, string> { ["storeScheme"] = "PSTORE", ["storePublicKey"] = new string('P', 56), ["storePrivateKey"] = PrivateKey },
            new Dictionary<string, TimeSpan>(), new Dictionary<string, string>());

    private static void Finish(Worker worker) =>
        Waiting.Until(() => { EngineLoop.RunFrame(); return worker.IsDone && Dispatcher.Pending == 0; }, TimeSpan.FromSeconds(20), () => "the upload");

    [Fact]
    public void A_log_upload_arrives_in_the_bucket_under_its_name()
    {
        var log = Path.Combine(_folder.Path, "outLog.txt");
        File.WriteAllText(log, "run log line\n");
        var worker = DebugUpload.UpLoadFile(log, "-00000010000__Android_x_log.txt", "pembri-oversea");
        Finish(worker);
        Assert.Null(worker.Failure);
        Assert.Equal("run log line\n", File.ReadAllText(_store.File("pembri-oversea", "-00000010000__Android_x_log.txt")!));
    }

    [Fact]
    public void With_the_store_down_an_upload_logs_one_exception_on_the_main_thread_and_the_game_goes_on()
    {
        var log = Path.Combine(_folder.Path, "outLog.txt");
        File.WriteAllText(log, "x");
        Store("127.0.0.1:1");
        var worker = DebugUpload.UpLoadFile(log, "name_log.txt", "pembri-oversea");
        Finish(worker);
        Assert.NotNull(worker.Failure);
        Assert.Single(_log.Lines, l => l.Kind == LogKind.Exception);
        EngineLoop.RunFrame();
    }
}
