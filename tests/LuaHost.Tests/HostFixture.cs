using System.Globalization;
using com.tovrel.gameupdate;
using Pembri.Assets;
using Pembri.Core;
using Pembri.Engine;
using Pembri.LuaSupport;
using Pembri.Runtime;
using Tovrel.Game.Tenvo;

namespace Pembri.LuaHost.Tests;

/// <summary>
/// A content folder of scrambled chunks (the sample's own start scripts unless a test writes others), a persistent
/// folder, stepped frames and captured logs; all of it undone afterwards.
/// </summary>
public abstract class HostFixture : IDisposable
{
    private readonly CapturingLogHandler engineLog = new();
    private readonly TempFolder folder = new("luahost");
    // The run log's writer thread runs once the start-up has opened it and takes records from its queue at any time,
    // so the records are kept here as they are queued.
    private readonly List<string> runLog = new();

    protected HostFixture()
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        Reset();
        Application.PersistentDataPath = Path.Combine(Folder, "data");
        Directory.CreateDirectory(Application.PersistentDataPath);
        Application.ContentPath = Path.Combine(Folder, "content");
        Time.FixedStep = true;
        Log.Handler = engineLog;
        FileLogger.Writer.Queued = runLog.Add;
        foreach (var chunk in new[] { "Framework/Global/Global.lua", "Main/GameMain.lua", "Framework/Translate/TranslateManager.lua" })
            WriteChunk(chunk, File.ReadAllText(Path.Combine(RepositoryRoot, "content", "Lua", chunk)));
        StartContent.Write(RepositoryRoot);
    }

    protected string Folder => folder.Path;

    protected GameMain? Main { get; private set; }

    protected LuaScriptMgr Host => LuaScriptMgr.Instance ?? throw new InvalidOperationException("no Lua host");

    public static string RepositoryRoot => Repository.Root;

    /// <summary>Writes a chunk as the packer does, scrambled, into the Resources folder or the update folder.</summary>
    protected void WriteChunk(string name, string source, bool patched = false) =>
        WriteChunkBytes(name, System.Text.Encoding.UTF8.GetBytes(source), patched);

    protected void WriteChunkBytes(string name, byte[] plain, bool patched = false)
    {
        var root = patched ? Path.Combine(Application.PersistentDataPath, "UpdateAssets", "Resources") : Application.ResourcesPath;
        var file = Path.Combine(root, "Lua", name + ".bytes");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var bytes = (byte[])plain.Clone();
        LuaChunkDescrambler.Apply(bytes);
        File.WriteAllBytes(file, bytes);
        Resources.Refresh();
    }

    /// <summary>
    /// Writes the chunk bundle as the packer does: each chunk scrambled, named by its file name. The sample's start
    /// chunks go in too, since no chunk is read from the Resources folder once the bundle opens.
    /// </summary>
    protected void WriteChunkBundle(params (string Name, string Source)[] chunks)
    {
        var file = Path.Combine(Application.StreamingAssetsPath, "Android", "lua", "pembri_lua.tovrel");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        using var zip = System.IO.Compression.ZipFile.Open(file, System.IO.Compression.ZipArchiveMode.Create);
        var all = new[] { "Framework/Global/Global.lua", "Main/GameMain.lua", "Framework/Translate/TranslateManager.lua" }
            .Select(c => (c, File.ReadAllText(Path.Combine(RepositoryRoot, "content", "Lua", c))))
            .Where(c => chunks.All(given => given.Name != c.Item1)).Concat(chunks);
        foreach (var (name, source) in all)
        {
            var bytes = System.Text.Encoding.UTF8.GetBytes(source);
            LuaChunkDescrambler.Apply(bytes);
            using var stream = zip.CreateEntry(name[(name.LastIndexOf('/') + 1)..] + ".text").Open();
            stream.Write(bytes);
        }
    }

    /// <summary>Puts the main object into the scene and runs frames until the start has ended or failed.</summary>
    protected GameMain Start(int maxFrames = 20)
    {
        maxFrames += StartContent.StartScreenFrames;
        Main = StartContent.Start(() =>
        {
            for (var i = 0; i < maxFrames && !GameMain.StartupEnded && GameMain.StartFailure is null; i++) EngineLoop.RunFrame();
        });
        return Main;
    }

    protected static void Frames(int count)
    {
        for (var i = 0; i < count; i++) EngineLoop.RunFrame();
    }

    protected object?[] Lua(string source) => Host.DoString(source);

    protected T Lua<T>(string source) => (T)Convert.ChangeType(Host.DoString("return " + source)[0]!, typeof(T), CultureInfo.InvariantCulture);

    /// <summary>
    /// The run log's records and the engine's messages, without time stamps, oldest first. An engine message reaches
    /// the run log as a "CS Log " record once the start-up has put its handler in, which depends on which test of the
    /// process started first, so that mark is taken off too.
    /// </summary>
    protected string[] Logged()
    {
        string[] records;
        lock (FileLogger.Writer.thisLock)
            records = runLog.Select(r => r[(r.IndexOf(": ", StringComparison.Ordinal) + 2)..])
                .Select(r => r.StartsWith("CS Log ", StringComparison.Ordinal) ? r["CS Log ".Length..] : r).ToArray();
        return [.. records, .. engineLog.Lines];
    }

    protected void ClearLog()
    {
        FileLogger.Writer.Discard();
        lock (FileLogger.Writer.thisLock) runLog.Clear();
        engineLog.Lines.Clear();
    }

    public void Dispose()
    {
        LuaScriptMgr.Instance?.Destroy();
        Reset();
        FileLogger.Writer.Queued = null;
        folder.Dispose();
        GC.SuppressFinalize(this);
    }

    private static void Reset()
    {
        EngineLoop.Shutdown();
        EngineLoop.ResetForTests();
        GameMain.ResetForTests();
        StartContent.Reset();
        // Paths and patched-file answers are kept for the run, and each test has its own folders.
        GamePathUtility.ResetForTests();
        GameDirectoryUtility.ResetForTests();
        GameAssetProxy.ResetForTests();
        AssetClock.ResetForTests();
        Bundle.UnloadAll(true);
        FileLogger.Writer.Discard();
        Log.Handler = null!;
        Time.FixedStep = false;
    }

    private sealed class CapturingLogHandler : ILogHandler
    {
        public List<string> Lines { get; } = new();

        public void LogFormat(LogKind kind, EngineObject? context, string format, params object?[] args) =>
            Lines.Add(string.Format(CultureInfo.InvariantCulture, format, args));

        public void LogException(Exception exception, EngineObject? context) => Lines.Add("exception " + exception.Message);
    }
}
