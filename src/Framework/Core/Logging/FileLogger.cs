using System.Text;
using Pembri.Engine;

namespace Pembri.Core;

/// <summary>
/// The run log: every record of the current run, in queue order, in "outLog.txt" under the persistent path. The run
/// log of the previous run is moved aside to "outLog_temp.txt" when this one starts.
/// </summary>
public static class FileLogger
{
    private static readonly LogWriter s_log = new("LogThread");
    private static readonly object s_initLock = new();

    /// <summary>The installed engine log handler, kept referenced for the whole run.</summary>
    private static CustomLogHandler? customLogHandler;

    public static string? outpath { get; private set; }

    public static string outpathOld { get; private set; } = "";

    public static string? GetOutputPath() => outpath;

    /// <summary>Rotates the previous run's log aside, opens the new one and installs the engine log handler.</summary>
    public static void Init()
    {
        lock (s_initLock)
        {
            if (s_log.IsStarted) return;
            var root = Application.PersistentDataPath;
            outpathOld = root + "/outLog_temp.txt";
            outpath = root + "/outLog.txt";
            try
            {
                if (!File.Exists(outpath)) File.Create(outpath).Dispose();
                if (File.Exists(outpathOld)) File.Delete(outpathOld);
                File.Move(outpath, outpathOld);
            }
            catch (Exception e)
            {
                // The handler is not installed yet, so this reaches the engine's own console.
                Log.Info(string.Format(System.Globalization.CultureInfo.CurrentCulture, "The process failed: {0}", e.Message));
            }
            var path = outpath;
            s_log.Start(() => new StreamWriter(path, append: true, new UTF8Encoding(true)));
            customLogHandler = new CustomLogHandler();
        }
    }

    /// <summary>Queues one record; callable before <see cref="Init"/> and from any thread.</summary>
    public static void HandleLog(string logString, string stackTrace, int type) =>
        s_log.Enqueue(LogRecord.Make(logString));

    /// <summary>
    /// Stops the writer thread, writes every record still queued and closes the file. The program calls it after the
    /// close-time destruction, so that the records made while objects are torn down are kept.
    /// </summary>
    public static void Shutdown()
    {
        lock (s_initLock) s_log.Shutdown();
    }

    internal static LogWriter Writer => s_log;
}
