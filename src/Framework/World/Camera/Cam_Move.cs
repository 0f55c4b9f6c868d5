using System.Numerics;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.World;

/// <summary>
/// The follow camera on the main camera's object: its follow speed and offset, a short hit bump and an eased turn
/// toward a direction. It also hosts step-wise tasks that must outlive the effects that start them, such as the
/// battle lights' transitions.
/// </summary>
[LuaClass]
public sealed class Cam_Move : Component
{
    private Routine? _angleTask;

    /// <summary>The current instance: set when one wakes, cleared when any is destroyed.</summary>
    public static Cam_Move? Cam_Move_Inst { get; private set; }

    [NoLuaBinding]
    public Transform? myTransform;

    [NoLuaBinding]
    public Camera? myCamera;

    /// <summary>The camera's offset from its target; on waking, its world position.</summary>
    public Vector3 gap;

    public Vector3 gap_og;

    public float camSpeed = 5f;

    public float curCamSpeed;

    public bool hitCam;

    public float hitOffset = 0.5f;

    public float hitTime = 0.1f;

    public float hitViewChange = 1f;

    /// <summary>The field of view the camera returns to, degrees.</summary>
    public int fov = 35;

    /// <summary>The Euler angles, degrees, the camera turns toward.</summary>
    public Vector3 targetDir = new(45, 55, 0);

    /// <summary>Sets the follow speed and the current follow speed at once, without easing.</summary>
    public void SetCamSpeed(float value) => camSpeed = curCamSpeed = value;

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

    protected override void OnWake()
    {
        myTransform = Transform;
        myCamera = GetComponent<Camera>();
        gap = gap_og = Transform.Position;
        Cam_Move_Inst = this;
    }

    // Destroying any instance clears the current one, as the scripts expect.
    protected override void OnDestroy() => Cam_Move_Inst = null;

    private IEnumerator<object?> Bump(Camera camera)
    {
        hitCam = true;
        camera.FieldOfView -= hitViewChange;
        yield return new WaitSeconds(hitTime);
        // Back to the stored zoom, not to the view before the bump.
        if (camera.IsAlive()) camera.FieldOfView = fov;
        hitCam = false;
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
