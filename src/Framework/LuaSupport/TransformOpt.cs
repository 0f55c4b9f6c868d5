using System.Numerics;
using System.Runtime.InteropServices;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.LuaSupport;

/// <summary>
/// The scripts' "TransformOpt": transform reads and writes in plain numbers, so that frequent moves and turns build no
/// vector values on either side. Arguments are read by position; a missing or destroyed object makes a setter do
/// nothing and a getter answer nothing.
/// </summary>
public static unsafe class TransformOpt
{
    public static void Register(LuaVm vm) => vm.BeginClass(typeof(TransformOpt), "TransformOpt", null)
        .StaticFunction("SetParent", &SetParent)
        .StaticFunction("SetParentByIndex", &SetParentByIndex)
        .StaticFunction("GetTransformIndex", &GetTransformIndex)
        .StaticFunction("SetPosition", &SetPosition)
        .StaticFunction("SetLocalScale", &SetLocalScale)
        .StaticFunction("SetLocalPosition", &SetLocalPosition)
        .StaticFunction("SetLocalEulerAngle", &SetLocalEulerAngle)
        .StaticFunction("SetEulerAngle", &SetEulerAngle)
        .StaticFunction("GetPosition", &GetPosition)
        .StaticFunction("GetLocalScale", &GetLocalScale)
        .StaticFunction("GetLocalPosition", &GetLocalPosition)
        .StaticFunction("GetLocalEulerAngle", &GetLocalEulerAngle)
        .StaticFunction("GetEulerAngle", &GetEulerAngle)
        .StaticFunction("GetForward", &GetForward)
        .StaticFunction("InverseTransformPoint", &InverseTransformPoint)
        .StaticFunction("SetLocalRotation", &SetLocalRotation)
        .StaticFunction("GetLocalRotation", &GetLocalRotation)
        .StaticFunction("SetWorldY", &SetWorldY)
        .StaticFunction("GetEulerAngleY", &GetEulerAngleY)
        .StaticFunction("SetEulerAngleY", &SetEulerAngleY)
        .StaticFunction("SetEulerAngleX", &SetEulerAngleX)
        .StaticFunction("RotateRoundWorldY", &RotateRoundWorldY)
        .StaticFunction("SetActive", &SetActive)
        .StaticFunction("GetActive", &GetActive)
        .StaticFunction("GetChild", &GetChild)
        .StaticFunction("SetActiveFalseThenTrue", &SetActiveFalseThenTrue)
        .StaticFunction("GetHostPlanePoint", &GetHostPlanePoint)
        .StaticFunction("HSV2RGB", &HSV2RGB)
        .End();

    [UnmanagedCallersOnly]
    private static int SetParent(nint h)
    {
        var L = new LuaState(h);
        try
        {
            var count = L.Top;
            if (count is < 2 or > 3) throw new LuaException("invalid arguments to method: Transform.SetParent");
            var target = TransformAt(L, 1);
            if (target is null) return 0;
            target.SetParent(L.IsNil(2) ? null : TransformAt(L, 2), count < 3 || L.ToBoolean(3));
            return 0;
        }
        catch (Exception e) { return LuaErrors.Return(L, e, "TransformOpt.SetParent"); }
    }

    [UnmanagedCallersOnly]
    private static int SetParentByIndex(nint h)
    {
        var L = new LuaState(h);
        try
        {
            var count = L.Top;
            if (count is < 2 or > 3) throw new LuaException("invalid arguments to method: Transform.SetParent");
            var target = AsTransform(LuaScriptMgr.GetObjectByIndex((int)L.CheckNumber(1)));
            var parent = AsTransform(LuaScriptMgr.GetObjectByIndex((int)L.CheckNumber(2)));
            if (target is null || parent is null) return 0;
            target.SetParent(parent, count < 3 || L.ToBoolean(3));
            return 0;
        }
        catch (Exception e) { return LuaErrors.Return(L, e, "TransformOpt.SetParentByIndex"); }
    }

    [UnmanagedCallersOnly]
    private static int GetTransformIndex(nint h)
    {
        var L = new LuaState(h);
        try
        {
            var target = TransformAt(L, 1);
            if (target is null) return 0;
            LuaScriptMgr.PushObjectId(L, target);
            return 1;
        }
        catch (Exception e) { return LuaErrors.Return(L, e, "TransformOpt.GetTransformIndex"); }
    }

