using System.Collections.Concurrent;
using com.tovrel.gameupdate;
using com.tovrel.utils;
using Pembri.Assets;
using Pembri.Core;
using Pembri.Desktop.JavaSide;
using Pembri.DevServers.Update;
using Pembri.Engine;
using Pembri.Patcher;

namespace Pembri.Update.Tests.Fixtures;

/// <summary>
/// A client's world for the hot update: built-in content at 1.0.0, a fresh data folder, the desktop's Java side,
/// the object "GameMain", and the development update server on loopback serving the patch to 1.0.1.
/// </summary>
internal sealed class UpdateWorld : IDisposable
{
    public static readonly Dictionary<string, string> Old = new()
    {
        ["Resources/Lua/Main/GameMain.lua.bytes"] = "print('old')",
        ["Resources/Config/Sample/a.txt"] = "a old",
        ["StreamingAssets/Android/ui/b.tovrel"] = "b old",
        ["Resources/Config/Sample/gone.txt"] = "goes in the new version",
    };

    public static readonly Dictionary<string, string> New = new()
    {
        ["Resources/Lua/Main/GameMain.lua.bytes"] = "print('new')",
        ["Resources/Config/Sample/a.txt"] = "a new",
        ["StreamingAssets/Android/ui/b.tovrel"] = "b old",
        ["Resources/Config/Sample/c.txt"] = "c is new",
    };

    private readonly ConcurrentQueue<string> _requests = new();
    private readonly TempFolder _folder = new("update");

    public UpdateWorld(string? words = null)
    {
        Root = _folder.Path;
        Data = Path.Combine(Root, "data");
        Content = Path.Combine(Root, "content");
        Reset();
        Server = new UpdateServer(Path.Combine(Root, "site"), 0, line => _requests.Enqueue(line));
        Server.StartAsync().GetAwaiter().GetResult();
        WordsText = words ?? Contents.Words();
        var newContent = Contents.Write(Path.Combine(Root, "v101"), "1.0.1", New);
        Contents.Write(Content, "1.0.0", Old, Server.BaseUrl + "version");
        Contents.WriteWords(newContent, WordsText);
        Contents.WriteWords(Content, WordsText);
        PatchWriter.Write(Content, newContent, Server.Site.Folder, _ => { });
        Server.Site.WriteUrls(Server.BaseUrl);
        BuiltInMap(Server.BaseUrl + "version");
        Prepare();
    }

    public string Root { get; }

    public string Data { get; }

    public string Content { get; }

    public string WordsText { get; }

    public UpdateServer Server { get; }

    public List<int> States { get; } = new();

    public string UpdateFolder => Path.Combine(Data, "UpdateAssets");

    /// <summary>The paths the server was asked for, in order, without their queries.</summary>
    public List<string> Requests => _requests.Where(r => r.StartsWith("update: GET ", StringComparison.Ordinal)).Select(r => r.Split(' ')[2].Split('?')[0]).ToList();

    public void ForgetRequests() => _requests.Clear();

    /// <summary>Points the built-in map at a source and its mirrors (by default the server's own).</summary>
    public void BuiltInMap(string source, string? cdn1 = null, string? cdn2 = null)
    {
        var baseUrl = source[..^"version".Length];
        Contents.WriteMap(Content, new Dictionary<string, string>
        {
            ["versionNum"] = "1.0.0",
            ["versionSource"] = source,
            ["cdn1"] = cdn1 ?? baseUrl + "cdn1/",
            ["cdn2"] = cdn2 ?? baseUrl + "cdn2/",
        });
        Resources.Refresh();
    }

    /// <summary>Rewrites the site's online map, for mirrors that point elsewhere.</summary>
    public void OnlineMap(Action<Dictionary<string, string>> change)
    {
        var map = Server.Site.ReadMap();
        change(map);
        Server.Site.WriteMap(map);
    }

    /// <summary>Starts the hot update as the start-up does and runs frames until it settles.</summary>
    public AssetsUpdater Start(StateChangeHandler? handler = null)
    {
        BindMainThread();
        var updater = AssetsUpdater.Init(handler ?? Observe, null);
        GameUpdateView.InitData(updater);
        updater.StartLoadVersion();
        Settle();
        return updater;
    }

    /// <summary>Runs frames until a state ends the run (or the download waits for its question), then a few more.</summary>
    public void Settle(int fromIndex = 0) =>
        RunUntil(() => States.Skip(fromIndex).Any(s => s is 0 or 1 or 2 or 3)
                       || (States.Skip(fromIndex).Contains(4) && Live()?.IsWaitingForStartLoad == true),
            describe: () => $"states [{string.Join(", ", States)}], requests [{string.Join(", ", _requests)}]");

    /// <summary>The start-up's handler: every state is noted and shown in the window when there is one.</summary>
    public void Observe(int state)
    {
        States.Add(state);
        GameUpdateView.Instance?.ChangeState(state);
    }

    public static AssetsUpdater? Live() => Scene.Find(AssetsUpdater.MainObjectName)?.GetComponent<AssetsUpdater>();

    /// <summary>Runs frames while the network and workers do their part; a run that never settles fails the test.</summary>
    public static void RunUntil(Func<bool> done, double seconds = 60, Func<string>? describe = null)
    {
        BindMainThread();
        Waiting.Until(done, TimeSpan.FromSeconds(seconds), () => "the hot update to settle: " + describe?.Invoke(), EngineLoop.RunFrame);
        for (var i = 0; i < 5; i++)
        {
            EngineLoop.RunFrame();
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Makes the test's thread the main thread without leaving the dispatcher's context on it: the test framework
    /// goes on on this thread after the test, and its work must not wait for a frame that never comes.
    /// </summary>
    public static void BindMainThread()
    {
        var saved = SynchronizationContext.Current;
        Dispatcher.BindToCurrentThread();
        SynchronizationContext.SetSynchronizationContext(saved);
    }

    /// <summary>A second start of the client on the same data folder: everything in memory is forgotten.</summary>
    public void Restart()
    {
        Reset();
        Prepare();
        States.Clear();
        ForgetRequests();
    }

    public Dictionary<string, string> InstalledMap() =>
        VersionMap.Parse(File.ReadAllBytes(Path.Combine(UpdateFolder, "version")));

    private void Prepare()
    {
        Application.PersistentDataPath = Data;
        Application.ContentPath = Content;
        Resources.Refresh();
        JavaSideTable.Install(new DeviceProfile { DataFolder = Data, FreeSpace = 1L << 40 });
        new SceneObject(AssetsUpdater.MainObjectName).KeepAcrossSceneLoads();
    }

    private static void Reset()
    {
        EngineLoop.ResetForTests();
        GamePathUtility.ResetForTests();
        GameDirectoryUtility.ResetForTests();
        AssetsUpdater.ResetForTests();
        AssetsUpdateCheck.ResetForTests();
        CertificateValidationPolicy.ResetForTests();
        UpdateSettings.ResetForTests();
        GameUpdateView.ResetForTests();
        JavaBridge.ResetForTests();
        LuaGate.StandIn = null;
        UpdateHttp.AllowPlainHttp = false;
        FileDownloader.Clock = TimeProvider.System;
    }

    public void Dispose()
    {
        Reset();
        Server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        _folder.Dispose();
    }
}
