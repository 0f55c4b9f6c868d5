using System.Numerics;
using Pembri.Engine;
using Pembri.World;
using static Pembri.Character.Tests.Entity.Dressing;

namespace Pembri.Character.Tests.Entity;

/// <summary>A character's integer shader values, kept by its parts' property components across appearance levels.</summary>
public sealed class InstancePropertyTests : CharacterFixture
{
    private const string Banded = """
        #shader Tests/Banded
        #property _Band int 0
        #pass Base
        #vertex
        void main() { gl_Position = pembri_ViewProjection * pembri_WorldPosition(); }
        #fragment
        out vec4 color;
        void main() { color = vec4(1.0); }
        """;

    /// <summary>A part of one skinned mesh whose level 0 draws with a plain material and level 1 with a banded one.</summary>
    private static (ModelElementUnit Part, MaterialPropertyBlockElement Element, SkinnedMeshRenderer Renderer) Part()
    {
        var root = new SceneObject("Cloth");
        root.SetActive(false);
        var skin = new SceneObject("Cloth_lod0", root);
        var renderer = skin.AddComponent<SkinnedMeshRenderer>();
        var pelvis = Rigs.Node("Bip001 Pelvis", root.Transform, new Vector3(0, 1, 0));
        renderer.Bones = [pelvis];
        renderer.RootBone = pelvis;
        var look = skin.AddComponent<AppearanceLOD>();
        var plain = new Material((Shader?)null) { Name = "plain" };
        var banded = new Material(Shader.FromSource(Banded)) { Name = "banded" };
        foreach (var (row, material) in new[] { (0, plain), (1, banded), (2, plain) })
        {
            look.SetCustomLodShader((AppearanceLODType)row, AppearanceLODAttrType.Normal, material);
            look.SetCustomLodShader((AppearanceLODType)row, AppearanceLODAttrType.Alpha, material);
        }
        renderer.SharedMaterial = plain;
        var element = root.AddComponent<MaterialPropertyBlockElement>();
        var part = root.AddComponent<ModelElementUnit>();
        root.SetActive(true);
        Assert.Equal("", part.PrepareComponents(false));
        return (part, element, renderer);
    }

    [Fact]
    public void A_stored_integer_waits_for_a_material_that_has_it_and_reaches_it_when_the_character_changes_level()
    {
        var entity = Hero();
        entity.SetModel(Rig(entity));
        var (part, element, renderer) = Part();
        part.SetOwner(1, entity);
        entity.SetModelLodProperty(0, 0, false, true);

        element.SetInstanceIntProp("_Band", 3);
        Assert.Equal(3, element.instanceIntProp["_Band"]);
        Assert.Equal("plain", renderer.SharedMaterial!.Name);
        Assert.False(renderer.SharedMaterial.HasProperty("_Band"));

        // The character's appearance level moves its parts to the banded material; the part writes the kept value in.
        entity.SetAppearanceLodProp(-1, 1);
        Assert.StartsWith("banded", renderer.SharedMaterial!.Name);
        Assert.Equal(3, renderer.SharedMaterial.GetInt("_Band"));

        // Back at a level whose material lacks it, and up again: the value is there once more.
        entity.SetAppearanceLodProp(-1, 2);
        entity.SetAppearanceLodProp(-1, 1);
        Assert.Equal(3, renderer.SharedMaterial!.GetInt("_Band"));
        Assert.Empty(Logged.Errors);
    }
}
