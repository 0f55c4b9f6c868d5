using System.Globalization;

namespace Pembri.Benchmarks.RenderBenchmarks;

/// <summary>
/// What a benchmark case's steady frame counted, written by the case's own process to a file that the summary's
/// columns read back in the host process.
/// </summary>
internal sealed record FrameCounters(int Objects, int Pairs, int DrawCalls, int StateChanges)
{
    private static string Folder => Path.Combine(Path.GetTempPath(), "pembri-benchmark-counters");

    public void Write(string type, string method)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(PathOf(type, method), string.Join(' ', Objects, Pairs, DrawCalls, StateChanges));
    }

    /// <summary>The counters of a case, or null when its process wrote none (it failed or has not run).</summary>
    public static FrameCounters? Read(string type, string method)
    {
        var path = PathOf(type, method);
        if (!File.Exists(path)) return null;
        var parts = File.ReadAllText(path).Split(' ');
        if (parts.Length != 4) return null;
        var n = new int[4];
        for (var i = 0; i < 4; i++)
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out n[i])) return null;
        return new FrameCounters(n[0], n[1], n[2], n[3]);
    }

    private static string PathOf(string type, string method) => Path.Combine(Folder, $"{type}.{method}.txt");
}
