using System.Numerics;
using Pembri.Engine;

namespace Pembri.Benchmarks.AnimationBenchmarks;

/// <summary>The animation benchmarks' figure: a chain of bones a tenth apart, and loops that rock it.</summary>
internal static class BoneChain
{
    /// <summary>A root with a chain of <paramref name="bones"/> under it, "Bone0/Bone1/…"; the last bone goes out.</summary>
    public static SceneObject Figure(string name, int bones, out Transform last)
    {
        var root = new SceneObject(name);
        var parent = root;
        for (var b = 0; b < bones; b++)
        {
            parent = new SceneObject($"Bone{b}", parent);
            parent.Transform.LocalPosition = b == 0 ? Vector3.Zero : new Vector3(0, 0.1f, 0);
        }
        last = parent.Transform;
        return root;
    }

    /// <summary>
    /// A one-second loop that rocks each bone of the chain about z by up to <paramref name="degrees"/>, a little later
    /// down the chain, keyed at <paramref name="times"/>.
    /// </summary>
    public static AnimationClip Sway(string name, int bones, float degrees, params float[] times)
    {
        var clip = new AnimationClip(name) { Loop = true };
        var path = "";
        for (var b = 0; b < bones; b++)
        {
            path = b == 0 ? "Bone0" : $"{path}/Bone{b}";
            var keys = times.Select(t => (t, Rotations.Euler(0, 0, degrees * MathF.Sin((t + b / (float)bones) * 2 * MathF.PI)))).ToArray();
            clip.SetCurve(path, "Transform", "LocalRotation.z", new Curve([.. keys.Select(k => new CurveKey(k.t, k.Item2.Z))]));
            clip.SetCurve(path, "Transform", "LocalRotation.w", new Curve([.. keys.Select(k => new CurveKey(k.t, k.Item2.W))]));
        }
        return clip;
    }
}
