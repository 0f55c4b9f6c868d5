using System.Numerics;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.UI;

/// <summary>
/// Gyroscope parallax: as the phone turns, the object drifts and tilts within its limits and a spring pulls it back
/// to its rest pose. It works late in each frame; the first late frame only takes the rest pose. A device without a
/// gyroscope stops it after its first step. A limit of 0, or spring constants of 0, give no motion there instead of
/// a division by 0.
/// </summary>
[LuaClass]
public sealed class UIGyroController : Component
{
    private const float AspectOfDesign = 1.7777778f;

    public float minRotationX = -30f, maxRotationX = 30f, minRotationY = -30f, maxRotationY = 30f;
    public float minPositionX = -30f, maxPositionX = 30f, minPositionY = -30f, maxPositionY = 30f;
    public float gravity = 10f, force = 20f, reduce = 1f, resist = 0.2f, verticalRate = 0.56f;
    public bool isCamera;

    private float minRotationXTemp, maxRotationXTemp, minRotationYTemp, maxRotationYTemp;
    private float minPositionXTemp, maxPositionXTemp, minPositionYTemp, maxPositionYTemp;
    private float gravityTemp, forceTemp, reduceTemp, resistTemp, verticalRateTemp;
    private float screenSpeed = 1f;
    private float speedRotationX, speedRotationY, speedPositionX, speedPositionY;
    private float initRotationX, initRotationY, initRotationZ, initPositionX, initPositionY, initPositionZ;
    private float mRotX, mRotY, mPosX, mPosY;
    private float cVar = 4f, gVar = 10f;
    private readonly float leastDelta = 0.01f;
    private bool hasFirstData, inTest, IgnoreGyro;

    /// <summary>Enters test mode with the thirteen working values: eight limits, gravity, force, reduce, resist, vertical rate.</summary>
    public void SetValue(float[] testValue)
    {
        if (testValue.Length < 13) throw new ArgumentException($"SetValue needs 13 values, got {testValue.Length}.", nameof(testValue));
        if (!hasFirstData) Init();
        inTest = true;
        (minRotationXTemp, maxRotationXTemp, minRotationYTemp, maxRotationYTemp) = (testValue[0], testValue[1], testValue[2], testValue[3]);
        (minPositionXTemp, maxPositionXTemp, minPositionYTemp, maxPositionYTemp) = (testValue[4], testValue[5], testValue[6], testValue[7]);
        (gravityTemp, forceTemp, reduceTemp, resistTemp, verticalRateTemp) = (testValue[8], testValue[9], testValue[10], testValue[11], testValue[12]);
    }

    /// <summary>Enters test mode with the spring's shape constants.</summary>
    public void SetVarForTest(float[] testValue)
    {
        if (testValue.Length < 2) throw new ArgumentException($"SetVarForTest needs 2 values, got {testValue.Length}.", nameof(testValue));
        if (!hasFirstData) Init();
        inTest = true;
        cVar = testValue[0];
        gVar = testValue[1];
    }

    public void SetIsCamera(bool isc) => isCamera = isc;

    public float ClampAngle(float angle) => angle > 180f ? angle - 360f : angle;

    /// <summary>The offset from the rest position (x, y) and the tilt from the rest angles (about x, about y), for tests and tools.</summary>
    [NoLuaBinding]
    public Vector4 Pose => new(mPosX - initPositionX, mPosY - initPositionY, mRotX - initRotationX, mRotY - initRotationY);

    protected override void OnStart()
    {
        Gyroscope.Enabled = true;
        Gyroscope.UpdateInterval = 0.1f;
    }

    protected override void OnLateFrame()
    {
        if (!hasFirstData)
        {
            Init();
            return;
        }
        if (!inTest)
        {
            (minRotationXTemp, maxRotationXTemp, minRotationYTemp, maxRotationYTemp) = (minRotationX, maxRotationX, minRotationY, maxRotationY);
            (minPositionXTemp, maxPositionXTemp, minPositionYTemp, maxPositionYTemp) = (minPositionX, maxPositionX, minPositionY, maxPositionY);
        }
        Step();
    }

