/*
 * Checks the engine's maths: curves, seeded random numbers, clamped interpolation, look rotations,
 * and transforms with their change tracking. The expected values fix conventions that other code
 * can depend on, such as left-handed axes, integer ranges without their upper end, and zero input
 * giving zero or identity. The transform tests build short parent chains and change the upper
 * links, to see that world values, Version and HasChanged follow in the links below.
 */
using System.Numerics;
using Pembri.Engine;

namespace Pembri.Engine.Tests;

public sealed class MathsTests : EngineFixture
{
    /// <summary>
    /// Times before the first key give its value 0 and times after the last give its value 4; in
    /// between, the straight first segment gives 5 at 0.5.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    [InlineData(2f, 4f)]
    [InlineData(3f, 4f)]
    [InlineData(99f, 4f)]
    public void A_curve_follows_its_keys_and_tangents_and_clamps_at_its_ends(float time, float expected)
    {
        // Flat tangents at 1 make the segment to 2 an ease; the line from 0 to 1 has its slope as tangents.
        var curve = new Curve(new CurveKey(0, 0, 10, 10), new CurveKey(1, 10, 10, 0), new CurveKey(2, 4));
        Assert.Equal(expected, curve.Evaluate(time), 4);
        // Halfway along an ease from 10 to 4 lies the mean, 7.
        Assert.Equal(7f, curve.Evaluate(1.5f), 4);
        // A curve without keys evaluates to 0.
        Assert.Equal(0f, new Curve().Evaluate(1f));
    }

    [Fact]
    public void Tangents_shape_a_segment()
    {
        // The first key leaves with slope 4. For a cubic Hermite segment that gives about 0.72 at
        // 0.25, against 0.16 with flat tangents, well over the margin of 0.2.
        var steep = new Curve(new CurveKey(0, 0, 0, 4), new CurveKey(1, 1));
        var flat = new Curve(new CurveKey(0, 0), new CurveKey(1, 1));
        Assert.True(steep.Evaluate(0.25f) > flat.Evaluate(0.25f) + 0.2f);
        Assert.Equal(0.5f, flat.Evaluate(0.5f), 4);
    }

    [Fact]
    public void Seeded_random_numbers_repeat_and_stay_in_range()
    {
        RandomNumbers.Seed(42);
        var first = Enumerable.Range(0, 100).Select(_ => RandomNumbers.Range(0f, 3f)).ToArray();
        // The same seed must restart the sequence, so both runs of 100 agree exactly.
        RandomNumbers.Seed(42);
        var second = Enumerable.Range(0, 100).Select(_ => RandomNumbers.Range(0f, 3f)).ToArray();
        Assert.Equal(first, second);
        Assert.All(first, v => Assert.InRange(v, 0f, 3f));
        // For integers the upper end is left out: 2 to 5 yields 2, 3 or 4.
        Assert.All(Enumerable.Range(0, 100).Select(_ => RandomNumbers.Range(2, 5)), v => Assert.InRange(v, 2, 4));
        // An empty range returns its lower end.
        Assert.Equal(7, RandomNumbers.Range(7, 7));
    }

    [Fact]
    public void Interpolation_clamps_and_zero_stays_zero()
    {
        // A factor of 5 is treated as 1, and the -1 below as 0.
        Assert.Equal(new Vector3(2, 2, 2), Vectors.Lerp(Vector3.Zero, new Vector3(2, 2, 2), 5f));
        Assert.Equal(Vector3.Zero, Vectors.Lerp(Vector3.Zero, Vector3.One, -1f));
        Assert.Equal(10f, Vectors.Lerp(0, 10, 2f));
        // Dividing by a zero length would give NaN, so zero comes back unchanged, and a zero
        // quaternion becomes the identity.
        Assert.Equal(Vector3.Zero, Vectors.Normalized(Vector3.Zero));
        Assert.Equal(Quaternion.Identity, Rotations.Normalized(default));
        // The short way from 10 to 350 is 20 backwards, not 340 forwards.
        Assert.Equal(-20f, Numbers.DeltaAngle(10, 350), 4);
        // 10 - 20 = -10; the result is not wrapped to 350.
        Assert.Equal(-10f, Numbers.LerpAngle(10, 350, 1), 4);
        // The tolerance of Same lies between the two offsets tried here, 1e-6 and 1e-4.
        Assert.True(Vectors.Same(Vector3.One, Vector3.One + new Vector3(1e-6f)));
        Assert.False(Vectors.Same(Vector3.One, Vector3.One + new Vector3(1e-4f)));
    }

    /// <summary>
    /// The cases include a half turn and a direction almost straight down, where forward and up are
    /// nearly parallel and the sideways axis is hard to determine.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 0, -1)]
    [InlineData(1, 1, 1)]
    [InlineData(0, -1, 0.001f)]
    public void Looking_along_a_direction_turns_forward_onto_it_with_y_up(float x, float y, float z)
    {
        var direction = Vector3.Normalize(new Vector3(x, y, z));
        var look = Rotations.LookRotation(direction, Vector3.UnitY);
        Assert.True(Vector3.Distance(direction, Vector3.Transform(Vector3.UnitZ, look)) < 1e-4f);
        // Left-handed: right is up × forward, so facing +x leaves right pointing at -z.
        var right = Vector3.Transform(Vector3.UnitX, Rotations.LookRotation(Vector3.UnitX, Vector3.UnitY));
        Assert.True(Vector3.Distance(-Vector3.UnitZ, right) < 1e-5f);
        var t = new SceneObject("eye").Transform;
        // Away from the origin, so LookAt has to aim along target minus position and not along the
        // target itself.
        t.Position = new Vector3(0, 0, 5);
        t.LookAt(new Vector3(0, 0, 5) + direction);
        Assert.True(Vector3.Distance(direction, t.Forward) < 1e-4f);
    }

