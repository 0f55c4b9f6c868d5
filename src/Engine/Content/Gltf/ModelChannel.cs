using System.Numerics;

namespace Pembri.Engine;

/// <summary>What a clip channel moves on its node.</summary>
public enum ModelChannelTarget
{
    LocalPosition,
    LocalRotation,
    LocalScale,
}

/// <summary>How a channel passes from one key to the next.</summary>
public enum ModelInterpolation
{
    Linear,
    Step,

    /// <summary>Hermite segments; the tangents are in <see cref="ModelChannel.InTangents"/> and <see cref="ModelChannel.OutTangents"/>.</summary>
    Cubic,
}

/// <summary>
/// Keys for one property of the node at <see cref="Path"/>: times in seconds, rising, and values in engine space
/// (a position or scale in x, y, z; a rotation as a quaternion's x, y, z, w).
/// </summary>
public sealed record ModelChannel(
    string Path,
    ModelChannelTarget Target,
    ModelInterpolation Interpolation,
    float[] Times,
    Vector4[] Values,
    Vector4[]? InTangents = null,
    Vector4[]? OutTangents = null)
{
    /// <summary>The value at <paramref name="time"/>, held before the first key and after the last.</summary>
    public Vector4 Sample(float time)
    {
        if (Times.Length == 0) return Target == ModelChannelTarget.LocalRotation ? new Vector4(0, 0, 0, 1) : Vector4.Zero;
        if (time <= Times[0]) return Values[0];
        if (time >= Times[^1]) return Values[^1];
        var i = Array.BinarySearch(Times, time);
        if (i >= 0) return Values[i];
        var b = ~i;
        var a = b - 1;
        var span = Times[b] - Times[a];
        var t = span > 0 ? (time - Times[a]) / span : 0f;
        var value = Interpolation switch
        {
            ModelInterpolation.Step => Values[a],
            ModelInterpolation.Cubic => Hermite(Values[a], OutTangents![a] * span, Values[b], InTangents![b] * span, t),
            _ when Target == ModelChannelTarget.LocalRotation => Slerp(Values[a], Values[b], t),
            _ => Vector4.Lerp(Values[a], Values[b], t),
        };
        return Target == ModelChannelTarget.LocalRotation ? Vector4.Normalize(value) : value;
    }

    private static Vector4 Slerp(Vector4 a, Vector4 b, float t)
    {
        var q = Quaternion.Slerp(new Quaternion(a.X, a.Y, a.Z, a.W), new Quaternion(b.X, b.Y, b.Z, b.W), t);
        return new Vector4(q.X, q.Y, q.Z, q.W);
    }

    private static Vector4 Hermite(Vector4 p0, Vector4 m0, Vector4 p1, Vector4 m1, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return (2 * t3 - 3 * t2 + 1) * p0 + (t3 - 2 * t2 + t) * m0 + (-2 * t3 + 3 * t2) * p1 + (t3 - t2) * m1;
    }
}
