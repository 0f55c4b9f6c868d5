using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Pembri.LuaSupport;

/// <summary>Where a check ray met a collider, and the instance id of the collider's object.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Callers know these fields by these names.")]
public sealed class HitInfo
{
    public Vector3 hitPos;
    public int instanceId;
}
