/*
 * Follows a launch from the first frame to the running Lua host: start screen, network check,
 * preload, cameras and scripts. Tests set the language, network and update mode between building
 * the StartupWorld and calling Start, because the constructor resets them. Time is counted in
 * frames of 1/60 s, so the waits are exact numbers and not real delays. Message boxes are answered
 * through ClickLeft or the button's Clicked event, and GameMain.StartupEnded tells whether the
 * preload finished.
 */
using System.Numerics;
using com.tovrel.gameupdate;
using Pembri.Engine;
using Pembri.Engine.UI;
using Pembri.Update;
using Tovrel.Game.Tenvo;

namespace Pembri.Startup.Tests;

public sealed class StartSequenceTests
{
    private const string Buttons = "Win_Comm_Msg/g_var/Group_Comm_Bg_d/g_btn/";

    /// <summary>
    /// Each case gives the system language, the index the screen must use and its time in seconds;
    /// 22 stays for 6 s, the others for 2 s.
    /// </summary>
    [Theory]
    [InlineData(41, 1, 2f)]
    [InlineData(22, 3, 6f)]
    [InlineData(40, 0, 2f)]
    [InlineData(23, 4, 2f)]
    [InlineData(99, 2, 2f)]
    public void The_start_screen_shows_its_language_for_its_time_then_the_preload_places_the_cameras_and_starts_Lua_once(
        int language, int lang, float seconds)
    {
        using var world = new StartupWorld();
        UpdateSettings.SystemLanguage = language;
        // Set after the world is built, since its reset turns the update mode on.
        GameMain.UseUpdateMode = false;
        var main = world.Start();
        world.Frames(3);

        var screen = StartupWorld.StartScreen ?? throw new Xunit.Sdk.XunitException("no start screen");
        var view = GameUpdateView.Instance ?? throw new Xunit.Sdk.XunitException("no update window");
        Assert.Equal(lang, screen.GetComponent<Animator>()!.GetInteger("Lang"));
        // Of the seven language objects just the one with the expected index may be active.
        for (var i = 0; i < 7; i++) Assert.Equal(i == lang, screen.Transform.Find("Lang" + i)!.SceneObject.ActiveSelf);

        // For 2 s this is 120 frames. With the 3 already run, the screen must still live after 117
        // frames and be gone after 123.
        var frames = (int)(seconds * 60);
        world.Frames(frames - 6);
        Assert.True(screen.IsAlive());
        Assert.Null(GameMain.luaMgr);
        world.Frames(6);
        Assert.False(screen.IsAlive());

        // Without the hot update the preload follows at once: no updater, and the window never leaves its first state
        // until the sample's scripts, once up, send state 9 to close it.
        world.Frames(20);
        // Checked first, so that a failed start reports the engine's log and not a puzzling later
        // assertion.
        Assert.True(GameMain.StartFailure is null, world.EngineLog.ToString());
        Assert.True(GameMain.StartupEnded);
        Assert.Null(main.SceneObject.GetComponent<AssetsUpdater>());
        // The reference taken earlier still gives the last state, although the window has gone and
        // Instance is null.
        Assert.Equal(GameUpdateView.Initialising, view.updateField);
        Assert.Null(GameUpdateView.Instance);
        world.Frames(30);
        // Hosts gathers each different Lua host seen after a frame, so one entry after 30 more
        // frames means that the scripts were started once.
        Assert.Single(world.Hosts);

        Assert.Equal(1, world.Root.Transform.ChildCount);
        var gui = world.Root.Transform.GetChild(0).SceneObject;
        Assert.NotNull(gui.GetComponent<Camera>());
        // The camera template in StartupWorld places its object at (1, 2, 3); the position must
        // survive the move under Root.
        Assert.Equal(new Vector3(1, 2, 3), gui.Transform.LocalPosition);
        Assert.Contains(Scene.FindComponents<Camera>(), c => c.SceneObject != gui && c.SceneObject.Transform.Parent is null);
    }

