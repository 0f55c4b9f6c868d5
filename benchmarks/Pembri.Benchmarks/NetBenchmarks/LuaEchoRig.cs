using System.Diagnostics;
using System.Security.Cryptography;
using Pembri.DevServers.Game;
using Pembri.Engine;
using Pembri.LuaSupport;
using Pembri.Net;
using Pembri.Testing;
using Tovrel.Game.Tenvo;

namespace Pembri.Benchmarks.NetBenchmarks;

/// <summary>
/// The sample's scripts in a Lua host, logged in to a development game server on loopback. The facade is ticked by
/// hand, so each tick can be timed.
/// </summary>
internal sealed class LuaEchoRig : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pembri-netbench-").FullName;
    private readonly RSA _key = RSA.Create(1024);
    private readonly GameServer _server;

    public LuaEchoRig()
    {
        _server = new GameServer(0, _key);
        _server.Start();
        Application.PersistentDataPath = Path.Combine(_folder, "data");
        Application.ContentPath = Path.Combine(_folder, "content");
        var sources = Path.Combine(RepositoryRoot(), "content", "Lua");
        foreach (var file in Directory.EnumerateFiles(sources, "*.lua", SearchOption.AllDirectories))
        {
            var name = Path.GetRelativePath(sources, file).Replace('\\', '/');
            var text = File.ReadAllText(file);
            if (name == "Logic/Login/LoginSystem.lua") text = $"LoginSystem = {{ port = {_server.Port} }}\n" + text;
            var bytes = System.Text.Encoding.UTF8.GetBytes(text);
            LuaChunkDescrambler.Apply(bytes);
            var target = Path.Combine(Application.ResourcesPath, "Lua", name + ".bytes");
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.WriteAllBytes(target, bytes);
        }

        Resources.Refresh();
        // The start screen, the update window and its words, which the start reads before the scripts.
        StartContent.Write(RepositoryRoot());
        GameMainKey.NetKey = false;
        // The sample sends an echo of its own once logged in; the bursts begin after its answer.
        StartContent.Start(() => RunUntil("return LoginSystem ~= nil and LoginSystem.IsConnected() and #LoginSystem.echoes >= 1"));
    }

    public static object? Lua(string source) => LuaScriptMgr.Instance!.DoString(source) is [var first, ..] ? first : null;

    /// <summary>Runs frames, each with one facade tick, until the Lua condition holds; answers the longest tick in ms.</summary>
    public static double RunUntil(string condition)
    {
        var watch = Stopwatch.StartNew();
        var longest = 0.0;
        while (LuaScriptMgr.Instance is null || Lua(condition) is not true)
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(60)) throw new TimeoutException("waiting for: " + condition);
            EngineLoop.RunFrame();
            var tick = Stopwatch.GetTimestamp();
            NetManager.Instance.Tick(0);
            longest = Math.Max(longest, Stopwatch.GetElapsedTime(tick).TotalMilliseconds);
        }

        return longest;
    }

    public void Dispose()
    {
        LuaScriptMgr.Instance?.Destroy();
        EngineLoop.Shutdown();
        _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        _key.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Pembri.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("no repository root above the benchmark folder");
    }
}
