using System.Numerics;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.LuaSupport;

namespace Pembri.Interface.Tests;

/// <summary>
/// An empty engine with a stepped clock, a screen of one overlay canvas driven by injected touches, and a real Lua host
/// with the framework's bindings, whose functions made by <see cref="Record"/> write each call into <see cref="Calls"/>.
/// </summary>
public abstract class InterfaceTest : IDisposable
{
    private const string Recorder = """
        calls = {}
        function record(path)
          local t, parts = _G, {}
          for p in string.gmatch(path, "[^.]+") do parts[#parts + 1] = p end
          for i = 1, #parts - 1 do t[parts[i]] = t[parts[i]] or {}; t = t[parts[i]] end
          t[parts[#parts]] = function(...)
            local out = {}
            for i = 1, select("#", ...) do
              local v = select(i, ...)
              out[i] = type(v) == "userdata" and "object" or tostring(v)
            end
            calls[#calls + 1] = path .. "(" .. table.concat(out, ", ") .. ")"
          end
        end
        """;

    protected InterfaceTest()
    {
        EngineLoop.ResetForTests();
        Input.Reset();
        UIInput.Reset();
        Time.FixedStep = true;
        Log.Handler = EngineLog;
        Debugger.uploadError = true;
        FileLogger.Writer.Queued = RunLog.Add;
        Lua = new LuaScriptMgr();
        LuaBindings.BindAll(Lua.lua!);
        Lua.DoString(Recorder);
        Canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        Canvas.SceneObject.AddComponent<GraphicHitTester>();
        Canvas.FitToScreen();
        var events = new SceneObject("EventSystem");
        Events = events.AddComponent<EventSystem>();
        events.AddComponent<TouchInputModule>();
    }

    protected LuaScriptMgr Lua { get; }

    protected Canvas Canvas { get; }

    protected EventSystem Events { get; }

    protected LogLines EngineLog { get; } = new();

    protected List<string> RunLog { get; } = new();

    /// <summary>The calls the recording functions took, in order, as "name(arg, ...)".</summary>
    protected List<string> Calls
    {
        get
        {
            var text = (string?)Lua.DoString("return table.concat(calls, '\\n')")[0] ?? "";
            return text.Length == 0 ? [] : [.. text.Split('\n')];
        }
    }

    /// <summary>Makes each dotted name a Lua function that records its calls.</summary>
    protected void Record(params string[] names)
    {
        foreach (var name in names) Lua.DoString($"record(\"{name}\")");
    }

    protected void ClearCalls() => Lua.DoString("calls = {}");

    public virtual void Dispose()
    {
        FileLogger.Writer.Queued = null;
        Lua.Destroy();
        EngineLoop.ResetForTests();
        Input.Reset();
        UIInput.Reset();
        Log.Handler = null!;
        Debugger.uploadError = false;
        GC.SuppressFinalize(this);
    }

    protected static void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++) EngineLoop.RunFrame();
    }

    /// <summary>A hit-testable panel placed by its bottom-left corner, in screen pixels.</summary>
    protected RectArea Panel(string name, float x, float y, float w, float h, SceneObject? parent = null)
    {
        var obj = new SceneObject(name, parent ?? Canvas.SceneObject);
        var area = obj.AddComponent<RectArea>();
        area.AnchorMin = area.AnchorMax = Vector2.Zero;
        area.Pivot = Vector2.Zero;
        area.SizeDelta = new Vector2(w, h);
        area.AnchoredPosition = new Vector2(x, y);
        obj.AddComponent<PlainGraphic>();
        return area;
    }

    protected static void Tap(float x, float y)
    {
        UIInput.Press(0, new Vector2(x, y));
        Frames();
        UIInput.Release(0);
        Frames();
    }
}
