using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pembri.Engine;

namespace Pembri.World;

/// <summary>
/// Turns a target by the device's gyroscope, within limits: up and down between two angles, and to either side of
/// the heading it started from. It begins turning once it has a first rotation; the desktop has no gyroscope, whose
/// rate reads zero, so there the target holds still.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "The scene templates know these fields by these names.")]
public sealed class GyroController : Component
{
    public Transform? target;

    /// <summary>Not used to place anything: the target only turns.</summary>
    public float distance = 10f;

    public float minlimitx = 5f;

    public float maxlimitx = 90f;

    public float limity = 45f;

    public float speedX = 30f;

    public float speedY = 30f;

    public float initX;

    public float initY;

    public Vector3 editorInput;

    public float mX;

    public float mY;

    public bool hasFirstData;

    public void SetTarget(Transform? hoster) => target = hoster;

    /// <summary>The up-and-down limits, the largest first.</summary>
    public void SetLimitX(float max, float min)
    {
        maxlimitx = max;
        minlimitx = min;
    }

    public void SetLimitY(float i) => limity = i;

    public void SetRotationSpeed(float x, float y)
    {
        speedX = x;
        speedY = y;
    }

    public void SetDistance(float d) => distance = d;

    /// <summary>Starts turning from these angles, the sideways limits centred on its y.</summary>
    public void SetInitRotation(Vector3 v)
    {
        initX = mX = v.X;
        initY = mY = v.Y;
        hasFirstData = true;
    }

    public void DisableGyro() => hasFirstData = false;

    protected override void OnStart()
    {
        Gyroscope.Enabled = true;
        Gyroscope.UpdateInterval = 0.1f;
    }

    protected override void OnLateFrame()
    {
        if (!hasFirstData || !target.IsAlive()) return;
        if (!Gyroscope.Enabled) Gyroscope.Enabled = true;
        var rate = Gyroscope.RotationRateUnbiased;
        var dt = Time.FrameTime;
        mX -= rate.X * speedX * dt;
        mY -= rate.Y * speedY * dt;
        mX = ClampAngle(mX, minlimitx, maxlimitx);
        mY = ClampAngle(mY, initY - limity, initY + limity);
        target.LocalRotation = Rotations.Euler(mX, mY, 0f);
    }

    private static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        else if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }
}
