using System.Numerics;

namespace Pembri.Engine.Extras;

/// <summary>
/// A place the main camera can be put: its own object's position, or its follow target's position plus
/// <see cref="FollowOffset"/>, facing its look-at target (or along its own forward axis without one). The brain on the
/// main camera follows the active one: the last enabled that is still enabled. Kinds that move on their own (the
/// free-look camera) work out their place in <see cref="UpdateState"/>, which the brain calls once a frame.
/// </summary>
public class VirtualCamera : Component
{
    private static readonly List<VirtualCamera> s_enabled = [];

    /// <summary>The target the camera faces; none keeps the camera's own rotation.</summary>
    public Transform? LookAt;

    /// <summary>The target the camera moves with; none keeps the camera's own position.</summary>
    public Transform? Follow;

    /// <summary>Where the camera stands from its follow target, in world axes.</summary>
    public Vector3 FollowOffset = new(0f, 2f, -5f);

    /// <summary>The last enabled virtual camera that is still enabled, or none.</summary>
    public static VirtualCamera? Active
    {
        get
        {
            for (var i = s_enabled.Count - 1; i >= 0; i--)
                if (s_enabled[i].IsAlive()) return s_enabled[i];
            return null;
        }
    }

    /// <summary>Where the main camera stands for this virtual camera, as of the last state update.</summary>
    public Vector3 StatePosition { get; protected set; }

    /// <summary>The main camera's rotation for this virtual camera, as of the last state update.</summary>
    public Quaternion StateRotation { get; protected set; } = Quaternion.Identity;

    /// <summary>The frame of the last state update, so that two brains update a camera once.</summary>
    internal int UpdatedFrame { get; set; } = -1;

    /// <summary>Where the main camera stands for this virtual camera now.</summary>
    public Vector3 Position => Follow.IsAlive() ? Follow.Position + FollowOffset : Transform.Position;

    /// <summary>The main camera's rotation for this virtual camera, standing at <paramref name="position"/>.</summary>
    public Quaternion RotationFrom(Vector3 position)
    {
        if (!LookAt.IsAlive()) return Transform.Rotation;
        var ahead = LookAt.Position - position;
        return ahead.LengthSquared() < 1e-12f ? Transform.Rotation : Rotations.LookRotation(ahead, Vector3.UnitY);
    }

    /// <summary>
    /// Works out the state for a frame of <paramref name="deltaTime"/> seconds with <paramref name="worldUp"/> as up
    /// (zero means the world's y axis). This kind stands where <see cref="Position"/> says, at once.
    /// </summary>
    public virtual void UpdateState(Vector3 worldUp, float deltaTime)
    {
        StatePosition = Position;
        StateRotation = RotationFrom(StatePosition);
    }

    /// <summary>Unit up from a requested world up, the y axis for zero.</summary>
    protected static Vector3 UpFrom(Vector3 worldUp) =>
        worldUp.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(worldUp);

    protected override void OnEnable()
    {
        s_enabled.Remove(this);
        s_enabled.Add(this);
    }

    protected override void OnDisable() => s_enabled.Remove(this);
}
