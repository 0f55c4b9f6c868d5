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
    // The centres of the two buttons in the screen's template, from the bottom left of a 1136 x 640 screen.
    private static readonly Vector2 s_galleryButton = new(355, 640 - 72);
    private static readonly Vector2 s_closeButton = new(349, 640 - 35);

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

        Click(s_galleryButton);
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
        Click(s_galleryButton);
        Assert.Same(gallery, Gallery);
        Assert.True(gallery.ActiveSelf);
        Assert.Equal(["SampleScreen: gallery open", "SampleScreen: gallery closed", "SampleScreen: gallery open"],
            Logged().Where(l => l.StartsWith("SampleScreen: gallery", StringComparison.Ordinal)));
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
