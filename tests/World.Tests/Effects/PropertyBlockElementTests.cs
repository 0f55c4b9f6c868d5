/*
 * Drives MaterialPropertyBlockElement from C# and from Lua, then reads the outcome back from two
 * renderers and the asset cache. The constructor fills a temporary content folder before each
 * test, and Dispose puts the earlier content path back. Each test gets its model from Model(),
 * acts on the element, then checks the blocks on Body and Hair, the logged errors or the counts
 * from References(). The content path, the proxy's state and COMM_NULL_TEXT are static, so they
 * are reset at both ends of a test.
 */
using Pembri.Assets;
using Pembri.Engine;

namespace Pembri.World.Tests.Effects;

/// <summary>
/// Shader values on a character model through one property block per skinned renderer, with tattoo and other
/// textures loaded from a Resources folder of the test's own, whose references the tests count.
/// </summary>
public sealed class PropertyBlockElementTests : WorldFixture, IDisposable
{
    /// <summary>
    /// _Level starts at 0, so a 3 read back later must come from SetInstanceIntProp. Names such as
    /// _Color and _Rim are not declared here, since the tests read those from the blocks and not
    /// from the shader.
    /// </summary>
    private const string KeywordShader = """
        #shader Tests/Emissive
        #property _Level int 0
        #pass Base
        #keywords _BATTLEEMISSION_ON
        #vertex
        void main() { gl_Position = pembri_ViewProjection * pembri_WorldPosition(); }
        #fragment
        out vec4 color;
        void main() { color = vec4(1.0); }
        """;

    private readonly TempFolder _dir = new("blocks");
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the path before the
    /// temporary one replaces it.
    /// </summary>
    private readonly string _contentPath = Application.ContentPath;

    public PropertyBlockElementTests()
    {
        Application.ContentPath = _dir.Path;
        GameAssetConst.useStreaming = false;
        // The path below Resources, without ".png", is the key the tests pass to SetTexture and
        // References.
        foreach (var name in new[] { "tattoos/rose", "tattoos/anchor", "Actor/Objects/CommTex/2099_comm_none" })
        {
            var file = Path.Combine(Application.ResourcesPath, name + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, new Texture2D(2, 2).EncodeToPng());
        }
        // Must follow the writes, so that the refresh sees the new files.
        Resources.Refresh();
        GameAssetProxy.ResetForTests();
        MaterialPropertyBlockElement.COMM_NULL_TEXT = null;
    }

