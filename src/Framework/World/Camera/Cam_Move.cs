using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.World;

/// <summary>
/// The follow camera on the main camera's object. Late in every frame, when the main loop calls
/// <see cref="ExeLateUpdate"/>, it eases the camera toward its target plus an offset (and a scripted extra offset
/// while the target stands beyond a line in x). It offers a hit bump, shakes, an eased zoom and an eased turn of the
/// angles, and hosts step-wise tasks that must outlive the effects that start them, such as the battle lights'
/// transitions.
/// </summary>
[LuaClass]
[SuppressMessage("Style", "IDE1006", Justification = "The scripts and the skill presentation know these members by these names.")]
public sealed class Cam_Move : Component
{
    private Routine? _angleTask;
    private Routine? _zoomTask;

    /// <summary>The current instance: set when one wakes, cleared when that one is destroyed.</summary>
    public static Cam_Move? Cam_Move_Inst { get; private set; }

    /// <summary>The empty object "d_cam" that stands in as the target for a fixed point; made once per run.</summary>
    [NoLuaBinding]
    public static Transform? dummy { get; private set; }

    [NoLuaBinding]
    public Transform? myTransform;

    [NoLuaBinding]
    public Camera? myCamera;

    /// <summary>What the camera follows; none only eases the speed.</summary>
    [NoLuaBinding]
    public Transform? target;

    /// <summary>The camera's offset from its target; on waking, its world position.</summary>
    [NoLuaBinding]
    public Vector3 gap;

    [NoLuaBinding]
    public Vector3 gap_og;

    /// <summary>The follow speed the current one eases toward.</summary>
    [NoLuaBinding]
    public float camSpeed = 5f;

    [NoLuaBinding]
    public float curCamSpeed;

    /// <summary>The extra offset while the target's x is below <see cref="xZone"/> and the zone is on.</summary>
    public Vector3 scriptOffset;

    public bool isOpenScriptOffset;

    public float xZone = -50f;

    [NoLuaBinding]
    public bool hitCam;

    [NoLuaBinding]
    public float hitOffset = 0.5f;

    [NoLuaBinding]
    public float hitTime = 0.1f;

    [NoLuaBinding]
    public float hitViewChange = 1f;

    [NoLuaBinding]
    public int cullingMask_og;

    /// <summary>The field of view the camera zooms to and returns to, degrees.</summary>
    [NoLuaBinding]
    public int fov = 35;

    /// <summary>The Euler angles, degrees, the camera turns toward.</summary>
    [NoLuaBinding]
    public Vector3 targetDir = new(45, 55, 0);

    /// <summary>Follows a target, the follow speed starting from rest.</summary>
    public void SetTarget(Transform? transform, float speed)
    {
        curCamSpeed = 0f;
        camSpeed = speed;
        target = transform;
    }

    /// <summary>Follows a target, the follow speed starting from <paramref name="initSpeed"/>.</summary>
    public void SetTargetDirect(Transform? transform, float initSpeed, float speed)
    {
        curCamSpeed = initSpeed;
        camSpeed = speed;
        target = transform;
    }

    /// <summary>Follows a fixed point, through the stand-in object "d_cam".</summary>
    public void SetTargetPos(Vector3 position, float speed)
    {
        curCamSpeed = 0f;
        camSpeed = speed;
        if (!dummy.IsAlive()) return;
        dummy.Position = position;
        target = dummy;
    }

    /// <summary>Sets the follow speed and the current follow speed at once, without easing.</summary>
    public void SetCamSpeed(float value) => camSpeed = curCamSpeed = value;

    /// <summary>Puts the camera in place at once: position, offset, angles and target; the speeds stay.</summary>
    public void MoveInstance(Vector3 startPos, Vector3 offsetPos, Vector3 dir, Transform? targetTransform)
    {
        Transform.Position = startPos;
        gap = gap_og = offsetPos;
        Transform.EulerAngles = dir;
        targetDir = dir;
        target = targetTransform;
    }

    /// <summary>Takes the offset at once; a new direction starts an eased turn toward it, replacing one under way.</summary>
    public void SetUpCamAngle(Vector3 dir, Vector3 offset)
    {
        gap_og = gap = offset;
        if (Vectors.Same(dir, targetDir)) return;
        targetDir = dir;
        StopRoutine(_angleTask);
        _angleTask = StartRoutine(Turn(dir));
    }

    /// <summary>Lifts the camera by the hit offset and narrows its view for a moment; ignored while a bump runs.</summary>
    public void HitCam()
    {
        if (hitCam || myCamera is null) return;
        Transform.Position += Vector3.UnitY * hitOffset;
        StartRoutine(Bump(myCamera));
    }

