/*
 * Checks how CPartsUnit writes patterns and colours into materials, and how CModelToolUtility
 * tints a renderer through its property block. Combined gives the unit one renderer with several
 * material slots on its own object, while Separate gives it one renderer on each child object. The
 * tests call the unit's setters and read the values back from the renderers' materials, so they
 * tell what the unit has stored from what it has written.
 */
using Pembri.Engine;

namespace Pembri.Character.Tests.Recolouring;

public sealed class PartsUnitTests : CharacterFixture
{
    private static readonly Color Red = new(1, 0, 0);

    /// <summary>A combined model: one renderer with <paramref name="slots"/> material slots.</summary>
    private static (CPartsUnit Unit, MeshRenderer Renderer, Material[] Shared) Combined(int slots)
    {
        var o = new SceneObject("Combined");
        var renderer = o.AddComponent<MeshRenderer>();
        var shared = Enumerable.Range(0, slots).Select(i => new Material((Shader?)null) { Name = "piece" + i }).ToArray();
        renderer.SharedMaterials = shared;
        // The unit goes on last: the object is already active, so the renderer and its shared
        // materials have to be there when the unit wakes and remembers them.
        return (o.AddComponent<CPartsUnit>(), renderer, shared);
    }

    /// <summary>A separate model: a renderer per piece below the unit's object.</summary>
    private static (CPartsUnit Unit, MeshRenderer[] Renderers) Separate(int pieces)
    {
        var o = new SceneObject("Separate");
        var renderers = new MeshRenderer[pieces];
        for (var i = 0; i < pieces; i++)
        {
            renderers[i] = new SceneObject("piece" + i, o).AddComponent<MeshRenderer>();
            renderers[i].SharedMaterial = new Material((Shader?)null);
        }
        return (o.AddComponent<CPartsUnit>(), renderers);
    }

    [Fact]
    public void A_pattern_list_of_the_wrong_length_is_reported_and_writes_nothing_until_it_fits()
    {
        var (unit, renderer, shared) = Combined(4);
        unit.SetParttenListType([1, 2, 3]);
        unit.SetColor(Red);
        Assert.Equal(Red, unit.cellColor);
        Assert.Contains("1parttenTypeList.Count != nodeRenders.Count， Combined", Logged.Errors);
        // Three pattern values stand against four slots, so the red is kept in cellColor but does
        // not reach the material.
        Assert.NotEqual(Red, renderer.Materials[0]!.GetColor("_CubeColor"));

        // Four values fit four slots, so this call writes the patterns and also the red stored
        // earlier, without another SetColor.
        unit.SetParttenListType([1, 2, 3, 4]);
        var own = renderer.Materials;
        Assert.Equal([1f, 2f, 3f, 4f], own.Select(m => m!.GetFloat("_Partten")));
        Assert.All(own, m => Assert.Equal(Red, m!.GetColor("_CubeColor")));
        // The shared materials are left as they were.
        Assert.All(shared, m => Assert.Equal(0f, m.GetFloat("_Partten")));
    }

    [Fact]
    public void The_separate_layout_writes_each_pieces_own_material_and_reports_its_own_text()
    {
        var (unit, renderers) = Separate(2);
        // One value for two pieces is refused. The leading 2 in the message marks the separate
        // layout, where the combined one reports 1.
        unit.SetParttenType([5], Red);
        Assert.Contains("2parttenTypeList.Count != nodeRenders.Count， Separate", Logged.Errors);
        // The refused call still stored Red as the pattern colour, so this fitting list writes it
        // to both pieces along with the values 7 and 8.
        unit.SetParttenAndColor([7, 8], new Color(0, 1, 0));
        Assert.Equal((Red, new Color(0, 1, 0)), (unit.parttenColor, unit.cellColor));
        Assert.Equal([7f, 8f], renderers.Select(r => r.Material!.GetFloat("_Partten")));
        Assert.All(renderers, r => Assert.Equal(Red, r.Material!.GetColor("_ParttenColor")));
    }

    [Fact]
    public void Alpha_fades_the_cells_until_the_next_sync_writes_the_stored_colour()
    {
        var (unit, renderer, _) = Combined(1);
        unit.SetParttenAndColor([0], Red);
        // The alpha goes to the materials only and the stored cell colour keeps its own, which is
        // why setting the light colour afterwards brings back plain Red.
        unit.SetAlpha(0.5f);
        Assert.Equal(Red with { A = 0.5f }, renderer.Materials[0]!.GetColor("_CubeColor"));
        unit.SetLightColor(new Color(1, 1, 0));
        Assert.Equal(Red, renderer.Materials[0]!.GetColor("_CubeColor"));
    }

    [Fact]
    public void Destroying_the_unit_puts_back_the_materials_it_woke_with_also_after_SetMats()
    {
        var (unit, renderer, _) = Combined(2);
        var woken = renderer.SharedMaterials;
        var replacement = new Material((Shader?)null) { Name = "replacement" };
        unit.SetMats(replacement);
        // Names are compared by prefix, so copies of the replacement with a longer name are
        // accepted too.
        Assert.All(renderer.SharedMaterials, m => Assert.StartsWith("replacement", m!.Name, StringComparison.Ordinal));
        // Only the unit component is destroyed; its object and renderer live on, so the restored
        // materials can be read.
        EngineObject.DestroyNow(unit);
        Assert.Equal(woken, renderer.SharedMaterials);

        var (separate, renderers) = Separate(2);
        var before = renderers.Select(r => r.SharedMaterial).ToArray();
        separate.SetMats(replacement);
        EngineObject.DestroyNow(separate);
        Assert.Equal(before, renderers.Select(r => r.SharedMaterial));
    }

    [Fact]
    public void A_tint_answers_the_blocks_previous_colour_and_a_reset_removes_every_override()
    {
        var renderer = new SceneObject("Tinted").AddComponent<MeshRenderer>();
        var c = new Color(0.2f, 0.4f, 0.6f);
        // With no override on the renderer yet the answer is Color.Clear; the next call answers c,
        // the colour set here.
        Assert.Equal(Color.Clear, CModelToolUtility.ChangeColorProp(renderer, "_Color", c));
        Assert.Equal(c, CModelToolUtility.ChangeColorProp(renderer, "_Color", Red));
        Assert.Equal(Red, renderer.PropertyBlock!.GetColor("_Color"));
        // The renderer's block is its own: changing the shared one later leaves it.
        CModelToolUtility.mpb!.SetColor("_Color", c);
        Assert.Equal(Red, renderer.PropertyBlock.GetColor("_Color"));

        CModelToolUtility.ResetRendererProp(renderer);
        // The renderer still has a block after the reset, but one that holds no overrides.
        Assert.True(renderer.PropertyBlock.IsEmpty);
    }
}