    [Fact]
    public void Setting_a_rotation_normalises_it_and_local_euler_angles_read_back_as_set()
    {
        var t = new SceneObject("o").Transform;
        // Length 2 on purpose: the setter has to scale it to 1.
        t.LocalRotation = new Quaternion(0, 2, 0, 0);
        Assert.Equal(1f, t.LocalRotation.Length(), 5);
        t.LocalRotation = default;
        Assert.Equal(Quaternion.Identity, t.LocalRotation);
        t.LocalEulerAngles = new Vector3(-30, 400, 10);
        // Local angles read back as written, outside 0 to 360 as well.
        Assert.Equal(new Vector3(-30, 400, 10), t.LocalEulerAngles);
        // World angles are brought into one turn: -30 becomes 330 and 400 becomes 40.
        var world = t.EulerAngles;
        Assert.InRange(world.X, 0f, 360f);
        Assert.Equal(330f, world.X, 2);
        Assert.Equal(40f, world.Y, 2);
    }

    [Fact]
    public void The_changed_flag_is_set_by_changes_here_and_above_and_cleared_only_by_its_reader()
    {
        var root = new SceneObject("root").Transform;
        var leaf = new SceneObject("leaf", root.SceneObject).Transform;
        // A new transform begins as changed, so a reader handles it the first time round.
        Assert.True(leaf.HasChanged);
        leaf.HasChanged = false;
        Assert.False(leaf.HasChanged);

        // Twice above an unread leaf, with the flag cleared between: the second still reaches it.
        root.LocalPosition = new Vector3(1, 0, 0);
        Assert.True(leaf.HasChanged);
        leaf.HasChanged = false;
        root.LocalRotation = Rotations.Euler(0, 45, 0);
        Assert.True(leaf.HasChanged);
        leaf.HasChanged = false;

        var other = new SceneObject("other").Transform;
        // A change of parent counts as a change, like a move or a scale.
        leaf.SetParent(other);
        Assert.True(leaf.HasChanged);
        leaf.HasChanged = false;
        leaf.LocalScale = new Vector3(2, 2, 2);
        Assert.True(leaf.HasChanged);
        // Still set from the root's own moves, because nobody has cleared it; clearing the leaf's
        // flag did not touch it.
        Assert.True(root.HasChanged);
        root.HasChanged = false;
        leaf.LocalPosition = Vector3.One;
        // Changes travel down the tree and not up.
        Assert.False(root.HasChanged);
    }

    [Fact]
    public void World_values_follow_every_change_above_through_the_cache()
    {
        var root = new SceneObject("root").Transform;
        var mid = new SceneObject("mid", root.SceneObject).Transform;
        var leaf = new SceneObject("leaf", mid.SceneObject).Transform;
        mid.LocalPosition = new Vector3(0, 0, 1);
        leaf.LocalPosition = new Vector3(0, 0, 1);
        // Kept to show that Version differs after a change above, even though the leaf itself is
        // untouched.
        var seen = leaf.Version;
        Assert.True(Vectors.Same(new Vector3(0, 0, 2), leaf.Position));

        // Two changes in a row above an unread leaf: the second must still reach it.
        root.LocalPosition = new Vector3(5, 0, 0);
        root.LocalRotation = Rotations.Euler(0, 90, 0);
        Assert.NotEqual(seen, leaf.Version);
        // The leaf's offset (0, 0, 2) turns to (2, 0, 0), and the root's 5 is added: 7.
        Assert.True(Vectors.Same(new Vector3(7, 0, 0), leaf.Position), $"{leaf.Position}");
        Assert.True(Rotations.Angle(Rotations.Euler(0, 90, 0), leaf.Rotation) < 0.01f);

        seen = leaf.Version;
        root.LocalScale = new Vector3(2, 2, 2);
        Assert.NotEqual(seen, leaf.Version);
        // Scaling the root doubles the offset to 4, and 5 + 4 = 9.
        Assert.True(Vectors.Same(new Vector3(9, 0, 0), leaf.Position), $"{leaf.Position}");
        Assert.True(Vectors.Same(new Vector3(2, 2, 2), leaf.LossyScale));
        // There and back must cancel out under the rotation and the scale of 2 together.
        Assert.True(Vectors.Same(new Vector3(0, 0, 1), leaf.InverseTransformPoint(leaf.TransformPoint(new Vector3(0, 0, 1)))));

        // Re-parenting keeps the world placement and dirties the moved branch.
        leaf.SetParent(null);
        Assert.True(Vectors.Same(new Vector3(9, 0, 0), leaf.Position));
        // The leaf has left this branch, so moving the old root must not shift it.
        root.LocalPosition = Vector3.Zero;
        Assert.True(Vectors.Same(new Vector3(9, 0, 0), leaf.Position));
    }
}
