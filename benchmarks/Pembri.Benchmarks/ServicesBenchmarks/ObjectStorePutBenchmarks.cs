using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Pembri.Core;

namespace Pembri.Benchmarks.ServicesBenchmarks;

/// <summary>
/// A signed PUT of a 64 MiB file to a loopback stand-in of the object store, against the PUT of a 1 MiB file. The body
/// is read from the file as it is sent, so the allocated bytes (the "Alloc Ratio") stay near those of the small PUT
/// while the file is 64 times as large. The stand-in allocates nothing per request, so the figures are the client's.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class ObjectStorePutBenchmarks
{
    private const string PrivateKey = "0123456789abcdef0123456789abcdef01234567";

    private string _folder = "";
    private string _small = "";
    private string _large = "";
    private DiscardingStore _store = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("pembri-store-bench").FullName;
        _small = Write("small.log", 1 << 20);
        _large = Write("large.log", 64 << 20);
        _store = new DiscardingStore();
        DeploymentSettings.Current = new DeploymentSettings("bench",
            new Dictionary<string, string> { ["storeSuffix"] = ".store.localhost", ["store"] = $"127.0.0.1:{_store.Port}" },
            new Dictionary<string, string> { ["storeScheme"] = "PSTORE", ["storePublicKey"] = new('P', 56), ["storePrivateKey"] = PrivateKey },
            new Dictionary<string, TimeSpan>(), new Dictionary<string, string>());
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public string PutOneMebibyte() => ObjectStore.Proxy.PutFile("logs", "small.log", _small);

    [Benchmark]
    public string PutSixtyFourMebibytes() => ObjectStore.Proxy.PutFile("logs", "large.log", _large);

    private string Write(string name, int size)
    {
        var path = Path.Combine(_folder, name);
        var bytes = new byte[size];
        new Random(1).NextBytes(bytes);
        File.WriteAllBytes(path, bytes);
        return path;
    }
}
