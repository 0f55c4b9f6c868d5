using Pembri.Desktop.JavaSide;
using Pembri.Engine;
using Pembri.Lua;
using Pembri.LuaSupport;

namespace Pembri.Services.Tests;

public sealed class CrashReportTests : IDisposable
{
    private readonly ServicesWorld _world = new();

    public void Dispose() => _world.Dispose();

    private CrashAgentClass Agent => _world.JavaClass<CrashAgentClass>(CrashReportManager.AgentClass);

    /// <summary>
    /// A missing folder counts as no reports, so a test can ask before anything has been written.
    /// </summary>
    private string[] Reports() =>
        Directory.Exists(Agent.Folder) ? Directory.GetFiles(Agent.Folder).Order().Select(File.ReadAllText).ToArray() : [];

    [Fact]
    public void A_failing_protected_Lua_call_leaves_a_report_until_the_listener_is_removed()
    {
        using var vm = new LuaVm();
        // The chunk only returns the function; the error is raised when the tick calls it.
        var failing = (LuaFunction)vm.DoString("return function() error('the tick broke') end")[0]!;
        var tick = new LuaFunctionObject(failing, "GameMain.Tick", null);
        _world.StartBridges();
        CrashReportManager.ConfigCrashReport("r1 Ayla");
        CrashReportManager.SetUerId("u7");

        tick.TickCall();
        // Removing the listener stops the reports but not the logging: two failing ticks leave one
        // report and two log lines.
        CrashReportManager.RemoveLuaListener();
        tick.TickCall();

        var report = Assert.Single(Reports());
        Assert.StartsWith("name: PCall, lua error\nmessage: \nuser: v:  u7\nplayer: r1 Ayla\nchannel: desktop\n", report);
        Assert.Contains("the tick broke", report);
        Assert.Equal(2, ServicesWorld.RunLog().Count(line => line.StartsWith("PCall, lua error =", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The user line is "v:", the version, two spaces and the user id. A null version leaves its
    /// place empty, and a null or empty user becomes "unknown", so "1.0.3" with no user gives
    /// "v:1.0.3  unknown". Before the start no report exists, hence the null.
    /// </summary>
    [Theory]
    [InlineData(false, null, "u7", null)]
    [InlineData(true, null, "u7", "v:  u7")]
    [InlineData(true, null, "", "v:  unknown")]
    [InlineData(true, "1.0.3", null, "v:1.0.3  unknown")]
    public void The_user_id_carries_the_content_version_and_waits_for_the_agent(bool started, string? updated, string? user, string? expected)
    {
        if (started) _world.StartBridges();
        CrashReportManager.UpdatedVersion = () => updated;
        CrashReportManager.SetUerId(user);
        CrashReportManager.UploadLogToCrashReport("n", "m", "s");

        var report = Reports().SingleOrDefault();
        Assert.Equal(expected, report?.Split('\n')[2]["user: ".Length..]);
    }

    [Fact]
    public void The_installed_content_version_is_read_a_frame_after_start_and_a_bad_file_keeps_the_old()
    {
        Application.ContentPath = Path.Combine(_world.Folder, "content");
        var file = Path.Combine(Application.ResourcesPath, "Config", "version");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, """{ "versionNum": "1.0.2", "cdn1": "x" }""");
        Resources.Refresh();

        _world.StartBridges();
        // Still empty straight after the start, because the version is read in a later frame.
        Assert.Equal("", CrashReportManager.LOCAL_VERSION);
        ServicesWorld.FramesUntil(() => CrashReportManager.LOCAL_VERSION == "1.0.2", "the local version");

        File.WriteAllText(file, "not json");
        Resources.Refresh();
        // Starts a second read, now of text that is not JSON; the frames give it time to finish,
        // and the earlier "1.0.2" must survive it.
        CrashReportManager.InitCrashReport();
        ServicesWorld.Frames(3);
        Assert.Equal("1.0.2", CrashReportManager.LOCAL_VERSION);
    }
}
