/*
 * Holds the shared plumbing of the transform functions: the wrappers Set, SetOne and Get run a
 * whole call, and the readers below them turn stack positions into numbers or live objects. A
 * wrapper resolves argument 1, passes it to the delegate it was given and turns an exception into
 * a Lua error that carries the function's name. The return value is the count of pushed results,
 * so 0 means the script receives nothing.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.LuaSupport;

/// <summary>How the transform table reads its arguments by position and answers plain numbers.</summary>
internal static class TransformOptArgs
{
    /// <summary>
    /// The numbers are read only once the target is known to live, so a call on a destroyed object
    /// passes even with bad numbers behind it.
    /// </summary>
    internal static int Set(nint h, string name, Action<Transform, Vector3> set)
    {
        var L = new LuaState(h);
        try
        {
            var target = TransformAt(L, 1);
            if (target is not null) set(target, VectorAt(L, 2));
            return 0;
        }
        catch (Exception e) { return LuaErrors.Return(L, e, "TransformOpt." + name); }
    }

    internal static int SetOne(nint h, string name, Action<Transform, float> set)
    {
        var L = new LuaState(h);
        try
        {
            var target = TransformAt(L, 1);
            if (target is not null) set(target, Float(L, 2));
            return 0;
        }
        catch (Exception e) { return LuaErrors.Return(L, e, "TransformOpt." + name); }
    }

    internal static int Get(nint h, string name, Func<Transform, Vector3> get)
    {
        var L = new LuaState(h);
        try
        {
            var target = TransformAt(L, 1);
            return target is null ? 0 : PushVector(L, get(target));
        }
        catch (Exception e) { return LuaErrors.Return(L, e, "TransformOpt." + name); }
    }

    /// <summary>
    /// The push order is the order of the script's results, and the returned 3 must match the
    /// number of pushes.
    /// </summary>
    internal static int PushVector(LuaState L, Vector3 v)
    {
        L.PushNumber(v.X);
        L.PushNumber(v.Y);
        L.PushNumber(v.Z);
        return 3;
    }

    /// <summary>
    /// With first = 2 it reads positions 2, 3 and 4.
    /// </summary>
    internal static Vector3 VectorAt(LuaState L, int first) => new(Float(L, first), Float(L, first + 1), Float(L, first + 2));

    /// <summary>
    /// Narrowing to single precision rounds large whole numbers: 16777217 arrives as 16777216.
    /// </summary>
    internal static float Float(LuaState L, int index) => (float)L.CheckNumber(index);

    /// <summary>The living transform of the argument (a scene object or component stands for its transform), or null.</summary>
    internal static Transform? TransformAt(LuaState L, int index) => AsTransform(L.Type(index) == LuaType.UserData ? L.ToAny(index) : null);

    internal static SceneObject? ObjectAt(LuaState L, int index) => TransformAt(L, index)?.SceneObject;

    /// <summary>
    /// A living component whose scene object is gone also yields null, so callers never reach a
    /// transform through a dead object.
    /// </summary>
    internal static Transform? AsTransform(object? value) => value switch
    {
        Transform t when t.IsAlive() => t,
        SceneObject o when o.IsAlive() => o.Transform,
        Component c when c.IsAlive() => c.SceneObject.IsAlive() ? c.Transform : null,
        _ => null,
    };
}
