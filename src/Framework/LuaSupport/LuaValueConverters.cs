using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Lua;

namespace Pembri.LuaSupport;

/// <summary>
/// The scripts' value converters ("Vector3.Get" … "Touch.New"), cached after the global chunk has run, and the
/// kit converters of the engine's vectors, rotations, colours, rays, hits and touches that go through them. A value crosses as a Lua value of the
/// scripts' own making, so the scripts keep their operators and methods on it.
/// </summary>
internal sealed class LuaValueConverters
{
    public LuaFunctionObject? unpackVec3, unpackVec2, unpackVec4, unpackQuat, unpackColor, unpackRay;
    public LuaFunctionObject? packVec3, packVec2, packVec4, packQuat, packRaycastHit, packColor, packRay, packTouch;

    /// <summary>Caches the converter functions in their fixed order and registers the converters that use them.</summary>
    public void Cache(LuaScriptMgr host)
    {
        unpackVec3 = host.GetLuaFunction("Vector3.Get");
        unpackVec2 = host.GetLuaFunction("Vector2.Get");
        unpackVec4 = host.GetLuaFunction("Vector4.Get");
        unpackQuat = host.GetLuaFunction("Quaternion.Get");
        unpackColor = host.GetLuaFunction("Color.Get");
        unpackRay = host.GetLuaFunction("Ray.Get");
        packVec3 = host.GetLuaFunction("Vector3.New");
        packVec2 = host.GetLuaFunction("Vector2.New");
        packVec4 = host.GetLuaFunction("Vector4.New");
        packQuat = host.GetLuaFunction("Quaternion.New");
        packRaycastHit = host.GetLuaFunction("Raycast.New");
        packColor = host.GetLuaFunction("Color.New");
        packRay = host.GetLuaFunction("Ray.New");
        packTouch = host.GetLuaFunction("Touch.New");
        Register();
    }

    /// <summary>Releases them in the host's order (the "Get" ones, then the "New" ones) and unregisters the converters.</summary>
    public void ReleaseAll()
    {
        LuaValues<Vector3>.Unregister();
        LuaValues<Vector2>.Unregister();
        LuaValues<Vector4>.Unregister();
        LuaValues<Quaternion>.Unregister();
        LuaValues<Color>.Unregister();
        LuaValues<Ray>.Unregister();
        LuaValues<Touch>.Unregister();
        LuaValues<RayHit>.Unregister();
        foreach (var f in new[] { unpackVec3, unpackVec2, unpackVec4, unpackQuat, unpackColor, unpackRay,
                     packVec3, packVec2, packVec4, packQuat, packRay, packRaycastHit, packColor, packTouch })
            f?.Release();
        unpackVec3 = unpackVec2 = unpackVec4 = unpackQuat = unpackColor = unpackRay = null;
        packVec3 = packVec2 = packVec4 = packQuat = packRaycastHit = packColor = packRay = packTouch = null;
    }

    private void Register()
    {
        var n3 = packVec3; var g3 = unpackVec3;
        LuaValues<Vector3>.Register(
            (LuaState L, in Vector3 v) => Pack(L, n3, "Vector3.New", 3, v.X, v.Y, v.Z),
            (L, i) => { Unpack(L, i, g3, "Vector3", 3); return new Vector3(Number(L, -3), Number(L, -2), Pop(L, -1, 3)); });
        var n2 = packVec2; var g2 = unpackVec2;
        LuaValues<Vector2>.Register(
            (LuaState L, in Vector2 v) => Pack(L, n2, "Vector2.New", 2, v.X, v.Y),
            (L, i) => { Unpack(L, i, g2, "Vector2", 2); return new Vector2(Number(L, -2), Pop(L, -1, 2)); });
        var n4 = packVec4; var g4 = unpackVec4;
        LuaValues<Vector4>.Register(
            (LuaState L, in Vector4 v) => Pack(L, n4, "Vector4.New", 4, v.X, v.Y, v.Z, v.W),
            (L, i) => { Unpack(L, i, g4, "Vector4", 4); return new Vector4(Number(L, -4), Number(L, -3), Number(L, -2), Pop(L, -1, 4)); });
        var nq = packQuat; var gq = unpackQuat;
        LuaValues<Quaternion>.Register(
            (LuaState L, in Quaternion q) => Pack(L, nq, "Quaternion.New", 4, q.X, q.Y, q.Z, q.W),
            (L, i) => { Unpack(L, i, gq, "Quaternion", 4); return new Quaternion(Number(L, -4), Number(L, -3), Number(L, -2), Pop(L, -1, 4)); });
        var nc = packColor; var gc = unpackColor;
        LuaValues<Color>.Register(
            (LuaState L, in Color c) => Pack(L, nc, "Color.New", 4, c.R, c.G, c.B, c.A),
            (L, i) => { Unpack(L, i, gc, "Color", 4); return new Color(Number(L, -4), Number(L, -3), Number(L, -2), Pop(L, -1, 4)); });
        var nr = packRay; var gr = unpackRay;
        LuaValues<Ray>.Register(
            (LuaState L, in Ray r) => PackRay(L, nr, r),
            (L, i) =>
            {
                Unpack(L, i, gr, "Ray", 6);
                var origin = new Vector3(Number(L, -6), Number(L, -5), Number(L, -4));
                return new Ray(origin, new Vector3(Number(L, -3), Number(L, -2), Pop(L, -1, 6)));
            });
        var nh = packRaycastHit;
        LuaValues<RayHit>.Register(
            (LuaState L, in RayHit hit) => PackHit(L, nh, hit),
            // Hits only travel to the scripts, like touches.
            (L, i) => throw LuaArgumentException.Expected(L, i, "a value the client can read (hits cannot be)"));
        var nt = packTouch;
        LuaValues<Touch>.Register(
            (LuaState L, in Touch t) => PackTouch(L, nt, t),
            // Touches only travel to the scripts; nothing reads one back.
            (L, i) => throw LuaArgumentException.Expected(L, i, "a value the client can read (touches cannot be)"));
    }

