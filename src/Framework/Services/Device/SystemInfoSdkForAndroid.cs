using System.Globalization;
using System.Text.RegularExpressions;
using Pembri.Engine;

namespace Pembri.Services;

/// <summary>
/// The device's facts on Android: memory and processor from the Linux system files, identifiers and the address from
/// the activity. A system file that cannot be read gives the stated fallbacks, never an error to the scripts.
/// </summary>
public partial class SystemInfoSdkForAndroid : SystemInfoSdkBase
{
    public const string androidMemoryFile = "/proc/meminfo";
    public const string androidcpuInfoFile = "/proc/cpuinfo";
    public const string androidCPUNumCoresDir = "/sys/devices/system/cpu/";

    /// <summary>The frequency reported when neither the frequency files nor the processor description name one.</summary>
    public const int FallbackFrequency = 2000000;

    /// <summary>The counted cores; 0 until counted.</summary>
    public int androidCPUNumCores;

    private readonly string _root;

    /// <summary>Reads the system files under <paramref name="root"/>, the file system's own root unless a test gives another.</summary>
    public SystemInfoSdkForAndroid(string root = "") => _root = root;

    public override string GetDeviceInfo() => GetAndroidDeviceInfo();

    public override string GetDeviceId() => Ask("getDeviceId");

    public override string GetDeviceId1() => Ask("getDeviceId1");

    public override string GetDeviceId2() => Ask("getDeviceId2");

    public override string GetDeviceIP() => Ask("getDeviceIP");

    public string GetAndroidDeviceInfo()
    {
        var memory = GetAndroidRamMemory();
        var cores = GetAndroidCPUNumCores();
        var frequency = GetAndroidCPUFreq();
        if (frequency == 0) frequency = GetCpuInfoFrequency();
        if (frequency == 0) frequency = FallbackFrequency;
        return string.Create(CultureInfo.InvariantCulture,
            $$"""{"DeviceName":"Android","Memory":{{memory}},"CPUNumCores":{{cores}},"CPUFreq":{{frequency}}}""");
    }

    /// <summary>The total memory in kB, as the first line of the memory file states it.</summary>
    public long GetAndroidRamMemory()
    {
        var line = ReadFileFirstLine(Path(androidMemoryFile));
        if (line is null) return 0;
        var pieces = Blanks().Split(line);
        return pieces.Length > 1 && long.TryParse(pieces[1], NumberStyles.None, CultureInfo.InvariantCulture, out var kb) ? kb : 0;
    }

    public int GetAndroidCPUNumCores()
    {
        if (androidCPUNumCores != 0) return androidCPUNumCores;
        try
        {
            foreach (var folder in Directory.EnumerateDirectories(Path(androidCPUNumCoresDir)))
                if (CoreFolder().IsMatch(folder)) androidCPUNumCores++;
            return androidCPUNumCores;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "GetAndroidCPUNumCores fail,message = {0}", e.Message));
            return 0;
        }
    }

    /// <summary>The highest of the cores' top frequencies in kHz; 0 when no frequency file reads.</summary>
    public long GetAndroidCPUFreq()
    {
        long highest = 0;
        var cores = GetAndroidCPUNumCores();
        for (var i = 0; i < cores; i++)
        {
            var line = ReadFileFirstLine(Path(androidCPUNumCoresDir + "cpu" + i.ToString(CultureInfo.InvariantCulture) + "/cpufreq/cpuinfo_max_freq"));
            if (line is null) continue;
            var value = long.TryParse(line.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var khz) ? khz : 0;
            highest = Math.Max(highest, value);
        }
        return highest;
    }

    /// <summary>The largest "cpu MHz" of the processor description, its fraction cut, times 1024 as the device reports it.</summary>
    public long GetCpuInfoFrequency()
    {
        try
        {
            long highest = 0;
            foreach (var line in File.ReadLines(Path(androidcpuInfoFile)))
            {
                var pieces = line.Split(':');
                if (pieces.Length < 2 || pieces[0].Trim() != "cpu MHz") continue;
                var mhz = double.TryParse(pieces[1].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;
                if (double.IsFinite(mhz)) highest = Math.Max(highest, (long)Math.Truncate(Math.Clamp(mhz, 0, int.MaxValue)));
            }
            return highest * 1024;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    public override bool IsAndroidMediaTekCPU()
    {
        var path = Path(androidcpuInfoFile);
        if (!File.Exists(path)) return false;
        try
        {
            foreach (var line in File.ReadLines(path))
            {
                var lower = line.ToLowerInvariant();
                if (lower.Contains("hardware", StringComparison.Ordinal) && lower.Contains("mt", StringComparison.Ordinal)) return true;
            }
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "ReadFile fail,path = {0},ErrorMessage = {1}", path, e.Message));
            return false;
        }
    }

    /// <summary>The file's first line, or null, with a line in the engine's log, when it is missing, unreadable or empty.</summary>
    public static string? ReadFileFirstLine(string filePath)
    {
        try
        {
            using var reader = new StreamReader(filePath);
            return reader.ReadLine() ?? throw new IOException("the file is empty");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "ReadFile fail,path = {0},ErrorMessage = {1}", filePath, e.Message));
            return null;
        }
    }

    private string Path(string systemPath) => _root.Length == 0 ? systemPath : System.IO.Path.Join(_root, systemPath);

    private static string Ask(string method) => AndroidUtils.CurrentActivity.Call(method) as string ?? "";

    [GeneratedRegex(@"\s+")]
    private static partial Regex Blanks();

    [GeneratedRegex("cpu[0-9]")]
    private static partial Regex CoreFolder();
}
