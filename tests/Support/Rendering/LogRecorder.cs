using Pembri.Engine;

namespace Pembri.Testing;

/// <summary>Keeps what the engine logs, so tests can see that bad input is reported once and clearly.</summary>
public sealed class LogRecorder : ILogHandler
{
    public List<(LogKind Kind, string Text)> Lines { get; } = [];

    public IEnumerable<string> Errors => Lines.Where(l => l.Kind is LogKind.Error or LogKind.Exception).Select(l => l.Text);

    public void LogFormat(LogKind kind, EngineObject? context, string format, params object?[] args) =>
        Lines.Add((kind, string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args)));

    public void LogException(Exception exception, EngineObject? context) => Lines.Add((LogKind.Exception, exception.ToString()));

    public int Count(string fragment) => Lines.Count(l => l.Text.Contains(fragment, StringComparison.Ordinal));
}