    /// <summary>
    /// Hides the base method instead of overriding it; because the class lists IDisposable again, a
    /// call through the interface lands here, and the base is then disposed by hand. The path is
    /// restored and refreshed before the temporary folder is deleted.
    /// </summary>
    public new void Dispose()
    {
        MaterialPropertyBlockElement.COMM_NULL_TEXT = null;
        GameAssetProxy.ResetForTests();
        GameAssetConst.useStreaming = true;
        Application.ContentPath = _contentPath;
        Resources.Refresh();
        _dir.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Gives 0 both for a key that is not in the cache and for a cached one with no holders left.
    /// </summary>
    private static int References(string key) => GameAssetLoaderAdapter.resourcesLoader.GetAssetCache(key)?.refCount ?? 0;

    /// <summary>A model of two skinned parts, the first with a block of its own already.</summary>
    private static (MaterialPropertyBlockElement Element, SkinnedMeshRenderer Body, SkinnedMeshRenderer Hair) Model()
    {
        var model = new SceneObject("Hero");
        // The model stays inactive until both renderers have their materials and the element is
        // attached. Activating it last lets the element find a complete model; the first test
        // shows that an element on an inactive object has nothing to write to.
        model.SetActive(false);
        var shared = new Material(Shader.FromSource(KeywordShader));
        var body = new SceneObject("Body", model).AddComponent<SkinnedMeshRenderer>();
        body.SharedMaterial = shared;
        // Only Body starts with a block, so a test can tell whether earlier values survive and
        // whether they leak to Hair.
        body.PropertyBlock = new PropertyBlock();
        body.PropertyBlock.SetFloat("_Rim", 0.25f);
        var hair = new SceneObject("Hair", model).AddComponent<SkinnedMeshRenderer>();
        hair.SharedMaterial = shared;
        var element = model.AddComponent<MaterialPropertyBlockElement>();
        model.SetActive(true);
        return (element, body, hair);
    }

    [Fact]
    public void Values_reach_every_skinned_renderer_through_its_block_and_the_emission_switches_its_keyword()
    {
        var (element, body, hair) = Model();
        // Taken before any value is set: switching the keyword leaves the renderer with another
        // material, and this one must stay unchanged.
        var shared = body.SharedMaterial!;

        element.SetFloat("_BattleEmission", 1f);
        // Repeating a value must leave the keyword on, just as setting it once does.
        element.SetFloat("_BattleEmission", 1f);
        Assert.True(body.SharedMaterial!.IsKeywordEnabled("_BATTLEEMISSION_ON"));
        element.SetColor("_Color", 0.5f, 0.25f, 0.125f, 1f);
        element.SetColorIntensity("_Color", 2);
        element.SetColorIntensity("_Color", 2);
        // Unequal lists: the pairs both have, and nothing read past the shorter.
        element.SetFloats(["_Cut", "_Glow", "_Extra"], [0.5f, 0.75f]);
        element.SetColors(["_Tint"], [new RGBA(0, 1, 0, 1), new RGBA(1, 0, 0, 1)]);

        foreach (var r in new[] { body, hair })
        {
            // After both intensity calls each channel is four times what was set, alpha included:
            // 0.5 becomes 2, and 1 becomes 4.
            Assert.Equal(new Color(2f, 1f, 0.5f, 4f), r.PropertyBlock!.GetColor("_Color"));
            Assert.Equal((1f, 0.5f, 0.75f), (r.PropertyBlock.GetFloat("_BattleEmission"), r.PropertyBlock.GetFloat("_Cut"), r.PropertyBlock.GetFloat("_Glow")));
            Assert.False(r.PropertyBlock.Has("_Extra"));
            Assert.Equal(Color.Green, r.PropertyBlock.GetColor("_Tint"));
            Assert.NotSame(element.materialPropertyBlock![0], r.PropertyBlock);
        }
        Assert.Equal((0.25f, false), (body.PropertyBlock!.GetFloat("_Rim"), hair.PropertyBlock!.Has("_Rim")));
        Assert.False(shared.IsKeywordEnabled("_BATTLEEMISSION_ON"));

        // A value of 1 switches the keyword on and 0.5 switches it off. The null colour lists are
        // accepted silently, as the single logged error below comes from SetFloats.
        element.SetFloatAndColor(["_BattleEmission"], [0.5f], null, null);
        Assert.False(hair.SharedMaterial!.IsKeywordEnabled("_BATTLEEMISSION_ON"));
        element.SetFloats(null, [1f]);
        Assert.Equal(["Error: SetFloats is error, property is null"], Logged.Errors);

        // On an object that was never active the call logs an error and does not throw.
        var sleeping = new SceneObject("Sleeping");
        sleeping.SetActive(false);
        sleeping.AddComponent<MaterialPropertyBlockElement>().SetColor("_Color", 1, 1, 1, 1);
        Assert.Equal("error: UpdateMaterialPropertyBlock param is nil, null null", Logged.Errors.Last());
    }

    [Fact]
    public void A_texture_holds_one_reference_until_it_is_set_again_cleared_or_its_model_goes()
    {
        var (element, body, hair) = Model();

        element.SetTexture("_MainTex", "tattoos/anchor");
        element.SetTexture("_MainTex", "tattoos/rose");
        // The picture set for a property before is given back when the property is set again.
        Assert.Equal((1, 0), (References("tattoos/rose"), References("tattoos/anchor")));
        // One reference is held per property, not per renderer: rose ends at 2 for _MainTex and
        // _TatooTexture, although two renderers show each of them.
        element.SetTexture("_TatooTexture", "tattoos/anchor");
        element.SetTexture("_TatooTexture", "tattoos/rose");
        Assert.Equal((2, 0), (References("tattoos/rose"), References("tattoos/anchor")));
        Assert.Equal("rose", body.PropertyBlock!.GetTexture("_TatooTexture")!.Name);
        Assert.Equal("rose", hair.PropertyBlock!.GetTexture("_MainTex")!.Name);

        // Setting any property clears the tattoo first; clearing names no property of its own.
        element.SetTexture("_MainTex", "tattoos/anchor");
        // Rose falls from 2 to 1 when the tattoo is cleared, and to 0 when _MainTex moves to
        // anchor.
        Assert.Equal((0, 1), (References("tattoos/rose"), References("tattoos/anchor")));
        Assert.True(element.IsNullImage(body.PropertyBlock.GetTexture("_TatooTexture")));
        Assert.Same(element.GetNullTexture(), hair.PropertyBlock.GetTexture("_TatooTexture"));
        element.SetTexture("_TatooTexture", "tattoos/anchor");
        // Anchor stands at 2 here; clearing drops the tattoo's reference and leaves the one held
        // by _MainTex.
        element.ClearTexture("_Anything");
        Assert.Equal(1, References("tattoos/anchor"));

        // A texture that cannot be found leaves the null image in the slot.
        element.SetTexture("_TatooTexture", "tattoos/missing");
        Assert.True(element.IsNullImage(body.PropertyBlock.GetTexture("_TatooTexture")));

        EngineObject.DestroyNow(element.SceneObject);
        Assert.Equal((0, 0), (References("tattoos/rose"), References("tattoos/anchor")));
        // The null image is shared through a static field, so it outlives the model that was
        // destroyed.
        Assert.True(MaterialPropertyBlockElement.COMM_NULL_TEXT.IsAlive());
    }

    [Fact]
    public void Clearing_two_different_tattoos_clears_the_first_kind_reports_the_other_and_gives_back_one_reference()
    {
        var (element, body, hair) = Model();
        element.SetTexture("_TatooTexture", "tattoos/rose");
        // Loaded by hand, so this reference belongs to the test and not to the element. Index 1 is
        // Hair's block, and the update call carries the change to the renderer.
        var anchor = GameAssetProxy.Load(GameAssetType.Texture, "tattoos/anchor", true) as Texture;
        element.materialPropertyBlock![1].SetTexture("_TatooTexture", anchor);
        element.UpdateMaterialPropertyBlock();

        element.ClearTexture("_TatooTexture");

        Assert.True(element.IsNullImage(body.PropertyBlock!.GetTexture("_TatooTexture")));
        Assert.Same(anchor, hair.PropertyBlock!.GetTexture("_TatooTexture"));
        Assert.Equal(["纹身贴图引用异常，pfb:Hero compare:rose - anchor"], Logged.Errors);
        // Rose goes from 1 to 0. Hair keeps anchor, whose texture differs from the first one
        // found, so its reference stays.
        Assert.Equal((0, 1), (References("tattoos/rose"), References("tattoos/anchor")));
    }

    [Fact]
    public void Scripts_hand_colour_lists_as_value_records_and_set_the_common_pairs()
    {
        // The element is not needed here, because the script finds it through the name "Hero".
        var (_, body, hair) = Model();
        StartLua();
        // _Rim has no colour to pair with, so Body keeps its 0.25 and Hair gets no such value; the
        // surplus 2 in the float list is dropped.
        var answer = Run("""
            local element = LuaComponents.Get(Engine.Scene.Find("Hero"), "MaterialPropertyBlockElement")
            local tint = RGBA(0, 0, 1, 1)
            tint.g = 0.5
            element:SetColors({ "_Tint", "_Shade", "_Rim" }, { tint, RGBA.New(1, 1, 1, 0.5) })
            element:SetFloats({ "_Cut" }, { 0.5, 2 })
            element:SetInstanceIntProp("_Level", 3)
            return tostring(tint), element:IsNullImage(nil), element.instanceIntProp.Count
            """);

        Assert.Equal(["RGBA(0, 0.5, 1, 1)", true, 1.0], answer);
        Assert.Equal((new Color(0, 0.5f, 1, 1), new Color(1, 1, 1, 0.5f)), (hair.PropertyBlock!.GetColor("_Tint"), hair.PropertyBlock.GetColor("_Shade")));
        Assert.Equal((0.25f, false, 0.5f), (body.PropertyBlock!.GetFloat("_Rim"), hair.PropertyBlock.Has("_Rim"), body.PropertyBlock.GetFloat("_Cut")));
        // The int is read from the renderer's material, not from its property block.
        Assert.Equal(3, body.Material!.GetInt("_Level"));
    }
}
