using System.Globalization;
using Pembri.Engine;

namespace Pembri.Core;

/// <summary>
/// The engine's log handler while the run log is open: errors and warnings become "CS Log " records, exceptions
/// "CS Exception " records with the message alone; the engine's ordinary messages are dropped.
/// </summary>
public class CustomLogHandler : ILogHandler
{
    /// <summary>Installs the new handler in place of whatever the engine had.</summary>
    public CustomLogHandler()
    {
        Log.Handler = this;
    }

    public virtual void LogFormat(LogKind logType, EngineObject? context, string format, params object?[] args)
    {
        if (logType is not (LogKind.Error or LogKind.Warning)) return;
        // The engine hands its text over as the argument of "{0}", so braces in it never reach the formatter.
        var text = args.Length == 0 ? format : string.Format(CultureInfo.CurrentCulture, format, args);
        FileLogger.HandleLog("CS Log " + text, "", (int)logType);
    }

    public virtual void LogException(Exception exception, EngineObject? context) =>
        FileLogger.HandleLog("CS Exception " + exception.Message, exception.StackTrace ?? "", (int)LogKind.Exception);
}
