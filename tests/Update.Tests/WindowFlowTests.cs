/*
 * Plays the update through its window, GameUpdateView, by clicking the message box and checking
 * what it asks and what the updater then does. BindMainThread and InitView come before Start,
 * because the window has to exist when the first state arrives. On mobile data the updater stops
 * after GetVersionSuccess and waits for the box. A retry creates a new updater, so the tests look
 * up the live one again instead of keeping the first.
 */
using com.tovrel.gameupdate;
using com.tovrel.utils;
using Pembri.Engine;
using Pembri.Update.Tests.Fixtures;

namespace Pembri.Update.Tests;

public sealed class WindowFlowTests : IDisposable
{
    /// <summary>
    /// With a limit of 0, a download of one byte is already too large to start unasked on mobile
    /// data.
    /// </summary>
    private readonly UpdateWorld _world = new(Contents.Words(noWifiDownSize: 0));

    public void Dispose() => _world.Dispose();

    [Fact]
    public void On_mobile_data_the_window_asks_first_and_after_a_wrong_MD5_the_retry_asks_again_and_installs()
    {
        Time.FixedStep = true;
        Application.InternetReachability = Reachability.ReachableViaCarrier;
        var table = _world.Server.Site.ReadTable();
        var right = table["1.0.1"]["md5"];
        // The file itself stays intact and only the digest in the table is wrong, so the download
        // completes and then fails its check. The right digest is kept for the retry.
        table["1.0.1"]["md5"] = new string('0', 32);
        _world.Server.Site.WriteTable(table);
        UpdateWorld.BindMainThread();
        GameUpdateView.InitView();
        var view = GameUpdateView.Instance!;

        _world.Start();

        // Start comes back here without a final state, since the updater is waiting for an answer.
        // The request list confirms that no patch was fetched before consent.
        Assert.Equal([AssetsUpdater.GetVersionSuccess], _world.States);
        Assert.True(view.msgBox.Visible);
        Assert.Equal("title2", view.msgBox.titleText);
        Assert.StartsWith("content2 0.", view.msgBox.contentText, StringComparison.Ordinal);
        Assert.DoesNotContain(_world.Requests, r => r.EndsWith("/pg", StringComparison.Ordinal));

        view.msgBox.ClickRight();
        _world.Settle(1);

        Assert.Equal([AssetsUpdater.GetVersionSuccess, AssetsUpdater.UpdateFail], _world.States);
        Assert.Equal("title3", view.msgBox.titleText);
        // The refused file has to be deleted. Left in place it would have its full length, and the
        // retry could take it for a finished download.
        Assert.False(File.Exists(Path.Combine(_world.UpdateFolder, "temp/1.0.1/pg")));

        // The table is put right before the click, because the retry fetches it again.
        table["1.0.1"]["md5"] = right;
        _world.Server.Site.WriteTable(table);
        var failed = UpdateWorld.Live();
        view.msgBox.ClickLeft();
        // The first run left two states, so a count above two shows that the new check has
        // reported. The waiting flag then shows that it has reached its own question.
        UpdateWorld.RunUntil(() => _world.States.Count > 2 && UpdateWorld.Live()?.IsWaitingForStartLoad == true);

        Assert.NotSame(failed, UpdateWorld.Live());
        Assert.Same(UpdateWorld.Live(), GameUpdateView.assetsUpdater);
        Assert.True(view.msgBox.Visible);
        Assert.Equal("title2", view.msgBox.titleText);

        view.msgBox.ClickRight();
        _world.Settle(3);

        Assert.Equal(AssetsUpdater.UpdateSuccess, _world.States[^1]);
        Assert.Equal("1.0.1", _world.InstalledMap()["versionNum"]);
    }

