/*
 * Carries out the script calls that work on whole objects: changing parents, handing out and
 * resolving object ids, switching activity and fetching children, plus two calculations that need
 * no object. GetTransformIndex gives a script a number for a transform, and SetParentByIndex later
 * turns such numbers back into objects through LuaScriptMgr. Objects passed as arguments are
 * resolved by TransformOptArgs, which answers null for destroyed ones. What null then means
 * differs by function: most do nothing, GetActive answers false and SetActiveFalseThenTrue raises
 * an error.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.LuaSupport;

/// <summary>The transform table's parenting, handles, activation, children, the ground plane and colours.</summary>
internal static unsafe class TransformOptObjects
{
    [UnmanagedCallersOnly]
    internal static int SetParent(nint h)
    {
        var L = new LuaState(h);
        try
        {
            // An explicit nil counts as an argument: (child, nil) has a count of 2 and is
            // accepted, while (child) alone has 1 and raises the error.
            var count = L.Top;
            if (count is < 2 or > 3) throw new LuaException("invalid arguments to method: Transform.SetParent");
            var target = TransformOptArgs.TransformAt(L, 1);
            if (target is null) return 0;
            Transform? parent = null;
            // Only an explicit nil leaves parent null and so detaches the child.
            if (!L.IsNil(2))
            {
                // A parent that is gone (or is no transform) moves nothing, rather than detaching the child.
                parent = TransformOptArgs.TransformAt(L, 2);
                if (parent is null) return 0;
            }
            // Without a third argument the flag is true; a third argument that is present, even
            // nil, is converted instead.
            target.SetParent(parent, count < 3 || L.ToBoolean(3));
            return 0;
        }
        catch (Exception e) { return LuaErrors.Return(L, e, "TransformOpt.SetParent"); }
    }

    [UnmanagedCallersOnly]
    internal static int SetParentByIndex(nint h)
    {
        var L = new LuaState(h);
        try
        {
            var count = L.Top;
            if (count is < 2 or > 3) throw new LuaException("invalid arguments to method: Transform.SetParent");
            // The two ids are looked up in the manager's object map and must still lead to living
            // objects. There is no nil form here, so this function cannot detach a child.
            var target = TransformOptArgs.AsTransform(LuaScriptMgr.GetObjectByIndex((int)L.CheckNumber(1)));
            var parent = TransformOptArgs.AsTransform(LuaScriptMgr.GetObjectByIndex((int)L.CheckNumber(2)));
            if (target is null || parent is null) return 0;
            target.SetParent(parent, count < 3 || L.ToBoolean(3));
            return 0;
        }
        catch (Exception e) { return LuaErrors.Return(L, e, "TransformOpt.SetParentByIndex"); }
    }

    [UnmanagedCallersOnly]
    internal static int GetTransformIndex(nint h)
    {
        var L = new LuaState(h);
        try
        {
            var target = TransformOptArgs.TransformAt(L, 1);
            if (target is null) return 0;
            // The script gets the object's id as a number instead of the object itself, in the
            // form SetParentByIndex accepts.
            LuaScriptMgr.PushObjectId(L, target);
            return 1;
        }
        catch (Exception e) { return LuaErrors.Return(L, e, "TransformOpt.GetTransformIndex"); }
    }

    [UnmanagedCallersOnly]
    internal static int SetActive(nint h)
    {
        var L = new LuaState(h);
        try
        {
            var target = TransformOptArgs.ObjectAt(L, 1);
            // The conditional call skips its argument too, so the boolean is checked only when the
            // object lives.
            target?.SetActive(L.CheckBoolean(2));
            return 0;
        }
        catch (Exception e) { return LuaErrors.Return(L, e, "TransformOpt.SetActive"); }
    }

    [UnmanagedCallersOnly]
    internal static int GetActive(nint h)
    {
        var L = new LuaState(h);
        try
        {
            // A missing object still gives one result, false, so a script cannot tell it from an
            // inactive object. The value is the object's own switch.
            L.PushBoolean(TransformOptArgs.ObjectAt(L, 1)?.ActiveSelf ?? false);
            return 1;
        }
        catch (Exception e) { return LuaErrors.Return(L, e, "TransformOpt.GetActive"); }
    }

    [UnmanagedCallersOnly]
    internal static int GetChild(nint h)
    {
        var L = new LuaState(h);
        try
        {
            var target = TransformOptArgs.TransformAt(L, 1);
            if (target is null) return 0;
            // The index is passed on without a shift from Lua's habit of counting from 1: a
            // script's 1 reaches GetChild as 1.
            L.PushObject(target.GetChild((int)L.CheckNumber(2)));
            return 1;
        }
        catch (Exception e) { return LuaErrors.Return(L, e, "TransformOpt.GetChild"); }
    }

    [UnmanagedCallersOnly]
    internal static int SetActiveFalseThenTrue(nint h)
    {
        var L = new LuaState(h);
        try
        {
            // Here a missing object is an error, unlike in SetActive, which ignores it.
            var target = TransformOptArgs.ObjectAt(L, 1) ?? throw new LuaArgumentException(1, "no object to deactivate and reactivate");
            // The order matters: the object ends up active, even if it was inactive before the
            // call.
            target.SetActive(false);
            target.SetActive(true);
            return 0;
        }
        catch (Exception e) { return LuaErrors.Return(L, e, "TransformOpt.SetActiveFalseThenTrue"); }
    }

    [UnmanagedCallersOnly]
    internal static int GetHostPlanePoint(nint h)
    {
        var L = new LuaState(h);
        try
        {
            // Unlike the placement functions, this takes two whole vector values, at positions 1
            // and 2, not six plain numbers.
            var point = QuaternionUtil.GetHostPlanePoint(LuaValues<Vector3>.Check(L, 1), LuaValues<Vector3>.Check(L, 2), out var dis);
            // The point is pushed first and the out value second, so a script receives them in
            // that order.
            LuaValues<Vector3>.Push(L, point);
            L.PushNumber(dis);
            return 2;
        }
        catch (Exception e) { return LuaErrors.Return(L, e, "TransformOpt.GetHostPlanePoint"); }
    }

    [UnmanagedCallersOnly]
    internal static int HSV2RGB(nint h)
    {
        var L = new LuaState(h);
        try
        {
            var rgb = ColorSpace.HsvToRgb(TransformOptArgs.Float(L, 1), TransformOptArgs.Float(L, 2), TransformOptArgs.Float(L, 3));
            // The converter gets four components, the three computed ones and a fixed alpha of 1,
            // and the script receives a single colour value.
            LuaValueConverters.Pack(L, LuaScriptMgr.Instance?.Converters.packColor, "Color.New", 4, rgb.X, rgb.Y, rgb.Z, 1);
            return 1;
        }
        catch (Exception e) { return LuaErrors.Return(L, e, "TransformOpt.HSV2RGB"); }
    }
}
