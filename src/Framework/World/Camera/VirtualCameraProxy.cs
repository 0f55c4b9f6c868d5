using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.Extras;
using Pembri.Lua;

namespace Pembri.World;

/// <summary>
/// The scripts' handle on the free-look camera beside it: its targets, the aim of its rigs, its axes, the trailing
/// of its rigs (kept from before the first change so that it can be put back) and the size of its orbits.
/// </summary>
[LuaClass]
[SuppressMessage("Style", "IDE1006", Justification = "The scripts know these members by these names.")]
public sealed class VirtualCameraProxy : Component
{
    // The one-off update before a direct write: the world's up and a tenth of a second.
    private const float SettleTime = 0.1f;

    /// <summary>The share of an axis's full input that one unit of <see cref="AxisX"/> or <see cref="AxisY"/> gives.</summary>
    [NoLuaBinding]
    public float inputAxisSpeed = 0.05f;

    [NoLuaBinding]
    public FreeLookCamera? vCam;

    [NoLuaBinding]
    public float? orig_DumpY;

    [NoLuaBinding]
    public float? orig_DumpZ;

    public Transform? Follow
    {
        get => vCam.IsAlive() ? vCam.Follow : null;
        set
        {
            if (vCam.IsAlive()) vCam.Follow = value;
        }
    }

    public Transform? LookAt
    {
        get => vCam.IsAlive() ? vCam.LookAt : null;
        set
        {
            if (vCam.IsAlive()) vCam.LookAt = value;
        }
    }

    public Vector3 TrackedObjectOffset
    {
        set => EachAim(aim => aim.TrackedObjectOffset = value);
    }

    public float DeadZoneWidth
    {
        set => EachAim(aim => aim.DeadZoneWidth = value);
    }

    public float SoftZoneWidth
    {
        set => EachAim(aim => aim.SoftZoneWidth = value);
    }

    /// <summary>Steers the heading as a stick would.</summary>
    public float AxisX
    {
        set
        {
            if (vCam.IsAlive()) vCam.XAxis.InputValue = inputAxisSpeed * value;
        }
    }

    public float AxisY
    {
        set
        {
            if (vCam.IsAlive()) vCam.YAxis.InputValue = inputAxisSpeed * value;
        }
    }

    /// <summary>The heading itself; a write lets the camera settle first.</summary>
    public float RealAxisX
    {
        get => vCam.IsAlive() ? vCam.XAxis.Value : 0f;
        set
        {
            if (!vCam.IsAlive()) return;
            Settle(vCam);
            vCam.XAxis.Value = value;
        }
    }

    public float RealAxisY
    {
        get => vCam.IsAlive() ? vCam.YAxis.Value : 0f;
        set
        {
            if (!vCam.IsAlive()) return;
            Settle(vCam);
            vCam.YAxis.Value = value;
        }
    }

    /// <summary>The rigs' up and along damping; the first rig's values from before the first write are kept.</summary>
    public float DampYZ
    {
        set
        {
            if (!vCam.IsAlive()) return;
            Settle(vCam);
            foreach (var body in Bodies(vCam))
            {
                orig_DumpY ??= body.YDamping;
                orig_DumpZ ??= body.ZDamping;
                body.YDamping = value;
                body.ZDamping = value;
            }
        }
    }

    /// <summary>Puts back the damping kept by the first <see cref="DampYZ"/>; the kept values stay.</summary>
    public void ResetDampYZ()
    {
        if (!vCam.IsAlive()) return;
        foreach (var body in Bodies(vCam))
        {
            if (orig_DumpY is { } y) body.YDamping = y;
            if (orig_DumpZ is { } z) body.ZDamping = z;
        }
    }

    /// <summary>Sets one orbit's height and radius; false, changing nothing, for an index that names no orbit.</summary>
    public bool SetRigHeightRadius(int index, float height, float radius)
    {
        // A negative index names no orbit either.
        if (!vCam.IsAlive() || index < 0 || index >= vCam.Orbits.Length) return false;
        vCam.Orbits[index].Height = height;
        vCam.Orbits[index].Radius = radius;
        return true;
    }

    /// <summary>Kept for the scripts that call it: the free-look camera has no shake of its own.</summary>
    public void Shake()
    {
    }

    /// <summary>Lets go of both targets.</summary>
    public void Clear()
    {
        if (!vCam.IsAlive()) return;
        vCam.Follow = null;
        vCam.LookAt = null;
    }

    protected override void OnWake() => vCam = GetComponent<FreeLookCamera>();

    protected override void OnEnable()
    {
        if (vCam.IsAlive()) vCam.Enabled = true;
    }

    protected override void OnDisable()
    {
        if (vCam.IsAlive()) vCam.Enabled = false;
    }

    private static void Settle(FreeLookCamera camera) => camera.UpdateState(Vector3.Zero, SettleTime);

    private void EachAim(Action<RigAim> set)
    {
        if (!vCam.IsAlive()) return;
        for (var i = 0; i < 3; i++)
            if (vCam.GetRig(i)?.Aim is { } aim) set(aim);
    }

    // The trailing of every virtual camera on the free-look camera's own children: its rigs.
    private static IEnumerable<OrbitalBody> Bodies(FreeLookCamera camera)
    {
        var transform = camera.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).SceneObject;
            if (child.GetComponent<CameraRig>() is { Body: { } body }) yield return body;
        }
    }
}
