/*
 * Serves the script calls that concern engine services rather than placement: layers, animator
 * controllers, shader property ids, the current message type and the clock. The functions take the
 * raw state handle, read their arguments by position and return their result count, with failures
 * turned into Lua errors. ChangeLayer borrows its object lookup from TransformOptArgs, and
 * ClearRuntimeAc uses AnimatorAt, which falls back on the same lookup.
 */
using System.Runtime.InteropServices;
using Pembri.Engine;
using Pembri.Lua;
using Pembri.Net;

namespace Pembri.LuaSupport;

/// <summary>The transform table's layers, animators, shader property ids, message type and clock.</summary>
internal static unsafe class TransformOptEngine
{
    [UnmanagedCallersOnly]
    internal static int ChangeLayer(nint h)
    {
        var L = new LuaState(h);
        try
        {
            var target = TransformOptArgs.ObjectAt(L, 1);
            // Both numbers are checked before the target is tested, so a malformed call raises an
            // error even when the object is gone.
            var layer = (int)L.CheckNumber(2);
            // The flag comes as a number, not a boolean: 1 means true, 0 and negative numbers mean
            // false.
            var renderOnly = L.CheckNumber(3) > 0;
            if (target is not null) GameObjectUtil.ChangeLayer(target, layer, renderOnly);
            return 0;
        }
        catch (Exception e) { return LuaErrors.Return(L, e, "TransformOpt.ChangeLayer"); }
    }

    [UnmanagedCallersOnly]
    internal static int SetCurProtoType(nint h)
    {
        var L = new LuaState(h);
        try
        {
            // This is static state shared by whatever reads Coder, so the value stays until the
            // next assignment. The cast drops a fraction: 7.9 becomes 7.
            Coder.CurLuaType = (int)L.CheckNumber(1);
            return 0;
        }
        catch (Exception e) { return LuaErrors.Return(L, e, "TransformOpt.SetCurProtoType"); }
    }

    [UnmanagedCallersOnly]
    internal static int ShaderPropertyToID(nint h)
    {
        var L = new LuaState(h);
        try
        {
            L.PushNumber(Shader.PropertyToId(L.CheckString(1)));
            return 1;
        }
        catch (Exception e) { return LuaErrors.Return(L, e, "TransformOpt.ShaderPropertyToID"); }
    }

    [UnmanagedCallersOnly]
    internal static int GetCurrentTimeMillisInDouble(nint h)
    {
        var L = new LuaState(h);
        try
        {
            L.PushNumber(Utils.CurrentTimeMillisInDouble());
            return 1;
        }
        catch (Exception e) { return LuaErrors.Return(L, e, "TransformOpt.GetCurrentTimeMillisInDouble"); }
    }

    /// <summary>Unlike the other functions of the table, a missing animator is an error here.</summary>
    [UnmanagedCallersOnly]
    internal static int ClearRuntimeAc(nint h)
    {
        var L = new LuaState(h);
        try
        {
            // The throw lands in this method's own catch, which reports it to the script as an
            // error.
            var animator = AnimatorAt(L, 1) ?? throw new LuaArgumentException(1, "no animator to clear");
            animator.Controller = null;
            return 0;
        }
        catch (Exception e) { return LuaErrors.Return(L, e, "TransformOpt.ClearRuntimeAc"); }
    }

    /// <summary>The living animator of the argument: an animator itself, or the one on the object of a transform or component.</summary>
    internal static Animator? AnimatorAt(LuaState L, int index)
    {
        if (L.Type(index) != LuaType.UserData) return null;
        // A dead animator ends the search here with null; no other animator on its object is
        // tried.
        if (L.ToAny(index) is Animator animator) return animator.IsAlive() && animator.SceneObject.IsAlive() ? animator : null;
        return TransformOptArgs.ObjectAt(L, index)?.GetComponent<Animator>().Live();
    }
}