    private static void PackTouch(LuaState L, LuaFunctionObject? pack, in Touch t)
    {
        if (pack is null || !pack.Function.IsUsable) throw new LuaException("Touch.New is not defined by the scripts");
        L.Reserve(7);
        pack.Function.Push(L);
        L.PushNumber(t.FingerId);
        L.PushNumber(t.Position.X);
        L.PushNumber(t.Position.Y);
        L.PushNumber(t.DeltaPosition.X);
        L.PushNumber(t.DeltaPosition.Y);
        L.PushNumber((int)t.Phase);
        L.Call(6, 1);
    }

    private static void PackHit(LuaState L, LuaFunctionObject? pack, in RayHit hit)
    {
        if (pack is null || !pack.Function.IsUsable) throw new LuaException("Raycast.New is not defined by the scripts");
        L.Reserve(9);
        pack.Function.Push(L);
        L.PushNumber(hit.Point.X);
        L.PushNumber(hit.Point.Y);
        L.PushNumber(hit.Point.Z);
        L.PushNumber(hit.Normal.X);
        L.PushNumber(hit.Normal.Y);
        L.PushNumber(hit.Normal.Z);
        L.PushNumber(hit.Distance);
        // An empty hit names no object; a collider destroyed since the cast still has its object's id.
        L.PushNumber(hit.Collider is { } c ? c.SceneObject.InstanceId : 0);
        L.Call(8, 1);
    }

    private static void PackRay(LuaState L, LuaFunctionObject? pack, in Ray r)
    {
        if (pack is null || !pack.Function.IsUsable) throw new LuaException("Ray.New is not defined by the scripts");
        L.Reserve(7);
        pack.Function.Push(L);
        L.PushNumber(r.Origin.X);
        L.PushNumber(r.Origin.Y);
        L.PushNumber(r.Origin.Z);
        L.PushNumber(r.Direction.X);
        L.PushNumber(r.Direction.Y);
        L.PushNumber(r.Direction.Z);
        L.Call(6, 1);
    }

    /// <summary>Pushes the value that the scripts' "New" makes of the components, on the caller's state.</summary>
    public static void Pack(LuaState L, LuaFunctionObject? pack, string name, int n, float a, float b, float c = 0, float d = 0)
    {
        if (pack is null || !pack.Function.IsUsable) throw new LuaException(name + " is not defined by the scripts");
        L.Reserve(n + 1);
        pack.Function.Push(L);
        L.PushNumber(a);
        L.PushNumber(b);
        if (n > 2) L.PushNumber(c);
        if (n > 3) L.PushNumber(d);
        L.Call(n, 1);
    }

    // Leaves the components of the value at the index on the stack, through the scripts' "Get".
    private static void Unpack(LuaState L, int index, LuaFunctionObject? get, string type, int count)
    {
        if (!L.IsTable(index)) throw LuaArgumentException.Expected(L, index, type);
        if (get is null || !get.Function.IsUsable) throw new LuaException(type + ".Get is not defined by the scripts");
        var absolute = index < 0 ? L.Top + index + 1 : index;
        L.Reserve(2);
        get.Function.Push(L);
        L.PushValue(absolute);
        L.Call(1, count);
    }

    private static float Number(LuaState L, int index) => (float)L.ToNumber(index);

    private static float Pop(LuaState L, int index, int count)
    {
        var value = (float)L.ToNumber(index);
        L.Pop(count);
        return value;
    }
}
