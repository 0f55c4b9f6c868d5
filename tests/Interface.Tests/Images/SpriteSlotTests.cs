/*
 * Exercises three components that change what an Image or SpriteRenderer shows: the sprite slot,
 * the grey-mode proxy and the toggled material switch. Tests build the objects in C#, then call
 * the components directly or through Lua bindings. Sprite releases are observed indirectly: the
 * test sprites do not come from the cache, so handing one back logs an error that Errors picks
 * out. Changes of material are followed through callbacks or by reading the image after a frame.
 */
using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Interface.Tests.Support;
using Pembri.UI;

namespace Pembri.Interface.Tests.Images;

/// <summary>The sprite slot and grey mode, driven from Lua through their bindings where scripts reach them.</summary>
public sealed class SpriteSlotTests : IDisposable
{
    private readonly TouchWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Names the sprite so that a release error in the log can be traced to it.
    /// </summary>
    private static Sprite Sprite(string name)
    {
        var sprite = Engine.Sprite.Create(new Texture2D(4, 4), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f))!;
        sprite.Name = name;
        return sprite;
    }

    /// <summary>
    /// Keeps two kinds of log line: a release of a sprite that the cache did not hand out, and a
    /// call to SetSprite with null.
    /// </summary>
    private string[] Errors() => _world.RunLog().Where(l => l.Contains("did not hand out", StringComparison.Ordinal) || l.Contains("SetSprite is null", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void The_slot_releases_only_the_sprite_it_set_and_tells_lua_when_it_lets_its_key_go()
    {
        var lua = _world.StartLua();
        var obj = new SceneObject("Slot");
        var image = obj.AddComponent<Image>();
        image.Sprite = Sprite("template");
        obj.AddComponent<UISetImageScript>();
        // Sets the key first, since the slot has no target without one. The nil sprite is then
        // refused with an error, and the template's sprite stays on the image.
        lua.DoString("""
            let_go = {}
            ImageUtils = { OnDestroyImageTransform = function(key) let_go[#let_go + 1] = key end }
            slot = LuaComponents.Get(Engine.Scene.Find("Slot"), "UISetImageScript")
            slot:SetKey("bag/3")
            slot:SetSprite(nil)
            """);
        Assert.Single(Errors(), e => e.Contains("SetSprite is null", StringComparison.Ordinal));
        Assert.Equal("template", image.Sprite!.Name);

        var first = Sprite("first");
        var script = obj.GetComponent<UISetImageScript>()!;
        script.SetSprite(first);
        // Replacing a sprite releases the one before it, so "first" goes back here and "second"
        // goes back in Clear.
        script.SetSprite(Sprite("second"));
        Assert.Equal("second", image.Sprite!.Name);
        // The second Clear finds nothing held, so it must neither release a sprite again nor
        // repeat the Lua callback.
        lua.DoString("slot:Clear() slot:Clear()");

        // These sprites never came from the cache, so each release shows as one error: "first" and "second", once each;
        // the template's sprite is never released.
        var releases = Errors().Where(e => e.Contains("did not hand out", StringComparison.Ordinal)).ToArray();
        Assert.Equal(2, releases.Length);
        Assert.Contains("first", releases[0]);
        Assert.Contains("second", releases[1]);
        Assert.Null(image.Sprite);
        // An absent second entry comes back as null and OfType drops it, so the single match shows
        // that the key was let go once.
        Assert.Equal(["bag/3"], lua.DoString("return let_go[1], let_go[2]")!.OfType<string>());

        script.SetSprite(Sprite("after")); // no target until a new key: the sprite goes straight back
        Assert.Null(image.Sprite);
    }

    [Fact]
    public void A_sprite_renderer_takes_the_slot_when_the_object_has_no_image()
    {
        var obj = new SceneObject("World");
        var renderer = obj.AddComponent<SpriteRenderer>();
        // No Lua host is started in this test, so Clear must also work when there is no script to
        // tell.
        var script = obj.AddComponent<UISetImageScript>();
        script.SetKey("world/1");
        script.SetSprite(Sprite("first"));
        Assert.Equal("first", renderer.Sprite!.Name);
        script.Clear();
        Assert.Null(renderer.Sprite);
        Assert.Single(Errors(), e => e.Contains("first", StringComparison.Ordinal)); // handed back once
    }

    [Fact]
    public void A_template_drawn_grey_starts_grey_and_a_switch_to_its_own_value_changes_nothing()
    {
        var lua = _world.StartLua();
        var obj = new SceneObject("Icon");
        // Keeps the object asleep until its material is set and the handler is subscribed;
        // otherwise the notification raised on waking would be missed.
        obj.SetActive(false);
        var image = obj.AddComponent<Image>();
        // The material's name is the one sign of grey here, as it has no shader and the proxy is
        // never told.
        image.Material = new Material((Shader?)null) { Name = "icon_gray" };
        var proxy = obj.AddComponent<UIImageProxy>();
        var heard = new List<bool>();
        proxy.MaterialChanged += heard.Add;
        obj.SetActive(true);
        Assert.True(proxy.isGray);
        Assert.Equal([true], heard); // waking puts the grey mode in force
        heard.Clear();

        // The proxy is already grey, so assigning true raises nothing. Assigning false raises one
        // notification, heard by both the C# event and the Lua callback, and takes the material
        // off the image.
        lua.DoString("""
            proxy = LuaComponents.Get(Engine.Scene.Find("Icon"), "UIImageProxy")
            told = {}
            proxy.onMaterialChanged = function(gray) told[#told + 1] = tostring(gray) end
            proxy.isGray = true
            proxy.isGray = false
            """);
        Assert.Equal([false], heard);
        Assert.Equal(["false"], lua.DoString("return told[1], told[2]")!.OfType<string>());
        Assert.Null(image.Material);
        Assert.False(proxy.isGray);
        // Clearing the callback must stop the calls to Lua although this assignment does change
        // the mode, so the count stays at 1.
        lua.DoString("proxy.onMaterialChanged = nil proxy.isGray = true");
        Assert.Equal(1, Convert.ToInt32(lua.DoString("return #told")![0], System.Globalization.CultureInfo.InvariantCulture));

        var bare = new SceneObject("Bare").AddComponent<UIImageProxy>();
        // With no image on the object the proxy disables itself, yet it still remembers the
        // requested mode.
        bare.SetGray(true, false);
        Assert.False(bare.Enabled);
        Assert.True(bare.isGray);
    }

    [Fact]
    public void The_material_switch_follows_its_toggle_each_frame_and_a_wrong_path_gives_no_material()
    {
        var lua = _world.StartLua();
        var root = new SceneObject("Switch");
        // The root sleeps until its children and the material path are in place, so the switch
        // sees the finished tree when it wakes.
        root.SetActive(false);
        var hidden = new SceneObject("Hidden", root);
        hidden.SetActive(false);
        // The second image sits on an inactive child, so the test also covers images that a search
        // of active objects would pass over.
        var images = new[] { new SceneObject("A", root).AddComponent<Image>(), hidden.AddComponent<Image>() };
        foreach (var image in images) image.Material = new Material((Shader?)null) { Name = "authored" };
        root.AddComponent<AnimationSwitchImageMaterial>().MaterialPath = "ui/materials/none_such";
        root.SetActive(true);
        TouchWorld.Frames();
        Assert.All(images, i => Assert.Equal("authored", i.Material!.Name));

        lua.DoString("LuaComponents.Get(Engine.Scene.Find(\"Switch\"), \"AnimationSwitchImageMaterial\").Toggle = true");
        Assert.NotNull(images[1].Material); // nothing changes before the frame reads the switch
        // This frame applies the toggle. The path leads to no material, so both images end with
        // null and do not keep the authored one.
        TouchWorld.Frames();
        Assert.All(images, i => Assert.Null(i.Material));
    }
}
