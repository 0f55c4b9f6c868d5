/*
 * Turns one glTF animation into a clip whose channels find their nodes by path instead of by
 * index. Read picks a converter by the property that a channel drives; Vectors and Rotations copy
 * the sampler's keys into arrays in engine space, and Times checks the key times on the way. The
 * path table must come from GltfNodeReader.Read on the same model. Channels that cannot be carried
 * over are counted, while falling key times throw.
 */
using System.Numerics;
using SharpGLTF.Schema2;

namespace Pembri.Engine;

/// <summary>The file's animations as clips of node channels, in engine space, keyed by the nodes' paths.</summary>
internal static class GltfClipReader
{
    /// <summary>
    /// Adds to skipped without resetting it, so the importer can pass one counter through all clips
    /// and log a single total.
    /// </summary>
    public static ModelClip Read(Animation animation, IReadOnlyDictionary<int, string> paths, ref int skipped)
    {
        var channels = new List<ModelChannel>();
        foreach (var channel in animation.Channels)
        {
            if (channel.TargetNode is not { } node || !paths.TryGetValue(node.LogicalIndex, out var path))
            {
                skipped++;
                continue;
            }
            // Scale passes unchanged because mirroring x on both sides of a scale along the axes
            // cancels out. Other properties, such as morph weights, give null and are counted
            // below.
            var read = channel.TargetNodePath switch
            {
                PropertyPath.translation => Vectors(path, ModelChannelTarget.LocalPosition, channel.GetTranslationSampler(), GltfSpace.Point),
                PropertyPath.scale => Vectors(path, ModelChannelTarget.LocalScale, channel.GetScaleSampler(), v => v),
                PropertyPath.rotation => Rotations(path, channel.GetRotationSampler()),
                _ => null,
            };
            if (read is null) skipped++;
            else channels.Add(read);
        }
        // Times rise, so each channel's last key is its latest: channels ending at 1.5 and 2 give
        // a length of 2.
        var length = channels.Count == 0 ? 0f : channels.Max(c => c.Times.Length == 0 ? 0f : c.Times[^1]);
        var name = string.IsNullOrEmpty(animation.Name) ? $"Clip{animation.LogicalIndex}" : animation.Name;
        return new ModelClip(name, length, channels);
    }

    private static ModelChannel Vectors(string path, ModelChannelTarget target, IAnimationSampler<Vector3> sampler, Func<Vector3, Vector3> convert)
    {
        // Also used on tangents, which works because the conversions only flip signs and add no
        // offset. The fourth component is padding that ModelClip.Pose does not read for positions
        // and scales.
        Vector4 Lift(Vector3 v) => new(convert(v), 0);
        if (sampler.InterpolationMode == AnimationInterpolationMode.CUBICSPLINE)
        {
            var keys = sampler.GetCubicKeys().ToArray();
            return new ModelChannel(path, target, ModelInterpolation.Cubic, Times(keys.Select(k => k.Key)),
                keys.Select(k => Lift(k.Value.Value)).ToArray(),
                keys.Select(k => Lift(k.Value.TangentIn)).ToArray(),
                keys.Select(k => Lift(k.Value.TangentOut)).ToArray());
        }
        var linear = sampler.GetLinearKeys().ToArray();
        return new ModelChannel(path, target, Mode(sampler.InterpolationMode), Times(linear.Select(k => k.Key)), linear.Select(k => Lift(k.Value)).ToArray());
    }

    private static ModelChannel Rotations(string path, IAnimationSampler<Quaternion> sampler)
    {
        static Vector4 Lift(Quaternion q) => GltfSpace.Rotation(new Vector4(q.X, q.Y, q.Z, q.W));
        if (sampler.InterpolationMode == AnimationInterpolationMode.CUBICSPLINE)
        {
            var keys = sampler.GetCubicKeys().ToArray();
            return new ModelChannel(path, ModelChannelTarget.LocalRotation, ModelInterpolation.Cubic, Times(keys.Select(k => k.Key)),
                keys.Select(k => Lift(k.Value.Value)).ToArray(),
                keys.Select(k => Lift(k.Value.TangentIn)).ToArray(),
                keys.Select(k => Lift(k.Value.TangentOut)).ToArray());
        }
        var linear = sampler.GetLinearKeys().ToArray();
        return new ModelChannel(path, ModelChannelTarget.LocalRotation, Mode(sampler.InterpolationMode), Times(linear.Select(k => k.Key)), linear.Select(k => Lift(k.Value)).ToArray());
    }

    /// <summary>
    /// Both callers handle cubic samplers before they come here, so what is not a step is linear.
    /// </summary>
    private static ModelInterpolation Mode(AnimationInterpolationMode mode) =>
        mode == AnimationInterpolationMode.STEP ? ModelInterpolation.Step : ModelInterpolation.Linear;

    /// <summary>
    /// ModelChannel.Sample searches these times by bisection and needs them sorted. Equal
    /// neighbours pass; the negated comparison also rejects a NaN beside another key.
    /// </summary>
    private static float[] Times(IEnumerable<float> times)
    {
        var result = times.ToArray();
        for (var i = 1; i < result.Length; i++)
            if (!(result[i] >= result[i - 1])) throw new ModelImportException("An animation's key times do not rise.");
        return result;
    }
}
