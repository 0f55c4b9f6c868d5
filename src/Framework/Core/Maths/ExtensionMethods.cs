using System.Numerics;
using Pembri.Engine;
using Pembri.Lua;

namespace Pembri.Core;

/// <summary>Animator time, transform paths, flat vectors and distances, splitting, and curve integrals and rescaling.</summary>
[LuaClass]
public static class ExtensionMethods
{
    /// <summary>
    /// How far the layer is through its state: during a transition the next state's time, or 0 when the transition
    /// leads back into the state it leaves; otherwise the current state's time.
    /// </summary>
    public static float GetNormalizedTime(this Animator anim, int layerIndex)
    {
        if (!anim.IsInTransition(layerIndex)) return anim.GetCurrentStateInfo(layerIndex).NormalizedTime;
        var next = anim.GetNextStateInfo(layerIndex);
        return next.ShortNameHash == anim.GetCurrentStateInfo(layerIndex).ShortNameHash ? 0 : next.NormalizedTime;
    }

    public static Transform GetTopParent(this Transform tran)
    {
        var top = tran;
        while (top.Parent is not null) top = top.Parent;
        return top;
    }

    public static Vector3 GetVecWithoutY(this Vector3 self) => new(self.X, 0, self.Z);

    /// <summary>The names from the root down to the transform, joined by "-->".</summary>
    public static string GetPathInInspector(this Transform tran)
    {
        var names = new List<string>();
        for (var t = tran; t is not null; t = t.Parent) names.Add(t.SceneObject.Name);
        names.Reverse();
        return string.Join("-->", names);
    }

    public static float ManHaDunLength(this Vector3 self, bool containsY) =>
        MathF.Abs(self.X) + MathF.Abs(self.Z) + (containsY ? MathF.Abs(self.Y) : 0);

    public static float SqrDistance(this Vector3 self, Vector3 target, bool containsY)
    {
        var dx = self.X - target.X;
        var dz = self.Z - target.Z;
        var dy = containsY ? self.Y - target.Y : 0;
        return dx * dx + dz * dz + dy * dy;
    }

    [NoLuaBinding]
    public static T[] SplitByFunc<T>(this string str, char separator, Func<string, T> convert) =>
        str.Split(separator).Select(convert).ToArray();

    /// <summary>A left Riemann sum over [0, T] with n samples, T the last key's time; 0 for n below 1.</summary>
    public static float CalculateCurveIntegral(this Curve curve, int curveSamplingCount)
    {
        if (curveSamplingCount < 1 || curve.Keys.Count == 0) return 0;
        var h = curve.Keys[^1].Time / curveSamplingCount;
        var sum = 0f;
        for (var i = 0; i < curveSamplingCount; i++) sum += h * curve.Evaluate(h * i);
        return sum;
    }

    /// <summary>Scales the curve so that it ends at <paramref name="targetTime"/> (when above 0) with the integral asked for.</summary>
    public static void ReCalculateCurveByTargetIntegral(this Curve curve, int curveSamplingCount, float targetIntegral, float targetTime)
    {
        var integral = curve.CalculateCurveIntegral(curveSamplingCount);
        if (MathF.Abs(integral) < 0.00001f)
        {
            Debugger.LogError("初始曲线积分值太小了,不适合进行重新计算曲线运算,不对曲线处理了");
            return;
        }
        var valueScale = targetIntegral / integral;
        var timeScale = 1f;
        if (targetTime > 0)
        {
            timeScale = targetTime / curve.Keys[^1].Time;
            valueScale /= timeScale;
        }
        Rescale(curve, timeScale, valueScale, valueScale / timeScale);
    }

    /// <summary>Stretches the curve in time to end at <paramref name="targetTime"/>, keeping its values.</summary>
    public static void ReCalculateCurveByValueScaleAndTimeScale(this Curve curve, float targetTime)
    {
        if (curve.Keys.Count == 0) return;
        var k = curve.Keys[^1].Time / targetTime;
        Rescale(curve, 1 / k, 1, k);
    }

    private static void Rescale(Curve curve, float timeScale, float valueScale, float tangentScale)
    {
        var keys = curve.Keys.Select(key => new CurveKey(key.Time * timeScale, key.Value * valueScale,
            key.InTangent * tangentScale, key.OutTangent * tangentScale)).ToArray();
        for (var i = curve.Keys.Count - 1; i >= 0; i--) curve.RemoveKey(i);
        foreach (var key in keys) curve.AddKey(key);
    }
}
