using System.Numerics;

namespace Pembri.Engine.Extras;

/// <summary>
/// A virtual camera that circles its follow target on three rigs, top, middle and bottom, each on its own orbit. The
/// horizontal axis is the heading round the target in degrees; the vertical axis, 0 to 1, slides the camera from the
/// bottom rig through the middle one (at 0.5) to the top one. The rigs are child objects made on waking when the
/// template brings none.
/// </summary>
public sealed class FreeLookCamera : VirtualCamera
{
    private static readonly string[] s_rigNames = ["TopRig", "MiddleRig", "BottomRig"];
    private readonly CameraRig?[] _rigs = new CameraRig?[3];

    /// <summary>The heading round the follow target, degrees, wrapped to 0..360.</summary>
    public CameraAxis XAxis = new(0f, 0f, 360f, 300f, true);

    /// <summary>Bottom rig at 0, middle at 0.5, top at 1.</summary>
    public CameraAxis YAxis = new(0.5f, 0f, 1f, 2f, false);

    /// <summary>The top, middle and bottom orbits.</summary>
    public CameraOrbit[] Orbits = [new(6f, 4f), new(3f, 7f), new(0.5f, 5f)];

    /// <summary>The view's vertical angle, degrees, which gives the aim's zones their size.</summary>
    public float FieldOfView = 40f;

    /// <summary>Rig 0 the top, 1 the middle, 2 the bottom; none outside that.</summary>
    public CameraRig? GetRig(int index) => index is >= 0 and < 3 ? _rigs[index].Live() : null;

    public override void UpdateState(Vector3 worldUp, float deltaTime)
    {
        var up = UpFrom(worldUp);
        XAxis.Step(deltaTime);
        YAxis.Step(deltaTime);
        var round = Rotations.AngleAxis(XAxis.Value, Vector3.UnitY);
        var heading = Quaternion.Concatenate(round, Rotations.FromToRotation(Vector3.UnitY, up));
        var follow = Follow.IsAlive() ? Follow.Position : Transform.Position;
        var aspect = Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 1f;
        var half = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var horizontal = 2f * MathF.Atan(half * aspect) * (180f / MathF.PI);
        var top = Place(0, follow, heading, up, horizontal, deltaTime);
        var middle = Place(1, follow, heading, up, horizontal, deltaTime);
        var bottom = Place(2, follow, heading, up, horizontal, deltaTime);
        var y = Numbers.Clamp01(YAxis.Value);
        var (from, to, t) = y >= 0.5f ? (middle, top, (y - 0.5f) * 2f) : (bottom, middle, y * 2f);
        StatePosition = Vector3.Lerp(from.Position, to.Position, t);
        StateRotation = Rotations.Slerp(from.Rotation, to.Rotation, t);
    }

    private (Vector3 Position, Quaternion Rotation) Place(
        int index, Vector3 follow, Quaternion heading, Vector3 up, float horizontal, float deltaTime)
    {
        var orbit = index < Orbits.Length ? Orbits[index] : new CameraOrbit(0f, 0f);
        var rig = GetRig(index);
        if (rig is null)
        {
            var position = follow + Vector3.Transform(new Vector3(0f, orbit.Height, -orbit.Radius), heading);
            return (position, LookAt.IsAlive() ? Rotations.LookRotation(LookAt.Position - position, up) : heading);
        }
        rig.UpdateState(follow, LookAt, orbit, heading, up, horizontal, deltaTime);
        return (rig.StatePosition, rig.StateRotation);
    }

    protected override void OnWake()
    {
        for (var i = 0; i < 3; i++)
        {
            var child = Transform.Find(s_rigNames[i]);
            if (child?.SceneObject.GetComponent<CameraRig>() is { } found)
            {
                _rigs[i] = found;
                continue;
            }
            var o = new SceneObject(s_rigNames[i]);
            o.Transform.SetParent(Transform, false);
            o.AddComponent<OrbitalBody>();
            o.AddComponent<RigAim>();
            _rigs[i] = o.AddComponent<CameraRig>();
        }
    }

    protected override void OnEnable()
    {
        foreach (var rig in _rigs) rig.Live()?.Forget();
        base.OnEnable();
    }
}
