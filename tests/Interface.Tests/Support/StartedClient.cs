using System.Globalization;
using System.Text;
using Pembri.Assets;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.LuaSupport;
using Pembri.Runtime;
using Tovrel.Game.Tenvo;

namespace Pembri.Interface.Tests.Support;

/// <summary>
/// The client started on content of its own: the sample's start scripts and its touch screen, nothing else of the
/// sample, so the main object drives the touch-gesture agent and the scripts hear what the screen hears.
/// </summary>
public sealed class StartedClient : IDisposable
{
    private static readonly string[] Chunks =
    [
        "Framework/Global/Global.lua", "Main/GameMain.lua", "Framework/Translate/TranslateManager.lua",
        "Logic/Screen/Cards.lua", "Logic/Screen/TouchScreen.lua",
    ];

    private readonly TempFolder _folder = new("touch");
    private readonly List<string> _runLog = new();

    public StartedClient()
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        Reset();
        Time.FixedStep = true;
        Log.Handler = EngineLog;
        FileLogger.Writer.Queued = _runLog.Add;
        Application.PersistentDataPath = Path.Combine(_folder.Path, "data");
        Application.ContentPath = Path.Combine(_folder.Path, "content");
        Directory.CreateDirectory(Application.PersistentDataPath);
        foreach (var chunk in Chunks)
        {
            var bytes = Encoding.UTF8.GetBytes(File.ReadAllText(Path.Combine(Repository.Content, "Lua", chunk)));
            LuaChunkDescrambler.Apply(bytes);
            var file = Path.Combine(Application.ResourcesPath, "Lua", chunk + ".bytes");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, bytes);
        }
        var screen = Path.Combine(Application.ResourcesPath, "UI", "TouchScreen.json");
        Directory.CreateDirectory(Path.GetDirectoryName(screen)!);
        File.Copy(Path.Combine(Repository.Content, "Resources", "UI", "TouchScreen.json"), screen);
        StartContent.Write(Repository.Root);
        // The device services' start reaches the phone's Java side, which the desktop stands in for.
        Pembri.Desktop.JavaSide.JavaSideTable.Install(new Pembri.Desktop.JavaSide.DeviceProfile { DataFolder = Application.PersistentDataPath });
    }

    public CapturedLog EngineLog { get; } = new();

    public LuaScriptMgr Host => LuaScriptMgr.Instance ?? throw new InvalidOperationException("no Lua host");

    /// <summary>Starts the main object and runs frames until the start has ended; the touch screen is then open.</summary>
    public void Start()
    {
        StartContent.Start(() =>
        {
            for (var i = 0; i < StartContent.StartScreenFrames + 40 && !GameMain.StartupEnded && GameMain.StartFailure is null; i++)
                EngineLoop.RunFrame();
        });
        Assert.True(GameMain.StartupEnded, GameMain.StartFailure ?? string.Join("\n", RunLog()));
        // The start screen goes in the frame after the start ends; then the screen is all that is there.
        EngineLoop.RunFrame();
    }

    public object?[] Lua(string source) => Host.DoString(source);

    public string[] RunLog()
    {
        lock (FileLogger.Writer.thisLock) return _runLog.Select(r => r[(r.IndexOf(": ", StringComparison.Ordinal) + 2)..]).ToArray();
    }

    public void Dispose()
    {
        LuaScriptMgr.Instance?.Destroy();
        Reset();
        FileLogger.Writer.Queued = null;
        Log.Handler = null!;
        _folder.Dispose();
    }

    private static void Reset()
    {
        EngineLoop.Shutdown();
        EngineLoop.ResetForTests();
        JavaBridge.ResetForTests();
        Pembri.Services.AndroidUtils.Reset();
        Pembri.Services.AppServicesSdk.Current = null;
        Pembri.Services.SdkManager.app = null;
        Pembri.Services.CrashReportManager.ResetForTests();
        LuaGate.ScriptsReady = null;
        Input.Reset();
        Pembri.Engine.UI.UIInput.Reset();
        GameMain.ResetForTests();
        StartContent.Reset();
        GamePathUtility.ResetForTests();
        GameDirectoryUtility.ResetForTests();
        GameAssetProxy.ResetForTests();
        AssetClock.ResetForTests();
        Bundle.UnloadAll(true);
        FileLogger.Writer.Discard();
        Pembri.Engine.Extras.GestureEvents.ClearAll();
        Pembri.Engine.Extras.GesturePicking.ClearCameras();
        Pembri.UI.TouchGestureAgent.ResetForTests();
        LuaGate.StandIn = null;
        Time.FixedStep = false;
    }
}
