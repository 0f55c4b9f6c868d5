using System.Numerics;

namespace Pembri.Engine.Extras;

/// <summary>
/// One of a free-look camera's three rigs, on a child object of it: it circles the follow target on its orbit,
/// trailing it through its <see cref="Body"/>, and turns toward the look-at target through its <see cref="Aim"/>.
/// The free-look camera blends the rigs' places by its vertical axis.
/// </summary>
public sealed class CameraRig : Component
{
    public RigAim? Aim => GetComponent<RigAim>();

    public OrbitalBody? Body => GetComponent<OrbitalBody>();

    /// <summary>Where the rig stands, as of the last state update.</summary>
    public Vector3 StatePosition { get; private set; }

    public Quaternion StateRotation { get; private set; } = Quaternion.Identity;

    /// <summary>
    /// Works the rig's place out for a frame: round <paramref name="follow"/> on <paramref name="orbit"/> at the
    /// heading, turned toward <paramref name="lookAt"/>.
    /// </summary>
    public void UpdateState(
        Vector3 follow, Transform? lookAt, CameraOrbit orbit, Quaternion heading, Vector3 up, float horizontalFieldOfView,
        float deltaTime)
    {
        var centre = Body is { } body ? body.Track(follow, heading, deltaTime) : follow;
        StatePosition = centre + Vector3.Transform(new Vector3(0f, orbit.Height, -orbit.Radius), heading);
        if (lookAt.IsAlive())
        {
            var point = Aim is { } aim ? aim.AimPoint(lookAt) : lookAt.Position;
            StateRotation = Aim is { } turner
                ? turner.Aim(StatePosition, point, up, horizontalFieldOfView, deltaTime)
                : Rotations.LookRotation(point - StatePosition, up);
        }
        else
        {
            StateRotation = heading;
        }
    }

    /// <summary>Starts trailing and aiming afresh at the next update.</summary>
    public void Forget()
    {
        Body?.Forget();
        Aim?.Forget();
    }
}
