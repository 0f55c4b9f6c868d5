using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pembri.Assets;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;
using Pembri.LuaSupport;

namespace Pembri.DevTools;

/// <summary>
/// The developer console: a column of tools on the right and, on request, a Lua executor on the left. While it is
/// open the game's interface takes no touches.
/// </summary>
[LuaClass]
[SuppressMessage("Style", "IDE1006", Justification = "The scripts know these members by these names.")]
public sealed class DevelopToolUI : Component
{
    public const string NoLuaHost = "执行失败,Lua虚拟机未启动！";
    public static readonly string EmptyLuaText = new('\n', 16);

    public static string STORE_BUCKET_NAME = "pembri-oversea";
    [NoLuaBinding] public static Rect2D rightWindowRect;
    [NoLuaBinding] public static Rect2D leftWindowRect;
    [NoLuaBinding] public static float buttonHeight;
    [NoLuaBinding] public static WindowStyle? btnStyle;
    [NoLuaBinding] public static string luaTxt = EmptyLuaText;

    [NoLuaBinding] public bool showLuaExecutorWindow;
    private EventSystem? eventSystem;
    private Vector2 scrollPosition;
    private Vector2 luaScrollPosition;
    private readonly Action<int> _console;
    private readonly Action<int> _executor;

    public DevelopToolUI()
    {
        _console = DrawConsole;
        _executor = DrawExecutor;
    }

    private static LuaScriptMgr? Host => LuaScriptMgr.Instance is { lua: not null } host ? host : null;

    protected override void OnWake()
    {
        float w = Screen.Width, h = Screen.Height;
        rightWindowRect = new Rect2D(0.8f * w, 0, 0.2f * w, h);
        leftWindowRect = new Rect2D(10, 0, 0.8f * w - 20, h);
        buttonHeight = 0.08f * h;
    }

    protected override void OnEnable()
    {
        eventSystem = EventSystem.Current;
        if (eventSystem.IsAlive()) eventSystem.Enabled = false;
    }

    protected override void OnDisable()
    {
        if (eventSystem.IsAlive()) eventSystem.Enabled = true;
    }

    protected override void OnWindowPass()
    {
        btnStyle = new WindowStyle(ImmediateWindows.Skin.Button) { FontSize = (int)(0.01f * Screen.Width + 6) };
        ImmediateWindows.Window(100, rightWindowRect, _console, "Console");
        if (showLuaExecutorWindow) ImmediateWindows.Window(101, leftWindowRect, _executor, "Run Lua");
    }

    private void DrawConsole(int id)
    {
        var tool = DevelopTool.Instance;
        scrollPosition = ImmediateWindows.BeginScrollView(scrollPosition);
        try
        {
            if (tool.GetToolsEnabled(0) && Button("UpLoadLog")) UpLoadLogFile();
            if (tool.GetToolsEnabled(1) && Button("UpLoadLogTemp")) UploadTempLogFile();
            if (tool.GetToolsEnabled(2) && Button("UpLoadBattleLog")) UpLoadBattleLogFile();
            if (tool.GetToolsEnabled(3) && Button("ShowFPS:" + (tool.isShowFPS ? "True" : "False"))) tool.isShowFPS = !tool.isShowFPS;
            if (tool.GetToolsEnabled(4) && Button("消耗时长:" + (tool.isShowChart ? "True" : "False"))) tool.isShowChart = !tool.isShowChart;
            if (tool.GetToolsEnabled(5) && tool.isShowChart)
            {
                if (ImmediateWindows.Button("全部逻辑时长", ImmediateWindows.Skin.Button, 0.6f * buttonHeight)) AssetLoadTimeUtil.ShowChartByIndex(0);
                if (ImmediateWindows.Button("资源加载时长", ImmediateWindows.Skin.Button, 0.6f * buttonHeight)) AssetLoadTimeUtil.ShowChartByIndex(1);
            }
            if (tool.GetToolsEnabled(6) && Button("关注当前界面"))
            {
                AssetLoadTimeUtil.ClearAssetKey();
                Host?.CallLuaFunction("OptimizeUtil.FocusCurrentDialog");
            }
            if (tool.GetToolsEnabled(7) && Button(" OPEN GM ")) RunAndClose("GMManager:GetInstance():OpenGMDialog()");
            if (tool.GetToolsEnabled(8) && Button(" 跳过视频 ")) RunAndClose("BroadcastEventManager:GetInstance():Bingo('SkipVideo')");
            if (tool.GetToolsEnabled(9) && Button(" 跳过创角序章 ")) RunAndClose("GamePrologueSystem:GetInstance():SkipPrologue()");
            if (tool.GetToolsEnabled(10) && Button("Run Lua"))
            {
                if (Host is not null) showLuaExecutorWindow = true;
                else Log.Error(NoLuaHost);
            }
            if (Button("关闭")) Close();
        }
        finally
        {
            ImmediateWindows.EndScrollView();
        }
    }

    private void DrawExecutor(int id)
    {
        ImmediateWindows.Space(10);
        luaScrollPosition = ImmediateWindows.BeginScrollView(luaScrollPosition);
        try
        {
            var area = new WindowStyle(ImmediateWindows.Skin.TextArea) { WordWrap = true, FontSize = (int)(0.01f * Screen.Width + 15) };
            luaTxt = ImmediateWindows.TextArea(luaTxt, area);
            ImmediateWindows.Space(10);
            ImmediateWindows.BeginRow();
            if (Button("执行") && Host is { } host && !string.IsNullOrEmpty(luaTxt)) Run(host, luaTxt);
            if (Button("清空")) luaTxt = EmptyLuaText;
            if (Button("关闭")) showLuaExecutorWindow = false;
            ImmediateWindows.EndRow();
        }
        finally
        {
            ImmediateWindows.EndScrollView();
        }
    }

    private static bool Button(string caption) => ImmediateWindows.Button(caption, btnStyle, buttonHeight);

    private void RunAndClose(string chunk)
    {
        if (Host is { } host) Run(host, chunk);
        else Log.Error(NoLuaHost);
        Close();
    }

    /// <summary>A chunk's error is the host's to report; the console goes on.</summary>
    private static void Run(LuaScriptMgr host, string chunk)
    {
        try
        {
            host.DoString(chunk);
        }
        catch (LuaScriptException e)
        {
            Debugger.LogError("Lua chunk failed: " + e.Message);
        }
    }

    private void Close() => EngineObject.Destroy(this);

    public static void UpLoadLogFile() => Upload(FileLogger.outpath, "_log.txt");

    public static void UploadTempLogFile() => Upload(FileLogger.outpathOld, "_temp.txt");

    public static void UpLoadBattleLogFile() => Upload(LongTermFileLogger.outpath, "_battleLog.txt");

    /// <summary>Sends a log file to the bucket under a name made at this moment; a missing file sends nothing.</summary>
    private static void Upload(string? path, string suffix)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path)) return;
        DebugUpload.UpLoadFile(path, UploadFileInfo.Now(Host) + suffix, STORE_BUCKET_NAME);
    }
}