    private void Init()
    {
        hasFirstData = true;
        screenSpeed = Screen.Height > 0 ? Screen.Width / (float)Screen.Height / AspectOfDesign : 1f;
        var euler = Transform.LocalEulerAngles;
        (initRotationX, initRotationY, initRotationZ) = (ClampAngle(euler.X), ClampAngle(euler.Y), ClampAngle(euler.Z));
        var position = Transform.LocalPosition;
        (initPositionX, initPositionY, initPositionZ) = (position.X, position.Y, position.Z);
        (mRotX, mRotY, mPosX, mPosY) = (initRotationX, initRotationY, initPositionX, initPositionY);
        (gravityTemp, forceTemp, reduceTemp, resistTemp, verticalRateTemp) = (gravity, force, reduce, resist, verticalRate);
        minRotationXTemp = minRotationX / screenSpeed;
        maxRotationXTemp = maxRotationX / screenSpeed;
        minPositionYTemp = minPositionY / screenSpeed;
        maxPositionYTemp = maxPositionY / screenSpeed;
        minRotationYTemp = minRotationY * screenSpeed;
        maxRotationYTemp = maxRotationY * screenSpeed;
        minPositionXTemp = minPositionX * screenSpeed;
        maxPositionXTemp = maxPositionX * screenSpeed;
        if (minPositionXTemp >= 0f) minPositionXTemp = -1f;
    }

    private void Step()
    {
        if (IgnoreGyro) return;
        if (!Gyroscope.Enabled) Gyroscope.Enabled = true;
        if (!Gyroscope.Enabled || !Gyroscope.IsSupported) IgnoreGyro = true;
        var rate = Gyroscope.RotationRateUnbiased;
        var (rx, ry) = isCamera ? (-rate.X, -rate.Y) : (rate.X, rate.Y);
        if (gravityTemp == 0f) gravityTemp = 0.1f;

        var disX = mPosX - initPositionX;
        speedPositionX = CalcuSpeed(ry, disX, disX < 0f ? minPositionXTemp : maxPositionXTemp, speedPositionX, 1f);
        var disY = mPosY - initPositionY;
        speedPositionY = CalcuSpeed(-rx, disY, disY < 0f ? minPositionYTemp : maxPositionYTemp, speedPositionY, verticalRateTemp);
        speedRotationX = speedPositionY * (mRotX - initRotationX < 0f
            ? Coupling(maxRotationXTemp, minPositionYTemp)
            : Coupling(minRotationXTemp, maxPositionYTemp));
        speedRotationY = speedPositionX * (mRotY - initRotationY < 0f
            ? Coupling(minRotationYTemp, minPositionXTemp)
            : Coupling(maxRotationYTemp, maxPositionXTemp));

        if (!(MathF.Abs(speedPositionX) <= leastDelta && speedPositionY == leastDelta))
        {
            mPosX += speedPositionX;
            mPosY += speedPositionY;
            Transform.LocalPosition = new Vector3(mPosX, mPosY, initPositionZ);
        }
        if (!(MathF.Abs(speedRotationX) <= leastDelta && speedRotationY == leastDelta))
        {
            mRotX += speedRotationX;
            mRotY += speedRotationY;
            Transform.LocalEulerAngles = new Vector3(mRotX, mRotY, initRotationZ);
        }
    }

    /// <summary>Degrees of tilt per unit of displacement; a position limit of 0 couples no tilt.</summary>
    private static float Coupling(float rotationLimit, float positionLimit) => positionLimit == 0f ? 0f : rotationLimit / positionLimit;

    /// <summary>
    /// This frame's speed along one axis: the gyroscope's push, weakened near the limit, against the spring towards
    /// the rest position, less a constant friction and a proportional damping, and at most four limits a frame.
    /// </summary>
    private float CalcuSpeed(float rot, float dis, float max, float speed, float ratio)
    {
        // Each of these divides the spring; with one of them 0 the axis side has no motion at all.
        if (max == 0f || cVar == 0f || gVar == 0f) return 0f;
        var g = gravityTemp;
        var a = MathF.Abs(dis);
        var x = a / max / cVar;
        if (x > 1f) x = 0.99f;
        else if (x < -1f) x = -0.99f;
        var k = MathF.Sqrt(1f - x * x);
        var spring = g / gVar;
        var e = screenSpeed * ratio * (k * g * reduceTemp / cVar) / spring;
        var v = speed + screenSpeed * ratio * (forceTemp * k * rot - a * g / max / cVar) / spring;
        var limit = 4f * MathF.Abs(max);
        if (v > 0f)
        {
            if (dis >= 0f && a <= 2f * e && v < 2f * e) v *= 0.5f;
            else
            {
                v -= e;
                if (v < 0f) return 0f;
            }
        }
        else if (v < 0f)
        {
            if (dis <= 0f && a <= 2f * e && v > -2f * e) v *= 0.5f;
            else
            {
                v += e;
                if (v > 0f) return 0f;
            }
        }
        var damped = v - v * resistTemp;
        if (MathF.Sign(damped) != MathF.Sign(v)) damped = 0f;
        return Math.Clamp(damped, -limit, limit);
    }
}
