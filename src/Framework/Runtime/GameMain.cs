using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pembri.Assets;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Lua;
using Pembri.LuaSupport;
using Pembri.Net;
using Pembri.UI;
using Pembri.Update;
using Pembri.World;

namespace Tovrel.Game.Tenvo;

/// <summary>
/// The one component that drives the client, on the object named and tagged "GameMain". It starts the Lua host and
/// is the only place where per-frame work begins: each frame the asset clock's stamp, the touch gestures, the step
/// scheduler, the ticker list, the Lua tick and the asset facade's tick; late in the frame the gestures' late step,
/// the follow camera's step and the late tick; at each physics step the physics tick. Pause and focus reach Lua once
/// the scripts say they are ready; destroying the component tears the Lua state down.
/// </summary>
[LuaClass("Tovrel.Game.Tenvo.GameMain")]
[SuppressMessage("Style", "IDE1006", Justification = "The scripts know these members by these names.")]
public sealed class GameMain : Component
{
    /// <summary>The Lua host: none until the preload makes it, none again once it is destroyed.</summary>
    public static LuaScriptMgr? luaMgr => LuaScriptMgr.Instance;
    public static Vector2 ScreenResolution = new(Screen.Width, Screen.Height);
    /// <summary>Whether the hot update runs: the hot update's own setting, which the scripts read and write here.</summary>
    public static bool UseUpdateMode
    {
        get => UpdateSettings.UseUpdateMode;
        set => UpdateSettings.UseUpdateMode = value;
    }

    [NoLuaBinding]
    public static int Lang = Animator.StringToHash("Lang");

    /// <summary>False until the scripts set it; cleared again at shutdown.</summary>
    public bool IsLuaEnvReady;

    [NoLuaBinding]
    public SceneObject? ApprovePfb;

    private readonly NetManager _netManager = NetManager.Instance;

    /// <summary>True once the Lua start has ended and the scripts had their frame to get ready.</summary>
    [NoLuaBinding]
    public static bool StartupEnded { get; private set; }

    /// <summary>The one line that says which start step failed, or null; the program exits non-zero with it.</summary>
    [NoLuaBinding]
    public static string? StartFailure { get; private set; }

    /// <summary>The guarded call: only with a host, once the scripts are ready, and never throwing.</summary>
    [NoLuaBinding]
    public void TryCallLuaFunction(string name, params object?[] args)
    {
        if (luaMgr is null || !IsLuaEnvReady || string.IsNullOrEmpty(name)) return;
        try
        {
            luaMgr.CallLuaFunction(name, args);
        }
        catch (Exception e)
        {
            Debugger.LogError("Call lua faied   name:" + name + ", message:" + e.Message);
        }
    }

    [NoLuaBinding]
    public void OnSdkUninit(string data) => Application.Quit();

    [NoLuaBinding]
    public void ExitGame() => Application.Quit();

    /// <summary>Forgets the start's outcome, so that a test starts the next main object from nothing.</summary>
    [NoLuaBinding]
    public static void ResetForTests()
    {
        StartupEnded = false;
        StartFailure = null;
    }

    protected override void OnWake()
    {
        // The subsystems that wait for the scripts ask the main object through the gate.
        LuaGate.ScriptsReady = static () => Pembri.Runtime.ioo.gameMain is { } main && main.IsLuaEnvReady;
        Application.PauseChanged += OnPause;
        Application.FocusChanged += OnFocus;
    }

    protected override void OnStart()
    {
        StartupEnded = false;
        StartFailure = null;
        GameStartup.Begin(this);
    }

    public void ReInit() => GameStartup.ReInit(this);

    public void StartHotUpdate() => GameStartup.StartHotUpdate(this);

    public void updateStateChangeHandler(int state) => GameStartup.updateStateChangeHandler(this, state);

    protected override void OnFrame()
    {
        // The load budget counts from this stamp, so it is taken before any other work of the frame.
        AssetClock.StampFrame();
        var dt = Time.FrameTime;
        // Every gesture of the frame reaches Lua here, before the scripts' own tick.
        TouchGestureAgent.Instance.Tick(dt);
        if (GameMainKey.NetKey && _netManager.Initialed) _netManager.Tick(dt);
        CoroutineManager.Instance.Tick(dt);
        Pembri.Core.Timer.Instance.Update();
        luaMgr?.FrameTick(dt);
        GameAssetProxy.Tick(dt);
        Pembri.DevTools.DevelopTool.Instance.Update();
    }

    protected override void OnLateFrame()
    {
        TouchGestureAgent.Instance.DoLateUpdate();
        // The follow camera steps after the gestures have moved what it follows, and before the scripts' late tick.
        Cam_Move.Cam_Move_Inst.Live()?.ExeLateUpdate();
        luaMgr?.LateFrameTick();
    }

    protected override void OnPhysicsStep() => luaMgr?.PhysicsTick(Time.FrameTime);

    protected override void OnDestroy()
    {
        Application.PauseChanged -= OnPause;
        Application.FocusChanged -= OnFocus;
        NetManager.GetInstance().Dispose();
        PostProcessingUtil.UnInit();
        TryCallLuaFunction("GameMain.Destroy");
        luaMgr?.Destroy();
        IsLuaEnvReady = false;
    }

    private void OnPause(bool paused) => TryCallLuaFunction("GameMain.OnApplicationPause", paused);

    private void OnFocus(bool focus) => TryCallLuaFunction("GameMain.OnApplicationFocus", focus);

    /// <summary>The preload's last part: a new Lua host, its start task, and one frame for the scripts to get ready.</summary>
    [NoLuaBinding]
    public IEnumerator<object?> StartLua()
    {
        LuaScriptMgr host;
        try
        {
            host = new LuaScriptMgr();
        }
        catch (Exception e)
        {
            Fail("the Lua state cannot start", e);
            yield break;
        }
        if (TimeCheckUtil.CheckTime()) yield return null;
        using (var steps = host.StartInit())
        {
            while (true)
            {
                bool more;
                try
                {
                    more = steps.MoveNext();
                }
                catch (Exception e)
                {
                    Fail("the start step '" + host.StartStep + "' failed", e);
                    yield break;
                }
                if (!more) break;
                yield return steps.Current;
            }
        }
        if (!IsLuaEnvReady) yield return null;
        StartupEnded = true;
    }

    [NoLuaBinding]
    public static void Fail(string what, Exception e)
    {
        var first = e.Message.Split('\n')[0];
        // A chunk that cannot be read at all means the content is missing, which the caller can mend.
        var mend = first.StartsWith("cannot read chunk", StringComparison.Ordinal) ? "; pass --content with packed content" : "";
        var text = "pembri: " + what + ": " + first + mend;
        Debugger.LogError("start failed: {0}", e.ToString());
        StartFailure = text;
        Application.Quit();
    }
}
