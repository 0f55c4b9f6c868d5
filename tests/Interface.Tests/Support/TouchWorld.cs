using System.Globalization;
using System.Numerics;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Engine.Extras;
using Pembri.Engine.UI;
using Pembri.LuaSupport;
using Pembri.UI;
using InterfaceInput = Pembri.Engine.UI.UIInput;

namespace Pembri.Interface.Tests.Support;

/// <summary>
/// A fresh engine with fixed 1/60 s frames, no touches, no gesture subscriptions and no picking cameras, the engine's
/// log captured; on request a real Lua host with the framework's bindings. All of it undone afterwards.
/// </summary>
public sealed class TouchWorld : IDisposable
{
    public TouchWorld()
    {
        Reset();
        Time.FixedStep = true;
        Log.Handler = Log_;
        FileLogger.Writer.Queued = _runLog.Add;
    }

    // The run log's writer takes records from its queue at any time, so they are kept here as they are queued.
    private readonly List<string> _runLog = new();

    public CapturedLog Log_ { get; } = new();

    /// <summary>The run log's records so far, without their time stamps.</summary>
    public string[] RunLog()
    {
        lock (FileLogger.Writer.thisLock) return _runLog.Select(r => r[(r.IndexOf(": ", StringComparison.Ordinal) + 2)..]).ToArray();
    }

    public LuaScriptMgr StartLua()
    {
        var lua = new LuaScriptMgr();
        LuaBindings.BindAll(lua.lua!);
        // The scripts' own vectors, through which engine vectors cross.
        lua.DoString(File.ReadAllText(Path.Combine(Repository.Content, "Lua", "Framework", "Global", "Global.lua")));
        lua.Converters.Cache(lua);
        return lua;
    }

    public static void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++) EngineLoop.RunFrame();
    }

    private static readonly Dictionary<int, Vector2> s_at = new();

    /// <summary>Puts a finger down and runs the frame that sees it; <see cref="Inject"/> alone leaves the frame to the caller.</summary>
    public static void Press(Vector2 at, int finger = 0)
    {
        Inject(finger, at, TouchPhase.Began);
        EngineLoop.RunFrame();
    }

    public static void MoveTo(Vector2 at, int finger = 0)
    {
        Inject(finger, at, TouchPhase.Moved);
        EngineLoop.RunFrame();
    }

    public static void Release(int finger = 0)
    {
        Lift(finger);
        EngineLoop.RunFrame();
    }

    public static void Lift(int finger) => Inject(finger, s_at.GetValueOrDefault(finger), TouchPhase.Ended);

    public static void Inject(int finger, Vector2 at, TouchPhase phase)
    {
        s_at[finger] = at;
        Input.InjectTouch(finger, at, phase);
    }

    /// <summary>An overlay canvas of the screen's size with its hit tester and an event system with the given module.</summary>
    public static SceneObject Canvas<TModule>() where TModule : InputModule, new()
    {
        var root = new SceneObject("Canvas");
        root.AddComponent<RectArea>();
        root.AddComponent<Canvas>();
        root.AddComponent<GraphicHitTester>();
        var events = new SceneObject("EventSystem");
        events.AddComponent<EventSystem>();
        events.AddComponent<TModule>();
        return root;
    }

    /// <summary>An image of the given size whose bottom left corner lies at the given screen point.</summary>
    public static SceneObject Box(SceneObject parent, string name, Vector2 at, Vector2 size)
    {
        var box = new SceneObject(name, parent);
        var area = box.AddComponent<RectArea>();
        area.AnchorMin = area.AnchorMax = Vector2.Zero;
        area.Pivot = Vector2.Zero;
        area.AnchoredPosition = at;
        area.SizeDelta = size;
        box.AddComponent<Image>();
        return box;
    }

    public void Dispose()
    {
        LuaScriptMgr.Instance?.Destroy();
        Reset();
        FileLogger.Writer.Queued = null;
        FileLogger.Writer.Discard();
        Log.Handler = null!;
    }

    private static void Reset()
    {
        EngineLoop.ResetForTests();
        Input.Reset();
        s_at.Clear();
        InterfaceInput.Reset();
        GestureEvents.ClearAll();
        GesturePicking.ClearCameras();
        TouchGestureAgent.ResetForTests();
        LuaGate.StandIn = null;
        Time.FixedStep = false;
    }
}

public sealed class CapturedLog : ILogHandler
{
    public List<string> Lines { get; } = new();

    public IEnumerable<string> Warnings => Lines.Where(l => l.StartsWith("Warning ", StringComparison.Ordinal));

    public void LogFormat(LogKind kind, EngineObject? context, string format, params object?[] args) =>
        Lines.Add(kind + " " + string.Format(CultureInfo.InvariantCulture, format, args));

    public void LogException(Exception exception, EngineObject? context) => Lines.Add("Exception " + exception);

    public override string ToString() => string.Join("\n", Lines);
}
