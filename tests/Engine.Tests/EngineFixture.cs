/*
 * Gives each engine test a freshly reset engine and a log that can be inspected. The constructor
 * resets the engine and installs a RecordingLog as the handler; Dispose resets again, restores the
 * former handler and deletes the temporary folders. The engine and Log.Handler are static, so
 * tests built on this must not run side by side.
 */
using Pembri.Engine;

namespace Pembri.Engine.Tests;

/// <summary>Starts every test from an empty engine and records what reaches the log handler.</summary>
public abstract class EngineFixture : IDisposable
{
    private readonly ILogHandler _previous;
    private readonly List<Pembri.Testing.TempFolder> _folders = [];

    protected EngineFixture()
    {
        EngineLoop.ResetForTests();
        _previous = Log.Handler;
        Log.Handler = Logged;
    }

    protected RecordingLog Logged { get; } = new();

    public virtual void Dispose()
    {
        // Reset comes before the handler is restored, so whatever the teardown logs still goes to
        // the recording.
        EngineLoop.ResetForTests();
        Log.Handler = _previous;
        foreach (var folder in _folders) folder.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>A new empty folder, removed with the test.</summary>
    protected string TempFolder()
    {
        var folder = new Pembri.Testing.TempFolder("engine");
        _folders.Add(folder);
        return folder.Path;
    }
}

public sealed class RecordingLog : ILogHandler
{
    private readonly List<(LogKind Kind, string Text)> _lines = new();

    public IReadOnlyList<(LogKind Kind, string Text)> Lines
    {
        // Returns a copy made under the lock, so a test can walk it while another thread logs.
        get { lock (_lines) return _lines.ToArray(); }
    }

    public IEnumerable<string> Of(LogKind kind) => Lines.Where(l => l.Kind == kind).Select(l => l.Text);

    public void LogFormat(LogKind kind, EngineObject? context, string format, params object?[] args)
    {
        // The invariant culture keeps number formats the same on machines with other regional
        // settings.
        lock (_lines) _lines.Add((kind, string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args)));
    }

    public void LogException(Exception exception, EngineObject? context)
    {
        lock (_lines) _lines.Add((LogKind.Exception, $"{exception.GetType().Name}: {exception.Message}"));
    }
}
