using System.Numerics;
using Pembri.Engine;

namespace Pembri.LuaSupport;

/// <summary>A ray cast against the default layers that answers the hit point and object, or nothing.</summary>
public static class RayCheck
{
    public static HitInfo? Check(Vector3 startPos, Vector3 dir, float distance) =>
        Physics.Raycast(new Ray(startPos, dir), out var found, distance)
            ? new HitInfo { hitPos = found.Point, instanceId = found.Collider.SceneObject.InstanceId }
            : null;
}
