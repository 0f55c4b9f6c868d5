using Pembri.Desktop.JavaSide;
using Pembri.Engine;
using Pembri.Update.Tests.Fixtures;

namespace Pembri.Update.Tests;

public sealed class JavaSideTests : IDisposable
{
    private readonly UpdateWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_table_is_closed_and_answers_only_what_it_holds()
    {
        // Two failures are kept apart: adding an object once the table is closed is an
        // InvalidOperationException, while a call the table cannot answer is a
        // JavaBridgeException. The calls cover an unknown object, an unknown method and, last, a
        // known method with a text where a number belongs.
        Assert.Throws<InvalidOperationException>(() => JavaBridge.Register("java.lang.Runtime", new FileObject("/")));
        Assert.Throws<JavaBridgeException>(() => JavaBridge.Call("java.lang.Runtime", "exec", "ls"));
        Assert.Throws<JavaBridgeException>(() => JavaBridge.Call("currentActivity", "finish"));
        Assert.Throws<JavaBridgeException>(() => JavaBridge.Call("currentActivity", "areSizeAndRateSupported", "wide", 1080, 30));
        // The two calls differ only in width, 3840 against 1920 at 1080 and 30, so the width alone
        // turns the answer from false to true.
        Assert.Equal(false, JavaBridge.Call("currentActivity", "areSizeAndRateSupported", 3840, 1080, 30));
        Assert.Equal(true, JavaBridge.Call("currentActivity", "areSizeAndRateSupported", 1920, 1080, 30));
    }

    [Fact]
    public void Free_space_is_the_setting_when_given_and_the_data_volume_otherwise()
    {
        // The world's own profile gives the free space as 1L << 40, which is 1,099,511,627,776
        // bytes, and that figure comes back unmeasured.
        Assert.Equal(1L << 40, DeviceFacts.FreeSpace(0));

        // The table is closed after an install, so it has to be reset before a second profile can
        // go in. This profile leaves FreeSpace unset, which makes the next answer a measured one.
        JavaBridge.ResetForTests();
        JavaSideTable.Install(new DeviceProfile { DataFolder = _world.Data });
        var measured = DeviceFacts.FreeSpace(0);
        // The exact figure moves with the disk, so only its bounds are checked: at least one byte
        // and no more than the size of the drive that holds the world's folder.
        Assert.InRange(measured, 1, new DriveInfo(_world.Root).TotalSize);
        Assert.True(File.Exists(Path.Combine(ExpansionFolder.For(new DeviceProfile { DataFolder = _world.Data }), "main.com.tovrel.pembri.obb")));
    }

