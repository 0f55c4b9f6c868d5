/*
 * Each test lays out only the system files it needs under a root inside the world's folder and
 * passes that root to SystemInfoSdkForAndroid, so the answers do not depend on the machine's own
 * files. Files left out matter as much as those written, since they drive the fallbacks. The last
 * two tests use no fixture: they ask the manager created by the host's start task, and the default
 * bridge.
 */
using Pembri.Desktop.JavaSide;
using Pembri.Engine;

namespace Pembri.Services.Tests;

/// <summary>Device facts from a fixture of the Linux system files, and identifiers from the stand-in activity.</summary>
public sealed class DeviceInformationTests : IDisposable
{
    private readonly ServicesWorld _world = new();

    private string Root => Path.Combine(_world.Folder, "root");

    private void Write(string systemPath, string text)
    {
        // Path.Join is needed because the system paths begin with a slash: Path.Combine would drop
        // the root and point at the machine's real file.
        var file = Path.Join(Root, systemPath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    /// <summary>
    /// Makes folders cpu0 up to cpu(count - 1), plus any others by name, which serve as entries the
    /// count must pass over.
    /// </summary>
    private void Cores(int count, params string[] others)
    {
        for (var i = 0; i < count; i++) Directory.CreateDirectory(Path.Join(Root, SystemInfoSdkForAndroid.androidCPUNumCoresDir, "cpu" + i));
        foreach (var other in others) Directory.CreateDirectory(Path.Join(Root, SystemInfoSdkForAndroid.androidCPUNumCoresDir, other));
    }

    [Fact]
    public void The_device_json_takes_the_stated_memory_the_counted_cores_and_the_highest_top_frequency()
    {
        Write("/proc/meminfo", "MemTotal:        3809036 kB\nMemFree:          120000 kB\n");
        // Both extra names begin with "cpu" but have no number after it, so the count is 8 and not
        // 10.
        Cores(8, "cpufreq", "cpuidle");
        Write("/sys/devices/system/cpu/cpu0/cpufreq/cpuinfo_max_freq", "1800000\n");
        Write("/sys/devices/system/cpu/cpu7/cpufreq/cpuinfo_max_freq", "2400000\n");
        // Present but unused: the frequency files win over this line, and the highest of them,
        // 2400000, is reported even though only two of the eight cores have one.
        Write("/proc/cpuinfo", "cpu MHz : 999.9\n");

        var sdk = new SystemInfoSdkForAndroid(Root);
        Assert.Equal("""{"DeviceName":"Android","Memory":3809036,"CPUNumCores":8,"CPUFreq":2400000}""", sdk.GetDeviceInfo());
        Assert.Equal(8, sdk.androidCPUNumCores);
    }

    [Fact]
    public void Without_frequency_files_the_largest_cpu_MHz_is_cut_and_times_1024_and_without_either_the_fallback_holds()
    {
        Cores(2);
        // The largest readable value is 2099.99, cut to 2099, and 2099 × 1024 = 2149376. The line
        // saying "fast" is passed over, and tabs before the colon do no harm. No meminfo is
        // written, so the memory is 0.
        Write("/proc/cpuinfo", "processor : 0\ncpu MHz\t\t: 1799.98\ncpu MHz : 2099.99\ncpu MHz : fast\n");
        Assert.Equal("""{"DeviceName":"Android","Memory":0,"CPUNumCores":2,"CPUFreq":2149376}""",
            new SystemInfoSdkForAndroid(Root).GetDeviceInfo());

        File.Delete(Path.Join(Root, "/proc/cpuinfo"));
        Assert.Equal("""{"DeviceName":"Android","Memory":0,"CPUNumCores":2,"CPUFreq":2000000}""",
            new SystemInfoSdkForAndroid(Root).GetDeviceInfo());
        Assert.Contains(_world.EngineLog.Lines, l => l.Text.StartsWith("ReadFile fail,path = ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Both words must share a line, so the third case is false with "MT" on the model line. "MT"
    /// may sit inside a longer word, as in "SMT", and a missing file answers false.
    /// </summary>
    [Theory]
    [InlineData("Hardware\t: MT6765V/CB\n", true)]
    [InlineData("processor : 0\nHARDWARE : Qualcomm SMT\n", true)]
    [InlineData("Hardware : Qualcomm\nmodel : MT\n", false)]
    [InlineData(null, false)]
    public void The_processor_test_looks_for_hardware_and_mt_on_one_line_in_any_case(string? cpuinfo, bool mediaTek)
    {
        if (cpuinfo is not null) Write("/proc/cpuinfo", cpuinfo);
        Assert.Equal(mediaTek, new SystemInfoSdkForAndroid(Root).IsAndroidMediaTekCPU());
    }

    [Fact]
    public void A_missing_core_folder_counts_nothing_and_is_logged()
    {
        // No folder has been made under the root, so the listing fails; the failure is logged and
        // gives 0 instead of an exception.
        Assert.Equal(0, new SystemInfoSdkForAndroid(Root).GetAndroidCPUNumCores());
        Assert.Contains(_world.EngineLog.Lines, l => l.Text.StartsWith("GetAndroidCPUNumCores fail,message = ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_manager_comes_with_the_start_task_and_answers_from_the_activity_and_the_monitor()
    {
        DeviceProfile.ApplyNetworkStates(new Dictionary<string, string> { ["netState"] = "carrier" });
        var task = _world.Host.StartInit();
        // The start task is an enumerator, stepped here by hand to its end, without running
        // frames; the manager must exist on the host's scene object afterwards.
        while (task.MoveNext()) { }
        var manager = SystemInfoSdkManager.Instance!;
        Assert.Same(_world.Host.SceneObject, manager.SceneObject);
        Assert.Equal(("desktop-device-id", "desktop-device-id-1", "desktop-device-id-2", "127.0.0.1"),
            (manager.GetDeviceId(), manager.GetDeviceId1(), manager.GetDeviceId2(), manager.GetDeviceIP()));
        Assert.Equal(1, manager.GetNetworkReachability());
        Assert.Equal(Device.Model, manager.GetDeviceModel());
        Assert.Equal("", manager.GetNetEnumState());
        // Battery values depend on the machine running the test, so only their ranges are checked.
        Assert.InRange(manager.GetBatteryLevel(), -1f, 1f);
        Assert.InRange(manager.GetBatteryState(), 0, 4);
    }

    [Fact]
    public void The_default_bridge_answers_from_the_engine_and_the_system()
    {
        var sdk = new SystemInfoSdkBase();
        Assert.Equal("{}", sdk.GetDeviceInfo());
        Assert.Equal(Device.UniqueIdentifier, sdk.GetDeviceId());
        Assert.False(sdk.IsAndroidMediaTekCPU());
        // The network type and address vary by machine, so the test asks only that they are not
        // empty.
        Assert.NotEqual("", sdk.GetDeviceNetWorkType());
        Assert.NotEqual("", sdk.GetDeviceIP());
    }

    public void Dispose() => _world.Dispose();
}
