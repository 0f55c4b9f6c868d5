/*
 * Wakes image, renderer and text components under different languages and checks what they show
 * afterwards. The constructor points the content path at a temporary folder, writes two English
 * pictures there and refreshes the resource index; Dispose puts the global settings back. A test
 * starts Lua with the wanted answers, builds its objects inactive, then activates them, because
 * the switch happens on waking. Atlas sprites arrive some ticks later, so those tests wait with
 * Until or Tick, while loose pictures, textures and texts are checked straight after activation.
 */
using System.Numerics;
using Pembri.Assets;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Interface.Tests.Support;
using Pembri.UI;
using Pembri.Update;

namespace Pembri.Interface.Tests.Languages;

/// <summary>
/// The language switches on real objects, with pictures read from a content folder of the test's own and the language,
/// texts and atlas keys answered by Lua functions of a real host.
/// </summary>
public sealed class LanguageSwitchTests : IDisposable
{
    private readonly TouchWorld _world = new();
    private readonly TempFolder _content = new("lang");
    /// <summary>
    /// This and the next field keep global settings from before the constructor changes them, for
    /// Dispose to restore.
    /// </summary>
    private readonly string _contentPath = Application.ContentPath;
    private readonly bool _streaming = GameAssetConst.useStreaming;

    /// <summary>
    /// The pictures are written before the refresh, so that the resource lookup can find them in
    /// the new content path. The sprite manager is reset so that no atlas from another test counts
    /// as loaded.
    /// </summary>
    public LanguageSwitchTests()
    {
        Application.ContentPath = _content.Path;
        GameAssetConst.useStreaming = false;
        SpriteManager.ResetForTests();
        WritePicture("Resources/ui/lang/title_en.png", new Color(0, 0, 1));
        WritePicture("Resources/UI/Image/Others/Overseas/banner_en.png", new Color(0, 1, 0), 6, 4);
        Resources.Refresh();
    }

    /// <summary>
    /// The content path is restored before the refresh, so the lookup is rebuilt for the usual
    /// folder. The temporary folder goes last, when nothing points to it any more.
    /// </summary>
    public void Dispose()
    {
        SpriteManager.ResetForTests();
        GameAssetConst.useStreaming = _streaming;
        Application.ContentPath = _contentPath;
        Resources.Refresh();
        _world.Dispose();
        _content.Dispose();
    }

    /// <summary>
    /// Writes a PNG of one plain colour, creating its folders as needed. The colour and the size
    /// let a test recognise the loaded picture, as with the green 6 by 4 banner. The texture is
    /// needed just for encoding and is destroyed at once.
    /// </summary>
    private void WritePicture(string relative, Color color, int width = 4, int height = 4)
    {
        var texture = new Texture2D(width, height);
        texture.SetPixels(Enumerable.Repeat(color, width * height).ToArray());
        var file = _content.File(relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, texture.EncodeToPng());
        EngineObject.DestroyNow(texture);
    }