    /// <summary>
    /// The two files get opposite limits. With 0 for the updater it asks although the window's file
    /// allows 100000, and with the values swapped it does not, so only the updater's limit decides.
    /// </summary>
    [Theory]
    [InlineData(0, 100000, true)]
    [InlineData(100000, 0, false)]
    public void On_mobile_data_the_window_asks_exactly_when_the_updater_waits_whatever_the_window_s_own_words_say(
        int updaterLimit, int windowLimit, bool asks)
    {
        // The updater reads the base words file, the window the one of its language (41 reads the "_tc" file).
        var config = Path.Combine(_world.Content, "Resources", "Config");
        File.WriteAllText(Path.Combine(config, "GameUpdateWords.txt"), Contents.Words(noWifiDownSize: updaterLimit));
        File.WriteAllText(Path.Combine(config, "GameUpdateWords_tc.txt"), Contents.Words(noWifiDownSize: windowLimit));
        // Both words files are rewritten after the world was built, so the resources are refreshed
        // before anything reads them.
        Resources.Refresh();
        Application.InternetReachability = Reachability.ReachableViaCarrier;
        UpdateWorld.BindMainThread();
        GameUpdateView.InitView();
        var view = GameUpdateView.Instance!;

        _world.Start();

        // The title is compared as well, because the box may be open with some other message.
        Assert.Equal(asks, view.msgBox.Visible && view.msgBox.titleText == "title2");
        Assert.Equal(asks, UpdateWorld.Live()!.IsWaitingForStartLoad);
        // Only the waiting case needs a click. In the other the download has already run within
        // Start.
        if (asks)
        {
            view.msgBox.ClickRight();
            _world.Settle(1);
        }
        Assert.Equal(AssetsUpdater.UpdateSuccess, _world.States[^1]);
    }

    [Fact]
    public void The_mobile_data_question_hidden_by_its_first_button_comes_back_from_the_mask_with_both_buttons_working()
    {
        Application.InternetReachability = Reachability.ReachableViaCarrier;
        UpdateWorld.BindMainThread();
        GameUpdateView.InitView();
        var view = GameUpdateView.Instance!;
        _world.Start();

        // The first button only puts the question away. The updater goes on waiting, and the mask
        // button is the way back to the question.
        view.msgBox.ClickLeft();
        Assert.False(view.msgBox.Visible);
        Assert.True(view.maskBtnVisible);

        view.ClickMaskBtn();
        Assert.True(view.msgBox.Visible);
        Assert.Equal("title2", view.msgBox.titleText);
        // A click that takes the update to its end shows that the box brought back still has its
        // actions, not just its texts.
        view.msgBox.ClickRight();
        _world.Settle(1);

        Assert.False(view.maskBtnVisible);
        Assert.Equal(AssetsUpdater.UpdateSuccess, _world.States[^1]);
    }

    [Fact]
    public void Too_little_free_space_for_the_download_keeps_message_5_up_until_space_is_found_then_the_update_starts_over()
    {
        Time.FixedStep = true;
        Application.InternetReachability = Reachability.ReachableViaCarrier;
        JavaBridge.ResetForTests();
        // 16 bytes are less than the patch needs, which leads to message 5 instead of the mobile
        // data question.
        Desktop.JavaSide.JavaSideTable.Install(new Desktop.JavaSide.DeviceProfile { DataFolder = _world.Data, FreeSpace = 16 });
        UpdateWorld.BindMainThread();
        GameUpdateView.InitView();
        var view = GameUpdateView.Instance!;
        _world.Start();
        EngineLoop.RunFrame();

        Assert.True(view.msgBox.Visible);
        Assert.Equal("title5", view.msgBox.titleText);
        // The click makes the window look at the space again. The box closes for the moment and,
        // as the profile has not changed, returns with the same message.
        view.msgBox.ClickLeft();
        Assert.False(view.msgBox.Visible);
        UpdateWorld.RunUntil(() => view.msgBox.Visible);
        Assert.Equal("title5", view.msgBox.titleText);

        JavaBridge.ResetForTests();
        Desktop.JavaSide.JavaSideTable.Install(new Desktop.JavaSide.DeviceProfile { DataFolder = _world.Data, FreeSpace = 1L << 40 });
        // The list of states runs on through the retry, so its length and the failed updater are
        // noted before the click. The waits below can then tell the new run from the old one.
        var failed = UpdateWorld.Live();
        var before = _world.States.Count;
        view.msgBox.ClickLeft();
        // The new check fetches its files over frames; its question follows once the patch table is in.
        UpdateWorld.RunUntil(() => UpdateWorld.Live() != failed && view.msgBox.Visible && view.msgBox.titleText != "title5");
        Assert.Same(UpdateWorld.Live(), GameUpdateView.assetsUpdater);
        Assert.Equal("title2", view.msgBox.titleText);
        view.msgBox.ClickRight();
        UpdateWorld.RunUntil(() => _world.States.Skip(before).Contains(AssetsUpdater.UpdateSuccess));


        Assert.Equal("1.0.1", _world.InstalledMap()["versionNum"]);
    }

