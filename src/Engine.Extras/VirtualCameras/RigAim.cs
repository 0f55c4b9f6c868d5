using System.Numerics;

namespace Pembri.Engine.Extras;

/// <summary>
/// Turns a free-look rig toward its look-at target plus <see cref="TrackedObjectOffset"/> (in the target's own axes).
/// Across the view the target may drift inside the dead zone without the rig turning; between the dead and the soft
/// zone the rig turns to bring it back to the dead zone's edge; it never leaves the soft zone. Widths are shares of
/// the view's width, so 1 is all of it. Up and down the rig keeps the target centred.
/// </summary>
public sealed class RigAim : Component
{
    private static readonly float s_rate = MathF.Log(100f);
    private float _yaw;
    private bool _aiming;

    public Vector3 TrackedObjectOffset;

    public float DeadZoneWidth = 0.1f;

    public float SoftZoneWidth = 0.8f;

    /// <summary>Seconds the rig takes to turn nearly all of the way back to the dead zone's edge.</summary>
    public float HorizontalDamping = 0.5f;

    /// <summary>The point the rig aims at on <paramref name="target"/>.</summary>
    public Vector3 AimPoint(Transform target) =>
        target.Position + Vector3.Transform(TrackedObjectOffset, target.Rotation);

    /// <summary>The rig's rotation standing at <paramref name="position"/>, <paramref name="deltaTime"/> on.</summary>
    public Quaternion Aim(Vector3 position, Vector3 point, Vector3 up, float horizontalFieldOfView, float deltaTime)
    {
        var ahead = point - position;
        var toUp = Rotations.FromToRotation(Vector3.UnitY, up);
        // Standing on the point, the rig keeps its heading and looks level.
        if (ahead.LengthSquared() < 1e-12f) return Quaternion.Concatenate(Rotations.Euler(0f, _yaw, 0f), toUp);
        var flat = Vector3.Transform(ahead, Quaternion.Inverse(toUp));
        var wanted = MathF.Atan2(flat.X, flat.Z) * (180f / MathF.PI);
        if (!_aiming || deltaTime < 0f)
        {
            _aiming = true;
            _yaw = wanted;
        }
        else
        {
            var error = Numbers.DeltaAngle(_yaw, wanted);
            var dead = MathF.Max(DeadZoneWidth, 0f) * horizontalFieldOfView / 2f;
            var soft = MathF.Max(SoftZoneWidth, DeadZoneWidth) * horizontalFieldOfView / 2f;
            var beyond = MathF.Abs(error) - dead;
            if (beyond > 0f)
            {
                var share = HorizontalDamping <= 0f ? 1f : 1f - MathF.Exp(-s_rate * deltaTime / HorizontalDamping);
                var turn = beyond * share;
                // The soft zone's edge holds whatever the damping.
                turn = MathF.Max(turn, MathF.Abs(error) - soft);
                _yaw += MathF.Sign(error) * turn;
            }
        }
        var horizontal = MathF.Sqrt(flat.X * flat.X + flat.Z * flat.Z);
        var pitch = MathF.Atan2(-flat.Y, horizontal) * (180f / MathF.PI);
        return Quaternion.Concatenate(Rotations.Euler(pitch, _yaw, 0f), toUp);
    }

    /// <summary>Starts again facing the target at the next aim, as when the camera comes live.</summary>
    public void Forget() => _aiming = false;
}