    /// <summary>
    /// The name matters more than the picture: the switches build the name they look for from it,
    /// such as "title_en" from "title".
    /// </summary>
    private static Sprite Template(string name)
    {
        var sprite = Sprite.Create(new Texture2D(2, 2), new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f))!;
        sprite.Name = name;
        return sprite;
    }

    /// <summary>An inactive image showing a template sprite of that name, with the component added; waking is the caller's.</summary>
    private static (SceneObject Obj, Image Image) Picture<T>(string name) where T : Component, new()
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        var image = obj.AddComponent<Image>();
        image.Sprite = Template(name);
        obj.AddComponent<T>();
        return (obj, image);
    }

    /// <summary>
    /// Starts a Lua host that answers with the given language and sends every atlas lookup to
    /// "ui/lang", noting each requested name in "asked". It has to run before the pictures wake. In
    /// this string form doubled braces insert the C# value, and single ones are Lua tables.
    /// </summary>
    private void Language(string code) => _world.StartLua().DoString($$"""
        asked = {}
        ConfigService = { GetCurrentLanguage = function() return "{{code}}" end }
        GenAtlasImageSetCfg = { GetImagePath = function(name) asked[#asked + 1] = name return "ui/lang" end }
        """);

    /// <summary>A frame and a tick of the step scheduler, which the main object gives in the game.</summary>
    private static void Tick(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            TouchWorld.Frames();
            Pembri.Core.CoroutineManager.Instance.Tick(1f / 60f);
        }
    }

    /// <summary>
    /// Ticks until the condition holds, for at most ten seconds, since the number of ticks a load
    /// takes is not fixed.
    /// </summary>
    private static void Until(Func<bool> condition, string what) =>
        Waiting.Until(condition, TimeSpan.FromSeconds(10), () => what, () => Tick());

    [Fact]
    public void English_swaps_the_atlas_picture_for_its_variant_and_a_missing_one_keeps_the_template()
    {
        Language("en");
        var (title, titleImage) = Picture<ImageSpriteMultiLangSwitch>("title");
        var (other, otherImage) = Picture<ImageSpriteMultiLangSwitch>("other");
        title.SetActive(true);
        other.SetActive(true);
        // Both names are asked for during activation, before any tick. The missing picture is
        // asked for as well: its absence shows only when the atlas is searched.
        Assert.Equal(["title_en", "other_en"], LuaScriptMgr().DoString("return asked[1], asked[2]")!.OfType<string>());
        Until(() => titleImage.Sprite!.Name == "title_en", "the English title");
        // Gives the missing sprite time to do harm before checking that the template is still
        // there.
        Tick(2);
        Assert.Equal("other", otherImage.Sprite!.Name);
        Assert.True(SpriteManager.instance.HasAtlas("ui/lang"));

        // Destroyed before its sprite comes: the late sprite goes straight back, so only the shown one is in use.
        var (late, _) = Picture<ImageSpriteMultiLangSwitch>("title");
        late.SetActive(true);
        EngineObject.DestroyNow(late);
        // Lets the outstanding request finish after its object is gone. If the late sprite were
        // not handed back, it would hold the atlas past the final check.
        Tick(3);
        SpriteManager.instance.FreeIdle();
        Assert.True(SpriteManager.instance.HasAtlas("ui/lang")); // the shown sprite is still in use
        EngineObject.DestroyNow(title);
        // The title was the last user, so this time the idle atlas is dropped.
        SpriteManager.instance.FreeIdle();
        Assert.False(SpriteManager.instance.HasAtlas("ui/lang"));
        Assert.DoesNotContain(_world.RunLog(), l => l.Contains("SpriteManager", StringComparison.Ordinal));
    }

    [Fact]
    public void Chinese_touches_nothing_and_asks_for_nothing()
    {
        Language("cn");
        var (atlas, atlasImage) = Picture<ImageSpriteMultiLangSwitch>("title");
        var (loose, looseImage) = Picture<ImageUnpackedSpriteMultiLangSwitch>("banner");
        atlas.SetActive(true);
        loose.SetActive(true);
        Tick(2);
        Assert.Equal("title", atlasImage.Sprite!.Name);
        Assert.Equal("banner", looseImage.Sprite!.Name);
        Assert.False(SpriteManager.instance.HasAtlas("ui/lang"));
        // A nil first entry means that the image path function was never called.
        Assert.Null(LuaScriptMgr().DoString("return asked[1]")![0]);
    }

    [Fact]
    public void A_stand_alone_picture_takes_the_whole_texture_of_its_language_and_gives_it_back_when_destroyed()
    {
        Language("en");
        var (banner, image) = Picture<ImageUnpackedSpriteMultiLangSwitch>("banner");
        var (missing, missingImage) = Picture<ImageUnpackedSpriteMultiLangSwitch>("poster");
        banner.SetActive(true);
        missing.SetActive(true);
        // Read straight after activation, without a tick: this switch changes the sprite at once.
        var shown = image.Sprite!;
        Assert.Equal(new Rect(0, 0, 6, 4), shown.Rect);
        Assert.Equal(new Vector2(0.5f, 0.5f), shown.Pivot);
        Assert.Equal(new Color(0, 1, 0), shown.Texture.GetPixel(1, 1));
        Assert.Equal("poster", missingImage.Sprite!.Name);

        EngineObject.DestroyNow(banner);
        TouchWorld.Frames();
        // The sprite made for the banner dies with it, so nothing else may go on using it.
        Assert.False(shown.IsAlive());
    }

    [Fact]
    public void Without_a_sprite_the_object_is_named_in_the_error_log_and_without_a_host_the_language_is_the_templates()
    {
        var bare = new SceneObject("bare picture");
        bare.SetActive(false);
        bare.AddComponent<Image>();
        bare.AddComponent<ImageSpriteMultiLangSwitch>();
        // Waking without a sprite logs the object's name, so a broken object can be found in the
        // scene.
        bare.SetActive(true);
        Assert.Contains(_world.Log_.Lines, l => l == "Error bare picture");

        // No Lua host: "cn", so the template stays and nothing is asked for.
        var (title, image) = Picture<ImageSpriteMultiLangSwitch>("title");
        title.SetActive(true);
        Tick(2);
        Assert.Equal("title", image.Sprite!.Name);
        Assert.False(SpriteManager.instance.HasAtlas("ui/lang"));
        Assert.Equal("cn", CurrentLanguage.Ask());
    }

    [Theory]
    [InlineData("jp", 7, "jp")]
    [InlineData("cn", 7, "cn")]
    [InlineData("ru", 7, "authored")]   // not a known language
    [InlineData("fr", 5, "authored")]   // past the end of a short list
    [InlineData("tc", 7, "authored")]   // an empty entry
    public void A_renderer_takes_its_language_texture_into_the_shared_material(string code, int count, string expected)
    {
        Language(code);
        var material = new Material((Shader?)null);
        material.SetTexture("_Words", new Texture2D(1, 1) { Name = "authored" });
        // Each texture is named after its language code, so the name found in the material tells
        // which entry was picked. "tc" gets null, and Take(5) cuts the list off before "fr".
        var textures = RendererMultiLangSwitch.LANG.Take(count).Select(c => c == "tc" ? null : (Texture?)new Texture2D(1, 1) { Name = c }).ToArray();
        var obj = new SceneObject("Sign");
        obj.SetActive(false);
        obj.AddComponent<MeshRenderer>().SharedMaterial = material;
        // A second renderer on the same material shows that the change is made in the shared
        // material and not in a copy.
        var other = new SceneObject("Other").AddComponent<MeshRenderer>();
        other.SharedMaterial = material;
        var sign = obj.AddComponent<RendererMultiLangSwitch>();
        sign.ShaderParam = "_Words";
        sign.Textures = textures;
        obj.SetActive(true);
        Assert.Equal(expected, material.GetTexture("_Words")!.Name);
        Assert.Equal(expected, other.SharedMaterial!.GetTexture("_Words")!.Name);
    }

    [Fact]
    public void A_text_shows_its_string_id_through_lua_and_keeps_the_template_without_an_answer()
    {
        // Must come before the host is started, as it checks the text with nobody to answer.
        var noHost = Text("no host", 7);
        Assert.Equal("template", noHost.Text);

        var lua = _world.StartLua();
        // Id 0 gets nil as its answer, which stands for an unknown string and must leave the
        // template text.
        lua.DoString("BeanUtil = { GetResStringMsg = function(id) if id == 0 then return nil end return 'text ' .. id end }");
        var label = Text("Greeting", 7);
        Assert.Equal("text 7", label.Text);
        Assert.Equal("template", Text("Unknown", 0).Text);
        // Switch replaces both the shown text and the stored id; the script hands the id back for
        // the check below.
        lua.DoString("""
            local assign = LuaComponents.Get(Engine.Scene.Find("Greeting"), "StaticConfigTextAssign")
            assign:Switch(12)
            id = assign.StringId
            language = StaticConfigTextAssign.systemLanguage
            """);
        Assert.Equal("text 12", label.Text);
        Assert.Equal([12.0, 41.0], lua.DoString("return id, language")!.Select(Convert.ToDouble));
    }

    /// <summary>
    /// The id is set while the object is inactive, because the text is looked up on waking.
    /// </summary>
    private static Label Text(string name, int id)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        var label = obj.AddComponent<Label>();
        label.Text = "template";
        obj.AddComponent<StaticConfigTextAssign>().StringId = id;
        obj.SetActive(true);
        return label;
    }

    /// <summary>
    /// There is no instance until a host has started, so call this only after Language or StartLua.
    /// </summary>
    private static Pembri.LuaSupport.LuaScriptMgr LuaScriptMgr() => Pembri.LuaSupport.LuaScriptMgr.Instance!;
}
