using System.Globalization;
using System.Text;
using com.tovrel.gameupdate;
using com.tovrel.utils;
using Pembri.Assets;
using Pembri.Core;
using Pembri.Engine;
using Pembri.LuaSupport;
using Pembri.Runtime;
using Pembri.Update;
using Tovrel.Game.Tenvo;

namespace Pembri.Startup.Tests;

/// <summary>
/// A client at its first frame: content with the sample's start screen, update window, words and start scripts, two
/// camera templates, the object "Root", and the main object about to start; frames last 1/60 s of game time.
/// </summary>
public sealed class StartupWorld : IDisposable
{
    private readonly TempFolder _folder = new("startup");

    public StartupWorld()
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        Reset();
        var content = Path.Combine(Folder, "content");
        var resources = Path.Combine(content, "Resources");
        Copy(Path.Combine(RepositoryRoot, "content", "Resources", "Update"), Path.Combine(resources, "Update"));
        Copy(Path.Combine(RepositoryRoot, "content", "Resources", "Config"), Path.Combine(resources, "Config"));
        foreach (var camera in new[] { "maincamera", "guicamera" })
        {
            var file = Path.Combine(resources, "scene", "camera", camera + ".json");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, $$"""{ "objects": [ { "name": "{{camera}}", "position": [1, 2, 3], "components": [ { "type": "Camera" } ] } ] }""");
        }
        foreach (var chunk in new[] { "Framework/Global/Global.lua", "Main/GameMain.lua", "Framework/Translate/TranslateManager.lua" })
        {
            var bytes = Encoding.UTF8.GetBytes(File.ReadAllText(Path.Combine(RepositoryRoot, "content", "Lua", chunk)));
            LuaChunkDescrambler.Apply(bytes);
            var file = Path.Combine(resources, "Lua", chunk + ".bytes");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, bytes);
        }
        Content = content;
        Data = Path.Combine(Folder, "data");
        Directory.CreateDirectory(Data);
        Prepare();
    }

    public string Content { get; }

    public string Data { get; }

    /// <summary>What the engine reported, so that a failing test says why.</summary>
    public CapturingLog EngineLog { get; } = new();

    public string Folder => _folder.Path;

    public SceneObject Root { get; private set; } = null!;

    public GameMain? Main { get; private set; }

    /// <summary>Every Lua host seen after a frame; a second one means the preload ran twice.</summary>
    public HashSet<LuaScriptMgr> Hosts { get; } = new(ReferenceEqualityComparer.Instance);

    public static string RepositoryRoot => Repository.Root;

    /// <summary>A second start of the client on the same data folder: everything in memory is forgotten.</summary>
    public void Restart()
    {
        Reset();
        Hosts.Clear();
        Prepare();
    }

    /// <summary>Runs frames, giving the download threads real time, until the start-up has ended or failed.</summary>
    public void RunUntilStarted(double seconds = 60)
    {
        Waiting.Until(() => GameMain.StartupEnded || GameMain.StartFailure is not null, TimeSpan.FromSeconds(seconds),
            () => "the start-up to end: " + EngineLog, () => Frames(1));
    }

    private void Prepare()
    {
        Application.PersistentDataPath = Data;
        Application.ContentPath = Content;
        Resources.Refresh();
        GameAssetConst.useStreaming = false;
        Time.FixedStep = true;
        Root = new SceneObject(PreloadTask.RootName);
        Log.Handler = EngineLog;
    }

    public GameMain Start()
    {
        // The test's thread is the main thread, without leaving the dispatcher's context for the test framework to wait on.
        var saved = SynchronizationContext.Current;
        Dispatcher.BindToCurrentThread();
        SynchronizationContext.SetSynchronizationContext(saved);
        new SceneObject(Pembri.Services.SdkManager.ObjectName).AddComponent<Pembri.Services.SdkManager>();
        Main = new SceneObject("GameMain") { Tag = "GameMain" }.AddComponent<GameMain>();
        return Main;
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            EngineLoop.RunFrame();
            if (GameMain.luaMgr is { } host) Hosts.Add(host);
        }
    }

    public static SceneObject? StartScreen => Scene.Find("Win_BlackStart");

    private static void Copy(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    private static void Reset()
    {
        LuaScriptMgr.Instance?.Destroy();
        EngineLoop.Shutdown();
        EngineLoop.ResetForTests();
        GameMain.ResetForTests();
        GameMain.UseUpdateMode = true;
        GameUpdateView.ResetForTests();
        UpdateSettings.ResetForTests();
        AssetsUpdater.ResetForTests();
        AssetsUpdateCheck.ResetForTests();
        GamePathUtility.ResetForTests();
        GameApplication.ResetForTests();
        GameDirectoryUtility.ResetForTests();
        JavaBridge.ResetForTests();
        CertificateValidationPolicy.ResetForTests();
        GameAssetProxy.ResetForTests();
        TextFontProxy.ResetForTests();
        GameAssetConst.useStreaming = true;
        Application.InternetReachability = Reachability.ReachableViaLocalArea;
        FileLogger.Writer.Discard();
        Time.FixedStep = false;
        Log.Handler = null!;
    }

    public void Dispose()
    {
        Reset();
        _folder.Dispose();
    }
}
