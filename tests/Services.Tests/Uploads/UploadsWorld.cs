using Microsoft.Extensions.Time.Testing;
using Pembri.Core;
using Pembri.DevServers.Store;
using Pembri.DevServers.Stories;
using Pembri.DevServers.Uploads;
using Pembri.Engine;
using Pembri.Lua;
using Pembri.LuaSupport;
using TOVRELFESK;

namespace Pembri.Services.Tests.Uploads;

/// <summary>
/// The device services' world with the development upload gateway, story endpoints and object store on free
/// loopback ports, deployment settings that name them and hold their keys, a Lua state with the framework's bindings
/// that every call by name reaches, and a fake clock behind the no-data time-outs.
/// </summary>
internal sealed class UploadsWorld : IDisposable
{
    public const string GatewayKey = "gateway-key-for-tests";
    public const string StoreSuffix = ".store.localhost";

    private readonly DeploymentSettings _previousSettings = DeploymentSettings.Current;
    private readonly string _previousContent = Application.ContentPath;
    private readonly ServicesWorld _services = new();

    public UploadsWorld()
    {
        Gateway = new UploadGateway(0, GatewayKey);
        Stories = new StoryServer(0);
        Store = new ObjectStoreServer(0, Path.Combine(Folder, "store"), StoreSuffix, "PSTORE", StorePublicKey, StorePrivateKey);
        // Off the test thread, whose dispatcher would wait for the very thread that waits here.
        Task.Run(() => Task.WhenAll(Gateway.StartAsync(), Stories.StartAsync(), Store.StartAsync())).GetAwaiter().GetResult();
        Settings(StorePrivateKey);
        FESKRequest.UseGateway(Gateway.BaseUrl);
        Engine.WebRequest.Clock = Clock;
        ObjectStore.HttpWebResponseExt.Clock = Clock;
        LuaBindings.BindAll(Lua);
        LuaGate.StandIn = (name, args) =>
        {
            _services.LuaCalls.Add((name, args));
            using var function = Lua.GetFunction(name);
            return function?.Invoke(args);
        };
        Lua.DoString("calls = {} function Record(...) calls[#calls + 1] = { ... } end");
    }

    public static string StorePublicKey => new('P', 56);

    public static string StorePrivateKey => "0123456789abcdef0123456789abcdef01234567";

    public UploadGateway Gateway { get; }

    public StoryServer Stories { get; }

    public ObjectStoreServer Store { get; }

    public FakeTimeProvider Clock { get; } = new(DateTimeOffset.UtcNow);

    public LuaVm Lua { get; } = new();

    public string Folder => _services.Folder;

    public LogRecorder EngineLog => _services.EngineLog;

    public List<(string Name, object?[] Args)> LuaCalls => _services.LuaCalls;

    /// <summary>Deployment settings for the servers here, with the store's private key as given.</summary>
    public void Settings(string storePrivateKey) =>
        DeploymentSettings.Current = new DeploymentSettings("uploads-test.json",
            new Dictionary<string, string> { ["storeSuffix"] = StoreSuffix, ["store"] = $"127.0.0.1:{Store.Port}" },
            new Dictionary<string, string>
            {
                ["uploadKey"] = GatewayKey,
                ["storeScheme"] = "PSTORE",
                ["storePublicKey"] = StorePublicKey,
                ["storePrivateKey"] = storePrivateKey,
            },
            new Dictionary<string, TimeSpan>(), new Dictionary<string, string>());

    /// <summary>One engine frame and one tick of the step scheduler, as the main loop runs them.</summary>
    public static void Frame()
    {
        EngineLoop.RunFrame();
        CoroutineManager.Instance.Tick(1f / 60);
    }

    public static void FramesUntil(Func<bool> condition, string what) =>
        Waiting.Until(condition, TimeSpan.FromSeconds(20), () => what, Frame);

    /// <summary>The arguments of every call that reached the Lua function Record, in order.</summary>
    public List<object?[]> Recorded()
    {
        var count = Convert.ToInt32(Lua.DoString("return #calls")[0], System.Globalization.CultureInfo.InvariantCulture);
        var all = new List<object?[]>();
        for (var i = 1; i <= count; i++)
            all.Add(Lua.DoString($"local c = calls[{i}] return c[1], c[2], c[3], c[4]"));
        return all;
    }

    public string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(Folder, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    public void Dispose()
    {
        LuaGate.StandIn = null;
        Lua.Dispose();
        Task.Run(() => Task.WhenAll(Gateway.DisposeAsync().AsTask(), Stories.DisposeAsync().AsTask(), Store.DisposeAsync().AsTask())).GetAwaiter().GetResult();
        Engine.WebRequest.Clock = TimeProvider.System;
        ObjectStore.HttpWebResponseExt.Clock = TimeProvider.System;
        FESKUtil.Clock = TimeProvider.System;
        DeploymentSettings.Current = _previousSettings;
        Application.ContentPath = _previousContent;
        Resources.Refresh();
        CoroutineManager.Instance.Dispose();
        _services.Dispose();
    }
}
