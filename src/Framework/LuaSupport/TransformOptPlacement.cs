/*
 * Moves, scales and turns transforms for scripts, and reads the same values back as separate
 * numbers. Most functions only supply a name and a small static delegate to the wrappers Set,
 * SetOne and Get of TransformOptArgs, which find the transform, read the numbers and handle
 * errors. Calls that do not fit those shapes, such as rotations with four numbers or a point
 * conversion with both input and output, spell out the same steps themselves. No state is kept
 * between calls; everything is read from and written to the transform at once.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.LuaSupport;

/// <summary>The transform table's reads and writes of positions, scales, angles and rotations, in plain numbers.</summary>
internal static unsafe class TransformOptPlacement
{
    /// <summary>
    /// The name given to the wrapper is only used to label errors as "TransformOpt.SetPosition";
    /// the name scripts call is set at registration, so the two have to be kept alike by hand. The
    /// static lambda captures nothing, so no closure is allocated per call.
    /// </summary>
    [UnmanagedCallersOnly]
    internal static int SetPosition(nint h) => TransformOptArgs.Set(h, "SetPosition", static (t, v) => t.Position = v);

    [UnmanagedCallersOnly]
    internal static int SetLocalScale(nint h) => TransformOptArgs.Set(h, "SetLocalScale", static (t, v) => t.LocalScale = v);

    [UnmanagedCallersOnly]
    internal static int SetLocalPosition(nint h) => TransformOptArgs.Set(h, "SetLocalPosition", static (t, v) => t.LocalPosition = v);

    [UnmanagedCallersOnly]
    internal static int SetLocalEulerAngle(nint h) => TransformOptArgs.Set(h, "SetLocalEulerAngle", static (t, v) => t.LocalEulerAngles = v);

    [UnmanagedCallersOnly]
    internal static int SetEulerAngle(nint h) => TransformOptArgs.Set(h, "SetEulerAngle", static (t, v) => t.EulerAngles = v);

    [UnmanagedCallersOnly]
    internal static int GetPosition(nint h) => TransformOptArgs.Get(h, "GetPosition", static t => t.Position);

    [UnmanagedCallersOnly]
    internal static int GetLocalScale(nint h) => TransformOptArgs.Get(h, "GetLocalScale", static t => t.LocalScale);

    [UnmanagedCallersOnly]
    internal static int GetLocalPosition(nint h) => TransformOptArgs.Get(h, "GetLocalPosition", static t => t.LocalPosition);

    [UnmanagedCallersOnly]
    internal static int GetLocalEulerAngle(nint h) => TransformOptArgs.Get(h, "GetLocalEulerAngle", static t => t.LocalEulerAngles);

    [UnmanagedCallersOnly]
    internal static int GetEulerAngle(nint h) => TransformOptArgs.Get(h, "GetEulerAngle", static t => t.EulerAngles);

    [UnmanagedCallersOnly]
    internal static int GetForward(nint h) => TransformOptArgs.Get(h, "GetForward", static t => t.Forward);

    /// <summary>
    /// The shared Get cannot serve here, as its delegate sees only the transform, while this call
    /// also needs the point from positions 2 to 4. It answers three numbers.
    /// </summary>
    [UnmanagedCallersOnly]
    internal static int InverseTransformPoint(nint h)
    {
        var L = new LuaState(h);
        try
        {
            var target = TransformOptArgs.TransformAt(L, 1);
            if (target is null) return 0;
            return TransformOptArgs.PushVector(L, target.InverseTransformPoint(TransformOptArgs.VectorAt(L, 2)));
        }
        catch (Exception e) { return LuaErrors.Return(L, e, "TransformOpt.InverseTransformPoint"); }
    }

    [UnmanagedCallersOnly]
    internal static int SetLocalRotation(nint h)
    {
        var L = new LuaState(h);
        try
        {
            var target = TransformOptArgs.TransformAt(L, 1);
            if (target is null) return 0;
            // The order is x, y, z, w, the same as GetLocalRotation pushes, so its four results
            // can be passed straight back. The numbers are not normalised here.
            target.LocalRotation = new Quaternion(TransformOptArgs.Float(L, 2), TransformOptArgs.Float(L, 3), TransformOptArgs.Float(L, 4), TransformOptArgs.Float(L, 5));
            return 0;
        }
        catch (Exception e) { return LuaErrors.Return(L, e, "TransformOpt.SetLocalRotation"); }
    }

    [UnmanagedCallersOnly]
    internal static int GetLocalRotation(nint h)
    {
        var L = new LuaState(h);
        try
        {
            var target = TransformOptArgs.TransformAt(L, 1);
            if (target is null) return 0;
            // One read into a local keeps the four components from the same rotation and asks the
            // transform only once.
            var q = target.LocalRotation;
            L.PushNumber(q.X);
            L.PushNumber(q.Y);
            L.PushNumber(q.Z);
            L.PushNumber(q.W);
            return 4;
        }
        catch (Exception e) { return LuaErrors.Return(L, e, "TransformOpt.GetLocalRotation"); }
    }

    /// <summary>
    /// Vector3 is a value type, so changing p alone would not move anything; the copy has to be
    /// stored back. A transform at (1, 2, 3) given 5 goes to (1, 5, 3).
    /// </summary>
    [UnmanagedCallersOnly]
    internal static int SetWorldY(nint h) => TransformOptArgs.SetOne(h, "SetWorldY", static (t, y) => { var p = t.Position; p.Y = y; t.Position = p; });

    [UnmanagedCallersOnly]
    internal static int GetEulerAngleY(nint h)
    {
        var L = new LuaState(h);
        try
        {
            var target = TransformOptArgs.TransformAt(L, 1);
            if (target is null) return 0;
            // Only the Y part of the world angles is pushed, so the script gets one number instead
            // of three.
            L.PushNumber(target.EulerAngles.Y);
            return 1;
        }
        catch (Exception e) { return LuaErrors.Return(L, e, "TransformOpt.GetEulerAngleY"); }
    }

    // The local angles change, while the getter above reads the world ones: scripts rely on both.
    [UnmanagedCallersOnly]
    internal static int SetEulerAngleY(nint h) =>
        TransformOptArgs.SetOne(h, "SetEulerAngleY", static (t, y) => { var e = t.LocalEulerAngles; e.Y = y; t.LocalEulerAngles = e; });

    /// <summary>
    /// Like SetEulerAngleY this replaces one local angle: (10, 20, 30) given 45 becomes (45, 20,
    /// 30). The other two angles are read first and written back with it.
    /// </summary>
    [UnmanagedCallersOnly]
    internal static int SetEulerAngleX(nint h) =>
        TransformOptArgs.SetOne(h, "SetEulerAngleX", static (t, x) => { var e = t.LocalEulerAngles; e.X = x; t.LocalEulerAngles = e; });

    /// <summary>
    /// This adds to the present rotation instead of setting an angle, so two calls with 90 turn the
    /// object by 180 degrees in all. The axis is the world's Y, whatever way the object is tilted.
    /// </summary>
    [UnmanagedCallersOnly]
    internal static int RotateRoundWorldY(nint h) =>
        TransformOptArgs.SetOne(h, "RotateRoundWorldY", static (t, degrees) => t.Rotate(new Vector3(0, degrees, 0), inWorld: true));
}
