/*
 * Checks how an entity keeps its parts, skeleton, level records, layers and gradients in step.
 * Parts register under a type number and are bound to the skeleton once both are present, in
 * either order; the entity then passes its state on to them. Most tests build these pieces with
 * the Dressing helpers and read the outcome from renderers, appearance components and spring
 * bones. Where the level chooser is involved, frames must run before its choice shows.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.Extras;
using static Pembri.Character.Tests.Entity.Dressing;

namespace Pembri.Character.Tests.Entity;

public sealed class EntityUnitTests : CharacterFixture
{
    [Fact]
    public void Parts_given_before_and_after_the_model_follow_one_skeleton_and_a_swap_rebinds_them()
    {
        var entity = Hero();
        var early = Part("Cloth");
        early.SetOwner(1, entity);
        // Without a model there is nothing to bind to: the part is registered but stays where it
        // was until SetModel picks it up.
        Assert.Null(early.boneBindTransform);
        Assert.NotSame(entity.Transform, early.Transform.Parent);

        var first = Rig(entity);
        entity.SetModel(first);
        var late = Part("Pants");
        late.SetOwner(2, entity);
        foreach (var part in new[] { early, late })
        {
            Assert.Same(first, part.Transform.Parent);
            Assert.Same(first.Find("Bip001 Pelvis"), High(part).Bones[0]);
            Assert.Same(first.Find("Bip001 Pelvis/Bip001 Spine"), High(part).Bones[1]);
        }

        // The swap: the new model first, then the old one goes; no bone of a part points into the old one.
        var second = Rig(entity, "Body2");
        entity.SetModel(second);
        // A part still hanging under the old skeleton would be destroyed with it, which is what
        // the IsAlive check below would catch.
        EngineObject.DestroyNow(first.SceneObject);
        foreach (var part in new[] { early, late })
        {
            Assert.Same(second, part.Transform.Parent);
            // The second renderer is checked here, so the low level has to be rebound as well as
            // the high one.
            Assert.Same(second.Find("Bip001 Pelvis/Bip001 Spine"), part.skinnedMeshRenderers[1]!.Bones[1]);
            Assert.True(part.IsAlive());
        }

        // Unbound, a part gets its own bones back and hangs under the entity.
        late.Clear();
        Assert.Same(entity.Transform, late.Transform.Parent);
        Assert.Same(late.Transform.Find("Bip001 Pelvis"), High(late).Bones[0]);
        Assert.Equal([1], entity.modelElementUnits.Keys);
    }

    [Fact]
    public void A_refused_duplicate_leaves_the_first_part_registered_bound_and_in_step_even_when_it_is_cleared()
    {
        var entity = Hero();
        var skeleton = Rig(entity);
        entity.SetModel(skeleton);
        var first = Part("Hair", hair: true);
        first.SetOwner(3, entity);
        var second = Part("Hair2");

        Assert.Throws<ArgumentException>(() => second.SetOwner(3, entity));
        Assert.Equal(1, Logged.Count("The key is again, 3"));
        // The refused part tries three ways of removal. Any of them that went by the type number
        // alone, without comparing the instance, would throw out the first part, which holds type
        // 3.
        second.Clear();
        second.RemoveModelElementUnit();
        entity.RemoveModelElementUnit(second, true);

        Assert.Same(first, entity.modelElementUnits[3]);
        Assert.Same(skeleton, first.Transform.Parent);
        entity.SetSpringBoneAcitve(true);
        Assert.True(Hair(first).isActive);
    }

    [Fact]
    public void A_part_destroyed_while_registered_counts_as_gone_and_the_next_part_of_its_type_binds()
    {
        var entity = Hero();
        var skeleton = Rig(entity);
        entity.SetModel(skeleton);
        var first = Part("Hair", hair: true);
        first.SetOwner(3, entity);
        var other = Part("Shoes");
        other.SetOwner(4, entity);
        EngineObject.DestroyNow(first.SceneObject);

        // Both calls go through the registered parts while one of them is destroyed. They must not
        // fail on it, and afterwards its entry is gone.
        entity.SetSpringBoneAcitve(true);
        entity.SetGradientProp("_Rim", 0, 1, 1, 0, "", false);
        Assert.Equal([4], entity.modelElementUnits.Keys);

        // Binding moved the hair chain from the part's own head to the skeleton's, outside the
        // destroyed object. It must still disappear, or the next hair would hang beside a
        // leftover.
        var head = skeleton.Find("Bip001 Pelvis/Bip001 Spine/Bip001 Head")!;
        EngineLoop.RunFrame();
        Assert.DoesNotContain(head.Children, c => c.Name == "Hair0");

        var next = Part("Hair", hair: true);
        next.SetOwner(3, entity);
        Assert.Same(skeleton, next.Transform.Parent);
        Assert.True(Hair(next).isActive);
        Assert.Single(head.Children, c => c.Name == "Hair0");
        // Type 3 now follows 4 because it was entered anew and did not return to its former place.
        Assert.Equal([4, 3], entity.modelElementUnits.Keys);
        Assert.Equal(0, Logged.Count("The key is again"));
    }

    [Fact]
    public void A_full_sync_switches_spring_bones_once_to_the_current_levels_value()
    {
        var entity = Hero();
        entity.SetModel(Rig(entity));
        var part = Part("Hair", hair: true);
        part.SetOwner(3, entity);
        // Bones move when the entity's switch is on and the current level's record allows it.
        // Level 0 allows them and level 1 forbids them, so changing the level below turns them off
        // and on while the switch stays as it is.
        entity.SetSpringBoneAcitve(true);
        entity.SetModelLodProperty(0, 1, true, isBoneActive: true);
        // Record 1 forbids bones; the sync after adding it must not leave level 0's character still.
        entity.SetModelLodProperty(1, 2, false, isBoneActive: false);
        Assert.True(Hair(part).isActive);

        entity.modelLodLevel = 1;
        Assert.False(Hair(part).isActive);
        entity.modelLodLevel = 0;
        Assert.True(Hair(part).isActive);

        // A level counted as present without its record reads as no record: the switch alone decides.
        entity.modelLodLevel = -1;
        Assert.True(Hair(part).isActive);
        // Level 120 is served by record 0, as the appearance test shows; with that record removed
        // nothing is left to forbid the bones.
        entity.modelLodElementDatas.Remove(0);
        entity.modelLodLevel = 120;
        Assert.True(Hair(part).isActive);
    }

    [Fact]
    public void Records_keep_their_first_values_and_appearance_levels_change_by_level()
    {
        var entity = Hero();
        entity.SetModelLodProperty(0, 2, true, true);
        // A second call for a level that already has a record changes nothing, so 2, true, true
        // remain.
        entity.SetModelLodProperty(0, 1, false, false);
        Assert.Equal((2, true, true), (entity.GetModelLodElementData(0).appearLodLevel, entity.GetModelLodElementData(0).receiveShadow, entity.GetModelLodElementData(0).isBoneActive));
        entity.SetModelLodProperty(1, 1, false, false);

        var changed = entity.GetModelLodElementData(1);
        // The getter hands out a copy: writing 0 to it leaves the stored record at 1. Changes have
        // to go through the entity's setters.
        changed.appearLodLevel = 0;
        Assert.Equal(1, entity.GetModelLodElementData(1).appearLodLevel);

        entity.SetAppearanceLodProp(1, 0);
        Assert.Equal((2, 0), (entity.GetModelLodElementData(0).appearLodLevel, entity.GetModelLodElementData(1).appearLodLevel));
        // Level 120 changes record 0 alone, and -1 changes both records. The int.MinValue call is
        // followed by 2, so what is checked is that it neither throws nor blocks the next change.
        entity.SetAppearanceLodProp(120, 1);
        Assert.Equal((1, 0), (entity.GetModelLodElementData(0).appearLodLevel, entity.GetModelLodElementData(1).appearLodLevel));
        entity.SetAppearanceLodProp(-1, int.MinValue);
        entity.SetAppearanceLodProp(-1, 2);
        Assert.Equal((2, 2), (entity.GetModelLodElementData(0).appearLodLevel, entity.GetModelLodElementData(1).appearLodLevel));
        Assert.Equal([0, 1], entity.modelLodElementDatas.Keys);

        // Levels without their record: no record changes and nothing throws.
        entity.SetAppearanceLodProp(5, 1);
        // Has answers true for -1 although no such record exists and Get throws, so Has is no
        // guard for a lookup with a special level number.
        Assert.True(entity.HasModelLodElementData(-1));
        Assert.Throws<KeyNotFoundException>(() => { _ = entity.GetModelLodElementData(-1); });
        var bare = Hero("Bare");
        bare.SetAppearanceLodProp(120, 2);
        Assert.Empty(bare.modelLodElementDatas);
    }

    [Fact]
    public void Appearance_levels_shadows_and_gradients_reach_the_parts_once_the_model_is_set()
    {
        var entity = Hero();
        var part = Part("Cloth");
        part.SetOwner(1, entity);
        entity.SetModelLodProperty(0, 2, true, true);
        // The record for level 1 is written straight into the table, which allows its attribute to
        // be given as well.
        entity.modelLodElementDatas[1] = new ModelLodElementData(1, 0, 1, false, true);
        entity.SetGradientProp("_Alpha", 0.3f, 1, 0.5f, 1, "", false);
        var high = part.appearanceLods![0]!;
        var low = part.appearanceLods![1]!;
        // Until a model is set, neither the records nor the gradient reach the part, and its
        // components keep their starting values.
        Assert.Equal((1, 0), (high.level, high.attr));

        entity.SetModel(Rig(entity));
        Assert.Equal((2, true), (high.level, high.receiveShadows));
        // Each level component takes the record of its own index: high gets 2 from record 0, low
        // gets 0 from record 1. These values pick the material row, hence row2 and row0 below.
        Assert.Equal((0, false), (low.level, low.receiveShadows));
        // The fade runs on both levels, so both draw their transparent variant until it is back to normal.
        Assert.Equal(["row2_Alpha", "row0_Alpha"], part.skinnedMeshRenderers.Select(r => r!.SharedMaterial!.Name));
        entity.SetGradientProp("_Alpha", 1, 1, 0, 1, "", false);
        // With _Alpha back at 1 the transparent variants are given up, while both levels keep
        // their rows.
        Assert.Equal(["row2", "row0"], part.skinnedMeshRenderers.Select(r => r!.SharedMaterial!.Name));
    }

    [Fact]
    public void Layers_are_adopted_split_between_levels_and_a_number_past_31_is_ignored()
    {
        var entity = Hero();
        entity.SceneObject.Layer = 5;
        var skeleton = Rig(entity);
        var part = Part("Cloth");
        part.SetOwner(1, entity);
        var own = Part("Wing", levels: false);
        own.SetOwner(99, entity);
        entity.SetModel(skeleton);

        // The entity's object is already on layer 5, so the number is adopted without being pushed
        // down, and the skeleton stays on 0. A low layer of -1 means that none is set apart.
        entity.SetLayer(5);
        Assert.Equal((5, -1), (entity.layer, entity.lowLayer));
        Assert.Equal(0, skeleton.SceneObject.Layer);

        entity.SetDiffLayer(9, 10);
        Assert.Equal((9, 9, 10), (skeleton.Find("Bip001 Pelvis")!.SceneObject.Layer, part.skinnedMeshRenderers[0]!.SceneObject.Layer, part.skinnedMeshRenderers[1]!.SceneObject.Layer));
        // The part of type 99 is not hung on the skeleton. Its root takes the layer, but the
        // renderer below it keeps its own.
        Assert.Equal((9, 0), (own.SceneObject.Layer, own.skinnedMeshRenderers[0]!.SceneObject.Layer));
        Assert.NotSame(skeleton, own.Transform.Parent);

        // Valid numbers run from 0 to 31, and each of these calls is refused with a log line. The
        // stored pair 9 and 10 and the object's layer stay as they were.
        entity.SetLayer(32);
        entity.SetDiffLayer(9, 40);
        Assert.Equal((9, 10, 9), (entity.layer, entity.lowLayer, entity.SceneObject.Layer));
        Assert.Equal(2, Logged.Count("is not one of 0 to 31"));

        // With -1 for the low layer, both levels take the first number again.
        entity.SetDiffLayer(8, -1);
        Assert.Equal((8, 8), (part.skinnedMeshRenderers[0]!.SceneObject.Layer, part.skinnedMeshRenderers[1]!.SceneObject.Layer));
    }

    [Fact]
    public void A_lock_holds_the_level_the_chooser_would_change()
    {
        var main = MainCamera(new System.Numerics.Vector3(0, 1, -5));
        var entity = Hero();
        var part = Part("Cloth");
        part.SetOwner(1, entity);
        entity.SetModel(Rig(entity));
        // The lock switches the renderers at once, before a frame has run.
        entity.SetLockModelLodLevel(1);
        Assert.Equal([false, true], part.skinnedMeshRenderers.Select(r => r!.Enabled));

        // Turned away, the character would drop to 1 anyway; facing it, the chooser wants 0 but the lock holds.
        for (var i = 0; i < 6; i++) EngineLoop.RunFrame();
        Assert.Equal([false, true], part.skinnedMeshRenderers.Select(r => r!.Enabled));
        // The chooser's level reads 0 while level 1 is drawn: the lock overrides what is shown,
        // not what modelLodLevel records.
        Assert.Equal(0, entity.modelLodLevel);
        entity.RsetLockModelLevel();
        // The camera moves from one side of the character to the other and now looks away from it,
        // so with the lock released the chooser goes to 1.
        main.Transform.Position = new System.Numerics.Vector3(0, 1, 5);
        for (var i = 0; i < 3; i++) EngineLoop.RunFrame();
        Assert.Equal(1, entity.modelLodLevel);
        GC.KeepAlive(main);
    }

    [Theory]
    // Out of view behind the camera.
    [InlineData(0, -20)]
    // In view, far beyond sqrt(1.6) x the target's 10 units and more than 1.5 from it.
    [InlineData(0, 30)]
    public void A_character_out_of_view_or_well_behind_the_cameras_target_drops_to_level_1_within_three_frames(float x, float z)
    {
        var main = MainCamera(new Vector3(0, 1.3f, -10));
        main.AddComponent<VirtualCameraBrain>();
        var target = new SceneObject("Target").Transform;
        var look = new SceneObject("Virtual").AddComponent<VirtualCamera>();
        look.Transform.Position = main.Transform.Position;
        look.LookAt = target;
        var entity = Hero();
        var part = Part("Cloth");
        part.SetOwner(1, entity);
        entity.SetModel(Rig(entity));
        entity.SetSpringBoneAcitve(true);
        // The character first stands at the target, about 10 units from the camera, and must
        // settle on level 0; otherwise the later 1 would prove nothing.
        for (var i = 0; i < 3; i++) EngineLoop.RunFrame();
        Assert.Equal(0, entity.modelLodLevel);

        // At z = 30 it is 40 units from the camera, against a limit of about 1.26 x 10 = 12.6, and
        // 30 from the target. At z = -20 it is behind the camera at -10.
        entity.Transform.Position = new Vector3(x, 0, z);
        for (var i = 0; i < 3; i++) EngineLoop.RunFrame();
        Assert.Equal(1, entity.modelLodLevel);
        Assert.Equal([false, true], part.skinnedMeshRenderers.Select(r => r!.Enabled));
    }

    [Fact]
    public void A_battle_model_keeps_its_low_level_alone_and_a_missing_low_renderer_is_logged()
    {
        var part = Part("Cloth", battle: true);
        Assert.Null(part.customLodGroup);
        Assert.Null(part.GetComponent<CustomLodGroup>());
        // With the high level removed, the low renderer moves to index 0, so an index no longer
        // equals the level number for a battle model.
        Assert.Equal(["Cloth_lod1"], part.skinnedMeshRenderers.Select(r => r!.Name));
        Assert.True(part.skinnedMeshRenderers[0]!.Enabled);

        var root = new SceneObject("Bare");
        var high = new SceneObject("lod0", root);
        var low = new SceneObject("lod1", root);
        high.AddComponent<SkinnedMeshRenderer>().Bones = [root.Transform];
        root.AddComponent<CustomLodGroup>().lodObjs = [high, low];
        var bare = root.AddComponent<ModelElementUnit>();
        // A missing low renderer is logged but does not count as a failure: the result is still
        // empty, and the high level is removed all the same.
        Assert.Equal("", bare.PrepareComponents(true));
        Assert.Equal(1, Logged.Count("battle model has no skinned renderer at level 1"));
        Assert.False(high.IsAlive());
    }

    [Fact]
    public void A_bone_the_skeleton_lacks_is_logged_and_the_other_bones_keep_their_places()
    {
        var entity = Hero();
        var skeleton = Rig(entity);
        entity.SetModel(skeleton);
        var part = Part("Cloth", extraBone: true);
        part.SetOwner(1, entity);
        var bones = High(part).Bones;
        Assert.Same(skeleton.Find("Bip001 Pelvis"), bones[0]);
        Assert.Same(skeleton.Find("Bip001 Pelvis/Bip001 Spine"), bones[1]);
        // The missing bone leaves a null in its place. Skin weights refer to bones by index, so
        // closing the gap would tie vertices to the wrong ones.
        Assert.Null(bones[2]);
        // Two reports, because both level renderers list the tail.
        Assert.Equal(2, Logged.Count("has no bone Bip001 Tail"));
    }

    [Fact]
    public void Main_and_extra_appearance_components_take_levels_and_attributes_apart()
    {
        var part = Part("Cloth");
        var extra = new SceneObject("Badge", part.SceneObject).AddComponent<AppearanceLOD>();
        // Part has already prepared the components once; the badge was added later and is found by
        // preparing again.
        part.PrepareComponents(false);
        Assert.Equal([extra], part.extraAppearanceLods!);

        // For the main components -1 addresses both levels and sets level and attribute. The extra
        // one receives the attribute.
        part.SetAppearanceLod(-1, 2, 1);
        Assert.Equal([(2, 1), (2, 1)], part.appearanceLods!.Select(a => (a!.level, a.attr)));
        Assert.Equal(1, extra.attr);
        // No main component has index 5, so they keep (2, 1), yet the extra one still takes the
        // attribute 0.
        part.SetAppearanceLod(5, 0, 0);
        Assert.Equal([(2, 1), (2, 1)], part.appearanceLods!.Select(a => (a!.level, a.attr)));
        Assert.Equal(0, extra.attr);
        part.SetReceiveShadow(-1, true);
        // For shadows -1 does not stand for every level, and the first component stays without
        // them.
        Assert.False(part.appearanceLods![0]!.receiveShadows);
        // A renderer that does not belong to the part yields null. The part's own renderer, not
        // yet bound, answers with the part's own pelvis.
        Assert.Null(part.GetBone(new SceneObject("Stray").AddComponent<SkinnedMeshRenderer>()));
        Assert.Same(part.Transform.Find("Bip001 Pelvis"), part.GetRootBone(High(part)));
    }
}