    [Fact]
    public void Without_a_pushed_network_message_10_waits_for_one_and_then_starts_the_hot_update()
    {
        UpdateWorld.BindMainThread();
        GameUpdateView.InitView();
        var view = GameUpdateView.Instance!;
        var started = 0;
        // The probe sits on the object where the main component would be, and the counter shows
        // whether the window's click reached it.
        Scene.Find(AssetsUpdater.MainObjectName)!.AddComponent<HotUpdateProbe>().Started = () => started++;
        var monitor = new SceneObject(Pembri.Services.SdkManager.ObjectName).AddComponent<Pembri.Services.NetStateMonitor>();
        // Pushes the state for no network, so the click on message 10 has to leave the box open
        // and start nothing.
        monitor.ReceivedNetState("0");

        view.ChangeState(GameUpdateView.NetNoAvalible);
        Assert.Equal("title10", view.msgBox.titleText);
        view.msgBox.ClickLeft();
        Assert.Equal(0, started);
        Assert.True(view.msgBox.Visible);

        // The push alone starts nothing; the next click finds the network there, starts the hot
        // update once and closes the box.
        monitor.ReceivedNetState("1");
        view.msgBox.ClickLeft();
        Assert.Equal(1, started);
        Assert.False(view.msgBox.Visible);
    }

    /// <summary>Stands in for the main object's start of the hot update.</summary>
    private sealed class HotUpdateProbe : Component
    {
        public Action? Started;

        /// <summary>
        /// Nothing in this class calls the method directly, and the window cannot know a private
        /// type, so the name is what links them and has to stay as it is.
        /// </summary>
        public void StartHotUpdate() => Started?.Invoke();
    }

    [Fact]
    public void On_a_local_area_network_the_download_starts_at_once_and_nothing_asks()
    {
        UpdateWorld.BindMainThread();
        GameUpdateView.InitView();

        _world.Start();

        Assert.Equal(AssetsUpdater.UpdateSuccess, _world.States[^1]);
        // Only the mobile data question is ruled out; the box may be open with another message.
        Assert.False(GameUpdateView.Instance!.msgBox.Visible && GameUpdateView.Instance.msgBox.titleText == "title2");
    }

    [Fact]
    public void A_cached_state_is_shown_when_the_updater_is_handed_over()
    {
        UpdateWorld.BindMainThread();
        GameUpdateView.InitView();
        var view = GameUpdateView.Instance!;
        // Without an updater there is nothing to show, which gives a known starting point for the
        // slider.
        GameUpdateView.InitData(null);
        Assert.False(view.speedSliderVisible);

        // The cache is filled before the updater is handed over. That updater is never started and
        // reports nothing itself, so the slider and the updating flag can only come from the
        // cached state.
        GameUpdateView.StateCache = AssetsUpdater.GetVersionSuccess;
        GameUpdateView.InitData(AssetsUpdater.Init(_ => { }, null));

        Assert.True(view.isUpdating);
        Assert.True(view.speedSliderVisible);
    }
}
