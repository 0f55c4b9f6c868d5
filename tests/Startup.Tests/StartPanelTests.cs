/*
 * Tests the two panels that can stop a start, the network window and the expansion file check, and
 * the paths that GameApplication hands out. Every test builds a StartupWorld first, because its
 * constructor resets the static state that these classes share, and only then sets the language,
 * network or Java objects it needs. Panels are found by their scene paths and read through Text,
 * and buttons are pressed by invoking their Clicked event.
 */
using System.Numerics;
using Pembri.Core;
using Pembri.Desktop.JavaSide;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Runtime;
using Pembri.Update;

namespace Pembri.Startup.Tests;

public sealed class StartPanelTests
{
    /// <summary>
    /// The parts below this path carry the prefix "CheckNetWindow_", which keeps them apart from
    /// the update window's parts of the same kind.
    /// </summary>
    private const string Box = "CheckNetWindow/CheckNetWindow_Win_Comm_Msg/g_var/Group_Comm_Bg_d/";
    private const string ObbBody = "GameObbCheck/Win_Game_Obb/Win_Comm_Msg/g_var/Group_Comm_Bg_d/";

    [Theory]
    [InlineData(23, "인터넷 연결 오류", "인터넷 연결 오류, 확인 후 다시 접속해주세요.", "재시도")]
    [InlineData(41, "網絡異常", "連接失敗，請檢查網絡后重試。", "重試")]
    [InlineData(40, "网络异常", "连接失败，请检查网络后重试。", "重试")]
    [InlineData(10, "网络异常", "连接失败，请检查网络后重试。", "重试")]
    public void The_network_window_speaks_the_system_language_and_leaves_the_update_windows_parts_alone(
        int language, string title, string text, string button)
    {
        using var world = new StartupWorld();
        UpdateSettings.SystemLanguage = language;
        // Without a network the start stops at the update window's message, so both windows are
        // open together in this test.
        Application.InternetReachability = Reachability.NotReachable;
        world.Start();
        world.Frames(2);
        var calls = 0;
        // Both callbacks raise the same counter, so the single click below must give 1: opening
        // twice neither makes a second window nor runs two callbacks.
        CheckNetView.OpenWindow(() => calls++);
        var window = CheckNetView.OpenWindow(() => calls++);
        world.Frames(1);

        Assert.Same(window, CheckNetView.CheckNetWindow);
        Assert.Single(Scene.Roots, r => r.Name == CheckNetView.WindowName && r.IsAlive());
        Assert.Equal(title, Text(Box + "CheckNetWindow_et_title"));
        Assert.Equal(text, Text(Box + "CheckNetWindow_g_text/et_text"));
        Assert.Equal(button, Text(Box + "g_btn/CheckNetWindow_Group_Btn_L_b_hyper_01/ebtn/et_text"));
        var second = window.Transform.Find("CheckNetWindow_Win_Comm_Msg/g_var/Group_Comm_Bg_d/g_btn/CheckNetWindow_Group_Btn_L_b_hyper_02");
        Assert.False(second!.SceneObject.ActiveSelf);
        var retry = Scene.Find(Box + "g_btn/CheckNetWindow_Group_Btn_L_b_hyper_01")!;
        // With the second button hidden, the remaining one has to sit exactly on its anchor.
        Assert.Equal(Vector2.Zero, retry.GetComponent<RectArea>()!.AnchoredPosition);

        // The update window, open beneath with its no-network message, keeps the names of its parts.
        const string updater = "Win_Game_Updater/Win_Comm_Msg/g_var/Group_Comm_Bg_d/";
        foreach (var part in new[] { "et_title", "g_text/et_text", "g_btn/Group_Btn_L_b_hyper_01/ebtn" })
            Assert.NotNull(Scene.Find(updater + part));

        retry.Transform.Find("ebtn")!.SceneObject.GetComponent<Button>()!.Clicked.Invoke();
        Assert.Equal(1, calls);
        CheckNetView.CloseNetWindow();
        world.Frames(1);
        Assert.False(window.IsAlive());
        Assert.Null(CheckNetView.CheckNetWindow);
        // Closing again when no window is open must pass without an exception.
        CheckNetView.CloseNetWindow();
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("readme.txt", true)]
    [InlineData("main.obb.part", true)]
    [InlineData("main.1.obb", false)]
    [InlineData("patches/deep/main.2.obb", false)]
    public void The_expansion_panel_shows_and_quits_unless_the_package_folder_holds_an_obb_file(string? file, bool shown)
    {
        using var world = new StartupWorld();
        const string package = "com.pembri.check";
        // Has to follow the world's constructor, which resets the Java bridge and would drop this
        // registration.
        JavaBridge.Register("currentActivity", new PackageActivity(package));
        if (file is not null)
        {
            // The file may lie at any depth below the package's folder, as
            // "patches/deep/main.2.obb" shows. The name must end in ".obb", so "main.obb.part"
            // leaves the panel up. The files are empty, so their names alone decide.
            var path = Path.Combine(world.Data, "obb", package, file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, []);
        }
        var check = GameObbCheck.Place();
        world.Frames(1);

        var panel = Scene.Find("GameObbCheck/Win_Game_Obb");
        // A missing panel counts as not shown, since a passed check may already have removed it.
        Assert.Equal(shown, panel?.ActiveSelf ?? false);
        if (!shown)
        {
            world.Frames(1);
            Assert.Null(check.Transform.Find(GameObbCheck.PanelName));
            Assert.Null(check.confirmBtn);
            return;
        }
        Assert.Same(panel!.Transform, check.obbTrans);
        Assert.Equal("提示", Text(ObbBody + "et_title"));
        Assert.Equal(GameObbCheck.Content, Text(ObbBody + "g_text/et_text"));
        Assert.Equal("確定", Text(ObbBody + "g_btn/Group_Btn_L_b_hyper_02/ebtn/et_text"));
        Assert.False(Application.QuitRequested);
        check.confirmBtn!.Clicked.Invoke();
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void The_desktops_expansion_folder_passes_the_check_and_a_climbing_package_name_does_not()
    {
        using var world = new StartupWorld();
        // The test writes no expansion file of its own before the first check, so the desktop's
        // installed Java side has to supply what is found.
        JavaSideTable.Install(new DeviceProfile { DataFolder = world.Data, FreeSpace = 1L << 40 });
        Assert.True(GameObbCheck.ExpansionFilePresent(GameObbCheck.PackageIdentifier()));
        GameObbCheck.Place();
        world.Frames(2);
        Assert.Null(Scene.Find("GameObbCheck/Win_Game_Obb"));

        // A marker beside the data folder is outside the expansion folder, whatever the name says.
        File.WriteAllBytes(Path.Combine(world.Folder, "x.obb"), []);
        // Joined plainly, data/obb/../.. leads back to the world's folder, where x.obb now lies;
        // false therefore shows that the name was not followed out of the expansion folder.
        Assert.False(GameObbCheck.ExpansionFilePresent("../.."));
    }

    [Fact]
    public void Without_its_panel_the_check_does_nothing()
    {
        using var world = new StartupWorld();
        // The holder has the expected name but no child panel, so the component finds nothing to
        // show and must not quit the application.
        var holder = new SceneObject("GameObbCheck");
        var check = holder.AddComponent<GameObbCheck>();
        world.Frames(2);
        Assert.Null(check.obbTrans);
        Assert.False(Application.QuitRequested);
    }

    [Fact]
    public void The_application_paths_are_built_once_from_the_data_and_persistent_paths()
    {
        using var world = new StartupWorld();
        // Drops paths kept from earlier reads, so that the ones below are built from this world's
        // folders.
        GameApplication.ResetForTests();
        var data = Application.DataPath;
        Assert.Equal("jar:file://" + data + "!/assets/Android", GameApplication.streamingAssetsPath);
        // Cuts the last seven characters whatever they are: "/x/content" would become "/x/".
        Assert.Equal(data[..^7], GameApplication.projectPath);
        Assert.Equal(world.Data, GameApplication.persistentDataPath);
        // The sources change after the first reads. The two paths read before keep their old
        // values, while rootPath, read here for the first time, takes the new folder.
        Application.ContentPath = Path.Combine(world.Folder, "elsewhere", "Assets");
        Application.PersistentDataPath = Path.Combine(world.Folder, "elsewhere");
        Assert.Equal("jar:file://" + data + "!/assets/Android", GameApplication.streamingAssetsPath);
        Assert.Equal(world.Data, GameApplication.persistentDataPath);
        Assert.Equal(Path.Combine(world.Folder, "elsewhere"), GameApplication.rootPath);
        Assert.Equal("Android", GameApplication.platform);
    }

    /// <summary>
    /// A missing part fails with its path in the message.
    /// </summary>
    private static string Text(string path) =>
        (Scene.Find(path) ?? throw new Xunit.Sdk.XunitException("no part " + path)).GetComponent<Label>()!.Text;

    /// <summary>
    /// Stands in for the Android activity and answers getPackageName alone; any other call raises a
    /// bridge exception, so an unexpected one does not pass as null.
    /// </summary>
    private sealed class PackageActivity(string package) : JavaObject
    {
        public override object? Call(string method, params object?[] args) =>
            method == "getPackageName" ? package : throw new JavaBridgeException("no method " + method);
    }
}