    [Fact]
    public void The_device_settings_set_the_network_states_update_mode_language_and_free_space_and_a_bad_one_stops_the_start()
    {
        var file = Path.Combine(_world.Root, "settings.json");
        // The two network states are given values that disagree, carrier and none, so a mix-up of
        // one with the other would show in the asserts.
        File.WriteAllText(file, """
            { "device": { "reachability": "carrier", "netState": "none", "useUpdateMode": false, "language": 22,
                          "allowPlainHttp": true, "freeSpace": 123456789 } }
            """);

        // From works in two ways: it sets the static network, update and HTTP settings as it reads
        // them, and it returns a profile, from which only the free space is read here.
        var device = DeviceProfile.From(Desktop.Settings.SettingsFile.Load(file), _world.Data);

        Assert.Equal(Reachability.ReachableViaCarrier, Application.InternetReachability);
        Assert.Equal(0, DeviceProfile.NetStateNow);
        Assert.False(UpdateSettings.UseUpdateMode);
        Assert.Equal(22, UpdateSettings.SystemLanguage);
        Assert.True(UpdateHttp.AllowPlainHttp);
        Assert.Equal(123456789L, device.FreeSpace);

        File.WriteAllText(file, """{ "device": { "reachability": "wifi" } }""");
        var failure = Assert.ThrowsAny<Exception>(() => DeviceProfile.From(Desktop.Settings.SettingsFile.Load(file), _world.Data));
        // The message has to name the key with the bad value, so that whoever edits the settings
        // can find it. The exception type itself is left open.
        Assert.Contains("reachability", failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_network_states_follow_the_settings_file_while_the_client_runs_and_a_wrong_one_changes_neither()
    {
        var file = Path.Combine(_world.Root, "live.json");
        File.WriteAllText(file, """{ "device": { "language": 22 } }""");
        var watch = NetworkStateWatch.Start(file);
        // Both states are set by hand after the watch starts, to values other than those of the
        // next edit, so the asserts below can only pass if Look applied that edit.
        Application.InternetReachability = Reachability.ReachableViaLocalArea;
        DeviceProfile.ApplyNetworkStates(new Dictionary<string, string> { ["netState"] = "wifi" });

        Write(file, """{ "device": { "reachability": "none", "netState": "none" } }""", 1);
        watch.Look();
        Assert.Equal(Reachability.NotReachable, Application.InternetReachability);
        Assert.Equal(0, DeviceProfile.NetStateNow);

        // The reachability is valid but the netState word is not accepted. Both are checked before
        // either is applied, so the value from the first edit stays.
        Write(file, """{ "device": { "reachability": "carrier", "netState": "mobile" } }""", 2);
        watch.Look();
        Assert.Equal(Reachability.NotReachable, Application.InternetReachability);
        // A text cut off in the middle is what a read during a save can see. Look must neither
        // throw nor change a state.
        Write(file, """{ "device": { "reachability": "carrier" """, 3);
        watch.Look();
        Assert.Equal(Reachability.NotReachable, Application.InternetReachability);

        // Two bad edits must not stop the watch: the next good one is applied, and the netState
        // word carrier reads as 1.
        Write(file, """{ "device": { "reachability": "carrier", "netState": "carrier", "language": 22 } }""", 4);
        watch.Look();
        Assert.Equal(Reachability.ReachableViaCarrier, Application.InternetReachability);
        Assert.Equal(1, DeviceProfile.NetStateNow);
        // Only the network states change while the client runs; the other settings hold from the start.
        Assert.Equal(UpdateSettings.DefaultLanguage, UpdateSettings.SystemLanguage);
    }

    /// <summary>Writes the file with a stamp of its own, as a later save would have.</summary>
    private static void Write(string file, string text, int second)
    {
        File.WriteAllText(file, text);
        // Writes in quick succession could carry the same time of change. Setting the stamp by
        // hand keeps them one second apart; the second must stay within 0 to 59.
        File.SetLastWriteTimeUtc(file, new DateTime(2030, 1, 1, 0, 0, second, DateTimeKind.Utc));
    }

    [Fact]
    public void A_file_already_whole_reports_its_total_then_true_once()
    {
        var body = new byte[3000];
        File.WriteAllBytes(Path.Combine(_world.Server.Site.Folder, "whole"), body);
        var file = Path.Combine(_world.Root, "got", "whole");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, body);
        var answers = new List<string>();

        // The server and the disk hold the same 3000 bytes, so nothing is left to fetch. The
        // asserts follow straight after Run, so both callbacks have to come before it returns:
        // first the total as text, then the result.
        new JavaDownload(file, _world.Server.BaseUrl + "whole", TimeSpan.FromSeconds(20), t => answers.Add(t), o => answers.Add(o)).Run();

        Assert.Equal(["3000", "true"], answers);
        Assert.Equal(3000, new FileInfo(file).Length);
    }

    [Fact]
    public void A_state_handler_that_throws_still_hears_each_state_once()
    {
        var heard = new List<int>();
        _world.Start(state =>
        {
            // The state is recorded before the throw, so a state delivered again after the failure
            // would appear twice in the list.
            heard.Add(state);
            _world.States.Add(state);
            throw new InvalidOperationException("the handler failed");
        });

        Assert.Equal([AssetsUpdater.GetVersionSuccess, AssetsUpdater.Installing, AssetsUpdater.UpdateSuccess], heard);
    }

    [Fact]
    public void Posted_work_runs_in_order_on_the_Java_side_s_own_thread()
    {
        var seen = new System.Collections.Concurrent.ConcurrentQueue<(int, string?)>();
        using var done = new ManualResetEventSlim();
        for (var i = 0; i < 3; i++)
        {
            // Each closure needs its own copy. They would otherwise share i, and one that ran late
            // could read 3.
            var n = i;
            JavaBridge.RunOnUiThread(() => seen.Enqueue((n, Thread.CurrentThread.Name)));
        }
        // Posted last, so with work run in order the event is set only after the three entries are
        // in the queue.
        JavaBridge.RunOnUiThread(done.Set);

        Assert.True(done.Wait(TimeSpan.FromSeconds(10)));
        Assert.Equal([(0, "JavaUiThread"), (1, "JavaUiThread"), (2, "JavaUiThread")], seen);
    }
}
