/*
 * Keeps the engine's log entries in memory in order of arrival, formatted independently of the
 * machine's culture, so that a failing test can show them.
 */
using System.Globalization;
using Pembri.Engine;

namespace Pembri.Startup.Tests;

public sealed class CapturingLog : ILogHandler
{
    public List<string> Lines { get; } = new();

    public void LogFormat(LogKind kind, EngineObject? context, string format, params object?[] args) =>
        Lines.Add(kind + " " + string.Format(CultureInfo.InvariantCulture, format, args));

    public void LogException(Exception exception, EngineObject? context) => Lines.Add("exception " + exception);

    public override string ToString() => string.Join("\n", Lines);
}
