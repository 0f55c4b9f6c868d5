using Pembri.Assets;
using Pembri.Character.Cutscenes;
using Pembri.Core;
using Pembri.Engine;
using Pembri.LuaSupport;

namespace Pembri.Character.Tests.Cutscenes;

/// <summary>
/// A content folder whose Resources hold the cutscene templates a test writes, read without bundles; a real Lua host
/// with the bindings and a "TimeLineSystem" table that writes down every call; frames of a tenth of a second.
/// </summary>
public abstract class CutsceneStage : IDisposable
{
    private readonly string _contentPath = Application.ContentPath;
    private readonly ILogHandler _previousLog;
    private readonly TempFolder _dir = new();

    protected CutsceneStage()
    {
        EngineLoop.ResetForTests();
        Time.FixedStep = true;
        Time.TargetFrameRate = 10;
        Application.ContentPath = _dir.File("app");
        Directory.CreateDirectory(Application.ResourcesPath);
        GameAssetConst.useStreaming = false;
        Debugger.uploadError = true;
        AssetState.Reset();
        _previousLog = Log.Handler;
        Log.Handler = Logged;
        Lua = new LuaScriptMgr();
        LuaBindings.BindAll(Lua.lua!);
        Lua.DoString("""
            Vector3 = {
              New = function(x, y, z) return { x = x, y = y, z = z } end,
              Get = function(v) return v.x, v.y, v.z end,
            }
            calls = {}
            local function note(name)
              return function(...)
                local parts = {}
                for i = 1, select("#", ...) do
                  local v = select(i, ...)
                  if type(v) == "table" and v.x then v = string.format("(%g,%g,%g)", v.x, v.y, v.z)
                  elseif type(v) == "userdata" and v.Length then v = "[" .. v.Length .. "]" end
                  parts[#parts + 1] = tostring(v)
                end
                calls[#calls + 1] = name .. "(" .. table.concat(parts, ",") .. ")"
              end
            end
            TimeLineSystem = {}
            for name in string.gmatch([[
              PreLoadRes StartEvent EndPrepare EndEvent ShowSkip ShowBubble HideBubble ShowSubtitle
              ClearSubtitle PlayAnimator StopAnimator CreateNPC RemoveNPC ShowModel CutCamera CameraMove
              StopCameraMove CharacterMove StopCharacterMove CharacterRotate AddWeapon BattleUnitAddBuff ShowFadeEffect AddClipEffect
              RemoveClipEffect PlayClipEffectAnim AddModelEffect RemoveModelEffect LobbyAreaUnlock OpenDialog CloseDialog
            ]], "%S+") do TimeLineSystem[name] = note(name) end
            """);
        // Only Vector3 is defined here: the converters of the other values report that, which is no concern of these tests.
        Lua.Converters.Cache(Lua);
        Logged.Lines.Clear();
    }

    protected LogRecorder Logged { get; } = new();

    protected LuaScriptMgr Lua { get; }

    /// <summary>The Lua calls so far, each as name(arguments), then forgotten.</summary>
    protected string[] Calls()
    {
        var answers = Lua.DoString("local c = calls; calls = {}; return table.concat(c, '\\n')");
        var text = (string)answers[0]!;
        return text.Length == 0 ? [] : text.Split('\n');
    }

    /// <summary>Writes a template below Resources.</summary>
    protected void Write(string path, string json)
    {
        var full = Path.Combine(Application.ResourcesPath, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, json);
        Resources.Refresh();
    }

    protected static void Frames(int count)
    {
        for (var i = 0; i < count; i++) EngineLoop.RunFrame();
    }

    public void Dispose()
    {
        Lua.Destroy();
        Log.Handler = _previousLog;
        TL_ResManager.m_CurTimeLinePrafab = null;
        EngineLoop.ResetForTests();
        Application.ContentPath = _contentPath;
        GameAssetConst.useStreaming = true;
        Debugger.uploadError = false;
        AssetState.Reset();
        _dir.Dispose();
        GC.SuppressFinalize(this);
    }
}
