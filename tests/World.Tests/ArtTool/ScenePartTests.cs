/*
 * Checks how a scene record changes materials and renderers: a MaterialSetting writes its values
 * into a material loaded from the Resources folder, ScenePartTool hands such materials to the
 * water's renderers, and SceneColorStyle swaps a main texture. The constructor writes one good and
 * one broken material file into a temporary ArtContent, which the settings then name by path
 * without the extension. Dispose removes that content before the base fixture cleans up.
 */
using Pembri.Engine;
using Pembri.World.Tests.SceneConfig;
using static Pembri.World.ScenePartMaterialConfig;

namespace Pembri.World.Tests;

/// <summary>Material overrides of a scene record: materials of the Resources folder and the water's renderers.</summary>
public sealed class ScenePartTests : WorldFixture, IDisposable
{
    private readonly ArtContent _content;

    public ScenePartTests()
    {
        _content = new ArtContent();
        _content.Text("Scene/Mat/water.mat", """{ "shader": "Pembri/Unlit", "colors": { "_Color": [1, 1, 1, 1] } }""");
        // Text that is not JSON, to reach the path where a material file exists but cannot be
        // read.
        _content.Text("Scene/Mat/broken.mat", "{ not json");
    }

    /// <summary>
    /// Hides the base Dispose; the interface named again on the class makes xUnit call this one, so
    /// the base has to be called by hand.
    /// </summary>
    public new void Dispose()
    {
        _content.Dispose();
        base.Dispose();
    }

    private static MaterialSetting Setting(string path, params MaterialPropData[] values) => new() { m_Path = path, m_Datas = [.. values] };

    /// <summary>
    /// Fills both m_Value and x from the same number, so one helper serves the single-number types
    /// and those that read x to w.
    /// </summary>
    private static MaterialPropData Value(string name, MaterialPropData.PropType type, float x, float y = 0, float z = 0, float w = 0) =>
        new() { m_PropName = name, m_Type = type, m_Value = x, x = x, y = y, z = z, w = w };

    [Fact]
    public void A_setting_writes_its_values_into_the_material_of_the_resources_folder_and_a_bad_one_gives_none()
    {
        // SetMatData returns the changed material, or null when there is nothing to use. The
        // unknown property _NoSuch must neither stop the other values nor make the result null.
        var material = Setting("Scene/Mat/water",
            Value("_Color", MaterialPropData.PropType.pt_Color, 0.2f, 0.4f, 0.6f, 1f),
            Value("_MainTex", MaterialPropData.PropType.pt_TextureScale, 2f, 3f),
            Value("_NoSuch", MaterialPropData.PropType.pt_Float, 9f)).SetMatData();
        Assert.NotNull(material);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), material.Color);
        // A texture scale takes only x and y of the record, here 2 and 3.
        Assert.Equal(new System.Numerics.Vector2(2, 3), material.MainTextureScale);
        // This constructor goes the other way and fills the record from the material, so writing
        // and reading are checked against each other.
        var read = new MaterialPropData(material, "_Color", MaterialPropData.PropType.pt_Color);
        Assert.Equal((0.2f, 0.4f, 0.6f, 1f), (read.x, read.y, read.z, read.w));

        // The setting gives null in three cases: a file that cannot be parsed, an empty path, and
        // a setting without values. The log line names the material by the last part of its path.
        Assert.Null(Setting("Scene/Mat/broken", Value("_Color", MaterialPropData.PropType.pt_Color, 1)).SetMatData());
        Assert.Contains(RunLog.Lines(), l => l.Contains("cannot read material broken", StringComparison.Ordinal));
        Assert.Null(Setting("", Value("_Color", MaterialPropData.PropType.pt_Color, 1)).SetMatData());
        Assert.Null(new MaterialSetting { m_Path = "Scene/Mat/water" }.SetMatData());
    }

    [Fact]
    public void Water_with_three_renderers_and_two_entries_shows_the_first_two_with_their_materials_and_hides_the_third()
    {
        // Both nested objects carry the water tag, and the renderers sit under the inner one. The
        // outcome must still be that of a single list of three renderers.
        var water = new SceneObject("Water") { Tag = ScenePartTool.WaterTag };
        var inner = new SceneObject("Inner", water) { Tag = ScenePartTool.WaterTag };
        var renderers = Enumerable.Range(0, 3).Select(i => new SceneObject($"Part{i}", inner).AddComponent<MeshRenderer>()).ToList();
        var entry = new ScenePartMaterialConfig { m_MatSettings = [Setting("Scene/Mat/water", Value("_Color", MaterialPropData.PropType.pt_Color, 0, 0, 1, 1))] };
        // Entries pair with renderers by position: entry 0 goes to Part0 and entry 1 to Part1.
        // Part2 has no entry left and is hidden.
        ScenePartTool.Load(new ScenePartData { m_GoodWater = [entry, entry] }, useGoodWater: true);

        Assert.True(renderers[0].SceneObject.ActiveSelf && renderers[1].SceneObject.ActiveSelf);
        Assert.False(renderers[2].SceneObject.ActiveSelf);
        Assert.Equal("water", renderers[0].SharedMaterial!.Name);
        // The cheap water is asked for and there is none: nothing changes.
        ScenePartTool.Load(new ScenePartData { m_GoodWater = [entry] }, useGoodWater: false);
        Assert.False(renderers[2].SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_colour_style_out_of_range_says_why_and_changes_nothing()
    {
        var o = new SceneObject("Styled");
        // Kept inactive until the renderer has its material and the styles are set, so the
        // component finds both when it wakes.
        o.SetActive(false);
        o.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Pembri/Unlit"));
        var style = o.AddComponent<SceneColorStyle>();
        style.sceneColorStyles = [new Texture2D(1, 1), new Texture2D(1, 1), new Texture2D(1, 1)];
        o.SetActive(true);
        style.SetSceneColorStyle(1);
        Assert.Same(style.sceneColorStyles[1], style.material!.MainTexture);
        // Three textures allow the indices 0 to 2. Index 5 is logged and the texture of style 1
        // stays.
        style.SetSceneColorStyle(5);
        Assert.Same(style.sceneColorStyles[1], style.material.MainTexture);
        Assert.Contains(Logged.Lines, l => l.Text == "sceneColorStyles.Length is out, index: 5");
    }
}
