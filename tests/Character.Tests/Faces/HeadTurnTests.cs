/*
 * Measures how far the head turns for a given weight and which target it picks. Character wires an
 * animator with two look-at layers to a helper and a head, and Target places objects level with
 * that head. Each test sets the weight and source first and then runs frames, because the turn
 * happens inside the frame loop.
 */
using System.Numerics;
using Client.Model;
using Pembri.Engine;

namespace Pembri.Character.Tests.Faces;

/// <summary>A head turned by the look-at pass of the animator on its character, through the frame loop.</summary>
public sealed class HeadTurnTests : CharacterFixture
{
    private static (FaceConstraintsSetupHelper Helper, Transform Head) Character()
    {
        var root = new SceneObject("Character");
        var head = new SceneObject("Head", root).Transform;
        head.LocalPosition = new Vector3(0, 1.7f, 0);
        var controller = new AnimatorController();
        // Both layers ask for the pass; the helper answers only for the first, so the head turns once per frame.
        foreach (var name in new[] { "Base", "Upper" })
        {
            var layer = new AnimatorLayer(name) { LookAtPass = true };
            layer.AddState("Still", null);
            controller.Layers.Add(layer);
        }
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        animator.LookAtHead = head;
        return (root.AddComponent<FaceConstraintsSetupHelper>(), head);
    }

    /// <summary>
    /// The angle carries no sign, so tests that care about the side also check Forward.X.
    /// </summary>
    private static float Turned(Transform head) => Rotations.Angle(Quaternion.Identity, head.Rotation);

    private static Transform Target(string name, float x)
    {
        var t = new SceneObject(name).Transform;
        // The same height as the head and no depth, so a full turn is exactly 90 degrees to either
        // side.
        t.Position = new Vector3(x, 1.7f, 0f);
        return t;
    }

    /// <summary>
    /// Half weight gives 45 degrees. At 0.0005 even a proportional turn would be 0.045 degrees,
    /// which rounds to 0.0 at the one decimal compared.
    /// </summary>
    [Theory]
    [InlineData(1f, 90f)]
    [InlineData(0.5f, 45f)]
    [InlineData(0.0005f, 0f)]
    public void The_head_turns_by_the_weight_towards_its_source(float weight, float degrees)
    {
        var (helper, head) = Character();
        helper.Weight = weight;
        helper.SetSource(Target("Lamp", 3f));
        // Repeated frames show that the turn does not add up: half weight must stay at 45 degrees.
        for (var i = 0; i < 3; i++)
        {
            EngineLoop.RunFrame();
            Assert.Equal(degrees, Turned(head), 1);
        }
        if (degrees > 0f) Assert.True(head.Forward.X > 0f);
    }

    [Fact]
    public void Without_a_source_the_head_looks_at_the_look_target_or_goes_back_when_there_is_none()
    {
        var (helper, head) = Character();
        helper.Weight = 1f;
        // The object has to exist under this name before the source is set to null, since that is
        // how the helper comes to find it.
        var look = Target(FaceConstraintsSetupHelper.LookTargetName, -3f);
        helper.SetSource(null);
        EngineLoop.RunFrame();
        Assert.Same(look, helper.Target);
        Assert.True(head.Forward.X < -0.99f, $"{head.Forward}");

        // Destroyed at once, so the next null source finds no look target and the head returns to
        // its rest direction.
        EngineObject.DestroyNow(look.SceneObject);
        helper.SetSource(null);
        EngineLoop.RunFrame();
        Assert.Null(helper.Target);
        Assert.Equal(0f, Turned(head), 1);
    }
}
