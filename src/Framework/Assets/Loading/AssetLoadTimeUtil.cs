using System.Globalization;
using System.Text;
using Pembri.Core;

namespace Pembri.Assets;

/// <summary>
/// The asset-load timing log: how long each read of a focused asset, or of one of its dependencies, took. It does
/// nothing while switched off, and it never fails toward the loader that calls it.
/// </summary>
public static class AssetLoadTimeUtil
{
    /// <summary>Milliseconds after the log's start mark past which a key asked for again starts a new measurement.</summary>
    public const long RestartMilliseconds = 5000;

    private static readonly HashSet<string> s_focus = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Entry> s_entries = new(StringComparer.Ordinal);
    private static readonly List<string> s_order = new();
    private static long s_startMark = -1;

    /// <summary>The log's switch; off by default.</summary>
    public static bool enabled;

    /// <summary>The durations of the last round in which every recorded key was done.</summary>
    public static string summary { get; private set; } = "";

    /// <summary>Watches a config key and, through the asset tables, every asset it depends on.</summary>
    public static void Focus(string configKey)
    {
        if (string.IsNullOrEmpty(configKey) || !s_focus.Add(configKey)) return;
        if (StreamingAssetLoader.Record(configKey) is not { } record) return;
        foreach (var dependency in record.dependAssetInfos)
        {
            if (dependency.configKey is { Length: > 0 } key) Focus(key);
        }
    }

    public static void AddTimeLog(string key, string dependKey, bool isDone, bool force)
    {
        if (!enabled || string.IsNullOrEmpty(key)) return;
        if (!force && !s_focus.Contains(key) && !(dependKey.Length > 0 && s_focus.Contains(dependKey))) return;
        var now = AssetClock.NowMilliseconds;
        if (s_startMark < 0) s_startMark = now;
        if (!s_entries.TryGetValue(key, out var entry))
        {
            s_entries[key] = new Entry { start = now };
            s_order.Add(key);
            return;
        }
        if (isDone)
        {
            if (entry.done) return;
            entry.done = true;
            entry.duration = now - entry.start;
            if (s_entries.Values.All(e => e.done)) Summarise(now);
            return;
        }
        if (now - s_startMark > RestartMilliseconds)
        {
            entry.start = now;
            entry.done = false;
        }
    }

    public static long? DurationOf(string key) => s_entries.TryGetValue(key, out var entry) && entry.done ? entry.duration : null;

    public static void ResetForTests()
    {
        enabled = false;
        s_focus.Clear();
        s_entries.Clear();
        s_order.Clear();
        s_startMark = -1;
        summary = "";
    }

    private static void Summarise(long now)
    {
        var text = new StringBuilder("[AssetLoadTime]");
        foreach (var key in s_order)
        {
            text.Append(' ').Append(key).Append(' ').Append(s_entries[key].duration.ToString(CultureInfo.InvariantCulture)).Append(" ms;");
        }
        summary = text.ToString();
        Debugger.Log(summary);
        s_startMark = now;
    }

    private sealed class Entry
    {
        public long start;
        public long duration;
        public bool done;
    }
}
