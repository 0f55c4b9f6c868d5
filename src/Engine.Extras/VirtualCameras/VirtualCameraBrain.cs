using System.Numerics;

namespace Pembri.Engine.Extras;

/// <summary>
/// Sits on the main camera and puts it where the active virtual camera stands. When the active camera changes, it
/// eases from where the main camera stood to the new one over the blend time: the custom table's for that pair, else
/// <see cref="DefaultBlendTime"/>. It runs after every <c>OnLateFrame</c>, so targets moved there are followed in the
/// same frame; with no live virtual camera it leaves the camera alone.
/// </summary>
public sealed class VirtualCameraBrain : Component
{
    private static readonly List<VirtualCameraBrain> s_live = [];
    private static readonly Action s_place = PlaceAll;

    private VirtualCamera? _following;
    private string? _followingName;
    private Vector3 _fromPosition;
    private Quaternion _fromRotation;
    private float _blendTime, _blendElapsed;

    /// <summary>Seconds from one virtual camera to the next where the custom table names no time; 0 cuts.</summary>
    public float DefaultBlendTime;

    /// <summary>Blend times for particular pairs of cameras, or none.</summary>
    public CameraBlendTable? CustomBlends;

    /// <summary>The virtual camera this brain follows now, or none while none is live.</summary>
    public VirtualCamera? ActiveCamera => VirtualCamera.Active;

    /// <summary>Whether the camera is on its way from one virtual camera to another.</summary>
    public bool IsBlending => _following is not null && _blendElapsed < _blendTime;

    /// <summary>Puts the camera at the active virtual camera now, a frame's time further into any blend.</summary>
    public void Place()
    {
        var active = ActiveCamera;
        if (active is null)
        {
            _following = null;
            _followingName = null;
            return;
        }
        if (active != _following) Begin(active);
        var dt = Time.FrameTime;
        if (active.UpdatedFrame != Time.FrameCount)
        {
            active.UpdatedFrame = Time.FrameCount;
            active.UpdateState(Vector3.UnitY, dt);
        }
        var position = active.StatePosition;
        var rotation = active.StateRotation;
        if (_blendElapsed < _blendTime)
        {
            _blendElapsed += dt;
            // Frame times summed in floats fall a hair short of the whole; that hair is no frame of its own.
            if (_blendTime - _blendElapsed < 1e-4f) _blendElapsed = _blendTime;
            var t = Numbers.SmoothStep(0f, 1f, _blendElapsed / _blendTime);
            position = Vector3.Lerp(_fromPosition, position, t);
            rotation = Rotations.Slerp(_fromRotation, rotation, t);
        }
        Transform.SetPositionAndRotation(position, rotation);
    }

    /// <summary>
    /// The blend time from one camera to another, by their objects' names. Coming from none (the camera as something
    /// else left it) cuts, unless the table has an entry for it: one that names no camera to come from.
    /// </summary>
    public float BlendTimeBetween(string? from, string to)
    {
        if (from is null) return CustomBlends?.Find("", to) ?? 0f;
        return CustomBlends?.Find(from, to) ?? DefaultBlendTime;
    }

    // The blend starts from where the main camera stands, so a camera switched off or destroyed on the way is no
    // trouble; only its name is needed, for the table.
    private void Begin(VirtualCamera active)
    {
        _blendTime = BlendTimeBetween(_followingName, active.SceneObject.Name);
        _blendElapsed = 0f;
        _fromPosition = Transform.Position;
        _fromRotation = Transform.Rotation;
        _following = active;
        _followingName = active.SceneObject.Name;
    }

    protected override void OnEnable()
    {
        _following = null;
        _followingName = null;
        if (s_live.Count == 0) EngineLoop.Hook(FrameStage.Layout, s_place);
        s_live.Add(this);
    }

    protected override void OnDisable()
    {
        if (!s_live.Remove(this) || s_live.Count > 0) return;
        EngineLoop.Unhook(FrameStage.Layout, s_place);
    }

    private static void PlaceAll()
    {
        for (var i = 0; i < s_live.Count; i++) s_live[i].Place();
    }
}
