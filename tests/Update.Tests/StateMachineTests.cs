/*
 * Runs the whole updater against the local server of an UpdateWorld and checks the states it
 * reports, the files it leaves and the requests it sends. A test first shapes the world through
 * the online map, the built-in map or the device profile, because Start reads them, and then calls
 * Start. Restart begins another run on the same data folder with empty lists of states and
 * requests.
 */
using Pembri.Engine;
using Pembri.Services;
using Pembri.Update.Tests.Fixtures;

namespace Pembri.Update.Tests;

public sealed class StateMachineTests : IDisposable
{
    private readonly UpdateWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_fresh_data_folder_installs_the_patch_and_the_next_start_fetches_only_the_version_MD5()
    {
        _world.Start();

        Assert.Equal([AssetsUpdater.GetVersionSuccess, AssetsUpdater.Installing, AssetsUpdater.UpdateSuccess], _world.States);
        var tree = Contents.Tree(_world.UpdateFolder);
        Assert.Equal("print('new')", tree["Resources/Lua/Main/GameMain.lua.bytes"]);
        Assert.Equal("c is new", tree["Resources/Config/Sample/c.txt"]);
        Assert.False(tree.ContainsKey("StreamingAssets/Android/ui/b.tovrel"));
        Assert.Equal("1.0.1", _world.InstalledMap()["versionNum"]);
        // Neither the temporary folder nor the firstInstall.txt marker may outlive a finished
        // install.
        Assert.False(Directory.Exists(Path.Combine(_world.UpdateFolder, "temp")));
        Assert.False(File.Exists(Path.Combine(_world.UpdateFolder, "firstInstall.txt")));

        // The data folder is kept, so the second run finds the installed map. Its digest matches
        // the server's, and neither the map nor the patch table is asked for again.
        _world.Restart();
        _world.Start();

        Assert.Equal([AssetsUpdater.NoUpdate], _world.States);
        // Each small file costs two requests: the first learns whether a copy on disk is already whole.
        Assert.Equal(["/versionMD5", "/versionMD5"], _world.Requests);
    }

    [Fact]
    public void A_server_that_is_down_lets_the_game_start_on_the_built_in_content()
    {
        // The built-in map points at a local port that is not the test server's, so the first
        // fetch fails and the server's request list stays empty.
        _world.BuiltInMap("http://127.0.0.1:9/version");

        _world.Start();

        Assert.Equal([AssetsUpdater.NoUpdate], _world.States);
        // Even without a server a version map must be in force, namely the one the live updater
        // holds as its current map.
        Assert.Equal(UpdateWorld.Live()!._currentVerMap, AssetsUpdater.versionMap);
        Assert.Empty(_world.Requests);
    }

    [Fact]
    public void A_dead_first_mirror_gets_five_attempts_and_then_the_second_mirror_serves_the_patch()
    {
        // Nothing exists under dead/, so each request there fails. The second mirror keeps its
        // working address.
        _world.OnlineMap(map => map["cdn1"] = _world.Server.BaseUrl + "dead/");

        _world.Start();

        Assert.Equal(AssetsUpdater.UpdateSuccess, _world.States[^1]);
        var patches = _world.Requests.Where(r => r.EndsWith("/pg", StringComparison.Ordinal)).ToList();
        // The list is compared as a whole: five tries at the first mirror, then one at the second,
        // which succeeds. A sixth try or a return to the first mirror would break it.
        Assert.Equal([.. Enumerable.Repeat("/dead/1.0.1/pg", 5), "/cdn2/1.0.1/pg"], patches);
    }

    [Fact]
    public void Both_mirrors_dead_fall_back_to_the_source_root_once_and_its_failure_reports_3()
    {
        _world.OnlineMap(map =>
        {
            map["cdn1"] = _world.Server.BaseUrl + "dead1/";
            map["cdn2"] = _world.Server.BaseUrl + "dead2/";
            // The last resort is the folder of the version source. An address ending in
            // gone/version gives gone/1.0.1/pg for the patch, which does not exist either.
            map["versionSource"] = _world.Server.BaseUrl + "gone/version";
        });

        _world.Start();

        Assert.Equal(AssetsUpdater.UpdateFail, _world.States[^1]);
        var patches = _world.Requests.Where(r => r.EndsWith("/pg", StringComparison.Ordinal)).ToList();
        // Five tries for each mirror and a single one for the source root make 5 + 5 + 1 = 11.
        Assert.Equal(11, patches.Count);
        Assert.Equal("/gone/1.0.1/pg", patches[^1]);
    }

