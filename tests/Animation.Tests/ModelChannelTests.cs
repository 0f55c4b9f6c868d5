/*
 * Samples keyframe channels between and beyond their keys and compares the results with values
 * worked out by hand. The position cases share one pair of keys, at 1 and 3 seconds, and pass flat
 * tangents in all modes. The rotation case packs quaternions into Vector4 as X, Y, Z, W.
 */
using System.Numerics;
using Pembri.Engine;

namespace Pembri.Animation.Tests;

public sealed class ModelChannelTests
{
    private static readonly float[] s_times = [1f, 3f];
    private static readonly Vector4[] s_values = [new(0, 0, 0, 0), new(4, 8, 0, 0)];

    [Theory]
    [InlineData(ModelInterpolation.Linear, 0f, 0f)]
    [InlineData(ModelInterpolation.Linear, 2f, 2f)]
    [InlineData(ModelInterpolation.Linear, 9f, 4f)]
    [InlineData(ModelInterpolation.Step, 2.9f, 0f)]
    [InlineData(ModelInterpolation.Step, 3f, 4f)]
    // Flat tangents ease in and out: a quarter of the way along is 0.15625 of the rise.
    [InlineData(ModelInterpolation.Cubic, 1.5f, 0.625f)]
    [InlineData(ModelInterpolation.Cubic, 2f, 2f)]
    public void Positions_hold_at_the_ends_and_follow_their_interpolation_between(ModelInterpolation mode, float time, float x)
    {
        var flat = new[] { Vector4.Zero, Vector4.Zero };
        var channel = new ModelChannel("Bone", ModelChannelTarget.LocalPosition, mode, s_times, s_values, flat, flat);
        var value = channel.Sample(time);
        Assert.Equal(x, value.X, 4);
        // The second key is (4, 8), so Y must come out at twice X.
        Assert.Equal(2 * x, value.Y, 4);
    }

    [Fact]
    public void Rotations_turn_along_the_short_arc_and_stay_of_length_one()
    {
        var quarter = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var channel = new ModelChannel("Bone", ModelChannelTarget.LocalRotation, ModelInterpolation.Linear,
            [0f, 1f], [new Vector4(0, 0, 0, 1), new Vector4(quarter.X, quarter.Y, quarter.Z, quarter.W)]);

        var half = channel.Sample(0.5f);
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        Assert.True(Vector4.Distance(new Vector4(expected.X, expected.Y, expected.Z, expected.W), half) < 1e-4f, $"{half}");
        // Halfway, blending the components alone gives about (0, 0.354, 0, 0.854), of length
        // 0.924; only a result brought back to unit length passes.
        Assert.Equal(1f, half.Length(), 4);
    }
}
