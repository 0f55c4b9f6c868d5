/*
 * Puts itself in place of the engine's log handler when constructed, keeps the lines it receives
 * in a list, and sets the previous handler back on Dispose.
 */
using Pembri.Engine;

namespace Pembri.Media.Tests.Sound;

/// <summary>Catches the engine's log for the length of a test.</summary>
public sealed class LogLines : ILogHandler, IDisposable
{
    private readonly ILogHandler _previous;

    public LogLines()
    {
        _previous = Log.Handler;
        Log.Handler = this;
    }

    public List<(LogKind Kind, string Text)> Lines { get; } = [];

    /// <summary>
    /// Evaluated anew at each enumeration; lines of kind Exception are left out.
    /// </summary>
    public IEnumerable<string> Errors => Lines.Where(l => l.Kind == LogKind.Error).Select(l => l.Text);

    public void LogFormat(LogKind kind, EngineObject? context, string format, params object?[] args)
    {
        // Without arguments the text is kept as it is, since braces in it would make string.Format
        // throw.
        lock (Lines) Lines.Add((kind, args.Length == 0 ? format : string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args)));
    }

    public void LogException(Exception exception, EngineObject? context)
    {
        lock (Lines) Lines.Add((LogKind.Exception, exception.Message));
    }

    public void Dispose() => Log.Handler = _previous;
}
