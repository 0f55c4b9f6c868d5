/*
 * Collects engine log calls, formatted messages and exceptions alike, into one list in arrival
 * order, which the error view filters afresh on each enumeration.
 */
using Pembri.Engine;

namespace Pembri.Interface.Tests;

/// <summary>The engine log of a test, kept as lines.</summary>
public sealed class LogLines : ILogHandler
{
    public List<(LogKind Kind, string Text)> Lines { get; } = new();

    public IEnumerable<string> Errors => Lines.Where(l => l.Kind is LogKind.Error or LogKind.Exception).Select(l => l.Text);

    /// <summary>
    /// Without arguments the text is kept as is, because string.Format would throw on a lone brace
    /// such as "{".
    /// </summary>
    public void LogFormat(LogKind kind, EngineObject? context, string format, params object?[] args) =>
        Lines.Add((kind, args.Length == 0 ? format : string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args)));

    public void LogException(Exception exception, EngineObject? context) => Lines.Add((LogKind.Exception, exception.ToString()));
}
