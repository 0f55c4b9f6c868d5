/*
 * Checks how SkillContext stores targets and finds things on its caster. Target groups have to be
 * made before their target arrays, and those before AddTarget can fill a slot; calls with indices
 * outside them change nothing. Live transforms take precedence over the fallbacks, and the tests
 * destroy the objects midway to see the fallback take over.
 */
using System.Numerics;
using Pembri.Engine;
using SkillPerform;

namespace Pembri.Character.Tests.Skills;

public sealed class SkillContextTests : CharacterFixture
{
    [Fact]
    public void A_new_context_fires_one_bullet_a_shot_and_has_no_groups()
    {
        var context = new SkillContext();
        Assert.Equal((1, false, false, 0), (context.OneShotBullet, context.Lag, context.SkipMovie, context.InstanceID));
        Assert.Null(context.TargetGroups);
        Assert.Null(context.Group(0));
    }

    /// <summary>
    /// With two groups and three targets in the first, the cases try one past each end, one below
    /// zero, and a group whose target array was never made.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(0, 3)]
    [InlineData(-1, 0)]
    [InlineData(0, -1)]
    [InlineData(1, 0)] // the second group has no target array yet
    public void A_target_outside_the_arrays_made_is_left_alone(int group, int target)
    {
        var context = new SkillContext();
        context.CreateTargetsGroup(2);
        context.CreateTargetsInGroup(0, 3);
        // There is no group 5, so this must pass without an exception and without making one.
        context.CreateTargetsInGroup(5, 1);
        var root = new SceneObject("t").Transform;

        context.AddTarget(group, target, root, null);
        context.AddTarget(group, target, new Vector3(1, 2, 3));

        Assert.All(context.TargetGroups![0].Targets!, t => Assert.Equal((null, Vector3.Zero), (t.TargetTrans, t.TargetPosition)));
        Assert.Null(context.TargetGroups[1].Targets);
    }

    [Fact]
    public void A_target_stands_at_its_live_root_else_at_its_point_and_new_groups_replace_the_old()
    {
        var context = new SkillContext();
        context.CreateTargetsGroup(1);
        context.CreateTargetsInGroup(0, 2);
        var root = new SceneObject("enemy").Transform;
        root.Position = new Vector3(4, 0, 4);
        context.AddTarget(0, 1, root, null);
        // Setting a point on the same slot keeps the root given before; the point only shows once
        // the root is destroyed.
        context.AddTarget(0, 1, new Vector3(9, 0, 9));
        var target = context.Target(0, 1)!;
        Assert.Equal(new Vector3(4, 0, 4), target.TargetPoint);
        EngineObject.DestroyNow(root.SceneObject);
        Assert.Equal(new Vector3(9, 0, 9), target.TargetPoint);

        context.CreateTargetsGroup(3);
        Assert.Equal(3, context.TargetGroups!.Length);
        // Three fresh groups without target arrays: nothing of the earlier group is carried over.
        Assert.All(context.TargetGroups, g => Assert.Null(g.Targets));
    }

    [Fact]
    public void Caster_look_ups_use_the_model_while_it_lives_and_the_root_after()
    {
        var caster = new SceneObject("caster");
        // Both the caster and its model have a child "Node", so the parent of the one found tells
        // which of them was searched.
        new SceneObject("Node", caster);
        var model = new SceneObject("model", caster);
        var body = model.AddComponent<Body>();
        new SceneObject("Node", model);
        var context = new SkillContext { Caster = caster.Transform, CasterModel = model.Transform };

        Assert.Same(model.Transform, context.FindCasterNode("Node")!.Parent);
        Assert.Same(body, context.GetCasterComponent<Body>());
        Assert.Null(context.FindCasterNode("Missing/Node"));

        EngineObject.DestroyNow(model);
        Assert.Same(caster.Transform, context.FindCasterNode("Node")!.Parent);
        // Body sat on the model only, so the look-up finds none on the caster's root.
        Assert.Null(context.GetCasterComponent<Body>());
    }
}
