using System.Numerics;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>
/// A restless shake: while on, the object leans and drifts towards random screen points, enlarged by the shake
/// scale. Ending it puts the object at position 0, unturned and at scale 1.
/// </summary>
[LuaClass]
public sealed class UIShakeEffect : Component
{
    public Vector2 amplitudeRange = new(48f, 27f);
    public Vector2 angleRange = new(40f, 25f);
    public float rotationLerpSpeed = 5f;
    public float positionLerpSpeed = 10f;
    public float shakeScaleFactor = 1.08f;

    private Transform? mTrans;
    private Quaternion mStart = Quaternion.Identity;
    private Vector2 mRot;
    private Vector3 mPos;
    private bool canShake;
    private Vector2 randomScreenPosition;
    private Vector2 unitCirclePosition;
    private Vector3 unitSpherePosition;

    public void StartShake()
    {
        canShake = true;
        Transform.LocalScale = new Vector3(shakeScaleFactor);
    }

    public void EndShake()
    {
        canShake = false;
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
        Transform.LocalPosition = Vector3.Zero;
    }

    protected override void OnStart()
    {
        mTrans = Transform;
        mStart = mTrans.LocalRotation;
        canShake = false;
    }

    protected override void OnFrame()
    {
        if (!canShake || mTrans.Live() is not { } t) return;
        unitCirclePosition = RandomUnitPoint();
        var sphere = RandomUnitPoint();
        unitSpherePosition = new Vector3(sphere, 0f);
        var dt = Time.FrameTime;
        mRot = Vector2.Lerp(mRot, unitCirclePosition, MathF.Min(dt * rotationLerpSpeed, 1f));
        t.LocalRotation = mStart * Rotations.Euler(mRot.X * angleRange.X, mRot.Y * angleRange.Y, 0f);
        mPos = Vector3.Lerp(mPos, unitSpherePosition, dt * positionLerpSpeed);
        t.LocalPosition = new Vector3(mPos.X * amplitudeRange.X, mPos.Y * amplitudeRange.Y, mPos.Z);
    }

    /// <summary>A random whole screen point, mapped so that the screen spans -1 to 1 on each axis.</summary>
    private Vector2 RandomUnitPoint()
    {
        var w = Screen.Width;
        var h = Screen.Height;
        randomScreenPosition = new Vector2(RandomNumbers.Range(1, w), RandomNumbers.Range(1, h));
        var half = new Vector2(w / 2f, h / 2f);
        return Vector2.Clamp((randomScreenPosition - half) / half, -Vector2.One, Vector2.One);
    }
}
