using Pembri.Desktop.JavaSide;
using Pembri.Engine;
using Pembri.Services;

namespace Pembri.LuaHost.Tests;

/// <summary>
/// The sample's device-services script on the started host, against the desktop's stand-in for the Java side: the
/// answers of the publishing SDK reach its callback tables, and the system's keys and warnings its tasks.
/// </summary>
public sealed class SampleDeviceServicesTests : HostFixture, IDisposable
{
    private readonly DeviceProfile _device;

    public SampleDeviceServicesTests()
    {
        // The registry may hold what an earlier test's Java side answered: it is read afresh from this table.
        JavaBridge.ResetForTests();
        AndroidUtils.Reset();
        _device = JavaSideTable.Install(new DeviceProfile { DataFolder = Application.PersistentDataPath, VideoPixels = 3840 * 1080 });
        const string chunk = "Logic/Sdk/SdkLuaManager.lua";
        WriteChunk(chunk, File.ReadAllText(Path.Combine(RepositoryRoot, "content", "Lua", chunk)));
        Start();
    }

    private string State => Lua<string>("SdkLuaManager.state");

    private string[] Events => ((string)Lua("return table.concat(SdkLuaManager.events, '|')")[0]!).Split('|');

    private void FramesUntil(Func<bool> condition, string what) =>
        Waiting.Until(condition, TimeSpan.FromSeconds(10), () => what + "; the script is " + State, () => Frames(1));

    [Fact]
    public void The_sample_logs_in_at_start_pays_and_hears_the_back_key_the_pause_and_a_memory_warning()
    {
        FramesUntil(() => State == "logged in as desktop-user", "the login");
        Lua("SdkLuaManager.Pay('gems_60')");
        FramesUntil(() => Lua<int>("#SdkLuaManager.payments") == 1, "the payment");

        Input.InjectKey(Key.Escape, down: true);
        Frames(1);
        Input.InjectKey(Key.Escape, down: false);
        Application.SetPaused(true);
        Application.SetPaused(false);
        DesktopActivity.RaiseMemoryWarning();
        Frames(1);

        Assert.Equal(
        [
            "account initialising", "account logging in", "account logged in as desktop-user", "paid gems_60 as desktop-order-1",
            "key 27", "paused", "resumed", "memory warning",
        ], Events);
        var activity = (DesktopActivity)JavaBridge.Find(JavaBridge.CurrentActivity)!;
        Assert.Contains(activity.Analytics.Read(), e => e.Method == "tovrelLogin" && e.Values is ["desktop-user"]);
        var push = (PushNotificationClass)JavaBridge.Find(AndroidUtils.PUSH_NOTIFICATION)!;
        Assert.Equal(["desktop-user"], push.Accounts);
        Assert.Equal(_device.PushToken, SdkManager.Instance!.PushToken);
        Assert.True(Lua<bool>("Util.IsHighResolutionVideoAvailable()"));
    }

    [Fact]
    public void A_failing_tick_of_the_scripts_leaves_a_crash_report_for_the_logged_in_user()
    {
        FramesUntil(() => State == "logged in as desktop-user", "the login");
        // The host holds the tick function it fetched at start; what the tick calls can still fail.
        Lua("ParticleScene = { Tick = function() error('the sample tick broke') end }");
        var folder = Path.Combine(Application.PersistentDataPath, CrashAgentClass.FolderName);
        Waiting.Until(() => Directory.Exists(folder) && Directory.GetFiles(folder).Length > 0, TimeSpan.FromSeconds(10),
            () => "a crash report", () => Frames(1));

        var report = File.ReadAllText(Directory.GetFiles(folder)[0]);
        Assert.Contains("user: v:  desktop-user", report);
        Assert.Contains("the sample tick broke", report);
    }

    void IDisposable.Dispose()
    {
        Dispose();
        CrashReportManager.ResetForTests();
        JavaBridge.ResetForTests();
        AndroidUtils.Reset();
        AppServicesSdk.Current = null;
        UrlOpener.Handler = null;
    }
}