    [UnmanagedCallersOnly]
    private static int SetPosition(nint h) => Set(h, "SetPosition", static (t, v) => t.Position = v);

    [UnmanagedCallersOnly]
    private static int SetLocalScale(nint h) => Set(h, "SetLocalScale", static (t, v) => t.LocalScale = v);

    [UnmanagedCallersOnly]
    private static int SetLocalPosition(nint h) => Set(h, "SetLocalPosition", static (t, v) => t.LocalPosition = v);

    [UnmanagedCallersOnly]
    private static int SetLocalEulerAngle(nint h) => Set(h, "SetLocalEulerAngle", static (t, v) => t.LocalEulerAngles = v);

    [UnmanagedCallersOnly]
    private static int SetEulerAngle(nint h) => Set(h, "SetEulerAngle", static (t, v) => t.EulerAngles = v);

    [UnmanagedCallersOnly]
    private static int GetPosition(nint h) => Get(h, "GetPosition", static t => t.Position);

    [UnmanagedCallersOnly]
    private static int GetLocalScale(nint h) => Get(h, "GetLocalScale", static t => t.LocalScale);

    [UnmanagedCallersOnly]
    private static int GetLocalPosition(nint h) => Get(h, "GetLocalPosition", static t => t.LocalPosition);

    [UnmanagedCallersOnly]
    private static int GetLocalEulerAngle(nint h) => Get(h, "GetLocalEulerAngle", static t => t.LocalEulerAngles);

    [UnmanagedCallersOnly]
    private static int GetEulerAngle(nint h) => Get(h, "GetEulerAngle", static t => t.EulerAngles);

    [UnmanagedCallersOnly]
    private static int GetForward(nint h) => Get(h, "GetForward", static t => t.Forward);

    [UnmanagedCallersOnly]
    private static int InverseTransformPoint(nint h)
    {
        var L = new LuaState(h);
        try
        {
            var target = TransformAt(L, 1);
            if (target is null) return 0;
            return PushVector(L, target.InverseTransformPoint(VectorAt(L, 2)));
        }
        catch (Exception e) { return LuaErrors.Return(L, e, "TransformOpt.InverseTransformPoint"); }
    }

    [UnmanagedCallersOnly]
    private static int SetLocalRotation(nint h)
    {
        var L = new LuaState(h);
        try
        {
            var target = TransformAt(L, 1);
            if (target is null) return 0;
            target.LocalRotation = new Quaternion(Float(L, 2), Float(L, 3), Float(L, 4), Float(L, 5));
            return 0;
        }
        catch (Exception e) { return LuaErrors.Return(L, e, "TransformOpt.SetLocalRotation"); }
    }

    [UnmanagedCallersOnly]
    private static int GetLocalRotation(nint h)
    {
        var L = new LuaState(h);
        try
        {
            var target = TransformAt(L, 1);
            if (target is null) return 0;
            var q = target.LocalRotation;
            L.PushNumber(q.X);
            L.PushNumber(q.Y);
            L.PushNumber(q.Z);
            L.PushNumber(q.W);
            return 4;
        }
        catch (Exception e) { return LuaErrors.Return(L, e, "TransformOpt.GetLocalRotation"); }
    }

    [UnmanagedCallersOnly]
    private static int SetWorldY(nint h) => SetOne(h, "SetWorldY", static (t, y) => { var p = t.Position; p.Y = y; t.Position = p; });

    [UnmanagedCallersOnly]
    private static int GetEulerAngleY(nint h)
    {
        var L = new LuaState(h);
        try
        {
            var target = TransformAt(L, 1);
            if (target is null) return 0;
            L.PushNumber(target.EulerAngles.Y);
            return 1;
        }
        catch (Exception e) { return LuaErrors.Return(L, e, "TransformOpt.GetEulerAngleY"); }
    }

    // The local angles change, while the getter above reads the world ones: scripts rely on both.
    [UnmanagedCallersOnly]
    private static int SetEulerAngleY(nint h) =>
        SetOne(h, "SetEulerAngleY", static (t, y) => { var e = t.LocalEulerAngles; e.Y = y; t.LocalEulerAngles = e; });

    [UnmanagedCallersOnly]
    private static int SetEulerAngleX(nint h) =>
        SetOne(h, "SetEulerAngleX", static (t, x) => { var e = t.LocalEulerAngles; e.X = x; t.LocalEulerAngles = e; });

