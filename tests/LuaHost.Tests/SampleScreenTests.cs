using System.Numerics;
using Pembri.Engine;
using Pembri.Engine.UI;

namespace Pembri.LuaHost.Tests;

/// <summary>
/// The sample's screen as its script builds it from the content's templates: the status label follows the login and
/// the gallery button, pressed with the pointer, opens the interface gallery and its close button shuts it.
/// </summary>
public sealed class SampleScreenTests : HostFixture
{
    // The close button's centre in the screen's template, from the bottom left of a 1136 x 640 screen. The gallery
    // button's place follows the laid-out panel, so it is read from the button once laid out.
    private static readonly Vector2 s_closeButton = new(349, 640 - 35);

    private static Vector2 GalleryButton()
    {
        var corners = Part("Panel/Buttons/Gallery button").GetComponent<RectArea>()!.GetWorldCorners();
        var centre = (corners[0] + corners[2]) / 2;
        return new Vector2(centre.X, centre.Y);
    }

    public SampleScreenTests()
    {
        Screen.SetSize(1136, 640);
        var source = Path.Combine(RepositoryRoot, "content", "Resources", "UI");
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(Application.ResourcesPath, "UI", Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        foreach (var chunk in new[] { "SampleScreen", "SampleEdition" })
            WriteChunk($"Logic/Screen/{chunk}.lua", File.ReadAllText(Path.Combine(RepositoryRoot, "content", "Lua", "Logic", "Screen", chunk + ".lua")));
        foreach (var chunk in new[] { "FogScene", "PropsScene", "ShatterHandler", "DisplayBoradSystem" })
            WriteChunk($"Logic/Scene/{chunk}.lua", File.ReadAllText(Path.Combine(RepositoryRoot, "content", "Lua", "Logic", "Scene", chunk + ".lua")));
        Start();
    }

    private static void Click(Vector2 at)
    {
        Input.InjectMousePosition(at);
        Input.InjectMouseButton(true);
        Frames(1);
        Input.InjectMouseButton(false);
        Frames(1);
    }

    private static SceneObject? Gallery => Scene.Find("Interface gallery");

    // Scene searches pass over hidden objects; the screen's own children are found below its root.
    private static SceneObject Part(string path) => Scene.Find("Sample screen")!.Transform.Find(path)!.SceneObject;

    [Fact]
    public void The_gallery_button_opens_the_gallery_and_its_close_button_and_the_same_button_shut_it()
    {
        Assert.NotNull(Scene.Find("Sample screen"));
        Assert.Null(Gallery);
        var galleryButton = GalleryButton();
        // Laid out below the title and the status, not beside them.
        Assert.InRange(galleryButton.Y, 640 - 160, 640 - 90);

        Click(galleryButton);
        var gallery = Gallery;
        Assert.True(gallery is { ActiveInHierarchy: true }, "the gallery did not open");
        Assert.False(Part("Panel").ActiveSelf);
        Assert.True(Part("Close gallery").ActiveSelf);

        // The close button lies over the gallery's backdrop, whose canvas is below the screen's.
        Click(s_closeButton);
        Assert.False(gallery.ActiveSelf);
        Assert.True(Part("Panel").ActiveSelf);
        Assert.False(Part("Close gallery").ActiveSelf);

        // Opened again, it is the same gallery, shown rather than built twice.
        Click(galleryButton);
        Assert.Same(gallery, Gallery);
        Assert.True(gallery.ActiveSelf);
        Assert.Equal(["SampleScreen: gallery open", "SampleScreen: gallery closed", "SampleScreen: gallery open"],
            Logged().Where(l => l.StartsWith("SampleScreen: gallery", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_battle_s_button_comes_last_after_the_fog_s()
    {
        var buttons = Part("Panel/Buttons").Transform;
        // Without the battle's chunk in this content its button is switched off.
        Assert.Equal("Fog button", buttons.GetChild(buttons.ChildCount - 2).SceneObject.Name);
        Assert.Equal("Battle button", buttons.GetChild(buttons.ChildCount - 1).SceneObject.Name);
        Assert.False(Part("Panel/Buttons/Battle button").ActiveSelf);
    }

    [Theory]
    [InlineData("Fog button", "FogScene")]
    [InlineData("Props button", "PropsScene")]
    public void A_scene_s_button_lies_in_the_panel_s_grid_and_opens_and_closes_its_scene(string button, string scene)
    {
        Frames(1);
        var corners = Part("Panel/Buttons/" + button).GetComponent<RectArea>()!.GetWorldCorners();
        var grid = Part("Panel/Buttons").GetComponent<RectArea>()!.GetWorldCorners();
        Assert.True(corners[0].Y >= grid[0].Y - 0.5f && corners[2].X <= grid[2].X + 0.5f, $"the {button} hangs out of the grid");
        var centre = (corners[0] + corners[2]) / 2;

        Click(new Vector2(centre.X, centre.Y));
        Assert.Equal(true, Lua($"return {scene}.IsOpen()")[0]);
        Click(new Vector2(centre.X, centre.Y));
        Assert.Equal(false, Lua($"return {scene}.IsOpen()")[0]);
    }

    [Fact]
    public void A_longer_title_widens_the_panel_and_stays_clear_of_the_button()
    {
        Part("Panel/Title").GetComponent<Label>()!.Text = "Pembri 1.0.2 (newcomer)";
        Frames(1);

        var title = Part("Panel/Title").GetComponent<RectArea>()!.GetWorldCorners();
        var button = Part("Panel/Buttons/Gallery button").GetComponent<RectArea>()!.GetWorldCorners();
        var panel = Part("Panel").GetComponent<RectArea>()!.GetWorldCorners();
        var label = Part("Panel/Title").GetComponent<Label>()!;
        Assert.True(label.PreferredSize(0) > 162, "the title is not longer than the button");
        Assert.True(title[2].X - title[0].X >= label.PreferredSize(0) - 0.5f, "the title is cut");
        Assert.True(title[0].Y >= button[1].Y, "the title runs over the button");
        Assert.True(panel[2].X >= title[2].X, "the title runs out of the panel");
    }

    [Theory]
    [InlineData("logging in", false, "Connecting…")]
    [InlineData("connected", false, "Connected as 73422")]
    [InlineData("disconnected", true, "Disconnected — retrying")]
    [InlineData("disconnected", false, "Disconnected")]
    public void The_status_label_follows_the_login(string state, bool autoReconnect, string expected)
    {
        var status = Part("Panel/Status").GetComponent<Label>()!;
        Assert.Equal("Connecting…", status.Text);

        Lua($"LoginSystem.userid = 73422 LoginSystem.autoReconnect = {(autoReconnect ? "true" : "false")} LoginSystem.StateChanged('{state}')");

        Assert.Equal(expected, status.Text);
    }
}
