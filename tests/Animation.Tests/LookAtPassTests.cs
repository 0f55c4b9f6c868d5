/*
 * Drives the animator's look-at pass by calling its update directly and measures in degrees where
 * the bones end up facing. Make builds the figure with one layer per flag and a Looker component,
 * which answers each pass with the weights and target that the test has put in its fields. Tests
 * take the rest rotations before the first update, because Facing needs them to tell how far a
 * bone has turned. Around places targets level with the head, so that the expected turn is purely
 * sideways.
 */
using System.Numerics;
using Pembri.Engine;

namespace Pembri.Animation.Tests;

/// <summary>The animator's look-at pass, on the sample figure's real bones.</summary>
public sealed class LookAtPassTests : SampleModels
{
    private sealed class Looker : Component
    {
        /// <summary>
        /// By default only the head has a share, at full weight and without a clamp; a test changes
        /// just the values it is about.
        /// </summary>
        public float Weight = 1f, Body, Head = 1f, Eyes, Clamp;
        public Vector3 Target;
        public readonly List<int> Layers = [];

        protected override void OnLookAtPass(int layer)
        {
            // The layer is noted on every call, so the list shows both which layers asked and how
            // often.
            Layers.Add(layer);
            var animator = GetComponent<Animator>()!;
            animator.SetLookAtWeight(Weight, Body, Head, Eyes, Clamp);
            animator.SetLookAtPosition(Target);
        }
    }

    private sealed class Figure
    {
        public required SceneObject Root;
        public required Animator Animator;
        public required Looker Looker;
        public required Transform Chest, Head;
        public required Transform[] Eyes;

        /// <summary>
        /// The inverse of the rest rotation finds which of the bone's own directions pointed along
        /// +Z at rest, and the present rotation carries it to where it points now. A bone at rest
        /// thus gives +Z, however its own axes lie.
        /// </summary>
        public Vector3 Facing(Transform bone, Quaternion rest) => Vector3.Transform(Vector3.Transform(Vector3.UnitZ, Quaternion.Inverse(rest)), bone.Rotation);
    }

    /// <summary>The figure at rest, two eyes on its head, and an animator whose layers ask for the pass as given.</summary>
    private static Figure Make(params bool[] layersAsking)
    {
        var root = ModelImporter.FromFile(FileOf("Figure"))!.Instantiate();
        var head = root.Transform.Find("Figure/Hips/Spine/Chest/Head")!;
        var eyes = new[] { -0.05f, 0.05f }.Select(x =>
        {
            // The sample figure's eight bones include no eyes, so two are added as children of the
            // head and are carried along when it turns.
            var eye = new SceneObject("Eye", head.SceneObject).Transform;
            eye.LocalPosition = new Vector3(x, 0.05f, 0.12f);
            return eye;
        }).ToArray();
        var controller = new AnimatorController();
        foreach (var asks in layersAsking)
        {
            var layer = new AnimatorLayer("Layer") { LookAtPass = asks };
            // A state without a clip poses nothing, which leaves the look-at pass as the only
            // thing that moves the bones.
            layer.AddState("Still", null);
            controller.Layers.Add(layer);
        }
        var looker = root.AddComponent<Looker>();
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        animator.LookAtBody = root.Transform.Find("Figure/Hips/Spine/Chest");
        animator.LookAtHead = head;
        animator.LookAtEyes = eyes;
        return new Figure { Root = root, Animator = animator, Looker = looker, Chest = animator.LookAtBody!, Head = head, Eyes = eyes };
    }

