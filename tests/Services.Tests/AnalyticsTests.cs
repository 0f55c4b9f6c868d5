using Pembri.Desktop.JavaSide;
using Pembri.Engine;

namespace Pembri.Services.Tests;

public sealed class AnalyticsTests : IDisposable
{
    private readonly ServicesWorld _world = new();

    public void Dispose() => _world.Dispose();

    private IReadOnlyList<(string Method, string[] Values)> Events => _world.Activity.Analytics.Read();

    private VUNASdkManager Wake() => new SceneObject("Analytics").AddComponent<VUNASdkManager>();

    [Fact]
    public void The_first_start_of_an_installation_reports_yes_and_the_next_start_no()
    {
        var first = Wake();
        EngineObject.DestroyNow(first.SceneObject);
        // The next run reads the player settings afresh from their file.
        var data = Application.PersistentDataPath;
        // The lookup under another path makes the settings leave the first folder, and its answer
        // is discarded; the second wake then has to find the start mark in the file, not in
        // memory.
        Application.PersistentDataPath = Path.Combine(data, "elsewhere");
        _ = PlayerSettings.HasKey(VUNASdkManager.APP_START_MARK);
        Application.PersistentDataPath = data;
        Wake();

        Assert.Equal([("setEvent", "start_game,yes"), ("setEvent", "start_game,no")], Events.Select(e => (e.Method, string.Join(",", e.Values))));
    }

    [Fact]
    public void Each_update_hook_sends_its_event_at_most_the_limit_of_times_and_the_scripts_move_the_limit()
    {
        var analytics = Wake();
        AssetsUpdateListener listener = analytics;
        // Seven alternating calls give five events, latest first; those for i = 5 and 6 are over
        // the limit.
        for (var i = 0; i < 7; i++) listener.CheckVersion(i % 2 == 0);
        listener.LoadResourcesBegin();
        listener.LoadResourceEnd(false);
        listener.StartGame(true);
        VUNASdkManager.SET_EVENT_MAX_COUNT = 0;
        listener.UnZipEnd();
        listener.LoadResourceEnd(true);
        // Five check_version events are out, so a limit of 6 admits just one more. Refused calls
        // do not count, or the seven made earlier would already exceed it.
        VUNASdkManager.SET_EVENT_MAX_COUNT = 6;
        listener.CheckVersion(false);
        listener.CheckVersion(true);

        Assert.Equal(
        [
            "start_game,yes", "check_version,latest", "check_version,old", "check_version,latest", "check_version,old",
            "check_version,latest", "start_load_res", "end_load_res,fail", "check_version,old",
        ], Events.Select(e => string.Join(",", e.Values)));
    }

    [Fact]
    public void A_hook_on_a_worker_thread_reaches_the_activity_on_the_main_thread_in_a_later_frame_and_plain_calls_at_once()
    {
        AssetsUpdateListener listener = Wake();
        var worker = new Thread(listener.UnZipBegin);
        worker.Start();
        // Joining first means the hook has returned, so the event's absence shows that it waits
        // for a frame.
        worker.Join();
        Assert.DoesNotContain(Events, e => e.Values[0] == "unzip");
        ServicesWorld.Frames();
        Assert.Contains(Events, e => e.Values is ["unzip", "start"]);

        var analytics = VUNASdkManager.Instance!;
        analytics.roleLogin("s1", "r1", 12);
        Assert.Equal(["roleLogin", "s1", "r1", "12"], [Events[^1].Method, .. Events[^1].Values]);
        Assert.Equal((Application.Version, _world.Device.Channel, AnalyticsStandIn.AppId, true),
            (analytics.vunaGetVersionName(), analytics.vunaGetChannel(), analytics.vunaGetAppId(), analytics.isInitialized()));
        var none = new VUNASdkBase();
        Assert.Equal((Application.Version, "", false), (none.vunaGetVersionName([]), none.vunaGetChannel([]), none.isInitialized([])));
    }
}
