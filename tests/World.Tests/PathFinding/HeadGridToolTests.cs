/*
 * Drives a head tool through the sprite manager and checks that each sprite it takes out is given
 * back. The constructor writes two small pictures under a temporary content root, Tool builds a
 * tool on a renderer, SetHead asks for a sprite and Deliver ticks the scheduler until it arrives.
 * Returned sprites are seen indirectly: after FreeIdle the atlas remains only while a sprite is
 * still out. Content path, streaming flag and sprite manager are global state, so Dispose puts
 * them back.
 */
using Pembri.Assets;
using Pembri.Core;
using Pembri.Engine;

namespace Pembri.World.Tests;

public sealed class HeadGridToolTests : WorldFixture, IDisposable
{
    private const string Atlas = "Heads";
    private readonly TempFolder _dir = new("heads");
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the path in force before
    /// the temporary folder replaces it.
    /// </summary>
    private readonly string _contentPath = Application.ContentPath;

    public HeadGridToolTests()
    {
        Application.ContentPath = _dir.Path;
        GameAssetConst.useStreaming = false;
        SpriteManager.ResetForTests();
        foreach (var name in new[] { "a", "b" })
        {
            var file = Path.Combine(Application.ResourcesPath, Atlas, name + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, new Texture2D(2, 2).EncodeToPng());
        }
        Resources.Refresh();
    }

    /// <summary>
    /// The class lists IDisposable again, so a call through the interface lands here and not in the
    /// fixture, whose own Dispose must therefore be called by hand. The content path is restored
    /// before Refresh and the folder is deleted after it.
    /// </summary>
    public new void Dispose()
    {
        SpriteManager.ResetForTests();
        GameAssetConst.useStreaming = true;
        Application.ContentPath = _contentPath;
        Resources.Refresh();
        _dir.Dispose();
        base.Dispose();
    }

    private static (HeadGridTool Tool, Material Material) Tool()
    {
        var head = MakeRenderer(new Mesh("Head"), new Material(Shader.Find("Pembri/TileHead")), default, "Head");
        var o = new SceneObject("HeadGridTool");
        // Kept inactive until head is assigned, so the component has its target by the time the
        // object is activated.
        o.SetActive(false);
        var tool = o.AddComponent<HeadGridTool>();
        tool.head = head.SceneObject;
        o.SetActive(true);
        return (tool, head.Material!);
    }

    // The sprite manager answers through the scheduler that the main loop ticks.
    private static void Deliver()
    {
        for (var i = 0; i < 3; i++) CoroutineManager.Instance.Tick(1f / 60f);
    }

    [Fact]
    public void The_tool_shows_and_colours_its_sprite_and_gives_back_every_sprite_it_let_go_or_got_too_late()
    {
        var (tool, material) = Tool();
        tool.SetColor(Color.Red, Color.Blue);
        Assert.Equal(Color.Red, material.GetColor("_TileColor"));
        Assert.Equal(Color.Blue, material.GetColor("_TileCenterColor"));

        tool.SetHead(Atlas, "a");
        Deliver();
        var a = material.GetTexture("_MainTexture");
        Assert.Equal("a", a?.Name);
        tool.SetHead(Atlas, "b");
        Deliver();
        Assert.NotSame(a, material.GetTexture("_MainTexture"));
        SpriteManager.instance.FreeIdle();
        Assert.True(SpriteManager.instance.HasAtlas(Atlas), "the sprite shown is still out");

        // The replaced sprite went back when "b" came, the shown one goes back with the tool.
        EngineObject.DestroyNow(tool.SceneObject);
        // One check covers both sprites: had "a" not gone back earlier, the atlas would still be
        // held although "b" went with the tool.
        SpriteManager.instance.FreeIdle();
        Assert.False(SpriteManager.instance.HasAtlas(Atlas));

        // Asked for twice while the atlas loads, the tool ends on the sprite asked for last, whatever order they come in.
        foreach (var (first, last) in new[] { ("a", "b"), ("b", "a") })
        {
            var (again, shown) = Tool();
            again.SetHead(Atlas, first);
            again.SetHead(Atlas, last);
            Deliver();
            Assert.Equal(last, shown.GetTexture("_MainTexture")?.Name);
            EngineObject.DestroyNow(again.SceneObject);
            SpriteManager.instance.FreeIdle();
            Assert.False(SpriteManager.instance.HasAtlas(Atlas));
        }

        // A sprite that arrives after its tool has gone goes straight back.
        var (late, _) = Tool();
        late.SetHead(Atlas, "a");
        EngineObject.DestroyNow(late.SceneObject);
        Deliver();
        SpriteManager.instance.FreeIdle();
        Assert.False(SpriteManager.instance.HasAtlas(Atlas));
    }
}
