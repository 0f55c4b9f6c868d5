using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.World;

/// <summary>Answers whether its rigid body, moved along a direction, would touch a given object.</summary>
[LuaClass]
[SuppressMessage("Style", "IDE1006", Justification = "The scripts know these members by these names.")]
public sealed class WaWaJiChecker : Component
{
    private RigidBody? rb;

    /// <summary>
    /// Whether a sweep of the body along <paramref name="direction"/> over <paramref name="maxDistance"/> meets a
    /// collider of <paramref name="go"/>; every hit counts, so one behind another collider is found too.
    /// </summary>
    public bool CheckOverlap(SceneObject? go, Vector3 direction, float maxDistance)
    {
        if (rb is null || !go.IsAlive()) return false;
        foreach (var hit in rb.SweepTestAll(direction, maxDistance))
            if (ReferenceEquals(hit.Transform, go.Transform)) return true;
        return false;
    }

    protected override void OnWake() => rb = SceneObject.GetComponent<RigidBody>();
}
