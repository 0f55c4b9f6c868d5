using System.Text;
using System.Text.Json;
using Microsoft.Extensions.Time.Testing;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Packer;

namespace Pembri.Assets.Tests;

/// <summary>
/// Bundles on disk, tables in memory, a bundle loader and a frame driver: each frame steps the engine, takes the
/// asset clock's stamp, ticks the step scheduler and then runs one balancer pass, as the main loop does.
/// </summary>
public sealed class LoaderWorld : IDisposable
{
    private readonly AssetSystemScope _scope = new();
    private readonly Dictionary<string, byte[]> _tables = new();

    public LoaderWorld()
    {
        EngineLoop.ResetForTests();
        Time.FixedStep = true;
        AssetLoadBalancer.ResetForTests();
        CoroutineManager.Instance.Dispose();
        AssetClock.ResetForTests();
        AssetClock.Provider = Clock;
        GameAssetUtility.tableReader = path => _tables.GetValueOrDefault(path);
    }

    public FakeTimeProvider Clock { get; } = new(new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero));

    public StreamingAssetLoader Loader { get; } = new();

    public LogRecorder Log => _scope.Log;

    public TempFolder Dir => _scope.Dir;

    public string BundlePath(string key) => Path.Combine(Application.StreamingAssetsPath, "Android", key);

    /// <summary>Writes a bundle into the package's streaming folder: entries by name with their suffix.</summary>
    public string Bundle(string key, params (string Entry, string Content)[] entries)
    {
        var path = BundlePath(key);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, BundleWriter.Write(entries.ToDictionary(e => e.Entry, e => Encoding.UTF8.GetBytes(e.Content))));
        return path;
    }

    /// <summary>Installs the three bundle tables, written as JSON, and reads them.</summary>
    public void Tables(string ids, string bundles, string map)
    {
        _tables[GameAssetConst.ASSET_ID_BYTE] = Binary(ids);
        _tables[GameAssetConst.ASSET_BUNDLE_BYTE] = Binary(bundles);
        _tables[GameAssetConst.ASSET_MAP_BYTE] = Binary(map);
        GameAssetUtility.Init();
    }

    public void Strategies(string json)
    {
        _tables[GameAssetConst.ASSET_POOL_STRATEGY_BYTE] = Binary(json);
        AssetPoolStrategy.Init();
    }

    /// <summary>One frame of 1/60 s of game time.</summary>
    public void Frame()
    {
        EngineLoop.RunFrame();
        AssetClock.GameTime += 1f / 60f;
        AssetClock.StampFrame();
        CoroutineManager.Instance.Tick(1f / 60f);
        AssetLoadBalancer.Tick();
    }

    /// <summary>
    /// Runs frames until the condition holds. Reads finish on worker threads, so each frame also gives them a
    /// millisecond of real time; the time-out ends a wait that would never end.
    /// </summary>
    public int FramesUntil(Func<bool> condition) =>
        Waiting.Until(condition, TimeSpan.FromSeconds(30), () => "the loads of the frames to answer", Frame);

    public void Seconds(float seconds)
    {
        for (var i = 0; i < seconds * 60; i++) Frame();
    }

    public int Count(string key) => Loader.GetAssetCache(key)?.refCount ?? -1;

    public int BundleCount(string key) => Loader.GetAssetBundleCache(key)?.refCount ?? -1;

    public void Dispose()
    {
        CoroutineManager.Instance.Dispose();
        AssetLoadBalancer.ResetForTests();
        AssetClock.ResetForTests();
        Time.FixedStep = false;
        EngineLoop.ResetForTests();
        _scope.Dispose();
    }

    private static byte[] Binary(string json) => BinaryJsonWriter.Write(JsonDocument.Parse(json).RootElement);
}