    /// <summary>Pulls the camera toward its place plus <paramref name="shakeDir"/> <paramref name="count"/> times,
    /// each pull smaller by <paramref name="reduceFactor"/> and lasting 1/<paramref name="speed"/> s, then puts it back.
    /// A speed of 0 or less would pull for ever without moving: it is refused with an error line.</summary>
    public void ShakeCam(Vector3 shakeDir, int speed, int count, float reduceFactor)
    {
        if (speed <= 0)
        {
            Log.Error($"Cam_Move.ShakeCam: the speed must be above 0, not {speed}; no shake.", this);
            return;
        }
        StartRoutine(Shake(shakeDir, speed, count, reduceFactor));
    }

    /// <summary>Eases the field of view to <paramref name="value"/> at 20 degrees a second; the follow speed goes to 5.</summary>
    public void SetZoom(int value)
    {
        if (value == fov) return;
        fov = value;
        camSpeed = 5f;
        StopRoutine(_zoomTask);
        if (myCamera is not null) _zoomTask = StartRoutine(Zoom(myCamera, value));
    }

    /// <summary>Takes a field of view at once, as the stored zoom too; a zoom under way goes on.</summary>
    public void ResetZoomImpact(int value)
    {
        fov = value;
        if (myCamera is not null) myCamera.FieldOfView = value;
    }

    /// <summary>Makes the camera draw only the named layer; an unknown name leaves the mask as it is.</summary>
    [NoLuaBinding]
    public void ChangeCullingMask(string layerName)
    {
        var layer = Layers.Named(layerName);
        if (layer >= 0 && myCamera is not null) myCamera.CullingMask = 1 << layer;
    }

    [NoLuaBinding]
    public void ResetCullingMask()
    {
        if (myCamera is not null) myCamera.CullingMask = cullingMask_og;
    }

    /// <summary>The follow step, once a frame from the main loop: the speed eases, then the camera toward its goal.</summary>
    [NoLuaBinding]
    public void ExeLateUpdate()
    {
        var dt = Time.FrameTime;
        curCamSpeed = Numbers.MoveTowards(curCamSpeed, camSpeed, dt * 10f);
        if (!target.IsAlive()) return;
        var at = target.Position;
        var goal = at + gap;
        if (isOpenScriptOffset && at.X < xZone) goal += scriptOffset;
        Transform.Position = Vectors.Lerp(Transform.Position, goal, dt * curCamSpeed);
    }

    protected override void OnWake()
    {
        myTransform = Transform;
        myCamera = GetComponent<Camera>();
        gap = gap_og = Transform.Position;
        if (myCamera is not null) cullingMask_og = myCamera.CullingMask;
        Cam_Move_Inst = this;
        if (!dummy.IsAlive()) dummy = new SceneObject("d_cam").Transform;
        dummy.SceneObject.KeepAcrossSceneLoads();
    }

    protected override void OnEnable()
    {
        if (myCamera is null) return;
        myCamera.NearClip = 1f;
        myCamera.FarClip = 170f;
    }

    // With deferred destruction the next scene's camera may wake before this one goes: it keeps its place.
    protected override void OnDestroy()
    {
        if (Cam_Move_Inst == this) Cam_Move_Inst = null;
    }

    private IEnumerator<object?> Bump(Camera camera)
    {
        hitCam = true;
        camera.FieldOfView -= hitViewChange;
        yield return new WaitSeconds(hitTime);
        // Back to the stored zoom, not to the view before the bump; the height eases back with the follow.
        if (camera.IsAlive()) camera.FieldOfView = fov;
        hitCam = false;
    }

    private IEnumerator<object?> Shake(Vector3 shakeDir, int speed, int count, float reduceFactor)
    {
        var origin = Transform.LocalPosition;
        for (var step = 0; step < count; step++)
        {
            var aim = origin + shakeDir;
            for (var remaining = 1f / speed; remaining > 0f; remaining -= Time.FrameTime)
            {
                Transform.LocalPosition = Vectors.Lerp(Transform.LocalPosition, aim, Time.FrameTime * speed);
                yield return Wait.NextFrame;
            }
            shakeDir *= reduceFactor;
        }
        Transform.LocalPosition = origin;
    }

    private IEnumerator<object?> Zoom(Camera camera, int value)
    {
        var current = camera.FieldOfView;
        while (current != value)
        {
            current = Numbers.MoveTowards(current, value, Time.FrameTime * 20f);
            camera.FieldOfView = current;
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Eases the angles, each as the engine reports it (0 to 360) and without wrapping, until they reach the direction.</summary>
    private IEnumerator<object?> Turn(Vector3 dir)
    {
        var current = Transform.EulerAngles;
        while (!Vectors.Same(current, dir))
        {
            var next = Vectors.Lerp(current, dir, Time.FrameTime * curCamSpeed);
            // Close to the end a step can round to nothing in floats; then the turn ends on the direction instead of
            // holding the camera there for ever. A frame of no time or no speed is no such step.
            if (next == current && Time.FrameTime * curCamSpeed > 0f) next = dir;
            current = next;
            Transform.EulerAngles = current;
            yield return Wait.NextFrame;
        }
    }
}
