using System.Globalization;
using System.Text.Json;
using Pembri.Engine;

namespace Pembri.Desktop.JavaSide;

/// <summary>
/// The analytics SDK behind the desktop's activity: each event is a line of "analytics.log" in the data folder, the
/// method's name and its values as a JSON list of texts, so that a run's events can be read afterwards.
/// </summary>
public sealed class AnalyticsStandIn(DeviceProfile device)
{
    public const string FileName = "analytics.log";
    public const string AppId = "desktop-analytics";

    private static readonly HashSet<string> s_events = new(StringComparer.Ordinal)
    {
        "tovrelLogin", "roleCreate", "roleLogin", "roleLogout", "setLevel", "registDeviceToken", "setEvent",
        "beginEvent", "endEvent", "setError", "checkNetworkStatus",
    };

    private readonly Lock _lock = new();

    public string FilePath => Path.Combine(device.DataFolder, FileName);

    public bool TryCall(string method, object?[] args, out object? answer)
    {
        answer = null;
        switch (method)
        {
            case "vunaGetVersionName":
                answer = Application.Version;
                return true;
            case "vunaGetChannel":
                answer = device.Channel;
                return true;
            case "vunaGetAppId":
                answer = AppId;
                return true;
            case "isInitialized":
                answer = true;
                return true;
            case var _ when s_events.Contains(method):
                Write(method, args);
                return true;
            default:
                return false;
        }
    }

    /// <summary>The recorded events, each as its method and values, oldest first.</summary>
    public IReadOnlyList<(string Method, string[] Values)> Read()
    {
        lock (_lock)
        {
            if (!File.Exists(FilePath)) return [];
            return File.ReadAllLines(FilePath).Select(line =>
            {
                var tab = line.IndexOf('\t', StringComparison.Ordinal);
                return (line[..tab], JsonSerializer.Deserialize<string[]>(line[(tab + 1)..]) ?? []);
            }).ToList();
        }
    }

    private void Write(string method, object?[] args)
    {
        var values = args.Select(a => Convert.ToString(a, CultureInfo.InvariantCulture) ?? "").ToArray();
        var line = method + "\t" + JsonSerializer.Serialize(values) + "\n";
        lock (_lock)
        {
            Directory.CreateDirectory(device.DataFolder);
            File.AppendAllText(FilePath, line);
        }
    }
}
