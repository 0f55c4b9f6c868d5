/*
 * Takes the place of the engine's shared log handler from construction until Dispose, so that a
 * test can check errors and warnings; nested captures must be disposed in reverse order, or a
 * disposed one ends up installed.
 */
using Pembri.Engine;

namespace Pembri.Net.Tests;

/// <summary>Collects what reaches the engine's log while it is installed, and keeps the console quiet.</summary>
internal sealed class EngineLogCapture : ILogHandler, IDisposable
{
    private readonly ILogHandler _previous = Log.Handler;

    public EngineLogCapture() => Log.Handler = this;

    public List<string> Errors { get; } = [];

    public List<string> Warnings { get; } = [];

    public void LogFormat(LogKind kind, EngineObject? context, string format, params object?[] args)
    {
        // Without arguments the text is kept as it is, since string.Format would throw on a stray
        // brace.
        if (kind == LogKind.Error) Errors.Add(args.Length == 0 ? format : string.Format(format, args));
        if (kind == LogKind.Warning) Warnings.Add(args.Length == 0 ? format : string.Format(format, args));
    }

    public void LogException(Exception exception, EngineObject? context) => Errors.Add(exception.Message);

    public void Dispose() => Log.Handler = _previous;
}
