using System.Numerics;
using Pembri.Core;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.Character.Tests.Feedback;

/// <summary>
/// A small battle picture: two figures, HUD tags that follow one and a marker kept to the screen's left edge for an
/// enemy off to the side, a blood bar part-way through its trail, a damage number and blood on the screen. Drawn into
/// a 640 × 360 target and kept beside the test binary to look at.
/// </summary>
public sealed class BattleFeedbackPictureTests : RenderFixture, IDisposable
{
    private const int W = 640;
    private const int H = 360;
    private static readonly string Shaders = Path.Combine(Repository.Content, "Resources", "Shaders");

    public BattleFeedbackPictureTests()
    {
        Time.FixedStep = true;
        HudContainer.ResetForTests();
        if (!Shader.SearchFolders.Contains(Shaders)) Shader.SearchFolders.Add(Shaders);
        LuaGate.StandIn = (name, args) =>
        {
            _reports.Add($"{name} {args[0]} {args[1]} {args[2]}");
            return null;
        };
    }

    private readonly List<string> _reports = [];

    void IDisposable.Dispose()
    {
        LuaGate.StandIn = null;
        HudContainer.ResetForTests();
        Time.FixedStep = false;
        base.Dispose();
    }

    /// <summary>A quad of the given size standing on its bottom edge, facing the camera.</summary>
    private static Mesh Quad(float width, float height)
    {
        var mesh = new Mesh("Quad")
        {
            Vertices = [new(-width / 2, 0, 0), new(-width / 2, height, 0), new(width / 2, height, 0), new(width / 2, 0, 0)],
            Uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)],
        };
        mesh.SetTriangles([0, 1, 2, 0, 2, 3], 0);
        return mesh;
    }

    /// <summary>A sheet of 2 × 2 round splatter cells, dark red, soft at the rim.</summary>
    private static Texture2D SplatterSheet()
    {
        var sheet = new Texture2D(64, 64) { Name = "Splatter" };
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++)
            {
                var d = Vector2.Distance(new Vector2(x % 32, y % 32), new Vector2(15.5f, 15.5f)) / 14f;
                var wobble = 0.15f * MathF.Sin(MathF.Atan2(y % 32 - 15.5f, x % 32 - 15.5f) * 5 + x / 32 + y / 32 * 2);
                var alpha = Math.Clamp((1f + wobble - d) * 4f, 0f, 1f) * 0.8f;
                sheet.SetPixel(x, y, new Color(0.55f, 0.02f, 0.02f, alpha));
            }
        sheet.Apply();
        return sheet;
    }

    private static RectArea Tag(SceneObject layer, string name, Vector2 size, Color color, string text)
    {
        var area = new SceneObject(name, layer).AddComponent<RectArea>();
        area.SizeDelta = size;
        area.SceneObject.AddComponent<PlainGraphic>().Color = color.ToVector4();
        var label = new SceneObject(name + " Text", area.SceneObject).AddComponent<RectArea>();
        label.AnchorMin = Vector2.Zero;
        label.AnchorMax = Vector2.One;
        label.SizeDelta = Vector2.Zero;
        var words = label.SceneObject.AddComponent<Label>();
        words.Settings = new TextSettings { Size = 14, Color = new Vector4(1, 1, 1, 1), Alignment = Alignment.Center, Wrap = false };
        words.Text = text;
        return area;
    }

    [Fact]
    public void Tags_follow_and_clamp_while_a_bar_trails_a_number_pops_and_blood_fades()
    {
        RandomNumbers.Seed(3);
        var target = new RenderTarget(W, H);
        var world = new SceneObject("World Camera").AddComponent<Camera>();
        world.Target = target;
        world.ClearMode = CameraClear.Color;
        world.BackgroundColor = new Color(0.16f, 0.2f, 0.26f);
        world.Transform.Position = new Vector3(0, 1.5f, -8);
        world.FieldOfView = 50;
        var unlit = Shader.Find("Pembri/Unlit");
        var floor = new Mesh("Floor") { Vertices = [new(-6, 0, -4), new(-6, 0, 6), new(6, 0, 6), new(6, 0, -4)] };
        floor.SetTriangles([0, 1, 2, 0, 2, 3], 0);
        MakeRenderer(floor, new Material(unlit) { Color = new Color(0.24f, 0.3f, 0.22f) }, Vector3.Zero, "Ground");
        var hero = MakeRenderer(Quad(1, 2), new Material(unlit) { Color = new Color(0.25f, 0.5f, 0.9f) }, new Vector3(-2, 0, 0), "Hero");
        var foe = MakeRenderer(Quad(1.2f, 2.2f), new Material(unlit) { Color = new Color(0.8f, 0.35f, 0.2f) }, new Vector3(2.5f, 0, 1), "Foe");
        var flanker = new SceneObject("Flanker").Transform;
        flanker.Position = new Vector3(-14, 1, 2);

        // The foe's blood bar, 60 points lost a moment ago, and the number of the hit over it.
        var barObject = new SceneObject("Foe Bar");
        barObject.Transform.Position = new Vector3(1.75f, 2.5f, 1);
        var bar = barObject.AddComponent<MeshRenderer>();
        bar.Mesh = Quad(1.5f, 0.16f);
        bar.SharedMaterial = new Material(Shader.Find("Pembri/BloodBar"));
        var blood = barObject.AddComponent<BloodBar>();
        blood.render = bar;
        var number = new SceneObject("Damage");
        number.Transform.Position = new Vector3(3.2f, 3.2f, 0.5f);
        var text = number.AddComponent<WorldText>();
        text.Settings = text.Settings with { Size = 32, Bold = true };
        text.CharacterSize = 0.025f;
        number.AddComponent<DamageFontAnim>();

        // Blood over the view, a little faded.
        var splatter = new SceneObject("Splatter", world.SceneObject);
        splatter.SetActive(false);
        splatter.AddComponent<MeshRenderer>();
        var lens = splatter.AddComponent<Camera>();
        lens.Enabled = false;
        lens.Target = target;
        lens.FieldOfView = world.FieldOfView;
        var screenBlood = splatter.AddComponent<ScreenBlood>();
        screenBlood.m_shader = Shader.Find("Pembri/ScreenBlood");
        screenBlood.m_bloodTexture = SplatterSheet();
        screenBlood.m_picDis = 24;
        screenBlood.m_bleedingNum = 4;
        splatter.SetActive(true);

        // The interface camera draws the HUD layer over the world.
        var gui = new SceneObject("Gui Camera").AddComponent<Camera>();
        gui.Target = target;
        gui.ClearMode = CameraClear.Depth;
        gui.Depth = 1;
        gui.Transform.Position = new Vector3(0, 0, -1000);
        var canvas = new SceneObject("Hud Layer").AddComponent<Canvas>();
        canvas.Mode = CanvasMode.Camera;
        canvas.Camera = gui;
        canvas.PlaneDistance = 100;
        var layer = canvas.SceneObject;
        HudContainer.cam = world;
        HudContainer.guiCamera = gui;
        HudContainer.layerTrans = HudContainer.pixelLayerTrans = canvas.Area;
        HudContainer.layerDis = HudContainer.pixelLayerDis = 100;
        new SceneObject("Hud").AddComponent<HudContainer>();
        var name = Tag(layer, "Hero Tag", new Vector2(64, 22), new Color(0.1f, 0.25f, 0.55f, 0.9f), "Hero");
        HudContainer.ShowHud(name, hero.Transform, new Vector3(0, 2.4f, 0), false, false);
        var marker = Tag(layer, "Flank Marker", new Vector2(40, 40), new Color(0.85f, 0.15f, 0.1f, 0.95f), "!");
        var flank = HudContainer.ShowHud(marker, flanker, default, false, false);
        HudContainer.SetEdgeRange(flank, 1, new Vector4(30, 0, 0, 0));

        EngineLoop.RunFrame();
        blood.SetBloodValue(40, 100);
        number.GetComponent<DamageFontAnim>()!.SetDamageNum(256);
        // A quarter of a second: the trail a quarter of the way down (0.85), the number at its 0.25 s key, the blood 12% faded.
        for (var i = 0; i < 15; i++) EngineLoop.RunFrame();

        var picture = ReadBack(target);
        var folder = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "pictures")).FullName;
        var file = picture.Save(Path.Combine(folder, "battle-feedback.png"));
        Assert.True(File.Exists(file));

        // The hero's tag stands over the hero; the flank marker sits 30 units inside the left edge, level with its anchor.
        var heroTop = world.WorldToScreenPoint(hero.Transform.Position + new Vector3(0, 2.4f, 0));
        Assert.True(Vector2.Distance(new Vector2(heroTop.X - W / 2f, heroTop.Y - H / 2f), name.AnchoredPosition) < 0.5f, $"{name.AnchoredPosition}");
        Assert.Equal(30 - W / 2f, marker.AnchoredPosition.X, 2);
        var markerY = (int)(marker.AnchoredPosition.Y + H / 2f);
        Assert.True(picture.At(14, markerY).R > 150 && picture.At(14, markerY).G < 90, $"marker pixel {picture.At(14, markerY)}");
        // The bar: red up to 40%, the trail's pale yellow behind it, dark beyond.
        var barLeft = world.WorldToScreenPoint(barObject.Transform.Position + new Vector3(-0.75f, 0.08f, 0));
        var barRight = world.WorldToScreenPoint(barObject.Transform.Position + new Vector3(0.75f, 0.08f, 0));
        int At(float share) => (int)(barLeft.X + (barRight.X - barLeft.X) * share);
        var barY = (int)barLeft.Y;
        Assert.True(picture.At(At(0.2f), barY) is { R: > 150, G: < 80 }, $"current {picture.At(At(0.2f), barY)}");
        Assert.True(picture.At(At(0.6f), barY) is { R: > 170, G: > 150, B: > 60 }, $"trail {picture.At(At(0.6f), barY)}");
        Assert.True(picture.At(At(0.95f), barY) is { R: < 80, G: < 80 }, $"lost {picture.At(At(0.95f), barY)}");
        Assert.Equal(0.85f, bar.Material!.GetFloat(BloodBar.LastBloodProperty), 3);
        Assert.Equal(3, text.QuadCount);
        Assert.Equal([$"{HudItemRect.OUT_OF_EDGE_CALLBACK} {flank} 1 True"], _reports);
        Assert.Empty(Logged.Errors);
    }
}