    /// <summary>
    /// Rounding can take the dot product of two unit vectors just past 1, where Acos gives NaN,
    /// hence the clamp.
    /// </summary>
    private static float AngleBetween(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * Rotations.Rad2Deg;

    /// <summary>A target at <paramref name="degrees"/> to the figure's right, level with its head.</summary>
    private static Vector3 Around(Transform head, float degrees) =>
        head.Position + 3f * new Vector3(MathF.Sin(degrees * Rotations.Deg2Rad), 0, MathF.Cos(degrees * Rotations.Deg2Rad));

    /// <summary>
    /// Weight scales the turn: 0.5 of 90 degrees is 45. Clamp limits it: at 0.5 a target at 135
    /// degrees is followed only to 90, and at 1 the head does not turn at all.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 90f, 90f)]
    [InlineData(0.5f, 0f, 90f, 45f)]
    [InlineData(1f, 0.5f, 135f, 90f)]
    [InlineData(1f, 1f, 90f, 0f)]
    [InlineData(0f, 0f, 90f, 0f)]
    public void The_head_turns_its_share_of_the_way_and_holds_there_frame_after_frame(float weight, float clamp, float targetDegrees, float turnedDegrees)
    {
        var f = Make(true);
        var rest = f.Head.Rotation;
        var chest = f.Chest.Rotation;
        f.Looker.Weight = weight;
        f.Looker.Clamp = clamp;
        f.Looker.Target = Around(f.Head, targetDegrees);

        // No clip poses the head, so a pass that turned on from its own last result would creep towards the target.
        for (var frame = 0; frame < 4; frame++)
        {
            f.Animator.Update(1f / 60f);
            var facing = f.Facing(f.Head, rest);
            Assert.Equal(turnedDegrees, AngleBetween(Vector3.UnitZ, facing), 1);
            // The target is level with the head, so any y here would mean a tilt on the way.
            Assert.Equal(0f, facing.Y, 3);
            if (turnedDegrees > 0f) Assert.True(facing.X > 0f, $"turned away from the target: {facing}");
        }
        // The body's share is 0 in all rows, so the chest must not have moved.
        Assert.Equal(0f, Rotations.Angle(chest, f.Chest.Rotation), 2);
    }

    [Fact]
    public void Body_head_and_eyes_share_the_turn_in_that_order_and_let_go_when_the_weight_drops()
    {
        var f = Make(true);
        var (chestRest, headRest, eyeRest) = (f.Chest.Rotation, f.Head.Rotation, f.Eyes[0].Rotation);
        f.Looker.Target = Around(f.Head, 90f);
        (f.Looker.Body, f.Looker.Head, f.Looker.Eyes) = (0.5f, 0.5f, 1f);

        f.Animator.Update(1f / 60f);

        // The chest turns half of the way; the head, carried by it, half of what is left, and the eyes the rest.
        var chestTurn = AngleBetween(Vector3.UnitZ, f.Facing(f.Chest, chestRest));
        // This is measured from the head's rest and so includes the chest's 45 degrees: half of
        // the remaining 45 brings it to about 67.5, inside the range below.
        var headTurn = AngleBetween(Vector3.UnitZ, f.Facing(f.Head, headRest));
        Assert.Equal(45f, chestTurn, 0);
        Assert.InRange(headTurn, 60f, 75f);
        // Each eye is measured from its own position, as the two sit apart; one rest rotation
        // serves for both, since neither was given a rotation of its own.
        foreach (var eye in f.Eyes)
            Assert.True(AngleBetween(f.Looker.Target - eye.Position, f.Facing(eye, eyeRest)) < 0.5f, eye.Name);

        // At weight 0 the bones must return to rest, although no clip is there to put them back.
        f.Looker.Weight = 0f;
        f.Animator.Update(1f / 60f);
        Assert.Equal(0f, Rotations.Angle(chestRest, f.Chest.Rotation), 2);
        Assert.Equal(0f, Rotations.Angle(headRest, f.Head.Rotation), 2);
        Assert.Equal(0f, Rotations.Angle(eyeRest, f.Eyes[0].Rotation), 2);
    }

    [Fact]
    public void Only_the_layers_that_ask_call_the_components_and_a_pose_set_meanwhile_is_kept()
    {
        var f = Make(false, true, false);
        f.Looker.Target = Around(f.Head, 90f);
        f.Animator.Update(1f / 60f);
        // Layers count from 0, and only the middle one of the three asks; a single update calls
        // the component once for it.
        Assert.Equal([1], f.Looker.Layers);

        // A script that sets the head between two evaluations keeps its rotation as the new pose to turn from.
        var set = Rotations.Euler(20f, 0f, 0f);
        f.Head.LocalRotation = set;
        // With the weight at 0 the pass adds no turn, so what is left on the head is the pose it
        // starts from: the rotation just set, not the earlier rest.
        f.Looker.Weight = 0f;
        f.Animator.Update(1f / 60f);
        Assert.Equal(0f, Rotations.Angle(set, f.Head.LocalRotation), 2);

        var quiet = Make(false);
        var rest = quiet.Head.Rotation;
        quiet.Looker.Target = Around(quiet.Head, 90f);
        quiet.Animator.Update(1f / 60f);
        Assert.Empty(quiet.Looker.Layers);
        Assert.Equal(0f, Rotations.Angle(rest, quiet.Head.Rotation), 2);
    }

    [Fact]
    public void A_model_that_faces_its_objects_back_turns_its_face_and_not_the_back_of_its_head()
    {
        var f = Make(true);
        f.Animator.LookAtForward = -Vector3.UnitZ;
        // The target lies 45 degrees off -Z but 135 off +Z, so turning the wrong side towards it
        // could not pass the check below.
        f.Looker.Target = f.Head.Position + new Vector3(3f, 0f, -3f);
        f.Animator.Update(1f / 60f);
        var face = Vector3.Transform(-Vector3.UnitZ, f.Head.Rotation);
        Assert.True(AngleBetween(f.Looker.Target - f.Head.Position, face) < 0.5f, $"{face}");
    }

    [Fact]
    public void A_clip_that_poses_the_head_is_turned_from_each_frame_and_a_failing_component_is_logged()
    {
        var model = ModelImporter.FromFile(FileOf("Figure"))!;
        var f = Make(true);
        var rest = f.Head.Rotation;
        // The idle clip takes the place of the empty state, so the head gets a new pose in every
        // frame before the pass turns it.
        f.Animator.Controller!.Layers[0].States[0].Clip = model.Clips[0];
        f.Looker.Target = Around(f.Head, 90f);
        // The thrower sits on the same object as the Looker and fails on each pass. The loop can
        // finish only if its exception stays inside the update and the Looker's target still takes
        // effect.
        var thrower = f.Root.AddComponent<Thrower>();
        for (var frame = 0; frame < 30; frame++)
        {
            f.Animator.Update(1f / 30f);
            var toTarget = f.Looker.Target - f.Head.Position;
            // The idle clip looks about; the head still ends each pass facing the target.
            Assert.True(AngleBetween(toTarget, f.Facing(f.Head, rest)) < 0.5f, $"frame {frame}: {f.Facing(f.Head, rest)}");
        }
        Assert.True(thrower.Called > 0);
        Assert.Contains(Logged.Lines, l => l.Text.Contains("looked away", StringComparison.Ordinal));
    }

    private sealed class Thrower : Component
    {
        public int Called;

        protected override void OnLookAtPass(int layer)
        {
            // Counted before the throw, so that the test can tell a failing call from one that was
            // never made.
            Called++;
            throw new InvalidOperationException("looked away");
        }
    }
}