    [UnmanagedCallersOnly]
    private static int RotateRoundWorldY(nint h) =>
        SetOne(h, "RotateRoundWorldY", static (t, degrees) => t.Rotate(new Vector3(0, degrees, 0), inWorld: true));

    [UnmanagedCallersOnly]
    private static int SetActive(nint h)
    {
        var L = new LuaState(h);
        try
        {
            var target = ObjectAt(L, 1);
            target?.SetActive(L.CheckBoolean(2));
            return 0;
        }
        catch (Exception e) { return LuaErrors.Return(L, e, "TransformOpt.SetActive"); }
    }

    [UnmanagedCallersOnly]
    private static int GetActive(nint h)
    {
        var L = new LuaState(h);
        try
        {
            L.PushBoolean(ObjectAt(L, 1)?.ActiveSelf ?? false);
            return 1;
        }
        catch (Exception e) { return LuaErrors.Return(L, e, "TransformOpt.GetActive"); }
    }

    [UnmanagedCallersOnly]
    private static int GetChild(nint h)
    {
        var L = new LuaState(h);
        try
        {
            var target = TransformAt(L, 1);
            if (target is null) return 0;
            L.PushObject(target.GetChild((int)L.CheckNumber(2)));
            return 1;
        }
        catch (Exception e) { return LuaErrors.Return(L, e, "TransformOpt.GetChild"); }
    }

    [UnmanagedCallersOnly]
    private static int SetActiveFalseThenTrue(nint h)
    {
        var L = new LuaState(h);
        try
        {
            var target = ObjectAt(L, 1) ?? throw new LuaArgumentException(1, "no object to deactivate and reactivate");
            target.SetActive(false);
            target.SetActive(true);
            return 0;
        }
        catch (Exception e) { return LuaErrors.Return(L, e, "TransformOpt.SetActiveFalseThenTrue"); }
    }

    [UnmanagedCallersOnly]
    private static int GetHostPlanePoint(nint h)
    {
        var L = new LuaState(h);
        try
        {
            var point = QuaternionUtil.GetHostPlanePoint(LuaValues<Vector3>.Check(L, 1), LuaValues<Vector3>.Check(L, 2), out var dis);
            LuaValues<Vector3>.Push(L, point);
            L.PushNumber(dis);
            return 2;
        }
        catch (Exception e) { return LuaErrors.Return(L, e, "TransformOpt.GetHostPlanePoint"); }
    }

    [UnmanagedCallersOnly]
    private static int HSV2RGB(nint h)
    {
        var L = new LuaState(h);
        try
        {
            var rgb = ColorSpace.HsvToRgb(Float(L, 1), Float(L, 2), Float(L, 3));
            LuaValueConverters.Pack(L, LuaScriptMgr.Instance?.Converters.packColor, "Color.New", 4, rgb.X, rgb.Y, rgb.Z, 1);
            return 1;
        }
        catch (Exception e) { return LuaErrors.Return(L, e, "TransformOpt.HSV2RGB"); }
    }

    private static int Set(nint h, string name, Action<Transform, Vector3> set)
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

    private static int SetOne(nint h, string name, Action<Transform, float> set)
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

    private static int Get(nint h, string name, Func<Transform, Vector3> get)
    {
        var L = new LuaState(h);
        try
        {
            var target = TransformAt(L, 1);
            return target is null ? 0 : PushVector(L, get(target));
        }
        catch (Exception e) { return LuaErrors.Return(L, e, "TransformOpt." + name); }
    }

    private static int PushVector(LuaState L, Vector3 v)
    {
        L.PushNumber(v.X);
        L.PushNumber(v.Y);
        L.PushNumber(v.Z);
        return 3;
    }

    private static Vector3 VectorAt(LuaState L, int first) => new(Float(L, first), Float(L, first + 1), Float(L, first + 2));

    private static float Float(LuaState L, int index) => (float)L.CheckNumber(index);

    /// <summary>The living transform of the argument (a scene object or component stands for its transform), or null.</summary>
    private static Transform? TransformAt(LuaState L, int index) => AsTransform(L.Type(index) == LuaType.UserData ? L.ToAny(index) : null);

    private static SceneObject? ObjectAt(LuaState L, int index) => TransformAt(L, index)?.SceneObject;

    private static Transform? AsTransform(object? value) => value switch
    {
        Transform t when t.IsAlive() => t,
        SceneObject o when o.IsAlive() => o.Transform,
        Component c when c.IsAlive() => c.SceneObject.IsAlive() ? c.Transform : null,
        _ => null,
    };
}
