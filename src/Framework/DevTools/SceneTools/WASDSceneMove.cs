using System.Numerics;
using Pembri.Engine;

namespace Pembri.DevTools;

/// <summary>Walks its object through a test scene with W, A, S and D, steered by the heading of a camera.</summary>
public sealed class WASDSceneMove : Component
{
    [Authored] public float MoveSpeed = 10f;

    /// <summary>The camera whose turn about the vertical axis sets which way is forward.</summary>
    [Authored] public Camera? camera;

    protected override void OnStart()
    {
        // The occluder fading's ray from the main camera to this object (RayHide.SetRay with a zero offset) belongs
        // here once the occluder fading is in the client.
    }

    protected override void OnFrame()
    {
        if (!camera.IsAlive()) return;
        var step = Vector3.Zero;
        if (Input.GetKey(Key.W)) step += Vector3.UnitZ;
        if (Input.GetKey(Key.S)) step -= Vector3.UnitZ;
        if (Input.GetKey(Key.A)) step -= Vector3.UnitX;
        if (Input.GetKey(Key.D)) step += Vector3.UnitX;
        if (step == Vector3.Zero) return;
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, camera.Transform.EulerAngles.Y * MathF.PI / 180f);
        Transform.Translate(Vector3.Transform(step, heading) * Time.FrameTime * MoveSpeed);
    }
}
