using System.Numerics;

namespace Pembri.Engine.Extras;

/// <summary>
/// How a free-look rig trails its follow target: the point it circles closes on the target on each axis of the
/// heading (across, up, along) with its own damping, the seconds it takes to cover nearly all of the way (99 %).
/// 0 keeps up at once.
/// </summary>
public sealed class OrbitalBody : Component
{
    private static readonly float s_rate = MathF.Log(100f);
    private Vector3 _tracked;
    private bool _tracking;

    public float XDamping = 1f;

    public float YDamping = 1f;

    public float ZDamping = 1f;

    /// <summary>The point the rig circles, <paramref name="deltaTime"/> closer to <paramref name="target"/>.</summary>
    public Vector3 Track(Vector3 target, Quaternion heading, float deltaTime)
    {
        if (!_tracking || deltaTime < 0f)
        {
            _tracking = true;
            return _tracked = target;
        }
        var local = Vector3.Transform(target - _tracked, Quaternion.Inverse(heading));
        local *= new Vector3(Share(XDamping, deltaTime), Share(YDamping, deltaTime), Share(ZDamping, deltaTime));
        _tracked += Vector3.Transform(local, heading);
        return _tracked;
    }

    /// <summary>Starts again from the target at the next track, as when the camera comes live.</summary>
    public void Forget() => _tracking = false;

    private static float Share(float damping, float deltaTime) =>
        damping <= 0f ? 1f : 1f - MathF.Exp(-s_rate * deltaTime / damping);
}
