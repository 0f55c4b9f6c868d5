/*
 * Lets scripts start moves and turns on a transform and stop them by key, passing each request
 * straight to the shared CTranslateManager. The Create methods return the manager's int unchanged.
 * Completions come back through one static callback, which looks up the Lua handler, calls it and
 * releases it.
 */
using System.Numerics;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Lua;
using Pembri.LuaSupport;

namespace CTranslate;

/// <summary>The scripts' translations: every completion reaches Lua "TranslateManager.TranslateOver" with its key.</summary>
[LuaClass("CTranslate.CTranslateProxy")]
public static class CTranslateProxy
{
    /// <summary>
    /// Shared by all the Create methods, so the key is all that tells the handler which translation
    /// ended.
    /// </summary>
    private static readonly Action<int> overAct = OnTranslateOver;

    public static int CreateMove(Transform host, Vector3 targetPos, float duration) =>
        CTranslateManager.Instance.CreateMoveByTargetPos(host, targetPos, duration, overAct);

    public static int CreateTurnByTime(Transform host, float eulerX, float eulerY, float turnTime) =>
        CTranslateManager.Instance.CreateTurnByTime(host, new Vector3(eulerX, eulerY, 0), turnTime, overAct);

    /// <summary>
    /// The enum cast is unchecked: a number that names no TweenType still reaches the manager
    /// without an exception.
    /// </summary>
    public static int CreateTurnBySpeedWithTweenType(Transform host, float eulerX, float eulerY, float turnSpeed, int tweenTypeInt) =>
        CTranslateManager.Instance.CreateTurnBySpeedWithTweenType(host, new Vector3(eulerX, eulerY, 0), turnSpeed, (TweenType)tweenTypeInt, overAct);

    public static int CreateTurnBySpeed(Transform host, float eulerX, float eulerY, float turnSpeed) =>
        CTranslateManager.Instance.CreateTurnBySpeed(host, new Vector3(eulerX, eulerY, 0), turnSpeed, overAct);

    public static void StopOneTranslate(int key) => CTranslateManager.Instance.StopTranslate(key);

    private static void OnTranslateOver(int key)
    {
        // Without a host or a handler the completion is dropped silently.
        var function = LuaScriptMgr.Instance?.GetLuaFunction("TranslateManager.TranslateOver");
        if (function is null) return;
        try
        {
            function.Function.Call(key);
        }
        catch (LuaScriptException e)
        {
            // Only script errors stop here; other exceptions pass to the caller, after the release
            // below.
            Debugger.Log("lua error =" + e.Message);
        }
        finally
        {
            function.Release();
        }
    }
}
