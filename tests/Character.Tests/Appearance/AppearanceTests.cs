/*
 * Checks how AppearanceLOD picks a renderer's material from a table by level (row) and attr
 * (normal or alpha), how its timed property fades switch attr, and how CustomMeshShadow adds and
 * removes materials by key. Part builds the table the first three tests share. Fades move only
 * when a test calls UpdateGradientProp with a time step, while the shadow follows its node through
 * a real engine frame.
 */
using Pembri.Engine;

namespace Pembri.Character.Tests.Appearance;

public sealed class AppearanceTests : CharacterFixture
{
    private static Material Named(string name) => new((Shader?)null) { Name = name };

    /// <summary>A renderer with <paramref name="slots"/> slots and an appearance table of three rows, each a normal and an alpha material.</summary>
    private static (AppearanceLOD Look, MeshRenderer Renderer, Material Original) Part(int slots = 1)
    {
        var o = new SceneObject("Part");
        // Kept inactive until the table is filled, so the component wakes with the renderer's
        // slots and all three rows in place.
        o.SetActive(false);
        var renderer = o.AddComponent<MeshRenderer>();
        var original = Named("original");
        // Slot 0 holds the material returned as Original; with a single slot it is also the last
        // one, the slot the table replaces.
        renderer.SharedMaterials = [.. Enumerable.Range(0, slots).Select(i => i == 0 ? original : Named("slot" + i))];
        var look = o.AddComponent<AppearanceLOD>();
        for (var row = 0; row < 3; row++)
        {
            look.SetCustomLodShader((AppearanceLODType)row, AppearanceLODAttrType.Normal, Named($"row{row}"));
            look.SetCustomLodShader((AppearanceLODType)row, AppearanceLODAttrType.Alpha, Named($"row{row}_Alpha"));
        }
        o.SetActive(true);
        return (look, renderer, original);
    }

    [Fact]
    public void A_level_past_the_table_falls_back_to_row_0_and_several_slots_change_only_the_last()
    {
        var (look, renderer, _) = Part();
        Assert.Equal("row1", renderer.SharedMaterial!.Name);
        // The table has rows 0 to 2, so 5 has no row: level itself reads back as 0, not just the
        // material.
        look.level = 5;
        Assert.Equal((0, "row0"), (look.level, renderer.SharedMaterial!.Name));
        look.level = int.MinValue;
        Assert.Equal(0, look.level);

        var (three, slots, _) = Part(slots: 3);
        three.attr = 1;
        Assert.Equal(["original", "slot1", "row1_Alpha"], slots.SharedMaterials.Select(m => m!.Name));

        // With no entry for attr 4 the error names the object, level and attr, and the slot keeps
        // its last good material; ResetLodPreAttr then returns attr to 1, the value before the
        // failed change.
        three.attr = 4;
        Assert.Contains("Part not find index of level 1 - 4 in materials", Logged.Errors);
        Assert.Equal("row1_Alpha", slots.SharedMaterials[2]!.Name);
        three.ResetLodPreAttr();
        Assert.Equal(1, three.attr);
    }

    [Fact]
    public void A_fade_through_alpha_swaps_to_the_alpha_material_and_back_when_it_returns_to_normal()
    {
        var (look, renderer, _) = Part();
        float Alpha() => renderer.PropertyBlock!.GetFloat("_Alpha");

        // Runs from 1 to 0 over 0.5 s, and the later 1 is the property's normal value. The start
        // value is written at once, before any update.
        look.SetGradientProp("_Alpha", 1, 0, 0.5f, 1, "", false);
        Assert.Equal((1f, 0), (Alpha(), look.attr));
        look.UpdateGradientProp(0.25f);
        Assert.Equal(0.5f, Alpha());
        // The second quarter second completes the fade: 0 is not the normal value, so attr becomes
        // 1 and the alpha material is shown.
        look.UpdateGradientProp(0.25f);
        Assert.Equal((0f, 1, "row1_Alpha"), (Alpha(), look.attr, renderer.SharedMaterial!.Name));
        // Reaching the end and retiring are separate steps: this extra update makes the element
        // inactive, and attr stays 1 because the value is still 0.
        look.UpdateGradientProp(0.25f);
        Assert.False(look.gradientPropElements[0].IsActive());
        Assert.Equal(1, look.attr);

        // Back again from the value the material holds now.
        look.SetGradientProp("_Alpha", 1000, 1, 0.5f, 1, "", false);
        Assert.Equal(0f, look.gradientPropElements[0].startValue);
        // Four steps make 1 s, twice the fade's length, so it has both arrived at 1 and let attr
        // go back to 0.
        for (var i = 0; i < 4; i++) look.UpdateGradientProp(0.25f);
        Assert.Equal((1f, 0, "row1"), (Alpha(), look.attr, renderer.SharedMaterial!.Name));
    }

    [Fact]
    public void Clearing_writes_back_normal_values_but_not_sentinels_and_destruction_restores_the_material()
    {
        var (look, renderer, original) = Part();
        look.SetGradientProp("_Alpha", 1, 0.2f, 0, 1, "", false);
        // A duration of 0 applies the end value at once. The 9999 marks a property with no normal
        // value, so clearing leaves _Glow at 3 while _Alpha goes from 0.2 to 1.
        look.SetGradientProp("_Glow", 0, 3, 0, 9999, "", false);
        Assert.Equal(1, look.attr);
        look.ClearGradientProp();
        Assert.Equal((1f, 3f), (renderer.PropertyBlock!.GetFloat("_Alpha"), renderer.PropertyBlock.GetFloat("_Glow")));
        Assert.Empty(look.gradientPropElements);
        // A zero step is enough for attr to settle at normal now that no fade is left.
        look.UpdateGradientProp(0);
        Assert.Equal(0, look.attr);

        EngineObject.DestroyNow(look);
        Assert.Same(original, renderer.SharedMaterial);
    }

    [Fact]
    public void A_planar_shadow_follows_its_nodes_height_until_hidden()
    {
        var o = new SceneObject("Skinned");
        o.SetActive(false);
        var skinned = o.AddComponent<SkinnedMeshRenderer>();
        var shadow = o.AddComponent<CustomMeshShadow>();
        o.SetActive(true);
        var node = new SceneObject("Ground").Transform;
        node.Position = new(0, 2, 0);
        float Plane() => skinned.Materials[1]!.GetFloat("_PlaneHeight");

        shadow.ShowMat(0, Named("body"));
        // The 7 is a key for hiding the material later, not a slot number: the shadow lands in
        // slot 1.
        shadow.ShowShadow(7, Named("shadow"), node);
        Assert.Equal(["body", "shadow"], skinned.SharedMaterials.Select(m => m!.Name.Replace(" (Instance)", "", StringComparison.Ordinal)));
        // The plane lies 0.2 above the node: 2 gives 2.2, and after the node moves to 3 the next
        // frame gives 3.2.
        Assert.Equal(2.2f, Plane(), 4);
        node.Position = new(0, 3, 0);
        EngineLoop.RunFrame();
        Assert.Equal(3.2f, Plane(), 4);

        shadow.HideMat(7);
        Assert.Equal(["body"], skinned.SharedMaterials.Select(m => m!.Name));
    }
}
