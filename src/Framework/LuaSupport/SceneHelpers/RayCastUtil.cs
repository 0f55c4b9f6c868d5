using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.LuaSupport;

/// <summary>A ray cast against one layer, answering a record the scripts can read.</summary>
[LuaClass]
public static class RayCastUtil
{
    /// <summary>Where a ray met a collider: the point, the collider's transform, and whether it met one at all.</summary>
    [LuaClass("RayCastUtil.HitInfo")]
    [SuppressMessage("Style", "IDE1006", Justification = "The scripts know these fields by these names.")]
    public sealed class HitInfo
    {
        public Vector3 point;
        public Transform? transform;
        public bool hit;
    }

    /// <summary>The nearest collider on the layer within the distance; the layer number wraps at 32.</summary>
    public static HitInfo RayCast(Ray ray, int layer, float distance)
    {
        if (!Physics.Raycast(ray, out var found, distance, 1 << (layer & 31))) return new HitInfo();
        return new HitInfo { point = found.Point, transform = found.Transform, hit = true };
    }
}
