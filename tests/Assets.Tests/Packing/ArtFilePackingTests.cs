/*
 * Packs a small source tree holding one art file and one plain text file, then reads both back as
 * the game would. Source writes the three id tables and the two assets under the test world's
 * folder, and ContentPacker turns them into bundles at the game's content path. The same table
 * strings are then handed to the world, so the loaders look up just what was packed. A second test
 * feeds broken art files to the packer and checks where each refusal points. CfgTool keeps static
 * state, so it is reset before the load and again on disposal.
 */
using Pembri.Engine;
using Pembri.Packer;
using Pembri.World;

namespace Pembri.Assets.Tests;

/// <summary>Art files packed from their JSON sources and read by the game through the asset facade.</summary>
public sealed class ArtFilePackingTests : IDisposable
{
    /// <summary>
    /// Id 1 is the bundle's key, while 10 and 11 are the names of the two assets it holds.
    /// </summary>
    private const string Ids = """{"1": "scene/artcfg", "10": "scene/output/artcfg/town", "11": "scene/output/artcfg/notes"}""";

    private const string Bundles = """[{"id": 1}]""";

    /// <summary>
    /// Both assets sit in bundle 1 and differ in kind: 21 is read as an art file, 20 stays plain
    /// text.
    /// </summary>
    private const string Map = """
        [{"a": 10, "ab": 1, "k": "scene/output/artcfg/town", "at": 21},
         {"a": 11, "ab": 1, "k": "scene/output/artcfg/notes", "at": 20}]
        """;

    /// <summary>
    /// Covers the shapes a decoder can trip on: a null array element, an absent nearName, an enum
    /// given by name and another by number, and an empty string.
    /// </summary>
    private const string Town = """
        {
          "class": "SceneData",
          "light": {
            "lightDatas": [{ "lightmapIndex": 0, "x": 0.5, "y": 0.5, "z": 0.25, "w": 0 }, null],
            "fileNamePairs": [{ "farName": "look/town_light0" }],
            "lightmapsMode": "CombinedDirectional",
            "light": { "ambientMode": 3, "ambientIntensity": 1.5 },
            "skyMat": ""
          },
          "scenepart": { "m_MatConfigs": [{ "m_MatSettings": [{ "m_Path": "Materials/Water", "m_Datas": [{ "m_PropName": "_Color", "m_Type": "pt_Float", "m_Value": 2 }] }] }] }
        }
        """;

    private readonly LoaderWorld _world = new();

    public void Dispose()
    {
        CfgTool.ResetForTests();
        _world.Dispose();
    }

    /// <summary>
    /// Rewrites the whole source tree and returns its root; only the town file varies, so a refusal
    /// can be traced to it.
    /// </summary>
    private string Source(string town = Town)
    {
        var dir = _world.Dir;
        dir.Write("src/Config/Asset/Json/asset_id.json", Ids);
        dir.Write("src/Config/Asset/Json/asset_bundle.json", Bundles);
        dir.Write("src/Config/Asset/Json/asset_map.json", Map);
        dir.Write("src/Assets/scene/output/artcfg/town.json", town);
        // A text asset of another kind stays the text it is, JSON or not.
        dir.Write("src/Assets/scene/output/artcfg/notes.json", """{"class": "not an art file"}""");
        return dir.File("src");
    }

    [Fact]
    public void An_art_file_packs_from_JSON_as_text_bytes_the_game_decodes_and_other_text_kinds_stay_text()
    {
        CfgTool.ResetForTests();
        // The pack goes straight to the content path because the loads below read from there.
        ContentPacker.Pack(Source(), Application.ContentPath);
        _world.Tables(Ids, Bundles, Map);

        var town = CfgTool.Load("town")!;
        var light = town.light!;
        Assert.Equal(2, light.lightDatas!.Length);
        Assert.Equal(0.25f, light.lightDatas[0].z);
        // A null element keeps its place in the array, so the length above is 2 and not 1.
        Assert.Null(light.lightDatas[1]);
        Assert.Equal(("look/town_light0", (string?)null), (light.fileNamePairs![0].farName, light.fileNamePairs[0].nearName));
        // The mode comes from its name, and ambientMode 3 from its number, which reads as Flat.
        Assert.Equal((LightmapMode.CombinedDirectional, AmbientMode.Flat, 1.5f), (light.lightmapsMode, light.light!.ambientMode, light.light.ambientIntensity));
        var prop = town.scenepart!.m_MatConfigs![0].m_MatSettings![0].m_Datas![0];
        Assert.Equal((ScenePartMaterialConfig.MaterialPropData.PropType.pt_Float, 2f), (prop.m_Type, prop.m_Value));
        // The notes have a "class" no art file may have, yet they pack, because kind 20 is not
        // decoded.
        Assert.Equal("""{"class": "not an art file"}""", GameAssetProxy.LoadText("scene/output/artcfg/notes", true));
        Assert.Empty(_world.Log.Errors);
    }

    /// <summary>
    /// Each case gives the art JSON, the JSON path of the fault and part of the reason. With no
    /// "class" there is no member to point at, so the path is the root, "$".
    /// </summary>
    [Theory]
    [InlineData("""{"class": "SceneData", "fog": {"colour": 1}}""", "$.fog.colour", "FogData has no member \"colour\"")]
    [InlineData("""{"class": "Process"}""", "$.class", "\"Process\" is not SceneData or EnvironmentData")]
    [InlineData("""{"fog": {}}""", "$", "names its root record in \"class\"")]
    [InlineData("""{"class": "SceneData", "light": {"lightmapsMode": "Bright"}}""", "$.light.lightmapsMode", "\"Bright\" is none of")]
    [InlineData("""{"class": "SceneData", "bloom": {"blurIterations": 1.5}}""", "$.bloom.blurIterations", "expected a whole number")]
    public void A_wrong_art_source_fails_the_pack_naming_the_file_and_the_place(string town, string path, string reason)
    {
        var refusal = Assert.Throws<PackException>(() => ContentPacker.Pack(Source(town), _world.Dir.File("out")));
        Assert.Equal(("Assets/scene/output/artcfg/town.json", path), (refusal.File, refusal.Path));
        Assert.Contains(reason, refusal.Reason);
    }
}