    [Fact]
    public void A_newer_built_in_version_discards_the_installed_patches()
    {
        _world.Start();
        Assert.True(File.Exists(Path.Combine(_world.UpdateFolder, "Resources/Config/Sample/c.txt")));

        _world.Restart();
        var map = Contents.ReadMap(_world.Content);
        // The first run installed 1.0.1, so the built-in number now only equals the installed one.
        // That is already enough to drop the patches and the installed map.
        map["versionNum"] = "1.0.1";
        Contents.WriteMap(_world.Content, map);
        // Has to come after the map is written and before Start, so that the new built-in content
        // is what the updater reads.
        Resources.Refresh();
        _world.Start();

        Assert.False(File.Exists(Path.Combine(_world.UpdateFolder, "Resources/Config/Sample/c.txt")));
        Assert.False(File.Exists(Path.Combine(_world.UpdateFolder, "version")));
        Assert.Equal("1.0.1", AssetsUpdater.versionMap!["versionNum"]);
        Assert.Contains(AssetsUpdater.NoUpdate, _world.States);
    }

    [Fact]
    public void Free_space_below_the_need_follows_state_0_with_6()
    {
        // An unreachable server brings the run to NoUpdate without a download, so the space check
        // that follows is the one under test.
        _world.BuiltInMap("http://127.0.0.1:9/version");
        Pembri.Engine.JavaBridge.ResetForTests();
        // 1024 * 1024 bytes is 1 MiB, which lies below the space the updater wants even when it
        // has nothing to download.
        Desktop.JavaSide.JavaSideTable.Install(new Desktop.JavaSide.DeviceProfile { DataFolder = _world.Data, FreeSpace = 1024 * 1024 });

        _world.Start();

        Assert.Equal([AssetsUpdater.NoUpdate, AssetsUpdater.FreesizeLacked], _world.States);
    }

    [Fact]
    public void A_changed_version_source_installs_restarts_the_check_and_the_window_holds_the_live_updater()
    {
        _world.OnlineMap(map => map["versionSource"] = _world.Server.BaseUrl + "v2/version");
        var moved = Directory.CreateDirectory(Path.Combine(_world.Server.Site.Folder, "v2")).FullName;
        // Copied only after the online map was changed, so the copy names the new source as well.
        // The second check then finds the version just installed and has nothing more to fetch.
        File.Copy(_world.Server.Site.MapPath, Path.Combine(moved, "version"));
        File.Copy(_world.Server.Site.MapPath + "MD5", Path.Combine(moved, "versionMD5"));
        UpdateWorld.BindMainThread();
        com.tovrel.gameupdate.GameUpdateView.InitView();

        var first = _world.Start();

        // One list covers two checks. The first ends after Installing without UpdateSuccess, and
        // the second, at the new address, adds NoUpdate and NativeToNewURL.
        Assert.Equal([AssetsUpdater.GetVersionSuccess, AssetsUpdater.Installing, AssetsUpdater.NoUpdate, AssetsUpdater.NativeToNewURL],
            _world.States);
        Assert.Contains("/versionPgcfg", _world.Requests);
        Assert.Contains("/v2/versionMD5", _world.Requests);
        // The restart replaces the updater, so the one Start returned is dead and the window must
        // have been handed its successor.
        Assert.False(first.IsAlive());
        Assert.Same(UpdateWorld.Live(), com.tovrel.gameupdate.GameUpdateView.assetsUpdater);
        Assert.Equal("1.0.1", com.tovrel.gameupdate.GameUpdateView.assetsUpdater!.currentVersion);
    }

    [Fact]
    public void A_progress_listener_that_throws_at_every_hook_changes_nothing_in_the_update()
    {
        var listener = new ThrowingListener();
        AssetsUpdater.RegisterAssetsUpdataListener(listener);

        _world.Start();

        Assert.Equal([AssetsUpdater.GetVersionSuccess, AssetsUpdater.Installing, AssetsUpdater.UpdateSuccess], _world.States);
        Assert.Equal("1.0.1", _world.InstalledMap()["versionNum"]);
        // Some hooks may still be due when Start returns, so frames are run until six calls are
        // in. Six is one call for each hook of the listener.
        UpdateWorld.RunUntil(() => listener.Calls >= 6);
        Assert.Equal(6, listener.Calls);
    }

    private sealed class ThrowingListener : AssetsUpdateListener
    {
        private int _calls;

        public int Calls => _calls;

        public void StartGame(bool first) => Fail();

        public void CheckVersion(bool latest) => Fail();

        public void LoadResourcesBegin() => Fail();

        public void LoadResourceEnd(bool success) => Fail();

        public void UnZipBegin() => Fail();

        public void UnZipEnd() => Fail();

        private void Fail()
        {
            // Counted before the throw, so a failed call still shows. The atomic increment keeps
            // the count right should hooks arrive on different threads.
            Interlocked.Increment(ref _calls);
            throw new InvalidOperationException("the analytics side is down");
        }
    }
}
