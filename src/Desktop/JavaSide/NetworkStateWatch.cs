using Pembri.Core;
using Pembri.Desktop.Settings;
using Pembri.Engine;

namespace Pembri.Desktop.JavaSide;

/// <summary>
/// Keeps the two network states changeable while the client runs: when the settings file is written again, its
/// "device" section's "reachability" and "netState" take effect, as a phone's network comes and goes. A file that
/// no longer reads, or a state it names wrongly, is reported and changes nothing.
/// </summary>
public sealed class NetworkStateWatch : Component
{
    /// <summary>Seconds of real time between two looks at the file, so that a frame costs no file-system call.</summary>
    public const double Interval = 0.5;

    private string _path = "";
    private DateTime _written;
    private double _lastLook;

    /// <summary>Watches the settings file at <paramref name="path"/> on an object of its own that outlives scene loads.</summary>
    public static NetworkStateWatch Start(string path)
    {
        var holder = new SceneObject(nameof(NetworkStateWatch));
        holder.KeepAcrossSceneLoads();
        var watch = holder.AddComponent<NetworkStateWatch>();
        watch._path = Path.GetFullPath(path);
        watch._written = WrittenAt(watch._path);
        watch._lastLook = Time.RealTime;
        return watch;
    }

    protected override void OnFrame()
    {
        if (Time.RealTime - _lastLook < Interval) return;
        Look();
    }

    /// <summary>Applies the file's network states when it was written since the last look.</summary>
    public void Look()
    {
        _lastLook = Time.RealTime;
        var written = WrittenAt(_path);
        if (written == _written) return;
        _written = written;
        try
        {
            DeviceProfile.ApplyNetworkStates(SettingsFile.Load(_path).Device, announce: true);
        }
        catch (Exception e) when (e is FormatException or Startup.StartupFailure or IOException)
        {
            Debugger.LogWarning("pembri: the network states in '{0}' are kept: {1}", _path, e.Message);
        }
    }

    private static DateTime WrittenAt(string path) => File.Exists(path) ? File.GetLastWriteTimeUtc(path) : DateTime.MinValue;
}
