using Pembri.Core;

namespace Pembri.LuaSupport;

/// <summary>
/// The host's start, cut into steps under the frame budget: the global chunk and the value converters, the class
/// bindings (a budget check after each), the main chunk, "GameMain.Init", and the tick functions. A failing start
/// chunk throws out of the task, and its remaining steps do not run.
/// </summary>
internal static class LuaStartTask
{
    public const string GlobalChunk = "Framework/Global/Global.lua";
    public const string MainChunk = "Main/GameMain.lua";

    public static IEnumerator<object?> Run(LuaScriptMgr host)
    {
        if (TimeCheckUtil.CheckTime()) yield return null;
        host.StartStep = GlobalChunk;
        OnBundleLoaded(host);
        if (TimeCheckUtil.CheckTime()) yield return null;
        host.StartStep = "class bindings";
        TimeCheckUtil.AddTimeLog("LuaBinder.Bind");
        foreach (var _ in LuaBindings.Steps(host.Live()))
        {
            if (TimeCheckUtil.CheckTime()) yield return null;
        }
        TimeCheckUtil.EndTimeLog("LuaBinder.Bind");
        host.StartStep = MainChunk;
        host.DoFile(MainChunk);
        host.StartStep = "GameMain.Init";
        TimeCheckUtil.AddTimeLog("GameMain.Init");
        host.CallLuaFunction("GameMain.Init");
        TimeCheckUtil.EndTimeLog("GameMain.Init");
        if (TimeCheckUtil.CheckTime()) yield return null;
        host.tickFunc = host.GetLuaFunction("GameMain.Tick");
        host.lateTickFunc = host.GetLuaFunction("GameMain.LateTick");
        host.fixedTickFunc = host.GetLuaFunction("GameMain.FixedTick");
        if (TimeCheckUtil.CheckTime()) yield return null;
    }

    private static void OnBundleLoaded(LuaScriptMgr host)
    {
        host.traceback = host.GetLuaFunction("debug.traceback");
        host.DoFile(GlobalChunk);
        var handler = host.GetLuaFunction("traceback");
        if (handler is not null)
        {
            host.traceback?.Release();
            host.traceback = handler;
            host.Live().SetErrorHandler(handler.Function);
        }
        host.Converters.Cache(host);
    }
}
