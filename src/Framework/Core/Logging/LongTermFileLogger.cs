using System.Text;
using Pembri.Engine;

namespace Pembri.Core;

/// <summary>
/// The persistent log, "LongTermLog.txt" under the persistent path: the last lines of earlier runs, then this run's
/// long-term records. It is cut back once per run, at its first record.
/// </summary>
public static class LongTermFileLogger
{
    public const int LastSaveLine = 150;

    private static readonly LogWriter s_log = new("LongTermLogThread");
    private static readonly object s_initLock = new();

    public static string? outpath { get; private set; }

    public static void HandleLog(string logString)
    {
        Init();
        s_log.Enqueue(LogRecord.Make(logString));
    }

    /// <summary>
    /// Starts the persistent log once per run. The kept lines are written back before anything else happens, so a run
    /// that ends early loses no history. A failure to read or cut the file reaches the caller and the next call tries again.
    /// </summary>
    private static string? s_cutPath;

    public static void Init()
    {
        // Two first records from two threads would otherwise cut the file twice and open two writers.
        lock (s_initLock)
        {
            if (s_log.IsStarted) return;
            var path = Application.PersistentDataPath + "/LongTermLog.txt";
            outpath = path;
            if (s_cutPath == path)
            {
                // Cut once per run: a record after the shutdown only appends.
                s_log.Start(() => new StreamWriter(path, append: true, new UTF8Encoding(true)));
                return;
            }
            try
            {
                if (!File.Exists(path)) File.Create(path).Dispose();
            }
            catch (Exception e)
            {
                Log.Info(string.Format(System.Globalization.CultureInfo.CurrentCulture, "The process failed: {0}", e.Message));
            }
            var lines = File.ReadAllLines(path, Encoding.UTF8);
            WriteBack(path, lines, Math.Max(0, lines.Length - LastSaveLine));
            s_cutPath = path;
            s_log.Start(() => new StreamWriter(path, append: true, new UTF8Encoding(true)));
        }
    }

    /// <summary>Stops the writer thread, writes every record still queued and closes the file.</summary>
    public static void Shutdown()
    {
        lock (s_initLock) s_log.Shutdown();
    }

    internal static LogWriter Writer => s_log;

    private static void WriteBack(string path, string[] lines, int first)
    {
        // The cut copy replaces the file by a rename, so the history survives a failure half-way.
        var temp = path + ".cut";
        using (var writer = new StreamWriter(temp, append: false, new UTF8Encoding(true)))
        {
            for (var i = first; i < lines.Length; i++)
            {
                writer.Write(lines[i]);
                writer.Write('\n');
            }
        }
        File.Move(temp, path, overwrite: true);
    }
}