    [Fact]
    public void Without_the_pushed_network_the_window_shows_state_10_and_its_button_goes_on_only_once_there_is_one()
    {
        using var world = new StartupWorld();
        // The device reports no network from the first frame on.
        Pembri.Desktop.JavaSide.JavaSideTable.Install(new Pembri.Desktop.JavaSide.DeviceProfile { DataFolder = world.Data });
        Pembri.Desktop.JavaSide.DeviceProfile.ApplyNetworkStates(new Dictionary<string, string> { ["netState"] = "none" });
        GameMain.UseUpdateMode = false;
        world.Start();
        // 130 frames outlast a start screen of 2 s, which takes 120.
        world.Frames(130);

        var view = GameUpdateView.Instance!;
        Assert.True(view.msgBox.Visible, world.EngineLog.ToString());
        // The messages are indexed from 0, so state 10 has its words at index 9.
        Assert.Equal(GameUpdateView.updateWords.msg[9].title, view.msgBox.titleText);
        Assert.Null(GameMain.luaMgr);
        var box = view.SceneObject.Transform.Find("Win_Comm_Msg")!.SceneObject;
        Assert.True(box.ActiveSelf, world.EngineLog.ToString());
        Assert.Equal(view.msgBox.titleText, view.SceneObject.Transform.Find("Win_Comm_Msg/g_var/Group_Comm_Bg_d/et_title")!
            .SceneObject.GetComponent<Label>()!.Text);
        Assert.False(view.SceneObject.Transform.Find(Buttons + "Group_Btn_L_b_hyper_02")!.SceneObject.ActiveSelf);

        var retry = view.SceneObject.Transform.Find(Buttons + "Group_Btn_L_b_hyper_01/ebtn")!.SceneObject.GetComponent<Button>()!;
        // The network is still reported as missing, so the click must leave the box open and start
        // no scripts.
        retry.Clicked.Invoke();
        world.Frames(5);
        Assert.True(view.msgBox.Visible);
        Assert.Null(GameMain.luaMgr);

        // Delivers a new network state the way the device pushes it; the same button then lets the
        // start go on.
        Pembri.Services.NetStateMonitor.Instance!.ReceivedNetState("2");
        retry.Clicked.Invoke();
        world.Frames(40);
        Assert.False(box.ActiveSelf);
        Assert.True(GameMain.StartupEnded);
        Assert.Single(world.Hosts);
    }

    [Fact]
    public void Unreachable_at_launch_asks_for_a_retry_which_runs_the_start_task_from_the_start_screen()
    {
        using var world = new StartupWorld();
        // Has to come before Start but after the world's constructor, which sets the network to
        // reachable.
        Application.InternetReachability = Reachability.NotReachable;
        world.Start();
        world.Frames(3);
        var view = GameUpdateView.Instance!;
        Assert.True(view.msgBox.Visible);
        Assert.Null(StartupWorld.StartScreen);

        // A retry without a network brings the message back and no start screen.
        view.msgBox.ClickLeft();
        world.Frames(3);
        Assert.True(view.msgBox.Visible);
        Assert.Null(StartupWorld.StartScreen);

        Application.InternetReachability = Reachability.ReachableViaLocalArea;
        view.msgBox.ClickLeft();
        world.Frames(1);
        Assert.False(view.msgBox.Visible);
        Assert.NotNull(StartupWorld.StartScreen);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(10, false)]
    public void Only_states_0_and_1_start_the_preload(int state, bool preloads)
    {
        using var world = new StartupWorld();
        // Holds the normal start at its message box, so that the preload can come just from the
        // direct handler call below.
        Application.InternetReachability = Reachability.NotReachable;
        var main = world.Start();
        world.Frames(1);
        main.updateStateChangeHandler(state);
        world.Frames(30);
        Assert.Equal(preloads, GameMain.StartupEnded);
    }

    [Fact]
    public void A_portrait_screen_turns_to_landscape_and_a_landscape_one_is_left_alone()
    {
        // Needs no StartupWorld: the check works on static values, and this size is taller than
        // wide.
        GameMain.ScreenResolution = new Vector2(640, 1136);
        Screen.Orientation = ScreenOrientation.Portrait;
        GameStartup.CheckLandScape();
        Assert.Equal(ScreenOrientation.LandscapeLeft, Screen.Orientation);
        Assert.Equal(new Vector2(Screen.Width, Screen.Height), GameMain.ScreenResolution);

        // Portrait together with a wide resolution shows that the check goes by the stored size,
        // not by the current orientation.
        Screen.Orientation = ScreenOrientation.Portrait;
        GameMain.ScreenResolution = new Vector2(1136, 640);
        GameStartup.CheckLandScape();
        Assert.Equal(ScreenOrientation.Portrait, Screen.Orientation);
        // The orientation is static, so it is put back to landscape for the tests that follow.
        Screen.Orientation = ScreenOrientation.LandscapeLeft;
    }
}
